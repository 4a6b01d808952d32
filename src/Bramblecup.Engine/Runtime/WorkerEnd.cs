namespace Bramblecup.Engine;

/// <summary>
/// The end of work that a worker runs again and again, made once: the main thread waits for it on a lock made with it, so that
/// waiting makes nothing, however long it has to wait. A slim event would make its lock the first time it had to block.
/// </summary>
public sealed class WorkerEnd
{
    private readonly object _lock = new();
    private volatile bool _running;

    public bool HasEnded => !_running;

    /// <summary>Marks the work as out, before it is handed to the worker.</summary>
    public void Start() => _running = true;

    /// <summary>Marks the work as ended and wakes whoever waits for it; called by the worker, last.</summary>
    public void End()
    {
        lock (_lock)
        {
            _running = false;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Blocks until the work that was started last has ended.</summary>
    public void Wait()
    {
        if (!_running)
            return;

        lock (_lock)
        {
            while (_running)
                Monitor.Wait(_lock);
        }
    }
}
