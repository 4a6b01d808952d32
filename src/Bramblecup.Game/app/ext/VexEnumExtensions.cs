/// <summary>Names and flags of enumeration values.</summary>
public static class VexEnumExtensions
{
    public static string? GetEnumName<T>(this T enumValue)
        where T : struct, Enum => Enum.GetName(enumValue);

    /// <summary>
    /// Whether every bit of the flag is set in the value, both read as 64-bit numbers, so that values of two enumerations may be compared;
    /// a flag of 0 is always contained. It is called through its class, since the enumeration's own test of that name comes first.
    /// </summary>
    public static bool HasFlag(this Enum enumValue, Enum flag)
    {
        long bits = Bits(flag);
        return (Bits(enumValue) & bits) == bits;
    }

    private static long Bits(Enum value) =>
        value.GetTypeCode() == TypeCode.UInt64 ? unchecked((long)Convert.ToUInt64(value)) : Convert.ToInt64(value);
}
