namespace Bramblecup.Engine;

/// <summary>
/// Work off the main thread whose result arrives at the beginning of a later frame, never inside the call. Without a window the next
/// frame waits for it, so that the clock stands still while a request is out and results arrive in the order they were asked for.
/// </summary>
public static class Background
{
    private static readonly List<Entry> Pending = [];
    private static readonly List<Entry> Delivering = [];

    // A frame without a window waits for a task's end on this lock, made once, which each task that is out pulses as it ends, so
    // that waiting makes nothing however long it has to wait; blocking on the task itself makes an event the first time.
    private static readonly object EndLock = new();
    private static readonly Action PulseEnd = static () =>
    {
        lock (EndLock)
            Monitor.PulseAll(EndLock);
    };

    public static bool IsIdle => Pending.Count == 0;

    /// <summary>Calls back on the main thread when the task has ended, however it ended. The task must not need the main thread.</summary>
    public static void Run<TTask>(TTask task, Action<TTask> onDone) where TTask : Task
    {
        if (!task.IsCompleted)
            task.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().UnsafeOnCompleted(PulseEnd);
        Pending.Add(new(task, () => onDone(task), null));
    }

    /// <summary>Delivers the end of work that its owner starts again and again, as a task's end is delivered, without a new task or callback.</summary>
    public static void Run(IRepeatedWork work) => Pending.Add(new(null, null, work));

    /// <summary>Runs work on a worker thread. The task that is returned ends on the main thread.</summary>
    public static Task<T> Run<T>(Func<Task<T>> work)
    {
        var completion = new TaskCompletionSource<T>();
        Run(Task.Run(work), completion.SetFromTask);
        return completion.Task;
    }

    /// <inheritdoc cref="Run{T}(Func{Task{T}})"/>
    public static Task<T> Run<T>(Func<T> work) => Run(() => Task.FromResult(work()));

    /// <inheritdoc cref="Run{T}(Func{Task{T}})"/>
    public static Task Run(Action work)
    {
        var completion = new TaskCompletionSource();
        Run(Task.Run(work), completion.SetFromTask);
        return completion.Task;
    }

    internal static void DeliverFinished()
    {
        if (Pending.Count == 0)
            return;

        // The work is looked at from a list kept for it, not from a copy made in each frame that something is out; a delivery that
        // starts inside another, should one ever, takes a list of its own.
        var delivering = Delivering.Count == 0 ? Delivering : [];
        delivering.AddRange(Pending);
        try
        {
            foreach (var work in delivering)
            {
                if (Application.IsWindowless)
                    work.WaitForEnd();
                if (work.HasEnded && Pending.Remove(work))
                    work.Deliver();
            }
        }
        finally
        {
            delivering.Clear();
        }
    }

    internal static void Reset() => Pending.Clear();

    /// <summary>A task and what follows it, or work that is started again and again.</summary>
    private readonly record struct Entry(Task? Task, Action? OnDone, IRepeatedWork? Work)
    {
        public bool HasEnded => Work?.HasEnded ?? Task!.IsCompleted;

        public void WaitForEnd()
        {
            if (Work is not null)
            {
                Work.WaitForEnd();
                return;
            }

            if (Task!.IsCompleted)
                return;

            // A task is completed before its continuations run, and the pulse takes the lock, so it cannot come between the look at
            // the task and the wait.
            lock (EndLock)
            {
                while (!Task.IsCompleted)
                    Monitor.Wait(EndLock);
            }
        }

        public void Deliver()
        {
            if (Work is not null)
                EngineLog.Guard(static work => work.Deliver(), Work);
            else
                EngineLog.Guard(OnDone);
        }
    }
}

/// <summary>
/// Work that its owner starts again and again, such as a check every few seconds, made once: <see cref="Background.Run(IRepeatedWork)"/>
/// delivers each end without making anything on the main thread.
/// </summary>
public interface IRepeatedWork
{
    /// <summary>Whether the work that was started last has ended; read on the main thread.</summary>
    bool HasEnded { get; }

    /// <summary>Blocks until it has ended, for a frame without a window, which waits for the work out.</summary>
    void WaitForEnd();

    /// <summary>Runs on the main thread at the beginning of the frame after it ended.</summary>
    void Deliver();
}
