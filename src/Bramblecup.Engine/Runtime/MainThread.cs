using System.Collections.Concurrent;

namespace Bramblecup.Engine;

/// <summary>Brings work from any thread into the next frame. An await inside a frame resumes through here.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static FrameContext context = new();

    public static void Post(Action work) => Posted.Enqueue(work);

    /// <summary>Makes awaits resume in a frame until the scope ends. Frames do this themselves; a host does it around other game calls.</summary>
    public static Scope Enter()
    {
        var scope = new Scope(SynchronizationContext.Current);
        SynchronizationContext.SetSynchronizationContext(context);
        return scope;
    }

    /// <summary>Lets a task run unattended; if it fails, the exception is logged like one from a hook.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
            // Being cancelled is how unattended work is meant to end early.
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    internal static void RunPosted()
    {
        for (int due = Posted.Count; due > 0 && Posted.TryDequeue(out Action? work); due--)
            EngineLog.Guard(work);
    }

    internal static void Reset()
    {
        context = new FrameContext();
        Posted.Clear();
    }

    /// <summary>Restores the thread's earlier synchronisation context when disposed.</summary>
    public readonly struct Scope(SynchronizationContext? previous) : IDisposable
    {
        public void Dispose() => SynchronizationContext.SetSynchronizationContext(previous);
    }

    private sealed class FrameContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback callback, object? state)
        {
            // An await from before a reset must not wake up in the new run.
            if (this == context)
                MainThread.Post(() => callback(state));
        }
    }
}
