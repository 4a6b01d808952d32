using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The player's coins; a tap opens the shop.</summary>
public sealed class FishingEventCoinsButton : Component
{
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public Button button = null!;
    public ScoreText coinText = null!;

    protected override void OnStart()
    {
        coinText.SetValue(_inventoryManager.GetValue(ScoreType.Coin));
        button.OnClick(OnClick);
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        button.ClearListeners();
        _signalBus?.Unsubscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
    }

    public static FishingEventCoinsButton Build()
    {
        IconValue coins = Counter("coin", "0", 300);
        var view = new FishingEventCoinsButton { coinText = coins.Value.Node.Add(new ScoreText()) };
        view.button = Tappable(coins.Node).Named("FishingEventCoinsButton");
        return coins.Node.Add(view);
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        if (signal.Type != (int)ExchangeType.Score || signal.SubType != (int)ScoreType.Coin)
            return;
        int delta = signal.Current - coinText.GetValue();
        if (delta > 0)
            coinText.AddValue(delta);
        else
            coinText.SetValue(signal.Current);
    }

    private void OnClick()
    {
        if (!_popupManager.IsAnyPopupOpen())
            _popupManager.Show(new BankPopupData(BankPopupShowSource.Hud, null, true));
    }
}

/// <summary>Opens the fishbook; a badge shows while some fish has one.</summary>
public sealed class FishingEventFishbookButton : Component
{
    [Inject] private readonly FishInfoManager _fishInfoManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public Button button = null!;
    public Node badgeHolder = null!;

    private MultipleBadge? _badge;

    public static FishingEventFishbookButton Build()
    {
        KitButton button = IconButton("fishing/fishbook", Tone.Item, 150).Named("FishingEventFishbookButton");
        var view = new FishingEventFishbookButton { button = button, badgeHolder = Box(0, 0).Named("BadgeHolder").Pinned(Alignment.TopRight, -14, -14) };
        return button.Node.With(view.badgeHolder).Add(view);
    }

    public void RefreshBadge() => _badge?.Refresh();

    protected override void OnStart()
    {
        string[] names = [.. _fishInfoManager.GetFishInfos().Select(fish => FishInfoManager.GetBadgeName(fish.Id))];
        _badge = new MultipleBadge(names);
        badgeHolder.AddChild(Badge("!", "red", 60).Node.With(_badge));
        _badge.Refresh();
        button.OnClick(() => _popupManager.Show(new PopupData(nameof(FishbookPopup), RefreshBadge)));
    }

    /// <summary>A catch raises a badge and an info popup clears one; a glance each frame keeps up with both.</summary>
    protected override void OnLateUpdate() => RefreshBadge();
}

/// <summary>Opens the rules of the event.</summary>
public sealed class FishingEventInfoButton : Component
{
    [Inject] private readonly PopupManager _popupManager = null!;

    public static FishingEventInfoButton Build()
    {
        KitButton button = InfoButton(100).Named("FishingEventInfoButton");
        var view = new FishingEventInfoButton();
        button.OnClick(() => view._popupManager.Show<FishingEventInfoPopup>());
        return button.Node.Add(view);
    }
}

/// <summary>The play button with the visible level: the level's popup, or the refill offer when no bait is left.</summary>
public sealed class FishingEventPlayButton : Component
{
    [Inject] private readonly FishingEventManager _fishingEventManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public KitButton button = null!;
    public Label levelText = null!;

    protected override void OnStart()
    {
        button.OnClick(OnButtonClick);
        levelText.Text = _fishingEventManager.GetActiveVisibleLevel().ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        button.ClearListeners();
    }

    public void OnButtonClick()
    {
        if (_fishingEventManager.GetFishBaits() <= 0)
            _popupManager.Show<FishingEventNoBaitsPopup>();
        else
            _popupManager.Show<LevelEnterPopup>();
    }

    public static FishingEventPlayButton Build()
    {
        KitButton button = GoButton("ui.button.play").Sized(360, 150).Named("FishingEventPlayButton");
        button.Caption!.Label.FontSize = 62;
        var view = new FishingEventPlayButton { button = button, levelText = Number("1", 54) };
        Node badge = Box(96, 96, Picture("fishing/float_badge").Filling(), view.levelText.Node.Filling()).Named("Level").Pinned(Alignment.TopLeft, 6, -6);
        return button.Node.With(badge).Add(view);
    }
}

/// <summary>Back to the cafe.</summary>
public sealed class FishingEventReturnButton : Component
{
    [Inject] private readonly LoadingManager _loadingManager = null!;

    public static FishingEventReturnButton Build()
    {
        KitButton button = IconButton("symbol_home", Tone.Neutral, 110).Named("FishingEventReturnButton");
        var view = new FishingEventReturnButton();
        button.OnClick(() => view._loadingManager.LoadMainScene());
        return button.Node.Add(view);
    }
}

/// <summary>
/// The time left of the occurrence. Once it reads nothing, the finish popup is queued; the boat watches it after each of its acts.
/// </summary>
public sealed class FishingEventTimeButton : Component
{
    private const int FinishPopupOrder = VIPPassEvent.PopupQueueOrders.FishingEvent;

    private static readonly TimedWait OneSecond = Wait.RealSeconds(1);

    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>The event's time left, in whole days, whole hours, or "00:12:30" in its last hour; its clock's needle steps each second.</summary>
    public SimpleTimeUI FishingEventCountdownUi = null!;

    protected override void OnStart()
    {
        _signalBus.Subscribe<WeeklyEventRefreshUISignal>(SetCountdown);
        SetCountdown();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _signalBus?.Unsubscribe<WeeklyEventRefreshUISignal>(SetCountdown);
    }

    public long GetRemainingSeconds() =>
        _weeklyEventManager.IsEventActive(WeeklyEventType.FishingEvent) ? _weeklyEventManager.GetRemainingTime(WeeklyEventType.FishingEvent) : 0;

    /// <summary>
    /// Whether the countdown has run out, that is, reads 00:00:00: the event is over, or not running at all. The seconds behind the
    /// text are read, not the text, whose form follows the time rules and the language.
    /// </summary>
    public bool IsFinished() => GetRemainingSeconds() <= 0;

    public void StartCheckIsFinished() => StartRoutine(CheckIsFinished());

    public static FishingEventTimeButton Build()
    {
        var (pill, clock, value) = TickingTimerPill(300);
        var view = new FishingEventTimeButton { FishingEventCountdownUi = pill.Add(new SimpleTimeUIWithClock(value, clock)) };
        return view.FishingEventCountdownUi.Node.Named("FishingEventTimeButton").Add(view);
    }

    private void SetCountdown() => FishingEventCountdownUi.Set(Math.Max(0, GetRemainingSeconds()));

    private IEnumerator CheckIsFinished()
    {
        while (!IsFinished())
            yield return OneSecond;
        // The boat starts a watch after each sail, so several may see the end at once: the player is told of it only once.
        if (!_popupManager.IsInQueue<FishingEventFinishPopup>() && !_popupManager.IsOpen<FishingEventFinishPopup>())
            _popupManager.Queue(new PopupData(nameof(FishingEventFinishPopup), FinishPopupOrder));
    }
}
