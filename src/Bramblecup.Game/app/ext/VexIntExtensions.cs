/// <summary>Whole numbers as the player sees them.</summary>
public static class VexIntExtensions
{
    /// <summary>The number with grouped digits, such as 1,234,567.</summary>
    public static string ToFormat(this int value) => $"{value:n0}";

    /// <summary>The number with its sign, such as +5; zero has none.</summary>
    public static string ToSignedString(this int value) => value.ToString("+#;-#;0");
}
