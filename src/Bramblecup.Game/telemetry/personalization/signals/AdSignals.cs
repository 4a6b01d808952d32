using ML.Domain.Enums.Ads;

namespace ML.Domain.Signals;

/// <summary>An ad was asked for.</summary>
public readonly record struct AdRequestedSignal(AdType AdType, AdPlacement Placement, AdNetwork Network, string? AdUnitId) : IAdSignal;

/// <summary>The game asked whether an ad can be shown.</summary>
public readonly record struct AdAvailabilityCheckedSignal(
    AdType AdType, AdPlacement Placement, bool IsAvailable, AdNetwork Network) : IAdSignal;

/// <summary>An ad is ready to be shown.</summary>
public readonly record struct AdLoadedSignal(
    AdType AdType, AdPlacement Placement, AdNetwork Network, double? LoadTime, string? AdUnitId) : IAdSignal;

/// <summary>An ad did not load.</summary>
public readonly record struct AdFailedToLoadSignal(
    string? Error, AdType AdType, AdPlacement Placement, AdLoadFailureReason FailureReason, AdNetwork Network, string? ErrorMessage,
    string? AdUnitId) : IAdSignal;

/// <summary>The player tapped an ad.</summary>
public readonly record struct AdClickedSignal(AdType AdType, AdPlacement Placement, AdNetwork Network, string? AdUnitId) : IAdSignal;

/// <summary>An ad came on screen.</summary>
public readonly record struct AdImpressionSignal(
    AdType AdType, AdPlacement Placement, AdNetwork Network, string? AdUnitId, double? Revenue, int? LevelNumber) : IAdSignal;

/// <summary>An ad left the screen.</summary>
public readonly record struct AdClosedSignal(
    AdType AdType, AdPlacement Placement, bool WasCompleted, AdNetwork Network, double? WatchTime, string? AdUnitId) : IAdSignal;

/// <summary>A loaded ad could not be shown.</summary>
public readonly record struct AdShowFailedSignal(
    string? Error, AdType AdType, AdPlacement Placement, AdShowFailureReason FailureReason, AdNetwork Network, string? ErrorMessage,
    string? AdUnitId) : IAdSignal;

/// <summary>An ad earned money.</summary>
public readonly record struct AdRevenuePaidSignal(
    AdType AdType, AdNetwork Network, double Revenue, AdPlacement Placement, string? AdUnitId, string? MediationNetwork) : IAdSignal;

/// <summary>The player was offered a reward for watching an ad.</summary>
public readonly record struct RewardedAdOfferedSignal(
    AdOfferReason OfferReason, AdPlacement Placement, AdRewardType RewardType, int? RewardAmount, int? LevelNumber) : IAdSignal;

/// <summary>A rewarded ad ended.</summary>
public readonly record struct RewardedAdResultSignal(
    AdResult AdResult, AdOfferReason OfferReason, double? WatchDuration, string? AdNetwork, double? Revenue,
    int? LevelNumber) : IAdSignal;
