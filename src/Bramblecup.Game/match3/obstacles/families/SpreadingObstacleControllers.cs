namespace Match3;

/// <summary>Jam: a hit on any jam during a move keeps the jam from growing after it.</summary>
public sealed class JamObstacleController : ObstacleController
{
    protected override bool RedrawsOutlineWhenDestroyed => true;

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix) =>
        base.Animate(() =>
        {
            JamManager.Instance.PreventAction();
            nearEnd?.Invoke();
        }, startFall, onComplete, animationNamePostfix);

    /// <summary>A single jam thickens with a splash.</summary>
    public void PlayJam2CreateAnimation() => AnimateClick();
}

/// <summary>Bubble gum: a hit keeps the gum from growing, and a popped layer leaves the gum's list.</summary>
public sealed class BubbleGumObstacleController : ObstacleController
{
    protected override bool RedrawsOutlineWhenDestroyed => true;

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix) =>
        base.Animate(() =>
        {
            BubbleGumManager.Instance.PreventAction();
            nearEnd?.Invoke();
        }, startFall, onComplete, animationNamePostfix);

    public override void AnimateDestroy(SquarePosition position)
    {
        BubbleGumManager.Instance.ObstacleDestroyed(position);
        base.AnimateDestroy(position);
    }
}
