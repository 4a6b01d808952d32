namespace Match3;

/// <summary>The cells that gnomes, teddies and blocks cover, as steps from their anchor cell, in the order that play walks them.</summary>
public static class Footprints
{
    private static readonly Cell[] Row2 = Steps((0, 0), (1, 0));
    private static readonly Cell[] Column2 = Steps((0, 0), (0, -1));
    private static readonly Cell[] Square2 = Steps((0, 0), (1, 0), (0, -1), (1, -1));

    /// <summary>A lying gnome is anchored at its (top) right end, a standing one at its top (left).</summary>
    public static IReadOnlyList<Cell> Of(GnomeType type) => type switch
    {
        GnomeType.Gnome2x1H => Steps((0, 0), (-1, 0)),
        GnomeType.Gnome2x1V => Column2,
        GnomeType.Gnome3x1H => Steps((0, 0), (-1, 0), (-2, 0)),
        GnomeType.Gnome3x1V => Steps((0, 0), (0, -1), (0, -2)),
        GnomeType.Gnome5x2H => WideLying(5),
        GnomeType.Gnome5x2V => WideStanding(5),
        _ => [],
    };

    /// <summary>Teddies are anchored as gnomes are.</summary>
    public static IReadOnlyList<Cell> Of(TeddyType type) => type switch
    {
        TeddyType.Teddy2x1H => Of(GnomeType.Gnome2x1H),
        TeddyType.Teddy2x1V => Column2,
        TeddyType.Teddy4x2H => WideLying(4),
        TeddyType.Teddy4x2V => WideStanding(4),
        _ => [],
    };

    /// <summary>Blocks are anchored at their top left cell. Empty for the kinds whose record gives the shape.</summary>
    public static IReadOnlyList<Cell> Of(BlockType type) => type switch
    {
        BlockType.SmoothieBlock => Steps((0, 0), (1, 0), (2, 0)),
        BlockType.IceCreamMachineBlock => Column2,
        BlockType.CoinSlotMachineBlock => Steps((0, 0), (1, 0), (2, 0), (0, -1), (1, -1), (2, -1)),
        BlockType.CupcakeBlock or BlockType.PieBlock or BlockType.JellyPotBlock or BlockType.IceBucketBlock
            or BlockType.Pomegranate or BlockType.Bowling or BlockType.SlotMachineBlock => Square2,
        _ => [],
    };

    public static IReadOnlyList<Cell> Of(CakeType type) => type == CakeType.Horizontal ? Row2 : Column2;

    public static IReadOnlyList<Cell> Of(ConfettiType type) => type is ConfettiType.Left or ConfettiType.Right ? Row2 : Column2;

    /// <summary>A pinboard's cells, column by column from the top left.</summary>
    public static IReadOnlyList<Cell> OfRectangle(int width, int height) =>
        [.. Enumerable.Range(0, Math.Max(width, 0)).SelectMany(x => Enumerable.Range(0, Math.Max(height, 0)).Select(y => new Cell(x, -y)))];

    private static Cell[] WideLying(int length) => [.. Column2, .. Column2.SelectMany(start => Run(start, new Cell(-1, 0), length))];

    private static Cell[] WideStanding(int length) => [.. Row2, .. Row2.SelectMany(start => Run(start, new Cell(0, -1), length))];

    private static IEnumerable<Cell> Run(Cell start, Cell step, int length) =>
        Enumerable.Range(1, length - 1).Select(count => start + new Cell(step.x * count, step.y * count));

    private static Cell[] Steps(params (int X, int Y)[] steps) => [.. steps.Select(step => new Cell(step.X, step.Y))];
}
