using System.Runtime;

namespace Bramblecup.Engine;

/// <summary>
/// Holds the garbage collector off while the game starts, when nearly everything that it makes is kept, so that the start does not
/// stop every thread for collections that free little. The hold ends when the start is over, at the first full collection, or as
/// soon as the start has made more than the budget.
/// </summary>
/// <remarks>
/// The runtime readies its background collector at the first full collection asked of it in the background, and in about half the
/// processes runs that one blocking instead. Ended by the preloader's collection, whose heap by then holds the whole start, the
/// hold then stopped every thread for a tenth of a second as the cafe came into view. So the first hold in a process readies the
/// collector first, with a background collection of its own while the heap is still small, which takes a few milliseconds whichever
/// way it runs, and every later one runs in the background.
/// </remarks>
public static class StartCollections
{
    private const long Budget = 256L << 20;

    // Two games may start at once in one process (the backend's tests run several); the region is the process's, so its checks
    // and changes are taken one at a time.
    private static readonly Lock Turn = new();

    private static bool isCollectorReady;

    public static void Hold()
    {
        lock (Turn)
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
                return;

            if (!isCollectorReady)
            {
                isCollectorReady = true;
                if (TryStart())
                    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
            }

            TryStart();
        }
    }

    /// <summary>Takes the hold; false where the runtime would not, and the start goes on without it.</summary>
    private static bool TryStart()
    {
        try
        {
            return GC.TryStartNoGCRegion(Budget);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A collector with a smaller heap than the budget: the start goes on as it would without the hold.
            return false;
        }
        catch (InvalidOperationException)
        {
            // Already held: the runtime's own view of the region can run ahead of the latency mode read above.
            return false;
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
