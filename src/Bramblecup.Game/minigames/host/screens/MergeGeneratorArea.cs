/*
 * Shows the merge board's energy and turns taps on the generator into new items. Build makes the
 * panel and fills the properties; OnStart then wires the buttons, subscribes to the inventory
 * signals and draws the first view. A tap or a hold goes through GenerateNewTile, which asks the
 * generator gateway, then the board, and reports the use only if an item was made. Energy changes
 * come back as signals and end in RefreshGeneratorView, unless a held purchase has set the
 * buffered flag. The energy timer leads to the same view through TimerFinishAction.
 */
using _Sources.Scripts.UIUtils;
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// The generator beside the board: each tap spends one energy and makes an item, a full board says so and costs nothing, and at 0
/// energy the shop button takes the generate button's place. The energy shows as "amount/cap" with the time to the next unit, and
/// holds still during a purchase until its icons land.
/// </summary>
public sealed class MergeGeneratorArea : Component
{
    /// <summary>
    /// The generator used when no event is active; otherwise OnStart takes the id from the active
    /// event.
    /// </summary>
    private const int GeneratorId = 2;
    private const float SCALE_SPEED = 0.5f;
    private const float WAIT_TIME = 1.0f;
    private const float HoldRepeatSeconds = 0.3f;
    private static readonly Vector3 BasketPunch = new(0.05f, 0.05f, 0.05f);

    [Inject] private readonly MergeEnergyManager _mergeEnergyManager = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    /// <summary>
    /// Optional, so it may be null where no haptics are registered, and the call in GenerateNewTile
    /// allows for that.
    /// </summary>
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _haptics = null;

    /// <summary>
    /// While true, energy updates do not redraw the view, so the text keeps the old amount until
    /// the purchase is used or cancelled.
    /// </summary>
    private bool _isInventoryUpdateBuffered;
    /// <summary>
    /// Set by the first item made and not cleared in this class. While the tutorial runs, it limits
    /// the player to one item.
    /// </summary>
    private bool _tutorialGenerateUsed;
    private int generatorId = GeneratorId;
    /// <summary>
    /// The running count of the energy text, kept so that the next refresh can stop it.
    /// </summary>
    private Tween? _count;

    /// <summary>The board's point under <see cref="SpawnPoint"/>, where a new item's flight starts.</summary>
    private Node? _generateButtonTransform;

    /// <summary>The basket on the generate button, which bounces now and then to ask for a tap.</summary>
    public Node GeneratorBasket { get; set; } = null!;

    public Button GeneratorButton { get; set; } = null!;

    /// <summary>Takes the generate button's place at 0 energy.</summary>
    public Button StoreButton { get; set; } = null!;

    /// <summary>The "+" on the energy bar, which always opens the shop.</summary>
    public Button PermanentStoreButton { get; set; } = null!;

    /// <summary>Generates on a tap, and again and again while the button is held.</summary>
    public ButtonHoldHandler GeneratorButtonHoldHandler { get; set; } = null!;

    /// <summary>The generate button's nudge: the hints fire its trigger "Hint" after a quiet period while the board has room.</summary>
    public Animator GeneratorAnimator { get; set; } = null!;

    /// <summary>
    /// Also the source for ShownEnergy, which reads the amount back from the text. The format must
    /// keep a whole number before the slash, or the shown amount is taken as 0.
    /// </summary>
    public Label CurrentEnergyText { get; set; } = null!;

    public BarView EnergyProgress { get; set; } = null!;

    public TimeDifferenceUI TimeDifferenceUI { get; set; } = null!;

    public Node TimerIcon { get; set; } = null!;

    public Image GeneratorBackgroundImage { get; set; } = null!;

    public Image GeneratorShadowImage { get; set; } = null!;

    public Image GeneratorButtonBackgroundImage { get; set; } = null!;

    public Image GeneratorButtonIconImage { get; set; } = null!;

    public Image GeneratorButtonShopIconImage { get; set; } = null!;

    public Image GeneratorEnergyAreaBarBackgroundImage { get; set; } = null!;

    public Image GeneratorEnergyAreaBarBackgroundImage2 { get; set; } = null!;

    public Image GeneratorEnergyAreaBarFillImage { get; set; } = null!;

    public Image GeneratorEnergyAreaBarFillStripesImage { get; set; } = null!;

    public Image GeneratorEnergyAreaStoreButtonImage { get; set; } = null!;

    public Image GeneratorEnergyAreaStoreButtonPlusImage { get; set; } = null!;

    public Image GeneratorEnergyAreaTimerImage { get; set; } = null!;

