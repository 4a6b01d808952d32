namespace Vexmoor.TimerModule;

// Catching up with server time, and waiting for a timer's end.
public sealed partial class TimerManager
{
    protected override void OnPause(bool isPaused)
    {
        if (!IsReady())
            return;

        if (isPaused)
            StopAllRoutines();
        else
            Resume();
    }

    /// <summary>Stops every timer's wait; <see cref="Resume"/> compares them with the clock again.</summary>
    public void Pause() => StopAllRoutines();

    /// <summary>Finishes every bound timer whose end has passed and waits anew for the others, as after a pause of the app.</summary>
    public void Resume()
    {
        foreach (var timer in _timers.Values.Where(timer => timer.BoundedSubscriber is not null).ToList())
        {
            try
            {
                // An earlier timer's subscriber may have deleted this one; one it only released is reported by the sync.
                if (_timers.GetValueOrDefault(timer.Identifier) == timer)
                    SyncAndStartTimer(timer, timer.BoundedSubscriber);
            }
            catch (Exception exception)
            {
                LogManager.sendLogErrorEvent(
                    "OnResume Rebound Error. Check Details!", extra: exception.GetExtra(), className: ClassName, methodName: nameof(Resume));
            }
        }
    }

    private bool IsBoundAndStored(Timer timer) =>
        timer.BoundedSubscriber is not null && _timers.GetValueOrDefault(timer.Identifier) == timer;

    private void SyncAndStartTimer(Timer? timer, ITimerSubscriber? subscriber)
    {
        if (timer is null)
        {
            LogManager.sendLogErrorEvent("Can't sync with a null timer", className: ClassName, methodName: nameof(SyncAndStartTimer));
            return;
        }

        if (subscriber is null)
        {
            LogManager.sendLogErrorEvent(
                "Can't sync with an timer that doesn't have a subscriber", extra: new() { ["Id"] = timer.Identifier.Id }, className: ClassName,
                methodName: nameof(SyncAndStartTimer));
            return;
        }

        double elapsed = timer.ElapsedSeconds;
        if (elapsed < timer.DurationSeconds)
        {
            if (timer.IsRepeating && elapsed < 0)
                RestartAfterTimeTravel(timer);

            StartWaiting(timer);
        }
        else if (timer.IsRepeating)
        {
            ReportMissedPeriods(timer, subscriber, elapsed);
        }
        else
        {
            DeleteTimer(timer.Identifier);
            subscriber.TimerFinished(timer.Identifier, 1);
        }
    }

    private void RestartAfterTimeTravel(Timer timer)
    {
        LogManager.sendLogEvent("Time travel on " + timer.Identifier.Id, LogPriority.NORMAL, className: ClassName, methodName: nameof(SyncAndStartTimer));
        timer.BeginDate = Timestamp.GetServerDateTime();
        Save();
    }

    private void ReportMissedPeriods(Timer timer, ITimerSubscriber subscriber, double elapsed)
    {
        int callTimes = (int)(elapsed / timer.DurationSeconds);
        timer.BeginDate = timer.BeginDate.AddSeconds((double)callTimes * timer.DurationSeconds);
        subscriber.TimerFinished(timer.Identifier, callTimes);
        if (IsBoundAndStored(timer))
            StartWaiting(timer);

        Save();
    }

    // The waits are timed calls on routines that the manager keeps, each timer with its own callback, so that a period that ends
    // and the next that begins make nothing once a timer has waited once.
    private void StartWaiting(Timer timer)
    {
        StopWaiting(timer);
        float seconds = timer.GetSecondsToFinish();
        timer.WaitingRoutine = (_waits ??= new RoutineRunner(this)).After(seconds, WaitClock.Real, timer.WaitOver ??= WaitOverOf(timer));
        if (seconds <= 0 && !timer.WaitingRoutine.IsDone)
            LogManager.sendLogErrorEvent("Wait time is negative. Investigate what causes this", className: ClassName, methodName: WaitMethod);
    }

    private static void StopWaiting(Timer timer)
    {
        timer.WaitingRoutine.Stop();
        timer.WaitingRoutine = default;
    }

    // Made apart, as a lambda in the method that starts the wait would make its closure at every call.
    private Action WaitOverOf(Timer timer) => () => OnWaitOver(timer);

    private void OnWaitOver(Timer timer)
    {
        timer.WaitingRoutine = default;
        if (timer.BoundedSubscriber is not { } subscriber)
        {
            LogManager.sendLogErrorEvent("Timer finished but nobody listening -> " + timer.Identifier.Id, className: ClassName, methodName: WaitMethod);
            return;
        }

        EndPeriod(timer);
        subscriber.TimerFinished(timer.Identifier, 1);
    }

    private void EndPeriod(Timer timer)
    {
        if (timer.IsRepeating)
        {
            timer.BeginDate = Timestamp.GetServerDateTime();
            StartWaiting(timer);
            Save();
        }
        else if (!DeleteTimer(timer.Identifier))
        {
            LogManager.sendLogErrorEvent("Couldn't erase self. Key does not exists in timer Dictionary", className: ClassName, methodName: WaitMethod);
        }
    }
}
