using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The design event scene's heads-up display: the coins and the design points, the bar of tasks done with its milestones, the time
/// left, the offer while it runs, the plan, info, back and play buttons. It obeys the keyed show and hide requests, so flows can hide
/// it or take its input, and it holds the design points back while a bought amount is still flying to them.
/// </summary>
public sealed class DesingEventHud : Component
{
    public const string GainState = "DesignEventGetGain";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly Match3.LevelManager _levelManager = null!;
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _hapticFeedbackManager = null;

    private readonly HashSet<string> _hidden = [];
    private readonly HashSet<string> _hiddenTopRight = [];
    private readonly HashSet<string> _noInteraction = [];
    private readonly HashSet<string> _coinOnly = [];
    private readonly HashSet<string> _bringFront = [];
    private bool _blueprintActive;
    private bool _isInventoryUpdateBuffered;
    private long _shownScore = -1;

    public CanvasGroup CanvasGroup { get; set; } = null!;

    /// <summary>The design points and the coins: in coin-only mode they stay in view over a popup that sells.</summary>
    public CanvasGroup ScoresGroup { get; set; } = null!;

    /// <summary>Everything else of the display; the bar of tasks, which stands under the points, has its own.</summary>
    public CanvasGroup RestGroup { get; set; } = null!;

    public CanvasGroup BarGroup { get; set; } = null!;

    public Canvas Canvas { get; set; } = null!;

    public IconValue DesignScore { get; set; } = null!;

    public Label HammerAmountText { get; set; } = null!;

    public Animator DesignEventGainsAnimator { get; set; } = null!;

    public IconValue Coins { get; set; } = null!;

    public DesignEventRewardBar RewardBar { get; set; } = null!;

    public TimeDifferenceUI Countdown { get; set; } = null!;

    public KitButton PlayButton { get; set; } = null!;

    public Node PlayPanel { get; set; } = null!;

    public KitButton BlueprintButton { get; set; } = null!;

    public KitButton BackButton { get; set; } = null!;

    public KitButton OfferButton { get; set; } = null!;

    public TimeDifferenceUI OfferCountdown { get; set; } = null!;

    public Node LeftPanel { get; set; } = null!;

    public DesignEventBlueprintComponent? Blueprint { get; set; }

    /// <summary>The no-score popup's bought rewards, which fly once the top right is back.</summary>
    public DesignEventPurchaseTweenHelper? PurchaseTweenHelper { get; set; }

    public bool IsInventoryUpdateBuffered => _isInventoryUpdateBuffered;

    public long ShownScore => _shownScore;

    private bool IsBusy => _popupManager.IsAnyPopupOpen() || _blueprintActive;

    public void BackButtonClick()
    {
        if (_popupManager.IsAnyPopupOpen())
            return;
        _hapticFeedbackManager?.PlayFeedback(HapticPreset.Selection);
        _loadingManager.LoadMainScene();
    }

    public void InfoButtonClick()
    {
        if (!IsBusy)
            _popupManager.Show<DesignEventInfoPopup>();
    }

    public void OfferButtonClick()
    {
        if (!IsBusy)
            _popupManager.Show<DesignEventOfferPopup>();
    }

    public void BlueprintButtonClick() => Blueprint?.OpenBlueprint();

    public void PlayButtonClick()
    {
        if (IsBusy)
            return;
        _hapticFeedbackManager?.PlayFeedback(HapticPreset.Selection);
        _playButtonLevelChecker.OpenPlayTarget(false, 100);
    }

