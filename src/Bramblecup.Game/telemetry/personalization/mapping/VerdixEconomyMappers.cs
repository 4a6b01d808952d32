/*
 * Translates the economy, booster and purchase enumerations for the client, in three mappers that
 * DomainToVerdixMapper receives separately. Every method passes its value and a fallback to
 * EnumMapping.MapOrDefault, which compares numbers and not names. Product type and currency code
 * appear in both the economy and the purchase mapper with the same fallbacks; change them
 * together, or subscriptions and purchases will treat the same currency differently.
 */
namespace ML.Personalization.Mapping.Verdix.Economy;

/// <summary>Turns domain values into the client's members of the same number; a number that is no member takes the default.</summary>
public interface IEconomyEnumMapper
{
    /// <summary>
    /// Used for booster offers and for both kinds of action outcome.
    /// </summary>
    global::Verdix.Models.OfferMethod MapOfferMethod(ML.Domain.Enums.Economy.OfferMethod value);

    global::Verdix.Models.AcceptMethod MapAcceptMethod(ML.Domain.Enums.Economy.AcceptMethod value);

    global::Verdix.Models.DeclineReason MapDeclineReason(ML.Domain.Enums.Economy.DeclineReason value);

    global::Verdix.Models.BoosterSource MapBoosterSource(ML.Domain.Enums.Economy.BoosterSource value);

    global::Verdix.Models.BoosterUpdateReason MapBoosterUpdateReason(ML.Domain.Enums.Economy.BoosterUpdateReason value);

    global::Verdix.Models.CurrencyUpdateReason MapCurrencyUpdateReason(ML.Domain.Enums.Economy.CurrencyUpdateReason value);

    /// <summary>
    /// Works by number, while balance events go through ICurrencyTypeMapper, which names its
    /// members one by one.
    /// </summary>
    global::Verdix.Models.CurrencyType MapCurrencyType(ML.Domain.Enums.Economy.CurrencyType value);

    /// <summary>
    /// Supplies the currency of started and renewed subscriptions.
    /// </summary>
    global::Verdix.Models.CurrencyCode MapCurrencyCode(ML.Domain.Enums.Economy.CurrencyCode value);

    global::Verdix.Models.ProductType MapProductType(ML.Domain.Enums.Economy.ProductType value);
}

public sealed class VerdixEconomyEnumMapper : IEconomyEnumMapper
{
    /// <summary>
    /// WatchAd is also an ordinary member, so a fallback cannot be told from a real ad offer in the
    /// event.
    /// </summary>
    public global::Verdix.Models.OfferMethod MapOfferMethod(ML.Domain.Enums.Economy.OfferMethod value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.OfferMethod.WatchAd);

    public global::Verdix.Models.AcceptMethod MapAcceptMethod(ML.Domain.Enums.Economy.AcceptMethod value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.AcceptMethod.WatchAd);

    public global::Verdix.Models.DeclineReason MapDeclineReason(ML.Domain.Enums.Economy.DeclineReason value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.DeclineReason.NotInterested);

    public global::Verdix.Models.BoosterSource MapBoosterSource(ML.Domain.Enums.Economy.BoosterSource value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.BoosterSource.Inventory);

    /// <summary>
    /// NotSpecified keeps an unrecognized reason apart from the known ones, as it does for currency
    /// changes below.
    /// </summary>
    public global::Verdix.Models.BoosterUpdateReason MapBoosterUpdateReason(ML.Domain.Enums.Economy.BoosterUpdateReason value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.BoosterUpdateReason.NotSpecified);

    public global::Verdix.Models.CurrencyUpdateReason MapCurrencyUpdateReason(ML.Domain.Enums.Economy.CurrencyUpdateReason value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.CurrencyUpdateReason.NotSpecified);

    public global::Verdix.Models.CurrencyType MapCurrencyType(ML.Domain.Enums.Economy.CurrencyType value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.CurrencyType.Soft);

    /// <summary>
    /// Only the code is mapped; the price travels beside it unconverted. If the client has no
    /// member with the number of the domain code, a price of 5 is sent as 5 with USD.
    /// </summary>
    public global::Verdix.Models.CurrencyCode MapCurrencyCode(ML.Domain.Enums.Economy.CurrencyCode value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.CurrencyCode.USD);

    public global::Verdix.Models.ProductType MapProductType(ML.Domain.Enums.Economy.ProductType value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.ProductType.Consumable);
}

/// <summary>Turns domain values into the client's members of the same number; a number that is no member takes the default.</summary>
public interface IBoosterTypeMapper
{
    global::Verdix.Models.BoosterType MapFromDomain(ML.Domain.Enums.Economy.BoosterType value);
}

/// <summary>
/// Kept apart from the economy mapper so that the booster rule can be replaced on its own through
/// the constructor of DomainToVerdixMapper.
/// </summary>
public sealed class VerdixBoosterTypeMapper : IBoosterTypeMapper
{
    /// <summary>
    /// A domain booster whose number the client lacks is reported as SpeedBoost, so a new booster
    /// needs a client member of the same number to show up as itself.
    /// </summary>
    public global::Verdix.Models.BoosterType MapFromDomain(ML.Domain.Enums.Economy.BoosterType value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.BoosterType.SpeedBoost);
}

/// <summary>Turns domain values into the client's members of the same number; a number that is no member takes the default.</summary>
public interface IPurchaseMapper
{
    global::Verdix.Models.ProductType MapProductType(ML.Domain.Enums.Economy.ProductType value);

    /// <summary>
    /// Free and in-game purchases arrive here as XXX, which survives only if the client defines
    /// that number; otherwise it turns into USD.
    /// </summary>
    global::Verdix.Models.CurrencyCode MapCurrencyCode(ML.Domain.Enums.Economy.CurrencyCode value);

    /// <summary>
    /// Called for failed purchases only; a cancelled one has its own event, which carries no
    /// reason.
    /// </summary>
    global::Verdix.Models.PurchaseFailureReason MapFailureReason(ML.Domain.Enums.Economy.PurchaseFailureReason value);
}

public sealed class VerdixPurchaseMapper : IPurchaseMapper
{
    public global::Verdix.Models.ProductType MapProductType(ML.Domain.Enums.Economy.ProductType value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.ProductType.Consumable);

    public global::Verdix.Models.CurrencyCode MapCurrencyCode(ML.Domain.Enums.Economy.CurrencyCode value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.CurrencyCode.USD);

    /// <summary>
    /// Unknown is also what PaymentToPurchaseSignalMapper reports for a failure it cannot classify,
    /// so both cases look alike in the event.
    /// </summary>
    public global::Verdix.Models.PurchaseFailureReason MapFailureReason(ML.Domain.Enums.Economy.PurchaseFailureReason value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.PurchaseFailureReason.Unknown);
}
