namespace Bramblecup.Tool.Benchmarks;

/// <summary>The whole game in the finished cafe, with its customers coming and going and the camera at rest.</summary>
internal sealed class CafeBenchmark : IBenchmark
{
    /// <summary>An area past the last, so that every area is finished; the wait lets the customers arrive.</summary>
    internal const string Finished = """
        given active area 99
        start
        wait 10s
        """;

    public string Name => "cafe";

    public IEnumerable<Figure> Run()
    {
        List<Figure> figures;
        using (var game = BenchmarkGame.Start(Name, Finished))
            figures = [.. FrameMeter.Measure(game.Session)];

        return [.. figures, .. WindowFrames.Measure(Name, Finished)];
    }
}
