/*
 * Turns catalogue packages into offers, puts them on screen and follows their purchase.
 * DesignEventOffers builds the list and chooses which offer each place shows;
 * DesignEventOfferPopupBase.DisplayOffers passes the result to the DesignEventOfferView cards. A
 * buy goes through StoreBuyFlow, whose callback blocks the buttons and sets _purchasingPackage,
 * and the payment signals are checked against that field before UnblockButtons clears it. The
 * concrete popups supply the views, the headline test and their reactions to success and failure.
 * DesignEventPurchaseTweenHelper keeps flights as stored actions until PlayPurchaseActions runs
 * them.
 */
using System.Globalization;
using static Bramblecup.UI.Kit;

/// <summary>A package of the design event's offer, with its headline reward, its other rewards and its price as shown.</summary>
public sealed record DesignEventOfferPackage(Package Package, ExchangeData BigReward, List<ExchangeData> SmallRewards, string LocalizedPrice);

/// <summary>
/// The offers of the design event: the catalogue's "designoffer" packages in display order, each with the reward that heads it.
/// Beyond the first places, a package paid in stars is offered only to a player who has restored every area, has no story task
/// open and holds its price.
/// </summary>
public static class DesignEventOffers
{
    public const string TotalAreaCountKey = "TotalAreaCount";

    /// <summary>
    /// Packages keep their display order. One that cannot be turned into exchanges, or that holds
    /// no reward accepted by isHeadline, is left out of the list.
    /// </summary>
    public static List<DesignEventOfferPackage> Build(IEnumerable<Package> packages, Func<ExchangeData, bool> isHeadline)
    {
        List<DesignEventOfferPackage> offers = [];
        foreach (var package in packages.OrderBy(package => package.DisplayOrder))
        {
            // FindIndex gives -1 when nothing matches, which fails the pattern and skips the
            // package; otherwise index is the first match, even if several rewards could head the
            // offer.
            if (!PaymentHandler.PackageToExchange(package, out var exchanges) || exchanges.FindIndex(reward => isHeadline(reward)) is not (>= 0 and var index))
                continue;
            // The headline is left out by position, not by value, so an equal second reward
            // survives: with the headline at index 1 of three rewards, those at 0 and 2 become the
            // small ones.
            var small = exchanges.Where((_, i) => i != index).ToList();
            offers.Add(new DesignEventOfferPackage(package, exchanges[index], small, package.GetLocalizedPriceString()));
        }

        return offers;
    }

    public static bool IsNoScoreHeadline(ExchangeData reward) =>
        reward.Type == (int)ExchangeType.Score && reward.SubType is (int)ScoreType.Coin or (int)ScoreType.DesignEventScore;

    /// <summary>
    /// Takes design points, the design point multiplier or the X2 boost. Coins, which may head the
    /// no-score popup's offer, do not count here.
    /// </summary>
    public static bool IsOfferHeadline(ExchangeData reward) =>
        (reward.Type == (int)ExchangeType.Score && reward.SubType == (int)ScoreType.DesignEventScore)
        || (reward.Type == (int)ExchangeType.Unlimited && reward.SubType is (int)UnlimitedType.DesignEventScoreMultiplier or (int)UnlimitedType.X2Boost);

    /// <summary>Whether an offer past the first places may be shown: only a star package, to a player who can afford it and has done the story.</summary>
    public static bool PassesGate(DesignEventOfferPackage offer, int activeArea, int totalAreas, bool hasOpenStoryQuest, long stars) =>
        offer.Package.IsInGame && activeArea >= totalAreas && !hasOpenStoryQuest
        && int.TryParse(offer.LocalizedPrice, NumberStyles.Integer, CultureInfo.InvariantCulture, out int price) && stars >= price;

    /// <summary>Which offer each of <paramref name="views"/> shows: the first ones in order, and a later one that passes the gate in the last.</summary>
    public static DesignEventOfferPackage?[] Choose(List<DesignEventOfferPackage> offers, int views, Func<DesignEventOfferPackage, bool> gate)
    {
        // With two views and offers A, B, C and D, where only D passes the gate, the result is A,
        // D. If C passes as well, D still wins, because each later pass overwrites the last place.
        // With fewer offers than views the remaining entries stay null, and DisplayOffers leaves
        // their cards hidden.
        var shown = new DesignEventOfferPackage?[views];
        // The test on views keeps shown[views - 1] from reaching index -1 when there are no
        // places.
        for (int i = 0; i < offers.Count && views > 0; i++)
        {
            if (i < views)
                shown[i] = offers[i];
            else if (gate(offers[i]))
                shown[views - 1] = offers[i];
        }

        return shown;
    }
}

