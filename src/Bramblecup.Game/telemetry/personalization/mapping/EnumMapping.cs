namespace ML.Personalization.Mapping.Verdix;

/// <summary>The one rule of every enumeration mapper: keep the number, and fall back to a fixed default when the target has no such member.</summary>
public static class EnumMapping
{
    public static TTo MapOrDefault<TFrom, TTo>(TFrom value, TTo fallback) where TFrom : struct, Enum where TTo : struct, Enum
    {
        int number = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        return Enum.IsDefined(typeof(TTo), number) ? (TTo)Enum.ToObject(typeof(TTo), number) : fallback;
    }
}

/// <summary>The currency of a balance: premium and hard keep their kind, anything else counts as soft.</summary>
public interface ICurrencyTypeMapper
{
    global::Verdix.Models.CurrencyType MapFromDomain(ML.Domain.Enums.Economy.CurrencyType value);
}

public sealed class VerdixCurrencyTypeMapper : ICurrencyTypeMapper
{
    public global::Verdix.Models.CurrencyType MapFromDomain(ML.Domain.Enums.Economy.CurrencyType value) => value switch
    {
        ML.Domain.Enums.Economy.CurrencyType.Premium => global::Verdix.Models.CurrencyType.Premium,
        ML.Domain.Enums.Economy.CurrencyType.Hard => global::Verdix.Models.CurrencyType.Hard,
        _ => global::Verdix.Models.CurrencyType.Soft,
    };
}
