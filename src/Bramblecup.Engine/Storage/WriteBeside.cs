using System.Runtime.ExceptionServices;

namespace Bramblecup.Engine.Storage;

/// <summary>
/// One piece of work at a time on a thread of its own, handed over by one thread and waited for by it: for a write that can go on
/// while the main thread draws. The thread is made at the first hand-over and then waits for the next; handing work over and
/// waiting for it make no garbage. What the work throws is thrown again by the wait.
/// </summary>
internal sealed class WriteBeside(string name, Action work)
{
    private readonly SemaphoreSlim _asked = new(0);
    // Waited for on a lock made with it, not a slim event, which made its lock (24 bytes) on the main thread the first time a frame's
    // write had to wait for the one before.
    private readonly WorkerEnd _done = new();
    private Thread? _thread;
    private ExceptionDispatchInfo? _failure;

    /// <summary>Whether work handed over has not ended yet.</summary>
    public bool IsBusy => !_done.HasEnded;

    /// <summary>Hands the work over, once the work handed over before has ended.</summary>
    public void Begin()
    {
        Wait();
        _done.Start();
        if (_thread is null)
        {
            _thread = new Thread(Serve) { IsBackground = true, Name = name };
            _thread.Start();
        }

        _asked.Release();
    }

    /// <summary>Returns once no work handed over is going on, and throws what the last of it threw.</summary>
    public void Wait()
    {
        _done.Wait();
        if (Interlocked.Exchange(ref _failure, null) is { } failure)
            failure.Throw();
    }

    private void Serve()
    {
        while (true)
        {
            _asked.Wait();
            try
            {
                work();
            }
            catch (Exception exception)
            {
                _failure = ExceptionDispatchInfo.Capture(exception);
            }
            finally
            {
                _done.End();
            }
        }
    }
}
