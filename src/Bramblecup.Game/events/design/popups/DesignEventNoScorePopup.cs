/*
 * Offers one package beside a button that leads to playing a level. OnStart always wires that
 * button, but shows an offer, subscribes to payments and changes the display only when a run is
 * active and the catalogue has a suitable package. For a package paid in game currency,
 * BeforeBuying announces each reward as buffered; a failed or postponed payment cancels those
 * amounts, and a successful one queues flights in DesignEventPurchaseTweenHelper, which release
 * them as they land. The base class tracks the purchase in progress.
 */
using static Bramblecup.UI.Kit;

/// <summary>
/// Says that a task costs more design points than the player holds, and how to earn them: a level, or the offer it shows. A bought
/// package's rewards fly to the heads-up display once this closes, and the points there wait for them.
/// </summary>
public sealed class DesignEventNoScorePopup : DesignEventOfferPopupBase
{
    public const string HudKey = "DesignEventNoScorePopup";

    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;

    public KitButton OkayButton { get; set; } = null!;

    public DesignEventOfferView designEventOfferView { get; set; } = null!;

    public override IReadOnlyList<DesignEventOfferView> Views => [designEventOfferView];

    protected override KitButton? LeaveButton => OkayButton;

    public override bool IsDesignEventReward(ExchangeData reward) => DesignEventOffers.IsNoScoreHeadline(reward);

    /// <summary>
    /// Looked up on each use rather than kept; when no helper is found, the flights are skipped and
    /// the purchase goes on without them.
    /// </summary>
    private DesignEventPurchaseTweenHelper? TweenHelper => Node.FindAnywhere<DesignEventPurchaseTweenHelper>();

    public void OnOkayButtonClicked()
    {
        HideSelf();
        _playButtonLevelChecker.OpenPlayTarget(false, 100);
    }

