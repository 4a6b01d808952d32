namespace Match3;

/// <summary>
/// When a spreading family grows: once the animations of a move have ended, if it may grow at all. A move made while the growth of the
/// move before still waits lets that growth run first. A hit on the family during the move calls the growth off.
/// </summary>
public sealed class GrowthAfterMove(AnimationFinishCallbackPriority priority, Func<bool> canGrow, Action grow)
{
    /// <summary>The id of the growth's listener at the animation tracker while it waits.</summary>
    private int animationWaitCoroutineIndex = AnimationTracker.NoListener;

    public void RegisterMove()
    {
        if (!canGrow())
            return;
        if (animationWaitCoroutineIndex != AnimationTracker.NoListener)
        {
            AnimationTracker.Instance.RemoveAnimationWaitListener(animationWaitCoroutineIndex);
            animationWaitCoroutineIndex = AnimationTracker.NoListener;
            grow();
        }
        animationWaitCoroutineIndex = AnimationTracker.Instance.AddAnimationWaitListener(priority, () =>
        {
            animationWaitCoroutineIndex = AnimationTracker.NoListener;
            grow();
        });
    }

    public void PreventAction()
    {
        if (animationWaitCoroutineIndex != AnimationTracker.NoListener)
            AnimationTracker.Instance.RemoveAnimationWaitListener(animationWaitCoroutineIndex);
        animationWaitCoroutineIndex = AnimationTracker.NoListener;
    }

    /// <summary>Forgets a growth that still waits, without running it, as the level is cleared.</summary>
    public void Forget() => animationWaitCoroutineIndex = AnimationTracker.NoListener;
}
