namespace Match3;

/// <summary>
/// A block that gives one of its pieces a hit, the last one first: the hit plays "Decrease", and what the piece brings the goal lands
/// with the step of <see cref="ImmediateCompletion"/>, which the next hit or the destroy runs at once when it is still waiting. A
/// touch plays "Decrease" too, until the destroy has started.
/// </summary>
public abstract class PieceBlockController : BlockController
{
    public const string DecreaseState = "Decrease";
    public const string DestroyState = "Destroy";

    public Animator animator = null!;
    public BlockAnimationComponent animationComponent = null!;
    public readonly ImmediateCompletion immediateCompleteAction = new();

    /// <summary>A pooled block comes back with no piece of an earlier level still on its way.</summary>
    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        immediateCompleteAction.Forget();
    }

    public override void AnimateClick()
    {
        if (destroyCalled)
            return;
        PlayDecrease();
    }

    /// <summary>The first frame of the clip shows at once, not a frame later.</summary>
    protected void PlayDecrease()
    {
        animator.Enabled = true;
        animator.Play(DecreaseState, 0);
        animator.Update(0);
    }

    /// <summary>Lands a piece still on its way, then plays "Destroy"; the family registers its clip events after.</summary>
    protected void PlayDestroy()
    {
        immediateCompleteAction.Run();
        destroyCalled = true;
        animator.Enabled = true;
        animator.Play(DestroyState, 0);
        animator.Update(0);
    }

    /// <summary>The move waits under the piece's label until <paramref name="land"/> has delivered it; the decrease clip plays the sound.</summary>
    protected void DeliverPiece(string label, int piece, Action land)
    {
        string key = AnimationTracker.Instance.RegisterAnimation(Node, label + piece);
        immediateCompleteAction.Schedule(() =>
        {
            land();
            AnimationTracker.Instance.UnregisterAnimation(key);
        });
    }

    /// <summary>One more of the piece for its goal, and for the goals that count it too.</summary>
    protected static void CountForGoal(TargetType target)
    {
        TargetManager.Instance.AddToTarget(target, 1, animate: true);
        TargetManager.Instance.AddOtherTargets(target);
    }

    protected override void Release() =>
        animationComponent.FireAll(BlockAnimationComponent.StartHideBase, BlockAnimationComponent.StartFall, BlockAnimationComponent.AnimationComplete);
}
