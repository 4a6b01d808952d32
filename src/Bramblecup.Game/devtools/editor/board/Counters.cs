using Match3;

namespace Match3Editor;

/// <summary>
/// How many items of each drop type stand on the board: the items raise and lower it as they are shown, hidden and repainted.
/// Every type starts at 0, and nothing bounds a count, so a fault that takes one away twice shows as a negative number.
/// </summary>
public sealed class DropCountService
{
    private readonly Dictionary<DropType, int> _dropCount = Enum.GetValues<DropType>().Distinct().ToDictionary(type => type, _ => 0);

    public int GetCount(DropType dropType) => _dropCount.GetValueOrDefault(dropType);

    public void Increase(DropType dropType) => _dropCount[dropType] = GetCount(dropType) + 1;

    public void Decrease(DropType dropType) => _dropCount[dropType] = GetCount(dropType) - 1;
}

/// <summary>
/// How many obstacles of each family stand on the board, kept as the drop counter is; a family is keyed by its first member,
/// ((t + 50) div 50) x 50 - 49.
/// </summary>
public sealed class ObstacleCountService
{
    private readonly Dictionary<ObstacleType, int> _obstacleCount =
        Enum.GetValues<ObstacleType>().Select(ToBaseValue).Distinct().ToDictionary(type => type, _ => 0);

    public static ObstacleType ToBaseValue(ObstacleType obstacleType) => TargetValidationService.ToBaseValue(obstacleType);

    public int GetCount(ObstacleType obstacleType) => _obstacleCount.GetValueOrDefault(ToBaseValue(obstacleType));

    public void Increase(ObstacleType obstacleType) => _obstacleCount[ToBaseValue(obstacleType)] = GetCount(obstacleType) + 1;

    public void Decrease(ObstacleType obstacleType) => _obstacleCount[ToBaseValue(obstacleType)] = GetCount(obstacleType) - 1;
}

/// <summary>The outline of the playable area, drawn at the corners shared by four squares.</summary>
public static class SquareBackground
{
    public const string CornerInner = "leveleditor/outline_corner_inner", CornerOuter = "leveleditor/outline_corner_outer", Side = "leveleditor/outline_side",
        Inside = "leveleditor/outline_inside", Cross = "leveleditor/outline_cross", Alpha0 = "";

    /// <summary>The sprite and turn of the tile at corner (x, y), from the four squares around it.</summary>
    public static (string Sprite, float Rotation) SetBorder(Board board, int x, int y)
    {
        bool ur = board.GetSquareType(x, y) == 1, lr = board.GetSquareType(x, y - 1) == 1;
        bool ul = board.GetSquareType(x - 1, y) == 1, ll = board.GetSquareType(x - 1, y - 1) == 1;
        return (ur, ul, lr, ll) switch
        {
            (false, false, false, false) => (Alpha0, 0),
            (true, false, false, false) => (CornerInner, 180),
            (false, true, false, false) => (CornerInner, 270),
            (false, false, true, false) => (CornerInner, 90),
            (false, false, false, true) => (CornerInner, 0),
            (true, true, false, false) => (Side, 180),
            (false, false, true, true) => (Side, 0),
            (true, false, true, false) => (Side, 90),
            (false, true, false, true) => (Side, 270),
            (true, false, false, true) => (Cross, 180),
            (false, true, true, false) => (Cross, 270),
            (false, true, true, true) => (CornerOuter, 180),
            (true, false, true, true) => (CornerOuter, 270),
            (true, true, false, true) => (CornerOuter, 90),
            (true, true, true, false) => (CornerOuter, 0),
            _ => (Inside, 0),
        };
    }
}
