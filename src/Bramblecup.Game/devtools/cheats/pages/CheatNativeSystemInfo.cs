/*
 * Fills a read-only page. Prepare takes one report from the system and turns its numbers and Unix
 * times into text in the invariant culture, so the device's locale does not change how they look.
 */
using System.Globalization;
using com.vexmoor.native;

namespace Bramblecup.DevTools;

/// <summary>The build and device facts that the system reports.</summary>
public sealed class CheatNativeSystemInfo : BaseCheat
{
    public CheatNativeSystemInfo() => this.SetCheatDepartment(CheatForDepartment.Dev);

    /// <summary>The time since an install, in whole seconds, as days, hours, minutes and seconds.</summary>
    public static string SinceInstall(long installSeconds, long nowSeconds) =>
        TimeSpan.FromSeconds(nowSeconds - (int)installSeconds).ToString("c", CultureInfo.InvariantCulture);

    public override void Prepare()
    {
        var info = VexSystemInfoHelper.GetSystemInfo();
        this.SetInfo("ApplicationBuildNumber", info.ApplicationBuildNumber.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("ApplicationInstallDate", Universal(info.ApplicationInstallDate));
        this.SetInfo("ApplicationUpdateDate", Universal(info.ApplicationUpdateDate));
        this.SetInfo("DeviceModel", info.DeviceModel);
        this.SetInfo("DeviceLocale", info.DeviceLocale);
        this.SetInfo("OSVersionCode", info.OSVersionCode.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("OSBuildNumber", info.OSBuildNumber);
        // Now is taken in Unix seconds to match the install date. A span of 90061 seconds reads
        // 1.01:01:01; one of 90 has no day part and reads 00:01:30.
        this.SetInfo("Since Install", SinceInstall(info.ApplicationInstallDate, new DateTimeOffset(Time.UtcNow).ToUnixTimeSeconds()));
    }

    public override void ApplyCheat()
    {
    }

    /// <summary>
    /// The "u" pattern writes a Z without converting the time, so the value must already be UTC: 0
    /// gives 1970-01-01 00:00:00Z.
    /// </summary>
    private static string Universal(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime.ToString("u", CultureInfo.InvariantCulture);
}
