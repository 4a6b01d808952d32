namespace Match3;

/// <summary>
/// When a spreading family grows: once the animations of a move have ended, if it may grow at all. A move made while the growth of the
/// move before still waits lets that growth run first. A hit on the family during the move calls the growth off.
/// </summary>
public sealed class GrowthAfterMove(AnimationFinishCallbackPriority priority, Func<bool> canGrow, Action grow)
{
    private int _listener = AnimationTracker.NoListener;

    public void RegisterMove()
    {
        if (!canGrow())
            return;
        if (_listener != AnimationTracker.NoListener)
        {
            AnimationTracker.Instance.RemoveAnimationWaitListener(_listener);
            _listener = AnimationTracker.NoListener;
            grow();
        }
        _listener = AnimationTracker.Instance.AddAnimationWaitListener(priority, () =>
        {
            _listener = AnimationTracker.NoListener;
            grow();
        });
    }

    public void PreventAction()
    {
        if (_listener != AnimationTracker.NoListener)
            AnimationTracker.Instance.RemoveAnimationWaitListener(_listener);
        _listener = AnimationTracker.NoListener;
    }

    /// <summary>Forgets a growth that still waits, without running it, as the level is cleared.</summary>
    public void Forget() => _listener = AnimationTracker.NoListener;
}
