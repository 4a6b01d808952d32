namespace Match3;

/// <summary>
/// Hands each hit on a square to whatever lies there, asking in turn the block, a wall on the square, the container's layers, the ice
/// over a gnome, the sand and the biscuit. The first kind that is present takes or refuses the hit; only an absent kind lets it deeper.
/// </summary>
public static class TriggerRouter
{
    public static void Trigger(
        SquarePosition position, TriggerSource source, int sourceId, DropType sourceType = DropType.None, bool forceTrigger = false,
        SquarePosition? targetDirection = null, DropType comboSourceType = DropType.None)
    {
        if (!BoardManager.Instance.ValidatePosition(position))
            return;
        var forcedPowerUp = forceTrigger && sourceType.IsPowerUp();
        if (BlockManager.Instance.DecreaseBlockDurability(position, source, sourceId, forcedPowerUp, sourceType, 1) != TriggerResult.Pass)
            return;
        if (WallManager.Instance.DecreaseSingleWall(position, source, forceTrigger) != TriggerResult.Pass)
            return;
        var layers = ObstacleManager.Instance.DecreaseObstacleDurability(
            position, source, sourceId, forceTrigger, sourceType, targetDirection, comboSourceType);
        if (layers != TriggerResult.Pass)
            return;
        if (GnomeManager.Instance.DecreaseIceDurability(position, source, sourceId, forceTrigger, sourceType) != TriggerResult.Pass)
            return;
        if (SandManager.Instance.DecreaseSandDurability(position, source, sourceId, forceTrigger, sourceType) != TriggerResult.Pass)
            return;
        BiscuitManager.Instance.DecreaseBiscuitDurability(position, source, sourceId, forceTrigger, sourceType);
    }

    /// <summary>
    /// Hits the four neighbours, left, up, right and down. A hit from a match or a destroyed drop goes only where no wall stops it, and
    /// carries its direction, by which a plate clock tells its fork from its spoon.
    /// </summary>
    public static void TriggerAround(
        SquarePosition position, TriggerSource source, int sourceId, DropType sourceType = DropType.None,
        DropType comboSourceType = DropType.None)
    {
        var throughWallsOnly = source is TriggerSource.Neighbor or TriggerSource.DropDestroy;
        foreach (var step in Directions)
        {
            var neighbour = position + step;
            if (!throughWallsOnly)
                Trigger(neighbour, source, sourceId, sourceType, comboSourceType: comboSourceType);
            else if (WallManager.Instance.IsTriggerAllowedThrough(position, neighbour))
                Trigger(neighbour, source, sourceId, sourceType, targetDirection: step, comboSourceType: comboSourceType);
        }
    }

    private static readonly SquarePosition[] Directions = [SquarePosition.Left, SquarePosition.Up, SquarePosition.Right, SquarePosition.Down];
}