/// <summary>One offer on screen: its headline reward, the rewards that come with it and its buy button.</summary>
public sealed class DesignEventOfferView : Component
{
    public List<RewardsAreaItem> rewardsAreaItems { get; } = [];

    public Node rewardsAreaObject { get; set; } = null!;

    public RewardsAreaItem bigRewardAreaItem { get; set; } = null!;

    public Node hammerBagIcon { get; set; } = null!;

    public Node doubleHammerIcon { get; set; } = null!;

    public Node MagicSoftParticle { get; set; } = null!;

    public Node BackGlowParticle { get; set; } = null!;

    public Node shineImage { get; set; } = null!;

    public LocalizedLabelUI bigRewardLocalizedLabelUI { get; set; } = null!;

    public TimeSpanUI bigRewardTimeSpanUI { get; set; } = null!;

    public KitButton buyButton { get; set; } = null!;

    public Label buyButtonText { get; set; } = null!;

    public Image purchaseIcon { get; set; } = null!;

    public PackagePriceLabelUpdater PackagePriceLabelUpdater { get; set; } = null!;

    /// <summary>
    /// Null until SetView has run; only SetView writes it.
    /// </summary>
    public Package? Package { get; private set; }

    /// <summary>
    /// Hides every kind of headline and every small reward. SetView turns on only what its package
    /// needs, so without this call first a reused card would keep parts of its former offer.
    /// </summary>
    public void Init()
    {
        hammerBagIcon.SetActive(false);
        doubleHammerIcon.SetActive(false);
        bigRewardAreaItem.Node.SetActive(false);
        bigRewardLocalizedLabelUI.Node.SetActive(false);
        bigRewardTimeSpanUI.Node.SetActive(false);
        rewardsAreaItems.ForEach(item => item.Node.SetActive(false));
    }

    public void SetView(ExchangeData bigReward, List<ExchangeData> smallRewards, Package package)
    {
        Package = package;
        // The effects are switched on for every offer first, so the X2 boost case below is the
        // only one that has to turn them off, and a card that showed a boost before gets them
        // back.
        MagicSoftParticle.SetActive(true);
        BackGlowParticle.SetActive(true);
        shineImage.SetActive(true);
        switch ((bigReward.Type, bigReward.SubType))
        {
            case ((int)ExchangeType.Score, (int)ScoreType.DesignEventScore):
                hammerBagIcon.SetActive(true);
                bigRewardLocalizedLabelUI.Node.SetActive(true);
                bigRewardLocalizedLabelUI.SetLocalizationTextKey("x" + bigReward.GetValueAsLocalizedKey());
                break;
            case ((int)ExchangeType.Unlimited, (int)UnlimitedType.X2Boost):
                MagicSoftParticle.SetActive(false);
                BackGlowParticle.SetActive(false);
                shineImage.SetActive(false);
                bigRewardAreaItem.Node.SetActive(true);
                bigRewardAreaItem.Init(bigReward);
                break;
            case ((int)ExchangeType.Unlimited, (int)UnlimitedType.DesignEventScoreMultiplier):
                doubleHammerIcon.SetActive(true);
                bigRewardLocalizedLabelUI.Node.SetActive(true);
                // A boost's amount is its duration, which only the time label can show: the headline names the boost instead.
                bigRewardLocalizedLabelUI.SetLocalizationTextKey("ui.popup.designeventoffer.multiplier");
                bigRewardTimeSpanUI.Node.SetActive(true);
                // The label shows the duration only once its text holds the time's place.
                bigRewardTimeSpanUI.DisplayLabel.SetLocalizationTextKey(bigReward.GetValueAsLocalizedKey());
                bigRewardTimeSpanUI.SetTimeSpan(TimeSpan.FromSeconds(bigReward.Value));
                break;
        }

        // Slots are filled from the left and the spare ones hidden: with two small rewards the
        // third slot disappears. The loop is bounded by the slots, so a longer list cannot run
        // past them.
        for (int i = 0; i < rewardsAreaItems.Count; i++)
        {
            bool shown = i < smallRewards.Count;
            rewardsAreaItems[i].Node.SetActive(shown);
            if (shown)
                rewardsAreaItems[i].Init(smallRewards[i]);
        }

        // With no small rewards the whole row is switched off, not just its slots.
        rewardsAreaObject.SetActive(smallRewards.Count > 0);
        InitializePurchaseButton(package);
    }

