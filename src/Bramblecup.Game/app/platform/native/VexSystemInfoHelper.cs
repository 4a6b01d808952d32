using Bramblecup.Platform.Device;

namespace com.vexmoor.native;

/// <summary>What the system says about the app and the device. The dates are seconds since the Unix epoch.</summary>
public sealed record VexSystemInfo(
    int ApplicationBuildNumber, long ApplicationInstallDate, long ApplicationUpdateDate, string DeviceModel, string DeviceLocale,
    int OSVersionCode, string OSBuildNumber);

/// <summary>Reads the <see cref="VexSystemInfo"/> of this installation.</summary>
public static class VexSystemInfoHelper
{
    public static VexSystemInfo GetSystemInfo() => new(
        Version.Parse(Application.Version).ToInt(),
        Installation.InstallTime.ToUnixTimeSeconds(),
        Installation.UpdateTime.ToUnixTimeSeconds(),
        DeviceInfo.DeviceModel,
        Application.SystemLanguage,
        DeviceHelper.GetAndroidSdkLevel(),
        DeviceHelper.GetOsVersion());
}
