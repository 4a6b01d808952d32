namespace Match3;

/// <summary>Makes the model of an obstacle layer.</summary>
[Dormant]
public static class ObstacleModelFactory
{
    public static ObstacleModel Create(ObstacleType type, SquarePosition position, int direction) => new() { type = type };
}
