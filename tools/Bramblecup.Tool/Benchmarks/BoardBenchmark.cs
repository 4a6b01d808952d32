using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// The whole game on a board: frames while an agent keeps the pieces falling, in memory and in the window, and allocation while the
/// board waits.
/// </summary>
internal sealed class BoardBenchmark : IBenchmark
{
    /// <summary>A big board with several goals, played by the agent that makes the most power-ups.</summary>
    private const string Busy = """
        given level 20
        start
        open level 20
        wait board idle
        autoplay Aggressive
        wait 2s
        """;

    public string Name => "board";

    public IEnumerable<Figure> Run()
    {
        List<Figure> busy;
        List<Figure> idleAllocation;
        using (var game = BenchmarkGame.Start(Name, Busy))
        {
            busy = [.. FrameMeter.Measure(game.Session)];
            game.Run.Do("stop autoplay");
            game.Run.Do("wait board idle");
            idleAllocation = [.. FrameMeter.Measure(game.Session).Where(IsAllocation)];
        }

        return [.. busy.Where(figure => !IsAllocation(figure)), .. idleAllocation, .. WindowFrames.Measure(Name, Busy)];
    }

    private static bool IsAllocation(Figure figure) => figure.Name is FrameMeter.Allocation or FrameMeter.ProcessAllocation;
}
