namespace Vexmoor.Core;

/// <summary>The base of a component that exists once and survives scene changes. Prefer injection to <see cref="Instance"/>.</summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>, new()
{
    private static T? _instance;

    public static T Instance => CreateOrGetInstance();

    public static bool IsManagerActive => _instance != null;

    /// <summary>This one was a duplicate and has destroyed its node.</summary>
    public bool IsMultipleConflict { get; private set; }

    private static string NodeName => $"_{typeof(T).Name}";

    /// <summary>The recorded one, else the first in the loaded scenes, else a new one.</summary>
    public static T CreateOrGetInstance()
    {
        if (_instance == null)
            SetInstanceAttributes(FindInstance() ?? CreateInstance());
        return _instance!;
    }

    /// <summary>Serves as the factory method of a binding.</summary>
    public static T Inject(Container container) => container.Inject(CreateOrGetInstance());

    protected override void OnCreate()
    {
        if (_instance == null)
            SetInstanceAttributes((T)this);
        if (_instance == this)
            return;

        EngineLog.Error($"Multiple singleton instance, deleting duplicate of {typeof(T).Name}");
        IsMultipleConflict = true;
        Node.Destroy();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    private static T? FindInstance() => Node.FindAnywhere<T>();

    /// <summary>On the node kept for it, when a scene has one, else on a new node.</summary>
    private static T CreateInstance() => (Node.FindAnywhere(NodeName) ?? new Node(NodeName)).Add<T>();

    private static void SetInstanceAttributes(T instance)
    {
        _instance = instance;
        instance.Node.Name = NodeName;
        instance.Node.KeepAcrossScenes();
    }
}
