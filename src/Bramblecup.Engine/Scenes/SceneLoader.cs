namespace Bramblecup.Engine.Scenes;

/// <summary>Loads and unloads scenes by name. Nothing happens inside the call, so the code after it still runs in the old scene.</summary>
public static class SceneLoader
{
    private static readonly List<Scene> Loaded = [new Scene("")];
    private static readonly List<SceneOperation> Operations = [];

    /// <summary>Raised after a scene's creation and enable hooks, before its start hooks.</summary>
    public static event Action<Scene, SceneMode>? SceneLoaded;

    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with the old and the new active scene. The old one still knows its name.</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>The scene that gets new nodes without a parent.</summary>
    public static Scene ActiveScene { get; private set; } = Loaded[0];

    /// <summary>Holds the nodes that are kept across scene loads.</summary>
    public static Scene PersistentScene { get; private set; } = new("Persistent");

    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    public static bool IsBusy => Operations.Count > 0;

    public static Scene? Find(string name) => Loaded.Find(scene => scene.Name == name);

    public static SceneOperation Load(string name, SceneMode mode = SceneMode.Single) => Load(name, Templates.SceneNamed(name), mode);

    /// <summary>Loads a scene that is not registered, such as one that a test or the gallery makes up.</summary>
    public static SceneOperation Load(string name, Action<SceneBuilder> template, SceneMode mode = SceneMode.Single) =>
        Enqueue(() => Activate(new Scene(name), template, mode));

    /// <summary>Unloads a scene, unless it is the only one.</summary>
    public static SceneOperation Unload(string name) => Enqueue(() =>
    {
        if (Loaded.Count == 1 || Find(name) is not { } scene)
            return;

        if (scene == ActiveScene)
            SetActiveScene(Loaded.First(other => other != scene));
        Remove(scene);
    });

    /// <summary>Drops the loads and unloads that have not happened yet, such as those of a run that a restart ends.</summary>
    public static void CancelPending()
    {
        foreach (SceneOperation operation in Operations)
            operation.Cancel();
        Operations.Clear();
    }

    public static void SetActiveScene(Scene scene)
    {
        Scene previous = ActiveScene;
        ActiveScene = scene;
        if (previous != scene)
            EngineLog.Guard(() => ActiveSceneChanged?.Invoke(previous, scene));
    }

    /// <summary>The roots of every loaded scene, then those that are kept across scenes.</summary>
    public static IEnumerable<Node> AllRoots() => Loaded.Append(PersistentScene).SelectMany(scene => scene.Roots);

    internal static void AdvanceOperations()
    {
        if (Operations.Count == 0)
            return;

        foreach (SceneOperation operation in Operations.ToArray())
            operation.Advance();
        Operations.RemoveAll(operation => operation.IsDone);
    }

    internal static void Reset()
    {
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
        Loaded.ToList().ForEach(Remove);
        ProjectContainer.TearDown();
        PersistentScene.Unload();
        Operations.Clear();
        PersistentScene = new Scene(PersistentScene.Name);
        Loaded.Add(ActiveScene = new Scene(""));
    }

    private static SceneOperation Enqueue(Action work)
    {
        var operation = new SceneOperation(work);
        Operations.Add(operation);
        return operation;
    }

    private static void Activate(Scene scene, Action<SceneBuilder> template, SceneMode mode)
    {
        Scene previous = ActiveScene;
        if (mode == SceneMode.Single)
        {
            // The active scene goes last, so that it takes along whatever the others' destroy hooks create.
            Loaded.OrderBy(old => old == previous).ToList().ForEach(Remove);
            ActiveScene = scene;
            Time.MarkSceneLoad();
        }

        Loaded.Add(scene);
        var builder = new SceneBuilder(scene);
        template(builder);
        builder.Finish();

        if (mode == SceneMode.Single)
            EngineLog.Guard(() => ActiveSceneChanged?.Invoke(previous, scene));
        SceneLoaded?.Invoke(scene, mode);
    }

    private static void Remove(Scene scene)
    {
        scene.Unload();
        Loaded.Remove(scene);
        Pool.ForgetDestroyedSpares();
        EngineLog.Guard(SceneUnloaded, scene);
    }
}
