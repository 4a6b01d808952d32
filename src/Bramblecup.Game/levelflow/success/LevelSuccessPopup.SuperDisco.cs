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
        if (!IsNoLossStreakApplicable() || _streakManager.noLossStreak != startCount)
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
        bool isDiscoWin = IsNoLossStreakApplicable() && _streakManager.noLossStreak == _streakManager.SuperDiscoBallStartCount();
        if (!isStreakFull || !isDiscoWin || !ShopTab.IsOpenFor(_levelManager.GetLevel(), _remoteConfigWrapper)
            || !_playerPrefTimerHelper.CheckTimePassedByConfig(ShopTabTimer, ShopTabTimerLimitKey, justCheck: true))
            return;

        _parameters.disableNextLevel = true;
        _temporaryDataBuffer.SetBuffer(TaskChecks.ShopTabTriggerKey, 1);
    }

    private void PlayDiscoOpening()
    {
        SetEventAreaToggles(false);
        PopupAnimator.Play(SuperDiscoOpeningState, 0);
    }

    /// <summary>Takes the event panels away before the scene: "CleanUp" then leads into the scene whose bool is set.</summary>
    private IEnumerator Cleanup()
    {
        if (eventAreaController != null)
            yield return Wait.Until(() => eventAreaController.RegisteredEventAnimationCount < 1);
        if (!_isWeeklyEventChestCreateTriggeredEventAreaToggles)
        {
            bool isEventAreaHidden = false, isWeeklyAreaHidden = false;
            SetEventAreaToggles(false, () => isEventAreaHidden = true, () => isWeeklyAreaHidden = true);
            yield return Wait.Until(() => isEventAreaHidden && isWeeklyAreaHidden);
        }

        PopupAnimator.Play(CleanUpState, 0);
    }

    /// <summary>Shows or hides the races' panel on the left and the weekly panel on the right; without a panel its action runs at once.</summary>
    private void SetEventAreaToggles(bool value, Action? eventAreaOnComplete = null, Action? weeklyEventAreaOnComplete = null)
    {
        if (!value && (eventAreaController is { } races && races.IsFullyVisible() && races.ShowedAnything() || weeklyEventArea is { IsFullyVisible: true }))
            SoundManager.PlaySoundIfExists(EventAreaExitSound);
        if (eventAreaController != null)
            eventAreaController.SetShow(value, eventAreaOnComplete);
        else
            eventAreaOnComplete?.Invoke();
        if (weeklyEventArea != null)
            weeklyEventArea.SetShow(value, weeklyEventAreaOnComplete);
        else
            weeklyEventAreaOnComplete?.Invoke();
    }

    /// <summary>The weekly panel leaves with the popup when the player goes back to the cafe or on to a side level.</summary>
    private bool DoesWeeklyEventAreaRequireHiding() =>
        weeklyEventArea is { IsFullyVisible: true }
        && ((!_parameters.disableSceneChange && _parameters.disableNextLevel)
            || _fixedLevelManager.GetNextLevelType() is LevelType.Tip or LevelType.Serving or LevelType.Orange);

    private bool DoesEventAreasRequireHiding() => DoesWeeklyEventAreaRequireHiding();

    private IEnumerator HideEventAreasSimultaneously()
    {
        // The races' panel finishes counting its points before the popup moves on, and leaves with the weekly one.
        if (eventAreaController != null)
        {
            yield return Wait.Until(() => eventAreaController.RegisteredEventAnimationCount < 1);
            if (eventAreaController.IsFullyVisible())
            {
                bool isRaceAreaHidden = false;
                eventAreaController.SetShow(false, () => isRaceAreaHidden = true);
                yield return Wait.Until(() => isRaceAreaHidden);
            }
        }

        if (!DoesEventAreasRequireHiding())
            yield break;

        SoundManager.PlaySoundIfExists(EventAreaExitSound);
        bool isHidden = false;
        weeklyEventArea!.SetShow(false, () => isHidden = true);
        yield return Wait.Until(() => isHidden);
    }
}
