using Bramblecup.VIPPassEvent;
using Match3;
using WeeklyEvent;
using static Bramblecup.Events.WeeklyEventArea;

namespace Bramblecup.Events;

/// <summary>Decides which items the weekly reward area may show, on the level-enter and the success screen, and gathers their numbers.</summary>
public sealed class WeeklyEventAreaHelper
{
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;
    [Inject] private readonly TournamentManager _tournamentManager = null!;

    public WeeklyEventAreaFlags GetWeeklyEventAreaFlags(bool isFromLevelSuccessPopup, bool isLevelSuccessCreateRightPanel)
    {
        var flags = WeeklyEventAreaFlags.None;
        if (CanShowSuperDiscoArea(isFromLevelSuccessPopup, isLevelSuccessCreateRightPanel))
            flags |= WeeklyEventAreaFlags.SuperDiscoBall;
        if (CanShowVipPassArea(isFromLevelSuccessPopup, isLevelSuccessCreateRightPanel))
            flags |= WeeklyEventAreaFlags.Vip;
        if (CanShowTournamentArea(isFromLevelSuccessPopup, isLevelSuccessCreateRightPanel))
            flags |= WeeklyEventAreaFlags.Tournament;
        return flags;
    }

    /// <summary>
    /// Away from the success screen the ball's switch alone decides. There, the item appears once its popup has been seen, and its add
    /// animation plays only for a level that counts towards the ball and up to the start count.
    /// </summary>
    public bool CanShowSuperDiscoArea(bool isFromLevelSuccessPopup, bool isCreateRightPanel)
    {
        if (!isFromLevelSuccessPopup)
            return _streakManager.IsSuperDiscoBallActive();
        if (!CanShowSuperDisco(isFromLevelSuccessPopup: true))
            return false;
        return isCreateRightPanel || (CurrentLevelType.AffectsNoLossStreak() && _streakManager.noLossStreak <= _streakManager.SuperDiscoBallStartCount());
    }

    public bool CanShowVipPassArea(bool isFromLevelSuccessPopup, bool isCreateRightPanel) =>
        CanShowVipPass() && (!isFromLevelSuccessPopup || isCreateRightPanel || CurrentLevelType.CanCollectEventReward());

    public bool CanShowTournamentArea(bool isFromLevelSuccessPopup, bool isCreateRightPanel) =>
        CanShowTournament() && (!isFromLevelSuccessPopup || isCreateRightPanel || CurrentLevelType.CanCollectEventReward());

    /// <summary>
    /// The level-enter screen gives no previous values and an info action per item; the success screen gives the no-loss streak from
    /// before the level and no actions. The pass and the tournament have no item yet, so their records stay empty.
    /// </summary>
    public WeeklyEventAreaViewData GetWeeklyEventAreaViewData(
        WeeklyEventAreaFlags weeklyEventShowFlags, int? previousNoLossWinStreak, int? previousVipStageScore, Action? superDiscoInfoCallback,
        Action? tournamentInfoCallback, Action? vipInfoCallback, bool isFromLevelSuccessPopup)
    {
        bool isSuperDisco = weeklyEventShowFlags.HasFlag(WeeklyEventAreaFlags.SuperDiscoBall);
        int current = previousNoLossWinStreak ?? (isSuperDisco ? _streakManager.noLossStreak : 0);
        int max = isSuperDisco ? _streakManager.SuperDiscoBallStartCount() : 0;
        bool playIdle = isSuperDisco && !(isFromLevelSuccessPopup && current < max);
        var superDisco = new WeeklyEventAreaViewData.SuperDiscoData(isSuperDisco, current, max, superDiscoInfoCallback, playIdle);
        return new WeeklyEventAreaViewData(weeklyEventShowFlags, superDisco, null, null);
    }

    private LevelType CurrentLevelType => _levelManager.currentLevel?.type ?? LevelType.Master;

    private bool CanShowSuperDisco(bool isFromLevelSuccessPopup) =>
        _streakManager.IsSuperDiscoBallActive()
        && (!isFromLevelSuccessPopup || _tutorialManager.IsTutorialComplete(TutorialDataType.SuperDiscoBallEventPopupOpened));

    private bool CanShowVipPass() =>
        _vipPassEventManager.IsEventActive() && _vipPassEventManager.CurrentEventId != null
        && _tutorialManager.IsTutorialComplete(TutorialDataType.VipPassEvent);

    private bool CanShowTournament() =>
        _tournamentManager.IsTournamentActive() && _tournamentManager.IsJoined() && _tournamentManager.IsOnline()
        && _tournamentManager.MeetsLevelRequirement();
}
