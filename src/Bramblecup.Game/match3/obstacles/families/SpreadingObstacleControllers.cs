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
    public void PlayJam2CreateAnimation() =>
        PlayAnimation(ObstacleAnimationHashes.GetStateHash(ObstacleType.Jam2, ObstacleAnimationHashes.Create));
}

/// <summary>
/// Bubble gum: a hit keeps the gum from growing, a popped layer leaves the gum's list, and the drop that the gum had swallowed bursts
/// with it as a power-up's hit would burst it.
/// </summary>
public sealed class BubbleGumObstacleController : ObstacleController
{
    private const string GumDropLock = "BubbleGumDrop";

    protected override bool RedrawsOutlineWhenDestroyed => true;

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        var position = (obstacleModel as PositionedObstacleModel)?.position;
        base.Animate(() =>
        {
            BubbleGumManager.Instance.PreventAction();
            if (position != null)
            {
                BubbleGumManager.Instance.ObstacleDestroyed(position);
                // Through the power-ups' own hit, which also sends a drop that a goal wants on its way there. The square is held
                // while the drop bursts, so the fall that the gum's own hit asked for may find it locked: the burst asks again once
                // the square is free, or the square would stay empty for the rest of the level.
                if (ContainerManager.Instance.GetContainerController(position) != null && position.Square.HasDrop())
                    PowerUpManager.Instance.TriggerByPowerUp(IdGenerator.GetNewId(), position, DropType.None, GumDropLock, checkGravity: true);
            }
            nearEnd?.Invoke();
        }, startFall, onComplete, animationNamePostfix);
    }
}
