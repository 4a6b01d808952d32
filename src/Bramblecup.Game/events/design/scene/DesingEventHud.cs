/*
 * Builds the design event scene's display and keeps it in step with the game while the scene runs.
 * Build creates the node tree and fills the properties, so it has to run before OnStart, which
 * draws the first values and subscribes to the signals that drive later changes. Requests to hide,
 * block or raise parts of the display are stored as sets of requesters' keys, and Apply works out
 * the whole look from those sets and the plan's flag. Points take their own path through
 * HandleScoreUpdate, which compares the inventory with the last shown value to tell a gain from a
 * plain refresh.
 */
using System.Globalization;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The design event scene's heads-up display: the design points, the lives and the coins, the bar of tasks done with its milestones,
/// the time left, the offer while it runs, the plan, catalogue, dialog, info, back and play buttons. It obeys the keyed show and hide requests, so flows can hide
/// it or take its input, and it holds the design points back while a bought amount is still flying to them.
/// </summary>
public sealed class DesingEventHud : Component
{
    /// <summary>
    /// Build names the clip with this constant and HandleScoreUpdate plays it by the same constant,
    /// so the two can't drift apart.
    /// </summary>
    public const string GainState = "DesignEventGetGain";

    /// <summary>The lives popup's key: it hides the coins while it is open.</summary>
    private const string LivesPopupKey = nameof(LivesPopup);

    /// <summary>
    /// Filter for OnUnlimitedTypeChanged: these types touch the play button's badge. Life is left
    /// out because it changes the lives counter instead.
    /// </summary>
    private static readonly UnlimitedType[] BoosterTypes =
        [UnlimitedType.Rainbow, UnlimitedType.BombAndFirework, UnlimitedType.DoublePlanes, UnlimitedType.X2Boost];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly Match3.LevelManager _levelManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly DialogDataManager _dialogDataManager = null!;
    [Inject] private readonly DialogManager _dialogManager = null!;
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _hapticFeedbackManager = null;

    /// <summary>
    /// Keys of the requesters that hide the display now; it may show again when the set is empty. A
    /// set of keys lets flows overlap: if "Cutscene" and a popup both hide it, the end of one
    /// leaves the other's hold in place.
    /// </summary>
    private readonly HashSet<string> _hidden = [];
    /// <summary>
    /// Hides the bar of tasks and the rest but leaves the points and coins. The moment it empties
    /// also releases the bought rewards.
    /// </summary>
    private readonly HashSet<string> _hiddenTopRight = [];
    /// <summary>
    /// Blocks input without changing what is seen.
    /// </summary>
    private readonly HashSet<string> _noInteraction = [];
    /// <summary>
    /// While it holds a key, the points and coins stay visible even if _hidden has keys too, and
    /// everything else goes.
    /// </summary>
    private readonly HashSet<string> _coinOnly = [];
    private readonly HashSet<string> _bringFront = [];
    /// <summary>
    /// Holds keys with a ".left" or ".right" suffix, so one requester can hold and free the two
    /// sides separately. Either suffix hides the whole RestGroup.
    /// </summary>
    private readonly HashSet<string> _hiddenRest = [];
    /// <summary>
    /// Used in two ways: IsBusy makes the click handlers refuse, and Apply hides the display as if
    /// a key were held.
    /// </summary>
    private bool _blueprintActive;
    private bool _isLivesPopupOpen;
    /// <summary>
    /// While true, an inventory update refreshes the coins but leaves the points as they were.
    /// </summary>
    private bool _isInventoryUpdateBuffered;
    /// <summary>
    /// The points drawn last, against which a gain is measured. -1 means nothing has been drawn
    /// yet, so even a score of 0 counts as a change and the first value appears without the gain
    /// clip.
    /// </summary>
    private long _shownScore = -1;

    /// <summary>
    /// Apply uses this group for input alone; what is visible is set through the alpha of the three
    /// groups below it.
    /// </summary>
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

    public Node CoinScoreBar { get; set; } = null!;

    public Node LifeScoreBar { get; set; } = null!;

    public Label Life { get; set; } = null!;

    public Node InfiniteImage { get; set; } = null!;

    public TimeDifferenceUI LifeTimer { get; set; } = null!;

