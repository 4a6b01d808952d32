/*
 * Sells the clan race's packages and follows one purchase at a time. When it starts, it fills its
 * views from the catalogue unless ShowOffers has already run, hides itself if there is nothing to
 * show, and otherwise subscribes to the payment signals. A buy press goes through StoreBuyFlow,
 * whose callback blocks the popup, and a payment signal later unblocks it. _purchasingPackage is
 * the state these steps share: while it is set, the popup cannot be closed by the player. OnClose
 * undoes the subscriptions and hides a loading panel that is still up.
 */
using Match3;

namespace Bramblecup.Social;

/// <summary>
/// The clan race's offer, while a season races: the "clanraceoffer" packages, each with its coins, its other items and what the
/// clan mates get when it is bought. Only a settled package of that category tells the mates; a purchase of anything else that
/// settles meanwhile leaves the popup as it is.
/// </summary>
public sealed class ClanRaceOfferPopup : BasePopup
{
    public const string HudDisplaySignalName = "ClanRaceOfferPopup";
    public const int PurchaseActionId = 200532;

    [Inject] private readonly PaymentManager _paymentManager = null!;
    /// <summary>
    /// Null when no mapper is bound, hence the conditional call in OnBuyButtonClicked.
    /// </summary>
    [Inject(Optional = true)] private readonly IPaymentToPurchaseSignalMapper? _purchaseSignalMapper = null;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Set by Block and cleared by Unblock; failure and postponement signals are compared with it
    /// to tell whether they concern this popup's purchase.
    /// </summary>
    private Package? _purchasingPackage;
    /// <summary>
    /// True only once OnStart has subscribed, so that a popup which hid itself for want of offers
    /// does not unsubscribe handlers it never registered.
    /// </summary>
    private bool _subscribed;
    /// <summary>
    /// Set by ShowOffers, so that offers handed in before the start are kept and the catalogue is
    /// not read over them.
    /// </summary>
    private bool _shown;

    public KitButton CloseButton { get; set; } = null!;

    public List<ClanRaceOfferView> OfferViews { get; set; } = [];

    public override float BlockerTransparency => 0.8f;

    public bool IsBlocked => _purchasingPackage is not null;

    /// <summary>
    /// Escape and outside presses end up here too. Disabling the close button does not stop those,
    /// so the block is checked here as well.
    /// </summary>
    public void OnCloseClicked()
    {
        if (!IsBlocked)
            HideSelf();
    }

    public override void OnEscapePressed() => OnCloseClicked();

    public override void OnOutsideClick() => OnCloseClicked();

