namespace Vexmoor.StabilityModule;

/// <summary>The not-responding time-out that the backend asked for. A desktop has none to set, so it is only a breadcrumb.</summary>
public static class NativeStabilitySettingsHelper
{
    public const int NoThreshold = -1;

    private static int _currentANRThreshold = NoThreshold;

    public static void UpdateANRThreshold(int threshold) => _currentANRThreshold = threshold;

    public static int GetANRThreshold() => _currentANRThreshold;
}
