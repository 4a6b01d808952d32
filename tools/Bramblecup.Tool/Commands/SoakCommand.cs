/*
 * Offers three long tests as subcommands: random input, memory growth and sudden kills. Monkey and
 * Memory only put together scripts and a time limit; Play turns those into scenarios, runs them in
 * parallel and counts the failures. Crash goes its own way through CrashSoak, which does its own
 * starting and checking. All three report through the exit code and share the seed and output
 * options.
 */
using System.CommandLine;
using Bramblecup.Tool.Scenarios;
using Bramblecup.Tool.Soak;

namespace Bramblecup.Tool.Commands;

/// <summary>Long runs that look for what short tests miss: faults under random input, lost or doubled progress after kills, and leaks.</summary>
internal sealed class SoakCommand : IToolCommand
{
    /// <summary>
    /// This one option object is added to all three subcommands, so a single field reads the seed
    /// whichever of them was called.
    /// </summary>
    private readonly Option<int> _seed = new("--seed") { Description = "Seeds the random source.", DefaultValueFactory = _ => 1 };

    private readonly Option<string> _out = new("--out")
    {
        Description = "The folder for pictures of failures.",
        HelpName = "DIR",
        DefaultValueFactory = _ => Path.Combine("artifacts", "soak"),
    };

    public Command Create()
    {
        var command = new Command("soak", "Play the game for a long time and report what went wrong.");
        command.Add(Monkey());
        command.Add(Memory());
        command.Add(Crash());
        return command;
    }

    private Command Monkey()
    {
        var inputs = new Option<int>("--inputs") { Description = "Random inputs in all.", DefaultValueFactory = _ => 100_000 };
        var only = new Option<string[]>("--stage")
        {
            Description = "Plays only this stage, with its share of the inputs; it can be given more than once.",
            HelpName = "NAME",
        };
        // A misspelt stage is refused while the command line is parsed. Otherwise the filter below
        // would match nothing, and a soak that played no stage would end as a success.
        only.AcceptOnlyFromAmong([.. SoakStages.Monkey.Select(stage => stage.Name)]);
        var command = new Command("monkey", "Random taps, drags, keys, resizes and pauses from saves at several stages.")
        {
            inputs, only, _seed, _out,
        };
        command.SetAction(arguments =>
        {
            // The inputs are divided by the number of all stages, not of the chosen ones, so a
            // stage played alone gets as many as it does in the full soak. Were there 8 stages,
            // 100,000 inputs would give each 12,500, and its process 2,500 seconds beyond the
            // usual limit. The lower bound of 1 covers a total smaller than the number of stages.
            int each = Math.Max(arguments.GetValue(inputs) / SoakStages.Monkey.Count, 1);
            // Without --stage this is empty, which the filter below takes to mean every stage.
            string[] chosen = arguments.GetValue(only) ?? [];
            return Play(
                arguments,
                SoakStages.Monkey.Where(stage => chosen.Length == 0 || chosen.Contains(stage.Name))
                    .Select(stage => (stage.Name, $"{SoakStages.MonkeyAllowedLogs}{stage.Script}\nmonkey {each}\n")),
                ScenarioLauncher.ProcessLimit + each * SecondsAnInput);
        });
        return command;
    }

    private Command Memory()
    {
        var levels = new Option<int>("--levels") { Description = "Levels to play.", DefaultValueFactory = _ => 50 };
        var restarts = new Option<int>("--restarts") { Description = "Soft restarts among them.", DefaultValueFactory = _ => 1 };
        var command = new Command(
            "memory",
            "Play a clan member's levels with the events running, the clan's hub and the merge board between them, and soft restarts, "
            + "and compare the managed heap with its size early on.")
        {
            levels, restarts, _seed, _out,
        };
        // The whole soak is one scenario, so its time limit grows with all the levels: the default
        // 50 add 25 minutes.
        command.SetAction(arguments => Play(
            arguments,
            [("memory", SoakStages.Memory(arguments.GetValue(levels), arguments.GetValue(restarts)))],
            ScenarioLauncher.ProcessLimit + arguments.GetValue(levels) * SecondsALevel));
        return command;
    }

    private Command Crash()
    {
        var kills = new Option<int>("--kills") { Description = "Kills of the game's process.", DefaultValueFactory = _ => 100 };
        var command = new Command("crash", "Kill the game at random moments, and check each next start.") { kills, _seed, _out };
        command.SetAction(arguments =>
            new CrashSoak(arguments.GetValue(kills), arguments.GetValue(_seed), Path.GetFullPath(arguments.GetRequiredValue(_out))).Run()
                ? 0
                : CommandLine.Failure);
        return command;
    }

    /// <summary>A process of a long soak may run this much longer for each input or level, on a machine that others load too.</summary>
    private static readonly TimeSpan SecondsAnInput = TimeSpan.FromSeconds(0.2);

    private static readonly TimeSpan SecondsALevel = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The limit holds for each scenario's process and not for the soak as a whole. All scenarios
    /// get the same seed and screen size, so the script alone sets them apart, and the name tells
    /// them apart.
    /// </summary>
    private int Play(ParseResult arguments, IEnumerable<(string Name, string Script)> runs, TimeSpan processLimit)
    {
        string pictures = Path.GetFullPath(arguments.GetRequiredValue(_out));
        int seed = arguments.GetValue(_seed);
        var results = runs.Select(run => new ScenarioState
        {
            Name = $"soak-{run.Name}",
            Script = run.Script,
            Seed = seed,
            Size = new ScreenSize(1280, 720),
            PictureFolder = pictures,
        })
            .ToList()
            .InParallel(Environment.ProcessorCount, scenario => ScenarioLauncher.Play(scenario, profile: null, processLimit));

        int failed = results.Count(passed => !passed);
        Console.WriteLine($"{results.Count - failed} passed, {failed} failed");
        return failed == 0 ? 0 : CommandLine.Failure;
    }
}
