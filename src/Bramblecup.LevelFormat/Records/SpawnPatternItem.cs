namespace Match3;

/// <summary>What one spawn produces: a drop, an obstacle or both.</summary>
public sealed class SpawnPatternItem
{
    public DropType dropType = DropType.RandomColor;
    public ObstacleType obstacleType;

    public SpawnPatternItem()
    {
    }

    public SpawnPatternItem(DropType dropType, ObstacleType obstacleType)
    {
        this.dropType = dropType;
        this.obstacleType = obstacleType;
    }
}
