/// <summary>
/// Passes the app's quit, pause, focus and frame notices on to code that is not a component, such as the backend's clock. One lives
/// across scene loads, made when first asked for and made again at once if it is destroyed before the app quits. Subscriptions are
/// static, so they outlive the component that raises them.
/// </summary>
public sealed class MonoEventSignaller : Component
{
    private const string NodeName = "_" + nameof(MonoEventSignaller);

    private static MonoEventSignaller? _instance;

    private bool _isQuiting;

    static MonoEventSignaller() => GameLoop.Resetting += () => _instance = null;

    public static event Action? OnMonoQuit;

    /// <summary>True when the app goes to the background, false when it returns.</summary>
    public static event Action<bool>? OnMonoPause;

    public static event Action<bool>? OnMonoFocus;

    public static event Action? OnMonoUpdate;

    /// <summary>Whether this one raises the notices; a duplicate never does, even in the frame before its node is gone.</summary>
    private bool IsInstance => _instance == this;

    /// <summary>Makes sure a signaller exists: the recorded one, else one in the loaded scenes, else a new one.</summary>
    public static void EnsureInstance()
    {
        if (_instance == null)
            SetInstanceAttributes(Find(lost: null) ?? CreateInstance(lost: null));
    }

    protected override void OnCreate()
    {
        if (_instance == null)
            SetInstanceAttributes(this);
        if (IsInstance)
        {
            // The engine's early notice, so that what listens here (the clock) is right before any component hears of the pause.
            Application.PauseChanging += RaisePause;
            return;
        }

        EngineLog.Error("Multiple singleton instance, deleting duplicate of MonoEventSignaller!");
        Node.Destroy();
    }

    protected override void OnDestroy()
    {
        if (!IsInstance)
            return;

        Application.PauseChanging -= RaisePause;
        _instance = null;
        // A teardown of every scene takes the signaller with it; only a signaller lost on its own is replaced.
        if (!_isQuiting && Node.Scene is not { IsUnloading: true })
            SetInstanceAttributes(Find(lost: Node) ?? CreateInstance(lost: Node));
    }

    protected override void OnUpdate()
    {
        if (IsInstance)
            OnMonoUpdate?.Invoke();
    }

    protected override void OnFocus(bool focused)
    {
        if (IsInstance)
            OnMonoFocus?.Invoke(focused);
    }

    protected override void OnQuit()
    {
        _isQuiting = true;
        if (IsInstance)
            OnMonoQuit?.Invoke();
    }

    /// <summary>A signaller among the loaded scenes, other than one on the node being lost.</summary>
    private static MonoEventSignaller? Find(Node? lost) =>
        Node.FindAllAnywhere<MonoEventSignaller>().FirstOrDefault(signaller => signaller.Node != lost);

    /// <summary>A new signaller on the node kept under its name, else on a new node; never on the node being lost.</summary>
    private static MonoEventSignaller CreateInstance(Node? lost)
    {
        Node? kept = Node.FindAnywhere(NodeName);
        return (kept != null && kept != lost ? kept : new Node(NodeName)).Add<MonoEventSignaller>();
    }

    private static void SetInstanceAttributes(MonoEventSignaller instance)
    {
        _instance = instance;
        instance.Node.Name = NodeName;
        instance.Node.KeepAcrossScenes();
    }

    private void RaisePause(bool paused) => OnMonoPause?.Invoke(paused);
}
