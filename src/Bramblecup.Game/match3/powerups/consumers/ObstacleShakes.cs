namespace Match3;

/// <summary>The obstacle layers that sway when a blast passes close by without reaching them.</summary>
public static class ObstacleShakes
{
    /// <summary>Chains, garlands and seaweed answer a near blast with their click.</summary>
    public static bool SwaysByClick(ObstacleType type) =>
        type is >= ObstacleType.Chain1 and <= ObstacleType.Chain2B or >= ObstacleType.Garland1 and <= ObstacleType.Garland4
            or >= ObstacleType.Seaweed1 and <= ObstacleType.Seaweed2B;

    /// <summary>A wish balloon leans away from the blast or rocket at <paramref name="basePosition"/>.</summary>
    public static void Wind(SquarePosition position, SquarePosition basePosition, ObstacleModel layer)
    {
        if (ContainerManager.Instance.GetContainerController(position)?.obstacleControllers.GetValueOrDefault(layer)
            is WishBalloonObstacleController balloon)
        {
            balloon.AnimateFireworkShake(position, basePosition, new Cell(position.col - basePosition.col, position.row - basePosition.row));
        }
    }

    public static void Click(SquarePosition position, ObstacleModel layer) =>
        ContainerManager.Instance.GetContainerController(position)?.obstacleControllers.GetValueOrDefault(layer)?.AnimateClick();
}