    /// <summary>
    /// Sets the price updater up for the package first; for a star price the label's text is then
    /// written directly, after the updater's setup, and the star icon is shown beside it.
    /// </summary>
    public void InitializePurchaseButton(Package package)
    {
        PackagePriceLabelUpdater.Init(package);
        // Price types are strings in the package, so the comparison is with the text "1". A
        // package without an in-game price gives null here and counts as not star-priced.
        bool star = package.IsInGame && package.InGamePrice?.Type == "1";
        purchaseIcon.Node.SetActive(star);
        if (star && package.InGamePrice is { } price
            && int.TryParse(price.SubType, NumberStyles.Integer, CultureInfo.InvariantCulture, out int subType))
        {
            // The exchange is made only to look up the sprite for the price's subtype; nothing is
            // spent here. If the subtype is not a number, the icon keeps the star set in Build.
            purchaseIcon.Sprite = new ExchangeData((int)ExchangeType.Score, subType, price.Amount).GetSprite();
            buyButtonText.Node.ActiveSelf = true;
            buyButtonText.Text = package.GetLocalizedPriceString();
        }
    }

    /// <summary>A card with a glow behind the headline, the rewards that come with it and a buy button.</summary>
    public static DesignEventOfferView Build(float width = 520)
    {
        var view = new DesignEventOfferView
        {
            hammerBagIcon = Icon("design/hammer_bag", 230).Named("HammerBag").Node,
            doubleHammerIcon = Icon("design/double_hammer", 230).Named("DoubleHammer").Node,
            bigRewardAreaItem = RewardKit.Item(RewardsAreaItemType.Large),
            bigRewardLocalizedLabelUI = Localized("", Styles.Outlined.At(64).OneLine()),
            bigRewardTimeSpanUI = RewardKit.Amount(200),
            shineImage = Rays(360).Node,
            BackGlowParticle = Effects.Twinkle(3, 2).OnCanvas(120).Node.Named("BackGlow"),
            MagicSoftParticle = Effects.Sparkles(Palette.Yellow).OnCanvas(120).Node.Named("MagicSoft"),
            purchaseIcon = Icon("star", 56).Named("PurchaseIcon"),
        };
        for (int i = 0; i < 3; i++)
            view.rewardsAreaItems.Add(RewardKit.Item(RewardsAreaItemType.Small));
        view.rewardsAreaObject = Row(view.rewardsAreaItems).Gap(10).Named("SmallRewards");
        view.buyButton = PriceButton(null, null).Named("BuyButton").Sized(300, 110);
        // The button's own price label is shared: the updater and InitializePurchaseButton both
        // write to this one object.
        var price = view.buyButtonText = view.buyButton.Price!;
        view.PackagePriceLabelUpdater = new PackagePriceLabelUpdater(price);
        view.buyButton.Node.Add(view.PackagePriceLabelUpdater);
        view.buyButton.Node.AddChild(view.purchaseIcon.Node.Pinned(Alignment.Left, 40, 0));
        // The bag, the double hammer and the large reward item overlap around the centre, which
        // works because Init hides all three and SetView shows at most one.
        Node headline = Box(width - 40, 280,
            view.shineImage.Pinned(Alignment.Center),
            view.BackGlowParticle.Pinned(Alignment.Center),
            view.hammerBagIcon.Pinned(Alignment.Center, 0, 20),
            view.doubleHammerIcon.Pinned(Alignment.Center, 0, 20),
            view.bigRewardAreaItem.Node.Pinned(Alignment.Center),
            view.MagicSoftParticle.Pinned(Alignment.Center),
            view.bigRewardLocalizedLabelUI.Node.Wide(width - 80).Pinned(Alignment.Bottom, 0, 20),
            view.bigRewardTimeSpanUI.Node.Pinned(Alignment.Center, 0, -50));
        Node card = Card(width, 560, Column(headline, view.rewardsAreaObject, Spring(), view.buyButton).Gap(10).Padded(20)).Named("OfferView");
        card.Add(view);
        return view;
    }
}

