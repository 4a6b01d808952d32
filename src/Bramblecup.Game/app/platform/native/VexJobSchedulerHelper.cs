using Bramblecup.Platform.Device;
using com.vexmoor.native;

namespace Bramblecup.App;

/// <summary>Asks the system's job service to end the game once it has stayed in the background for a while, or not to.</summary>
public static class VexJobSchedulerHelper
{
    /// <summary>The first system level whose job service takes the job.</summary>
    public const int OldestSupportedLevel = 21;

    static VexJobSchedulerHelper() => GameLoop.Resetting += BackgroundJobs.Reset;

    /// <returns>Whether the system took the job.</returns>
    public static bool ScheduleBackgroundTermination(float delaySeconds) =>
        IsSupported(nameof(ScheduleBackgroundTermination)) && BackgroundJobs.ScheduleBackgroundTermination((int)(delaySeconds * 1000));

    /// <returns>Whether the system answered.</returns>
    public static bool CancelBackgroundTermination() =>
        IsSupported(nameof(CancelBackgroundTermination)) && BackgroundJobs.CancelBackgroundTermination();

    // A system without the service, an old phone or one that reports no level (-1), meets this at every pause, so the line is the
    // console's information, not an error.
    private static bool IsSupported(string call)
    {
        int level = VexSystemInfoHelper.GetSystemInfo().OSVersionCode;
        if (level >= OldestSupportedLevel)
            return true;

        EngineLog.Info($"Not Supported, API-{level}: {call}()");
        return false;
    }
}
