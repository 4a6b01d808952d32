using Match3;

namespace Bramblecup.LevelFlow;

// The super disco ball's scene: the win that makes the run of wins without a loss reach the start count shows what it has earned.
public sealed partial class LevelSuccessPopup
{
    public const string DiscoBool = "Disco";
    public const string CleanUpState = "CleanUp";
    public const string SuperDiscoOpeningState = "SuperDiscoOpening";
    public const string SuperDiscoClosingState = "SuperDiscoClosing";
    public const string SuperDiscoSound = "superDiscoReward";

    private const string ShopTabTimer = "TimeDealsPopupSecond";
    private const string ShopTabTimerLimitKey = "TaskPopup.ShopTab.TimerLimit";

    [Inject] private readonly PlayerPrefTimerHelper _playerPrefTimerHelper = null!;

    /// <summary>The scene's sentence; it names the start count.</summary>
    public LocalizedLabelUI SuperDiscoText { get; set; } = null!;

    /// <summary>
    /// Whether this win earned the super disco ball: the run of wins without a loss has just reached the start count on a level that
    /// counts towards it. If so the popup waits in <see cref="LevelSuccessState.DiscoOpening"/> for the scene to open.
    /// </summary>
    private bool CreateDiscoRewardObj()
    {
        int startCount = _streakManager.SuperDiscoBallStartCount();
        if (!IsNoLossStreakApplicable() || _streakManager.GetCurrentNoLossStreak() != startCount)
            return false;

        SuccessState = LevelSuccessState.DiscoOpening;
        _stateMachineLocked = true;
        PopupAnimator.SetBool(DiscoBool, true);
        SuperDiscoText.AddReplacementList("Amount", $"{startCount}");
        CheckAndSetShopTabTrigger();
        return true;
    }

    private bool IsNoLossStreakApplicable() => _streakManager.IsSuperDiscoBallActive() && _wonLevelType.AffectsNoLossStreak();

    /// <summary>
    /// A player whose win streak is full as well goes back to the cafe, where the shop's deals tab opens, at most once in the timer's
    /// period; the timer itself is restarted there. While the shop is still closed for the player's level there is nothing to show, so
    /// the player goes on as after any win and the period is kept for when it opens.
    /// </summary>
    private void CheckAndSetShopTabTrigger()
    {
        bool isStreakFull = _streakManager.GetCurrentStreak(StreakType.Default) >= _streakManager.GetMaxStreakValue(StreakType.Default);
        bool isDiscoWin = IsNoLossStreakApplicable() && _streakManager.GetCurrentNoLossStreak() == _streakManager.SuperDiscoBallStartCount();
        if (!isStreakFull || !isDiscoWin || !ShopTab.IsOpenFor(_levelManager.GetLevel(), _remoteConfigWrapper)
            || !_playerPrefTimerHelper.CheckTimePassedByConfig(ShopTabTimer, ShopTabTimerLimitKey, justCheck: true))
            return;

        _parameters.disableNextLevel = true;
        _temporaryDataBuffer.SetBuffer(TaskChecks.ShopTabTriggerKey, 1);
    }

    private void PlayDiscoOpening()
    {
        Stage.SetShow(false);
        PopupAnimator.Play(SuperDiscoOpeningState, 0);
    }
}
