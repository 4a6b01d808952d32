using _Sources.Scripts.Ads;
using System.Diagnostics.CodeAnalysis;
using Bramblecup.MiniGames.Merge;
using Bramblecup.Shop;
using ML.Domain.Enums.Ads;
using ML.Domain.Enums.Economy;
using ML.Domain.Mappers;
using static Bramblecup.UI.Kit;
using PersonalizedBooster = ML.Domain.Enums.Economy.BoosterType;

namespace Bramblecup.MiniGames;

/// <summary>
/// Sells merge energy: the catalogue's "mergeoffer" packages that hold it, and a play item that sends the player to a level, whose win
/// gives energy. While a purchase runs, the buttons are blocked and the board's energy counter holds still until the icons land; a failed
/// purchase grants nothing, and one paid in coins or stars opens the bank. With at most one offer to show, a rewarded video may take
/// the second place, and then star-priced energy gives way to it.
/// </summary>
public sealed class MergeShopPopup : BasePopup
{
    public const string Category = "mergeoffer";
    public const string MERGE_SHOP_POPUP_AD = RewardedAdSettings.MergeShopPopupAdKey;
    private const float OfferRowGap = 20;
    private const float ShopUnitsPerPixel = 10;

    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly IPaymentToPurchaseSignalMapper? _paymentToPurchaseSignalMapper = null;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly CascadeManager _cascadeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly AdActivationManager _adActivationManager = null!;
    [Inject] private readonly RewardedAdInfoManager _rewardedAdInfoManager = null!;
    [Inject] private readonly BoosterToDomainSignalMapper _boosterMapper = null!;
    [Inject] private readonly ILevelGetter _levelGetter = null!;

    private readonly List<MergeEventOfferView> _offerViews = [];
    private readonly HashSet<OfferMethod> _pendingOfferMethods = [];
    private Package? _purchasingPackage;
    private bool _isCloseButtonClicked;

    public Node OfferParent { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    /// <summary>The close button's picture, which takes the shop's own cross.</summary>
    public Image CloseButtonImage { get; set; } = null!;

    public MergeShopPlayItem MergeShopPlayItem { get; set; } = null!;

    public KitButton PlayButton => MergeShopPlayItem.PlayButton;

    public IReadOnlyList<Package> Offers => [.. _offerViews.Select(view => view.Package!)];

    /// <summary>The rewarded video's offer, when one was spawned.</summary>
    public MergeShopAdItem? AdItem { get; private set; }

    public override float BlockerTransparency => 0.8f;

    public static bool IsMergeEventReward(ExchangeData exchange) => exchange.Type == ExchangeType.Score && exchange.SubType == (int)ScoreType.MergeEnergy;

    public override void OnEscapePressed() { }

    public override void OnOutsideClick() { }

    public void OnCloseClicked()
    {
        if (_isCloseButtonClicked)
            return;
        _isCloseButtonClicked = true;
        foreach (var _ in _pendingOfferMethods)
            _boosterMapper.FireBoosterDeclined(_levelGetter.GetLevel(), PersonalizedBooster.EnergyBoost, DeclineReason.NotInterested);
        _pendingOfferMethods.Clear();
        HideSelf();
    }

    /// <summary>Whether the video may be offered now: its definition exists and the ad service would show it.</summary>
    public bool CanSpawnAdItem([NotNullWhen(true)] out RewardedAdInfo? info)
    {
        info = _rewardedAdInfoManager.GetRewardedAdInfo(MERGE_SHOP_POPUP_AD);
        return info != null && _adActivationManager.IsAdActivatable(MERGE_SHOP_POPUP_AD);
    }

    /// <summary>Puts the video's offer into the row when it may be offered; true when it did.</summary>
    public bool TrySpawnAdItem()
    {
        if (!CanSpawnAdItem(out var info))
            return false;

        AdItem = ProjectContainer.Current!.Inject(MergeShopAdItem.Build());
        OfferParent.AddChild(AdItem.Node);
        AdItem.Init(info, () => ReportAccepted(OfferMethod.WatchAd, AcceptMethod.WatchAd, 0), AdPlacement.BeforeMatch, AdOfferReason.RefillEnergy,
            AdRewardType.Energy);
        ReportOffered(OfferMethod.WatchAd, 0);
        return true;
    }

    /// <summary>
    /// The row's spacing in the shop's own units: fewer offers draw closer together, so that one coin offer and the video read as a
    /// pair beside the play item, and three spread out.
    /// </summary>
    public static float OfferParentSpacing(int offerCount) => offerCount switch
    {
        1 => -600,
        2 => -100,
        _ => 0,
    };

    /// <summary>Sets the gap between the offers: the row's own gap plus the spacing, ten of the shop's units to a pixel.</summary>
    public void AdjustOfferParentSpacing(int offerCount) =>
        OfferParent.Require<LinearLayout>().Spacing = Math.Max(0, OfferRowGap + OfferParentSpacing(offerCount) / ShopUnitsPerPixel);

    public void OnBuyButtonClicked(Package package) =>
        StoreBuyFlow.Buy(this, _paymentManager, PopupManager, package, () =>
        {
            BlockButton(package);
            _paymentToPurchaseSignalMapper?.FirePurchaseInitiated(package);
            if (package.IsInGame && PaymentHandler.PackageToExchange(package, out var exchanges))
            {
                foreach (var exchange in exchanges)
                    _signalBus.Fire(new BufferInventoryUpdatedSignal(exchange.Type, exchange.SubType, 0));
            }
        });

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.UnsubscribeAll(this);
        LoadingPanel.Hide();
    }

