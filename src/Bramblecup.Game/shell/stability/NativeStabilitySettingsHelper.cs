using Bramblecup.Platform.Device;

namespace Vexmoor.StabilityModule;

/// <summary>The not-responding time-out that the backend asked for, set on the player's watch over the main thread.</summary>
public static class NativeStabilitySettingsHelper
{
    public const int NoThreshold = -1;

    private static int _currentANRThreshold = NoThreshold;

    static NativeStabilitySettingsHelper() => GameLoop.Resetting += () =>
    {
        _currentANRThreshold = NoThreshold;
        MainThreadWatch.Reset();
    };

    /// <summary>A time-out that the player refuses leaves the one in force, with a warning on the console.</summary>
    public static void UpdateANRThreshold(int threshold)
    {
        try
        {
            MainThreadWatch.SetWaitTimeout(threshold);
            _currentANRThreshold = threshold;
        }
        catch (ArgumentException)
        {
            EngineLog.Warning("NativeStabilitySettingsHelper: Can not set ANR Threshold value for: " + threshold);
        }
    }

    public static int GetANRThreshold() => _currentANRThreshold;
}
