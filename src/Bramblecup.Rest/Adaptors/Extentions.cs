namespace ZephCore.Adaptors;

/// <summary>Text helpers of the client framework.</summary>
public static class Extentions
{
    /// <summary>The value of that name, in any case; an unknown name fails.</summary>
    public static T ToEnum<T>(string text)
        where T : struct, Enum => Enum.Parse<T>(text, ignoreCase: true);
}
