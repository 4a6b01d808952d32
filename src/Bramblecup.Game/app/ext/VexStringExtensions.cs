using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>Tolerant parsing with a default, and changes of letter case.</summary>
public static class VexStringExtensions
{
    /// <summary>
    /// Reused by every entity decoding. The game decodes on its main thread alone; one builder a thread keeps a decoding on a
    /// worker thread from writing into another's.
    /// </summary>
    [ThreadStatic]
    private static StringBuilder? _stringBuilder;

    public static int ParseOrDefault(this string? str, int defaultValue = 0) =>
        int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>
    /// Reads a decimal number such as -2e3 or .5. The words for infinity and not-a-number that the base parser also takes
    /// are not numbers here: a text without a digit gives the default.
    /// </summary>
    public static float ParseOrDefaultFloat(this string? str, float defaultValue = 0) =>
        str != null && str.Any(char.IsAsciiDigit) && float.TryParse(str, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    /// <summary>Reads "true" or "false" in any letter case.</summary>
    public static bool ParseOrDefaultBool(this string? str, bool defaultValue = false) =>
        bool.TryParse(str, out var value) ? value : defaultValue;

    /// <summary>Reads a name or number in any letter case; only a defined value or a combination of flags is accepted.</summary>
    public static T ToEnum<T>(this string? strValue, T defaultValue = default)
        where T : struct, Enum =>
        Enum.TryParse(strValue, true, out T value) && (Enum.IsDefined(value) || value.ToString().Contains(',')) ? value : defaultValue;

    public static string FirstCharToUpper(this string input) => char.ToUpper(input[0]) + input[1..].ToLower();

    /// <summary>
    /// Lowers the first letter and keeps the rest as it is, however short the text: ID gives iD. A text of two letters keeps its second,
    /// since dropping it would make a field name such as ID into another name.
    /// </summary>
    public static string ToCamelCase(this string st) =>
        string.IsNullOrEmpty(st) ? st : char.ToLower(st[0]) + st[1..];

    public static string SplitCamelCase(this string input) => Regex.Replace(input, "([A-Z])", " $1").Trim();

    /// <summary>Decodes entities and written line breaks. The ampersand goes last, so that nothing is decoded twice.</summary>
    public static string ConvertEncodedStringToNormal(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var builder = _stringBuilder ??= new StringBuilder();
        builder.Clear().Append(text)
            .Replace("&lt;", "<")
            .Replace("&gt;", ">")
            .Replace("&quot;", "\"")
            .Replace("&apos;", "'")
            .Replace("&amp;", "&")
            .Replace("\\n", "\n");
        return builder.ToString();
    }
}
