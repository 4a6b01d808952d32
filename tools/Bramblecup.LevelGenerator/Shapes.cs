/*
 * Cuts a board's outline by turning squares of a fresh draft into holes. A caller picks an entry
 * of All whose MinWidth fits the draft, runs its Cut, then opens the spawn if NeedsOpenSpawn asks
 * for it. The cutting methods keep no state: they change the draft in place and mostly work out
 * the left half only, since Hole marks the mirror square too. Row 0 is the bottom of the board.
 */
namespace Bramblecup.LevelGenerator;

/// <summary>
/// The outlines a board may take. Each is mirrored about the middle column, so that a board reads as drawn rather than spilled; some
/// add a second axis, chambers, lanes, a funnel or a hatch with portals.
/// </summary>
internal static class Shapes
{
    /// <summary>
    /// Cut neither checks MinWidth nor sets the spawn, so whoever runs it must heed both. The
    /// default of 7 is the narrowest board that SideLevels draws.
    /// </summary>
    public sealed record Shape(string Name, Action<Draft, Random> Cut, bool NeedsOpenSpawn = false, int MinWidth = 7);

    /// <summary>
    /// Callers pick by random index, so adding, removing or reordering entries changes what a given
    /// seed draws. Lanes asks for 8 columns because at width 7 a lane of 3 would start at x = 3,
    /// not below 7 / 2, and cut nothing.
    /// </summary>
    public static readonly Shape[] All =
    [
        new("cut corners", (draft, rng) => CutCorners(draft, 1 + rng.Next(2))),
        new("octagon", (draft, _) => CutCorners(draft, Math.Min(draft.Width, draft.Height) / 3)),
        new("diamond", (draft, _) => Diamond(draft)),
        new("heart", (draft, _) => Heart(draft)),
        new("funnel", (draft, rng) => Funnel(draft, rng)),
        new("hourglass", (draft, _) => Hourglass(draft)),
        new("pyramid", (draft, _) => Pyramid(draft)),
        new("lanes", (draft, rng) => Lanes(draft, rng), NeedsOpenSpawn: false, MinWidth: 8),
        new("chambers", (draft, rng) => Chambers(draft, rng), NeedsOpenSpawn: true),
        new("ring", (draft, rng) => Ring(draft, rng), NeedsOpenSpawn: true),
        new("cross", (draft, _) => Cross(draft)),
        new("islands", (draft, rng) => Islands(draft, rng), NeedsOpenSpawn: true),
        new("battlements", (draft, rng) => Battlements(draft, rng)),
        new("arch", (draft, rng) => Arch(draft, rng), NeedsOpenSpawn: true),
        new("tower pair", (draft, rng) => TowerPair(draft, rng)),
        new("cup", (draft, _) => Cup(draft)),
    ];

    /// <summary>Makes a hole of a square and of its mirror image.</summary>
    private static void Hole(Draft draft, int x, int y)
    {
        if (!draft.Inside(x, y))
            return;
        // Setting a flag twice does no harm, so cuts may overlap or reach the middle column, where
        // a square is its own mirror.
        draft[x, y].IsHole = true;
        draft[draft.Width - 1 - x, y].IsHole = true;
    }

    private static void CutCorners(Draft draft, int depth)
    {
        // Cuts a triangle from each corner: depth 2 takes (0,0), (0,1) and (1,0) at the bottom
        // left, three squares a corner.
        for (var i = 0; i < depth; i++)
            for (var j = 0; j < depth - i; j++)
            {
                Hole(draft, i, j);
                Hole(draft, i, draft.Height - 1 - j);
            }
    }

    private static void Diamond(Draft draft)
    {
        var (cx, cy) = ((draft.Width - 1) / 2.0, (draft.Height - 1) / 2.0);
        // The extra 0.6 keeps the tips of the longer axis. On a 9 by 8 board the reach is 4.6, so
        // (0,3) at distance 4.5 stays and the corner at 7.5 goes.
        var reach = Math.Max(cx, cy) + 0.6;
        foreach (var (x, y) in All2(draft))
            if (Math.Abs(x - cx) + Math.Abs(y - cy) > reach)
                Hole(draft, x, y);
    }

    private static void Heart(Draft draft)
    {
        var w = draft.Width;
        var top = draft.Height - 1;
        Hole(draft, 0, top);
        // The notch between the lobes is one square on an odd width and two on an even one, where
        // w / 2 and its mirror are neighbours.
        Hole(draft, w / 2, top);
        if (w % 2 == 1)
            Hole(draft, w / 2, top);
        // The lower half tapers to a point; stopping x below w / 2 - 1 keeps two or three middle
        // columns open down to row 0.
        for (var y = 0; y < draft.Height / 2; y++)
            for (var x = 0; x < (draft.Height / 2) - y - 1 && x < w / 2 - 1; x++)
                Hole(draft, x, y);
    }

