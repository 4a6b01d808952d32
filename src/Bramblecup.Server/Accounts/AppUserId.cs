namespace Bramblecup.Server.Accounts;

/// <summary>A user's id on the wire: a number that fits 32 bits, a point and the app id.</summary>
internal static class AppUserId
{
    private const string Suffix = "." + BackendApp.AppId;

    public static string Format(int number) => number.ToString(CultureInfo.InvariantCulture) + Suffix;

    /// <summary>The number of an id, which may also stand alone; null for any other text.</summary>
    public static int? Parse(string? text)
    {
        var digits = text?.EndsWith(Suffix, StringComparison.Ordinal) == true ? text.AsSpan(..^Suffix.Length) : text;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : null;
    }
}
