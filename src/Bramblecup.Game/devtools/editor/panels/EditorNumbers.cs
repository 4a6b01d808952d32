using System.Globalization;

namespace Match3Editor;

/// <summary>Typed numbers of the editor: whole numbers in the invariant culture, a default for what does not read, clamped to a range.</summary>
public static class EditorNumbers
{
    public static int Parse(string? text, int fallback = 0) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;

    public static int Clamp(string? text, int min, int max, int fallback = 0) => Math.Clamp(Parse(text, fallback), min, max);

    public static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