    protected override void OnStart()
    {
        _isCloseButtonClicked = false;
        CloseButtonImage.Sprite = ShopSprite(MergeConstants.SHOP_POPUP_CLOSE_BUTTON_SPRITE_NAME) ?? CloseButtonImage.Sprite;
        CloseButton.OnClick(OnCloseClicked);
        MergeShopPlayItem.OnClicked = HideSelf;
        var offers = OfferPackages(_paymentManager.GetPackages(Category));
        if (!HasValidPackages(offers))
            return;

        foreach (var offer in offers)
        {
            var package = offer.Package;
            // The offer view's template, and the video offer's in TrySpawnAdItem, are their Build methods: each opening makes its cards
            // afresh, so no pool of parked cards is kept.
            MergeEventOfferView view = MergeEventOfferView.Build();
            OfferParent.AddChild(view.Node);
            view.SetView(offer.Reward, package);
            view.BuyButton.OnClick(() => OnBuyButtonClicked(package));
            _offerViews.Add(view);
            if (package.InGamePrice is { Type: "1", SubType: "1" } coins)
                ReportOffered(OfferMethod.MergeShop, coins.Amount);
        }

        int offerCount = _offerViews.Count;
        if (offerCount <= 1 && TrySpawnAdItem())
            offerCount++;
        AdjustOfferParentSpacing(offerCount);

        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFailed);
        _signalBus.Subscribe<PaymentValidationPostponed>(OnPaymentValidationPostponed);
    }

    /// <summary>False, and the shop closes, when there is nothing to sell.</summary>
    public bool HasValidPackages(List<MergeEventOfferPackage>? offers)
    {
        if (offers is { Count: > 0 })
            return true;
        OnCloseClicked();
        return false;
    }

    /// <summary>The packages that hold merge energy, in their display order, each with its energy and its price text.</summary>
    private List<MergeEventOfferPackage> OfferPackages(List<Package> packages)
    {
        List<MergeEventOfferPackage> offers = [];
        foreach (var package in packages.OrderBy(package => package.DisplayOrder))
        {
            if (PaymentHandler.PackageToExchange(package, out var exchanges) && exchanges.Find(IsMergeEventReward) is { } energy
                && new MergeEventOfferPackage(package, energy, package.GetLocalizedPriceString()) is var offer && Shows(offer))
                offers.Add(offer);
        }

        return offers;
    }

    /// <summary>Star-priced offers are only for players who finished the story and can pay them; a price that is not a whole number drops one.</summary>
    private bool Shows(MergeEventOfferPackage offer)
    {
        if (offer.Package.InGamePrice is not { Type: "1", SubType: "2" })
            return true;
        if (!int.TryParse(offer.LocalizedPrice, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int stars))
            return false;
        return _questManager.ActiveAreaNo >= _configurationManager.GetIntConfiguration("TotalAreaCount", 21)
            && _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.Star) >= stars && !_questManager.CheckUncompletedQuests()
            && !CanSpawnAdItem(out _);
    }

    private void ReportOffered(OfferMethod method, int amount)
    {
        if (_pendingOfferMethods.Add(method))
            _boosterMapper.FireBoosterOffered(_levelGetter.GetLevel(), PersonalizedBooster.EnergyBoost, method, amount);
    }

    private void ReportAccepted(OfferMethod method, AcceptMethod accept, int amount)
    {
        if (_pendingOfferMethods.Remove(method))
            _boosterMapper.FireBoosterAccepted(_levelGetter.GetLevel(), PersonalizedBooster.EnergyBoost, accept, amount);
    }

    private bool IsPurchasing(Package? package) =>
        package is not null && _purchasingPackage is not null
        && (package == _purchasingPackage || (!string.IsNullOrEmpty(package.AppReferenceId) && package.AppReferenceId == _purchasingPackage.AppReferenceId));

    private void BlockButton(Package package)
    {
        _purchasingPackage = package;
        LoadingPanel.Show();
        SetButtons(false);
    }

    private void UnblockButton()
    {
        _purchasingPackage = null;
        LoadingPanel.Hide();
        SetButtons(true);
    }

    private void SetButtons(bool interactable)
    {
        CloseButton.Interactable = interactable;
        PlayButton.Interactable = interactable;
        foreach (var view in _offerViews)
            view.BuyButton.Interactable = interactable;
    }

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        if (signal.Package is not { Category: Category } package)
            return;
        if (_mergeEventManager.IsMergeEventActive())
        {
            int stage = _cascadeManager.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE)?.TrackStage ?? -1;
            LogManager.LogAction(LogConstants.MERGE_SHOP_ENERGY_BUY, 0, new LogExtra { ["CascadeTrackStage"] = stage });
        }

        if (package.InGamePrice is { } paid)
            ReportAccepted(OfferMethod.MergeShop, AcceptMethod.InAppPurchase, paid.Amount);
        Vector3 from = _offerViews.Find(view => view.Package == package)?.BuyButton.Node.Position ?? Node.Position;
        UnblockButton();
        OnCloseClicked();
        if (package.InGamePrice is { } price && int.TryParse(price.Type, out int type) && int.TryParse(price.SubType, out int subType))
            _uiTweenHelper.CreateSpendTweenToTarget<FloatingExchangeTween, BaseExchangeTweenData>(from, new BaseExchangeTweenData(new ExchangeData(type, subType, -price.Amount)), isShowText: false);
        if (!PaymentHandler.PackageToExchange(package, out var exchanges))
            return;
        // Whichever flight lands first lets every held counter go; a second release finds nothing held.
        foreach (var exchange in exchanges)
            _uiTweenHelper.CreateRewardTweenToTarget<UIRewardTween, RewardTweenData>(Node.Position, new RewardTweenData(exchange), () => ReleaseBuffered(exchanges));
    }

    private void ReleaseBuffered(List<ExchangeData> exchanges)
    {
        foreach (var exchange in exchanges)
            _signalBus.Fire(new UseBufferedInventorySignal(exchange.Type, exchange.SubType, 0));
    }

    private void OnPaymentFailed(PaymentFailSignal signal)
    {
        if (signal.Package is { } package && !IsPurchasing(package))
            return;
        var failed = signal.Package ?? _purchasingPackage;
        if (failed is { IsInGame: true })
            PopupManager.Show(new BankPopupData(BankPopupShowSource.MergeShop, null, true));
        UnblockButton();
        OnCloseClicked();
        CancelBuffered(failed);
    }

    private void OnPaymentValidationPostponed(PaymentValidationPostponed signal)
    {
        if (signal.Package is null)
        {
            UnblockButton();
            return;
        }

        if (!IsPurchasing(signal.Package))
            return;
        UnblockButton();
        OnCloseClicked();
        CancelBuffered(signal.Package);
    }

    private void CancelBuffered(Package? package)
    {
        if (package is not { IsInGame: true, Category: Category } || !PaymentHandler.PackageToExchange(package, out var exchanges))
            return;
        foreach (var exchange in exchanges)
            _signalBus.Fire(new CancelBufferedInventorySignal(exchange.Type, exchange.SubType, 0));
    }

    public static Sprite? ShopSprite(string name) => Art.TrySprite(MergeConstants.SHOP_POPUP_ATLAS_TAG + "/" + name);

    /// <summary>An offer's card takes the shop's own frame: a warm one for what is sold, the blue one for the play item and the video.</summary>
    public static void SetFrame(Node card, string frame)
    {
        if (card.Get<Image>() is { } image && ShopSprite(frame) is { } sprite)
            image.Sprite = sprite;
    }

    [Template("Popups/MergeShopPopup")]
    private static MergeShopPopup Build() => Popup<MergeShopPopup>("merge.shop.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.CloseButtonImage = frame.CloseButton.Icon!;
        frame.OnClose = popup.OnCloseClicked;
        popup.OfferParent = Row().Gap(OfferRowGap).Named("OfferParent");
        popup.MergeShopPlayItem = MergeShopPlayItem.Build();
        return Column(Sentence("merge.shop.text"), Row(popup.OfferParent, popup.MergeShopPlayItem.Node).Gap(20)).Gap(18);
    }, width: 1100);
}

