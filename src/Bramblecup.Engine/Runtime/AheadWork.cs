namespace Bramblecup.Engine;

/// <summary>
/// Work begun on a worker ahead of the thread that will want its result. Whoever comes to it first does it: a worker once it reaches
/// the work in the pool's queue, or the thread that asks for the result before any worker has, which then does the work itself at
/// once rather than wait behind the rest of the queue. A start queues many such pieces at once, so one asked for early could otherwise
/// wait for a worker to finish the pieces queued before it. The work runs once either way.
/// </summary>
public sealed class AheadWork<T>
{
    private readonly Func<T> _work;
    private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _isTaken;

    private AheadWork(Func<T> work) => _work = work;

    /// <summary>Whether a thread has begun the work, a worker or the one that asked for the result.</summary>
    public bool IsTaken => Volatile.Read(ref _isTaken) != 0;

    /// <summary>Whether the work has ended, with its result or its failure: <see cref="Result"/> then waits for nothing.</summary>
    public bool IsDone => _done.Task.IsCompleted;

    /// <summary>Queues the work for the pool's workers.</summary>
    public static AheadWork<T> Start(Func<T> work) => Start(work, static ahead => ThreadPool.UnsafeQueueUserWorkItem(TakeOnWorker, ahead, preferLocal: false));

    /// <summary>Hands the work to a worker of the caller's choosing, which calls <see cref="TakeOnWorker"/> when it comes to it.</summary>
    internal static AheadWork<T> Start(Func<T> work, Action<AheadWork<T>> queue)
    {
        var ahead = new AheadWork<T>(work);
        queue(ahead);
        return ahead;
    }

    /// <summary>Where a worker comes to the work: it does the work unless the work has been taken already.</summary>
    internal static void TakeOnWorker(AheadWork<T> ahead) => ahead.TryDo();

    /// <summary>
    /// The work's result: done here if no worker has begun it, else waited for. A failure of the work is thrown here, as the work
    /// threw it.
    /// </summary>
    public T Result()
    {
        TryDo();
        return _done.Task.GetAwaiter().GetResult();
    }

    private void TryDo()
    {
        if (Interlocked.Exchange(ref _isTaken, 1) != 0)
            return;

        try
        {
            _done.SetResult(_work());
        }
        catch (Exception exception)
        {
            _done.SetException(exception);
        }
    }
}
