namespace Match3;

/// <summary>
/// The step that delivers what a hit took from a block, 0.2 s after its clip starts. A new hit or the destroy runs a waiting step at
/// once, before its own clip, so that each item is delivered exactly once and in order.
/// </summary>
public sealed class ImmediateCompletion
{
    public const float Delay = 0.2f;

    private Action? _pending;

    public bool IsPending => _pending != null;

    /// <summary>Runs the waiting step, if any, then waits to run this one.</summary>
    public void Schedule(Action step)
    {
        Run();
        Action? mine = null;
        mine = () =>
        {
            if (_pending != mine)
                return;
            _pending = null;
            step();
        };
        _pending = mine;
        BoardManager.Delay(Delay, mine);
    }

    public void Run() => _pending?.Invoke();

    public void Forget() => _pending = null;
}
