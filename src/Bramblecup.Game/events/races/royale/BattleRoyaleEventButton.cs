/*
 * Keeps the HUD button in step with the race and decides which popup a tap or an automatic trigger
 * opens. The refresh signal and a config update both rerun the visibility check, which asks the
 * manager for the state afresh. A joined player is led to the main popup, while the invitation
 * popup serves those not yet in and those waiting out a knock-out.
 */
namespace Bramblecup.Events;

/// <summary>The HUD's battle royale button: the day's time left, the wait of a knock-out, the invitation, or the finished race.</summary>
public sealed class BattleRoyaleEventButton : HudBaseButton
{
    public static readonly Color regularTimeColor = Color.Hex(0x9F3E4F);
    public static readonly Color timeoutTimeColor = Color.White;
    public static readonly Color regularBGColor = Color.White;
    public static readonly Color timeoutBGColor = Color.Hex(0x9F3E4F);

    [Inject] private readonly BattleRoyaleManager _manager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;

    public override GameEventType GameEventType => GameEventType.BattleRoyaleEvent;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<BattleRoyaleEventRefreshUISignal>(RefreshButtonStates);
        _signalBus.Subscribe<RemoteConfigUpdated>(RefreshButtonStates);
    }

    protected override void RefreshVisibilityState()
    {
        BattleRoyaleEventInfo? info = _manager.GetCurrentEvent();
        // A joined race stays on the HUD until it is completed, even when it could no longer be
        // entered; the entry checks count for players who have not joined.
        bool shown = _manager.EventPreviewLevelMet() && info is not null && !_manager.IsCompleted()
            && (_manager.IsJoined() || (_manager.EventAvailableForUser(info) && _manager.EventCanBeEntered(info, true)));
        SetVisibility(shown);
        if (!shown || info is null)
            return;

        // A race awaiting its completion comes before lock and timers, so none of them can cover
        // the finished view.
        if (_manager.RequireCompleteAction())
        {
            SetToFinishedView();
            return;
        }

        // The normal colours are set again on each pass, because an earlier pass may have left the
        // knock-out colours.
        ChangeCountdownColor(regularBGColor, regularTimeColor);
        bool locked = !_manager.EventLevelRequirementMet(info);
        SetLockedIconActive(locked);
        if (!locked && _manager.IsTimedOut())
        {
            ChangeCountdownColor(timeoutBGColor, timeoutTimeColor);
            // The wait is held at zero or above, and the background is left alone so that the
            // colour set just above stays.
            SetToTimerView(Math.Max(0, _manager.GetTimeoutDuration(info)), changeBackground: false);
        }
        else if (_manager.IsJoined() || locked)
        {
            SetToTimerView(_manager.GetRemainingTime(info));
        }
        else
        {
            SetToNotStartedView();
        }
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(201188);
        if (_manager.GetCurrentEvent() is not { } info)
            return;

        // A knocked-out player gets the start popup while the race still has time, and the main
        // popup once that time is gone.
        if (_manager.IsJoined() && (!_manager.IsTimedOut() || _manager.EventRanOutOfTime(info)))
            _popupManager.Show(MainPopup(info));
        else if (!_manager.IsJoined() && !_manager.EventCanBeEntered(info, true))
            RefreshButtonStates();
        else
            _popupManager.Show(BattleRoyaleEventStartPopup.Request(info));
    }

    protected override void PerformTriggerAction()
    {
        if (_manager.GetCurrentEvent() is { } info && _manager.IsJoined())
            _popupManager.Show(MainPopup(info));
    }

    protected override void PerformStartTriggerAction()
    {
        // The invitation that comes unasked also needs a connection and the required level, and it
        // is queued rather than shown at once.
        if (_manager.GetCurrentEvent() is { } info && !_manager.IsJoined() && _manager.EventCanBeEntered(info, true)
            && _connectionManager.HasInternet && _manager.EventLevelRequirementMet(info))
            _popupManager.Queue(BattleRoyaleEventStartPopup.Request(info));
    }

    private BattleRoyaleEventPopupData MainPopup(BattleRoyaleEventInfo info)
    {
        bool finished = _manager.EventEndStageReached(info);
        // Reaching the end stage outranks the clock: a race finished before its time ran out still
        // counts as finished, not failed.
        return new BattleRoyaleEventPopupData(info, BattleRoyaleManager.PopupPriority)
        {
            AnimateMove = finished,
            IsFinishing = finished,
            Failed = !finished && _manager.EventRanOutOfTime(info),
        };
    }
}
