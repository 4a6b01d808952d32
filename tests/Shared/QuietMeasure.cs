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
    /// Measures with no background collection running. One that runs while this thread allocates adds up to 8 KB a time to the
    /// thread's allocated bytes that the thread did not make (the unused rest of its allocation buffers): a loop that allocates a few
    /// bytes a round, beside threads that allocate hard, was spoiled once in 250 rounds, by up to 20 KB. Blocking collections, which
    /// still run while measuring, count right. The blocking collection first lets one that is running end.
    /// </summary>
    public static T WithoutBackgroundCollection<T>(Func<T> measure)
    {
        BeQuiet();
        try
        {
            return measure();
        }
        finally
        {
            EndQuiet();
        }
    }

    /// <summary>The bytes that this thread allocates in the action, measured without a background collection.</summary>
    public static long AllocatedBy(Action action) => WithoutBackgroundCollection(() =>
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>
    /// Begins measuring what this thread allocates, with no background collection until the measure is disposed: for a measure read
    /// at several points, or one that a lambda cannot hold (a span, or a local that the code after it assigns).
    /// </summary>
    public static Measure Begin()
    {
        BeQuiet();
        return new Measure();
    }

    private static void BeQuiet()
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
    }

    private static void EndQuiet()
    {
        lock (Quiet)
        {
            if (--_quietMeasures == 0)
                GCSettings.LatencyMode = _modeBeforeQuiet;
        }
    }

    /// <summary>What this thread has allocated since the measure began or last restarted.</summary>
    public sealed class Measure : IDisposable
    {
        private long _start = GC.GetAllocatedBytesForCurrentThread();
        private bool _ended;

        /// <summary>The bytes this thread has allocated since the measure began or last restarted.</summary>
        public long Allocated => GC.GetAllocatedBytesForCurrentThread() - _start;

        /// <summary>Measures afresh from here.</summary>
        public void Restart() => _start = GC.GetAllocatedBytesForCurrentThread();

        public void Dispose()
        {
            if (!_ended)
                EndQuiet();
            _ended = true;
        }
    }
}
