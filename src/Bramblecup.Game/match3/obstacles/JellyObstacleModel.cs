namespace Match3;

/// <summary>A layer of jelly, which falls with its drop.</summary>
[Dormant]
public sealed class JellyObstacleModel : ObstacleModel
{
    public SquarePosition position = SquarePosition.Self;
}
