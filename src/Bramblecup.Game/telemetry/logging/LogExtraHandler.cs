namespace Bramblecup.Telemetry;

/// <summary>The fields that every log record carries.</summary>
[Dormant]
public static class LogExtraHandler
{
    public static int SettingVersionCode { get; set; }

    public static string? BundleVersion { get; set; }

    public static int LevelVersionCode { get; set; }

    public static long LevelUpdateTime { get; set; }
}
