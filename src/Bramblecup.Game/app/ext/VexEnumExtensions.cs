/// <summary>Names of enumeration values.</summary>
public static class VexEnumExtensions
{
    public static string? GetEnumName<T>(this T enumValue)
        where T : struct, Enum => Enum.GetName(enumValue);
}
