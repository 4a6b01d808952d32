using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>How the cheat pages show a moment: in UTC, with seconds.</summary>
public static class CheatDates
{
    public const string Format = "dd.MM.yyyy HH:mm:ss 'UTC'";

    public static string FromSeconds(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime.ToString(Format, CultureInfo.InvariantCulture);

    public static string Of(DateTime time) => time.ToUniversalTime().ToString(Format, CultureInfo.InvariantCulture);
}
