namespace Match3;

/// <summary>
/// A wish balloon. A hit lights it, and it counts for its goal once it has lit up; then it asks whether all balloons are lit, and then
/// they fly.
/// </summary>
public sealed class WishBalloonObstacleController : ObstacleController
{
    public bool isStartedEnlightning;
    public bool isStartedFlying;

    private Action? _flightEnd;

    /// <summary>The goal's share promised when the balloon began to light, and paid when it has lit.</summary>
    private int _pendingEnlightenmentCommitId = TargetManager.NoCommit;

    /// <summary>A pooled balloon comes back unlit, on the board's layer and not flying.</summary>
    public override void PrepareForNewObstacle()
    {
        isStartedFlying = false;
        isStartedEnlightning = false;
        SortingLayerUtils.ChangeAllLayerNames(Node, GameSortingLayers.Idle);
    }

    public override void AnimateDecrease(SquarePosition position, ObstacleType previousObstacleType)
    {
        isStartedEnlightning = false;
        if (previousObstacleType == ObstacleType.WishBalloonDark)
            EnlightenWishBalloon();
        base.AnimateDecrease(position, previousObstacleType);
    }

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix) =>
        base.Animate(nearEnd, startFall, () =>
        {
            onComplete?.Invoke();
            if (!isStartedEnlightning)
                return;
            isStartedEnlightning = false;
            CompleteEnlightenmentTarget();
            WishBalloonManager.Instance.CheckFly();
        }, animationNamePostfix);

    /// <summary>A balloon that an item replaces while it lights still counts, when the replacement completes.</summary>
    public override void PrepareForGeneratedReplacement(GeneratedReplacement replacement)
    {
        isStartedEnlightning = false;
        int commit = TakePendingEnlightenment();
        if (TargetManager.Instance.HasCommit(commit))
            replacement.AddCommit(commit);
    }

    /// <summary>The animator's value that sets where in its bob the balloon's idle starts.</summary>
    public const string RandomParameter = "Random";

    protected override float IdleOffset => animator?.GetFloat(RandomParameter) ?? 0;

    /// <summary>Each balloon bobs at a moment of its own, so a row of them does not rise and fall as one.</summary>
    public override void UpdateView()
    {
        animator?.SetFloat(RandomParameter, IdlePhases.NextSingle());
        base.UpdateView();
    }

    /// <summary>
    /// A balloon that is lighting or flying pays no heed to a finger, nor lets the press through to the board. One that was pressed bobs
    /// from the start of its clip.
    /// </summary>
    public override bool OnPressed(SquarePosition position)
    {
        if (isStartedFlying || isStartedEnlightning)
            return false;
        bool forwarded = base.OnPressed(position);
        ResetAnimationOffset();
        return forwarded;
    }

    public void ResetAnimationOffset() => animator?.SetFloat(RandomParameter, 0);

    /// <summary>
    /// The wind of a blast or a passing rocket: the balloon leans away from it, by the side it lies on; one straight above or below the
    /// blast does not sway, nor one that is lighting or flying. The offset from the blast is a plain step: a rocket crosses the whole
    /// board, farther than the table of positions reaches beyond it.
    /// </summary>
    public void AnimateFireworkShake(SquarePosition position, SquarePosition fireworkBasePosition, Cell offset)
    {
        if (isStartedFlying || isStartedEnlightning)
            return;
        var side = offset.x != 0 ? Math.Sign(offset.x) : Math.Sign(position.col - fireworkBasePosition.col);
        if (side == 0)
            return;
        PlayAnimation(ObstacleAnimationHashes.GetStateHash(obstacleModel.type,
            side < 0 ? ObstacleAnimationHashes.WindLeft : ObstacleAnimationHashes.WindRight));
    }

    /// <summary>
    /// Plays one of the two flights once <paramref name="delay"/> seconds of unscaled time have passed; the square is free again half
    /// way, and <paramref name="end"/> runs when the balloon is gone, or when the balloon is cleared away before that.
    /// </summary>
    public void Fly(string flight, float delay, Action middle, Action end)
    {
        _flightEnd = end;
        var marks = (WishBalloonAnimationComponent)animationComponent;
        marks.RegisterMiddleAnimationEvent(middle);
        marks.RegisterFlyFinishedEvent(EndFlight);
        animator?.Update(0);
        Tween.DelayedCall(delay, () =>
        {
            isStartedFlying = true;
            string state = ObstacleAnimationHashes.GetStateHash(obstacleModel.type, flight);
            if (HasAnimationState(state))
            {
                PlayAnimation(state);
                return;
            }

            middle();
            EndFlight();
        }, unscaled: true).SetTarget(this);
    }

    private void EndFlight()
    {
        var end = _flightEnd;
        _flightEnd = null;
        end?.Invoke();
    }

    public override void Clear()
    {
        Tween.KillAllOf(this, complete: false);
        EndFlight();
        isStartedEnlightning = false;
        TargetManager.Instance?.CancelCommit(TakePendingEnlightenment());
        base.Clear();
    }

    /// <summary>The first hit lights the balloon, and promises its share of the goal.</summary>
    private void EnlightenWishBalloon()
    {
        isStartedEnlightning = true;
        _pendingEnlightenmentCommitId = TargetManager.Instance.TryCommitTarget(TargetType.WishBalloon, 1);
    }

    private void CompleteEnlightenmentTarget() => TargetManager.Instance.PushTarget(TakePendingEnlightenment());

    private int TakePendingEnlightenment()
    {
        int commit = _pendingEnlightenmentCommitId;
        _pendingEnlightenmentCommitId = TargetManager.NoCommit;
        return commit;
    }
}
