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

    /// <summary>The record, read from the device on first use. A read that fails reaches its caller, and later callers get the empty record.</summary>
    public static VexSystemInfo GetSystemInfo()
    {
        if (_systemInfo != null)
            return _systemInfo;

        _systemInfo = new VexSystemInfo(0, 0, 0, "", "", 0, "");
        return _systemInfo = LoadInfoFromDevice();
    }

    private static VexSystemInfo LoadInfoFromDevice() => new(
        Version.Parse(Application.Version).ToInt(),
        Installation.InstallTime.ToUnixTimeSeconds(),
        Installation.UpdateTime.ToUnixTimeSeconds(),
        DeviceInfo.DeviceModel,
        Application.SystemLanguage,
        DeviceHelper.GetAndroidSdkLevel(),
        DeviceHelper.GetOsVersion());
}
