/*
 * Shows the bait count in the fishing scene and opens the fitting popup on a tap. Build creates
 * the nodes and fills the fields, OnStart calls Initialize to attach the tap, the timer text and
 * the inventory signal, and OnDestroy undoes the tap and the signal through Dispose. RefreshView
 * does all the drawing from the manager's current count, so it can be called at any time after
 * Build.
 */
using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The player's baits: three pictures, lit for each bait left, and a text; with none left, the time until all three come back. A tap
/// offers a refill when none is left and tells about baits otherwise.
/// </summary>
public sealed class FishingEventBaitsButton : Component
{
    private const float TickSeconds = 0.5f;

    [Inject] private readonly FishingEventManager _fishingEventManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Guards both ways: a repeated Initialize would attach the handlers twice, and Dispose does
    /// nothing unless Initialize has run. Dispose resets it, so the view can be initialized again.
    /// </summary>
    private bool _initialized;

    public Button button = null!;
    public TimeDifferenceUI countdown = null!;
    public Node plus = null!;
    public LocalizedLabelUI baitText = null!;

    public List<Image> baitImages { get; } = [];

    public Sprite activeSprite = null!;
    public Sprite passiveSprite = null!;

    public void Initialize()
    {
        if (_initialized)
            return;

        _initialized = true;
        button.OnClick(OnClick);
        countdown.SetTickCallback(seconds => _energyManager.SetEnergyTimerFormat(countdown, seconds));
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        RefreshView();
    }

    public void Dispose()
    {
        if (!_initialized)
            return;

        _initialized = false;
        button.ClearListeners();
        _signalBus?.Unsubscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
    }

    public void RefreshView()
    {
        int baits = _fishingEventManager.GetFishBaits();
        // Pictures light up from the left: with 2 baits the first two are active and the third is
        // empty. A count above the number of pictures simply lights them all.
        for (int i = 0; i < baitImages.Count; i++)
            baitImages[i].Sprite = i < baits ? activeSprite : passiveSprite;
        countdown.Node.SetActive(baits == 0);
        plus.SetActive(baits == 0);
        baitText.Node.SetActive(baits != 0);
        if (baits == 0)
        {
            // Restarted on each refresh at zero baits, so the countdown follows the manager's time
            // and not its own earlier value.
            int remaining = (int)_energyManager.GetNextUpdateRemainingTime(ScoreType.FishBait);
            _energyManager.SetEnergyTimerFormat(countdown, remaining);
            countdown.SetCountdown(remaining, TickSeconds);
        }

        // Only exactly 1 takes the singular; 0 takes the plural, but the text is hidden then.
        string key = baits == 1 ? "fishingevent.hud.baits.singular" : "fishingevent.hud.baits.plural";
        baitText.SetLocalizationTextKey(key, "Amount", baits.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnStart() => Initialize();

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    public static FishingEventBaitsButton Build()
    {
        var view = new FishingEventBaitsButton { activeSprite = SpriteOf("fishing/bait"), passiveSprite = SpriteOf("fishing/bait_empty") };
        Node baits = Row(Enumerable.Range(0, 3).Select(_ =>
        {
            Image bait = Icon("fishing/bait", 74);
            view.baitImages.Add(bait);
            return bait;
        })).Gap(2).Named("Baits");
        view.baitText = Localized("fishingevent.hud.baits.plural", Styles.Outlined.At(32).OneLine());
        view.countdown = Countdown(Styles.Outlined.At(34).OneLine());
        view.plus = Icon("symbol_plus", 58).Named("Plus").Node;
        // Text and countdown fill the same box, which works because RefreshView shows only one of
        // them at a time.
        Node info = Box(250, 44, view.baitText.Node.Filling(), view.countdown.Node.Filling());
        Node face = Box(330, 150, Picture("panel_well").Filling(), Column(baits, info).Gap(2).Pinned(Alignment.Center),
            view.plus.Pinned(Alignment.Right, -6, 0));
        view.button = Tappable(face).Named("FishingEventBaitsButton");
        return face.Add(view);
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        // The signal also reports other inventory changes, so type and subtype must both match
        // before the view is redrawn.
        if (signal.Type == (int)ExchangeType.Score && signal.SubType == (int)ScoreType.FishBait)
            RefreshView();
    }

    private void OnClick()
    {
        // The count is read afresh at the tap, so the choice of popup does not depend on what was
        // last drawn.
        if (_fishingEventManager.GetFishBaits() <= 0)
            _popupManager.Show<FishingEventNoBaitsPopup>();
        else
            _popupManager.Show<FishingEventBaitInfoPopup>();
    }
}
