/*
 * Turns the command line into a list of plays and deals them out to child processes, each of which
 * runs the hidden simulate-run command on its share. The children answer in text: CSV rows among
 * other output, and a note of processor time. PlayShare picks these out and gives every play one
 * row, filling in a failure where none came back. Run then sorts the rows, prints the table and a
 * summary, and takes the exit code from the outcomes.
 */
using System.CommandLine;
using System.Globalization;
using Match3;

namespace Bramblecup.Tool.Simulation;

/// <summary>
/// Plays levels with an agent in the real game without a window, a process a run and a process a core at a time, and prints a row for
/// each run. A run that stalls, logs an error or has its goals cleared by force fails the command.
/// </summary>
internal sealed class SimulateCommand : IToolCommand
{
    /// <summary>
    /// The time allowed for a play. PlayShare multiplies it by the size of the share and bounds the
    /// whole process with the product: six plays have 60 minutes between them, so a single one may
    /// take more than 10.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(10);

    private readonly Option<string> _levels = new("--levels") { Description = "The levels, as A-B or one number, or several with commas between them." };

    private readonly Option<bool> _sample = new("--sample")
    {
        Description = "Instead of --levels and --type, a few levels of every line that show every mechanic between them.",
    };
    private readonly Option<LevelType> _type = new("--type") { Description = "The line of levels.", DefaultValueFactory = _ => LevelType.Master };
    private readonly Option<string> _agent = new("--agent") { Description = "Tuner, SemiPro, Professional, Whale or Aggressive.", DefaultValueFactory = _ => "Tuner" };
    private readonly Option<int> _runs = new("--runs") { Description = "Runs of each level, each with the next seed.", DefaultValueFactory = _ => 1 };
    private readonly Option<int> _seed = new("--seed") { Description = "The seed of the first run.", DefaultValueFactory = _ => 1 };

    private readonly Option<int> _cap = new("--cap")
    {
        Description = "Give each level this many moves instead of its own, to see how many a win needs.",
        DefaultValueFactory = _ => 0,
    };

    private readonly Option<int> _jobs = new("--jobs") { Description = "Runs at once.", DefaultValueFactory = _ => Environment.ProcessorCount };

    public Command Create()
    {
        var command = new Command("simulate", "Play levels with an agent and print a CSV row for each run.")
        {
            _levels, _type, _sample, _agent, _runs, _seed, _cap, _jobs,
        };
        command.SetAction(Run);
        return command;
    }

    private int Run(ParseResult arguments)
    {
        var type = arguments.GetValue(_type);
        string agent = arguments.GetRequiredValue(_agent);
        int cap = arguments.GetValue(_cap), firstSeed = arguments.GetValue(_seed), runs = Math.Max(1, arguments.GetValue(_runs));
        // --sample takes precedence over --levels and --type, as its levels bring their own types.
        // A malformed range throws before any process is started.
        var levels = arguments.GetValue(_sample) ? LevelSample.Choose()
            : arguments.GetValue(_levels) is { } range ? [.. ReadLevels(range).Select(level => (type, level))]
            : throw new UserFacingException("Name the levels with --levels A-B, or ask for --sample.");
        // With --seed 5 and --runs 3 each level is played with seeds 5, 6 and 7, and these plays
        // stand next to each other in the list.
        var plays = (
            from level in levels
            from seed in Enumerable.Range(firstSeed, runs)
            select new SimulationPlay(level.Type, level.Level, agent, seed, cap)).ToList();

        // A process a core, each playing its share one run after another; the level's order is mixed so that shares take alike.
        int jobs = Math.Clamp(arguments.GetValue(_jobs), 1, Math.Max(1, plays.Count));
        // The remainder deals plays out in turn: five plays and two jobs give the shares 0, 2, 4
        // and 1, 3. As jobs is clamped to the number of plays, no share is empty.
        var shares = plays.Select((play, index) => (play, index)).GroupBy(entry => entry.index % jobs, entry => entry.play).Select(share => share.ToList());
        var results = shares.InParallel(jobs, PlayShare);
        var rows = results.SelectMany(share => share.Rows)
            .OrderBy(row => row.Type).ThenBy(row => row.Level).ThenBy(row => row.Seed).ToList();

        // The table goes to standard output and the summary and fault reports to standard error,
        // so a redirected table stays free of them and train-prediction can read it.
        Console.WriteLine(SimulationRow.Header);
        rows.ForEach(Console.WriteLine);
        PrintSummary(rows, results.Sum(share => share.ProcessorSeconds));
        return rows.Exists(row => SimulationRow.Faults.Contains(row.Outcome)) ? CommandLine.Failure : 0;
    }

