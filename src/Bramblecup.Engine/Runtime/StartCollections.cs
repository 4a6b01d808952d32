using System.Runtime;

namespace Bramblecup.Engine;

/// <summary>
/// Holds the garbage collector off while the game starts, when nearly everything that it makes is kept, so that the start does not
/// stop every thread for collections that free little. The hold ends when the start is over, at the first full collection, or as
/// soon as the start has made more than the budget.
/// </summary>
public static class StartCollections
{
    private const long Budget = 256L << 20;

    // Two games may start at once in one process (the backend's tests run several); the region is the process's, so its checks
    // and changes are taken one at a time.
    private static readonly Lock Turn = new();

    public static void Hold()
    {
        lock (Turn)
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
                return;

            try
            {
                GC.TryStartNoGCRegion(Budget);
            }
            catch (ArgumentOutOfRangeException)
            {
                // A collector with a smaller heap than the budget: the start goes on as it would without the hold.
            }
            catch (InvalidOperationException)
            {
                // Already held: the runtime's own view of the region can run ahead of the latency mode read above.
            }
        }
    }

    public static void Release()
    {
        lock (Turn)
        {
            if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
                return;

            try
            {
                GC.EndNoGCRegion();
            }
            catch (InvalidOperationException)
            {
                // The runtime ended the hold itself, for a full collection or for want of room.
            }
        }
    }
}
