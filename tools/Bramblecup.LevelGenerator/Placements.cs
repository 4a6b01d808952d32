namespace Bramblecup.LevelGenerator;

/// <summary>
/// Figures in which a family is laid: bands, borders, checks, clusters, diagonals. Every figure is mirrored, and takes only squares that
/// the caller accepts, so that two families never fight over one layer.
/// </summary>
internal static class Placements
{
    public delegate bool Accepts(int x, int y);

    private static readonly Func<Draft, int, int, int, bool>[] Figures =
    [
        // bottom band
        (d, x, y, size) => y < 1 + size / 2,
        // top band under the spawn row
        (d, x, y, size) => y >= d.Height - 2 - size / 3 && y < d.Height - 1,
        // middle rows
        (d, x, y, size) => Math.Abs(y - d.Height / 2) <= size / 4,
        // border
        (d, x, y, _) => !d.IsPlayable(x - 1, y) || !d.IsPlayable(x + 1, y) || !d.IsPlayable(x, y - 1),
        // checks in the lower half
        (d, x, y, _) => (x + y) % 2 == 0 && y < d.Height / 2 + 1,
        // checks everywhere
        (d, x, y, _) => (x + y) % 2 == 1,
        // diagonals
        (d, x, y, _) => x == y || x == d.Height - 1 - y || x == y - 2,
        // centre block
        (d, x, y, size) => Math.Abs(x - (d.Width - 1) / 2.0) <= 1 + size / 6 && Math.Abs(y - (d.Height - 1) / 2.0) <= 1 + size / 6,
        // frame around the centre
        (d, x, y, _) => Math.Max(Math.Abs(x - (d.Width - 1) / 2.0) * 1.0, Math.Abs(y - (d.Height - 1) / 2.0)) is >= 1.5 and < 2.5,
        // columns
        (d, x, y, _) => x % 3 == 1 && y < d.Height - 2,
        // pyramid from the bottom
        (d, x, y, _) => Math.Abs(x - (d.Width - 1) / 2.0) + y < d.Width / 2.0,
        // a pair of corner stacks
        (d, x, y, size) => Math.Min(x, d.Width - 1 - x) < 2 && y < 2 + size / 4,
        // the outer columns
        (d, x, y, _) => Math.Min(x, d.Width - 1 - x) == 0 || (Math.Min(x, d.Width - 1 - x) == 1 && y % 2 == 0),
        // a cup: sides and floor
        (d, x, y, _) => y == 1 || (Math.Min(x, d.Width - 1 - x) == 1 && y < d.Height - 2),
    ];

    public static int FigureCount => Figures.Length;

    /// <summary>The accepted squares of one figure, mirrored, cut to about the size asked for (pairs are kept whole).</summary>
    public static List<(int X, int Y)> Lay(Draft draft, int figure, int size, Accepts accepts, Random rng)
    {
        var shape = Figures[figure % Figures.Length];
        var half = new List<(int X, int Y)>();
        for (var y = 0; y < draft.Height; y++)
            for (var x = 0; x <= (draft.Width - 1) / 2; x++)
            {
                var mirror = draft.Width - 1 - x;
                if (draft.IsPlayable(x, y) && shape(draft, x, y, size) && accepts(x, y) && accepts(mirror, y))
                    half.Add((x, y));
            }

        // Trim evenly from the figure's ends, so the figure stays recognisable.
        var cells = new List<(int X, int Y)>();
        foreach (var (x, y) in half)
        {
            cells.Add((x, y));
            if (draft.Width - 1 - x != x)
                cells.Add((draft.Width - 1 - x, y));
        }
        while (cells.Count > size && half.Count > 1)
        {
            var drop = half[rng.Next(2) == 0 ? 0 : half.Count - 1];
            half.Remove(drop);
            cells.Remove(drop);
            cells.Remove((draft.Width - 1 - drop.X, drop.Y));
        }
        return cells;
    }

    /// <summary>Squares for a piece of the given size: mirrored pairs of free rectangles.</summary>
    public static List<(int X, int Y)> Pieces(Draft draft, int width, int height, int count, Random rng, int minY = 0)
    {
        var anchors = new List<(int X, int Y)>();
        var tries = 0;
        while (anchors.Count < count && tries++ < 200)
        {
            var x = rng.Next(Math.Max(1, draft.Width / 2 - width + 1));
            var y = minY + rng.Next(Math.Max(1, draft.Height - height - minY));
            var mirror = draft.Width - x - width;
            var single = mirror == x;
            if (!Free(draft, x, y, width, height) || (!single && (!Free(draft, mirror, y, width, height) || Math.Abs(mirror - x) < width)))
                continue;
            if (anchors.Count + (single ? 1 : 2) > count && count > 1)
                continue;
            Take(draft, x, y, width, height);
            anchors.Add((x, y));
            if (!single)
            {
                Take(draft, mirror, y, width, height);
                anchors.Add((mirror, y));
            }
        }
        return anchors;
    }

    private static bool Free(Draft draft, int x, int y, int width, int height)
    {
        for (var i = -1; i <= width; i++)
            for (var j = -1; j <= height; j++)
            {
                var inside = i >= 0 && j >= 0 && i < width && j < height;
                if (inside && (!draft.IsPlayable(x + i, y + j) || !draft[x + i, y + j].IsPlain))
                    return false;
                if (!inside && draft.IsPlayable(x + i, y + j) && draft[x + i, y + j].Piece != null)
                    return false;
            }
        return true;
    }

    private static void Take(Draft draft, int x, int y, int width, int height)
    {
        for (var i = 0; i < width; i++)
            for (var j = 0; j < height; j++)
                draft[x + i, y + j].Piece = "?";
    }
}
