namespace Bramblecup.Engine.Scenes;

/// <summary>
/// Reuses copies of templates. Taking a copy runs its enable hooks and returning it runs its disable hooks, both inside the call.
/// A reused copy gets the template's pose back, but is otherwise as it was left. Spare copies end with their scene.
/// </summary>
public static class Pool
{
    private const string ShelfName = "Pool";

    private static readonly Dictionary<Template, Stack<PooledCopy>> Spares = [];

    static Pool() => GameLoop.Resetting += Spares.Clear;

    /// <summary>Takes a copy and puts it under <paramref name="parent"/>, or into the active scene.</summary>
    /// <param name="template">What to take a copy of.</param>
    /// <param name="parent">Where the copy goes.</param>
    /// <param name="prepare">Runs before the copy's enable hooks.</param>
    public static T Spawn<T>(Template<T> template, Node? parent = null, Action<T>? prepare = null) where T : EngineObject =>
        Take(template, parent, null, prepare);

    /// <summary>Takes a copy and puts it at a world position.</summary>
    public static T Spawn<T>(Template<T> template, Vector3 position, Node? parent = null, Action<T>? prepare = null) where T : EngineObject =>
        Take(template, parent, position, prepare);

    /// <summary>Returns a copy, now or after some scaled seconds. A second return is harmless; a node from no pool is destroyed.</summary>
    public static void Despawn(Node? node, float delay = 0)
    {
        if (!node.IsAlive())
            return;

        if (node.Get<PooledCopy>() is not { } copy)
            node.Destroy(delay);
        else if (delay > 0)
            copy.ReturnAfter(delay);
        else
            Shelve(copy);
    }

    /// <inheritdoc cref="Despawn(Node, float)"/>
    public static void Despawn(Component? component, float delay = 0) => Despawn(component?.Node, delay);

    /// <summary>Builds spare copies ahead of need.</summary>
    public static void Preload(Template template, int count)
    {
        while (SparesOf(template).Count(spare => spare.IsAlive()) < count)
        {
            PooledCopy copy = Build(template, SceneLoader.ActiveScene);
            copy.IsTaken = true;
            Shelve(copy);
        }
    }

    /// <summary>Destroys the spare copies beyond a number.</summary>
    public static void Trim(Template template, int keep)
    {
        Stack<PooledCopy> spares = SparesOf(template);
        while (spares.Count > keep)
            spares.Pop().Node.Destroy();
    }

    /// <summary>Whether the node is a copy that has been taken and not yet returned.</summary>
    public static bool IsSpawned(Node node) => node.Get<PooledCopy>() is { IsTaken: true };

    /// <summary>
    /// Lets go of the spare copies that have ended with their scene. A spare keeps what it last pointed at, such as a finished tween
    /// and the scene's services behind it, so a dead one left on the shelf would keep a whole unloaded scene alive.
    /// </summary>
    internal static void ForgetDestroyedSpares()
    {
        foreach (Stack<PooledCopy> spares in Spares.Values)
        {
            if (spares.All(spare => spare.IsAlive()))
                continue;

            PooledCopy[] alive = [.. spares.Where(spare => spare.IsAlive()).Reverse()];
            spares.Clear();
            foreach (PooledCopy spare in alive)
                spares.Push(spare);
        }
    }

    internal static void Shelve(PooledCopy copy)
    {
        if (!copy.IsTaken)
            return;

        copy.IsTaken = false;
        copy.CancelDelayedReturn();
        copy.Node.SetActive(false);
        if (copy.Node.Scene is not { } scene)
            return;

        Node shelf = scene.FindRoot(ShelfName) ?? scene.Add(new Node(ShelfName) { ActiveSelf = false });
        shelf.AddChild(copy.Node);
        SparesOf(copy.Template).Push(copy);
    }

    private static T Take<T>(Template<T> template, Node? parent, Vector3? position, Action<T>? prepare) where T : EngineObject
    {
        Scene scene = parent?.Scene ?? SceneLoader.ActiveScene;
        PooledCopy copy = TakeSpare(template) ?? Build(template, scene);
        copy.IsTaken = true;
        copy.Node.Place(parent, scene);
        copy.RestorePose();
        if (position is { } worldPosition)
            copy.Node.Position = worldPosition;

        T taken = template.Pick(copy.Node, copy.Built);
        prepare?.Invoke(taken);
        copy.Node.SetActive(true);
        return taken;
    }

    private static PooledCopy? TakeSpare(Template template)
    {
        Stack<PooledCopy> spares = SparesOf(template);
        while (spares.TryPop(out PooledCopy? spare))
        {
            if (spare.IsAlive())
                return spare;
        }

        return null;
    }

    private static PooledCopy Build(Template template, Scene scene)
    {
        var (root, built) = template.BuildTree();
        root.Name += "(Clone)";
        root.ActiveSelf = false;
        PooledCopy copy = root.Add(new PooledCopy(template, built, root));
        scene.Add(root);
        return copy;
    }

    private static Stack<PooledCopy> SparesOf(Template template)
    {
        if (!Spares.TryGetValue(template, out Stack<PooledCopy>? spares))
            Spares[template] = spares = new Stack<PooledCopy>();
        return spares;
    }
}
