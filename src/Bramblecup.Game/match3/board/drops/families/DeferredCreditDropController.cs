namespace Match3;

/// <summary>A drop that earns something only when its destruction has ended. It never bursts into the usual shards.</summary>
public abstract class DeferredCreditDropController : DropController
{
    private const int MergeLift = 100;

    public override void ImmediateDestroy(Action? nearEnd, Action? onComplete) =>
        base.ImmediateDestroy(nearEnd, StartCredit(isHit: true) + onComplete);

    public override void AnimateDestroy(bool enableParticles, Action? nearEnd, Action? onComplete) =>
        base.AnimateDestroy(false, nearEnd, StartCredit(isHit: false) + onComplete);

    public override void AnimateBombStageDestroy(
        bool enableParticles, int stage, bool destroy, SquarePosition bombPosition, SquarePosition position, Action? nearEnd,
        Action? onComplete)
    {
        var credit = destroy ? StartCredit(isHit: true) : null;
        base.AnimateBombStageDestroy(false, stage, destroy, bombPosition, position, nearEnd, credit + onComplete);
    }

    public override void AnimateRainbowRainbowDestroy(
        bool enableParticles, SquarePosition comboPosition, SquarePosition position, Action? nearEnd, Action? onComplete) =>
        base.AnimateRainbowRainbowDestroy(false, comboPosition, position, nearEnd, StartCredit(isHit: true) + onComplete);

    public override void AnimateFireworkDestroy(bool enableParticles, int diffCol, int diffRow, Action? nearEnd, Action? onComplete) =>
        base.AnimateFireworkDestroy(false, diffCol, diffRow, nearEnd, StartCredit(isHit: true) + onComplete);

    public override void AnimateRainbowDestroyStop(bool enableParticles, Action? nearEnd, Action? onComplete) =>
        base.AnimateRainbowDestroyStop(false, nearEnd, StartCredit(isHit: true) + onComplete);

    public override void AnimateCreatePowerUp(SquarePosition from, SquarePosition to, Action? onComplete)
    {
        SortingLayerUtils.IncreaseAllSortingOrders(Node, MergeLift);
        Action lower = () => SortingLayerUtils.IncreaseAllSortingOrders(Node, -MergeLift);
        base.AnimateCreatePowerUp(from, to, lower + StartCredit(isHit: false) + onComplete);
    }

    /// <summary>Hands what the drop has yet to earn to the replacement that is taking its square.</summary>
    public abstract void PrepareForGeneratedReplacement(GeneratedReplacement replacement);

    /// <summary>Opens a credit and returns the step that settles it.</summary>
    /// <param name="isHit">False for a plain match or a merge, true when the drop is struck or collected at once.</param>
    protected abstract Action StartCredit(bool isHit);
}
