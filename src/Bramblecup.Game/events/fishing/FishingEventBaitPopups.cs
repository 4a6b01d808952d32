/*
 * Holds two popups about baits, each made by a template method that builds the view and fills its
 * properties, after which OnStart attaches the behaviour. The refill popup reads its price and the
 * remaining time on start, listens for bait changes while open, and trades coins for baits on a
 * tap. The info popup only closes or leads on to the level popup. Neither can start before its
 * buttons and labels have been assigned.
 */
using Match3;
using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>No bait is left: the time until all three come back, or a refill for coins. It goes by itself when the baits change.</summary>
public sealed class FishingEventNoBaitsPopup : BasePopup
{
    private const int RefillAction = 201031;

    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    /// <summary>
    /// Read once in OnStart, so the price shown on the button is the one charged even if the
    /// configuration changes while the popup is open.
    /// </summary>
    private int coinCost;

    public TimeDifferenceUI timeDifferenceUI { get; set; } = null!;

    public KitButton closeButton { get; set; } = null!;

    public KitButton refillButton { get; set; } = null!;

    /// <summary>The refill's price, written on the refill button.</summary>
    public Label costText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override void OnClose()
    {
        base.OnClose();
        // Pairs with the registration in OnStart; without it the manager would go on calling
        // HideSelf on a closed popup.
        _energyManager.UnregisterEnergyUpdate(ScoreType.FishBait, OnEnergyUpdate);
    }

    /// <summary>Pays and refills; without the coins the shop opens over the popup and nothing is paid.</summary>
    public void RefillLives()
    {
        // The cost goes in as a negative amount, so 900 becomes -900. The baits are granted only
        // after this exchange has succeeded.
        if (!_exchangeManager.ProcessAtomic(ScoreType.Coin.Amount(-coinCost), FishingEventManager.RefillReason, 0))
        {
            PopupManager.Show(new BankPopupData(BankPopupShowSource.FishBaitsPopup, null, true));
            return;
        }

        LogManager.LogAction(RefillAction);
        // Listeners go before the baits are granted, so a second tap while the popup closes cannot
        // pay again.
        refillButton.ClearListeners();
        _exchangeManager.ProcessAtomic(
            ScoreType.FishBait.Amount(_energyManager.GetMaxGainAmount(ScoreType.FishBait)), FishingEventManager.RefillReason, 0);
        HideSelf();
    }

    protected override void OnStart()
    {
        closeButton.OnClick(HideSelf);
        refillButton.OnClick(RefillLives);
        _energyManager.RegisterEnergyUpdate(ScoreType.FishBait, OnEnergyUpdate);
        coinCost = _configurationManager.GetIntConfiguration("FishBait.Refill.Cost", 900);
        costText.Text = coinCost.ToString(CultureInfo.InvariantCulture);
        timeDifferenceUI.SetTickCallback(seconds => _energyManager.SetEnergyTimerFormat(timeDifferenceUI, seconds));
        // The cast drops fractions, so 59.9 seconds count as 59. The text is written once by hand
        // here, and later by the tick callback set above.
        int remaining = (int)_energyManager.GetNextUpdateRemainingTime(ScoreType.FishBait);
        _energyManager.SetEnergyTimerFormat(timeDifferenceUI, remaining);
        timeDifferenceUI.SetCountdown(remaining, 0.5f);
    }

    private void OnEnergyUpdate() => HideSelf();

    [Template("Popups/FishingEventNoBaitsPopup")]
    private static FishingEventNoBaitsPopup Build() => Popup<FishingEventNoBaitsPopup>("fishingevent.nobaitspopup.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        // Closing runs through the HideSelf that OnStart puts on the close button, so the frame's
        // own handler is removed.
        frame.OnClose = null;
        popup.timeDifferenceUI = CountdownPill(300);
        popup.refillButton = PriceButton("fishingevent.nobaitspopup.refill").Named("RefillButton");
        // The label belongs to the price button, so OnStart can write the cost straight onto it.
        popup.costText = popup.refillButton.Price!;
        return Column(
            Well(Row(Icon("fishing/bait_empty", 130), Icon("fishing/bait_empty", 130), Icon("fishing/bait_empty", 130)).Gap(16)),
            Sentence("fishingevent.nobaitspopup.info"),
            Row(SmallPrint("fishingevent.nobaitspopup.next").Node.Wide(300), popup.timeDifferenceUI.Node).Gap(16),
            popup.refillButton).Gap(22);
    });
}

/// <summary>What baits are for, with a way straight into the next level.</summary>
public sealed class FishingEventBaitInfoPopup : BasePopup
{
    public KitButton closeButton { get; set; } = null!;

    public KitButton playButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    protected override void OnStart()
    {
        closeButton.OnClick(HideSelf);
        // The popup hides itself first, so the level popup does not open on top of it.
        playButton.OnClick(() =>
        {
            HideSelf();
            PopupManager.Show<LevelEnterPopup>();
        });
    }

    [Template("Popups/FishingEventBaitInfoPopup")]
    private static FishingEventBaitInfoPopup Build() => Popup<FishingEventBaitInfoPopup>("fishingevent.baitinfopopup.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        frame.OnClose = null;
        popup.playButton = GoButton("ui.button.play").Wide(440);
        return Column(
            Well(Showcase(Icon("fishing/bait", 200), 260)),
            Sentence("fishingevent.baitinfopopup.info"),
            popup.playButton).Gap(22);
    });
}
