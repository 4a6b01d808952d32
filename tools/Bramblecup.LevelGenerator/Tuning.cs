using System.Text.RegularExpressions;

namespace Bramblecup.LevelGenerator;

/// <summary>
/// Sets goals and move limits from what ./tool simulate measured. Played with a high cap, a run tells how many moves a win needed; the
/// limit is the number of moves within which the wanted share of runs won, and a level that wins far too quickly is given more to collect.
///   tune scale RUNS.csv   raises the colour goals of levels that the agent wins in too few moves, and lowers them where it needs far too many
///   tune limits RUNS.csv  sets each level's limit so that the agent wins the wanted share of its runs
///   tune nudge RUNS.csv   moves the limit of a level whose runs at that limit were all won or all lost far from the wanted share
/// </summary>
internal static partial class Tuning
{
    private const int Lowest = 14;
    private const int Highest = 60;
    private const int Unwon = 999;
    private const int NudgedAtMost = 45;

    /// <summary>Capped runs that needed more than this many times the wanted moves have their colour goals lowered.</summary>
    private const double Slowest = 1.25;

    /// <summary>The share of runs the agent should win: nearly all early on, fewer as the level is harder.</summary>
    public static double WantedWins(int level, string difficulty) => level <= 20 ? 0.95 : difficulty switch
    {
        "hard" => 0.40,
        "superHard" => 0.22,
        "extraHard" => 0.15,
        _ => 0.70,
    };

    /// <summary>The limit a level should end with, roughly, so that its goals are sized for it.</summary>
    private static int WantedLimit(int level, string difficulty) => level <= 20 ? 22 : difficulty switch
    {
        "hard" => 26,
        "superHard" or "extraHard" => 28,
        _ => 25,
    };

    /// <summary>
    /// The moves that the wanted share of capped runs should need, so that the limit set from them comes out near the wanted one.
    /// </summary>
    private static int WantedNeed(int level, string difficulty) =>
        Math.Min(Highest - 6, (int)Math.Round(WantedLimit(level, difficulty) / AtLimit(level, difficulty)));

    public static void Run(string mode, string csv, string root)
    {
        var needs = ReadRuns(csv);
        foreach (var file in Directory.EnumerateFiles(root, "*.yaml", SearchOption.AllDirectories).Order())
        {
            var documents = File.ReadAllText(file).Split("\n---\n");
            var changed = false;
            for (var i = 0; i < documents.Length; i++)
            {
                var type = Field(documents[i], "type") ?? "Master";
                // The runs played the level that the simulated player's test group gets, so a variant for a few groups beside it is
                // tuned by hand.
                if (!int.TryParse(Field(documents[i], "level"), out var level) || !needs.TryGetValue((type, level), out var runs)
                    || Field(documents[i], "group") is { } group && group != "ABCD")
                    continue;
                var difficulty = Field(documents[i], "difficulty") ?? "normal";
                var updated = mode switch
                {
                    "scale" => Scale(documents[i], type, level, difficulty, runs),
                    "limits" => Limit(documents[i], level, difficulty, runs),
                    "nudge" => Nudge(documents[i], level, difficulty, runs),
                    _ => throw new ArgumentException($"tune: no mode '{mode}' (scale, limits or nudge)"),
                };
                changed |= updated != documents[i];
                documents[i] = updated;
            }
            if (changed)
                File.WriteAllText(file, string.Join("\n---\n", documents));
        }
    }

    /// <summary>Moves a win needed in each run, by line and level; a lost run needed more than it had.</summary>
    private static Dictionary<(string Type, int Level), List<Played>> ReadRuns(string csv)
    {
        var needs = new Dictionary<(string, int), List<Played>>();
        foreach (var line in File.ReadLines(csv).Skip(1))
        {
            if (line.Split(',') is not [var type, var levelText, _, _, var outcome, var used, var limit, ..])
                continue;
            var key = (type, int.Parse(levelText));
            if (!needs.TryGetValue(key, out var list))
                needs[key] = list = [];
            list.Add(new Played(outcome == "win" ? int.Parse(used) : Unwon, int.Parse(limit)));
        }
        return needs;
    }

    /// <summary>What a run needed, and the limit it was played with.</summary>
    private readonly record struct Played(int Needed, int Limit);

