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

    public static void Hold()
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
    }

    public static void Release()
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
