using System.Globalization;
using Bramblecup.Tool.Scenarios.Steps;
using Bramblecup.Tool.Soak;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// The most memory that the game and its embedded backend take over twenty levels and the cafe between them. It plays in a process of
/// its own, so that no other benchmark counts.
/// </summary>
internal sealed class MemoryBenchmark : IBenchmark
{
    private const int Levels = 20;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    public string Name => "memory";

    public IEnumerable<Figure> Run()
    {
        using var scratch = new ScratchProfile();
        string levels = string.Join('\n', Enumerable.Range(1, Levels).Select(SoakStages.WinLevel));
        var played = scratch.Play(Name, $"start\n{levels}\nremember peak memory\n", Limit);
        double peak = double.Parse(played.Notes[MemorySteps.PeakNote], CultureInfo.InvariantCulture);
        return [new Figure("peak_mb", peak / (1024 * 1024), "MiB")];
    }
}