    public TooltipComponent Tooltip { get; set; } = null!;

    public Node SpawnPoint { get; set; } = null!;

    /// <summary>The amount the text shows now: the whole number before "/".</summary>
    public int ShownEnergy => int.TryParse(CurrentEnergyText.Text.Split('/')[0], out int shown) ? shown : 0;

    /// <summary>
    /// Draws the current energy, either at once or by counting from the amount on screen. The
    /// choice of button follows the real energy and does not wait for the count.
    /// </summary>
    public void RefreshGeneratorView(bool progressiveUpdate)
    {
        // Read from the text and not from the last target, so a count that is cut short goes on
        // from the number the player sees. If a count from 10 to 6 is stopped at 8, the next one
        // starts at 8.
        int shown = ShownEnergy;
        int energy = _mergeEnergyManager.Energy;
        int cap = _mergeEnergyManager.GetMaxEnergy();
        // Spending 2 units, from 10 to 8, takes 0.5 seconds. From 10 to 2 would take 2 seconds and
        // is held to 1, and a gain from 0 to 30 gives a negative value that is raised to 0.25.
        float duration = progressiveUpdate ? CountSeconds(shown, energy) : 0;
        // An older count left running would keep writing its own numbers over the new ones.
        _count?.Kill();
        // CountSeconds never returns less than 0.25, so 0 can only mean a refresh without
        // counting, and the exact comparison is reliable.
        if (duration == 0)
            Write(energy, cap);
        else
            _count = Tween.To(() => (float)shown, value => Write((int)MathF.Round(value), cap), energy, duration).SetEase(Ease.Linear).SetTarget(Node);
        StoreButton.Node.SetActive(energy == 0);
        GeneratorButton.Node.SetActive(energy > 0);
        // The generate button has just been hidden, perhaps under the player's finger, so its hold
        // is reset along with it.
        if (energy == 0)
            GeneratorButtonHoldHandler.ResetButton();
    }

    /// <summary>
    /// How long the text counts from the amount shown to the new one: a quarter second a unit spent, between a quarter second and one
    /// second. A gain, however large, counts up in a quarter second, so a bought refill shows at once as its flight lands.
    /// </summary>
    public static float CountSeconds(int shown, int energy) => Math.Clamp((shown - energy) * 0.25f, 0.25f, 1f);

    /// <summary>The countdown to the next unit of energy, and the bar's view again whenever the energy timer ends.</summary>
    public void SetCountdownVisuals()
    {
        TimeDifferenceUI.SetCountdown(_timerManager.GetSecondsToFinish(_mergeEnergyManager.GetTimerIdentifier()), 0.25f);
        // The action stays registered with the energy manager until OnDestroy removes it, so this
        // belongs to the setup and not to each refresh.
        _mergeEnergyManager.AddToTimerFinishAction(TimerFinishAction);
    }

    /// <summary>
    /// At the cap there is no next unit to wait for, so the clock and its icon are hidden. Below
    /// the cap the countdown is set again from the timer's present remaining time.
    /// </summary>
    public void RefreshCooldownVisual()
    {
        bool full = _mergeEnergyManager.IsAtMaxEnergy();
        TimeDifferenceUI.Node.SetActive(!full);
        TimerIcon.SetActive(!full);
        if (!full)
            TimeDifferenceUI.SetCountdown(_timerManager.GetSecondsToFinish(_mergeEnergyManager.GetTimerIdentifier()), 0.25f);
    }

    /// <summary>
    /// Runs when the energy timer ends. The new amount is written without a count, and the clock is
    /// then either restarted for the next unit or hidden at the cap.
    /// </summary>
    public void TimerFinishAction()
    {
        RefreshGeneratorView(false);
        RefreshCooldownVisual();
    }