/// <summary>Keeps the no-score popup's purchase animations until the heads-up display's top right is back, and plays each once.</summary>
public sealed class DesignEventPurchaseTweenHelper : Component
{
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Each field holds at most one waiting flight. A new purchase overwrites what has not been
    /// played, and an action sets its own field to null when it runs.
    /// </summary>
    private Action? _spentAction;
    private Action? _rewardsAction;
    private Node? _tweenRoot;

    public bool HasPendingActions => _spentAction is not null || _rewardsAction is not null;

    /// <summary>
    /// Gives null while no terminal is registered, without calling Find; callers then use their own
    /// node or try again later.
    /// </summary>
    public Node? TryGetTerminal(DropFloatTerminalType type) =>
        DropFloatController.Terminals.Count > 0 ? DropFloatController.Find(type) : null;

    protected override void OnStart() => _tweenRoot = TryGetTerminal(DropFloatTerminalType.Tween);

    public void SetPurchaseSpentAction(ExchangeData spent, Vector3 position)
    {
        // Retries the lookup in case OnStart found no terminal, and settles for this component's
        // own node if there is still none.
        _tweenRoot ??= TryGetTerminal(DropFloatTerminalType.Tween) ?? Node;
        _spentAction = () =>
        {
            // Cleared before the flight is created, so another call to PlayPurchaseActions finds
            // nothing left to play.
            _spentAction = null;
            _uiTweenHelper.CreateSpendTweenToTarget<FloatingExchangeTween, BaseExchangeTweenData>(position, new BaseExchangeTweenData(spent));
        };
    }

    public void SetPurchaseRewardsAction(List<ExchangeData> rewards)
    {
        _tweenRoot ??= TryGetTerminal(DropFloatTerminalType.Tween) ?? Node;
        _rewardsAction = () =>
        {
            _rewardsAction = null;
            // Read when the flight plays, not when it is stored, because the root may have been
            // destroyed in between; this node's position then serves instead.
            Vector3 start = _tweenRoot.IsAlive() ? _tweenRoot!.Position : Node.Position;
            foreach (var reward in rewards)
            {
                var landed = reward;
                // The callback releases the buffered amount announced before the purchase, one
                // signal per reward with its whole value, however many pieces the flight is drawn
                // with.
                _uiTweenHelper.CreateRewardTweenToTarget<UIRewardTween, RewardTweenData>(start, new RewardTweenData(reward),
                    () => _signalBus.Fire(new UseBufferedInventorySignal(landed.Type, landed.SubType, landed.Value)), maxTweenCount: 5);
            }
        };
    }

    /// <summary>
    /// The price leaves before the rewards arrive. With nothing waiting, both calls do nothing.
    /// </summary>
    public void PlayPurchaseActions()
    {
        _spentAction?.Invoke();
        _rewardsAction?.Invoke();
    }
}

