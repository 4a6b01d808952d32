using System.Collections;

namespace Bramblecup.Engine.Scenes;

/// <summary>
/// Behaviour attached to a node. Override the hooks you need; an exception in one ends only that call.
/// Creation and enable run when the node first becomes active, after injection. Start is deferred: it runs later that frame,
/// before the first update, so that whoever made the component can still set its fields.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _isCreated;
    private bool _isBeingDestroyed;
    private List<Routine>? _routines;

    /// <summary>The node this is attached to. An object initialiser runs before there is one.</summary>
    public Node Node { get; private set; } = null!;

    public bool IsAttached => Node is not null;

    /// <summary>A disabled component gets no start and no updates. Its routines go on.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (IsAttached)
            {
                Node.MarkDrawChanged();
                RefreshState();
            }
        }
    } = true;

    /// <summary>True between the enable and disable hooks: enabled, on an active node.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True once the start hook has run.</summary>
    public bool HasRunStart { get; private set; }

    internal bool IsInjected { get; set; }

    /// <summary>Runs the routine's first step now and the rest over the next frames. It dies silently if the node is deactivated.</summary>
    public Routine StartRoutine(IEnumerator steps) => ListForNewRoutine() is { } routines ? Routine.Start(steps, routines) : Routine.Stopped;

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        while (_routines is [.., var last])
            last.Stop();
    }

    /// <summary>Calls back after some scaled seconds, unless the node is deactivated first.</summary>
    public Routine After(float seconds, Action callback) =>
        ListForNewRoutine() is { } routines ? Routine.StartAfter(seconds, WaitClock.Scaled, callback, routines) : Routine.Stopped;

    /// <summary>
    /// Has the start hook run again when the component next runs, later that frame and before its first update, in its turn among the
    /// components that start then, as a new one's would: so that an object kept for reuse starts again as a new one does. It does
    /// nothing while the component runs.
    /// </summary>
    public void StartAgain()
    {
        if (!IsRunning)
            HasRunStart = false;
    }

    /// <summary>Removes this component alone; its node stays.</summary>
    public sealed override void DestroyImmediate()
    {
        RunDestroyHook();
        MarkDestroyed();
        Node?.ForgetComponent(this);
    }

    public override string ToString() => IsAttached ? $"{GetType().Name} on '{Node.Path}'" : GetType().Name;

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnStart() { }

    /// <summary>A start hook that takes time. It begins right after <see cref="OnStart"/>.</summary>
    protected virtual IEnumerator? OnStartRoutine() => null;

    protected virtual void OnUpdate() { }

    /// <summary>Tells the drawing that something this component draws by has changed, so that no kept picture stands for it.</summary>
    internal void MarkDrawChanged()
    {
        if (IsAttached)
            Node.MarkDrawChanged();
    }

    /// <summary>Sets a field that drawing depends on; a change marks the node for the drawing.</summary>
    private protected void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;

        field = value;
        MarkDrawChanged();
    }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Runs only if the creation hook has run.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnFocus(bool focused) { }

    protected virtual void OnQuit() { }

    /// <summary>The node's size or pivot changed.</summary>
    protected virtual void OnRectChanged() { }

    /// <summary>The node, or one above it, got another parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A child was added, removed, reordered, activated or deactivated.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>The list that a new routine of this component joins, or null, with a warning, while its node cannot run one.</summary>
    internal List<Routine>? ListForNewRoutine()
    {
        if (IsAttached && Node.ActiveInHierarchy && !_isBeingDestroyed)
            return _routines ??= [];

        EngineLog.Warning($"A routine of {this} was not started, because its node is inactive.");
        return null;
    }

    internal void AttachTo(Node node)
    {
        if (IsAttached)
            throw new InvalidOperationException($"{this} is attached already.");

        Node = node;
    }

    /// <summary>Runs the hooks that bring the component in line with its switches. Any hook may change those, so each step looks again.</summary>
    internal void RefreshState()
    {
        if (Node.ActiveInHierarchy && !_isCreated && !_isBeingDestroyed)
        {
            _isCreated = true;
            EngineLog.Guard(static self => self.OnCreate(), this);
        }

        if (IsRunning != (Node.ActiveInHierarchy && Enabled && !_isBeingDestroyed))
            SetRunning(!IsRunning);
        if (!Node.ActiveInHierarchy)
            StopAllRoutines();
    }

    internal void RunStartHook()
    {
        HasRunStart = true;
        Lifecycle.Track(this);
        OnStart();
        if (Node.ActiveInHierarchy && OnStartRoutine() is { } steps)
            StartRoutine(steps);
    }

    internal void RunDestroyHook()
    {
        if (_isBeingDestroyed)
            return;

        _isBeingDestroyed = true;
        if (IsRunning)
            SetRunning(false);
        StopAllRoutines();
        if (_isCreated)
            EngineLog.Guard(static self => self.OnDestroy(), this);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void DeliverUpdate() => OnUpdate();

    internal void DeliverLateUpdate() => OnLateUpdate();

    internal void DeliverPause(bool paused) => OnPause(paused);

    internal void DeliverFocus(bool focused) => OnFocus(focused);

    internal void DeliverQuit() => OnQuit();

    internal void DeliverRectChanged() => OnRectChanged();

    internal void DeliverParentChanged() => OnParentChanged();

    internal void DeliverChildrenChanged() => OnChildrenChanged();

    private void SetRunning(bool running)
    {
        IsRunning = running;
        if (running)
        {
            Lifecycle.Track(this);
            EngineLog.Guard(static self => self.OnEnable(), this);
        }
        else
        {
            Lifecycle.Untrack(this);
            EngineLog.Guard(static self => self.OnDisable(), this);
        }
    }
}
