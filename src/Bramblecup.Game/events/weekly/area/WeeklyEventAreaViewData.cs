namespace WeeklyEvent;

/// <summary>What the weekly reward area shows at one refresh: which items, and each shown item's numbers.</summary>
public sealed record WeeklyEventAreaViewData(
    Bramblecup.Events.WeeklyEventArea.WeeklyEventAreaFlags Flags,
    WeeklyEventAreaViewData.SuperDiscoData? SuperDisco,
    WeeklyEventAreaViewData.VipData? Vip,
    WeeklyEventAreaViewData.TournamentData? Tournament)
{
    /// <summary>The run of wins without a loss against the super disco ball's start count.</summary>
    public sealed record SuperDiscoData(bool IsActive, int CurrentStreak, int MaxStreak, Action? InfoCallback, bool PlayIdleOnInit);

    /// <summary>The pass's progress within its current stage, with what the item asks the pass as it fills through stages.</summary>
    public sealed record VipData(
        bool IsActive, int StageScore, int PreviousStageScore, int StageTarget, int CurrentStage, int ClaimableRewardsCount,
        double RemainingSeconds, Action? InfoCallback, Func<int, int>? GetTargetForStage, Func<int, int>? GetClaimableRewardCount,
        Action? UpdateLastShownValues, SignalBus? SignalBus);

    /// <summary>The crown-race streak, from what the player saw last to what it is now.</summary>
    public sealed record TournamentData(bool IsActive, int CurrentStreak, int SeenStreak, Action? InfoCallback, SignalBus? SignalBus, string GroupTypeKey);
}
