/*
 * Device year alone decides the quality level, while a separate path counts the platform's
 * low-memory events between Initialize and Dispose. Each event updates the stored count, and one
 * of them also sends a warning with the device's details.
 */
using Bramblecup.Platform.Device;

namespace Vexmoor.DeviceQualityModule;

/// <summary>Says whether the device needs lighter atlases, pools and effects, and reports when it runs short of memory.</summary>
public sealed class DeviceQualityManager : IInitializable, IDisposable
{
    public const string PrefKey = "LowMemoryEventCount";

    private const int LowQualityThreshold = 2012;
    private const int ReportedEventCount = 2;
    private const int BytesPerMb = 1048576;

    /// <summary>
    /// Starts at zero for each instance and is not loaded from PrefKey, so the stored number covers
    /// this instance only.
    /// </summary>
    private int _lowMemoryEventCount;

    public int DeviceYear { get; init; } = DeviceHelper.GetDeviceYear();

    /// <summary>
    /// The threshold is inclusive: 2012 counts as low quality, 2013 does not.
    /// </summary>
    public bool IsLowQuality => DeviceYear <= LowQualityThreshold;

    public void Initialize() => Application.LowMemory += OnLowMemory;

    public void Dispose() => Application.LowMemory -= OnLowMemory;

    private void OnLowMemory()
    {
        // Equality keeps the warning to the second event; a third only stores 3.
        if (++_lowMemoryEventCount == ReportedEventCount)
            LogManager.sendLogWarningEvent("Low Memory Event", LogPriority.HIGH, DescribeDevice());

        Preferences.SetInt(PrefKey, _lowMemoryEventCount);
        Preferences.Save();
    }

    private LogExtra DescribeDevice() => new()
    {
        ["deviceYear"] = DeviceYear,
        ["cpuCore"] = DeviceInfo.ProcessorCount,
        ["cpuFreq"] = DeviceInfo.ProcessorFrequencyMhz,
        ["systemMemorySize"] = DeviceInfo.SystemMemoryMb,
        ["graphicsMemorySize"] = DeviceInfo.GraphicsMemoryMb,
        ["graphicsShaderLevel"] = DeviceInfo.GraphicsShaderLevel,
        ["supports_etc2"] = DeviceInfo.SupportsEtc2,
        ["totalManagedMemoryMb"] = GC.GetTotalMemory(false) / BytesPerMb,
        ["batteryLevel"] = DeviceInfo.BatteryLevel,
    };
}
