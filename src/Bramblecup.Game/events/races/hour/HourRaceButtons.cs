/*
 * Keeps the HUD button of each hour race in step with its race. RefreshVisibilityState hides the
 * button or picks its view, PerformButtonAction reacts to taps, and the trigger methods queue the
 * details or request a start without a tap. All of them ask the race manager anew for the current
 * event and hold no state of their own. The two sealed classes bind the generic base to their
 * manager, popups, score key and signals.
 */
using UI.PowerUpEventPopup;
namespace Bramblecup.Events;

/// <summary>
/// The HUD's button of an hour race: the time left, the invitation, or the finished race; after a level it adds the race's points.
/// </summary>
public abstract class HourRaceButton<TInfo, TData> : HudRewardableBaseButton
    where TInfo : HourRaceInfo
    where TData : HourRaceUserData, new()
{
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;

    protected abstract HourRaceManager<TInfo, TData> Race { get; }

    protected abstract int TapAction { get; }

    protected abstract string StartPopupName { get; }

    protected abstract BasePopupData StartData(TInfo info);

    protected abstract BasePopupData DetailData(TInfo info, bool isFinishing);

    protected override void RefreshVisibilityState()
    {
        // Hidden below the preview level, without an event, or once completed. Joining overrides
        // the availability and start checks, so a joined player keeps the button after the race
        // can no longer be started.
        if (!Race.EventPreviewLevelMet() || Race.GetCurrentEventInfo() is not { } info
            || !(Race.EventAvailableForUser(info) || Race.IsJoined(info)) || !(Race.EventCanStart(info, true, false) || Race.IsJoined(info))
            || Race.IsCompleted(info))
        {
            SetVisibility(false);
            return;
        }

        SetVisibility(true);
        bool levelMet = Race.EventLevelRequirementMet(info);
        SetLockedIconActive(!levelMet);
        // The order decides the view: a too low level shows the locked timer even if time has run
        // out. Then comes the finished view, for an expired event or a joined old one, with true
        // only for rank 1. A running joined race shows its timer, and what remains is the
        // invitation.
        if (!levelMet)
            SetToTimerView(Race.GetRemainingTime(info));
        else if (Race.EventRanOutOfTime(info) || Race.IsJoined(info) && Race.EnteredOldEvent(info))
            SetToFinishedView(Race.GetPlayerRank() == 1);
        else if (Race.IsJoined(info))
            SetToTimerView(Race.GetRemainingTime(info));
        else
            SetToNotStartedView();
    }

    protected override void PerformButtonAction()
    {
        // Logged before any check, so taps that lead nowhere are counted too.
        LogManager.LogAction(TapAction);
        if (Race.GetCurrentEventInfo() is not { } info)
            return;

        // No connection comes first, so neither popup opens offline. A joined player gets the
        // details, marked as finishing once time is up. If the race can't start any more, the
        // button refreshes instead of offering a popup for it.
        if (!_connectionManager.HasInternet)
            RaceKit.ShowNoConnection(_popupManager);
        else if (Race.IsJoined(info))
            _popupManager.Show(DetailData(info, Race.EventRanOutOfTime(info)));
        else if (!Race.EventCanStart(info, true, false))
            RefreshButtonStates();
        else
            _popupManager.Show(StartData(info));
    }

    protected override void PerformTriggerAction()
    {
        // Only for joined players; the details are queued, not shown at once, and only if the
        // manager allows it.
        if (Race.GetCurrentEventInfo() is { } info && _connectionManager.HasInternet && Race.IsJoined(info) && Race.CanQueueDetailPopup())
            _popupManager.Queue(DetailData(info, Race.EventRanOutOfTime(info)));
    }

    protected override void PerformStartTriggerAction()
    {
        // The counterpart for players who have not joined: it fires the race's start request and
        // opens no popup itself. The level must be met, unlike in the tap handler, which leaves
        // that check out.
        if (Race.GetCurrentEventInfo() is { } info && !Race.IsJoined(info) && Race.EventCanStart(info, true, false)
            && _connectionManager.HasInternet && Race.EventLevelRequirementMet(info))
            _signalBus.Fire(Race.StartRequest(info, false));
    }

    protected override void OnRewardAnimationComplete()
    {
        base.OnRewardAnimationComplete();
        // Queues the details only when the player has climbed since the order last viewed: from 3
        // to 2 queues them, 3 to 3 or 2 to 3 does not. An order of 0 or below counts as no place
        // and is ignored.
        if (Race.GetCurrentEventInfo() is { } info && _connectionManager.HasInternet && Race.IsJoined(info) && Race.GetPlayerOrder() > 0
            && Race.GetPlayerOrder() < _buffer.GetBufferValue(Race.ViewedOrderTempKey) && Race.CanQueueDetailPopup())
            _popupManager.Queue(DetailData(info, false));
    }
}

public sealed class OneHourEventButton : HourRaceButton<OneHourEventInfo, OneHourEventUserData>
{
    [Inject] private readonly OneHourEventManager _manager = null!;

    public override GameEventType GameEventType => GameEventType.OneHourEvent;

    protected override HourRaceManager<OneHourEventInfo, OneHourEventUserData> Race => _manager;

    protected override int TapAction => 201149;

    protected override string StartPopupName => nameof(OneHourEventStartPopup);

    // The one-hour race keeps the default rank among the counters (the pass's, the tournament's and the tip jar's play before it),
    // though the ranks name a place of its own.
    protected override string? ScoreConsumeKey => Match3.ShowScoreKeys.OneHourEvent;

    /// <summary>
    /// Refreshes the button on the race's own signal and on new remote config, since either can
    /// change what the button should show.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<OneHourEventRefreshUISignal>(RefreshButtonStates);
        _signalBus.Subscribe<RemoteConfigUpdated>(RefreshButtonStates);
    }

    /// <summary>
    /// Built from the general PopupData, with the event as the second parameter after a false; the
    /// power-up button has a data class of its own for this.
    /// </summary>
    protected override BasePopupData StartData(OneHourEventInfo info) =>
        new PopupData(nameof(OneHourEventStartPopup), nameof(OneHourEventStartPopup), OneHourEventManager.PopupPriority, null, [false, info]);

    protected override BasePopupData DetailData(OneHourEventInfo info, bool isFinishing) => new OneHourEventDetailPopupData(info, false, isFinishing);
}

public sealed class PowerUpEventButton : HourRaceButton<PowerUpEventInfo, PowerUpEventUserData>
{
    [Inject] private readonly PowerUpEventManager _manager = null!;

    public override GameEventType GameEventType => GameEventType.PowerUpEvent;

    protected override HourRaceManager<PowerUpEventInfo, PowerUpEventUserData> Race => _manager;

    protected override int TapAction => 201309;

    protected override string StartPopupName => nameof(PowerUpEventStartPopup);

    protected override string? ScoreConsumeKey => Match3.ShowScoreKeys.PowerUpEvent;

    /// <summary>
    /// Gives this race's points their own rank among the score counters, where the one-hour button
    /// keeps the base class's.
    /// </summary>
    protected override EventScorePriority ScoreAddPriority => EventScorePriority.PowerUpEvent;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<PowerUpEventRefreshUISignal>(RefreshButtonStates);
        _signalBus.Subscribe<RemoteConfigUpdated>(RefreshButtonStates);
    }

    protected override BasePopupData StartData(PowerUpEventInfo info) => new PowerUpEventStartPopupData(info);

    protected override BasePopupData DetailData(PowerUpEventInfo info, bool isFinishing) => new PowerUpEventDetailPopupData(info, false, isFinishing);
}
