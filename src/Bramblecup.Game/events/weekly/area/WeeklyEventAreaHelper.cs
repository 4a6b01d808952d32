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
    [Inject] private readonly SignalBus _signalBus = null!;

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
        return isCreateRightPanel || (CurrentLevelType.AffectsNoLossStreak() && _streakManager.GetCurrentNoLossStreak() <= _streakManager.SuperDiscoBallStartCount());
    }

    public bool CanShowVipPassArea(bool isFromLevelSuccessPopup, bool isCreateRightPanel) =>
        CanShowVipPass() && (!isFromLevelSuccessPopup || isCreateRightPanel || CurrentLevelType.CanCollectEventReward());

    public bool CanShowTournamentArea(bool isFromLevelSuccessPopup, bool isCreateRightPanel) =>
        CanShowTournament() && (!isFromLevelSuccessPopup || isCreateRightPanel || CurrentLevelType.CanCollectEventReward());

    /// <summary>
    /// The level-enter screen gives no previous values and an info action per item; the success screen gives the no-loss streak from
    /// before the level, the pass's last shown level-screen score and no actions. All three records are always made.
    /// </summary>
    public WeeklyEventAreaViewData GetWeeklyEventAreaViewData(
        WeeklyEventAreaFlags weeklyEventShowFlags, int? previousNoLossWinStreak, int? previousVipStageScore, Action? superDiscoInfoCallback,
        Action? tournamentInfoCallback, Action? vipInfoCallback, bool isFromLevelSuccessPopup)
    {
        bool isSuperDisco = weeklyEventShowFlags.HasFlag(WeeklyEventAreaFlags.SuperDiscoBall);
        int current = previousNoLossWinStreak ?? (isSuperDisco ? _streakManager.GetCurrentNoLossStreak() : 0);
        int max = isSuperDisco ? _streakManager.SuperDiscoBallStartCount() : 0;
        bool playIdle = isSuperDisco && !(isFromLevelSuccessPopup && current < max);
        var superDisco = new WeeklyEventAreaViewData.SuperDiscoData(isSuperDisco, current, max, superDiscoInfoCallback, playIdle);
        var tournament = GetTournamentData(weeklyEventShowFlags.HasFlag(WeeklyEventAreaFlags.Tournament), tournamentInfoCallback);
        var vip = GetVipData(weeklyEventShowFlags.HasFlag(WeeklyEventAreaFlags.Vip), previousVipStageScore, vipInfoCallback);
        return new WeeklyEventAreaViewData(weeklyEventShowFlags, superDisco, vip, tournament);
    }

    /// <summary>Reading the streak marks it seen: the item animates once from what the player saw last to what it is now.</summary>
    private WeeklyEventAreaViewData.TournamentData GetTournamentData(bool isActive, Action? infoCallback)
    {
        int current = _streakManager.GetCurrentStreak(StreakType.Tournament);
        if (_streakManager.IsStreakReset(StreakType.Tournament))
        {
            _streakManager.ResetStreakSeen(StreakType.Tournament);
            _streakManager.ResetCurrentStreakResetStatus(StreakType.Tournament);
        }

        int seen = _streakManager.GetCurrentStreakSeen(StreakType.Tournament);
        _streakManager.UpdateCurrentStreakSeen(StreakType.Tournament, current - seen, 0, isAtomic: false);
        string group = isActive ? CrownGroupType() : "";
        return new WeeklyEventAreaViewData.TournamentData(isActive, current, seen, infoCallback, _signalBus, group);
    }

    /// <summary>The big and the small crown of the tournament group that applies, or none.</summary>
    public (Sprite? Big, Sprite? Small) GetCrownSprite() =>
        GetCrownAssetsForCurrentGroupType(CrownGroupType()) is { } set
            ? (Crown(set.CrownBig), Crown(set.CrownSmall))
            : (null, null);

    public TournamentDetailPopupAssets? GetCrownAssetsForCurrentGroupType(string groupType) =>
        groupType.Length == 0 ? null : _tournamentManager.GetAssetsForAnyGroupType(groupType);

    private static Sprite? Crown(string name) => name.Length > 0 ? Kit.SpriteOf(name) : null;

    /// <summary>
    /// The group whose crowns the tournament wears here: the joined race's, else the one the player's level falls into; a joined race
    /// under another mechanic has no group key of its own and takes the level's too. None outside the crown view.
    /// </summary>
    private string CrownGroupType() =>
        _tournamentManager.GetScoreViewType() != TournamentScoreViewType.Crown ? ""
        : _tournamentManager.IsJoined() && _tournamentManager.GetTournamentGroupTypeKey() is { Length: > 0 } joined ? joined
        : _tournamentManager.GetCrownRaceGroupTypeForCurrentLevel();

    /// <summary>The level screens' own last shown stage takes over when it is ahead of the pass popup's.</summary>
    private WeeklyEventAreaViewData.VipData GetVipData(bool isActive, int? previousVipStageScore, Action? infoCallback)
    {
        var pass = _vipPassEventManager;
        bool match3 = pass.GetLastShownStageMatch3() > pass.GetLastShownStage();
        if (!isActive)
            return new(false, 0, previousVipStageScore ?? 0, 0, 0, 0, 0, infoCallback, _ => 0, _ => 0, () => { }, _signalBus);

        int stageScore = pass.GetStageScore(match3);
        return new(
            true, stageScore, previousVipStageScore ?? stageScore, pass.GetTargetForStage(pass.GetStage(), match3), pass.GetStage(),
            pass.GetClaimableRewardCount(-1), pass.GetRemainingTime(), infoCallback, stage => pass.GetTargetForStage(stage, match3),
            pass.GetClaimableRewardCount, pass.UpdateLastShownStageMatch3, _signalBus);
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
        && !_tournamentManager.HasFinishedTournament() && _tournamentManager.MeetsLevelRequirement();
}
