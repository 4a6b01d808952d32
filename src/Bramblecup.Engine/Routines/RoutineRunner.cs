using System.Collections;

namespace Bramblecup.Engine.Routines;

/// <summary>
/// Starts routines and timed calls for one owner on routines that it keeps and starts again once their run is over, so that what is
/// started often allocates nothing for its running once the runner has as many as ever ran at once. What it starts behaves exactly as
/// <see cref="Component.StartRoutine"/> and <see cref="Component.After"/> do, in the same order among all routines, and dies with
/// the owner's node alike; a runner without an owner runs routines that belong to no node, as <see cref="Routine.Start(IEnumerator)"/>.
/// A run is known by its <see cref="RoutineHandle"/>, never by the kept routine, so that nothing of an old run reaches a new one.
/// The steps are the caller's: an iterator method makes its iterator anew at each call, so steps meant to allocate nothing are an
/// object of the caller's, set up again for each run.
/// </summary>
public sealed class RoutineRunner(Component? owner = null)
{
    private readonly Stack<Routine> _free = new();

    /// <summary>The room for nested steps that runs have let go of, shared by the kept routines since any of them may nest next.</summary>
    private readonly Stack<IEnumerator?[]> _spareSteps = new();

    /// <summary>Runs the steps' first step now and the rest over the next frames, as <see cref="Component.StartRoutine"/>.</summary>
    public RoutineHandle Start(IEnumerator steps)
    {
        if (!CanStart(out List<Routine>? ownersRoutines))
            return default;

        Routine routine = Take();
        routine.Begin(steps, ownersRoutines);
        return new RoutineHandle(routine);
    }

    /// <summary>Calls back after some scaled seconds, as <see cref="Component.After"/>, unless the owner's node is deactivated first.</summary>
    public RoutineHandle After(float seconds, Action callback) => After(seconds, WaitClock.Scaled, callback);

    /// <summary>Calls back once that much of the clock has passed, as a routine that yields such a wait and then calls back.</summary>
    public RoutineHandle After(float amount, WaitClock clock, Action callback)
    {
        if (!CanStart(out List<Routine>? ownersRoutines))
            return default;

        Routine routine = Take();
        routine.BeginTimedCall(amount, clock, callback, ownersRoutines);
        return new RoutineHandle(routine);
    }

    internal void Release(Routine routine) => _free.Push(routine);

    internal IEnumerator?[]? TakeSpareSteps() => _spareSteps.TryPop(out var steps) ? steps : null;

    internal void KeepSpareSteps(IEnumerator?[] steps) => _spareSteps.Push(steps);

    private bool CanStart(out List<Routine>? ownersRoutines)
    {
        ownersRoutines = owner?.ListForNewRoutine();
        return owner is null || ownersRoutines is not null;
    }

    private Routine Take() => _free.TryPop(out Routine? routine) ? routine : Routine.KeptBy(this);
}

/// <summary>One run of a <see cref="RoutineRunner"/>'s routines. The default handle is of a run that is over.</summary>
public readonly struct RoutineHandle
{
    private readonly Routine? _routine;
    private readonly int _run;

    internal RoutineHandle(Routine routine) => (_routine, _run) = (routine, routine.Run);

    /// <summary>True once the run has ended or was stopped, whatever its routine runs since.</summary>
    public bool IsDone => _routine is null || _routine.Run != _run || _routine.IsDone;

    /// <summary>Stops the run where it waits, as <see cref="Routine.Stop"/>; a run that is over is left alone.</summary>
    public void Stop()
    {
        if (!IsDone)
            _routine!.Stop();
    }
}
