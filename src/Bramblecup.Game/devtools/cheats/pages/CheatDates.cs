using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>How the cheat pages show a moment: in UTC, with seconds.</summary>
public static class CheatDates
{
    public const string Format = "dd.MM.yyyy HH:mm:ss 'UTC'";

    public static string FromSeconds(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime.ToString(Format, CultureInfo.InvariantCulture);

    public static string Of(DateTime time) => time.ToUniversalTime().ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>
    /// The general date and long time of the game's culture, en-US, as in 3/14/2027 5:07:09 PM. Written out because the runtime here
    /// carries no culture data, and its "en-US" would write the invariant culture's day-style date on a 24-hour clock.
    /// </summary>
    public static string General(DateTime time) => time.ToString("M/d/yyyy h:mm:ss tt", CultureInfo.InvariantCulture);

    /// <summary>The long time of day of the game's culture, en-US, as in 5:07:09 PM; written out for the same reason.</summary>
    public static string LongTime(DateTime time) => time.ToString("h:mm:ss tt", CultureInfo.InvariantCulture);
}
