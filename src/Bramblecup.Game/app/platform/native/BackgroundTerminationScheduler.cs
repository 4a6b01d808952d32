namespace Bramblecup.App;

/// <summary>
/// Has the system end the game 30 seconds after it went to the background or was closed, unless it comes back first. It lives for the
/// whole process; the first scene that a soft restart loads again does not add a second one.
/// </summary>
public sealed class BackgroundTerminationScheduler : Component
{
    public const float TerminationDelaySeconds = 30;

    private static BackgroundTerminationScheduler? _instance;

    static BackgroundTerminationScheduler() => GameLoop.Resetting += () => _instance = null;

    protected override void OnCreate() => ProcessWide.Claim(ref _instance, this);

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
            Schedule();
        else
            Cancel();
    }

    protected override void OnQuit() => Schedule();

    // Each call is named on the console, as the job service itself reports nothing back; as information, not as an error, since it comes
    // at every pause and an error there would bury the real ones (the gallery and the scenarios take any engine error for a fault).
    private static void Schedule()
    {
        EngineLog.Info($"{nameof(BackgroundTerminationScheduler)}: {nameof(VexJobSchedulerHelper.ScheduleBackgroundTermination)}");
        VexJobSchedulerHelper.ScheduleBackgroundTermination(TerminationDelaySeconds);
    }

    private static void Cancel()
    {
        EngineLog.Info($"{nameof(BackgroundTerminationScheduler)}: {nameof(VexJobSchedulerHelper.CancelBackgroundTermination)}");
        VexJobSchedulerHelper.CancelBackgroundTermination();
    }
}
