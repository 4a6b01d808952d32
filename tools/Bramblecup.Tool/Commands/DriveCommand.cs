using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Tool.Commands;

/// <summary>Plays scenario files against the whole game, several at a time.</summary>
internal sealed class DriveCommand : IToolCommand
{
    private const string StandardInput = "-";

    private readonly Argument<string[]> _paths = new("PATH") { Description = "Scenario files or folders; - is standard input." };
    private readonly Option<int> _seed = new("--seed") { Description = "Seeds the random source of play.", DefaultValueFactory = _ => 1 };
    private readonly Option<bool> _verbose = new("--verbose") { Description = "Print every step and log record." };
    private readonly Option<bool> _steps = new("--steps") { Description = "Only list the steps that a scenario can use." };

    private readonly Option<int> _jobs = new("--jobs")
    {
        Description = "How many scenarios run at once.",
        DefaultValueFactory = _ => Environment.ProcessorCount,
    };

    private readonly Option<string> _out = new("--out")
    {
        Description = "The folder for pictures, also those of failures.",
        HelpName = "DIR",
        DefaultValueFactory = _ => Path.Combine("artifacts", "drive"),
    };

    private readonly Option<string> _times = new("--times")
    {
        Description = $"A table of the seconds that each scenario took before, such as the {TimesFile} that a run leaves in its --out " +
            "folder: the longest start first, and those that it lacks before them.",
        HelpName = "FILE",
    };

    /// <summary>The table of how long each scenario of a run took, which the run leaves in its picture folder.</summary>
    public const string TimesFile = "times.tsv";

    public Command Create()
    {
        var command = new Command("drive", "Play scenarios against the whole game, without a window.")
        {
            _paths, CommonOptions.Profile, _seed, _out, CommonOptions.Size, _jobs, _times, _verbose, _steps,
        };
        command.SetAction(arguments => arguments.GetValue(_steps) ? ListSteps() : Run(arguments));
        return command;
    }

    private static int ListSteps()
    {
        foreach (string usage in StepCatalogue.Usages)
            Console.WriteLine(usage);
        return 0;
    }

    private int Run(ParseResult arguments)
    {
        string? profile = arguments.GetValue(CommonOptions.Profile);
        List<ScenarioState> scenarios = [.. (arguments.GetValue(_paths) ?? []).SelectMany(FilesAt).Select(file => new ScenarioState
        {
            Name = file,
            Script = file == StandardInput ? Console.In.ReadToEnd() : File.ReadAllText(file),
            Seed = arguments.GetValue(_seed),
            Size = arguments.GetValue(CommonOptions.Size),
            PictureFolder = Path.GetFullPath(arguments.GetRequiredValue(_out)),
            IsVerbose = arguments.GetValue(_verbose),
        })];
        if (scenarios.Count == 0)
            throw new UserFacingException("There is no scenario to play.");

        // Scenarios that share a profile must take turns. Side by side, one slow scenario started last would keep the others waiting.
        int jobs = profile is null ? Math.Max(arguments.GetValue(_jobs), 1) : 1;
        if (jobs > 1)
            scenarios = LongestFirst(scenarios, arguments.GetValue(_times));

        var results = scenarios.InParallel(jobs, scenario =>
        {
            long start = Stopwatch.GetTimestamp();
            bool passed = ScenarioLauncher.Play(scenario, profile);
            return (scenario.Name, Passed: passed, Stopwatch.GetElapsedTime(start).TotalSeconds);
        });

        WriteTimes(Path.Combine(scenarios[0].PictureFolder, TimesFile), results.Select(result => (result.Name, result.TotalSeconds)));
        int failed = results.Count(result => !result.Passed);
        Console.WriteLine($"{scenarios.Count - failed} passed, {failed} failed");
        return failed == 0 ? 0 : CommandLine.Failure;
    }

    /// <summary>
    /// The scenarios in the order to start them: by the seconds that the table gives, those that it lacks first, since they may be the
    /// longest; without a table, or among those that it lacks, the longest script first.
    /// </summary>
    private static List<ScenarioState> LongestFirst(List<ScenarioState> scenarios, string? timesFile)
    {
        Dictionary<string, double> times = timesFile is null ? [] : ReadTimes(timesFile);
        double Seconds(ScenarioState scenario) => times.TryGetValue(TimesKey(scenario.Name), out double seconds) ? seconds : double.MaxValue;

        return [.. scenarios.OrderByDescending(Seconds).ThenByDescending(scenario => scenario.Script.Length)];
    }

    private static Dictionary<string, double> ReadTimes(string file)
    {
        if (!File.Exists(file))
            throw new UserFacingException($"There is no table of times '{file}'.");

        var times = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(file))
        {
            string[] cells = line.Split('\t');
            if (cells.Length == 2 && double.TryParse(cells[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
                times[cells[1]] = seconds;
        }

        return times;
    }

    /// <summary>
    /// Puts the seconds of this run's scenarios in the table, one line a scenario, its seconds and its path, the slowest first. The
    /// lines of scenarios that it did not play stay; standard input has no place in it.
    /// </summary>
    private static void WriteTimes(string file, IEnumerable<(string Name, double Seconds)> played)
    {
        Dictionary<string, double> times = File.Exists(file) ? ReadTimes(file) : [];
        foreach (var (name, seconds) in played.Where(time => time.Name != StandardInput))
            times[TimesKey(name)] = seconds;
        if (times.Count == 0)
            return;

        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllLines(file, times.OrderByDescending(time => time.Value).ThenBy(time => time.Key, StringComparer.Ordinal)
            .Select(time => string.Create(CultureInfo.InvariantCulture, $"{time.Value:0.0}\t{time.Key}")));
    }

    /// <summary>A scenario's path from the folder that the tool runs in, the same however it was named.</summary>
    private static string TimesKey(string file) =>
        Path.GetRelativePath(Environment.CurrentDirectory, Path.GetFullPath(file)).Replace(Path.DirectorySeparatorChar, '/');

    private static IEnumerable<string> FilesAt(string path)
    {
        if (Directory.Exists(path))
            return Directory.EnumerateFiles(path, "*.scenario", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

        return path == StandardInput || File.Exists(path) ? [path] : throw new UserFacingException($"There is no file or folder '{path}'.");
    }
}
