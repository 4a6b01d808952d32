using Verdix.Models;

namespace ML.Personalization.Verdix.Events.Ads;

public sealed class AdAvailabilityCheckedEvent(AdType adType, AdPlacement placement, bool isAvailable, AdNetwork network)
    : VerdixEvent("ad_availability_checked"), IDecisionEvent
{
    public AdType AdType { get; } = adType;

    public AdPlacement Placement { get; } = placement;

    public bool IsAvailable { get; } = isAvailable;

    public AdNetwork Network { get; } = network;
}

public sealed class AdClickedEvent(AdType adType, AdPlacement placement, AdNetwork network, string? adUnitId)
    : VerdixEvent("ad_clicked"), IDecisionEvent
{
    public AdType AdType { get; } = adType;

    public AdPlacement Placement { get; } = placement;

    public AdNetwork Network { get; } = network;

    public string? AdUnitId { get; } = adUnitId;
}

public sealed class AdClosedEvent(AdType adType, AdPlacement placement, bool wasCompleted, AdNetwork network, double? watchTime, string? adUnitId)
    : VerdixEvent("ad_closed"), IDecisionEvent
{
    public AdType AdType { get; } = adType;

    public AdPlacement Placement { get; } = placement;

    public bool WasCompleted { get; } = wasCompleted;

    public AdNetwork Network { get; } = network;

    public double? WatchTime { get; } = watchTime;

    public string? AdUnitId { get; } = adUnitId;
}

public sealed class AdFailedToLoadEvent(string? error, AdType adType, AdPlacement placement, AdLoadFailureReason failureReason, AdNetwork network, string? errorMessage, string? adUnitId)
    : VerdixEvent("ad_failed_to_load"), IErrorEvent, IDecisionEvent
{
    public string? Error { get; } = error;

    public AdType AdType { get; } = adType;

    public AdPlacement Placement { get; } = placement;

    public AdLoadFailureReason FailureReason { get; } = failureReason;

    public AdNetwork Network { get; } = network;

    public string? ErrorMessage { get; } = errorMessage;

    public string? AdUnitId { get; } = adUnitId;
}

public sealed class AdImpressionEvent(AdType adType, AdPlacement placement, AdNetwork network, string? adUnitId, double? revenue, int? levelNumber)
    : VerdixEvent("ad_impression"), IDecisionEvent
{
    public AdType AdType { get; } = adType;

    public AdPlacement Placement { get; } = placement;

    public AdNetwork Network { get; } = network;

    public string? AdUnitId { get; } = adUnitId;

    public double? Revenue { get; } = revenue;

    public int? LevelNumber { get; } = levelNumber;
}

public sealed class AdLoadedEvent(AdType adType, AdPlacement placement, AdNetwork network, double? loadTime, string? adUnitId)
    : VerdixEvent("ad_loaded"), IDecisionEvent
{
    public AdType AdType { get; } = adType;

    public AdPlacement Placement { get; } = placement;

    public AdNetwork Network { get; } = network;

    public double? LoadTime { get; } = loadTime;

    public string? AdUnitId { get; } = adUnitId;
}

public sealed class AdRequestedEvent(AdType adType, AdPlacement placement, AdNetwork network, string? adUnitId)
    : VerdixEvent("ad_requested"), IDecisionEvent
{
    public AdType AdType { get; } = adType;

    public AdPlacement Placement { get; } = placement;

    public AdNetwork Network { get; } = network;

    public string? AdUnitId { get; } = adUnitId;
}

public sealed class AdRevenuePaidEvent(AdType adType, AdNetwork network, double revenue, AdPlacement placement, string? adUnitId, string? mediationNetwork)
    : VerdixEvent("ad_revenue_paid"), IDecisionEvent
{
    public AdType AdType { get; } = adType;

    public AdNetwork Network { get; } = network;

    public double Revenue { get; } = revenue;

    public AdPlacement Placement { get; } = placement;

    public string? AdUnitId { get; } = adUnitId;

    public string? MediationNetwork { get; } = mediationNetwork;
}

public sealed class AdShowFailedEvent(string? error, AdType adType, AdPlacement placement, AdShowFailureReason failureReason, AdNetwork network, string? errorMessage, string? adUnitId)
    : VerdixEvent("ad_show_failed"), IErrorEvent, IDecisionEvent
{
    public string? Error { get; } = error;

    public AdType AdType { get; } = adType;

    public AdPlacement Placement { get; } = placement;

    public AdShowFailureReason FailureReason { get; } = failureReason;

    public AdNetwork Network { get; } = network;

    public string? ErrorMessage { get; } = errorMessage;

    public string? AdUnitId { get; } = adUnitId;
}

public sealed class RewardedAdOfferedEvent(AdOfferReason offerReason, AdPlacement placement, AdRewardType rewardType, int? rewardAmount, int? levelNumber)
    : VerdixEvent("rewarded_ad_offered"), IDecisionEvent
{
    public AdOfferReason OfferReason { get; } = offerReason;

    public AdPlacement Placement { get; } = placement;

    public AdRewardType RewardType { get; } = rewardType;

    public int? RewardAmount { get; } = rewardAmount;

    public int? LevelNumber { get; } = levelNumber;
}

public sealed class RewardedAdResultEvent(AdResult adResult, AdOfferReason offerReason, double? watchDuration, string? adNetwork, double? revenue, int? levelNumber)
    : VerdixEvent("rewarded_ad_result"), IDecisionEvent
{
    public AdResult AdResult { get; } = adResult;

    public AdOfferReason OfferReason { get; } = offerReason;

    public double? WatchDuration { get; } = watchDuration;

    public string? AdNetwork { get; } = adNetwork;

    public double? Revenue { get; } = revenue;

    public int? LevelNumber { get; } = levelNumber;
}
