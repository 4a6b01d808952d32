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

    /// <summary>The pass's stage progress; its item comes with the pass.</summary>
    public sealed record VipData(bool IsActive, int StageScore, int PreviousStageScore, int StageTarget, int CurrentStage, Action? InfoCallback);

    /// <summary>The crown-race streak; its item comes with the tournament.</summary>
    public sealed record TournamentData(bool IsActive, int CurrentStreak, int SeenStreak, Action? InfoCallback, string GroupTypeKey);
}