    public override void OnOutsideClick() => HideSelf();

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new HudDisplaySignal(HudKey) { ShowAll = true, CoinOnly = false, BringHudFront = false });
        _signalBus.Fire(new CharacterShowSignal(nameof(DesignEventNoScorePopup)));
        UnsubscribePayments();
    }

    protected override void OnStart()
    {
        OkayButton.OnClick(OnOkayButtonClicked);
        // The gallery has already filled the view through ShowCatalogueOffers, and going on would
        // hide it again.
        if (IsShowcase)
            return;
        designEventOfferView.Node.SetActive(false);
        // Without an active run the list is empty, so the popup stays open with only its text and
        // the play button.
        var offers = _designEventManager.IsDesignEventActive() ? InitializeOfferPackages() : [];
        if (offers.Count == 0)
            return;
        DisplayOffers(offers);
        SubscribePayments();
        // A package paid in game currency needs its counter in sight, so the top left is kept and
        // brought to the front. With no such package among the offers the whole display is hidden.
        var hud = offers.Exists(offer => offer.Package.IsInGame)
            ? new HudDisplaySignal(HudKey) { ShowAll = false, ShowTopLeft = true, CoinOnly = true, BringHudFront = true }
            : HudDisplaySignal.CreateHideAll(HudKey);
        _signalBus.Fire(hud);
        _signalBus.Fire(new CharacterHideSignal(nameof(DesignEventNoScorePopup)));
    }

    protected override void BeforeBuying(Package package)
    {
        if (!package.IsInGame || !PaymentHandler.PackageToExchange(package, out var exchanges))
            return;
        // Each signal carries the reward's full value, and HandleCancelBufferedInventorySignal
        // fires the same type, subtype and value to take it back.
        foreach (var exchange in exchanges)
            _signalBus.Fire(new BufferInventoryUpdatedSignal(exchange.Type, exchange.SubType, exchange.Value));
    }

    protected override void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        if (!IsOffer(signal.Package))
            return;
        if (_designEventManager.CurrentDesignEventData is { } run)
            LogManager.LogAction(LogConstants.DECORATION_EVENT_NO_SCORE_BUY, run.DesignEventId, _designEventManager.GetExtraEventLogInfo());
        UnblockButtons();
        // The flights wait in the helper for the heads-up display, which plays them as this popup's close brings its top right back.
        CreateTweens(signal.Package);
        HideSelf();
    }

    protected override void OnPaymentFailed(PaymentFailSignal signal)
    {
        // A failure that names another package is ignored, while one with no package is taken as
        // the answer to this purchase. The comparison must come before UnblockButtons, which
        // clears _purchasingPackage.
        var package = signal.Package;
        if (package is not null && !package.IsSamePackage(_purchasingPackage))
            return;
        UnblockButtons();
        // A failed purchase in game currency opens the bank and leaves this popup open beneath it,
        // so the player can try again; any other failure closes the popup.
        if (package is { IsInGame: true })
            ShowBank();
        else
            HideSelf();
        HandleCancelBufferedInventorySignal(package);
    }

    protected override void OnPaymentValidationPostponed(PaymentValidationPostponed signal)
    {
        // Worked out before the base call, because the base handler clears _purchasingPackage and
        // the comparison would then no longer match.
        bool ours = signal.Package is not null && signal.Package.IsSamePackage(_purchasingPackage);
        base.OnPaymentValidationPostponed(signal);
        if (ours)
            HandleCancelBufferedInventorySignal(signal.Package);
    }

    public void HandleCancelBufferedInventorySignal(Package? package)
    {
        if (package is not { IsInGame: true } || !IsOffer(package) || !PaymentHandler.PackageToExchange(package, out var exchanges))
            return;
        foreach (var exchange in exchanges)
            _signalBus.Fire(new CancelBufferedInventorySignal(exchange.Type, exchange.SubType, exchange.Value));
    }

    public void CreateTweens(Package? package)
    {
        if (package is null)
        {
            LogManager.sendLogErrorEvent("Package is null!", LogPriority.NORMAL, className: nameof(DesignEventNoScorePopup), methodName: nameof(CreateTweens));
            return;
        }

        CreateSpentTween(package);
        CreateRewardTween(package);
    }

    /// <summary>A package paid in game currency: its price flies off from the buy button (or the popup) to its counter.</summary>
    public void CreateSpentTween(Package package)
    {
        if (TweenHelper is not { } helper || !package.IsInGame || package.InGamePrice is not { } price
            || !int.TryParse(price.Type, out int type) || !int.TryParse(price.SubType, out int subType))
            return;

        // The position is read now, while the popup is still open, since the flight plays after it
        // closes. The amount is negated to mark a cost: a price of 900 becomes -900.
        Node start = designEventOfferView.IsAlive() && designEventOfferView.buyButton.IsAlive() ? designEventOfferView.buyButton.Node : Node;
        helper.SetPurchaseSpentAction(new ExchangeData(type, subType, -price.Amount), start.Position);
    }

    /// <summary>Each item of the package flies to its counter, in the package's order.</summary>
    public void CreateRewardTween(Package package) =>
        TweenHelper?.SetPurchaseRewardsAction([.. package.Items
            .Select(item => (ok: int.TryParse(item.Type, out int t) & int.TryParse(item.SubType, out int s), t, s, item.Amount))
            .Where(item => item.ok)
            .Select(item => new ExchangeData(item.t, item.s, item.Amount))]);

    /// <summary>
    /// The single view means that DesignEventOffers.Choose has one place to fill, so a later offer
    /// that passes the gate replaces the first one.
    /// </summary>
    [Template("Popups/DesignEventNoScorePopup")]
    private static DesignEventNoScorePopup Build() => Popup<DesignEventNoScorePopup>("ui.popup.designeventnoscore.title", popup =>
    {
        popup.designEventOfferView = DesignEventOfferView.Build(560);
        popup.OkayButton = GoButton("ui.popup.designeventnoscore.play").Named("OkButton");
        return Column(
            Sentence("ui.popup.designeventnoscore.text"),
            popup.designEventOfferView.Node,
            popup.OkayButton);
    });
}
