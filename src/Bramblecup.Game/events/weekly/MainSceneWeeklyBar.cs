using Vexmoor.UserModule.Platform;

namespace Bramblecup.Events;

/// <summary>
/// The running drop or red-drop event's progress bar at the top of the cafe's screen; a tap opens the event's stages. Other screens
/// hide it through <see cref="HudDisplaySignal.ShowTopLeftWeeklyEventArea"/>, each under a key of its own.
/// </summary>
public sealed class MainSceneWeeklyBar : Component
{
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private ActionKeyCounter _displayCounter = null!;
    private WeeklyEventPopupData? _popupData;

    /// <summary>A drop or red-drop event has a bar now.</summary>
    public static bool IsWeeklyEventBarActive { get; private set; }

    public WeeklyEventRewardBar eventRewardBar { get; set; } = null!;

    public Button eventButton { get; set; } = null!;

    public void RefreshBars()
    {
        IsWeeklyEventBarActive = TryBar(WeeklyEventType.DropEvent) || TryBar(WeeklyEventType.RedDropEvent);
        if (!IsWeeklyEventBarActive)
            _popupData = null;
        ApplyDisplayState();
    }

    protected override void OnStart()
    {
        _displayCounter = new ActionKeyCounter(_ => ApplyDisplayState());
        _signalBus.Subscribe<HudDisplaySignal>(OnHudDisplay);
        _signalBus.Subscribe<WeeklyEventRefreshUISignal>(RefreshBars);
        if (_userManager.developmentPlatform == DevelopmentPlatform.Development || _userManager.GetUserType() == UserType.Staff)
            _signalBus.Subscribe<InventoryUpdatedSignal>(RefreshForStaff);
        eventButton.Clicked += OnTapped;
        RefreshBars();
    }

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        IsWeeklyEventBarActive = false;
    }

    private bool TryBar(WeeklyEventType type)
    {
        if (_weeklyEventManager.GetEventInfo(type) is null || !_weeklyEventManager.IsEventActive(type))
            return false;

        eventRewardBar.Init(type);
        _popupData = new WeeklyEventPopupData(type, WeeklyEventManager.GetEventPopupPrefabName(type)!);
        return true;
    }

    /// <summary>The bar stands in the HUD's weekly place, which shows only while the bar has an event.</summary>
    private void ApplyDisplayState() => (eventRewardBar.Node.Parent ?? eventRewardBar.Node).SetActive(_displayCounter.IsOpen() && IsWeeklyEventBarActive);

    private void OnHudDisplay(HudDisplaySignal signal)
    {
        if (signal.ShowTopLeftWeeklyEventArea is not { } shown)
            return;

        if (shown)
            _displayCounter.RemoveLock(signal.Key);
        else
            _displayCounter.AddLock(signal.Key);
    }

    /// <summary>Staff who give themselves event items see the bar follow at once; whether it shows is left as it is.</summary>
    private void RefreshForStaff(InventoryUpdatedSignal signal)
    {
        if (signal.Type != ExchangeType.Score)
            return;

        if (signal.SubType == (int)ScoreType.Berry)
            TryBar(WeeklyEventType.DropEvent);
        else if (signal.SubType == (int)ScoreType.EventRedDrop)
            TryBar(WeeklyEventType.RedDropEvent);
    }

    private void OnTapped()
    {
        if (_popupData != null && !_popupManager.IsAnyPopupOpen())
            _popupManager.Show(_popupData);
    }
}
