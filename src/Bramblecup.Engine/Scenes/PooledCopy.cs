namespace Bramblecup.Engine.Scenes;

/// <summary>Sits on the root of a pooled copy and remembers where it came from.</summary>
internal sealed class PooledCopy(Template template, EngineObject built, Node root) : Component
{
    private readonly (Vector2 Offset, float Z, Vector3 Euler, Vector3 Scale) _pose =
        (root.AnchoredPosition, root.LocalPosition.Z, root.LocalEuler, root.LocalScale);

    private RoutineRunner? _runner;
    private RoutineHandle _delayedReturn;
    private Action? _shelve;

    public Template Template => template;

    public EngineObject Built => built;

    public bool IsTaken { get; set; }

    public void RestorePose()
    {
        Node.LocalPosition = new Vector3(0, 0, _pose.Z);
        Node.AnchoredPosition = _pose.Offset;
        Node.LocalEuler = _pose.Euler;
        Node.LocalScale = _pose.Scale;
    }

    /// <summary>The wait belongs to no node, so that a copy which is hidden meanwhile still comes back.</summary>
    public void ReturnAfter(float delay)
    {
        if (IsTaken && _delayedReturn.IsDone)
            _delayedReturn = (_runner ??= new()).After(delay, _shelve ??= () => Pool.Shelve(this));
    }

    public void CancelDelayedReturn()
    {
        _delayedReturn.Stop();
        _delayedReturn = default;
    }
}
