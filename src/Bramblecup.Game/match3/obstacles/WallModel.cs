namespace Match3;

/// <summary>A wall between two squares or on one.</summary>
[Dormant]
public sealed class WallModel
{
    public ObstacleType wallType;
    public SquarePosition primaryPosition = SquarePosition.Self;
}
