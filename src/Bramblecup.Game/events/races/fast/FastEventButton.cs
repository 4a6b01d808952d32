/*
 * Drives the HUD button of the fast race whose kind is EventType. The race is looked up again in
 * each method, since there may be none at that moment. RefreshVisibilityState chooses between
 * hidden, locked, invitation, timer and finished; a click or one of the two triggers then leads to
 * the details popup of a joined race or the start popup of one not yet joined.
 */
using UI.FastEventPopup;

namespace Bramblecup.Events;

/// <summary>The HUD's button of the fast race of one kind: the time left, the invitation to join, or the finished race.</summary>
public sealed class FastEventButton : HudBaseButton
{
    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;

    public FastEventType EventType { get; set; } = FastEventType.LevelTotal;

    public override GameEventType GameEventType => GameEventType.FastEvent;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<FastEventStartedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<FastEventRefreshUISignal>(RefreshButtonStates);
        _signalBus.Subscribe<FastEventEndedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<RemoteConfigUpdated>(RefreshButtonStates);
    }

    protected override void RefreshVisibilityState()
    {
        if (_fastEventManager.GetInfoByType(EventType) is not { } info)
        {
            SetVisibility(false);
            return;
        }

        bool joined = _fastEventManager.IsJoined(info);
        // A race not joined shows only while it can both start and continue. Joining lifts both
        // conditions here, so a finished race can still be opened.
        if (!(_fastEventManager.EventCanStart(info, false) && _fastEventManager.EventCanContinue(info)) && !joined)
        {
            SetVisibility(false);
            return;
        }

        bool levelMet = _fastEventManager.EventLevelRequirementMet(info);
        // With the remote switch on and the preview level met, the button shows even below the
        // race's own level, then with a lock.
        if (_remoteConfigWrapper.GetBool("fastevent_show_locked_hud") && _fastEventManager.EventPreviewLevelMet())
        {
            SetVisibility(true);
            SetLockedIconActive(!levelMet);
            // The invitation needs the level; a locked button shows the time left although the
            // race is not joined.
            if (!joined && levelMet)
                SetToNotStartedView();
            else
                SetToTimerView(_fastEventManager.GetRemainingTime(info));
        }
        else if (levelMet)
        {
            SetVisibility(true);
            SetLockedIconActive(false);
            if (joined)
                SetToTimerView(_fastEventManager.GetRemainingTime(info));
            else
                SetToNotStartedView();
        }
        else
        {
            SetVisibility(false);
            return;
        }

        // Comes last because it replaces the timer view set above for a joined race that can be
        // completed.
        if (joined && _fastEventManager.EventCanBeCompleted(info))
            SetToFinishedView(_fastEventManager.RewardEligible());
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(201133);
        if (_fastEventManager.GetInfoByType(EventType) is not { } info)
            return;

        // The order matters: the connection is checked before anything opens, and joining before
        // the start check, so a joined race opens its details even when it could no longer start.
        // A race that can't start hides the button instead of opening a popup.
        if (!_connectionManager.HasInternet)
            RaceKit.ShowNoConnection(_popupManager);
        else if (_fastEventManager.IsJoined(info))
            _popupManager.Show(new FastEventDetailPopupData(info, false, _fastEventManager.EventCanBeCompleted(info)));
        else if (!_fastEventManager.EventCanStart(info, true))
            SetVisibility(false);
        else
            _popupManager.Show(StartPopupData(info));
    }

    protected override void PerformTriggerAction()
    {
        // Queues the details a click would show, but offline it does nothing and gives no message.
        if (_fastEventManager.GetInfoByType(EventType) is { } info && _connectionManager.HasInternet && _fastEventManager.IsJoined(info))
            _popupManager.Queue(new FastEventDetailPopupData(info, false, _fastEventManager.EventCanBeCompleted(info)));
    }

    protected override void PerformStartTriggerAction()
    {
        // Every condition must hold, the level requirement included; otherwise no popup is
        // requested.
        if (_fastEventManager.GetInfoByType(EventType) is { } info && !_fastEventManager.IsJoined(info) && _fastEventManager.EventCanStart(info, true)
            && _connectionManager.HasInternet && _fastEventManager.EventLevelRequirementMet(info))
            _signalBus.Fire(QueuePopupRequestSignal.Create<FastEventStartPopup>(FastEventManager.PopupPriority, StartPopupData(info), null, false));
    }

    /// <summary>
    /// Shared by the click and the start trigger, so both open the start popup with the same
    /// parameters in the same order.
    /// </summary>
    private static PopupData StartPopupData(FastEventInfo info) =>
        new(nameof(FastEventStartPopup), nameof(FastEventStartPopup), FastEventManager.PopupPriority, null, [false, info]);
}
