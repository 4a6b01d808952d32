namespace Bramblecup.DesignEvent;

/// <summary>A design event began.</summary>
public sealed record DesignEventStartedSignal;

/// <summary>The design event ended; its scene is no longer where a level returns to.</summary>
public sealed record DesignEventFinishedSignal;

public sealed record DesignEventOfferStartedSignal;

public sealed record DesignEventOfferFinishedSignal;

/// <summary>A task became available: its last prerequisite was completed.</summary>
public sealed record DesignEventQuestStartedSignal(DesignEventQuest Quest);

public sealed record DesignEventQuestCompletedSignal(DesignEventQuest Quest, bool IsAllQuestsCompleted);

/// <summary>The completion sequence reached its reward step.</summary>
public sealed record DesignEventIterateRewardBarSignal(DesignEventQuest Quest, bool IsAllQuestsCompleted);

public sealed record DesignEventBlueprintOpenSignal;

public sealed record DesignEventBlueprintClosedSignal;

public sealed record DesignEventSkinSelectionOpenSignal(bool IsFirstSelection);

public sealed record DesignEventSkinSelectionClosedSignal(bool IsFirstSelection);

/// <summary>The start dialog of the scene's first visit has ended.</summary>
public sealed record DesignEventFirstDialogCompleteSignal;

/// <summary>The share popup is about to take its picture.</summary>
public sealed record DesignEventShareTriggeredSignal;
