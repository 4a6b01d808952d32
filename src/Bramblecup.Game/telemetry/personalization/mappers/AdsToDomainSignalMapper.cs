using ML.Domain.Enums.Ads;
using ML.Domain.Signals;
using static ML.Domain.Enums.Ads.AdType;

namespace ML.Domain.Mappers;

/// <summary>Reports the life cycle of rewarded ads, the only kind that the game shows.</summary>
public sealed class AdsToDomainSignalMapper(SignalBus signalBus) : IDomainSignalMapper
{
    public const AdNetwork RewardedAdNetwork = AdNetwork.AppLovinMAX;

    public void FireAdRequested(AdPlacement placement, string? unitId) =>
        signalBus.Fire(new AdRequestedSignal(Rewarded, placement, RewardedAdNetwork, unitId));

    public void FireAdAvailabilityChecked(AdPlacement placement, bool isAvailable) =>
        signalBus.Fire(new AdAvailabilityCheckedSignal(Rewarded, placement, isAvailable, RewardedAdNetwork));

    public void FireAdLoaded(AdPlacement placement, string? unitId, double loadTime) =>
        signalBus.Fire(new AdLoadedSignal(Rewarded, placement, RewardedAdNetwork, loadTime, unitId));

    public void FireAdFailedToLoad(AdPlacement placement, string? unitId, string? error, int? errorCode) =>
        signalBus.Fire(new AdFailedToLoadSignal(error, Rewarded, placement, MapFailure(errorCode).Load, RewardedAdNetwork, null, unitId));

    public void FireAdClicked(AdPlacement placement, string? unitId) =>
        signalBus.Fire(new AdClickedSignal(Rewarded, placement, RewardedAdNetwork, unitId));

    public void FireAdImpression(AdPlacement placement, string? unitId, int? levelNumber) =>
        signalBus.Fire(new AdImpressionSignal(Rewarded, placement, RewardedAdNetwork, unitId, null, levelNumber));

    public void FireAdClosed(AdPlacement placement, string? unitId, bool wasCompleted, double? watchTime) =>
        signalBus.Fire(new AdClosedSignal(Rewarded, placement, wasCompleted, RewardedAdNetwork, watchTime, unitId));

    public void FireAdShowFailed(AdPlacement placement, string? unitId, string? error, int? errorCode) =>
        signalBus.Fire(new AdShowFailedSignal(error, Rewarded, placement, MapFailure(errorCode).Show, RewardedAdNetwork, null, unitId));

    public void FireAdRevenuePaid(AdPlacement placement, string? unitId, double revenue, string? mediationNetwork) =>
        signalBus.Fire(new AdRevenuePaidSignal(Rewarded, RewardedAdNetwork, revenue, placement, unitId, mediationNetwork));

    public void FireRewardedAdOffered(
        AdOfferReason offerReason, AdPlacement placement, int? levelNumber, AdRewardType rewardType, int? rewardAmount) =>
        signalBus.Fire(new RewardedAdOfferedSignal(offerReason, placement, rewardType, rewardAmount, levelNumber));

    public void FireRewardedAdResult(
        AdResult result, AdOfferReason offerReason, double? watchDuration, string? adNetwork, double? revenue, int? levelNumber) =>
        signalBus.Fire(new RewardedAdResultSignal(result, offerReason, watchDuration, adNetwork, revenue, levelNumber));

    private static (AdLoadFailureReason Load, AdShowFailureReason Show) MapFailure(int? errorCode) => errorCode switch
    {
        0 => (AdLoadFailureReason.InternalError, AdShowFailureReason.InternalError),
        1 => (AdLoadFailureReason.InvalidRequest, AdShowFailureReason.NotReady),
        2 => (AdLoadFailureReason.NetworkError, AdShowFailureReason.NetworkError),
        3 => (AdLoadFailureReason.NoFill, AdShowFailureReason.NotAvailable),
        _ => (AdLoadFailureReason.Other, AdShowFailureReason.Other),
    };
}
