namespace Match3;

/// <summary>Answers where walls stand. The manager exchanges it for one that knows no walls once none is left.</summary>
public interface IWallBlockChecker
{
    bool IsWallBlockingBetween(SquarePosition p, SquarePosition s);

    bool IsSingleWall(SquarePosition p);

    bool IsSingleWallBlocking(SquarePosition p);

    bool IsWallBlockingBetweenBasic(SquarePosition p, SquarePosition s);

    bool IsWallBlockingBetweenBasic(SquarePosition p, SquarePosition s, ObstacleType obstacleBaseType);

    WallModel? GetWallBetween(SquarePosition p, SquarePosition s);

    WallModel? GetWallBetween(SquarePosition p, SquarePosition s, ObstacleType obstacleBaseType);

    WallModel? GetSingleWall(SquarePosition p);
}

/// <summary>Reads the manager's wall table itself, so that walls added or broken later are seen at once.</summary>
public sealed class WallBlockChecker(Dictionary<SquarePosition, Dictionary<SquarePosition, WallModel>> wallModels) : IWallBlockChecker
{
    /// <summary>
    /// Whether a drop is stopped between two squares that touch by a side or a corner. Past a corner it is stopped only when walls
    /// close both ways round it.
    /// </summary>
    public bool IsWallBlockingBetween(SquarePosition p, SquarePosition s)
    {
        var (dc, dr) = (p.col - s.col, p.row - s.row);
        if (Math.Abs(dc) > 1 || Math.Abs(dr) > 1)
            return false;
        if (dc == 0 || dr == 0)
            return GetWallBetween(p, s) != null;
        var a = SquarePosition.New(p.col, s.row);
        var b = SquarePosition.New(s.col, p.row);
        bool Wall(SquarePosition x, SquarePosition y) => GetWallBetween(x, y) != null;
        return (Wall(p, a) && Wall(p, b)) || (Wall(s, b) && Wall(s, a)) || (Wall(p, a) && Wall(s, b)) || (Wall(p, b) && Wall(s, a));
    }

    public bool IsSingleWall(SquarePosition p) => GetSingleWall(p) != null;

    public bool IsSingleWallBlocking(SquarePosition p) => GetSingleWall(p) is { allowPassThrough: false };

    public bool IsWallBlockingBetweenBasic(SquarePosition p, SquarePosition s) => GetWallBetween(p, s) != null;

    public bool IsWallBlockingBetweenBasic(SquarePosition p, SquarePosition s, ObstacleType obstacleBaseType) =>
        GetWallBetween(p, s, obstacleBaseType) != null;

    public WallModel? GetWallBetween(SquarePosition p, SquarePosition s) =>
        p != s && wallModels.TryGetValue(p, out var across) ? across.GetValueOrDefault(s) : null;

    public WallModel? GetWallBetween(SquarePosition p, SquarePosition s, ObstacleType obstacleBaseType) =>
        GetWallBetween(p, s) is { } wall && wall.wallType.GetBaseType() == obstacleBaseType ? wall : null;

    public WallModel? GetSingleWall(SquarePosition p) => wallModels.TryGetValue(p, out var across) ? across.GetValueOrDefault(p) : null;
}

/// <summary>The checker of a board without walls.</summary>
public sealed class NullWallBlockChecker : IWallBlockChecker
{
    public bool IsWallBlockingBetween(SquarePosition p, SquarePosition s) => false;

    public bool IsSingleWall(SquarePosition p) => false;

    public bool IsSingleWallBlocking(SquarePosition p) => false;

    public bool IsWallBlockingBetweenBasic(SquarePosition p, SquarePosition s) => false;

    public bool IsWallBlockingBetweenBasic(SquarePosition p, SquarePosition s, ObstacleType obstacleBaseType) => false;

    public WallModel? GetWallBetween(SquarePosition p, SquarePosition s) => null;

    public WallModel? GetWallBetween(SquarePosition p, SquarePosition s, ObstacleType obstacleBaseType) => null;

    public WallModel? GetSingleWall(SquarePosition p) => null;
}