    /// <summary>The fewest moves within which the given share of runs won.</summary>
    public static int Quantile(List<int> runs, double share)
    {
        var sorted = runs.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    /// <summary>
    /// Played at its limit rather than with a high cap, the agent aims harder at the goals as its moves run out, and wins more: measured
    /// on other seeds, these shares of the capped quantile bring the wins back into their bands (the first levels get a few moves more).
    /// </summary>
    private static double AtLimit(int level, string difficulty) => level <= 20 ? 1.2 : difficulty switch
    {
        "hard" => 0.69,
        "superHard" or "extraHard" => 0.675,
        _ => 0.77,
    };

    /// <summary>A level that no run won keeps its limit: the runs say nothing of how many moves it needs.</summary>
    private static string Limit(string document, int level, string difficulty, List<Played> runs)
    {
        if (runs.TrueForAll(run => run.Needed == Unwon))
            return document;
        var capped = Math.Min(Quantile([.. runs.Select(run => run.Needed)], WantedWins(level, difficulty)), Highest);
        var limit = Math.Clamp((int)Math.Round(capped * AtLimit(level, difficulty)), Lowest, Highest);
        return MovesLine().Replace(document, $"moves: {limit}", 1);
    }

    /// <summary>
    /// A few runs at the shipped limit cannot place a level in its band, but they can show one far outside it: a level whose runs were all
    /// lost gets two moves more, one of the first levels that lost any gets two, and a hard one whose runs were all won loses one. Runs
    /// played with another limit than the level's own are left out, and no limit is nudged past NudgedAtMost: a level lost even there
    /// waits for its board to be mended, not for more moves.
    /// </summary>
    private static string Nudge(string document, int level, string difficulty, List<Played> runs)
    {
        var moves = int.Parse(Field(document, "moves")!);
        var played = runs.Where(run => run.Limit == moves).ToList();
        if (played.Count < 2)
            return document;
        var won = played.Count(run => run.Needed != Unwon);
        var wanted = WantedWins(level, difficulty);
        var step = won == 0 || (level <= 20 && won < played.Count) ? 2 : won == played.Count && wanted <= 0.4 ? -1 : 0;
        var limit = Math.Clamp(moves + step, Lowest, Math.Max(moves, NudgedAtMost));
        return limit == moves ? document : MovesLine().Replace(document, $"moves: {limit}", 1);
    }

    /// <summary>Colour goals grow by how much faster than wanted the level was won; a level without one gets one.</summary>
    private static string Scale(string document, string type, int level, string difficulty, List<Played> list)
    {
        if (type == "Tip")
            return document;
        var runs = list.Select(run => run.Needed).ToList();
        var needed = Quantile(runs, WantedWins(level, difficulty));
        var wanted = WantedNeed(level, difficulty);
        if ((needed >= wanted * 0.85 && needed <= wanted * Slowest) || needed == Unwon)
            return document;
        var factor = Math.Clamp((double)wanted / Math.Max(1, needed), 0.5, 6.0);
        if (factor < 1)
            return Shrink(document, factor);
        var goals = Field(document, "goals")!.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        var colors = (Field(document, "colors") ?? "b g y r").Split(' ').Where(word => word.Length == 1).ToList();
        var grown = false;
        for (var i = 0; i < goals.Count; i++)
        {
            var (name, amount) = (goals[i].Split('=')[0], int.Parse(goals[i].Split('=')[1]));
            if ((name.Length == 1 && "bgyprt".Contains(name)) || name == "Orange")
            {
                goals[i] = $"{name}={Math.Min(999, Round5(amount * factor))}";
                grown = true;
            }
        }
        if (!grown)
        {
            // About three pieces of one colour fall to each move of a board with four colours.
            var color = colors.FirstOrDefault(candidate => !goals.Exists(goal => goal.StartsWith(candidate + "="))) ?? colors[0];
            goals.Add($"{color}={Math.Min(999, Round5((wanted - needed) * (colors.Count <= 4 ? 3.5 : 2.8)))}");
        }
        return GoalsLine().Replace(document, "goals: " + string.Join(' ', goals), 1);
    }

    /// <summary>
    /// A level whose capped runs needed far more moves than wanted asks for less of each colour, so that its limit comes down into the
    /// usual span; its other goals are exact counts of what lies on the board, and stay.
    /// </summary>
    private static string Shrink(string document, double factor)
    {
        var goals = Field(document, "goals")!.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(goal =>
        {
            var (name, amount) = (goal.Split('=')[0], int.Parse(goal.Split('=')[1]));
            return (name.Length == 1 && "bgyprt".Contains(name)) || name == "Orange" ? $"{name}={Round5(amount * factor)}" : goal;
        });
        return GoalsLine().Replace(document, "goals: " + string.Join(' ', goals), 1);
    }

    private static int Round5(double value) => Math.Max(5, 5 * (int)Math.Round(value / 5));

    private static string? Field(string document, string key) =>
        Regex.Match(document, $"^{key}: (.*)$", RegexOptions.Multiline) is { Success: true } match ? match.Groups[1].Value.Trim() : null;

    [GeneratedRegex("^moves: .*$", RegexOptions.Multiline)]
    private static partial Regex MovesLine();

    [GeneratedRegex("^goals: .*$", RegexOptions.Multiline)]
    private static partial Regex GoalsLine();
}
