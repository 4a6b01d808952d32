namespace _Sources.Scripts.Ads.Signal;

/// <summary>An ad has loaded, so long after it was asked for, from the named network.</summary>
public sealed record AdLoadedSignal(float LoadTime, string MediationName);

/// <summary>A load failed, for want of an ad or for any other reason; the code is the provider's normalised one.</summary>
public sealed record AdLoadNoFillSignal(string Error, int ErrorCode);

/// <summary>The ad is on screen.</summary>
public sealed class AdImpressionRecordedSignal;

/// <summary>The player tapped the ad.</summary>
public sealed class AdClickedSignal;

/// <summary>The ad could not be displayed; the code is the provider's normalised one.</summary>
public sealed record AdContentFailedSignal(string Error, int ErrorCode);

/// <summary>The ad was closed after so many seconds, watched to its end or not.</summary>
public sealed record AdContentClosedSignal(float WatchTime, bool WasCompleted);

/// <summary>What the ad earned, in millionths of a US dollar.</summary>
public sealed record AdPaidSignal(long Amount);

/// <summary>The reward of an ad has been handed out.</summary>
public sealed class AdRewardCallbackSignal;

/// <summary>The consent flow has begun.</summary>
public sealed class AdConsentShownSignal;

/// <summary>The consent flow has ended; its outcome follows.</summary>
public sealed class AdConsentHiddenSignal;

/// <summary>One of the ad timers has run out: the daily one or a placement's cooldown.</summary>
public sealed record AdTimerFinishedSignal(TimerIdentifier AdIdentifier);

/// <summary>Shows an ad for a placement key, past every rule, for staff.</summary>
public sealed record CheatAdsSignal(string ChannelKey);
