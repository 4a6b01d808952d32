namespace Match3;

// The ways in which a drop leaves the board.
public partial class DropController
{
    protected const float ImmediateNearEndDelay = 0.05f;
    protected const float ImmediateCompleteDelay = 0.5f;

    private const float StableFlowMergeSpeed = 0.6f;
    private const int MergeCentreLift = 10;

    private Tween? _mergeMove;

    /// <summary>Vanishes at once, because a copy of the drop flies to a goal.</summary>
    public virtual void ImmediateDestroy(Action? nearEnd, Action? onComplete)
    {
        BeginRemoval();
        var steps = AwaitClip(HoldBoard("ImmediateDestroy"), nearEnd, onComplete);
        view.Node.SetActive(false);
        BoardManager.Delay(ImmediateNearEndDelay, steps.NearEnd);
        BoardManager.Delay(ImmediateCompleteDelay, steps.Complete);
    }

    public virtual void AnimateDestroy(bool enableParticles, Action? nearEnd, Action? onComplete)
    {
        BeginRemoval();
        AwaitClip(HoldBoard("AnimateDestroy"), nearEnd, onComplete);
        PlayAnimation(DropStates.Destroy);
        ShowParticles(enableParticles);
    }

    public void AnimatePowerUpDestroy(bool enableParticles, Action? nearEnd, Action? onComplete)
    {
        AnimateDestroy(enableParticles, nearEnd, onComplete);
        HideForPowerUpHit();
    }

    public void ImmediatePowerUpDestroy(Action? nearEnd, Action? onComplete)
    {
        ImmediateDestroy(nearEnd, onComplete);
        HideForPowerUpHit();
    }

    /// <summary>A bomb destroys the drop, or only shakes it. The stage is the drop's ring around the bomb, from 1.</summary>
    public virtual void AnimateBombStageDestroy(
        bool enableParticles, int stage, bool destroy, SquarePosition bombPosition, SquarePosition position, Action? nearEnd,
        Action? onComplete)
    {
        var awayFromBomb = (position.ToVector2() - bombPosition.ToVector2()).Heading() - 90;
        if (!destroy)
        {
            ShakeFromBomb(awayFromBomb, enableParticles, nearEnd, onComplete);
            return;
        }

        BeginRemoval();
        AwaitClip(HoldBoard("AnimateBombDestroy"), nearEnd, ResetRotations + onComplete);
        TurnTowards(awayFromBomb);
        var isThrown = !ShowParticles(enableParticles) && PowerUpManager.Instance.IsShakeActive();
        PlayAnimation(isThrown ? BombStageState(stage) : DropStates.Destroy);
        HideForPowerUpHit();
    }

    /// <summary>
    /// Two rainbows take the drop. It is back at rest before its caller hears of the end, and not after: the caller gives the object back
    /// to its pool, which may hand it at once to a drop that begins a new animation.
    /// </summary>
    public virtual void AnimateRainbowRainbowDestroy(
        bool enableParticles, SquarePosition comboPosition, SquarePosition position, Action? nearEnd, Action? onComplete)
    {
        BeginRemoval();
        AwaitClip(HoldBoard("AnimateRainbowRainbowDestroy"), nearEnd, ResetAnimation + onComplete);
        PlayAnimation(DropStates.RainbowRainbowDestroy);
        ShowParticles(enableParticles);
        HideForPowerUpHit();
    }

    /// <summary>The differences are the drop's column and row minus the firework's.</summary>
    public virtual void AnimateFireworkDestroy(bool enableParticles, int diffCol, int diffRow, Action? nearEnd, Action? onComplete)
    {
        BeginRemoval();
        AwaitClip(HoldBoard("AnimateFireworkDestroy"), nearEnd, onComplete);
        var isThrown = !ShowParticles(enableParticles) && PowerUpManager.Instance.IsShakeActive();
        PlayAnimation(isThrown ? DropStates.FireworkDestroy : DropStates.Destroy);
        HideForPowerUpHit();
        TurnTowards(diffRow != 0 ? 90 * Math.Sign(diffRow) : diffCol > 0 ? 0 : 180);
    }

    /// <summary>A rainbow has picked the drop and holds it, trembling, until <see cref="AnimateRainbowDestroyStop"/>.</summary>
    public void AnimateRainbowDestroyIdle()
    {
        PlayLoop(DropStates.RainbowIdle);
        ReleaseRainbowEffect();
        var effect = Pool.Spawn(dropRainbowDestroyParticle, Node.Position, Node);
        effect.SetDropShadow(model.type);
        activeRainbowDestroyParticleAnimator = effect.Node.Require<Animator>();
    }

    public virtual void AnimateRainbowDestroyStop(bool enableParticles, Action? nearEnd, Action? onComplete)
    {
        BeginRemoval();
        var tracker = AnimationTracker.Instance;
        var key = tracker.RegisterNonblockingAnimation(Node, "AnimateRainbowDestroyStop");
        AwaitClip(() => tracker.UnregisterNonblockingAnimation(key), nearEnd, ReleaseRainbowEffect + onComplete);
        PlayAnimation(DropStates.RainbowStop);
        activeRainbowDestroyParticleAnimator?.Play(DropStates.Stop, 0);
        ShowParticles(enableParticles);
        HideForPowerUpHit();
    }