/// <summary>What both offer screens share: the offers of the catalogue, buying one, and the answers of the payment service.</summary>
public abstract class DesignEventOfferPopupBase : BasePopup
{
    [Inject] protected readonly PaymentManager _paymentManager = null!;
    [Inject] protected readonly DesignEventManager _designEventManager = null!;
    [Inject] protected readonly ExtendedQuestManager _questManager = null!;
    [Inject] protected readonly InventoryManager _inventoryManager = null!;
    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] protected readonly ConfigurationManager _configurationManager = null!;
    /// <summary>
    /// May be absent: the purchase then goes ahead without announcing its start through the mapper.
    /// </summary>
    [Inject(Optional = true)] protected readonly IPaymentToPurchaseSignalMapper? _signalMapper = null;

    /// <summary>
    /// Set from BlockButtons until UnblockButtons, and null at all other times. It stops a second
    /// purchase from starting and tells the payment handlers whether an answer belongs to this
    /// popup.
    /// </summary>
    protected Package? _purchasingPackage;

    public override float BlockerTransparency => 0.8f;

    public abstract IReadOnlyList<DesignEventOfferView> Views { get; }

    protected abstract KitButton? LeaveButton { get; }

    /// <summary>Whether a reward may head an offer of this popup.</summary>
    public abstract bool IsDesignEventReward(ExchangeData reward);

    public List<DesignEventOfferPackage> InitializeOfferPackages() =>
        DesignEventOffers.Build(_paymentManager.GetPackages(DesignEventManager.OfferCategory), IsDesignEventReward);

    /// <summary>The catalogue's offers, whether or not a run is on, for the gallery's picture of the screen.</summary>
    public void ShowCatalogueOffers()
    {
        IsShowcase = true;
        DisplayOffers(InitializeOfferPackages());
    }

    /// <summary>Shown for the gallery: its start leaves the offers as they are.</summary>
    protected bool IsShowcase { get; private set; }

    protected void DisplayOffers(List<DesignEventOfferPackage> offers)
    {
        // All cards are hidden first, since only those that receive an offer below are switched on
        // again.
        foreach (var view in Views)
            view.Node.SetActive(false);
        int areas = _configurationManager.GetIntConfiguration(DesignEventOffers.TotalAreaCountKey, 21);
        // Stars and the open story tasks are read once here, before choosing, so every offer
        // tested by the gate is judged on the same values.
        long stars = _inventoryManager.GetValue((int)ExchangeType.Score, (int)ScoreType.Star);
        bool openQuest = _questManager.CheckUncompletedQuests();
        var shown = DesignEventOffers.Choose(offers, Views.Count, offer => DesignEventOffers.PassesGate(offer, _questManager.ActiveAreaNo, areas, openQuest, stars));
        for (int i = 0; i < shown.Length; i++)
        {
            if (shown[i] is { } offer)
                InitializeOfferView(Views[i], offer);
        }
    }

    private void InitializeOfferView(DesignEventOfferView view, DesignEventOfferPackage offer)
    {
        view.Node.SetActive(true);
        view.Init();
        view.SetView(offer.BigReward, offer.SmallRewards, offer.Package);
        // A card can be filled more than once; without clearing, one press would also run the
        // listener of the earlier offer.
        view.buyButton.ClearListeners();
        view.buyButton.OnClick(() => OnBuyButtonClicked(offer.Package));
    }

    public void OnBuyButtonClicked(Package package)
    {
        // Ignores presses while a purchase is still waiting for its answer.
        if (_purchasingPackage is not null)
            return;
        StoreBuyFlow.Buy(this, _paymentManager, PopupManager, package, () =>
        {
            // Blocking comes first so that _purchasingPackage is already set when BeforeBuying and
            // the purchase signal run, and any answer can be matched to it.
            BlockButtons(package);
            BeforeBuying(package);
            _signalMapper?.FirePurchaseInitiated(package);
        });
    }

    /// <summary>Runs just before an available package is bought.</summary>
    protected virtual void BeforeBuying(Package package)
    {
    }

    public void BlockButtons(Package package)
    {
        _purchasingPackage = package;
        LoadingPanel.Show();
        foreach (var view in Views)
            view.buyButton.Interactable = false;
        LeaveButton?.Interactable = false;
    }

    /// <summary>
    /// Undoes BlockButtons and forgets the package, so a handler that needs to compare packages
    /// must do so before calling this.
    /// </summary>
    public void UnblockButtons()
    {
        _purchasingPackage = null;
        LoadingPanel.Hide();
        foreach (var view in Views)
            view.buyButton.Interactable = true;
        LeaveButton?.Interactable = true;
    }

    /// <summary>
    /// Each subscription here needs its counterpart in UnsubscribePayments, which the popups call
    /// from OnClose; otherwise a closed popup would go on answering payments.
    /// </summary>
    protected void SubscribePayments()
    {
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFailed);
        _signalBus.Subscribe<PaymentValidationPostponed>(OnPaymentValidationPostponed);
    }

    protected void UnsubscribePayments()
    {
        _signalBus.Unsubscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Unsubscribe<PaymentFailSignal>(OnPaymentFailed);
        _signalBus.Unsubscribe<PaymentValidationPostponed>(OnPaymentValidationPostponed);
    }

    protected abstract void OnPaymentSuccess(PaymentSuccessSignal signal);

    protected abstract void OnPaymentFailed(PaymentFailSignal signal);

    /// <summary>
    /// Three cases: with no package the buttons are released and the popup stays open; another
    /// purchase's package is ignored; this purchase's package releases the buttons and closes the
    /// popup.
    /// </summary>
    protected virtual void OnPaymentValidationPostponed(PaymentValidationPostponed signal)
    {
        if (signal.Package is null)
        {
            UnblockButtons();
            return;
        }

        if (!signal.Package.IsSamePackage(_purchasingPackage))
            return;
        UnblockButtons();
        HideSelf();
    }

    protected static bool IsOffer(Package? package) => package?.Category == DesignEventManager.OfferCategory;

    protected void ShowBank() => PopupManager.Show(new BankPopupData(BankPopupShowSource.DesignEventHud, null, true));

}

