using Match3;

/// <summary>
/// Asks the outline drawers of a family to redraw around a square, or the whole outline when <see cref="FullRefresh"/> is set or the
/// square is <see cref="SquarePosition.Self"/>.
/// </summary>
public sealed class UpdateBordersSignal(SquarePosition squarePosition, ObstacleType obstacleType, bool fadeIn, bool fullRefresh)
{
    public readonly SquarePosition SquarePosition = squarePosition;
    public readonly ObstacleType ObstacleType = obstacleType;
    public readonly bool FadeIn = fadeIn;
    public readonly bool FullRefresh = fullRefresh;
}

/// <summary>Tells the outline drawers of a family to drop everything, before a level is built.</summary>
public sealed class ClearBordersSignal(ObstacleType obstacleType)
{
    public readonly ObstacleType ObstacleType = obstacleType;
}