    /// <summary>
    /// The block begins when StoreBuyFlow invokes the callback, not at the press itself.
    /// </summary>
    public void OnBuyButtonClicked(Package package) => StoreBuyFlow.Buy(this, _paymentManager, PopupManager, package, () =>
    {
        Block(package);
        _purchaseSignalMapper?.FirePurchaseInitiated(package);
    });

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudDisplaySignalName));
        _signalBus.Fire(new CharacterShowSignal(Data.Name));
        Unsubscribe();
        // The handlers that would hide the loading panel are unsubscribed by now, so a popup
        // closed during a purchase has to hide it here.
        if (IsBlocked)
            LoadingPanel.Hide();
    }

    /// <summary>Fills the views with the offers as placed; the clan mates' gift of slot i is pack i.</summary>
    public void ShowOffers(List<ClanRaceOfferPackage?> placed, List<RewardPack> teamPacks)
    {
        _shown = true;
        // Every view is hidden first, so a slot whose entry is null below stays off.
        OfferViews.ForEach(view => view.Node.SetActive(false));
        for (int i = 0; i < placed.Count && i < OfferViews.Count; i++)
        {
            if (placed[i] is not { } offer)
                continue;

            ClanRaceOfferView view = OfferViews[i];
            view.Node.SetActive(true);
            view.Init();
            // When there are fewer packs than slots the last pack is repeated: with two packs,
            // slot 2 shows pack 1 again. With no packs the view gets null and leaves its gift
            // label alone.
            view.SetView(offer, i, i < teamPacks.Count ? teamPacks[i] : teamPacks.LastOrDefault(), OnBuyButtonClicked);
        }
    }

    protected override void OnStart()
    {
        if (!_shown && !ShowCatalogue())
        {
            HideSelf();
            return;
        }

        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFailed);
        _signalBus.Subscribe<PaymentValidationPostponed>(OnPaymentValidationPostponed);
        _subscribed = true;
        CloseButton.OnClick(OnCloseClicked);
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudDisplaySignalName));
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
    }

    /// <summary>The offers of the catalogue; false when there are none to show, or no season races.</summary>
    private bool ShowCatalogue()
    {
        // ClanRaceOfferPackage.Of gives null for a package that cannot be read or has no coins,
        // and OfType drops it. The remaining offers close ranks, so one bad package among three
        // leaves the last view empty, not a gap.
        var offers = _clanRaceManager.IsSeasonActive() && OfferViews.Count > 0
            ? _paymentManager.GetPackages(ClanRaceOfferPackage.Category).OrderBy(package => package.DisplayOrder)
                .Select(ClanRaceOfferPackage.Of).OfType<ClanRaceOfferPackage>().ToList()
            : [];
        if (offers.Count == 0)
            return false;

        ShowOffers(ClanRaceOfferPackage.Place(offers, OfferViews.Count, IsExtraAllowed), TeamPacks(_rewardPackManager));
        return true;
    }

    /// <summary>The clan mates' gifts of the offer slots, by name.</summary>
    public static List<RewardPack> TeamPacks(RewardPackManager packs) =>
        [.. packs.GetRewardsWithPrefix(ClanRaceOfferPackage.TeamPackPrefix).OrderBy(pack => pack.Name, StringComparer.Ordinal)];

    /// <summary>A star-priced extra offer is only for players who finished the story and hold its price.</summary>
    private bool IsExtraAllowed(ClanRaceOfferPackage offer) =>
        _questManager.ActiveAreaNo >= _configurationManager.GetIntConfiguration(ExtendedQuestManager.TotalAreaCountKey, 21)
        && !_questManager.CheckUncompletedQuests()
        && _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.Star) >= offer.PriceAmount;

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        // Matched by category and not against _purchasingPackage, so an offer package that settles
        // while nothing is blocked still tells the mates and closes the popup.
        if (signal.Package is not { Category: ClanRaceOfferPackage.Category } package)
            return;

        LogManager.LogAction(PurchaseActionId, package.Id);
        _signalBus.Fire(new ClanRewardableActionSignal(ClanRaceOfferPackage.ActionOf(package)));
        Unblock();
        HideSelf();
    }

    private void OnPaymentFailed(PaymentFailSignal signal)
    {
        // A failure that names another package is ignored. One that names none cannot be matched,
        // so it is taken to end the pending purchase.
        if (signal.Package is not null && !signal.Package.IsSamePackage(_purchasingPackage))
            return;

        Unblock();
        HideSelf();
    }

    private void OnPaymentValidationPostponed(PaymentValidationPostponed signal)
    {
        // Without a package the popup only unblocks and stays open for another try; a postponement
        // of the pending package closes it.
        if (signal.Package is null)
        {
            Unblock();
            return;
        }

        if (!signal.Package.IsSamePackage(_purchasingPackage))
            return;

        Unblock();
        HideSelf();
    }

    private void Block(Package package)
    {
        _purchasingPackage = package;
        LoadingPanel.Show();
        SetButtons(false);
    }

    private void Unblock()
    {
        // Keeps the loading panel from being hidden when this popup has not shown it.
        if (_purchasingPackage is null)
            return;

        _purchasingPackage = null;
        LoadingPanel.Hide();
        SetButtons(true);
    }

    private void SetButtons(bool enabled)
    {
        CloseButton.Interactable = enabled;
        OfferViews.ForEach(view => view.buyButton.Interactable = enabled);
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;

        _subscribed = false;
        _signalBus.Unsubscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Unsubscribe<PaymentFailSignal>(OnPaymentFailed);
        _signalBus.Unsubscribe<PaymentValidationPostponed>(OnPaymentValidationPostponed);
    }
}
