namespace ZephCore.Adaptors;

/// <summary>Converts between dates and counts since the Unix epoch. Counts are rounded to the nearest, a half to the even one.</summary>
public static class TimeUtils
{
    /// <summary>1970-01-01 00:00 UTC.</summary>
    public static readonly DateTime EpochStart = DateTime.UnixEpoch;

    public static long DateTimeToSeconds(DateTime date) => (long)Math.Round((date - DateTime.UnixEpoch).TotalSeconds);

    public static long DateTimeToMilliseconds(DateTime date) => (long)Math.Round((date - DateTime.UnixEpoch).TotalMilliseconds);

    public static DateTime SecondsToDateTime(long seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    public static DateTime MillisecondsToDateTime(long milliseconds) => DateTime.UnixEpoch.AddMilliseconds(milliseconds);

    /// <summary>The date in the device's time zone.</summary>
    public static DateTime SecondsToLocalDateTime(long seconds) => SecondsToDateTime(seconds).ToLocalTime();
}