    /// <summary>
    /// Plays one share in one child process. The exit code is dropped, because the rows tell which
    /// plays failed; the child's output is passed on only when a row is missing or a fault.
    /// </summary>
    private static (List<SimulationRow> Rows, double ProcessorSeconds) PlayShare(List<SimulationPlay> plays)
    {
        var (_, output) = Processes.RunTool(RunLimit * plays.Count, [SimulateRunCommand.Name, .. plays.Select(play => play.ToString())]);
        var rows = output.Split('\n').Select(SimulationRow.Parse).OfType<SimulationRow>().ToList();
        if (rows.Count != plays.Count || rows.Exists(row => SimulationRow.Faults.Contains(row.Outcome)))
            Console.Error.Write(output);

        // A process that died leaves its last plays without a row.
        string missing = output.Contains("Killed after", StringComparison.Ordinal) ? Outcomes.Stall : Outcomes.Error;
        // The number follows the prefix on the same line, as in "# processor_s 12.345". A process
        // that died before printing the note counts as 0 seconds.
        double processor = output.Split('\n').Where(line => line.StartsWith(SimulateRunCommand.ProcessorNote, StringComparison.Ordinal))
            .Select(line => double.Parse(line[SimulateRunCommand.ProcessorNote.Length..], CultureInfo.InvariantCulture)).Sum();
        // Rows are matched by type, level and seed, which suffices because agent and cap are the
        // same for all plays of a command.
        return ([.. plays.Select(play => rows.Find(row => row.Type == play.Type.ToString() && row.Level == play.Level && row.Seed == play.Seed)
            ?? play.Failed(missing))], processor);
    }

    /// <summary>How many were won, and how fast a core played: by the wall clock, and by its own time, which a busy machine does not slow.</summary>
    private static void PrintSummary(List<SimulationRow> rows, double processorSeconds)
    {
        if (rows.Count == 0)
            return;
        // Times are summed over the plays, not taken from start to end, so the rates are for one
        // core however many jobs ran. The lower bound of 1e-6 avoids a division by zero when every
        // row is a filled-in failure.
        double game = rows.Sum(row => row.GameSeconds), wall = rows.Sum(row => row.WallSeconds);
        int wins = rows.Count(row => row.Outcome == Outcomes.Win), faults = rows.Count(row => SimulationRow.Faults.Contains(row.Outcome));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rows.Count} runs: {wins} won ({100.0 * wins / rows.Count:0}%), {faults} faults; a core played {game / Math.Max(wall, 1e-6):0} s a second by the wall clock, {game / Math.Max(processorSeconds, 1e-6):0} s a second of its own time"));
    }

    /// <summary>Levels as ranges and numbers, with commas between them: 12-20,24,31.</summary>
    private static IEnumerable<int> ReadLevels(string text) => text.Split(',').SelectMany(ReadRange).Distinct();

    /// <summary>
    /// Reads "12-20" as nine levels, and "24" as a range whose first and last part are the same. An
    /// empty piece, zero or a negative number is refused, since "-5" splits into an empty part and
    /// 5.
    /// </summary>
    private static IEnumerable<int> ReadRange(string text)
    {
        var parts = text.Split('-');
        if (parts.Length is < 1 or > 2 || !parts.All(part => int.TryParse(part, out int number) && number > 0))
            throw new UserFacingException($"'{text}' is no range of levels; write A-B or one number, and commas between several.");
        int first = int.Parse(parts[0]), last = int.Parse(parts[^1]);
        return last >= first ? Enumerable.Range(first, last - first + 1) : throw new UserFacingException($"The range '{text}' runs backwards.");
    }
}

/// <summary>What one run plays.</summary>
internal sealed record SimulationPlay(LevelType Type, int Level, string Agent, int Seed, int Cap)
{
    /// <summary>
    /// The form in which a play travels to the child process, such as Master,12,SemiPro,3,0. Parse
    /// must read the same five fields in the same order.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Type},{Level},{Agent},{Seed},{Cap}");

    public static SimulationPlay Parse(string text) => text.Split(',') is [var type, var level, var agent, var seed, var cap]
        ? new(Enum.Parse<LevelType>(type), int.Parse(level, CultureInfo.InvariantCulture), agent,
            int.Parse(seed, CultureInfo.InvariantCulture), int.Parse(cap, CultureInfo.InvariantCulture))
        : throw new UserFacingException($"'{text}' is no play; write TYPE,LEVEL,AGENT,SEED,CAP.");

    /// <summary>
    /// The row for a play that yielded none of its own: no moves, no time, and the cap as its
    /// limit, which is 0 when none was given.
    /// </summary>
    public SimulationRow Failed(string outcome) => new(Type.ToString(), Level, Agent, Seed, outcome, 0, Cap, 0, 0);
}