    /// <summary>
    /// One attempt to make an item, called for a tap and repeatedly during a hold. The checks run
    /// from the cheapest refusal to the one that opens the shop, and energy is reported as used
    /// only at the very end.
    /// </summary>
    public void GenerateNewTile()
    {
        // The popup check also matters for a held button: once an attempt has opened the shop,
        // further attempts stop here and do not open it again.
        if (!TileMap.IsManagerActive || !TileMap.Instance!.IsLoaded() || _popupManager.IsAnyPopupOpen())
            return;
        if (MergeGameTutorialManager.IsTutorialRunning && _tutorialGenerateUsed)
            return;
        var port = Ports.Get<IMergeGeneratorGateway>();
        // The gateway decides whether this generator can work now. A refusal leads to the shop and
        // leaves the board untouched.
        if (!port.IsGeneratorAbleToGenerate(generatorId))
        {
            ShowStorePanel();
            return;
        }

        // Normally made by OnStart already; this creates the node only if it is still missing.
        _generateButtonTransform ??= Node.Create("GenerateFrom");
        Vector2 screen = SpawnPoint.ScreenRect().Center;
        // The panel lives in screen space and the board in world space, so the spawn point's
        // centre is converted through the board's camera. Z is set to 0 so that the flight does
        // not start at the camera's depth.
        _generateButtonTransform.Position = TileMap.Instance.BoardCamera.ScreenToWorldPoint(screen) with { Z = 0 };
        // The board answers whether it could place the item. Only a success reaches the sound, the
        // haptics and the charge; a refusal shows the tooltip.
        if (TileMap.Instance.GenerateNewTile(generatorId, _generateButtonTransform))
        {
            _tutorialGenerateUsed = true;
            Ports.Get<ISoundGateway>().PlaySound("merge_generator", false);
            _haptics?.PlayFeedback(HapticPreset.LightImpact);
            // Comes after the board has accepted the item. Moved above that call, it would count a
            // use even when the board is full.
            port.GeneratorUsed(generatorId);
        }
        else
        {
            Tooltip.AnimateShow("tooltip.merge.board.full", null, 1);
        }
    }

    public void ShowStorePanel() => _popupManager.Show<MergeShopPopup>();

    /// <summary>
    /// Subscribes and wires first, then draws. The text gets a readable number before the first
    /// refresh, because that refresh parses it.
    /// </summary>
    protected override void OnStart()
    {
        _isInventoryUpdateBuffered = false;
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        _signalBus.Subscribe<BufferInventoryUpdatedSignal>(OnBuffered);
        _signalBus.Subscribe<UseBufferedInventorySignal>(OnUseBuffered);
        _signalBus.Subscribe<CancelBufferedInventorySignal>(OnCancelBuffered);
        GeneratorButtonHoldHandler.SetCallback(GenerateNewTile);
        StoreButton.OnClick(ShowStorePanel);
        PermanentStoreButton.OnClick(ShowStorePanel);
        // After a delay of one second the basket is punched by 5 percent of its size, and the loop
        // count of -1 repeats this without end.
        GeneratorBasket.PunchScale(BasketPunch, SCALE_SPEED, 2, 0.5f).SetDelay(WAIT_TIME).SetLoops(-1, LoopType.Yoyo).SetTarget(GeneratorBasket);
        _generateButtonTransform = Node.Create("GenerateFrom");
        CurrentEnergyText.Text = $"0/{_mergeEnergyManager.GetMaxEnergy()}";
        RefreshGeneratorView(false);
        SetCountdownVisuals();
        RefreshCooldownVisual();
        // Only GenerateNewTile uses the id, so it can be set after the view is drawn. Without an
        // active event it falls back to the constant.
        generatorId = _mergeEventManager.GetActiveEvent()?.GeneratorId ?? GeneratorId;
    }

    /// <summary>Stops following the energy and the shop's held purchases.</summary>
    public void Dispose()
    {
        // Mirrors the four subscriptions in OnStart; a signal added there needs its counterpart
        // here.
        _signalBus.Unsubscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        _signalBus.Unsubscribe<BufferInventoryUpdatedSignal>(OnBuffered);
        _signalBus.Unsubscribe<UseBufferedInventorySignal>(OnUseBuffered);
        _signalBus.Unsubscribe<CancelBufferedInventorySignal>(OnCancelBuffered);
    }

    /// <summary>
    /// Dispose covers only the signals, so the timer action is removed separately. Left registered,
    /// it would make the energy manager call into a destroyed component.
    /// </summary>
    protected override void OnDestroy()
    {
        Dispose();
        _mergeEnergyManager.RemoveFromTimerFinishAction(TimerFinishAction);
    }

    /// <summary>
    /// The inventory signals also cover other goods. Both the exchange type and the score type must
    /// match, so a change in coins, for example, is ignored.
    /// </summary>
    private static bool IsEnergy(int type, int subType) => type == ExchangeType.Score && subType == (int)ScoreType.MergeEnergy;

    private void Write(int energy, int cap)
    {
        CurrentEnergyText.Text = $"{energy}/{cap}";
        // A cap of 0 or less gives an empty bar and avoids a division by zero. The cast keeps the
        // fraction: 5 of 20 gives 0.25, where whole numbers would give 0.
        EnergyProgress.Progress = cap <= 0 ? 0 : (float)energy / cap;
    }