/// <summary>A package of the merge shop: the merge energy it gives and the text of its price.</summary>
public sealed record MergeEventOfferPackage(Package Package, ExchangeData Reward, string LocalizedPrice);

/// <summary>One offer of the merge shop: the energy it gives, its price and its buy button.</summary>
public sealed class MergeEventOfferView : Component
{
    public Label MergeEnergyText { get; set; } = null!;

    /// <summary>The currency of an in-game price, shown once it has its picture.</summary>
    public Image PurchaseIcon { get; set; } = null!;

    /// <summary>Writes a store package's price as the store reports it; in-game prices are written here.</summary>
    public PackagePriceLabelUpdater PackagePriceLabelUpdater { get; set; } = null!;

    public KitButton BuyButton { get; set; } = null!;

    public Label BuyButtonText { get; set; } = null!;

    public Image EnergyIconImage { get; set; } = null!;

    public Image FrameImage { get; set; } = null!;

    public Package? Package { get; private set; }

    public void SetView(ExchangeData reward, Package package)
    {
        FrameImage.Sprite = MergeShopPopup.ShopSprite(MergeConstants.SHOP_POPUP_OFFER_ITEM_FRAME_SPRITE_NAME) ?? FrameImage.Sprite;
        EnergyIconImage.Sprite = MergeShopPopup.ShopSprite(MergeConstants.SHOP_POPUP_OFFER_ITEM_ICON_SPRITE_NAME);
        Package = package;
        if (MergeShopPopup.IsMergeEventReward(reward))
            MergeEnergyText.Text = "+" + reward.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        InitializePurchaseButton(package);
    }

