using Match3;

namespace Match3Editor;

/// <summary>How many drops of a type the board holds, counting the squares that are not holes.</summary>
/// <remarks>
/// Both counters count the board when asked, rather than keeping counts that the items raise and lower as they come, change and go:
/// the board is the one record of what it holds, so the counts cannot drift from it.
/// </remarks>
public static class DropCountService
{
    public static int GetCount(Board board, DropType dropType) =>
        board.AllSquares().Where(square => square.Items.IsShown).Count(square => square.DataOn(Layer.Drop)?.DropType == dropType);
}

/// <summary>How many obstacles of a family the board holds; a family is keyed by ((t + 50) div 50) x 50 - 49.</summary>
public static class ObstacleCountService
{
    public static ObstacleType ToBaseValue(ObstacleType obstacleType) => TargetValidationService.ToBaseValue(obstacleType);

    public static int GetCount(Board board, ObstacleType obstacleType) => board.AllSquares()
        .Where(square => square.Items.IsShown)
        .SelectMany(square => square.GetSquareData().obstacles)
        .Count(obstacle => ToBaseValue(obstacle.obstacleType) == ToBaseValue(obstacleType));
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
