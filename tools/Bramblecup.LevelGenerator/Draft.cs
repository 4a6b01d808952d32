using System.Text;

namespace Bramblecup.LevelGenerator;

/// <summary>The editor's layers: a square holds at most one obstacle on each, and a filling one leaves no room for a drop.</summary>
internal enum Layer { Floor, Drop, Cover, Top, Wall }

/// <summary>What one square of a draft holds: a drop or nothing, and the words of its obstacles, one a layer.</summary>
internal sealed class Square
{
    public bool IsHole;
    public string? Drop;
    public readonly SortedDictionary<Layer, string> Obstacles = [];
    public string? Switch;
    public string? Piece;
    public string? Pattern;

    /// <summary>Nothing but a random colour lies here, so an obstacle or a piece may go on it.</summary>
    public bool IsPlain => !IsHole && Drop == null && Obstacles.Count == 0 && Switch == null && Piece == null && Pattern == null;

    public bool IsTaken(Layer layer) => Obstacles.ContainsKey(layer) || Piece != null || (layer == Layer.Drop && Drop != null);

    /// <summary>The words of the legend that describe the square, in the order they are laid.</summary>
    public string Words()
    {
        var words = new List<string>();
        if (Piece != null)
            words.Add(Piece);
        if (Drop != null)
            words.Add(Drop);
        words.AddRange(Obstacles.Values);
        if (Switch != null)
            words.Add(Switch);
        if (Pattern != null)
            words.Add("pattern=" + Pattern);
        return string.Join(' ', words);
    }
}

