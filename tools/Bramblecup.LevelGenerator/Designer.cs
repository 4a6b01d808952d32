using System.Text;
using Match3;
using Match3.Source;

namespace Bramblecup.LevelGenerator;

/// <summary>Draws one level: its outline, the mechanics it is about, its goals and limit, and the lesson when it brings something new.</summary>
internal static class Designer
{
    private const int Attempts = 400;
    private const int MaxKinds = 4;

    /// <summary>Open lines a board must leave for its first move and for the shuffles after it.</summary>
    public const int MinOpenLines = 3;
    private static readonly string[] Palette = ["b", "g", "y", "p", "r", "t"];

    public static string Design(string type, int level, int seed, HashSet<string> taken)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var rng = new Random(SeedOf(seed, type, level, attempt));
            var text = type switch
            {
                "Master" => Master(level, rng),
                _ => Side(type, level, rng),
            };
            if (text == null)
                continue;
            var problems = Validation.Problems(text, out var print);
            if (problems.Count == 0 && taken.Add(print))
                return text;
        }
        throw new InvalidOperationException($"{type} level {level}: no draft passed in {Attempts} attempts");
    }

    /// <summary>The same seed draws the same level in every run: the runtime's own string hashes differ from one process to the next.</summary>
    public static int SeedOf(int seed, string type, int level, int attempt)
    {
        var hash = 2166136261u;
        foreach (var character in $"{seed}/{type}/{level}/{attempt}")
            hash = (hash ^ character) * 16777619u;
        return (int)(hash & int.MaxValue);
    }

    private static string? Master(int level, Random rng)
    {
        var fresh = Curriculum.NewAt(level);
        var difficulty = fresh != null ? "normal" : Curriculum.DifficultyOf(level);
        var breather = fresh == null && Curriculum.IsBreather(level);
        var draft = Outline(level, rng, fresh != null);
        if (draft == null)
            return null;

        var mechanics = Choose(level, fresh, difficulty, rng);
        draft.Colors = ColorsFor(level, difficulty, breather, fresh != null, rng);
        var size = 11 + Math.Min(13, level / 30) + (difficulty == "normal" ? 0 : 3) - (breather ? 3 : 0) + rng.Next(4);
        var lessonCells = new List<(int X, int Y)>();
        foreach (var name in mechanics)
        {
            var mechanic = Mechanics.ByName[name];
            var cells = mechanic.Apply(new Lay(draft, rng, mechanics.Count > 1 && name != fresh ? size * 2 / 3 : size, name == fresh, level));
            if (cells.Count == 0)
                return null;
            draft.Kinds.Add(mechanic.Kind);
            if (name == fresh)
                lessonCells = cells;
        }
        if (draft.Kinds.Count > MaxKinds || draft.OpenLines() < MinOpenLines || draft.StrandsCollectibles())
            return null;
        AddColorGoals(draft, level, rng, fresh != null);
        ChooseSpawn(draft);
        if (fresh != null)
            draft.Tutorials.Add(Lesson(draft, Mechanics.ByName[fresh].Lesson, lessonCells));
        if (Curriculum.BoosterLessons.TryGetValue(level, out var booster))
            draft.Tutorials.Add(BoosterLesson(draft, booster.Tutorial, booster.Text));
        var moves = MovesFor(draft.Work, difficulty, fresh != null, breather);
        return Source(draft, "Master", level, moves, difficulty, Names.For(level, rng));
    }

    /// <summary>The new mechanic alone at first; then with an older one; later two or three known ones, recent ones most often.</summary>
    private static List<string> Choose(int level, string? fresh, string difficulty, Random rng)
    {
        if (fresh != null)
            return [fresh];
        var all = Curriculum.KnownBy(level).Where(Mechanics.ByName.ContainsKey).ToList();
        var newest = all[0];
        var sinceNewest = level - Curriculum.IntroducedAt(newest);
        var chosen = new List<string>();
        if (sinceNewest <= (Curriculum.Unmixed.Contains(newest) ? 2 : 4))
            chosen.Add(newest);
        var known = all.Where(name => !Curriculum.Unmixed.Contains(name)).ToList();
        var count = difficulty == "normal" ? 1 + rng.Next(2) : 2 + rng.Next(2);
        if (level < 100)
            count = Math.Min(count, 2);
        while (chosen.Count < count)
        {
            // Recent mechanics are likelier; older ones still come back.
            var index = Math.Min(known.Count - 1, (int)(Math.Pow(rng.NextDouble(), 2.2) * known.Count));
            var pick = known[index];
            var kind = Mechanics.ByName[pick].Kind;
            if (!chosen.Contains(pick) && chosen.TrueForAll(other => Mechanics.ByName[other].Kind != kind) && Fits(chosen, pick))
                chosen.Add(pick);
        }
        return chosen;
    }

    /// <summary>Mechanics that would cover each other's squares or goals do not go together.</summary>
    private static bool Fits(List<string> chosen, string pick)
    {
        string[] floors = ["carpet", "water", "conveyor", "ice", "thickice", "bubblegum", "sand", "biscuit", "hider", "gnome", "icebucket"];
        string[] wholeBoard = ["carpet", "water"];
        if (wholeBoard.Contains(pick) && chosen.Exists(other => floors.Contains(other)))
            return false;
        if (floors.Contains(pick) && chosen.Exists(other => wholeBoard.Contains(other)))
            return false;
        string[] exits = ["teacup", "starfish", "generator", "balloon", "almond"];
        return !(exits.Contains(pick) && chosen.Exists(other => exits.Contains(other)));
    }

    private static Draft? Outline(int level, Random rng, bool gentle)
    {
        var width = gentle ? 8 + rng.Next(2) : 7 + rng.Next(3);
        var height = gentle ? 8 : 7 + rng.Next(3);
        var special = rng.Next(12);
        if (!gentle && special == 0 && level > 30)
            return TwoStages(level, rng);
        var draft = new Draft(width, height);
        var shapes = Shapes.All.Where(shape => width >= shape.MinWidth).ToArray();
        var shape = shapes[rng.Next(shapes.Length)];
        shape.Cut(draft, rng);
        if (shape.NeedsOpenSpawn)
            draft.Spawn = "open";
        if (!gentle && special == 1 && level > 30 && height >= 8)
            Hatch(draft, rng);
        return draft.PlayableCount >= 36 ? draft : null;
    }

    /// <summary>A board cut by a row of holes, whose upper half drops into the lower through portals.</summary>
    private static void Hatch(Draft draft, Random rng)
    {
        var row = draft.Height / 2;
        var crossed = rng.Next(2) == 0;
        for (var x = 0; x < draft.Width; x++)
            draft[x, row].IsHole = true;
        for (var x = 0; x < draft.Width; x++)
        {
            var to = crossed ? draft.Width - 1 - x : x;
            if (draft.IsPlayable(x, row + 1) && draft.IsPlayable(to, row - 1))
                draft.Portals.Add($"{x},{row + 1} to {to},{row - 1}");
        }
        draft.Kinds.Add("portal");
    }

    /// <summary>Two boards of one size side by side, played one after the other.</summary>
    private static Draft TwoStages(int level, Random rng)
    {
        var (width, height) = (7, 8 + rng.Next(2));
        var draft = new Draft(width * 2 + 2, height);
        var single = new Draft(width, height);
        // Only the fuller outlines: a stage must hold enough to play on its own.
        Shapes.All[rng.Next(2)].Cut(single, rng);
        for (var x = 0; x < draft.Width; x++)
            for (var y = 0; y < height; y++)
                draft[x, y].IsHole = x < width ? single[x, y].IsHole : x < width + 2 || single[draft.Width - 1 - x, y].IsHole;
        draft.Areas.Add($"0,0 to {width - 1},{height - 1}");
        draft.Areas.Add($"{width + 2},0 to {draft.Width - 1},{height - 1}");
        draft.Kinds.Add("areas");
        _ = level;
        return draft;
    }

    private static string ColorsFor(int level, string difficulty, bool breather, bool gentle, Random rng)
    {
        var five = level > 40 && !gentle && !breather && (difficulty != "normal" || rng.Next(100) < Math.Min(70, level / 4));
        var start = rng.Next(Palette.Length);
        var picked = Enumerable.Range(0, five ? 5 : 4).Select(i => Palette[(start + i * (five ? 1 : 1)) % Palette.Length]).ToList();
        return string.Join(' ', picked.Order(Comparer<string>.Create((a, b) => Array.IndexOf(Palette, a) - Array.IndexOf(Palette, b))));
    }

    /// <summary>A level with one kind of goal gets a colour to collect beside it, so that there is always something to aim at.</summary>
    private static void AddColorGoals(Draft draft, int level, Random rng, bool gentle)
    {
        var colors = draft.Colors.Split(' ');
        var wanted = draft.Goals.Count switch
        {
            0 => 2,
            1 when gentle || rng.Next(3) == 0 => 1,
            _ => 0,
        };
        foreach (var color in colors.OrderBy(_ => rng.Next()).Take(wanted))
        {
            var amount = ColorGoal(level, rng);
            draft.Goals.Add($"{color}={amount}");
            draft.Work += amount / (colors.Length == 4 ? 6.5 : 5.0);
        }
    }

    /// <summary>How many pieces of one colour a level asks for: more as the line goes on.</summary>
    public static int ColorGoal(int level, Random rng) => 5 * ((16 + Math.Min(20, level / 20) + rng.Next(10)) / 5);

    private static int MovesFor(double work, string difficulty, bool gentle, bool breather)
    {
        var factor = difficulty switch { "hard" => 1.0, "superHard" => 0.9, "extraHard" => 0.85, _ => 1.15 };
        var moves = 10 + work * factor + (gentle ? 6 : 0) + (breather ? 3 : 0);
        return Math.Clamp((int)Math.Round(moves), gentle ? 22 : 18, 45);
    }

    /// <summary>How many squares of an obstacle a lesson lights: enough to show it, while the rest of the board stays dim.</summary>
    private const int LessonSquares = 6;

    /// <summary>
    /// Lights up the new thing and says what to do with it, with the bubble on the other half of the board. Squares of one-square obstacles
    /// are shown by a few near the middle; pieces of several squares are few at a lesson, and each is lit whole with the power-up laid
    /// beside it, since a piece lit in part reads as two things. Drops held under the obstacle, such as almonds in honey, are what such a
    /// lesson is about: every one of them is lit, and the nearest of the rest beside them.
    /// </summary>
    internal static string Lesson(Draft draft, string text, List<(int X, int Y)> cells)
    {
        bool holdsDrop((int X, int Y) cell) => draft[cell.X, cell.Y] is { Drop: not null, Obstacles.Count: > 0 };
        var shown = cells.Exists(cell => draft[cell.X, cell.Y].Piece != null)
            ? cells
            : cells.OrderBy(cell => !holdsDrop(cell)).ThenBy(cell => Math.Abs(cell.X - draft.Width / 2.0) + Math.Abs(cell.Y - draft.Height / 2.0))
                .Take(Math.Max(LessonSquares, cells.Count(holdsDrop))).ToList();
        var above = shown.Average(cell => cell.Y) >= (draft.Height - 1) / 2.0;
        var bubble = above ? "125,-330" : "125,330";
        var list = string.Join(' ', shown.Select(cell => $"{cell.X},{cell.Y}"));
        return $"{{ type: ClickToContinue, cells: \"{list}\", text: {text}, bubble: \"{bubble}\", showGoals: true }}";
    }

    /// <summary>A column cut by a hole needs its lower part fed from under the hole too.</summary>
    public static void ChooseSpawn(Draft draft)
    {
        foreach (var (x, y) in draft.Playable())
            if (!draft.IsPlayable(x, y + 1) && Enumerable.Range(y + 1, draft.Height - y).Any(above => draft.IsPlayable(x, above)))
                draft.Spawn = "open";
    }

    /// <summary>Shows the booster's button, then a square in the middle of the board to use it on.</summary>
    private static string BoosterLesson(Draft draft, string tutorial, string text)
    {
        var (x, y) = draft.Playable().OrderBy(cell => Math.Abs(cell.X - draft.Width / 2) + Math.Abs(cell.Y - draft.Height / 2)).First();
        return $"{{ type: {tutorial}, cells: \"{x},{y}\", to: \"{x},{y}\", arrow: \"{x},{y}\", angle: 250, text: {text}, bubble: \"125,-330\" }}";
    }

    public static string Source(Draft draft, string type, int level, int moves, string difficulty, string name, int? background = null)
    {
        var (board, legend) = draft.Render();
        var text = new StringBuilder();
        text.Append($"level: {level}\n");
        if (type != "Master")
            text.Append($"type: {type}\n");
        text.Append($"name: {name}\n");
        text.Append($"moves: {moves}\n");
        if (difficulty != "normal")
            text.Append($"difficulty: {difficulty}\n");
        text.Append($"background: {background ?? ((level - 1) / 5 % 7)}\n");
        text.Append($"colors: {draft.Colors}\n");
        text.Append($"goals: {string.Join(' ', draft.Goals)}\n");
        if (draft.Spawn != "top")
            text.Append($"spawn: {draft.Spawn}\n");
        if (draft.Darts)
            text.Append("darts: true\n");
        if (draft.Areas.Count > 0)
            text.Append("areas:\n").Append(string.Concat(draft.Areas.Select(area => $"  - {area}\n")));
        text.Append("board: |\n").Append(string.Concat(board.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(row => $"  {row}\n")));
        if (legend.Count > 0)
            text.Append("legend:\n").Append(string.Concat(legend.Select(entry => $"  {entry.Key}: {entry.Meaning}\n")));
        if (draft.Patterns.Count > 0)
            text.Append("patterns:\n").Append(string.Concat(draft.Patterns.Select(entry => $"  {entry.Key}: {entry.Value}\n")));
        if (draft.Limits.Count > 0)
            text.Append("limits:\n").Append(string.Concat(draft.Limits.Select(entry => $"  {entry.Key}: {entry.Value}\n")));
        if (draft.Portals.Count > 0)
            text.Append("portals:\n").Append(string.Concat(draft.Portals.Select(portal => $"  - {portal}\n")));
        if (draft.Tutorials.Count > 0)
            text.Append("tutorials:\n").Append(string.Concat(draft.Tutorials.Select(step => $"  - {step}\n")));
        return text.ToString();
    }

    private static string? Side(string type, int level, Random rng) => SideLevels.Design(type, level, rng);
}
