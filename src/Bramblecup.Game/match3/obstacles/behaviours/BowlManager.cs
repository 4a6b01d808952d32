namespace Match3;

/// <summary>
/// Tells the open bowls and oysters of the active board of each move, so that one left open closes again once the board rests. This
/// only happens in levels that collect bowls or oysters.
/// </summary>
public sealed class BowlManager : Match3Manager<BowlManager>, IMoveListener
{
    public void RegisterMove()
    {
        var targets = TargetManager.Instance;
        if (!(targets.IsTarget(TargetType.Bowl) || targets.IsPinboardTarget(TargetType.Bowl) || targets.IsTarget(TargetType.Oyster)
                || targets.IsPinboardTarget(TargetType.Oyster)))
        {
            return;
        }
        foreach (var square in BoardManager.Instance)
        {
            if (square.PriorObstacle is not { type: ObstacleType.Bowl1 or ObstacleType.Oyster1 } layer)
                continue;
            var controller = ContainerManager.Instance.GetContainerController(square)?.obstacleControllers.GetValueOrDefault(layer);
            (controller as ClosingObstacleController)?.RegisterMove();
        }
    }
}
