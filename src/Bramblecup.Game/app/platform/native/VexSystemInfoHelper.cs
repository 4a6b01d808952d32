using Bramblecup.Platform.Device;

namespace com.vexmoor.native;

/// <summary>What the system says about the app and the device. The dates are seconds since the Unix epoch.</summary>
public sealed record VexSystemInfo(
    int ApplicationBuildNumber, long ApplicationInstallDate, long ApplicationUpdateDate, string DeviceModel, string DeviceLocale,
    int OSVersionCode, string OSBuildNumber);

/// <summary>Reads the <see cref="VexSystemInfo"/> of this installation, once a run.</summary>
public static class VexSystemInfoHelper
{
    private static VexSystemInfo? _systemInfo;

    static VexSystemInfoHelper() => GameLoop.Resetting += () => _systemInfo = null;

    public static VexSystemInfo GetSystemInfo() => _systemInfo ??= LoadInfoFromDevice();

    private static VexSystemInfo LoadInfoFromDevice() => new(
        Version.Parse(Application.Version).ToInt(),
        Installation.InstallTime.ToUnixTimeSeconds(),
        Installation.UpdateTime.ToUnixTimeSeconds(),
        DeviceInfo.DeviceModel,
        Application.SystemLanguage,
        DeviceHelper.GetAndroidSdkLevel(),
        DeviceHelper.GetOsVersion());
}