    public KitButton CatalogueButton { get; set; } = null!;

    public KitButton DialogButton { get; set; } = null!;

    public PlayButtonUnlimitedBoosterOverlay UnlimitedBoosterOverlay { get; set; } = null!;

    public DesignEventRewardBar RewardBar { get; set; } = null!;

    public TimeDifferenceUI Countdown { get; set; } = null!;

    public KitButton PlayButton { get; set; } = null!;

    public Node PlayPanel { get; set; } = null!;

    public KitButton BlueprintButton { get; set; } = null!;

    public KitButton BackButton { get; set; } = null!;

    public KitButton OfferButton { get; set; } = null!;

    public TimeDifferenceUI OfferCountdown { get; set; } = null!;

    public Node LeftPanel { get; set; } = null!;

    /// <summary>
    /// Build does not set this; while it is null, the plan button does nothing.
    /// </summary>
    public DesignEventBlueprintComponent? Blueprint { get; set; }

    /// <summary>The no-score popup's bought rewards, which fly once the top right is back.</summary>
    public DesignEventPurchaseTweenHelper? PurchaseTweenHelper { get; set; }

    public bool IsInventoryUpdateBuffered => _isInventoryUpdateBuffered;

    public bool IsLivesPopupOpen => _isLivesPopupOpen;

    public long ShownScore => _shownScore;

    /// <summary>
    /// Shared gate of the click handlers that open something. The back button checks for popups
    /// alone.
    /// </summary>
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

    /// <summary>The tasks popup at the design events, with the finished runs to look at again.</summary>
    public void OnCatalogueButtonPressed()
    {
        if (!IsBusy)
            _popupManager.Show(new TasksPopupData("AssetTab", AssetArea.DesignEvents));
    }

    /// <summary>One of the dialogs, any of them; with none to tell the button does nothing.</summary>
    public void DialogButtonClick()
    {
        // The list must be checked for being empty before PickDialog, since no index into an empty
        // list is valid.
        List<Dialog> dialogs = _dialogDataManager.GetCollection().Dialogs;
        if (IsBusy || dialogs.Count == 0)
            return;
        _dialogManager.StartDialog(dialogs[PickDialog(dialogs.Count)], false);
    }

    /// <summary>Every dialog of the list can be drawn, the last one too.</summary>
    public static int PickDialog(int count) => PlayRandom.Range(0, count);

    public void PlayButtonClick()
    {
        if (IsBusy)
            return;
        _hapticFeedbackManager?.PlayFeedback(HapticPreset.Selection);
        _playButtonLevelChecker.OpenPlayTarget(false, 100);
    }