/// <summary>A level being drawn: the grid of squares and everything the source writes beside it.</summary>
internal sealed class Draft(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public readonly Square[,] Cells = Init(width, height);
    public readonly List<string> Goals = [];
    public readonly Dictionary<string, string> Patterns = [];
    public readonly Dictionary<string, string> Limits = [];
    public readonly List<string> Portals = [];
    public readonly List<string> Areas = [];
    public readonly List<string> Tutorials = [];
    public readonly HashSet<string> Kinds = [];
    public string Colors = "b g y r";
    public string Spawn = "top";
    public bool Darts;

    /// <summary>How many moves a good player needs for the goals, roughly; the limit is set from it.</summary>
    public double Work;

    public Square this[int x, int y] => Cells[x, y];

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public bool IsPlayable(int x, int y) => Inside(x, y) && !Cells[x, y].IsHole;

    public IEnumerable<(int X, int Y)> Playable()
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (!Cells[x, y].IsHole)
                    yield return (x, y);
    }

    public int PlayableCount => Playable().Count();

    /// <summary>The lowest playable square of each column, where collected items leave the board.</summary>
    public IEnumerable<(int X, int Y)> Bottoms()
    {
        for (var x = 0; x < Width; x++)
            for (var y = 0; y < Height; y++)
                if (IsPlayable(x, y))
                {
                    yield return (x, y);
                    break;
                }
    }

    /// <summary>
    /// Whether something dropped on this square falls out through an exit: down its column, through the portal under a gap, until it
    /// lands on the exit at the foot. A hole with no portal under it holds it for ever.
    /// </summary>
    public bool FallsToExit(int x, int y)
    {
        var seen = new HashSet<(int, int)>();
        while (seen.Add((x, y)))
        {
            if (IsPlayable(x, y - 1))
            {
                y--;
                continue;
            }
            if (PortalFrom(x, y) is not { } exit)
                return Cells[x, y].Switch == "exit";
            (x, y) = exit;
        }
        return false;
    }

    /// <summary>
    /// Teacups, starfish and almonds leave through the exits, and a swap can move one to any square: on a board where some square falls
    /// to no exit, one of them can be stranded above a hole for good.
    /// </summary>
    public bool StrandsCollectibles() =>
        Playable().Any(cell => Cells[cell.X, cell.Y] is { Drop: "Teacup" or "Starfish" or "Almond" } or { Pattern: "cups" })
        && !Playable().All(cell => FallsToExit(cell.X, cell.Y));

    private (int X, int Y)? PortalFrom(int x, int y)
    {
        foreach (var portal in Portals)
        {
            var ends = portal.Split(" to ");
            if (ends[0] == $"{x},{y}" && ends[1].Split(',') is [var toX, var toY])
                return (int.Parse(toX), int.Parse(toY));
        }
        return null;
    }

    /// <summary>
    /// A square on which a colour can be swapped and matched: nothing lies over its drop but a floor or a wall. Jelly, honey, boxes,
    /// chains and filling obstacles all keep the square out of a first move.
    /// </summary>
    public bool IsOpen(int x, int y) => IsPlayable(x, y) && Cells[x, y] is { Drop: null, Piece: null, Pattern: null } square
        && square.Obstacles.Keys.All(layer => layer is Layer.Floor or Layer.Wall);

    /// <summary>
    /// Lines of three open squares with a fourth open square beside one of them, from which a swap can make a match. The shuffle moves
    /// only what stands on open squares, so a board needs a few of these for its first move and for every shuffle after it.
    /// </summary>
    public int OpenLines()
    {
        var lines = 0;
        foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                {
                    (int X, int Y)[] line = [(x, y), (x + dx, y + dy), (x + 2 * dx, y + 2 * dy)];
                    if (!Array.TrueForAll(line, cell => IsOpen(cell.X, cell.Y)))
                        continue;
                    var beside = line.SelectMany(cell => new[] { (cell.X + 1, cell.Y), (cell.X - 1, cell.Y), (cell.X, cell.Y + 1), (cell.X, cell.Y - 1) })
                        .Where(cell => !line.Contains(cell));
                    if (beside.Any(cell => IsOpen(cell.Item1, cell.Item2)))
                        lines++;
                }
        return lines;
    }

    private static Square[,] Init(int width, int height)
    {
        var cells = new Square[width, height];
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                cells[x, y] = new Square();
        return cells;
    }

    /// <summary>The grid with a character for each kind of square, and the legend for the characters the format does not know.</summary>
    public (string Board, List<(char Key, string Meaning)> Legend) Render()
    {
        var known = new Dictionary<string, char>
        {
            [""] = '.',
            ["Box1"] = '1',
            ["Box2"] = '2',
            ["Box3"] = '3',
            ["Box4"] = '4',
            ["Ice1"] = 'i',
            ["Ice2"] = 'I',
            ["Chain1"] = 'c',
            ["Chain2"] = 'C',
            ["Teacup"] = 'T',
            ["Starfish"] = 'S',
            ["exit"] = 'x',
            ["Bomb"] = 'B',
            ["FireworkHorizontal"] = 'H',
            ["FireworkVertical"] = 'V',
            ["Rainbow"] = 'R',
            ["Plane"] = 'P',
            ["ConveyorUp"] = '^',
            ["ConveyorRight"] = '>',
            ["ConveyorDown"] = 'v',
            ["ConveyorLeft"] = '<',
        };
        const string free = "ADEFGJKLMNOQUWXYZadefhjklmnoquwz56789";
        var legend = new List<(char, string)>();
        var byWords = new Dictionary<string, char>();
        var board = new StringBuilder();
        for (var y = Height - 1; y >= 0; y--)
        {
            var row = new List<char>();
            for (var x = 0; x < Width; x++)
            {
                var square = Cells[x, y];
                if (square.IsHole)
                {
                    row.Add('_');
                    continue;
                }
                var words = square.Words();
                if (!known.TryGetValue(words, out var symbol) && !byWords.TryGetValue(words, out symbol))
                {
                    symbol = free[byWords.Count];
                    byWords[words] = symbol;
                    legend.Add((symbol, words));
                }
                row.Add(symbol);
            }
            board.Append(string.Join(' ', row)).Append('\n');
        }
        return (board.ToString(), legend);
    }

    /// <summary>The board alone, to tell two levels apart.</summary>
    public string Fingerprint()
    {
        var (board, legend) = Render();
        return board + string.Join(';', legend.Select(entry => entry.Meaning).Order());
    }
}
