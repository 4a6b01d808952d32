using static Match3.DropType;

namespace Match3;

/// <summary>
/// Every shape that counts as a match. The order within a priority decides which shape wins a tie, and so where power-ups appear and
/// which hint is shown; all three lists are therefore written out rather than sorted.
/// </summary>
public static class MatchTemplateTable
{
    /// <summary>All templates, in the order in which a search tries them.</summary>
    public static readonly IReadOnlyList<MatchTemplate> All =
    [
        // A line of five with an arm of two.
        Shape(60, Rainbow, (0, 0), (0, 1), (0, 2), (0, -1), (0, -2), (-1, 0), (-2, 0)),
        Shape(60, Rainbow, (0, 0), (0, 1), (0, 2), (0, -1), (0, -2), (1, 0), (2, 0)),
        Shape(60, Rainbow, (0, 0), (-1, 0), (-2, 0), (1, 0), (2, 0), (0, 1), (0, 2)),
        Shape(60, Rainbow, (0, 0), (-1, 0), (-2, 0), (1, 0), (2, 0), (0, -1), (0, -2)),

        // A line of five.
        Shape(50, Rainbow, (0, 2), (0, 1), (0, 0), (0, -1), (0, -2)),
        Shape(50, Rainbow, (-2, 0), (-1, 0), (0, 0), (1, 0), (2, 0)),

        // A line of four with an arm of two.
        Shape(45, Bomb, (0, 0), (0, 1), (0, 2), (0, -1), (-1, 0), (-2, 0)),
        Shape(45, Bomb, (0, 0), (0, -1), (0, -2), (0, 1), (1, 0), (2, 0)),
        Shape(45, Bomb, (0, 0), (0, -1), (0, -2), (1, 0), (-1, 0), (2, 0)),
        Shape(45, Bomb, (0, 0), (0, 1), (0, 2), (-1, 0), (1, 0), (-2, 0)),
        Shape(45, Bomb, (0, 0), (0, 1), (0, 2), (0, -1), (1, 0), (2, 0)),
        Shape(45, Bomb, (0, 0), (0, -1), (0, -2), (0, 1), (-1, 0), (-2, 0)),
        Shape(45, Bomb, (0, 0), (0, 1), (0, 2), (-1, 0), (1, 0), (2, 0)),
        Shape(45, Bomb, (0, 0), (0, -1), (0, -2), (-1, 0), (1, 0), (-2, 0)),

        // A line of three crossing a line of four.
        Shape(42, Bomb, (0, 0), (0, 1), (0, -1), (-1, 0), (-2, 0), (1, 0)),
        Shape(42, Bomb, (0, 0), (-1, 0), (1, 0), (0, -1), (0, -2), (0, 1)),
        Shape(42, Bomb, (0, 0), (0, 1), (0, -1), (1, 0), (2, 0), (-1, 0)),
        Shape(42, Bomb, (0, 0), (-1, 0), (1, 0), (0, 1), (0, 2), (0, -1)),

        // A T.
        Shape(40, Bomb, (0, 0), (0, 1), (0, -1), (-1, 0), (-2, 0)),
        Shape(40, Bomb, (0, 0), (-1, 0), (1, 0), (0, 1), (0, 2)),
        Shape(40, Bomb, (0, 0), (-1, 0), (1, 0), (0, -1), (0, -2)),
        Shape(40, Bomb, (0, 0), (0, 1), (0, -1), (1, 0), (2, 0)),

        // An L.
        Shape(30, Bomb, (0, 0), (0, -1), (0, -2), (-1, 0), (-2, 0)),
        Shape(30, Bomb, (0, 0), (0, -1), (0, -2), (1, 0), (2, 0)),
        Shape(30, Bomb, (0, 0), (0, 1), (0, 2), (-1, 0), (-2, 0)),
        Shape(30, Bomb, (0, 0), (0, 1), (0, 2), (1, 0), (2, 0)),

        // A line of four makes the firework that flies across it.
        Shape(20, FireworkHorizontal, (0, -1), (0, 0), (0, 1), (0, 2)),
        Shape(20, FireworkVertical, (-1, 0), (0, 0), (1, 0), (2, 0)),

        // A square with a fifth drop beside it.
        Shape(15, DropType.Plane, (0, 0), (1, 0), (2, 1), (1, 1), (0, 1)),
        Shape(15, DropType.Plane, (0, 0), (1, 0), (0, 2), (1, 1), (0, 1)),
        Shape(15, DropType.Plane, (0, 0), (1, 0), (-1, 1), (1, 1), (0, 1)),
        Shape(15, DropType.Plane, (0, 0), (1, 0), (1, 2), (1, 1), (0, 1)),
        Shape(15, DropType.Plane, (0, 0), (1, 0), (-1, 0), (1, 1), (0, 1)),
        Shape(15, DropType.Plane, (0, 0), (1, 0), (1, -1), (1, 1), (0, 1)),
        Shape(15, DropType.Plane, (0, 0), (1, 0), (2, 0), (1, 1), (0, 1)),
        Shape(15, DropType.Plane, (0, 0), (1, 0), (0, -1), (1, 1), (0, 1)),

        // The square and the two lines of three.
        Shape(12, DropType.Plane, (0, 0), (1, 0), (1, 1), (0, 1)),
        Shape(0, None, (0, 0), (1, 0), (2, 0)),
        Shape(0, None, (0, 0), (0, 1), (0, 2)),
    ];

    /// <summary>The three smallest shapes; every other template contains one of them.</summary>
    public static readonly IReadOnlyList<MatchTemplate> Primitive = Numbered(37, 39, 38);

    public static readonly IReadOnlyList<MatchTemplate> Complex = Numbered(
        1, 2, 3, 4, 6, 5, 12, 13, 10, 9, 8, 7, 11, 14, 15, 16, 18, 17,
        19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 34, 36, 32, 30, 29, 31, 35, 33);

    private static MatchTemplate Shape(int priority, DropType powerUp, params (int, int)[] cells) =>
        new(priority, powerUp, cells.Select(MatchTemplate.Offset));

    private static MatchTemplate[] Numbered(params int[] placesInAll) => [.. placesInAll.Select(place => All[place - 1])];
}
