/*
 * Translates the ad enumerations for DomainToVerdixMapper, which sees only the interface. Each
 * method adds nothing but its fallback and leaves the work to EnumMapping.MapOrDefault. Names are
 * not compared, so members must keep equal numbers on both sides; a renumbered member would
 * silently change meaning. The client enumerations must be backed by int, because Enum.IsDefined
 * throws when given an int for another underlying type.
 */
namespace ML.Personalization.Mapping.Verdix.Ads;

/// <summary>Turns domain values into the client's members of the same number; a number that is no member takes the default.</summary>
public interface IAdEnumMapper
{
    /// <summary>
    /// The global:: prefix is needed: inside this namespace a bare Verdix would mean
    /// ML.Personalization.Mapping.Verdix.
    /// </summary>
    global::Verdix.Models.AdType MapAdType(ML.Domain.Enums.Ads.AdType value);

    global::Verdix.Models.AdPlacement MapAdPlacement(ML.Domain.Enums.Ads.AdPlacement value);

    global::Verdix.Models.AdNetwork MapAdNetwork(ML.Domain.Enums.Ads.AdNetwork value);

    global::Verdix.Models.AdOfferReason MapAdOfferReason(ML.Domain.Enums.Ads.AdOfferReason value);

    global::Verdix.Models.AdRewardType MapAdRewardType(ML.Domain.Enums.Ads.AdRewardType value);

    global::Verdix.Models.AdResult MapAdResult(ML.Domain.Enums.Ads.AdResult value);

    global::Verdix.Models.AdLoadFailureReason MapAdLoadFailureReason(ML.Domain.Enums.Ads.AdLoadFailureReason value);

    global::Verdix.Models.AdShowFailureReason MapAdShowFailureReason(ML.Domain.Enums.Ads.AdShowFailureReason value);
}

/// <summary>
/// Holds no state, so one instance can serve any number of callers.
/// </summary>
public sealed class VerdixAdEnumMapper : IAdEnumMapper
{
    public global::Verdix.Models.AdType MapAdType(ML.Domain.Enums.Ads.AdType value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.AdType.Other);

    public global::Verdix.Models.AdPlacement MapAdPlacement(ML.Domain.Enums.Ads.AdPlacement value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.AdPlacement.Other);

    public global::Verdix.Models.AdNetwork MapAdNetwork(ML.Domain.Enums.Ads.AdNetwork value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.AdNetwork.Unknown);

    public global::Verdix.Models.AdOfferReason MapAdOfferReason(ML.Domain.Enums.Ads.AdOfferReason value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.AdOfferReason.Other);

    public global::Verdix.Models.AdRewardType MapAdRewardType(ML.Domain.Enums.Ads.AdRewardType value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.AdRewardType.Other);

    /// <summary>
    /// The fallback is itself a real outcome, so in the event an unrecognized result looks the same
    /// as an ad that was not available.
    /// </summary>
    public global::Verdix.Models.AdResult MapAdResult(ML.Domain.Enums.Ads.AdResult value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.AdResult.NotAvailable);

    public global::Verdix.Models.AdLoadFailureReason MapAdLoadFailureReason(ML.Domain.Enums.Ads.AdLoadFailureReason value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.AdLoadFailureReason.Other);

    public global::Verdix.Models.AdShowFailureReason MapAdShowFailureReason(ML.Domain.Enums.Ads.AdShowFailureReason value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.AdShowFailureReason.Other);
}