    /// <summary>
    /// Opens the hold on an energy purchase. From here OnInventoryUpdated skips energy changes
    /// until the matching use or cancel signal arrives.
    /// </summary>
    private void OnBuffered(BufferInventoryUpdatedSignal signal)
    {
        if (IsEnergy(signal.Type, signal.SubType))
            _isInventoryUpdateBuffered = true;
    }

    /// <summary>
    /// Only lifts the hold; the view is not redrawn here, and later energy updates are followed as
    /// usual again.
    /// </summary>
    private void OnCancelBuffered(CancelBufferedInventorySignal signal)
    {
        if (IsEnergy(signal.Type, signal.SubType))
            _isInventoryUpdateBuffered = false;
    }

    /// <summary>
    /// Ends the hold and shows its result. Handle reads the energy as it is now, so changes made
    /// during the hold appear together in one count.
    /// </summary>
    private void OnUseBuffered(UseBufferedInventorySignal signal)
    {
        if (!IsEnergy(signal.Type, signal.SubType))
            return;
        _isInventoryUpdateBuffered = false;
        Handle();
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        if (IsEnergy(signal.Type, signal.SubType) && !_isInventoryUpdateBuffered)
            Handle();
    }

    private void Handle()
    {
        // Starts a count from the shown amount, which is the usual case while the clock is visible
        // and energy lies below the cap.
        RefreshGeneratorView(true);
        // A hidden clock means that the last cooldown refresh found the energy at the cap. The
        // count just started is then replaced by a direct write, and the clock returns if energy
        // has dropped: going from 20 of 20 to 19 shows 19 at once and starts the countdown.
        if (!TimeDifferenceUI.Node.ActiveSelf)
        {
            RefreshGeneratorView(false);
            RefreshCooldownVisual();
        }
    }

