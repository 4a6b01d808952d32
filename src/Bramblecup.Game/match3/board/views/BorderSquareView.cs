namespace Match3;

/// <summary>A piece of the board's frame. It lies on the upper right corner of its cell, where four cells meet.</summary>
public sealed class BorderSquareView(SquarePosition pos, SpriteRenderer spriteRef) : Component
{
    /// <summary>Anticlockwise from the bottom left, so that turning a piece by a quarter moves each cell one place on.</summary>
    private static readonly SquarePosition[] Corners =
        [SquarePosition.Self, SquarePosition.Right, SquarePosition.TopRight, SquarePosition.Up];

    public readonly SquarePosition pos = pos;
    public readonly SpriteRenderer SpriteRef = spriteRef;

    public static bool ContainsHiderObstacle(SquareModel square) => square.HasObstacleBaseType(ObstacleType.HiderObstacle1);

    /// <summary>
    /// Which of the four cells around the corner are framed. A square under a hider is not: the frame runs round it, and takes it in
    /// once the hider is gone and the pieces around it are placed again.
    /// </summary>
    public static bool[] OpenCells(SquarePosition pos) =>
        Array.ConvertAll(Corners, step => (pos + step).squareModel is { type: SquareType.Base } square && !ContainsHiderObstacle(square));

    public void SetBorder(BorderSquareViewData theme)
    {
        var open = OpenCells(pos);
        // A piece with no cell or every cell open keeps the turn it had: neither picture has a side to face.
        var (sprite, quarterTurns) = open.Count(isOpen => isOpen) switch
        {
            0 => (null, null),
            1 => (theme.CornerInner, Array.IndexOf(open, true)),
            2 when open[0] == open[2] => (theme.Cross, open[0] ? 0 : 1),
            2 => (theme.Side, open[0] && open[3] ? 3 : Array.IndexOf(open, true)),
            3 => (theme.CornerOuter, Array.IndexOf(open, false)),
            _ => ((Sprite?)theme.Inside, (int?)null),
        };
        SpriteRef.Sprite = sprite;
        if (quarterTurns is { } turns)
            Node.Angle = 90 * turns;
    }
}
