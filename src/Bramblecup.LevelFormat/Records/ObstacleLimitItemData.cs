namespace Match3;

/// <summary>The caps on one family of obstacles, named by its base type.</summary>
public sealed class ObstacleLimitItemData : LimitItemData
{
    public ObstacleType obstacleType;

    public ObstacleLimitItemData Clone() => (ObstacleLimitItemData)MemberwiseClone();
}
