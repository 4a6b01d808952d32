using System.Globalization;
using Bramblecup.Tool.Scenarios.Steps;
using Bramblecup.Tool.Soak;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// The most memory that the game and its embedded backend take over twenty levels and the cafe between them, and the managed heap
/// that is still reachable at their end. It plays in a process of its own, so that no other benchmark counts.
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
        var played = scratch.Play(Name, $"start\n{levels}\nremember peak memory\nremember heap\n", Limit);
        double peak = double.Parse(played.Notes[MemorySteps.PeakNote], CultureInfo.InvariantCulture);

        // The peak also holds what the collector had not yet given back, which depends on when it last ran and whether it compacted;
        // the heap after a full compacting collection is what the game still holds.
        double heap = double.Parse(played.Notes[MemorySteps.HeapNote], CultureInfo.InvariantCulture);
        return [new Figure("peak_mb", peak / (1024 * 1024), "MiB"), new Figure("heap_mb", heap / (1024 * 1024), "MiB")];
    }
}
