namespace Match3;

/// <summary>Keeps the walls and answers what they block.</summary>
[Dormant]
public sealed class WallManager : Match3Manager<WallManager>
{
    public readonly Dictionary<WallModel, WallController> wallControllers = [];

    public WallModel? CreateWallModel(SquarePosition position, ObstacleType type) => null;

    public void InjectWallChecker()
    {
    }

    public WallModel? GetSingleWall(SquarePosition position) => null;

    public bool IsSingleWall(SquarePosition position) => false;

    public int GetSingleWallCount(ObstacleType baseType) => 0;

    public bool IsWallBlockingBetween(SquarePosition a, SquarePosition b) => false;

    public bool IsWallBlockingBetweenBasic(SquarePosition a, SquarePosition b) => false;

    public void TriggerBaseWallPositions(SquarePosition position, TriggerSource source)
    {
    }

    public void TriggerAllWalls()
    {
    }

    public int GetTotalWallDurability(ObstacleType baseType) => 0;

    public TriggerResult DecreaseSingleWall(SquarePosition position, TriggerSource source, bool forceTrigger) => TriggerResult.Pass;

    public bool IsTriggerAllowedThrough(SquarePosition from, SquarePosition to) => true;

    /// <summary>Breaks, for every square of a blast, the wall on its side that faces the blast's centre.</summary>
    public void TriggerRingWallPositionsEX(SquarePosition center, IEnumerable<SquarePosition> positions)
    {
    }

    public void DecreaseWallBetween(SquarePosition a, SquarePosition b, TriggerSource source)
    {
    }

    /// <summary>Breaks every wall between two squares of the active area that can be broken.</summary>
    public void TriggerAllRegularWalls()
    {
    }
}
