/*
 * Draws one side level and returns its source text, or null when the draw is unfit and the caller
 * must draw again. Design cuts a random outline, settles the spawn and hands the draft to the
 * builder for the type. The builder adds pieces, colours and goals to that same draft, and
 * Designer.Source turns it into text. One Random runs through it all, so adding or moving a draw
 * changes every later choice for the same seed.
 */
namespace Bramblecup.LevelGenerator;

/// <summary>
/// The side lines between Master levels: tip levels played for coins from piggy banks and ready power-ups, orange levels that fill a
/// glass, serving levels whose goals are customers' orders, and one-shot levels with a single try.
/// </summary>
internal static class SideLevels
{
    private static readonly string[] PowerUps = ["Bomb", "FireworkHorizontal", "FireworkVertical", "Rainbow", "Plane"];

    public static string? Design(string type, int level, Random rng)
    {
        var draft = new Draft(7 + rng.Next(3), 7 + rng.Next(2));
        // Filters by width first, because Cut does not check it; the drawn widths are 7 to 9.
        var shapes = Shapes.All.Where(shape => draft.Width >= shape.MinWidth).ToArray();
        var shape = shapes[rng.Next(shapes.Length)];
        shape.Cut(draft, rng);
        if (shape.NeedsOpenSpawn)
            draft.Spawn = "open";
        // Boards start with 49 to 72 squares, so a 7 by 7 outline may lose at most 13.
        if (draft.PlayableCount < 36)
            return null;
        Designer.ChooseSpawn(draft);
        var background = rng.Next(7);
        // The letter's code shifts the number, so Tip 4 asks for 4 * 13 + 84 = 136 and Serving 4
        // for 135.
        var name = Names.For(level * 13 + (int)type[0], rng);
        return type switch
        {
            "Tip" => Tip(draft, level, rng, name, background),
            "Orange" => Orange(draft, level, rng, name, background),
            "Serving" => Serving(draft, level, rng, name, background),
            "OneShot" => OneShot(draft, level, rng, name, background),
            _ => throw new ArgumentException($"no side line called {type}"),
        };
    }

    private static string? Tip(Draft draft, int level, Random rng, string name, int background)
    {
        var banks = Placements.Lay(draft, rng.Next(Placements.FigureCount), 6 + rng.Next(5), (x, y) => draft[x, y].IsPlain, rng);
        if (banks.Count < 4)
            return null;
        foreach (var (x, y) in banks)
            draft[x, y].Obstacles[Layer.Drop] = "PiggyBank1";
        var ready = new List<(int X, int Y)>();
        // Lay wraps the figure number, so it may run past FigureCount; the loop moves on to the
        // next figure until one yields two squares or more.
        for (var figure = rng.Next(Placements.FigureCount); ready.Count < 2; figure++)
            ready = Placements.Lay(draft, figure, 2 + rng.Next(3), (x, y) => draft[x, y].IsPlain, rng);
        // Lay lists each left square before its mirror, so the left power-up is already set when
        // the right one copies it. A middle square is its own mirror and draws its own.
        foreach (var (x, y) in ready)
            draft[x, y].Drop = Mirror(draft, x) < x ? Match(draft, ready, x, y) : PowerUps[rng.Next(PowerUps.Length)];
        draft.Colors = Colors(rng, 4);
        // Rises by 5 every five levels: 30 at level 4, 40 at level 12, and 60 from level 30 on.
        draft.Goals.Add($"Coin={30 + 5 * Math.Min(6, level / 5)}");
        return Designer.Source(draft, "Tip", level, 12 + rng.Next(3), "normal", name, background);
    }

    private static string Orange(Draft draft, int level, Random rng, string name, int background)
    {
        var oranges = Placements.Lay(draft, rng.Next(Placements.FigureCount), 3 + rng.Next(4), (x, y) => draft[x, y].IsPlain, rng);
        foreach (var (x, y) in oranges)
            draft[x, y].Drop = "Orange";
        var colors = Colors(rng, level > 6 ? 4 : 3);
        draft.Colors = colors + (level > 8 ? " Orange=80" : " Orange");
        // Integer division rounds down to a multiple of 5: level 4 gives 60 to 69, so 60 or 65.
        // The level's share stops growing at level 14.
        draft.Goals.Add($"Orange={5 * ((48 + Math.Min(40, level * 3) + rng.Next(10)) / 5)}");
        return Designer.Source(draft, "Orange", level, 18 + rng.Next(5), "normal", name, background);
    }

    private static string Serving(Draft draft, int level, Random rng, string name, int background)
    {
        draft.Colors = Colors(rng, 4);
        var first = 15 + Math.Min(10, level);
        // The random sort key shuffles the colours, and step is the place after the shuffle, so
        // each later order asks for about 6 more. At level 4 the first is 15 or 20 and the third
        // 30 or 35.
        foreach (var (color, step) in draft.Colors.Split(' ').OrderBy(_ => rng.Next()).Take(3).Select((color, step) => (color, step)))
            draft.Goals.Add($"{color}={5 * ((first + step * 6 + rng.Next(5)) / 5)}");
        if (level > 4)
        {
            var box = Mechanics.ByName[rng.Next(2) == 0 ? "box" : "ice"];
            box.Apply(new Lay(draft, rng, 6, Gentle: true, level));
            // Removes whichever goal stands last once Apply has run, so the order of these two
            // calls matters.
            draft.Goals.RemoveAt(draft.Goals.Count - 1);
        }
        return Designer.Source(draft, "Serving", level, 22 + rng.Next(6), "normal", name, background);
    }

    private static string OneShot(Draft draft, int level, Random rng, string name, int background)
    {
        draft.Colors = Colors(rng, 4);
        var mechanic = new[] { "box", "ice", "chain", "jelly", "teacup" }[rng.Next(5)];
        Mechanics.ByName[mechanic].Apply(new Lay(draft, rng, 8, Gentle: true, level));
        // The 4 must match the count passed to Colors above, or the index could overrun or miss a
        // colour.
        var color = draft.Colors.Split(' ')[rng.Next(4)];
        draft.Goals.Add($"{color}={25 + 5 * rng.Next(3)}");
        // Read after Apply, so that it sees the finished board: a Work of 10 gives 25 moves, and
        // the result stays within 20 to 32.
        var moves = (int)Math.Round(Math.Clamp(14 + draft.Work * 1.1, 20, 32));
        return Designer.Source(draft, "OneShot", level, moves, "normal", name, background);
    }

    private static int Mirror(Draft draft, int x) => draft.Width - 1 - x;

    /// <summary>The power-up on the mirror square, so that a board stays symmetric.</summary>
    private static string Match(Draft draft, List<(int X, int Y)> placed, int x, int y)
    {
        var other = draft[Mirror(draft, x), y].Drop;
        _ = placed;
        return other ?? "Bomb";
    }

    private static string Colors(Random rng, int count)
    {
        string[] palette = ["b", "g", "y", "p", "r", "t"];
        var start = rng.Next(palette.Length);
        // Takes neighbours in the palette, wrapping at its end, then sorts them back into palette
        // order: start 4 with count 4 gives "b g r t". A count above 6 would repeat colours.
        return string.Join(' ', Enumerable.Range(0, count).Select(i => (start + i) % palette.Length).Order().Select(i => palette[i]));
    }
}