    private static void Funnel(Draft draft, Random rng)
    {
        var neck = 1 + rng.Next(2);
        for (var y = 0; y < draft.Height; y++)
        {
            // A neck of 2 cuts one square deeper than a neck of 1. With height 8 the rows from the
            // bottom lose 4, 3, 2, 1 a side instead of 3, 2, 1, 0, before the width bound below.
            var cut = Math.Max(0, (draft.Height / 2) - y - 1 + neck - 1);
            for (var x = 0; x < cut && x < draft.Width / 2 - 1; x++)
                Hole(draft, x, y);
        }
    }

    private static void Hourglass(Draft draft)
    {
        var mid = draft.Height / 2;
        for (var y = 0; y < draft.Height; y++)
        {
            // The waist loses two squares a side at mid and one in the rows next to it.
            var cut = Math.Max(0, 2 - Math.Abs(y - mid));
            for (var x = 0; x < cut; x++)
                Hole(draft, x, y);
        }
    }

    private static void Pyramid(Draft draft)
    {
        for (var y = 0; y < draft.Height; y++)
        {
            // Narrows upwards: with height 8, row 4 loses one square a side and row 7 would lose
            // four, but the bound on x leaves the middle columns open.
            var cut = Math.Max(0, y - (draft.Height / 2) + 1);
            for (var x = 0; x < cut && x < draft.Width / 2 - 1; x++)
                Hole(draft, x, y);
        }
    }

    /// <summary>Columns of pieces with holes between them, each lane fed from its own top.</summary>
    private static void Lanes(Draft draft, Random rng)
    {
        var lane = 2 + rng.Next(2);
        var x = lane;
        while (x < draft.Width / 2)
        {
            // Starts at row 1, so row 0 stays whole and joins the lanes. Width 9 with lane 2 gives
            // holes in columns 2 and 6.
            for (var y = 1; y < draft.Height; y++)
                Hole(draft, x, y);
            x += lane + 1;
        }
    }

    /// <summary>Rooms split by a wall of holes that opens at the bottom.</summary>
    private static void Chambers(Draft draft, Random rng)
    {
        // An even width has no middle column, so the wall is then two columns thick.
        var wallX = draft.Width % 2 == 1 ? draft.Width / 2 : draft.Width / 2 - 1;
        var gap = 2 + rng.Next(2);
        for (var y = gap; y < draft.Height; y++)
            Hole(draft, wallX, y);
        Hole(draft, 0, draft.Height - 1);
    }

    private static void Ring(Draft draft, Random rng)
    {
        var inner = 1 + rng.Next(2);
        var (cx, cy) = (draft.Width / 2, draft.Height / 2);
        // The even-width correction stops the mirrored block from growing too wide. Width 9 gives
        // a block three or five wide, width 8 always two.
        for (var x = cx - inner + (draft.Width % 2 == 0 ? 1 : 0); x <= cx; x++)
            for (var y = cy - inner + 1; y <= cy; y++)
                Hole(draft, x, y);
        CutCorners(draft, 1);
    }

    private static void Cross(Draft draft)
    {
        var arm = draft.Width / 4;
        var band = draft.Height / 4;
        for (var x = 0; x < arm; x++)
            for (var y = 0; y < band; y++)
            {
                Hole(draft, x, y);
                Hole(draft, x, draft.Height - 1 - y);
            }
    }

    private static void Islands(Draft draft, Random rng)
    {
        // Leaves room above and below the holes: with height 8, y is 2 to 4, so the pair lies
        // within rows 2 to 5.
        var y = 2 + rng.Next(Math.Max(1, draft.Height - 5));
        Hole(draft, 2, y);
        Hole(draft, 2, y + 1);
        CutCorners(draft, 1);
    }

    private static void Battlements(Draft draft, Random rng)
    {
        var top = draft.Height - 1;
        // Starting at 0 or 1 decides whether the outermost top squares are cut or kept.
        for (var x = rng.Next(2); x < draft.Width / 2; x += 2)
            Hole(draft, x, top);
    }

    private static void Arch(Draft draft, Random rng)
    {
        var legs = draft.Width / 2 - 1 - rng.Next(2);
        // From width 6 up the cut starts at column 2, leaving a leg two columns wide on each side
        // below the arch.
        for (var x = legs == 0 ? 1 : 2; x <= draft.Width / 2; x++)
            for (var y = 0; y < draft.Height / 3; y++)
                Hole(draft, x, y);
        Hole(draft, 0, draft.Height - 1);
    }

    private static void TowerPair(Draft draft, Random rng)
    {
        var notch = draft.Height / 2 + rng.Next(2);
        var from = draft.Width % 2 == 1 ? draft.Width / 2 - 1 : draft.Width / 2 - 1;
        // The gap is three columns wide on an odd width and two on an even one, from the notch up
        // to the top row.
        for (var x = from; x <= draft.Width / 2; x++)
            for (var y = notch; y < draft.Height; y++)
                Hole(draft, x, y);
    }

    private static void Cup(Draft draft)
    {
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2 - y; x++)
                Hole(draft, x, y);
        Hole(draft, 0, draft.Height - 1);
        Hole(draft, 1, draft.Height - 1);
    }

    private static IEnumerable<(int X, int Y)> All2(Draft draft)
    {
        for (var x = 0; x < draft.Width; x++)
            for (var y = 0; y < draft.Height; y++)
                yield return (x, y);
    }
}
