namespace Match3;

/// <summary>The obstacle layers and blocks that sway when a blast passes close by without reaching them.</summary>
public static class ObstacleShakes
{
    /// <summary>Chains, garlands and seaweed answer a near blast with their click.</summary>
    public static bool SwaysByClick(ObstacleType type) =>
        type is >= ObstacleType.Chain1 and <= ObstacleType.Chain2B or >= ObstacleType.Garland1 and <= ObstacleType.Garland4
            or >= ObstacleType.Seaweed1 and <= ObstacleType.Seaweed2B;

    /// <summary>A lit candle and a wish balloon lean away from the blast; a double candle stands too firm to move.</summary>
    public static bool SwaysByWind(ObstacleType type) => type == ObstacleType.Candle1 || type.IsWishBaloon();

    /// <summary>
    /// The layer on <paramref name="position"/> leans away from the blast or rocket at <paramref name="basePosition"/>;
    /// <paramref name="offset"/> is the step from the blast to the square, or across a rocket's line.
    /// </summary>
    public static void Wind(SquarePosition position, SquarePosition basePosition, Cell offset, ObstacleModel layer)
    {
        switch (ContainerManager.Instance.GetContainerController(position)?.obstacleControllers.GetValueOrDefault(layer))
        {
            case WishBalloonObstacleController balloon:
                balloon.AnimateFireworkShake(position, basePosition, offset);
                break;
            case CandleObstacleController candle when layer.type == ObstacleType.Candle1:
                candle.AnimateFireworkShake(position, basePosition, offset);
                break;
        }
    }

    /// <summary>The near blast seen from the blast itself: the offset is the step from it to the square.</summary>
    public static void Wind(SquarePosition position, SquarePosition basePosition, ObstacleModel layer) =>
        Wind(position, basePosition, new Cell(position.col - basePosition.col, position.row - basePosition.row), layer);

    public static void Click(SquarePosition position, ObstacleModel layer) =>
        ContainerManager.Instance.GetContainerController(position)?.obstacleControllers.GetValueOrDefault(layer)?.AnimateClick();

    /// <summary>The block over <paramref name="position"/> plays its click, unless it is of a kind that <paramref name="staysStill"/>.</summary>
    public static void ClickBlock(SquarePosition position, Func<BlockType, bool> staysStill)
    {
        var blocks = BlockManager.Instance;
        if (blocks.GetBlock(position) is { } block && !staysStill(block.type))
            blocks.GetBlockController(block)?.AnimateClick();
    }
}
