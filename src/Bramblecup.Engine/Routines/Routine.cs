using System.Collections;

namespace Bramblecup.Engine.Routines;

/// <summary>
/// A running routine. Its first step runs inside the start call. A nested routine that ends resumes its parent in the same frame.
/// An exception ends the whole routine and is logged.
/// </summary>
public sealed class Routine
{
    /// <summary>Frames add up to a hair less than the seconds they stand for.</summary>
    private const double TimeTolerance = 1e-5;

    private readonly Stack<IEnumerator> _stack = new();
    private readonly List<Routine>? _ownersRoutines;
    private List<Routine>? _followers;
    private object? _wait;
    private double _dueAt;
    private int _yieldedInFrame;

    private Routine(List<Routine>? ownersRoutines) => _ownersRoutines = ownersRoutines;

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal static Routine Stopped { get; } = new(null) { IsDone = true };

    /// <summary>Starts a routine that belongs to no node: it runs until it ends, is stopped, or the engine is reset.</summary>
    public static Routine Start(IEnumerator steps) => Start(steps, null);

    /// <summary>Ends the routine where it waits; its finally blocks do not run. A routine that stops itself ends at its next yield.</summary>
    public void Stop()
    {
        if (IsDone)
            return;

        IsDone = true;
        _wait = null;
        _ownersRoutines?.Remove(this);
        RoutineScheduler.Remove(this);
    }

    internal static Routine Start(IEnumerator steps, List<Routine>? ownersRoutines)
    {
        var routine = new Routine(ownersRoutines);
        routine._stack.Push(steps);
        ownersRoutines?.Add(routine);
        RoutineScheduler.Add(routine);
        routine.Resume();
        return routine;
    }

    internal void Poll()
    {
        if (_yieldedInFrame != Time.FrameCount && _wait != Wait.EndOfFrame)
            Resume(onlyIfWaitIsOver: true);
    }

    internal void PollEndOfFrame()
    {
        if (_wait == Wait.EndOfFrame)
            Resume();
    }

    private bool IsWaitOver() => _wait switch
    {
        TimedWait timed => timed.Now + TimeTolerance >= _dueAt,
        IWaitable waitable => waitable.IsDone,
        Routine other => other.IsDone,
        Task task => task.IsCompleted,
        _ => true,
    };

    private void Resume(bool onlyIfWaitIsOver = false)
    {
        try
        {
            if (!onlyIfWaitIsOver || IsWaitOver())
                RunToNextWait();
        }
        catch (Exception exception)
        {
            Stop();
            EngineLog.Exception(exception);
        }
    }

    private void RunToNextWait()
    {
        _wait = null;
        while (!IsDone && _stack.TryPeek(out IEnumerator? steps))
        {
            bool isGoingOn;
            using (StartLog.Share(steps))
                isGoingOn = steps.MoveNext();
            if (!isGoingOn)
            {
                _stack.Pop();
            }
            else if (steps.Current is IEnumerator nested)
            {
                _stack.Push(nested);
            }
            else if (steps.Current is not Routine { IsDone: true })
            {
                BeginWait(steps.Current);
                return;
            }
        }

        if (!IsDone)
            Finish();
    }

    private void BeginWait(object? wait)
    {
        _wait = wait;
        _yieldedInFrame = Time.FrameCount;
        if (wait is TimedWait timed)
            _dueAt = timed.Now + timed.Amount;
        else if (wait is Routine other)
            (other._followers ??= []).Add(this);
    }

    private void Finish()
    {
        Stop();
        _followers?.ForEach(follower =>
        {
            if (follower._wait == this)
                follower.Resume();
        });
    }
}
