using System.Globalization;
using Bramblecup.Tool.Commands;
using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// How long a returning player waits from the start of the process to the cafe, against the time that the process takes to show an
/// empty screen. The game's clock is virtual here, so its fixed waits pass in a few frames and only the work is counted.
/// </summary>
internal sealed class StartBenchmark : IBenchmark
{
    private const int Tries = 5;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    public string Name => "start";

    public IEnumerable<Figure> Run()
    {
        using var scratch = new ScratchProfile();
        ScenarioState state = scratch.Play(Name, "start\nopen level 1\nwait board idle\nwin level\nreturn to cafe\n", Limit);
        double game = Median(() => SecondsTo(StartRunCommand.Cafe, state));
        double empty = Median(() => SecondsTo(StartRunCommand.EmptyScreen, state));
        return
        [
            new Figure("cafe_s", game, "s"),
            new Figure("empty_s", empty, "s"),
            new Figure("ratio", game / empty, "ratio"),
        ];
    }

    private static double SecondsTo(string target, ScenarioState state)
    {
        var (exitCode, output) = Processes.RunTool(Limit, [StartRunCommand.Name, target, .. StartRunCommand.ArgumentsFor(state)]);
        if (exitCode != 0)
            throw new UserFacingException($"The start benchmark could not reach {target}:\n{output}");
        return double.Parse(output.Trim().Split('\n')[^1], CultureInfo.InvariantCulture);
    }

    private static double Median(Func<double> measure) => Enumerable.Range(0, Tries).Select(_ => measure()).Order().ElementAt(Tries / 2);
}