/// <summary>
/// The design event's timed offer: up to two packages of design points and point boosts. It opens from the offer button and, once
/// a run, when the player comes back from a level while the offer runs.
/// </summary>
public sealed class DesignEventOfferPopup : DesignEventOfferPopupBase
{
    public const string HudDisplaySignalName = "DesignEventOfferPopup";
    public const int QueuePriority = Bramblecup.VIPPassEvent.PopupQueueOrders.DesignEventOffer;

    public KitButton CloseButton { get; set; } = null!;

    /// <summary>
    /// Filled by Build before the popup starts; its count is the number of places that Choose has
    /// to fill.
    /// </summary>
    public List<DesignEventOfferView> OfferViews { get; } = [];

    public override IReadOnlyList<DesignEventOfferView> Views => OfferViews;

    protected override KitButton? LeaveButton => CloseButton;

    public override bool IsDesignEventReward(ExchangeData reward) => DesignEventOffers.IsOfferHeadline(reward);

    public void OnCloseClicked() => HideSelf();

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudDisplaySignalName));
        _signalBus.Fire(new CharacterShowSignal(nameof(DesignEventOfferPopup)));
        UnsubscribePayments();
    }

    protected override void OnStart()
    {
        if (IsShowcase)
            return;
        // With no active run, no cards or no suitable package there is nothing to sell, so the
        // popup closes itself before it subscribes to payments or hides the display.
        var offers = _designEventManager.IsDesignEventActive() && OfferViews.Count > 0 ? InitializeOfferPackages() : [];
        if (offers.Count == 0)
        {
            HideSelf();
            return;
        }

        DisplayOffers(offers);
        SubscribePayments();
        CloseButton.OnClick(OnCloseClicked);
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudDisplaySignalName));
        _signalBus.Fire(new CharacterHideSignal(nameof(DesignEventOfferPopup)));
        // Reached only once offers are on screen, so an opening that closed itself for lack of
        // them is not recorded as shown.
        _designEventManager.SetOfferPopupAsShown();
    }

    protected override void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        // The run and the category decide only whether the purchase is logged; the buttons are
        // released and the popup closes in either case.
        if (_designEventManager.CurrentDesignEventData is { } run && IsOffer(signal.Package))
            LogManager.LogAction(LogConstants.DECORATION_EVENT_OFFER_BUY, run.DesignEventId, _designEventManager.GetExtraEventLogInfo());
        UnblockButtons();
        HideSelf();
    }

    protected override void OnPaymentFailed(PaymentFailSignal signal)
    {
        // Must run before UnblockButtons clears the field. A failure without a package passes this
        // test and is treated as this popup's own.
        if (signal.Package is { } package && !package.IsSamePackage(_purchasingPackage))
            return;
        // For a price in game currency the bank is opened before this popup closes; unlike the
        // no-score popup, this one does not stay open beneath it.
        if (signal.Package is { IsInGame: true })
            ShowBank();
        UnblockButtons();
        HideSelf();
    }

    [Template("Popups/DesignEventOfferPopup")]
    private static DesignEventOfferPopup Build() => Popup<DesignEventOfferPopup>("ui.popup.designeventoffer.title", (popup, frame) =>
    {
        frame.OnClose = popup.OnCloseClicked;
        popup.CloseButton = frame.CloseButton;
        // Two cards make the second place the one a gated offer can take. Side by side they need
        // 440 + 24 + 440 = 904, within the popup's width of 1080.
        popup.OfferViews.Add(DesignEventOfferView.Build(440));
        popup.OfferViews.Add(DesignEventOfferView.Build(440));
        return Column(
            Sentence("ui.popup.designeventoffer.text"),
            Row(popup.OfferViews.Select(view => view.Node)).Gap(24)).Gap(16);
    }, width: 1080);
}
