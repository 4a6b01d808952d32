/*
 * Plays chosen levels many times over in separate worker processes and prints the outcomes as one
 * sorted CSV. Run turns the options into a list of requests, one for each level and seed, and
 * deals them out to workers; RunWorker passes a share on in a temporary JSON file, which the
 * hidden simulate-run command reads. The workers' printed lines are then gathered and split into
 * rows for standard output and everything else for standard error. The exit code is a failure if
 * any worker's was.
 */
using System.CommandLine;
using System.Text.Json;
using Bramblecup.Tool.Simulation;
using Match3;
using Match3.Source;

namespace Bramblecup.Tool.Commands;

/// <summary>Lets an agent play levels in the real game without a window, a process a core, and prints a row for each run.</summary>
internal sealed class SimulateCommand : IToolCommand
{
    private static readonly TimeSpan WorkerLimit = TimeSpan.FromHours(6);

    private readonly Option<string> _levels = new("--levels") { Description = "Level numbers, such as 1-20,35.", HelpName = "A-B" };
    private readonly Option<LevelType> _type = new("--type") { Description = "The line of levels.", DefaultValueFactory = _ => LevelType.Master };
    private readonly Option<AgentKind> _agent = new("--agent") { Description = "Who plays.", DefaultValueFactory = _ => AgentKind.Tuner };
    private readonly Option<int> _runs = new("--runs") { Description = "Runs of each level.", DefaultValueFactory = _ => 1 };
    private readonly Option<int> _seed = new("--seed") { Description = "The seed of each level's first run.", DefaultValueFactory = _ => 1 };
    private readonly Option<int?> _cap = new("--cap") { Description = "Play with so many moves, to learn how many a win needs." };
    private readonly Option<string?> _source = new("--source") { Description = "Play the levels of this file, not the built ones.", HelpName = "FILE" };
    private readonly Option<int> _jobs = new("--jobs") { Description = "Processes.", DefaultValueFactory = _ => Environment.ProcessorCount };

    public Command Create()
    {
        var command = new Command("simulate", "Play levels with an agent and print the outcomes as CSV.")
        {
            _levels, _type, _agent, _runs, _seed, _cap, _source, _jobs,
        };
        command.SetAction(Run);
        return command;
    }

    /// <summary>
    /// A lone number has the same first and last part, so "35" becomes the range 35 to 35, and
    /// "1-3,7" gives 1, 2, 3, 7. A descending range, a third part or an empty piece such as a
    /// trailing comma leaves is refused. The sequence is lazy, so the exception comes when Run
    /// fills its list, before a worker starts. Overlapping ranges repeat a level.
    /// </summary>
    private static IEnumerable<int> ParseNumbers(string ranges) => ranges.Split(',').SelectMany(range =>
        range.Split('-') is { Length: <= 2 } ends && int.TryParse(ends[0], out int first) && int.TryParse(ends[^1], out int last) && first <= last
            ? Enumerable.Range(first, last - first + 1)
            : throw new UserFacingException($"'{range}' is not a level or a range such as 1-20."));

    private static (int ExitCode, string Output) RunWorker(IEnumerable<RunRequest> requests)
    {
        // GetTempFileName creates the file at once, so the deletion below must happen even when
        // writing or the worker fails.
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, JsonSerializer.Serialize(requests));
            return Processes.RunTool(WorkerLimit, SimulateRunCommand.Name, file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private int Run(ParseResult arguments)
    {
        // Each level's runs count up from the same first seed: --seed 5 with --runs 3 gives seeds
        // 5, 6 and 7 for every level.
        List<RunRequest> requests =
        [
            .. from level in Levels(arguments)
               from run in Enumerable.Range(0, arguments.GetValue(_runs))
               select new RunRequest(level.Type, level.Number, arguments.GetValue(_agent), arguments.GetValue(_seed) + run)
               {
                   Cap = arguments.GetValue(_cap),
                   SourceFile = arguments.GetValue(_source),
               },
        ];

        // Dealt out like cards, so that every process gets its share of the long levels.
        int jobs = Math.Max(arguments.GetValue(_jobs), 1);
        // With 7 requests and 3 jobs the shares are 0, 3, 6 and 1, 4 and 2, 5. A share with no
        // request forms no group, so fewer requests than jobs start fewer workers.
        var workers = requests.Index().GroupBy(request => request.Index % jobs, request => request.Item).InParallel(jobs, RunWorker);
        // A lookup gives an empty sequence for a missing key, so neither loop below needs a check.
        var lines = workers.SelectMany(worker => worker.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToLookup(RunResult.IsRow);

        Console.WriteLine(RunResult.Header);
        foreach (string row in lines[true].OrderBy(RunResult.OrderOf))
            Console.WriteLine(row);
        foreach (string problem in lines[false])
            Console.Error.WriteLine(problem);
        return workers.TrueForAll(worker => worker.ExitCode == 0) ? 0 : CommandLine.Failure;
    }

    private IEnumerable<(LevelType Type, int Number)> Levels(ParseResult arguments)
    {
        if (arguments.GetValue(_levels) is { } ranges)
            return ParseNumbers(ranges).Select(number => (arguments.GetValue(_type), number));

        string file = arguments.GetValue(_source) ?? throw new UserFacingException("Give --levels, or a --source to play whole.");
        // The type comes from the file here, so --type has no say. Entries that share a type and
        // number are played as one level.
        return LevelSource.ParseAll(File.ReadAllText(file)).Select(level => (level.levelInfo.type, level.levelInfo.levelNo)).Distinct();
    }
}