    public void InitializePurchaseButton(Package package)
    {
        PackagePriceLabelUpdater.Init(package);
        if (!package.IsInGame || package.InGamePrice is not { Type: "1" } price || !int.TryParse(price.SubType, out int currency))
            return;
        PurchaseIcon.Sprite = new ExchangeData(ExchangeType.Score, currency, 0).GetSprite();
        PurchaseIcon.Node.SetActive(PurchaseIcon.Sprite is not null);
        BuyButtonText.Text = package.GetLocalizedPriceString();
    }

    public static MergeEventOfferView Build()
    {
        Image currency = Icon(sprite: null, 72).Named("PurchaseIcon");
        Label price = Number(size: 56);
        KitButton button = ToneButton(Tone.Go, currency.Node.Hidden(), price).Named("BuyButton").Sized(220, 86);
        button.Price = price;
        var view = new MergeEventOfferView
        {
            MergeEnergyText = Number("", 52).Named("MergeEnergyText"),
            PurchaseIcon = currency,
            BuyButton = button,
            BuyButtonText = price,
            EnergyIconImage = Icon(sprite: null, 130).Named("EnergyIconImage"),
        };
        view.PackagePriceLabelUpdater = button.Node.Add(ProjectContainer.Current!.Inject(new PackagePriceLabelUpdater(price)));
        Node card = Card(250, 330, Column(view.EnergyIconImage, view.MergeEnergyText, button).Gap(12).Filling(12)).Named(nameof(MergeEventOfferView));
        view.FrameImage = card.Require<Image>();
        return card.Add(view);
    }
}

/// <summary>The shop's way to energy without paying: a level, whose win gives energy.</summary>
public sealed class MergeShopPlayItem : Component
{
    [Inject] private readonly PlayButtonLevelChecker _playButtonGate = null!;
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _haptics = null;

    public KitButton PlayButton { get; set; } = null!;

    public Image FrameImage { get; set; } = null!;

    public Image IconImage { get; set; } = null!;

    /// <summary>Run before the level opens; the shop hides itself here, as the level leaves the merge scene and would tear it down.</summary>
    public Action? OnClicked { get; set; }

    public void Dispose() => PlayButton.ClearListeners();

    protected override void OnStart()
    {
        FrameImage.Sprite = MergeShopPopup.ShopSprite(MergeConstants.SHOP_POPUP_PLAY_ITEM_FRAME_SPRITE_NAME) ?? FrameImage.Sprite;
        IconImage.Sprite = MergeShopPopup.ShopSprite(MergeConstants.SHOP_POPUP_PLAY_ITEM_ICON_SPRITE_NAME);
        PlayButton.OnClick(OnPlayClicked);
    }

    protected override void OnDestroy() => Dispose();

    private void OnPlayClicked()
    {
        _haptics?.PlayFeedback(HapticPreset.Selection);
        LogManager.LogAction(LogConstants.MERGE_SHOP_PLAY_BUTTON_CLICK, 0);
        OnClicked?.Invoke();
        _playButtonGate.OpenPlayTarget(false, 100);
    }

    public static MergeShopPlayItem Build()
    {
        var item = new MergeShopPlayItem
        {
            PlayButton = GoButton("ui.button.play").Named("PlayButton").Sized(220, 86),
            IconImage = Icon(sprite: null, 130).Named("IconImage"),
        };
        Node card = Card(250, 330, Column(item.IconImage, Sentence("merge.shop.play").Wide(220), item.PlayButton).Gap(10).Filling(12)).Named(nameof(MergeShopPlayItem));
        item.FrameImage = card.Require<Image>();
        return card.Add(item);
    }
}
