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

    /// <summary>How deep a routine nests before the room for its outer steps grows.</summary>
    private const int OuterStepsRoom = 4;

    /// <summary>What a timed call waits for: its clock and its end are the routine's own, so that no wait is made for it.</summary>
    private static readonly object TimedCall = new();

    private readonly RoutineRunner? _runner;

    /// <summary>The steps running now, or, for a timed call, the callback that it makes once its wait is over.</summary>
    private object? _work;

    /// <summary>The steps whose yield runs the current ones, innermost last; made only for a routine that nests.</summary>
    private IEnumerator?[]? _outerSteps;

    private int _outerCount;
    private List<Routine>? _ownersRoutines;
    private List<Routine>? _followers;
    private object? _wait;
    private WaitClock _clock;
    private double _dueAt;
    private int _yieldedInFrame;

    /// <summary>How many of the routine's steps are running now, on the call stack; a kept runner waits for them to unwind.</summary>
    private int _running;

    private Routine(RoutineRunner? runner) => _runner = runner;

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal static Routine Stopped { get; } = new(null) { IsDone = true };

    /// <summary>Counts the runs of a kept routine, so that what is known of an earlier run can tell that it is over.</summary>
    internal int Run { get; private set; }

    /// <summary>A kept routine that is back with its runner.</summary>
    internal bool IsFree { get; private set; }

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
        if (_running == 0)
            GoBackToRunner();
    }

    internal static Routine Start(IEnumerator steps, List<Routine>? ownersRoutines)
    {
        var routine = new Routine(null);
        routine.Begin(steps, ownersRoutines);
        return routine;
    }

    /// <summary>
    /// Calls back once some time has passed, as a routine that yields a <see cref="TimedWait"/> and then calls back would, without an
    /// iterator or a wait to make.
    /// </summary>
    internal static Routine StartAfter(float seconds, WaitClock clock, Action callback, List<Routine>? ownersRoutines)
    {
        var routine = new Routine(null);
        routine.BeginTimedCall(seconds, clock, callback, ownersRoutines);
        return routine;
    }

    /// <summary>A routine that a runner keeps and starts again each time the last run is over.</summary>
    internal static Routine KeptBy(RoutineRunner runner) => new(runner) { IsDone = true, IsFree = true };

    internal void Begin(IEnumerator steps, List<Routine>? ownersRoutines)
    {
        (_work, _ownersRoutines, IsDone, IsFree) = (steps, ownersRoutines, false, false);
        Run++;
        ownersRoutines?.Add(this);
        RoutineScheduler.Add(this);
        Resume();
    }

    internal void BeginTimedCall(float seconds, WaitClock clock, Action callback, List<Routine>? ownersRoutines)
    {
        (_work, _ownersRoutines, IsDone, IsFree) = (callback, ownersRoutines, false, false);
        Run++;
        ownersRoutines?.Add(this);
        RoutineScheduler.Add(this);
        BeginWait(TimedCall);
        _clock = clock;
        _dueAt = TimedWait.NowOf(clock) + seconds;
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
        TimedWait => IsDue(),
        _ when _wait == TimedCall => IsDue(),
        IWaitable waitable => waitable.IsDone,
        Routine other => other.IsDone,
        Task task => task.IsCompleted,
        _ => true,
    };

    private bool IsDue() => TimedWait.NowOf(_clock) + TimeTolerance >= _dueAt;

    private void Resume(bool onlyIfWaitIsOver = false)
    {
        _running++;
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
        finally
        {
            _running--;
        }

        if (IsDone && _running == 0)
            GoBackToRunner();
    }

    private void RunToNextWait()
    {
        _wait = null;
        if (_work is Action callback)
        {
            _work = null;
            using (StartLog.Share(callback))
                callback();
        }

        while (!IsDone && _work is IEnumerator steps)
        {
            bool isGoingOn;
            using (StartLog.Share(steps))
                isGoingOn = steps.MoveNext();
            if (!isGoingOn)
            {
                _work = PopOuterSteps();
            }
            else if (steps.Current is IEnumerator nested)
            {
                PushOuterSteps(steps);
                _work = nested;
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

    private void PushOuterSteps(IEnumerator steps)
    {
        _outerSteps ??= _runner?.TakeSpareSteps() ?? new IEnumerator?[OuterStepsRoom];
        if (_outerCount == _outerSteps.Length)
            Array.Resize(ref _outerSteps, 2 * _outerCount);
        _outerSteps[_outerCount++] = steps;
    }

    private IEnumerator? PopOuterSteps()
    {
        if (_outerCount == 0)
            return null;

        IEnumerator? outer = _outerSteps![--_outerCount];
        _outerSteps[_outerCount] = null;
        return outer;
    }

    private void BeginWait(object? wait)
    {
        _wait = wait;
        _yieldedInFrame = Time.FrameCount;
        if (wait is TimedWait timed)
            (_clock, _dueAt) = (timed.Clock, timed.Now + timed.Amount);
        else if (wait is Routine other)
            (other._followers ??= []).Add(this);
    }

    private void Finish()
    {
        Stop();
        if (_followers is not { } followers)
            return;

        for (int i = 0; i < followers.Count; i++)
        {
            if (followers[i]._wait == this)
                followers[i].Resume();
        }
    }

    /// <summary>A kept routine lets go of what its run held, so that nothing of it reaches the next run, and is free again.</summary>
    private void GoBackToRunner()
    {
        if (_runner is null || IsFree)
            return;

        IsFree = true;
        (_work, _ownersRoutines, _wait) = (null, null, null);
        if (_outerSteps is { } outerSteps)
        {
            Array.Clear(outerSteps, 0, _outerCount);
            (_outerSteps, _outerCount) = (null, 0);
            _runner.KeepSpareSteps(outerSteps);
        }

        _runner.Release(this);
    }
}
