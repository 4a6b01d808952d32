namespace Match3;

/// <summary>The match-3 scene while it is being built: the shared places to which each feature adds its own parts.</summary>
public sealed class Match3Stage
{
    private readonly Node _managers;

    public Match3Stage(SceneBuilder scene)
    {
        Scene = scene;
        scene.UseInjection();

        // The first root, so that a level can still be settled with its board when the scene is torn down. A node's own components
        // go before its children, so the settling comes before any manager is destroyed.
        _managers = scene.Add(new Node("Managers", new Settler()));
    }

    public SceneBuilder Scene { get; }

    /// <summary>For bindings that live as long as the scene.</summary>
    public Container Container => Scene.Container;

    public Camera BoardCamera { get; set; } = null!;

    /// <summary>The parent of everything that moves with the board.</summary>
    public Node BoardRoot { get; set; } = null!;

    /// <summary>The screen-filling layer of the panels and buttons. It is drawn by the board camera, and so shares its world.</summary>
    public Node Hud { get; set; } = null!;

    /// <summary>The screen-filling layer over the panels and the flying items.</summary>
    public Node Overlay { get; set; } = null!;

    /// <summary>The goals and moves of an ordinary level.</summary>
    public Match3UIArea LeftPanel { get; set; } = null!;

    /// <summary>Adds a manager on a node of its own.</summary>
    public T Add<T>(T manager) where T : Component
    {
        _managers.AddChild(new Node(typeof(T).Name, manager));
        return manager;
    }

    /// <summary>A manager that an earlier block has added. No manager has its instance yet while the scene is built.</summary>
    public T Get<T>() where T : Component =>
        _managers.GetInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"No {typeof(T).Name} has been added yet.");

    private sealed class Settler : Component
    {
        protected override void OnDestroy() => StateManager.Instance?.SettleOnLeave();
    }
}
