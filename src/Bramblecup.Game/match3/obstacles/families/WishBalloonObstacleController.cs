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

    /// <summary>The state that lights a dark balloon in the place of its hit; its marks tell when it has lit and when it is done.</summary>
    public const string EnlightenState = "WishBalloonEnlighten";

    /// <summary>
    /// The hit's clip, and for a dark balloon the lighting that takes its place. Should the lighting be cut short before its marks, its
    /// end still pays the goal and asks whether the balloons may fly, or the level would wait for them for good.
    /// </summary>
    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        base.Animate(nearEnd, startFall, () =>
        {
            onComplete?.Invoke();
            if (isStartedEnlightning)
                FinishEnlightenment();
        }, animationNamePostfix);
        EnlightenWishBalloon();
    }

    /// <summary>A dark balloon starts to light and promises its share of the goal, which it pays once it has lit.</summary>
    public void EnlightenWishBalloon()
    {
        if (obstacleModel.type != ObstacleType.WishBalloonDark)
            return;
        isStartedEnlightning = true;
        if (animator != null && HasAnimationState(EnlightenState))
        {
            animator.Play(EnlightenState, 0);
            animator.Update(0);
        }
        _pendingEnlightenmentCommitId = TargetManager.Instance.TryCommitTarget(TargetType.WishBalloon, 1);
        var marks = (WishBalloonAnimationComponent)animationComponent;
        marks.RegisterEnlightenedAnimationPlayedEvent(CompleteEnlightenmentTarget);
        marks.RegisterAnimationFinishedEvent(() =>
        {
            if (isStartedEnlightning)
                FinishEnlightenment();
        });
    }

    /// <summary>The balloon has lit: its share counts, and the balloons fly when none is dark or lighting any more.</summary>
    private void FinishEnlightenment()
    {
        isStartedEnlightning = false;
        CompleteEnlightenmentTarget();
        WishBalloonManager.Instance.CheckFly();
    }

    /// <summary>A balloon that an item replaces while it lights still counts, when the replacement completes.</summary>
    public override void PrepareForGeneratedReplacement(GeneratedReplacement replacement)
    {
        ForgetEnlightenmentMarks();
        isStartedEnlightning = false;
        int commit = TakePendingEnlightenment();
        if (TargetManager.Instance.HasCommit(commit))
            replacement.AddCommit(commit);
    }

    /// <summary>
    /// The animator's value that sets where in its bob the balloon's idle starts. Our animator finds its values by name, so there is no
    /// hash of the name to keep.
    /// </summary>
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
            // A lit balloon plays "WishBalloonEnlightenedFly1" or "WishBalloonEnlightenedFly2"; a dark one, flown off by a won level's
            // clear-out, plays the flight of its own type, so that it keeps its dark look as it goes.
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
        ForgetEnlightenmentMarks();
        TargetManager.Instance?.CancelCommit(TakePendingEnlightenment());
        base.Clear();
    }

    public void CompleteEnlightenmentTarget() => TargetManager.Instance.PushTarget(TakePendingEnlightenment());

    private void ForgetEnlightenmentMarks()
    {
        var marks = (WishBalloonAnimationComponent)animationComponent;
        marks.RegisterEnlightenedAnimationPlayedEvent(null);
        marks.RegisterAnimationFinishedEvent(null);
    }

    private int TakePendingEnlightenment()
    {
        int commit = _pendingEnlightenmentCommitId;
        _pendingEnlightenmentCommitId = TargetManager.NoCommit;
        return commit;
    }
}
