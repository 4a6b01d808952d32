using System.Globalization;
using Match3;
using UI.DesignEventHud;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DesignEvent;

/// <summary>
/// The design event scene's heads-up display: the design points, the lives and the coins, the bar of tasks done with its milestones,
/// the time left, the offer while it runs, the plan, catalogue, dialog, info, back and play buttons. Its six areas obey the keyed show
/// and hide requests, so flows can hide them, take its input or raise it over a popup, and it holds the design points back while a
/// bought amount is still flying to them.
/// </summary>
public sealed class DesingEventHud : Component
{
    public const string VisibleParameter = Hud.VisibleParameter;
    public const string CutsceneKey = "Cutscene";

    /// <summary>The lives popup's key: it hides the coins while it is open.</summary>
    private const string LivesPopupKey = nameof(LivesPopup);

    private const float SlideSeconds = 0.25f;

    private static readonly UnlimitedType[] BoosterTypes =
        [UnlimitedType.Rainbow, UnlimitedType.BombAndFirework, UnlimitedType.DoublePlanes, UnlimitedType.X2Boost];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject(Optional = true)] private readonly DesignEventFlowManager? _flowManager = null;

    private ActionKeyCounter _topLeft = null!, _topRight = null!, _left = null!, _bottomLeft = null!, _bottomRight = null!;
    private ActionKeyCounter _bringFront = null!, _coinOnly = null!, _noInteraction = null!;
    private bool _blueprintActive;
    private bool _skinSelectionOpen;
    private bool _isLivesPopupOpen;
    private bool _isInventoryUpdateBuffered;

    public Animator topLeftAnimator { get; set; } = null!;

    public Animator topMiddleAnimator { get; set; } = null!;

    public Animator topRightAnimator { get; set; } = null!;

    public Animator leftAnimator { get; set; } = null!;

    public Animator bottomLeftAnimator { get; set; } = null!;

    public Animator bottomRightAnimator { get; set; } = null!;

    public DesignEventScoreBar designScoreBar { get; set; } = null!;

    public Node lifeScoreBar { get; set; } = null!;

    public Node coinScoreBar { get; set; } = null!;

    public DesignEventBlueprintButton blueprintButton { get; set; } = null!;

    /// <summary>The task buttons' layer of the scene.</summary>
    public Node? taskUI { get; set; }

    public DesignEventRewardBar? rewardBar { get; set; }

    public Canvas canvas { get; set; } = null!;

    public CanvasGroup canvasGroup { get; set; } = null!;

    public Label Life { get; set; } = null!;

    public Node InfiniteImage { get; set; } = null!;

    public Animator CoinPlusButtonAnimator { get; set; } = null!;

    public TimeDifferenceUI LifeTimer { get; set; } = null!;

    public LocalizedLabelUI TimeLabel { get; set; } = null!;

    public KitButton offerButton { get; set; } = null!;

    public KitButton catalogueButton { get; set; } = null!;

    public TimeDifferenceUI offerCountdownUI { get; set; } = null!;

    public PlayButtonUnlimitedBoosterOverlay playButtonUnlimitedBoosterOverlay { get; set; } = null!;

    public Button ScorebarButton { get; set; } = null!;

    public AnimationCompleteComponent TopRightAnimationCompleteComponent { get; set; } = null!;

    public DesignEventBackButton BackButton { get; set; } = null!;

    public DesignEventCoinsButton CoinsButton { get; set; } = null!;

    public DesignEventDialogButton DialogButton { get; set; } = null!;

    public DesignEventInfoButton InfoButton { get; set; } = null!;

    public DesignEventTimeButton TimeButton { get; set; } = null!;

    public DesignEventPlayButton PlayButton { get; set; } = null!;

    /// <summary>The blueprint, catalogue and dialog buttons down the left edge.</summary>
    public Node LeftPanel { get; set; } = null!;

    /// <summary>The no-score popup's bought rewards, which fly once the top right is back.</summary>
    public DesignEventPurchaseTweenHelper? PurchaseTweenHelper { get; set; }

    public bool IsInventoryUpdateBuffered => _isInventoryUpdateBuffered;

    public bool IsLivesPopupOpen => _isLivesPopupOpen;

    private bool IsBusy => _popupManager.IsAnyPopupOpen() || _blueprintActive;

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

    public void CoinButtonClick()
    {
        if (!IsBusy)
            _popupManager.Show(new BankPopupData(BankPopupShowSource.DesignEventHud, null, true));
    }

    public void LifeButtonClick()
    {
        if (!IsBusy)
            _popupManager.Show(new LivesPopupData(LivesPopupData.Source.Hud));
    }

    /// <summary>The scene's own catalogue of the design events, with the finished runs to look at again.</summary>
    public void OnCatalogueButtonPressed()
    {
        if (!IsBusy)
            _popupManager.Show<TasksDesignPopup>();
    }

    /// <summary>
    /// The design points open the event's info at any time, even while the plan hides the display; a tap while the info is still
    /// open or closing asks for nothing, as the popups refuse a popup that is open with an error.
    /// </summary>
    public void ScorebarButtonClick()
    {
        if (!_popupManager.IsOpen<DesignEventInfoPopup>())
            _popupManager.Show<DesignEventInfoPopup>();
    }

    public void OfferButtonActivate()
    {
        offerButton.Node.SetActive(true);
        offerCountdownUI.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_designEventManager.GetOfferRemainingTime());
    }

    public void OnOfferFinish() => offerButton.Node.SetActive(false);

    public void OnDesignEventFinished() => offerButton.Node.SetActive(false);

    public void OnBlueprintOpen()
    {
        _blueprintActive = true;
        ApplyOpacity();
    }

    public void OnBlueprintClose()
    {
        _blueprintActive = false;
        ApplyOpacity();
    }

    public void OnDesignEventSkinSelectionOpen()
    {
        _skinSelectionOpen = true;
        ApplyOpacity();
    }

    public void OnDesignEventSkinSelectionClosed()
    {
        _skinSelectionOpen = false;
        ApplyOpacity();
    }

    /// <summary>A dialog hides every area while it runs and shows them again when it ends.</summary>
    public void OnCutscene(DialogSignal dialogSignal) =>
        _signalBus.Fire(dialogSignal.IsStarted ? HudDisplaySignal.CreateHideAll(CutsceneKey) : HudDisplaySignal.CreateShowAll(CutsceneKey));

    public void LoadingSceneAnimationFinished() => _designEventManager.ClearCommits();

    public void OnHudDisplaySignal(HudDisplaySignal data)
    {
        // The lives popup asks once as it opens and once as it closes.
        if (data.Key == LivesPopupKey)
        {
            _isLivesPopupOpen = !_isLivesPopupOpen;
            coinScoreBar.SetActive(!_isLivesPopupOpen);
        }

        Hold(_topLeft, data.ShowTopLeft is { } topLeft ? !topLeft : null, data.Key);
        if (data.ShowTopRight is true)
            TopRightAnimationCompleteComponent.RegisterAnimationCompleteEvent(PlayPurchaseActionsOnce);
        Hold(_topRight, data.ShowTopRight is { } topRight ? !topRight : null, data.Key);
        Hold(_left, data.ShowLeft is { } left ? !left : null, data.Key);
        Hold(_bottomLeft, data.ShowLeft is { } bottomLeft ? !bottomLeft : null, data.Key);
        Hold(_bottomRight, data.ShowRight is { } right ? !right : null, data.Key);
        Hold(_noInteraction, data.NoInteraction, data.Key);
        Hold(_coinOnly, data.CoinOnly, data.Key);
        Hold(_bringFront, data.BringHudFront, data.Key);
    }

    public void OnBufferInventoryUpdated(BufferInventoryUpdatedSignal signal) => SetBufferedFlag(signal.Type, signal.SubType, true);

    public void OnCancelBufferedInventory(CancelBufferedInventorySignal signal) => SetBufferedFlag(signal.Type, signal.SubType, false);

    public void OnUseBufferedInventory(UseBufferedInventorySignal signal)
    {
        SetBufferedFlag(signal.Type, signal.SubType, false);
        HandleScoreUpdate(signal.Type, signal.SubType);
    }

    public void UpdateEventScoreInventory(InventoryUpdatedSignal signal)
    {
        if (!_isInventoryUpdateBuffered)
            HandleScoreUpdate(signal.Type, signal.SubType);
    }

    public void SetBufferedFlag(int type, int subType, bool value)
    {
        if (IsEventScore(type, subType))
            _isInventoryUpdateBuffered = value;
    }

    /// <summary>The design points follow the inventory, counting to its value from what they show.</summary>
    public void HandleScoreUpdate(int type, int subType)
    {
        if (!IsEventScore(type, subType))
            return;
        int score = _inventoryManager.GetValue(type, subType);
        ScoreText counter = designScoreBar.DesignScoreText;
        if (score != counter.GetValue())
            counter.AddValue(score - counter.GetValue());
    }

    /// <summary>A gain shown over the counter once no popup is in the way, then counted into it.</summary>
    public IEnumerator AnimateAdd(int amount)
    {
        yield return null;
        yield return Wait.Until(() => _popupManager.IsQueueEmpty() && !_popupManager.IsAnyPopupOpen());
        designScoreBar.HammerAmountText.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        designScoreBar.DesignEventGainsAnimator.Play(DesignEventScoreBar.GainState);
        yield return Wait.Seconds(1);
        _designEventManager.ClearCommits();
        designScoreBar.DesignScoreText.AddValue(amount);
    }

    /// <summary>The lives left, or the infinity sign while unlimited lives run, with the time to the next life or to their end.</summary>
    public void UpdateLifeView()
    {
        if (Life is null)
            return;
        bool isUnlimited = _unlimitedTypeManager.IsActive(UnlimitedType.Life);
        Life.Text = _energyManager.GetEnergy(ScoreType.Life).ToString(CultureInfo.InvariantCulture);
        Life.Node.SetActive(!isUnlimited);
        InfiniteImage.SetActive(isUnlimited);
        if (isUnlimited)
        {
            CountDown(_unlimitedTypeManager.GetRemainingTime(UnlimitedType.Life));
        }
        else if (_energyManager.GetMaxGainAmount(ScoreType.Life) < 1)
        {
            LifeTimer.SetCountdown(0);
            TimeLabel.SetLocalizationTextKey("full");
        }
        else
        {
            CountDown((int)_energyManager.GetNextUpdateRemainingTime(ScoreType.Life));
        }
    }

    /// <summary>
    /// The play button wears the badge of a running unlimited booster exactly while one runs. The badge is filled even when it hides, so
    /// that the double boost's badge beside it goes when the double boost ends.
    /// </summary>
    public void CheckUnlimitedBoosterOverlay(bool isActive)
    {
        playButtonUnlimitedBoosterOverlay.Node.SetActive(isActive);
        playButtonUnlimitedBoosterOverlay.Init();
    }

    protected override void OnStart()
    {
        _isInventoryUpdateBuffered = false;
        CreateCounters();
        if (_designEventManager.IsOfferAvailable())
            OfferButtonActivate();
        else
            offerButton.Node.SetActive(false);
        ScorebarButton.OnClick(ScorebarButtonClick);
        SubscribeSignals();
        _energyManager.RegisterEnergyUpdate(ScoreType.Life, UpdateLifeView);
        LifeTimer.SetTickCallback(seconds => _energyManager.SetEnergyTimerFormat(LifeTimer, seconds));
        catalogueButton.OnClick(OnCatalogueButtonPressed);
        UpdateLifeView();
        CheckUnlimitedBoosterOverlay(playButtonUnlimitedBoosterOverlay.IsAnyActive());
    }

    protected override void OnUpdate()
    {
        if (!Keyboard.WasPressed(Key.Escape) || _loadingManager.IsLoading() || SceneLoader.ActiveScene.Name != SceneNames.DesignEvent)
            return;
        if (_popupManager.HandleBackKey())
            return;

        // A task's completion and a choice of skin hold the popup queue until they end, so the back key waits for them rather than
        // leave the scene midway, with the queue still held in the cafe.
        if (_skinSelectionOpen || _flowManager?.IsOnQuestCompleteSequence == true)
            return;

        // The plan over the scene is one step of its own: the back key closes it, or waits while it opens or closes.
        if (blueprintButton._blueprint is { IsOpen: true } blueprint)
            blueprint.CloseBlueprint();
        else
            _loadingManager.LoadMainScene();
    }

    protected override void OnDestroy()
    {
        _signalBus?.UnsubscribeAll(this);
        _energyManager?.UnregisterEnergyUpdate(ScoreType.Life, UpdateLifeView);
    }

    private static bool IsEventScore(int type, int subType) =>
        type == (int)ExchangeType.Score && subType == (int)ScoreType.DesignEventScore;

    private void CreateCounters()
    {
        _topLeft = new ActionKeyCounter(open => topLeftAnimator.SetBool(VisibleParameter, open));
        _topRight = new ActionKeyCounter(open =>
        {
            topRightAnimator.SetBool(VisibleParameter, open);
            topMiddleAnimator.SetBool(VisibleParameter, open);
            blueprintButton.Node.SetActive(open);
        });
        _left = new ActionKeyCounter(open => leftAnimator.SetBool(VisibleParameter, open));
        _bottomLeft = new ActionKeyCounter(open => bottomLeftAnimator.SetBool(VisibleParameter, open));
        _bottomRight = new ActionKeyCounter(open => bottomRightAnimator.SetBool(VisibleParameter, open));
        _bringFront = new ActionKeyCounter(open => canvas.SortingOrder = open ? CanvasOrders.Hud : CanvasOrders.HudFront);
        _noInteraction = new ActionKeyCounter(open =>
        {
            canvasGroup.Interactable = open;
            CoinPlusButtonAnimator.SetBool(VisibleParameter, open);
        });
        _coinOnly = new ActionKeyCounter(ShowAllButCoins);
    }

    /// <summary>A finished run, looked at again, has no tasks or bar to bring back.</summary>
    private void ShowAllButCoins(bool open)
    {
        lifeScoreBar.SetActive(open);
        designScoreBar.Node.SetActive(open);
        bool isReadOnly = _designEventManager.IsEventLoadedReadOnly();
        taskUI?.SetActive(open && !isReadOnly);
        if (!isReadOnly)
            rewardBar?.SetActive(open);
    }

    private void SubscribeSignals()
    {
        _signalBus.Subscribe<HudDisplaySignal>(OnHudDisplaySignal);
        _signalBus.Subscribe<DialogSignal>(OnCutscene);
        _signalBus.Subscribe<DesignEventSkinSelectionOpenSignal>(OnDesignEventSkinSelectionOpen);
        _signalBus.Subscribe<DesignEventSkinSelectionClosedSignal>(OnDesignEventSkinSelectionClosed);
        _signalBus.Subscribe<DesignEventBlueprintOpenSignal>(OnBlueprintOpen);
        _signalBus.Subscribe<DesignEventBlueprintClosedSignal>(OnBlueprintClose);
        _signalBus.Subscribe<DesignEventOfferStartedSignal>(OfferButtonActivate);
        _signalBus.Subscribe<DesignEventOfferFinishedSignal>(OnOfferFinish);
        _signalBus.Subscribe<DesignEventFinishedSignal>(OnDesignEventFinished);
        _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(LoadingSceneAnimationFinished);
        _signalBus.Subscribe<InventoryUpdatedSignal>(UpdateEventScoreInventory);
        _signalBus.Subscribe<BufferInventoryUpdatedSignal>(OnBufferInventoryUpdated);
        _signalBus.Subscribe<UseBufferedInventorySignal>(OnUseBufferedInventory);
        _signalBus.Subscribe<CancelBufferedInventorySignal>(OnCancelBufferedInventory);
        _signalBus.Subscribe<UnlimitedTypeActivatedSignal>(OnUnlimitedTypeActivated);
        _signalBus.Subscribe<UnlimitedTypeFinishedSignal>(OnUnlimitedTypeFinished);
    }

    private void PlayPurchaseActionsOnce()
    {
        TopRightAnimationCompleteComponent.RegisterAnimationCompleteEvent(null);
        PurchaseTweenHelper?.PlayPurchaseActions();
    }

    /// <summary>
    /// While the plan or a skin choice is open the display is out of sight. Under the plan its buttons still take taps (they do
    /// nothing there but the design points, which open the info); a skin choice has no guard of its own in them, so there the
    /// display takes no taps, or an unseen play or coin button would leave the choice half made.
    /// </summary>
    private void ApplyOpacity()
    {
        canvasGroup.Alpha = _blueprintActive || _skinSelectionOpen ? 0 : 1;
        canvasGroup.BlocksRaycasts = !_skinSelectionOpen;
    }

    private void CountDown(int seconds)
    {
        TimeLabel.SetLocalizationTextKey("cooldown");
        _energyManager.SetEnergyTimerFormat(LifeTimer, seconds);
        LifeTimer.SetCountdown(seconds);
    }

    private void OnUnlimitedTypeActivated(UnlimitedTypeActivatedSignal signal) => OnUnlimitedTypeChanged(signal.SubType);

    private void OnUnlimitedTypeFinished(UnlimitedTypeFinishedSignal signal) => OnUnlimitedTypeChanged(signal.SubType);

    private void OnUnlimitedTypeChanged(UnlimitedType type)
    {
        if (type == UnlimitedType.Life)
            UpdateLifeView();
        if (BoosterTypes.Contains(type))
            CheckUnlimitedBoosterOverlay(playButtonUnlimitedBoosterOverlay.IsAnyActive());
    }

    /// <summary>A set field adds the request's key when it closes the area or turns the mode on, and takes it away otherwise.</summary>
    private static void Hold(ActionKeyCounter counter, bool? held, string key)
    {
        if (held is not { } isHeld)
            return;
        if (isHeld)
            counter.AddLock(key);
        else
            counter.RemoveLock(key);
    }

    public static Node Build(DesingEventHud hud)
    {
        hud.canvasGroup = new CanvasGroup();
        hud.canvas = new Canvas { OverrideSorting = true, SortingOrder = CanvasOrders.Hud };
        Node topLeft = Counters(hud).Docked(Alignment.TopLeft, Margin, -Margin);
        hud.rewardBar = DesignEventRewardBar.Build(520);
        hud.TimeButton = DesignEventTimeButton.Build(240);
        Node topMiddle = Row(hud.rewardBar.Node, hud.TimeButton.Node).Gap(24).Named("TopMiddle")
            .Docked(Alignment.TopLeft, Margin, -Margin - CounterHeight - 14);
        hud.InfoButton = DesignEventInfoButton.Build();
        hud.InfoButton._button.OnClick(hud.InfoButtonClick);
        hud.offerCountdownUI = CountdownPill(200);
        hud.offerButton = ToneButton(Tone.Item, Icon("design/offer_icon", 120)).Sized(150, 150).Named("OfferButton").OnClick(hud.OfferButtonClick);
        hud.offerButton.Node.AddChild(hud.offerCountdownUI.Node.Scaled(0.8f).Pinned(Alignment.Bottom, 0, -10));
        Node topRight = Column(hud.InfoButton.Node, hud.offerButton.Node).Gap(24).Aligned(Alignment.Right).Named("TopRight")
            .Docked(Alignment.TopRight, -Margin, -Margin);
        hud.blueprintButton = DesignEventBlueprintButton.Build();
        hud.catalogueButton = IconButton("design/catalogue_icon", Tone.Item, 120).Named("CatalogueButton");
        hud.DialogButton = DesignEventDialogButton.Build();
        hud.LeftPanel = Column(hud.blueprintButton.Node, hud.catalogueButton.Node, hud.DialogButton.Node).Gap(20).Named("LeftPanel")
            .Docked(Alignment.Left, Margin, -40);
        hud.BackButton = DesignEventBackButton.Build();
        hud.rewardBar._backButton = hud.BackButton._button;
        Node bottomLeft = hud.BackButton.Node.Docked(Alignment.BottomLeft, Margin, Margin);
        Node bottomRight = PlayArea(hud).Docked(Alignment.BottomRight, -Margin, Margin);
        hud.TopRightAnimationCompleteComponent = topRight.Add(new AnimationCompleteComponent());
        hud.topLeftAnimator = Slide(topLeft, new Vector2(0, 220));
        hud.topMiddleAnimator = Slide(topMiddle, new Vector2(0, 320));
        hud.topRightAnimator = Slide(topRight, new Vector2(0, 420), hud.TopRightAnimationCompleteComponent.OnAnimationComplete);
        hud.leftAnimator = Slide(hud.LeftPanel, new Vector2(-260, 0));
        hud.bottomLeftAnimator = Slide(bottomLeft, new Vector2(-260, 0));
        hud.bottomRightAnimator = Slide(bottomRight, new Vector2(520, 0));
        return Layer("DesignEventHud", hud, hud.canvas, hud.canvasGroup, topLeft, topMiddle, topRight, hud.LeftPanel, bottomLeft, bottomRight);
    }

    private const float Margin = 28;
    private const float CounterWidth = 250;
    private const float CounterHeight = 104;

    /// <summary>The coins leave the plus its own room, as on the cafe's display, where in the points' width "1000" shrank into it.</summary>
    private const float CoinCounterWidth = 320;

    /// <summary>How far from the counter's right edge the coins' text stops: clear of the plus, which ends 58 in from that edge.</summary>
    private const float CoinTextRight = 72;

    /// <summary>The design points, the lives and the coins, in a row.</summary>
    private static Node Counters(DesingEventHud hud)
    {
        hud.designScoreBar = DesignEventScoreBar.Build(CounterWidth);
        Node score = hud.designScoreBar.Node.Named("DesignScoreBar");
        score.Add(new DesignEventDesingScoreButton { _button = hud.ScorebarButton = Tappable(score) });
        hud.lifeScoreBar = Lives(hud);
        IconValue coins = Counter("coin", "0", CoinCounterWidth);
        coins.Node.Add(new DropFloatTerminal(DropFloatTerminalType.Coin));
        hud.CoinsButton = DesignEventCoinsButton.Build(coins);
        hud.CoinPlusButtonAnimator = PlusSign(coins, hud.CoinButtonClick);
        hud.coinScoreBar = coins.Node.Named("CoinScoreBar");
        return Row(score, hud.lifeScoreBar, hud.coinScoreBar).Gap(20).Named("TopLeft");
    }

    /// <summary>The heart with the lives left over it, or the infinity sign, and the time to the next life beside it.</summary>
    private static Node Lives(DesingEventHud hud)
    {
        IconValue life = Counter("life", "", CounterWidth);
        life.Value.FontSize = 40;
        hud.TimeLabel = new LocalizedLabelUI { localizationKey = "full", usePartialTranslation = true };
        hud.LifeTimer = life.Value.Node.Add(new TimeDifferenceUI(life.Value.Node.Add(hud.TimeLabel)));
        hud.Life = Number(size: 56).Filling(new Padding(20, 14, 20, 26));
        hud.InfiniteImage = Icon("symbol_infinity", 72).Named("UnlimitedLives").Pinned(Alignment.Center, 0, 4).Node;
        hud.InfiniteImage.SetActive(false);
        life.Icon.With(hud.Life, hud.InfiniteImage);
        return Tappable(life.Node).OnClick(hud.LifeButtonClick).Node.Named("LifeScoreBar");
    }

    /// <summary>The green plus on the coins, which goes while the display takes no input.</summary>
    private static Animator PlusSign(IconValue counter, Action onClick)
    {
        Node sign = Picture("badge_green").Named("CoinPlusButton").Sized(56).With(Icon("symbol_plus", 34))
            .Pinned(Alignment.Right, -30, -2).Node;
        Tappable(sign).OnClick(onClick);
        counter.With(sign).Value.Filling(new Padding(112, 20, CoinTextRight, 20));
        return sign.Add(Visibility(shown => sign.UniformScale = shown, onShown: null));
    }

    private static Node PlayArea(DesingEventHud hud)
    {
        hud.PlayButton = DesignEventPlayButton.Build(new Vector2(340, 150));
        hud.playButtonUnlimitedBoosterOverlay = PlayButtonUnlimitedBoosterOverlay.Build();
        hud.PlayButton.Node.AddChild(hud.playButtonUnlimitedBoosterOverlay.Node.Pinned(Alignment.Top, 0, 24));
        hud.PlayButton.Node.AddChild(hud.playButtonUnlimitedBoosterOverlay.X2BoostOverlay.Pinned(Alignment.Top, 0, 24));
        hud.playButtonUnlimitedBoosterOverlay.Node.SetActive(false);
        return hud.PlayButton.Node;
    }

    /// <summary>An area that slides away, and stops taking the pointer, while its "Visible" parameter is off.</summary>
    private static Animator Slide(Node area, Vector2 away, Action? onShown = null)
    {
        var group = new CanvasGroup();
        area.Add(group);
        Vector2 home = area.AnchoredPosition;
        Animator? animator = null;
        animator = area.Add(Visibility(shown =>
        {
            area.AnchoredPosition = home + (away * (1 - shown));
            (group.Alpha, group.BlocksRaycasts) = (shown, shown > 0.5f && animator?.GetBool(VisibleParameter) != false);
        }, onShown));
        return animator;
    }

    /// <summary>An animator that moves a value between 1 and 0 as its "Visible" parameter changes, and tells when a show has ended.</summary>
    private static Animator Visibility(Action<float> apply, Action? onShown)
    {
        AnimationClip show = new AnimationClip("Show").Drive(apply, (0, 0), (SlideSeconds, 1, Ease.OutBack));
        if (onShown is not null)
            show.AtEnd(onShown);
        var animator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState(new AnimationClip("Shown").Drive(apply, (0, 1))),
                show.Then("Shown"),
                new AnimationClip("Hide").Drive(apply, (0, 1), (SlideSeconds, 0, Ease.InQuad))
                    .When(current => !current.GetBool(VisibleParameter))
                    .To("Show", current => current.GetBool(VisibleParameter)),
            },
        };
        animator.SetBool(VisibleParameter, true);
        return animator;
    }
}
