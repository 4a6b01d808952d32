namespace Match3;

/// <summary>Makes the obstacle layers of a level and applies hits to them.</summary>
[Dormant]
public sealed class ObstacleManager : Match3Manager<ObstacleManager>
{
    public static TargetType GetTargetTypeForObstacle(ObstacleType baseType) => TargetType.None;

    public void CreateObstacleModel(SquareModel square, ObstacleType type)
    {
    }

    public void CreateObstacleObjectsFromModel(SquarePosition position)
    {
    }

    public void CompleteGeneratedReplacement(SquarePosition position, ObstacleType type)
    {
    }

    public void GetObstacleCount(List<ObstacleType> types, Dictionary<TargetType, int> counts)
    {
    }

    public int GetSingleObstacleCount(ObstacleType type, int initialCount) => initialCount;

    /// <summary>The pieces of the honey or hider outline that belong to the square.</summary>
    public IEnumerable<Animator> GetLowMoveAnimators(SquarePosition position, ObstacleType type) => [];

    public Action<ObstacleType>? ObstacleDecreased;

    public Action<ObstacleType>? ObstacleDestroyed;
}
