namespace Bramblecup.Platform.Device;

/// <summary>
/// Stands in for a phone's job service, which ends the game's process once it has stayed in the background past a delay. A desktop
/// keeps a minimised game paused and ends nothing by itself, so a job is only kept until it is cancelled.
/// </summary>
public static class BackgroundJobs
{
    /// <summary>The delay in milliseconds of the termination job that waits, or null when none does.</summary>
    public static int? TerminationDelay { get; private set; }

    /// <returns>Whether the job was taken.</returns>
    public static bool ScheduleBackgroundTermination(int delayMilliseconds)
    {
        TerminationDelay = delayMilliseconds;
        return true;
    }

    /// <returns>Whether the service answered; with no job waiting there is nothing to cancel, which is no failure.</returns>
    public static bool CancelBackgroundTermination()
    {
        TerminationDelay = null;
        return true;
    }

    /// <summary>Forgets the job, as a new process has none.</summary>
    public static void Reset() => TerminationDelay = null;
}
