using System.Globalization;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The managed heap, for runs that look for leaks.</summary>
internal static class MemorySteps
{
    /// <summary>Where the most memory that this process has taken is written down.</summary>
    public const string PeakNote = "peak memory";

    /// <summary>Where the heap that <c>remember heap</c> finds is written down, in bytes.</summary>
    public const string HeapNote = "heap";

    [Step("remember peak memory")]
    private static void RememberPeak(ScenarioRun run)
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        self.Refresh();
        run.State.Notes[PeakNote] = self.PeakWorkingSet64.ToString(CultureInfo.InvariantCulture);
    }

    [Step("remember heap")]
    private static void Remember(ScenarioRun run) =>
        run.State.Notes[HeapNote] = SettledHeapBytes(run).ToString(CultureInfo.InvariantCulture);

    /// <summary>The heap, once everything unreachable is gone, is no more than this share above the one remembered.</summary>
    [Step("check heap within")]
    private static void ExpectWithin(ScenarioRun run, int percent, string unit)
    {
        if (unit != "%")
            throw new ScenarioFailure("Write the share as a percentage, such as 10 %.");
        if (!run.State.Notes.TryGetValue(HeapNote, out string? remembered))
            throw new ScenarioFailure("No heap was remembered before.");

        long before = long.Parse(remembered, CultureInfo.InvariantCulture);
        long now = SettledHeapBytes(run);
        Console.WriteLine($"heap: {before / 1024} KiB remembered, {now / 1024} KiB now ({(now - before) * 100.0 / before:+0.0;-0.0} %)");
        if (now > before * (100 + percent) / 100)
            throw new ScenarioFailure($"The heap grew from {before / 1024} KiB to {now / 1024} KiB, more than {percent} %.");
    }

    /// <summary>
    /// Frames first, so that what the last scene let go of is released, then a full collection that compacts the large objects'
    /// heap too, so that its free gaps do not count.
    /// </summary>
    private static long SettledHeapBytes(ScenarioRun run)
    {
        run.Wait(1);
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
