namespace Match3;

/// <summary>One stored layer of a cell.</summary>
public sealed class ObstacleData
{
    public ObstacleType obstacleType;

    public ObstacleData()
    {
    }

    public ObstacleData(ObstacleType obstacleType)
    {
        this.obstacleType = obstacleType;
    }
}