    /// <summary>
    /// Creates the component with its images first and then assembles them, because the later boxes
    /// and aliases refer to nodes that must already exist.
    /// </summary>
    internal static MergeGeneratorArea Build()
    {
        var area = new MergeGeneratorArea
        {
            GeneratorBackgroundImage = Hud(MergeConstants.HUD_AREA_GENERATOR_BACKGROUND_SPRITE_NAME, "GeneratorBackgroundImage"),
            GeneratorShadowImage = Hud(MergeConstants.HUD_AREA_GENERATOR_SHADOW_SPRITE_NAME, "GeneratorShadowImage"),
            GeneratorButtonBackgroundImage = Hud(MergeConstants.HUD_AREA_GENERATOR_BUTTON_BACKGROUND_SPRITE_NAME, "GeneratorButtonBackgroundImage"),
            GeneratorButtonIconImage = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_GENERATOR_BUTTON_ICON_SPRITE_NAME, 150).Named("GeneratorButtonIconImage"),
            GeneratorButtonShopIconImage = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_GENERATOR_BUTTON_SHOP_ICON_SPRITE_NAME, 130).Named("GeneratorButtonShopIconImage"),
            GeneratorEnergyAreaBarBackgroundImage = Hud(MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_BAR_BACKGROUND_SPRITE_NAME, "GeneratorEnergyAreaBarBackgroundImage"),
            GeneratorEnergyAreaBarBackgroundImage2 = Hud(MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_BAR_BACKGROUND_SPRITE_NAME, "GeneratorEnergyAreaBarBackgroundImage2"),
            GeneratorEnergyAreaBarFillImage = Hud(MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_BAR_FILL_SPRITE_NAME, "GeneratorEnergyAreaBarFillImage"),
            GeneratorEnergyAreaBarFillStripesImage = Hud(MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_BAR_FILL_STRIPES_SPRITE_NAME, "GeneratorEnergyAreaBarFillStripesImage"),
            GeneratorEnergyAreaStoreButtonImage = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_STORE_BUTTON_SPRITE_NAME, 64).Named("GeneratorEnergyAreaStoreButtonImage"),
            GeneratorEnergyAreaStoreButtonPlusImage = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_STORE_BUTTON_PLUS_SPRITE_NAME, 52).Named("GeneratorEnergyAreaStoreButtonPlusImage"),
            GeneratorEnergyAreaTimerImage = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_TIMER_SPRITE_NAME, 44).Named("GeneratorEnergyAreaTimerImage"),
            CurrentEnergyText = Number("0/0", 40),
            TimeDifferenceUI = Countdown(Styles.Heading.At(30).OneLine()),
            Tooltip = TooltipComponent.Build(),
            SpawnPoint = Box(0, 0).Named("SpawnPoint"),
        };
        // The basket is the icon's own node, not a copy, so the punch in OnStart moves the icon on
        // the button.
        area.GeneratorBasket = area.GeneratorButtonIconImage.Node;
        area.TimerIcon = area.GeneratorEnergyAreaTimerImage.Node;
        area.GeneratorButton = Tappable(Box(200, 180,
            area.GeneratorShadowImage.Filling(new Padding(0, 10, 0, -10)),
            area.GeneratorButtonBackgroundImage.Filling(),
            area.GeneratorButtonIconImage.Pinned(Alignment.Center))).Named("GeneratorButton");
        // Taps arrive through this handler and not through a click handler on the button; OnStart
        // gives it GenerateNewTile as its callback.
        area.GeneratorButtonHoldHandler = area.GeneratorButton.Node.Add(new ButtonHoldHandler { TimePeriod = HoldRepeatSeconds });
        // The wobble waits for the hint trigger and then returns to idle, so that a later hint can
        // start it again.
        area.GeneratorAnimator = area.GeneratorButton.Node.Add(new Animator
        {
            States = { new AnimatorState(HudBaseButton.IdleState), Clips.Wobble(MergeHintManager.GeneratorHintTrigger, area.GeneratorButton.Node, 0.6f, 8).OnTrigger().Then(HudBaseButton.IdleState) },
        });
        // Has the same size as the generate button and is centred in the same box, so the swap at
        // 0 energy does not shift the panel. It starts hidden until the first refresh decides.
        area.StoreButton = Tappable(Box(200, 180,
            Hud(MergeConstants.HUD_AREA_GENERATOR_SHADOW_SPRITE_NAME, "StoreShadow").Filling(new Padding(0, 10, 0, -10)),
            Hud(MergeConstants.HUD_AREA_GENERATOR_BUTTON_BACKGROUND_SPRITE_NAME, "StoreBackground").Filling(),
            area.GeneratorButtonShopIconImage.Pinned(Alignment.Center))).Named("StoreButton").Hidden();
        // The energy's fill keeps its round ends, with a sheen of stripes over it.
        area.GeneratorEnergyAreaBarFillStripesImage.Tinted(Color.White.WithAlpha(0.25f));
        // The order of the layers matters: background, then fill with stripes, then the text on
        // top. The bar view receives the fill and the label, and Write sets its progress.
        area.EnergyProgress = Box(232, 56,
            area.GeneratorEnergyAreaBarBackgroundImage.Filling(),
            Layer("FillArea", area.GeneratorEnergyAreaBarFillImage.Filling().With(area.GeneratorEnergyAreaBarFillStripesImage.Filling(new Padding(6, 4, 6, 24)))).Filling(new Padding(7, 6, 7, 8)),
            area.CurrentEnergyText.Filling(new Padding(10, 0, 10, 4))).Named("EnergyProgress").Add(new BarView(area.GeneratorEnergyAreaBarFillImage, area.CurrentEnergyText));
        area.PermanentStoreButton = Tappable(area.GeneratorEnergyAreaStoreButtonPlusImage).Named("PermanentStoreButton");
        // The spawn point has no size, so the centre of its screen rectangle is the point itself.
        Node generatorBg = Box(230, 210, area.GeneratorButton.Node.Pinned(Alignment.Center), area.StoreButton.Node.Pinned(Alignment.Center), area.SpawnPoint).Named("GeneratorBg");
        Node energy = Box(340, 74,
            area.GeneratorEnergyAreaBarBackgroundImage2.Filling(new Padding(34, 4, 4, 4)),
            area.EnergyProgress.Pinned(Alignment.Center, 12, 0),
            area.GeneratorEnergyAreaStoreButtonImage.Pinned(Alignment.Left, -6, 0),
            area.PermanentStoreButton.Node.Pinned(Alignment.Right, -2, 0));
        Node countdown = Row(area.GeneratorEnergyAreaTimerImage, area.TimeDifferenceUI.Node).Gap(6).Named("EnergyTimer");
        Node panel = Box(380, 420, area.GeneratorBackgroundImage.Filling(),
            Column(generatorBg, energy, Box(330, 50, countdown.Pinned(Alignment.Center))).Gap(6).Filling(14)).Named("MergeGeneratorArea");
        // Attaches the component to the finished panel, and adds the tooltip after the panel's
        // contents.
        panel.With(area, area.Tooltip.Node.Pinned(Alignment.Top, 0, 60));
        return area;
    }

    private static Image Hud(string sprite, string name) => Picture(MergeConstants.HUD_ATLAS_TAG + "/" + sprite).Named(name);
}
