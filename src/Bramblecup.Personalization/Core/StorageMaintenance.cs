using Bramblecup.Engine;

namespace Verdix.Core;

/// <summary>
/// The event storage's upkeep, which lists its folder, deletes the files that have aged out and counts what is held, run on a worker
/// thread: the frame that asks for it makes nothing and waits for no disk. Made once and started again each time. What the upkeep
/// writes to the log is written on the main thread, at the beginning of a frame after its end. Without a window the frame that
/// asks waits for it and writes its lines at once, so that a run repeats exactly as when the upkeep ran inside the frame.
/// </summary>
internal sealed class StorageMaintenance(EventStorage storage) : IThreadPoolWorkItem, IRepeatedWork
{
    // A monitor of its own rather than an event: an event makes its lock the first time a wait must block, which may be any frame.
    private readonly object _gate = new();
    private readonly List<VerdixLog.HeldLine> _lines = [];
    private volatile bool _hasEnded = true;
    private Exception? _failure;
    private bool _isWatched;

    public bool HasEnded => _hasEnded;

    /// <summary>Starts the upkeep, unless the last is still under way: it lists the folder after the ask all the same.</summary>
    public void Begin()
    {
        if (!_hasEnded)
            return;

        _hasEnded = false;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        if (Application.IsWindowless)
        {
            WaitForEnd();
            Deliver();
            return;
        }

        if (!_isWatched)
            Background.Run(this);
        _isWatched = true;
    }

    public void WaitForEnd()
    {
        lock (_gate)
        {
            while (!_hasEnded)
                Monitor.Wait(_gate);
        }
    }

    /// <summary>Writes what the upkeep logged, and an exception that ended it as the frame would have logged it.</summary>
    public void Deliver()
    {
        _isWatched = false;
        foreach (var line in _lines)
            line.Write();

        _lines.Clear();
        if (_failure is { } failure)
        {
            _failure = null;
            EngineLog.Exception(failure);
        }
    }

    public void Execute()
    {
        try
        {
            using (VerdixLog.Hold(_lines))
                storage.RunMaintenance();
        }
        catch (Exception exception)
        {
            _failure = exception;
        }
        finally
        {
            lock (_gate)
            {
                _hasEnded = true;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
