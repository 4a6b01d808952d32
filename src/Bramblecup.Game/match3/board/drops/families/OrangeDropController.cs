/*
 * Turns an orange's removal into goal progress: each removal method here adds one to the target
 * through Count and launches orbs through SendOrbs. The count never waits for the orbs, which only
 * trigger feedback on the goal bar. Nothing here guards against counting twice, so one orange must
 * take one of these paths, once.
 */
namespace Match3;

/// <summary>An orange. It counts for its goal at once, and orbs of juice fly to the goal bar.</summary>
public sealed class OrangeDropController : DropController
{
    public Template<OrbAnimation> OrangeOrbs { get; set; } = DropEffects.OrangeOrbs;

    protected override bool HidesOnPowerUpHit => true;

    public override void ImmediateDestroy(Action? nearEnd, Action? onComplete)
    {
        model.isBeingConsumed = true;
        PrepareAnimation();
        var steps = AwaitClip(HoldBoard("ImmediateDestroy"), nearEnd, onComplete);
        // Registered before the clip is played; the near-end step runs first, then the orbs leave.
        animationComponent.RegisterStartMoveEvent(steps.NearEnd + (() => SendOrbs(showParticles: true)));
        PlayAnimation(DropStates.OrangeImmediateDestroy);
        BoardManager.Delay(ImmediateCompleteDelay, steps.Complete);
        Count();
    }

    public override void AnimateCreatePowerUp(SquarePosition from, SquarePosition to, Action? onComplete)
    {
        base.AnimateCreatePowerUp(from, to, onComplete);
        Count();
        SendOrbs(showParticles: false);
    }

    public override void AnimateRainbowDestroyStop(bool enableParticles, Action? nearEnd, Action? onComplete)
    {
        // The caller's particle choice is ignored: the base gets false, and the orbs bring their
        // own.
        base.AnimateRainbowDestroyStop(enableParticles: false, nearEnd, onComplete);
        Count();
        SendOrbs(showParticles: true);
    }

    /// <summary>
    /// Plays no clip and reports no completion, so the caller must see to the rest of the removal.
    /// </summary>
    public void UseHammerOn()
    {
        model.isBeingConsumed = true;
        Count();
        SendOrbs(showParticles: true);
    }

    public void SendOrbs(bool showParticles)
    {
        if (TargetManager.Instance.targetsView is not OrangeTargetsView goalBar)
            return;
        // Remembers the level at launch, so orbs landing after a level or goal bar change give no
        // feedback.
        var level = new CollectionTicket();
        var orbs = Pool.Spawn(OrangeOrbs, Node.Position, BoardManager.Instance.animationsRoot);
        orbs.Init(goalBar.GetDynamicTargetPoint(), () =>
        {
            if (level.IsCurrent && TargetManager.Instance.targetsView == goalBar)
                goalBar.PlayCollectionFeedback();
        });
        orbs.Scatter(showParticles);
    }

    private static void Count() => TargetManager.Instance.AddToTarget(TargetType.Orange, 1);
}
