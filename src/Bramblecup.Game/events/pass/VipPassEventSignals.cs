namespace Bramblecup.VIPPassEvent;

/// <summary>A new pass has started, outside the game's start-up.</summary>
public sealed record VipPassEventStartSignal;

public sealed record VipPassEventDiscountFinishSignal;

/// <summary>A gift view started a claim; a chest holds more than one reward.</summary>
public sealed record VipPassEventRewardClaimStartedSignal(bool IsChest = false);

public sealed record VipPassEventRewardClaimFinishedSignal(bool IsChest = false);

/// <summary>The after-event reward popup has finished closing.</summary>
public sealed record VipPassEventRewardPopupClosedSignal;

/// <summary>A gift that cannot be claimed now was tapped.</summary>
public sealed record VipPassRewardItemClickedSignal(int Order, bool IsVipJar, Node RewardTr);
