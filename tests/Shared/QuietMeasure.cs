using System.Runtime;

namespace Bramblecup.Testing;

/// <summary>Allocation measures that a background collection cannot spoil, for every test project.</summary>
public static class QuietMeasure
{
    // The latency mode is the process's: measures that overlap share one change of it, made by the first in and undone by the last out.
    private static readonly Lock Quiet = new();
    private static int _quietMeasures;
    private static GCLatencyMode _modeBeforeQuiet;

    /// <summary>
    /// Measures with no background collection running. One that runs while this thread waits for a worker now and then adds up to
    /// 8 KB to the thread's allocated bytes that the thread did not make (the unused rest of its allocation buffer), about once in ten
    /// thousand waits on a busy machine. The blocking collection first lets one that is running end.
    /// </summary>
    public static T WithoutBackgroundCollection<T>(Func<T> measure)
    {
        lock (Quiet)
        {
            if (_quietMeasures++ == 0)
            {
                _modeBeforeQuiet = GCSettings.LatencyMode;
                GCSettings.LatencyMode = GCLatencyMode.Batch;
            }

            GC.Collect();
        }

        try
        {
            return measure();
        }
        finally
        {
            lock (Quiet)
            {
                if (--_quietMeasures == 0)
                    GCSettings.LatencyMode = _modeBeforeQuiet;
            }
        }
    }

    /// <summary>The bytes that this thread allocates in the action, measured without a background collection.</summary>
    public static long AllocatedBy(Action action) => WithoutBackgroundCollection(() =>
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });
}
