namespace Bramblecup.Server.Api;

/// <summary>
/// Gives the memory of a crowd's large replies back to the system once they are sent, at most once in a period. The collection
/// that does it stops the whole server for a moment, and small save reads in a busy server fill and empty the reply room several
/// times a second: collecting at each emptying cost a third more processor a call. An emptying within the period is not forgotten:
/// its collection comes at the period's end, so a crowd's last replies still leave no heap behind.
/// </summary>
internal sealed class MemoryGivingBack(TimeSpan period, Action collect)
{
    /// <summary>The least time between two collections of a server.</summary>
    public static readonly TimeSpan ServerPeriod = TimeSpan.FromSeconds(5);

    private readonly Lock _lock = new();
    private long _lastCollected = long.MinValue;
    private bool _isDue;

    /// <summary>The collection of a whole, compacted heap that gives its free pages back.</summary>
    public static void CollectEverything() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Collects now, or at the end of the period when the last collection was within it.</summary>
    public void Ask()
    {
        TimeSpan wait;
        lock (_lock)
        {
            if (_isDue)
                return;
            wait = _lastCollected == long.MinValue ? TimeSpan.Zero : period - TimeSpan.FromMilliseconds(Environment.TickCount64 - _lastCollected);
            if (wait > TimeSpan.Zero)
            {
                _isDue = true;
                _ = Task.Delay(wait).ContinueWith(_ => Collect(), TaskScheduler.Default);
                return;
            }
        }

        Collect();
    }

    private void Collect()
    {
        lock (_lock)
            (_isDue, _lastCollected) = (false, Environment.TickCount64);
        collect();
    }
}
