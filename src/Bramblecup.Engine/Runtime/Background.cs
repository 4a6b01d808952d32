namespace Bramblecup.Engine;

/// <summary>
/// Work off the main thread whose result arrives at the beginning of a later frame, never inside the call. Without a window the next
/// frame waits for it, so that the clock stands still while a request is out and results arrive in the order they were asked for.
/// </summary>
public static class Background
{
    private static readonly List<(Task Task, Action OnDone)> Pending = [];

    public static bool IsIdle => Pending.Count == 0;

    /// <summary>Calls back on the main thread when the task has ended, however it ended. The task must not need the main thread.</summary>
    public static void Run<TTask>(TTask task, Action<TTask> onDone) where TTask : Task => Pending.Add((task, () => onDone(task)));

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

        foreach (var work in Pending.ToArray())
        {
            if (Application.IsWindowless)
                work.Task.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            if (work.Task.IsCompleted && Pending.Remove(work))
                EngineLog.Guard(work.OnDone);
        }
    }

    internal static void Reset() => Pending.Clear();
}