    public void OfferButtonActivate()
    {
        OfferButton.Node.SetActive(true);
        OfferCountdown.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_designEventManager.GetOfferRemainingTime());
    }

    protected override void OnStart()
    {
        _isInventoryUpdateBuffered = false;
        if (_designEventManager.IsOfferAvailable() && !_designEventManager.IsEventLoadedReadOnly())
            OfferButtonActivate();
        else
            OfferButton.Node.SetActive(false);
        _signalBus.Subscribe<HudDisplaySignal>(OnHudDisplaySignal);
        _signalBus.Subscribe<DialogSignal>(OnCutscene);
        _signalBus.Subscribe<InventoryUpdatedSignal>(_ =>
        {
            if (!_isInventoryUpdateBuffered)
                HandleScoreUpdate();
            ShowCoins();
        });
        _signalBus.Subscribe<BufferInventoryUpdatedSignal>(signal => SetBufferedFlag(signal.Type, signal.SubType, true));
        _signalBus.Subscribe<CancelBufferedInventorySignal>(signal =>
        {
            SetBufferedFlag(signal.Type, signal.SubType, false);
            HandleScoreUpdate();
        });
        _signalBus.Subscribe<UseBufferedInventorySignal>(signal =>
        {
            SetBufferedFlag(signal.Type, signal.SubType, false);
            HandleScoreUpdate();
            ShowCoins();
        });
        _signalBus.Subscribe<DesignEventBlueprintOpenSignal>(() => OnBlueprint(true));
        _signalBus.Subscribe<DesignEventBlueprintClosedSignal>(() => OnBlueprint(false));
        _signalBus.Subscribe<DesignEventOfferStartedSignal>(OfferButtonActivate);
        _signalBus.Subscribe<DesignEventOfferFinishedSignal>(() => OfferButton.Node.SetActive(false));
        _signalBus.Subscribe<DesignEventFinishedSignal>(() => OfferButton.Node.SetActive(false));
        _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(_designEventManager.ClearCommits);
        PlayButton.Caption?.SetLocalizationTextKey("ui.designevent.play", "Level", _levelManager.GetLevel().ToString(CultureInfo.InvariantCulture));
        bool isReadOnly = _designEventManager.IsEventLoadedReadOnly();
        PlayPanel.SetActive(!isReadOnly);
        Countdown.Node.SetActive(!isReadOnly);
        Countdown.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_designEventManager.GetRemainingTime());
        _shownScore = -1;
        HandleScoreUpdate();
        ShowCoins();
    }

    protected override void OnUpdate()
    {
        if (!Keyboard.WasPressed(Key.Escape) || _loadingManager.IsLoading() || SceneLoader.ActiveScene.Name != SceneNames.DesignEvent)
            return;
        if (!_popupManager.HandleBackKey())
            _loadingManager.LoadMainScene();
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    public void SetBufferedFlag(int type, int subType, bool value)
    {
        if (type == (int)ExchangeType.Score && subType == (int)ScoreType.DesignEventScore)
            _isInventoryUpdateBuffered = value;
    }

    /// <summary>The design points follow the inventory, counting up to a gain.</summary>
    public void HandleScoreUpdate()
    {
        long score = _inventoryManager.GetValue((int)ExchangeType.Score, (int)ScoreType.DesignEventScore);
        if (score == _shownScore)
            return;
        if (_shownScore >= 0 && score > _shownScore)
        {
            HammerAmountText.Text = "+" + (score - _shownScore).ToString(CultureInfo.InvariantCulture);
            DesignEventGainsAnimator.Play(GainState);
        }

        _shownScore = score;
        DesignScore.Show(score);
    }

    private void ShowCoins() => Coins.Show(_inventoryManager.GetValue((int)ExchangeType.Score, (int)ScoreType.Coin));

    private void OnBlueprint(bool open)
    {
        _blueprintActive = open;
        Apply();
    }

    private void OnCutscene(DialogSignal signal) =>
        _signalBus.Fire(signal.IsStarted ? HudDisplaySignal.CreateHideAll("Cutscene") : HudDisplaySignal.CreateShowAll("Cutscene"));

    private void OnHudDisplaySignal(HudDisplaySignal signal)
    {
        if (signal.ShowTopLeft is { } shown)
            Hold(_hidden, signal.Key, !shown);
        if (signal.ShowTopRight is { } right)
        {
            bool wasHidden = _hiddenTopRight.Count > 0;
            Hold(_hiddenTopRight, signal.Key, !right);
            if (right && wasHidden && _hiddenTopRight.Count == 0)
                PurchaseTweenHelper?.PlayPurchaseActions();
        }

        if (signal.NoInteraction is { } blocked)
            Hold(_noInteraction, signal.Key, blocked);
        if (signal.CoinOnly is { } coinOnly)
            Hold(_coinOnly, signal.Key, coinOnly);
        if (signal.BringHudFront is { } front)
            Hold(_bringFront, signal.Key, front);
        Apply();
    }

    private void Apply()
    {
        bool shownAll = _hidden.Count == 0 && !_blueprintActive;
        bool coinsOnly = _coinOnly.Count > 0;
        // In coin-only mode the points stay in view over the popup that sells them, and nothing else does.
        ScoresGroup.Alpha = shownAll || coinsOnly ? 1 : 0;
        RestGroup.Alpha = BarGroup.Alpha = shownAll && !coinsOnly ? 1 : 0;
        CanvasGroup.Interactable = CanvasGroup.BlocksRaycasts = shownAll && _noInteraction.Count == 0 && !coinsOnly;
        Canvas.SortingOrder = _bringFront.Count > 0 ? CanvasOrders.HudFront : CanvasOrders.Hud;
    }

    private static void Hold(HashSet<string> keys, string key, bool held)
    {
        if (held)
            keys.Add(key);
        else
            keys.Remove(key);
    }

    public static Node Build(DesingEventHud hud)
    {
        hud.CanvasGroup = new CanvasGroup();
        hud.Canvas = new Canvas { OverrideSorting = true, SortingOrder = CanvasOrders.Hud };
        hud.DesignScore = Counter("icons/reward_blueprint", "0", 250);
        hud.HammerAmountText = Number("+0", 40);
        Node gain = hud.HammerAmountText.Node.Pinned(Alignment.Bottom, 40, -40);
        gain.SetActive(false);
        hud.DesignEventGainsAnimator = new Animator
        {
            States =
            {
                new AnimatorState("Idle"),
                new AnimatorState(new AnimationClip(GainState, 1.2f)
                    .Switch(gain, (0, true), (1.2f, false))
                    .MoveY(gain, (0, -40), (1.0f, -10, Ease.OutQuad))
                    .Scale(hud.DesignScore.Node, (0, 1), (0.12f, 1.15f), (0.3f, 1))),
            },
        };
        hud.DesignScore.Node.Add(new DropFloatTerminal(DropFloatTerminalType.DesignEventScore));
        hud.DesignScore.Node.Add(hud.DesignEventGainsAnimator);
        hud.DesignScore.Node.AddChild(gain);
        Button scoreButton = Tappable(hud.DesignScore.Node).OnClick(() => hud._popupManager.Show<DesignEventInfoPopup>());
        hud.Coins = Counter("coin", "0", 250);
        hud.Coins.Node.Add(new DropFloatTerminal(DropFloatTerminalType.Coin));
        hud.RewardBar = DesignEventRewardBar.Build(520);
        hud.Countdown = CountdownPill(240);
        hud.Countdown.Node.Name = "TimerButton";
        hud.PlayButton = GoButton("ui.designevent.play").Sized(340, 150).OnClick(hud.PlayButtonClick);
        hud.PlayPanel = hud.PlayButton.Node.Docked(Alignment.BottomRight, -28, 28);
        hud.ScoresGroup = new CanvasGroup();
        hud.RestGroup = new CanvasGroup();
        hud.BarGroup = new CanvasGroup();
        Node scores = Row(scoreButton.Node.Named("DesignScoreBar"), hud.Coins.Node.Named("CoinScoreBar")).Gap(20).With(hud.ScoresGroup);
        Node bar = Row(hud.RewardBar.Node, hud.Countdown.Node).Gap(24).With(hud.BarGroup);
        Node top = Column(scores, bar).Gap(14).Aligned(Alignment.Left).Docked(Alignment.TopLeft, 28, -28);
        hud.BackButton = IconButton("symbol_home", Tone.Neutral, 120).Named("BackButton").OnClick(hud.BackButtonClick);
        hud.RewardBar._backButton = hud.BackButton;
        hud.BlueprintButton = IconButton("design/blueprint_icon", Tone.Item, 120).Named("BlueprintButton").OnClick(hud.BlueprintButtonClick);
        hud.LeftPanel = Column(hud.BlueprintButton.Node).Named("LeftPanel").Docked(Alignment.Left, 28, 0);
        Node info = InfoButton().OnClick(hud.InfoButtonClick).Node.Named("InfoButton").Docked(Alignment.TopRight, -28, -28);
        hud.OfferCountdown = CountdownPill(200);
        hud.OfferButton = ToneButton(Tone.Item, Icon("design/offer_icon", 120)).Sized(150, 150).Named("OfferButton").OnClick(hud.OfferButtonClick);
        hud.OfferButton.Node.AddChild(hud.OfferCountdown.Node.Scaled(0.8f).Pinned(Alignment.Bottom, 0, -10));
        Node offer = hud.OfferButton.Node.Docked(Alignment.TopRight, -28, -140);
        Node back = hud.BackButton.Node.Docked(Alignment.BottomLeft, 28, 28);
        Node rest = Layer("Areas", hud.RestGroup, back, info, offer, hud.LeftPanel, hud.PlayPanel);
        return Layer("DesignEventHud", hud, hud.Canvas, hud.CanvasGroup, top, rest);
    }
}
