using Match3;

/// <summary>
/// Asks the outline drawers of a family to redraw around a square, or the whole outline when <see cref="FullRefresh"/> is set or the
/// square is <see cref="SquarePosition.Self"/>.
/// </summary>
public sealed record UpdateBordersSignal(SquarePosition SquarePosition, ObstacleType ObstacleType, bool FadeIn, bool FullRefresh);

/// <summary>Tells the outline drawers of a family to drop everything, before a level is built.</summary>
public sealed record ClearBordersSignal(ObstacleType ObstacleType);
