using Bramblecup.Rest;

namespace Bramblecup.Backend;

/// <summary>
/// Runs a backend call's work for the engine: on a worker thread, where the calls are handed to the sender one after another in the
/// order in which the game started them, and its end delivered at the beginning of a frame, as a task's end is. The runners are kept
/// and used again, so that starting a call and taking its end make nothing on the main thread.
/// </summary>
internal sealed class RestWorkRunner : IRepeatedWork
{
    private static readonly Stack<RestWorkRunner> Free = new();
    private static readonly Queue<RestWorkRunner> Waiting = new();

    // A monitor's lock, not a Lock: the main thread takes it as the worker may, and a Lock makes its wait handle, a few hundred bytes, on
    // the thread that first has to wait for it, so that a warm call made at the moment the worker was held up while taking the next
    // one made something after all. A monitor waits without making anything.
    private static readonly object Gate = new();
    private static readonly Handing Hand = new();
    private static bool _isHanding;

    // Waited for on locks made with the runner, so that waiting for a worker that is slow makes nothing on the main thread, the
    // first time as well as later.
    private readonly WorkerEnd _ended = new();
    private readonly WorkerEnd _taken = new();
    private readonly Action _onTaken;
    private IRestWork? _work;

    private RestWorkRunner() => _onTaken = _taken.End;

    bool IRepeatedWork.HasEnded => _ended.HasEnded;

    /// <summary>
    /// Starts the work. Without a window the backend takes its requests in turn, in the order in which the game made them, so the main
    /// thread waits until the request has taken its turn.
    /// </summary>
    public static void Start(IRestWork work)
    {
        var runner = Free.Count > 0 ? Free.Pop() : new RestWorkRunner();
        runner.Begin(work);
    }

    void IRepeatedWork.WaitForEnd() => _ended.Wait();

    /// <summary>Runs the action holding the queue's lock, as the worker holds it while it takes the next call.</summary>
    internal static void WhileTakingTheNext(Action action)
    {
        lock (Gate)
            action();
    }

    void IRepeatedWork.Deliver()
    {
        var work = _work!;
        _work = null;
        Free.Push(this);
        work.Deliver();
    }

    private void Begin(IRestWork work)
    {
        _work = work;
        _ended.Start();
        _taken.Start();

        // Watched before the worker starts: the sender of a run without a window watches its own answer from the worker.
        Background.Run(this);
        lock (Gate)
        {
            Waiting.Enqueue(this);
            if (!_isHanding)
            {
                _isHanding = true;
                ThreadPool.UnsafeQueueUserWorkItem(Hand, preferLocal: false);
            }
        }

        if (Application.IsWindowless)
            _taken.Wait();
    }

    /// <summary>Runs until the request is handed to the sender; the rest follows when the answer comes.</summary>
    private async Task RunAsync()
    {
        try
        {
            await _work!.RunAsync(EngineRestHost.Sender, _onTaken).ConfigureAwait(false);
        }
        finally
        {
            _taken.End();
            _ended.End();
        }
    }

    /// <summary>Hands the waiting calls to the sender in their order, on a worker thread, until none is left.</summary>
    private sealed class Handing : IThreadPoolWorkItem
    {
        public void Execute()
        {
            while (true)
            {
                RestWorkRunner runner;
                lock (Gate)
                {
                    if (!Waiting.TryDequeue(out runner!))
                    {
                        _isHanding = false;
                        return;
                    }
                }

                _ = runner.RunAsync();
            }
        }
    }
}