    /// <summary>The drop, standing at <paramref name="from"/>, merges into the power-up that forms at <paramref name="to"/>.</summary>
    public virtual void AnimateCreatePowerUp(SquarePosition from, SquarePosition to, Action? onComplete)
    {
        BeginRemoval();
        var offset = to.ToVector3() - from.ToVector3();
        var state = MergeState(from, to);
        var lift = state == DropStates.Primary ? MergeCentreLift : 0;
        SortingLayerUtils.IncreaseAllSortingOrders(Node, lift);
        var isStableFlow = MatchManager.IsStableFlowEnabled;
        var speed = animator.Speed;
        if (isStableFlow)
            animator.Speed = speed * StableFlowMergeSpeed;
        AwaitClip(HoldBoard("AnimateCreatePowerUp"), null, () =>
        {
            if (isStableFlow)
                animator.Speed = speed;
            if (DebugManager.Instance.KillDropTween)
                _mergeMove?.Kill();
            SortingLayerUtils.IncreaseAllSortingOrders(Node, -lift);
            onComplete?.Invoke();
        });
        animationComponent.RegisterStartMoveEvent(() => StartMergeMove(offset, isStableFlow));
        TurnTowards(MergeTurn(offset));
        PlayAnimation(state);
    }

    public void HideForPowerUpHit()
    {
        if (!HidesOnPowerUpHit)
            return;
        view.SetSpritesVisible(false);
        _hiddenByPowerUpHit = true;
    }

    /// <summary>Lets the drop burst, and answers whether that was the full effect and not the plain one.</summary>
    public bool CreateDropParticles()
    {
        if (dropDestroyParticle == null)
            return false;
        var isFullEffect = DropManager.Instance.IsDropParticleActive;
        SpawnEffect(isFullEffect ? dropDestroyParticle : dropDestroyParticleOriginal);
        return isFullEffect;
    }

    /// <summary>The effect hangs under the board, so that it outlives the drop, and ends by itself.</summary>
    protected void SpawnEffect(Template<DropAnimationHelper> effect, Action<DropAnimationHelper>? prepare = null) =>
        Pool.Spawn(effect, Node.Position, BoardManager.Instance.animationsRoot, helper =>
        {
            helper.SetDropType(model.type);
            prepare?.Invoke(helper);
        });

    /// <summary>Runs at the start of every way off the board.</summary>
    protected virtual void OnRemovalStarting()
    {
    }

    private void BeginRemoval()
    {
        OnRemovalStarting();
        model.isBeingConsumed = true;
        MetricsManager.Instance.AddTargetHit(model.type);
        PrepareAnimation();
    }

    private bool ShowParticles(bool enableParticles) => enableParticles && CreateDropParticles();

    /// <summary>A shaken drop stays. Like a drop that two rainbows took, it is back at rest, and upright, before its caller hears of the end.</summary>
    private void ShakeFromBomb(float turn, bool enableParticles, Action? nearEnd, Action? onComplete)
    {
        PrepareAnimation();
        var shakes = PowerUpManager.Instance.IsShakeActive();
        AwaitClip(shakes ? HoldBoard("AnimateBombDestroy") : null, nearEnd, ResetAnimation + onComplete);
        ShowParticles(enableParticles);
        if (!shakes)
            return;
        TurnTowards(turn);
        PlayAnimation(DropStates.BombThirdStageShake);
    }

    /// <summary>The slower clip of the stable flow takes a move stretched by as much.</summary>
    private void StartMergeMove(Vector3 offset, bool isStableFlow)
    {
        var (ease, seconds) = isStableFlow
            ? (animationComponent.stableFlowMergeMoveEaseType, animationComponent.mergeMoveDuration / StableFlowMergeSpeed)
            : (animationComponent.mergeMoveEaseType, animationComponent.mergeMoveDuration);
        _mergeMove = Node.TweenPosition(offset, seconds).SetRelative().SetEase(ease);
    }

    /// <summary>
    /// The state of a ring around the bomb. The rings beyond the fourth take the fourth's state, and not none: a destruction that plays
    /// nothing never ends, and its drop would hold the board for good.
    /// </summary>
    private static string BombStageState(int stage) => DropStates.BombStages[Math.Clamp(stage, 1, DropStates.BombStages.Count) - 1];

    private void ResetRotations()
    {
        Node.LocalRotation = Quaternion.Identity;
        view.RotateSprites(0);
    }

    private static string MergeState(SquarePosition from, SquarePosition to)
    {
        if (from == to)
            return PowerUpManager.Instance.IsPowerUp(to) ? DropStates.PowerUp : DropStates.Primary;
        return from.col == to.col || from.row == to.row ? DropStates.SecondaryLinear : DropStates.SecondaryCross;
    }

    /// <summary>The straight clip is drawn to the right, the diagonal one down and to the right.</summary>
    private static float MergeTurn(Vector3 offset) => (Math.Sign(offset.X), Math.Sign(offset.Y)) switch
    {
        ( >= 0, > 0) => 90,
        ( <= 0, < 0) => -90,
        ( < 0, >= 0) => 180,
        _ => 0,
    };
}
