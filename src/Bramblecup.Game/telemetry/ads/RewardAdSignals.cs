namespace Vexmoor.AdModule;

// The ad module's own notices of an ad opened, closed and clicked. The provider reports through the ad signals, so these are
// neither declared on the bus nor fired; they stay for callers of the module that listen by them.

/// <summary>A rewarded ad has opened.</summary>
public sealed class RewardAdOpenSignal;

/// <summary>A rewarded ad has closed, with its reward earned or not.</summary>
public sealed record RewardAdCloseSignal(bool RewardEarned);

/// <summary>The player tapped a rewarded ad.</summary>
public sealed class RewardAdClickSignal;