    /// <summary>
    /// Called from OnStart for an offer that is already running and by signal for one that starts
    /// later. The remaining time is read afresh on each call, and the cast drops any fraction of a
    /// second.
    /// </summary>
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
        // Several handlers below are inline lambdas with no reference kept, so OnDestroy releases
        // them together through UnsubscribeAll instead of naming each one.
        _signalBus.Subscribe<HudDisplaySignal>(OnHudDisplaySignal);
        _signalBus.Subscribe<DialogSignal>(OnCutscene);
        _signalBus.Subscribe<InventoryUpdatedSignal>(_ =>
        {
            // The signal's type is not looked at, so an update of anything lands here;
            // HandleScoreUpdate returns early if the points have not changed.
            if (!_isInventoryUpdateBuffered)
                HandleScoreUpdate();
            ShowCoins();
        });
        // Start of the hold on the points. With 50 shown, a buffered purchase can raise the
        // inventory to 80 and the counter stays at 50; the use signal then lifts the hold and
        // shows 80 with "+30".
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
        // Both handlers go through OnBlueprint, so that the flag and the look change together.
        _signalBus.Subscribe<DesignEventBlueprintOpenSignal>(() => OnBlueprint(true));
        _signalBus.Subscribe<DesignEventBlueprintClosedSignal>(() => OnBlueprint(false));
        _signalBus.Subscribe<DesignEventOfferStartedSignal>(OfferButtonActivate);
        _signalBus.Subscribe<DesignEventOfferFinishedSignal>(() => OfferButton.Node.SetActive(false));
        _signalBus.Subscribe<DesignEventFinishedSignal>(() => OfferButton.Node.SetActive(false));
        _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(_designEventManager.ClearCommits);
        // Start and end share one handler, because it asks the managers for the present state
        // instead of relying on which signal came.
        _signalBus.Subscribe<UnlimitedTypeActivatedSignal>(signal => OnUnlimitedTypeChanged(signal.SubType));
        _signalBus.Subscribe<UnlimitedTypeFinishedSignal>(signal => OnUnlimitedTypeChanged(signal.SubType));
        // This registration is not on the signal bus, so OnDestroy has to undo it separately with
        // the same method.
        _energyManager.RegisterEnergyUpdate(ScoreType.Life, UpdateLifeView);
        LifeTimer.SetTickCallback(seconds => _energyManager.SetEnergyTimerFormat(LifeTimer, seconds));
        // A special level's button says only what it does, without the level's number.
        if (_fixedLevelManager.GetNextLevelType().IsFixedLevelType())
            PlayButton.Caption?.SetLocalizationTextKey("ui.button.play");
        else
            PlayButton.Caption?.SetLocalizationTextKey("ui.designevent.play", "Level", _levelManager.GetLevel().ToString(CultureInfo.InvariantCulture));
        // A run loaded as read-only can be looked at but not played, so both the play button and
        // the countdown go.
        bool isReadOnly = _designEventManager.IsEventLoadedReadOnly();
        PlayPanel.SetActive(!isReadOnly);
        Countdown.Node.SetActive(!isReadOnly);
        Countdown.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_designEventManager.GetRemainingTime());
        // Makes the call below draw the present points whatever they are, without taking them for
        // a gain.
        _shownScore = -1;
        HandleScoreUpdate();
        ShowCoins();
        UpdateLifeView();
        CheckUnlimitedBoosterOverlay(UnlimitedBoosterOverlay.IsAnyActive());
    }

    protected override void OnUpdate()
    {
        // The key is ignored during a scene switch and while another scene is the active one, so a
        // press can't ask for a second switch.
        if (!Keyboard.WasPressed(Key.Escape) || _loadingManager.IsLoading() || SceneLoader.ActiveScene.Name != SceneNames.DesignEvent)
            return;
        // Popups get the key first; the scene is left if none of them took it.
        if (!_popupManager.HandleBackKey())
            _loadingManager.LoadMainScene();
    }

    protected override void OnDestroy()
    {
        // The injected fields are null until injection, so the null checks let a display that
        // never got that far be destroyed without an exception.
        _signalBus?.UnsubscribeAll(this);
        _energyManager?.UnregisterEnergyUpdate(ScoreType.Life, UpdateLifeView);
    }

    /// <summary>The lives left, or the infinity sign while unlimited lives run, with the time to the next life or to their end.</summary>
    public void UpdateLifeView()
    {
        // Unlimited lives are tested first, so a player whose lives are full still sees the time
        // until the unlimited period ends.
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
            // With less than one life left to gain there is no next life to wait for, so the
            // countdown is set to zero and the label says "full".
            LifeTimer.SetCountdown(0);
            LifeTimer.DisplayLabel.SetLocalizationTextKey("full");
        }
        else
        {
            CountDown((int)_energyManager.GetNextUpdateRemainingTime(ScoreType.Life));
        }
    }

    /// <summary>
    /// Shared by the two cases with a running time. The label key is set each time because the full
    /// case leaves "full" there, and the format is chosen for these seconds before the countdown
    /// starts.
    /// </summary>
    private void CountDown(int seconds)
    {
        LifeTimer.DisplayLabel.SetLocalizationTextKey("cooldown");
        _energyManager.SetEnergyTimerFormat(LifeTimer, seconds);
        LifeTimer.SetCountdown(seconds);
    }

    /// <summary>The play button wears the badge of a running unlimited booster exactly while one runs.</summary>
    public void CheckUnlimitedBoosterOverlay(bool isActive)
    {
        // The node is switched on before Init, and Init runs again on each call with true, not
        // just the first.
        UnlimitedBoosterOverlay.Node.SetActive(isActive);
        if (isActive)
            UnlimitedBoosterOverlay.Init();
    }

    private void OnUnlimitedTypeChanged(UnlimitedType type)
    {
        if (type == UnlimitedType.Life)
            UpdateLifeView();
        // Asks for any active booster rather than using the signal's own state: when one booster
        // ends while another still runs, the badge has to stay.
        if (BoosterTypes.Contains(type))
            CheckUnlimitedBoosterOverlay(UnlimitedBoosterOverlay.IsAnyActive());
    }

    /// <summary>
    /// Other types leave the flag untouched, so a buffered coin amount does not hold the points
    /// back. It is a flag and not a count: one release ends the hold however often it was set.
    /// </summary>
    public void SetBufferedFlag(int type, int subType, bool value)
    {
        if (type == (int)ExchangeType.Score && subType == (int)ScoreType.DesignEventScore)
            _isInventoryUpdateBuffered = value;
    }

    /// <summary>The design points follow the inventory, counting up to a gain.</summary>
    public void HandleScoreUpdate()
    {
        // The buffered flag is not checked here; the caller decides whether the points may be
        // shown now.
        long score = _inventoryManager.GetValue((int)ExchangeType.Score, (int)ScoreType.DesignEventScore);
        if (score == _shownScore)
            return;
        // A gain needs an earlier drawn value. From 120 to 150 plays the clip with "+30"; from 150
        // to 100, or from -1 to 120 at the start, just sets the counter.
        if (_shownScore >= 0 && score > _shownScore)
        {
            HammerAmountText.Text = "+" + (score - _shownScore).ToString(CultureInfo.InvariantCulture);
            DesignEventGainsAnimator.Play(GainState);
        }

        // Must come after the gain text, which is worked out from the old value.
        _shownScore = score;
        DesignScore.Show(score);
    }

    private void ShowCoins() => Coins.Show(_inventoryManager.GetValue((int)ExchangeType.Score, (int)ScoreType.Coin));

    private void OnBlueprint(bool open)
    {
        _blueprintActive = open;
        Apply();
    }

    /// <summary>
    /// Cutscenes use the same keyed path as the other requesters. Start and end need the same key,
    /// or the hold would never be lifted.
    /// </summary>
    private void OnCutscene(DialogSignal signal) =>
        _signalBus.Fire(signal.IsStarted ? HudDisplaySignal.CreateHideAll("Cutscene") : HudDisplaySignal.CreateShowAll("Cutscene"));

    /// <summary>
    /// Each part of the signal may be null, which means the sender has no say on it and the
    /// matching set stays as it is. All sets are updated first and Apply then runs once.
    /// </summary>
    private void OnHudDisplaySignal(HudDisplaySignal signal)
    {
        // The lives popup asks once as it opens and once as it closes.
        if (signal.Key == LivesPopupKey)
        {
            // A toggle, so it relies on the signals with this key coming in pairs; an odd one
            // would leave the coins' visibility the wrong way round.
            _isLivesPopupOpen = !_isLivesPopupOpen;
            CoinScoreBar.SetActive(!_isLivesPopupOpen);
        }

        // Show values are negated because the sets record holds. If a key hides both sides and
        // later shows the right, its ".right" entry goes but ".left" stays, so the rest remains
        // hidden.
        if (signal.ShowLeft is { } left)
            Hold(_hiddenRest, signal.Key + ".left", !left);
        if (signal.ShowRight is { } rightArea)
            Hold(_hiddenRest, signal.Key + ".right", !rightArea);
        // Despite the name of this part, its set governs the whole display and not just the top
        // left corner.
        if (signal.ShowTopLeft is { } shown)
            Hold(_hidden, signal.Key, !shown);
        if (signal.ShowTopRight is { } right)
        {
            // Read before Hold changes the set, so that the step from hidden to free can be
            // recognised.
            bool wasHidden = _hiddenTopRight.Count > 0;
            Hold(_hiddenTopRight, signal.Key, !right);
            // Plays once, when the last key lets go: with two keys held, the first release does
            // nothing here. A show request with nothing hidden does not start the rewards either.
            // Apply has not run yet at this point, so the groups still have their old alpha.
            if (right && wasHidden && _hiddenTopRight.Count == 0)
                PurchaseTweenHelper?.PlayPurchaseActions();
        }

        // Not negated, unlike the show values: true itself means that the hold is wanted.
        if (signal.NoInteraction is { } blocked)
            Hold(_noInteraction, signal.Key, blocked);
        if (signal.CoinOnly is { } coinOnly)
            Hold(_coinOnly, signal.Key, coinOnly);
        if (signal.BringHudFront is { } front)
            Hold(_bringFront, signal.Key, front);
        Apply();
    }

    /// <summary>
    /// Recomputes everything from the stored state and keeps none of its own, so it can be called
    /// at any time and as often as needed.
    /// </summary>
    private void Apply()
    {
        bool shownAll = _hidden.Count == 0 && !_blueprintActive;
        // Wins over a hide for the points and coins. With one key in _hidden and one in _coinOnly,
        // ScoresGroup has alpha 1, the bar and the rest have 0, and input is off.
        bool coinsOnly = _coinOnly.Count > 0;
        // In coin-only mode the points stay in view over the popup that sells them, and nothing else does.
        ScoresGroup.Alpha = shownAll || coinsOnly ? 1 : 0;
        // The lives stand in the same row as the points and coins and share their alpha, so they
        // have to be switched off on their own.
        LifeScoreBar.SetActive(!coinsOnly);
        // Holds on the left or right side do not count here; they affect the rest alone.
        BarGroup.Alpha = shownAll && !coinsOnly && _hiddenTopRight.Count == 0 ? 1 : 0;
        RestGroup.Alpha = shownAll && !coinsOnly && _hiddenRest.Count == 0 && _hiddenTopRight.Count == 0 ? 1 : 0;
        // Coin-only mode turns input off too, so the counters that stay in view over a popup can't
        // be tapped.
        CanvasGroup.Interactable = CanvasGroup.BlocksRaycasts = shownAll && _noInteraction.Count == 0 && !coinsOnly;
        // The display drops back to its usual order when the last key that raised it is gone.
        Canvas.SortingOrder = _bringFront.Count > 0 ? CanvasOrders.HudFront : CanvasOrders.Hud;
    }

    /// <summary>
    /// Repeating a request is harmless: a key is stored once however often it is added, and
    /// removing an absent key does nothing.
    /// </summary>
    private static void Hold(HashSet<string> keys, string key, bool held)
    {
        if (held)
            keys.Add(key);
        else
            keys.Remove(key);
    }

    /// <summary>
    /// Fills the given component and returns the root node that carries it. The click handlers are
    /// bound here, but the values and visibility that depend on game state wait for OnStart.
    /// </summary>
    public static Node Build(DesingEventHud hud)
    {
        hud.CanvasGroup = new CanvasGroup();
        hud.Canvas = new Canvas { OverrideSorting = true, SortingOrder = CanvasOrders.Hud };
        hud.DesignScore = Counter("icons/reward_blueprint", "0", 250);
        hud.HammerAmountText = Number("+0", 40);
        Node gain = hud.HammerAmountText.Node.Pinned(Alignment.Bottom, 40, -40);
        // Hidden until the gain clip switches it on.
        gain.SetActive(false);
        // The clip shows the gain from 0 to 1.2 seconds. The label rises from -40 to -10 within
        // the first second and then rests for 0.2, while the counter swells to 1.15 at 0.12 and is
        // back to its size at 0.3.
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
        // As a child of the counter, the gain label also follows the counter's swelling.
        hud.DesignScore.Node.AddChild(gain);
        Button scoreButton = Tappable(hud.DesignScore.Node).OnClick(hud.InfoButtonClick);
        hud.Coins = Counter("coin", "0", 250);
        hud.Coins.Node.Add(new DropFloatTerminal(DropFloatTerminalType.Coin));
        hud.CoinScoreBar = Tappable(hud.Coins.Node).OnClick(hud.CoinButtonClick).Node.Named("CoinScoreBar");
        hud.LifeScoreBar = Lives(hud);
        hud.RewardBar = DesignEventRewardBar.Build(520);
        hud.Countdown = CountdownPill(240);
        hud.Countdown.Node.Name = "TimerButton";
        hud.PlayButton = GoButton("ui.designevent.play").Sized(340, 150).OnClick(hud.PlayButtonClick);
        hud.UnlimitedBoosterOverlay = PlayButtonUnlimitedBoosterOverlay.Build();
        hud.PlayButton.Node.AddChild(hud.UnlimitedBoosterOverlay.Node.Pinned(Alignment.Top, 0, 24));
        hud.UnlimitedBoosterOverlay.Node.SetActive(false);
        hud.PlayPanel = hud.PlayButton.Node.Docked(Alignment.BottomRight, -28, 28);
        hud.ScoresGroup = new CanvasGroup();
        hud.RestGroup = new CanvasGroup();
        hud.BarGroup = new CanvasGroup();
        // The top is split into two groups, so that coin-only mode can keep the counters while the
        // bar below them disappears.
        Node scores = Row(scoreButton.Node.Named("DesignScoreBar"), hud.LifeScoreBar, hud.CoinScoreBar).Gap(20).With(hud.ScoresGroup);
        Node bar = Row(hud.RewardBar.Node, hud.Countdown.Node).Gap(24).With(hud.BarGroup);
        Node top = Column(scores, bar).Gap(14).Aligned(Alignment.Left).Docked(Alignment.TopLeft, 28, -28);
        hud.BackButton = IconButton("symbol_home", Tone.Neutral, 120).Named("BackButton").OnClick(hud.BackButtonClick);
        // The bar needs the finished button, so this has to follow the line that creates it.
        hud.RewardBar._backButton = hud.BackButton;
        hud.BlueprintButton = IconButton("design/blueprint_icon", Tone.Item, 120).Named("BlueprintButton").OnClick(hud.BlueprintButtonClick);
        hud.CatalogueButton = IconButton("design/catalogue_icon", Tone.Item, 120).Named("CatalogueButton").OnClick(hud.OnCatalogueButtonPressed);
        hud.DialogButton = IconButton("design/dialog_icon", Tone.Item, 120).Named("DialogButton").OnClick(hud.DialogButtonClick);
        hud.LeftPanel = Column(hud.BlueprintButton.Node, hud.CatalogueButton.Node, hud.DialogButton.Node).Gap(20).Named("LeftPanel")
            .Docked(Alignment.Left, 28, -40);
        Node info = InfoButton().OnClick(hud.InfoButtonClick).Node.Named("InfoButton").Docked(Alignment.TopRight, -28, -28);
        hud.OfferCountdown = CountdownPill(200);
        hud.OfferButton = ToneButton(Tone.Item, Icon("design/offer_icon", 120)).Sized(150, 150).Named("OfferButton").OnClick(hud.OfferButtonClick);
        hud.OfferButton.Node.AddChild(hud.OfferCountdown.Node.Scaled(0.8f).Pinned(Alignment.Bottom, 0, -10));
        Node offer = hud.OfferButton.Node.Docked(Alignment.TopRight, -28, -140);
        Node back = hud.BackButton.Node.Docked(Alignment.BottomLeft, 28, 28);
        // These areas share one group, so Apply shows or hides the buttons at the edges together.
        Node rest = Layer("Areas", hud.RestGroup, back, info, offer, hud.LeftPanel, hud.PlayPanel);
        return Layer("DesignEventHud", hud, hud.Canvas, hud.CanvasGroup, top, rest);
    }

    /// <summary>The heart with the lives left over it, or the infinity sign, and the time to the next life beside it.</summary>
    private static Node Lives(DesingEventHud hud)
    {
        IconValue life = Counter("life", "", 250);
        life.Value.FontSize = 40;
        var timeLabel = new LocalizedLabelUI { localizationKey = "full", usePartialTranslation = true };
        // The counter's value place carries the time, not the number of lives; that number gets
        // its own label over the heart.
        hud.LifeTimer = life.Value.Node.Add(new TimeDifferenceUI(life.Value.Node.Add(timeLabel)));
        hud.Life = Number(size: 56).Filling(new Padding(20, 14, 20, 26));
        hud.InfiniteImage = Icon("symbol_infinity", 72).Named("UnlimitedLives").Pinned(Alignment.Center, 0, 4).Node;
        hud.InfiniteImage.SetActive(false);
        // The number and the infinity sign lie on the same icon, and UpdateLifeView keeps exactly
        // one of them active.
        life.Icon.With(hud.Life, hud.InfiniteImage);
        return Tappable(life.Node).OnClick(hud.LifeButtonClick).Node.Named("LifeScoreBar");
    }
}
