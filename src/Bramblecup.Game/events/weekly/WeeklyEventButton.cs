using Bramblecup.UI;

namespace Bramblecup.Events;

/// <summary>A weekly event of one type on the cafe's screen, with its time left; a tap opens its popup.</summary>
public class WeeklyEventButton : HudBaseButton
{
    [Inject] protected readonly WeeklyEventManager _weeklyEventManager = null!;

    public WeeklyEventType weeklyEventType { get; set; }

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<WeeklyEventStartedSignal>(OnEventStarted);
        _signalBus.Subscribe<WeeklyEventEndedSignal>(OnEventEnded);
        _signalBus.Subscribe<WeeklyEventRefreshUISignal>(RefreshButtonStates);
    }

    private void OnEventStarted(WeeklyEventStartedSignal signal)
    {
        if (signal.weeklyEventType == weeklyEventType)
            RefreshButtonStates();
    }

    /// <summary>
    /// The rotation still counts an occurrence that has just run out as running until its next check, a second later; the button goes
    /// at once, so that no tap opens the popup of an event that is over.
    /// </summary>
    private void OnEventEnded(WeeklyEventEndedSignal signal)
    {
        if (signal.weeklyEventType == weeklyEventType)
            SetVisibility(false);
    }

    protected override void RefreshVisibilityState()
    {
        bool isActive = _weeklyEventManager.IsReady() && _weeklyEventManager.IsEventActive(weeklyEventType);
        SetVisibility(isActive);
        if (isActive)
            SetToTimerView(_weeklyEventManager.GetRemainingTime(weeklyEventType));
    }

    /// <summary>The popup is named after the type: "OrangeEventPopup", "MusicEventPopup", "DropEventPopup".</summary>
    protected override void PerformButtonAction()
    {
        string view = weeklyEventType + "Popup";
        BasePopupData data = weeklyEventType is WeeklyEventType.DropEvent or WeeklyEventType.RedDropEvent
            ? new WeeklyEventPopupData(weeklyEventType, view)
            : new PopupData(view, view, BasePopupData.DefaultPriority, null, weeklyEventType == WeeklyEventType.MusicEvent ? [false] : null);
        _popupManager.Show(data);
    }
}
