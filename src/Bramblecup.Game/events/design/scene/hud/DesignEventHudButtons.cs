using static Bramblecup.UI.Kit;

namespace UI.DesignEventHud;

/// <summary>Back to the cafe; its badge says that something waits there.</summary>
public sealed class DesignEventBackButton : Component
{
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _hapticFeedbackManager = null;

    public KitButton _button = null!;
    public Node _notificationBadge = null!;

    public void ActivateNotificationBadge() => _notificationBadge.SetActive(true);

    public void DeactivateNotificationBadge() => _notificationBadge.SetActive(false);

    /// <summary>Not over a popup: the popup has the back key's say, and a scene change under it would sweep it away half shown.</summary>
    public void OnClick()
    {
        if (_popupManager.IsAnyPopupOpen())
            return;
        _hapticFeedbackManager?.PlayFeedback(HapticPreset.Selection);
        _loadingManager.LoadMainScene();
    }

    protected override void OnStart() => _button.OnClick(OnClick);

    public static DesignEventBackButton Build()
    {
        KitButton button = IconButton("symbol_home", Tone.Neutral, 120).Named("BackButton");
        Node badge = Badge("!", "red", 56).Node.Named("NotificationBadge");
        badge.SetActive(false);
        var view = new DesignEventBackButton { _button = button, _notificationBadge = badge };
        button.Node.With(badge).Add(view);
        return view;
    }
}

/// <summary>Opens the run's plan.</summary>
public sealed class DesignEventBlueprintButton : Component
{
    public KitButton _button = null!;
    public DesignEventBlueprintComponent? _blueprint;

    protected override void OnStart() => _button.OnClick(() => _blueprint?.OpenBlueprint());

    public static DesignEventBlueprintButton Build()
    {
        KitButton button = IconButton("design/blueprint_icon", Tone.Item, 120).Named("BlueprintButton");
        return button.Node.Add(new DesignEventBlueprintButton { _button = button });
    }
}

/// <summary>The player's coins, counting up to a gain; a tap opens the shop.</summary>
public sealed class DesignEventCoinsButton : Component
{
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public Button _button = null!;
    public ScoreText _coinText = null!;

    public void OnClick()
    {
        if (!_popupManager.IsAnyPopupOpen())
            _popupManager.Show(new BankPopupData(BankPopupShowSource.Hud, null, true));
    }

    /// <summary>Only a gain counts up; a cost or a correction shows at once.</summary>
    public void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        if (signal.Type != (int)ExchangeType.Score || signal.SubType != (int)ScoreType.Coin)
            return;
        int difference = signal.Current - _coinText.GetValue();
        if (difference > 0)
            _coinText.AddValue(difference);
        else
            _coinText.SetValue(signal.Current);
    }

    public void Dispose() => _signalBus?.Unsubscribe<InventoryUpdatedSignal>(OnInventoryUpdated);

    protected override void OnStart()
    {
        _coinText.SetValue(_inventoryManager.GetValue(ScoreType.Coin));
        _button.OnClick(OnClick);
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
    }

    protected override void OnDestroy() => Dispose();

    public static DesignEventCoinsButton Build(IconValue counter)
    {
        var view = new DesignEventCoinsButton { _coinText = counter.Value.Node.Add(new ScoreText { Duration = 0.8f }) };
        view._button = Tappable(counter.Node);
        return counter.Node.Add(view);
    }
}

/// <summary>Marks the design points' counter; its presses belong to the display, which opens the event's info.</summary>
public sealed class DesignEventDesingScoreButton : Component
{
    public Button _button = null!;
}

/// <summary>Tells one of the scene's dialogs, drawn at random.</summary>
public sealed class DesignEventDialogButton : Component
{
    [Inject] private readonly DialogDataManager _dialogDataManager = null!;
    [Inject] private readonly DialogManager _dialogManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public KitButton _button = null!;

    /// <summary>Any of the dialogs, the last one too; with none to tell, or over a popup, the button does nothing.</summary>
    public void OnClick()
    {
        List<Dialog> dialogs = _dialogDataManager.GetCollection().Dialogs;
        if (dialogs.Count == 0 || _popupManager.IsAnyPopupOpen())
            return;
        _dialogManager.StartDialog(dialogs[PickDialog(dialogs.Count)], false);
    }

    /// <summary>Every dialog of the list can be drawn: leaving the last one out would hide it for good from every player.</summary>
    public static int PickDialog(int count) => VisualRandom.Range(0, count);

    protected override void OnStart() => _button.OnClick(OnClick);

    public static DesignEventDialogButton Build()
    {
        KitButton button = IconButton("design/dialog_icon", Tone.Item, 120).Named("DialogButton");
        return button.Node.Add(new DesignEventDialogButton { _button = button });
    }
}

/// <summary>Marks the info button; the display binds its press, which waits for the popups and the plan.</summary>
public sealed class DesignEventInfoButton : Component
{
    public KitButton _button = null!;

    public static DesignEventInfoButton Build()
    {
        KitButton button = InfoButton();
        return button.Node.Add(new DesignEventInfoButton { _button = button });
    }
}

/// <summary>The time left of the run; it goes away when it runs out.</summary>
public sealed class DesignEventTimeButton : Component
{
    [Inject] private readonly DesignEventManager _designEventManager = null!;

    public TimeDifferenceUI _designEventCountdownUI = null!;

    protected override void OnStart()
    {
        long seconds = (long)_designEventManager.GetRemainingTime();
        _designEventCountdownUI.SetCompleteCallback(() => Node.SetActive(false));
        _designEventCountdownUI.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, seconds));
        if (seconds <= 0)
            Node.SetActive(false);
    }

    public static DesignEventTimeButton Build(float width)
    {
        TimeDifferenceUI countdown = CountdownPill(width);
        return countdown.Node.Named("TimerButton").Add(new DesignEventTimeButton { _designEventCountdownUI = countdown });
    }
}
