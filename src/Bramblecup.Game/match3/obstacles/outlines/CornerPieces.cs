namespace Match3;

/// <summary>
/// The fifteen pieces that draw an area at a corner where four squares meet, by which of the four squares belong to it. A side is named
/// after the side of the area that it draws, an inner corner after the square that lacks it.
/// </summary>
public static class CornerPieces
{
    public static string? NameOf(bool topLeft, bool topRight, bool bottomLeft, bool bottomRight) =>
        (topLeft, topRight, bottomLeft, bottomRight) switch
        {
            (false, false, false, false) => null,
            (true, false, false, false) => "corner_top_left",
            (false, true, false, false) => "corner_top_right",
            (false, false, true, false) => "corner_bottom_left",
            (false, false, false, true) => "corner_bottom_right",
            (true, true, false, false) => "side_bottom",
            (false, false, true, true) => "side_top",
            (true, false, true, false) => "side_right",
            (false, true, false, true) => "side_left",
            (true, false, false, true) => "corner_double_tl2br",
            (false, true, true, false) => "corner_double_bl2tr",
            (true, true, false, true) => "inner_corner_bottom_left",
            (false, true, true, true) => "inner_corner_top_left",
            (true, true, true, false) => "inner_corner_bottom_right",
            (true, false, true, true) => "inner_corner_top_right",
            (true, true, true, true) => "inside",
        };

    /// <summary>The square at an offset, or null beyond the grid.</summary>
    public static SquarePosition? At(SquarePosition square, int dc, int dr) =>
        SquarePosition.Contains(square.col + dc, square.row + dr) ? SquarePosition.New(square.col + dc, square.row + dr) : null;

    /// <summary>The square and the three neighbours whose corners lie at its top-right, then those at its three other corners.</summary>
    public static readonly IReadOnlyList<SquarePosition> FourCorners =
        [SquarePosition.Self, SquarePosition.Down, SquarePosition.Left, SquarePosition.BottomLeft];
}
