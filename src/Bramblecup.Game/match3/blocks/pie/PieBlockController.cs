/*
 * Plays the pie's clips by state name and lets the events of the last clip drive the end of the
 * block. AnimateDestroy starts that clip and registers handlers on animationComponent, which
 * release the bomb, send the pie to the goal, drop the plate and run the callbacks passed in. The
 * bomb then goes its own way, from ReleasePowerUp through the flight to CreatePowerUp, and may
 * still be in the air when the clip ends. The tracker key is therefore handed down that path and
 * given back on landing, not on completion.
 */
namespace Match3;

/// <summary>
/// A pie: power-ups and the hammer cut it, one cherry a hit. Its last hit sends the pie to the goal and throws a bomb onto the board,
/// while the plate falls away.
/// </summary>
public sealed class PieBlockController : BlockController
{
    public const DropType _powerUpTypeToCreate = DropType.Bomb;
    /// <summary>
    /// This label locks the landing square after the bomb is placed; the next one locks it during
    /// the flight.
    /// </summary>
    public const string LockSquareKey = "PieBlockPowerUpAnimation";
    public const string PowerUpReleaseLockSquareKey = "PieBlockPowerUp";
    public const string DecreaseAnimationPrefix = "PieDecrease ";
    public const string DestroyAnimation = "PieDestroy";
    public const string AnimatorIdleStateName = "Idle";
    public const string AnimatorDecreaseStateName = "Decrease";
    public const string AnimatorDecrease1to0StateName = "Decrease1-0";
    public const string AnimatorClickStateName = "Click";
    public const string PowerUpRelease = "PowerUpRelease";
    public const string PieRelease = "PieRelease";

    /// <summary>How long the landing square stays locked after the bomb is placed.</summary>
    public const float PlacementLockSeconds = 0.5f;

    public Animator animator = null!;
    public PieBlockAnimationComponent animationComponent = null!;
    public Node pieTweenObject = null!;
    public Node baseTweenObj = null!;
    public Node powerUpTweenObj = null!;
    public Node powerUpTweenRootObj = null!;
    public Template<ParticleSystem> powerUpCreateParticle = BlockEffects.PinBurst;

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);

        // The pie and its plate are drawn by these two objects while the pie stands, so they show; only the bomb waits hidden.
        pieTweenObject.SetActive(true);
        powerUpTweenObj.SetActive(false);
        baseTweenObj.SetActive(true);
        animator.Enabled = true;
        // The durability picks the state, so 3 plays "Idle3"; the template builds these states for
        // 1 to 5 only.
        animator.Play(AnimatorIdleStateName + model.durability, 0);
        animator.Update(0);
    }

    public override void AnimateDecrease(DropType sourceType) => PlayStepDown(animator, AnimatorDecreaseStateName, DecreaseAnimationPrefix);

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        destroyCalled = true;
        animator.Enabled = true;
        animator.Play(AnimatorDecrease1to0StateName, 0);
        animator.Update(0);

        // The move does not end before the bomb is on the board.
        string key = AnimationTracker.Instance.RegisterAnimation(Node, DestroyAnimation);
        pieTweenObject.SetParent(BlockManager.Instance.itemTransformRoot, keepWorldPose: true);
        // The clip is already playing, but its first relay event comes 0.2 seconds in, so handlers
        // registered here are in time.
        animationComponent.RegisterStartHideBaseEvent(() => FallAway(baseTweenObj, () => baseTweenObj.SetActive(false)));
        animationComponent.Register(PowerUpRelease, () => ReleasePowerUp(key));
        // The commit is taken as the clip starts and is carried by the tween made later, when the
        // pie is released.
        int commit = TargetManager.Instance.TryCommitTarget(TargetType.Pie, 1);
        animationComponent.Register(PieRelease, () =>
        {
            float width = pieTweenObject.DrawnWidth();
            pieTweenObject.SetActive(false);
            TargetManager.Instance.CreateTween(pieTweenObject.Position, TargetType.Pie, 0, DropType.None, false, commit, width);
        });
        animationComponent.RegisterStartFallEvent(startFall);
        animationComponent.RegisterAnimationCompleteEvent(() =>
        {
            baseTweenObj.KillTweens();
            onComplete();
        });
        revealObjects();
    }

    public override void AnimateClick()
    {
        // A click clip would take over from the destroy clip, whose timed events carry the rest of
        // the sequence.
        if (destroyCalled)
            return;
        animator.Enabled = true;
        animator.Play(AnimatorClickStateName + blockModel.durability, 0);
        animator.Update(0);
    }

    /// <summary>
    /// The names stand in the order of the destroy clip's timeline, with the completion last.
    /// </summary>
    protected override void Release() => animationComponent.FireAll(
        PowerUpRelease, PieRelease, BlockAnimationComponent.StartHideBase, BlockAnimationComponent.StartFall,
        BlockAnimationComponent.AnimationComplete);

    private void ReleasePowerUp(string trackerKey)
    {
        powerUpTweenObj.SetActive(true);
        powerUpTweenObj.SetParent(BlockManager.Instance.itemTransformRoot, keepWorldPose: true);
        var main = blockModel.mainPosition;
        // The first square found wins; with none found, the bomb lands on the pie's own main
        // square.
        var landing = StateManager.Instance.FindPowerUpPositions() is [var first, ..] ? first : main;
        // The pie's main square is part of the label, so two pies aiming at one square hold
        // separate locks.
        string lockLabel = PowerUpReleaseLockSquareKey + main;
        BoardManager.Instance.LockSquare(landing, lockLabel);
        var target = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(landing), 0);
        HopFlight.Fly(powerUpTweenObj, powerUpTweenRootObj, target, animationComponent.PowerUpTweenBaseSpeed, () =>
        {
            BoardManager.Instance.UnlockSquare(landing, lockLabel);
            CreatePowerUp(landing, target);
            powerUpTweenObj.SetActive(false);
            AnimationTracker.Instance.UnregisterAnimation(trackerKey);
        }, animationComponent.FlightEases);
    }

    private void CreatePowerUp(SquarePosition square, Vector3 where)
    {
        Pool.Spawn(powerUpCreateParticle, where, BoardManager.Instance.animationsRoot);
        HopFlight.Place(square, at => DropManager.Instance.CreateDrop(at, _powerUpTypeToCreate, isInGamePlayCreation: true));
        BoardManager.Instance.LockSquare(square, LockSquareKey);
        // The square is unlocked before its gravity is checked, so this lock no longer holds it
        // then. The delay runs on unscaled time.
        BoardManager.Delay(PlacementLockSeconds, () =>
        {
            BoardManager.Instance.UnlockSquare(square, LockSquareKey);
            GravityManager.Instance.CheckSquareGravity(square);
        }, unscaled: true);
    }
}
