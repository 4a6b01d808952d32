using System.CommandLine;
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

    public Command Create()
    {
        var command = new Command("drive", "Play scenarios against the whole game, without a window.")
        {
            _paths, CommonOptions.Profile, _seed, _out, CommonOptions.Size, _jobs, _verbose, _steps,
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

        // Scenarios that share a profile must take turns.
        int jobs = profile is null ? Math.Max(arguments.GetValue(_jobs), 1) : 1;
        var results = scenarios.OrderByDescending(scenario => jobs > 1 ? scenario.Script.Length : 0)
            .InParallel(jobs, scenario => ScenarioLauncher.Play(scenario, profile));

        int failed = results.Count(passed => !passed);
        Console.WriteLine($"{scenarios.Count - failed} passed, {failed} failed");
        return failed == 0 ? 0 : CommandLine.Failure;
    }

    private static IEnumerable<string> FilesAt(string path)
    {
        if (Directory.Exists(path))
            return Directory.EnumerateFiles(path, "*.scenario", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

        return path == StandardInput || File.Exists(path) ? [path] : throw new UserFacingException($"There is no file or folder '{path}'.");
    }
}
