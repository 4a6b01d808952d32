using Match3;
using Scripts.Frames;

namespace Bramblecup.Shop;

/// <summary>
/// Sells the player's current timed special offer: its coins, its other items, the discount, a countdown to its end and the store
/// price. An offer tied to a season is dressed in that season's skin.
/// </summary>
public sealed class SpecialOfferPopup : OfferPopupBase
{
    public const string HudKey = "SpecialOfferPopup";

    /// <summary>The line that the record of a failed shown log names, kept from the popup's first version for the log's readers.</summary>
    private const int ShownLogLine = 172;

    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;

    private SpecialOffer? _specialOffer;

    public LocalizedLabelUI Title { get; set; } = null!;

    public TimeDifferenceUI Timer { get; set; } = null!;

    public Node TimeArea { get; set; } = null!;

    /// <summary>The season skin's pictures, by the sprite names of its atlas.</summary>
    public Dictionary<string, List<Image>> SkinImages { get; } = [];

    public Image? OfferItemImage { get; set; }

    public Image DiscountBadgeImage { get; set; } = null!;

    public SpecialOffer? Offer => _specialOffer;

    protected override string HideKey => HudKey;

    protected override Package? OfferedPackage => _specialOffer?.Package;

    protected override void SetUp()
    {
        _signalBus.Subscribe<SpecialOfferSignal>(OnOfferChanged);
        TimeArea.SetActive(true);
        bool isActive = _specialOfferManager.HaveActiveOffer();
        _specialOffer = isActive ? _specialOfferManager.GetActiveSpecialOffer() : (Data as SpecialOfferPopupData)?.Offer;
        if (_specialOffer is { } offer)
        {
            SeasonType season = offer.SeasonTypes.Count > 0 ? offer.SeasonTypes[0] : SeasonType.OffSeason;

            // The package is checked before the offer starts: an offer that cannot be sold would otherwise hold the offer's place
            // for its whole time, its button counting down to a popup that closes as it opens.
            if (offer.Package is not { } package || !PaymentHandler.PackageToExchange(package, out var exchanges) || exchanges.Count == 0)
                throw new InvalidOperationException($"The special offer {offer.OfferNo} has nothing to sell.");

            if (!isActive)
                _specialOfferManager.ActivateSpecialOffer(offer, season);

            Title.SetLocalizationTextKey(_specialOfferManager.GetSpecialOfferPopupTranslationKey(season, offer.Id));
            ApplySkin();
            ShowPackage(package, exchanges, offer.OffAmount);
            LogShown(offer);
        }

        Timer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _specialOfferManager.GetActiveOfferTimeLeft());

        // Opened with no offer, the popup shows only its template, and there is no package to buy.
        BuyButton.Interactable = OfferedPackage is not null;
    }

    private void ApplySkin()
    {
        if (Data is not SpecialOfferPopupData { SpriteAtlas: { } atlas })
            return;

        foreach (var (name, images) in SkinImages)
        {
            Sprite? sprite = atlas.GetSprite(name);
            if (name == "Offer_Badge" && sprite is null)
                continue;

            images.ForEach(image => image.Sprite = sprite);
        }

        if (atlas.GetSprite("Offer_Badge") is { } badge)
            DiscountBadgeImage.Sprite = badge;

        if (OfferItemImage is not null && atlas.GetSprite("Offer_Item") is { } item)
        {
            OfferItemImage.Sprite = item;
            OfferItemImage.Node.SetActive(true);
        }
    }

    private void OnOfferChanged(SpecialOfferSignal signal)
    {
        if (!signal.IsStarted && _specialOffer is { } shown && signal.SpecialOffer?.OfferNo == shown.OfferNo)
            Close();
    }

    private void LogShown(SpecialOffer offer) =>
        OfferShownLog.Write(offer, string.IsNullOrEmpty(Data.PrefabName) ? nameof(SpecialOfferPopup) : Data.PrefabName, nameof(SpecialOfferPopup), ShownLogLine);
}

/// <summary>Sells the starter pack to a player who has never paid: its coins, its other items, the discount and the store price.</summary>
public sealed class StarterPackPopup : OfferPopupBase
{
    public const string HudKey = "StarterPackPopup";

    public LocalizedLabelUI Title { get; set; } = null!;

    protected override string HideKey => HudKey;

    protected override Package? OfferedPackage => (Data as StarterPackPopupData)?.Package;

    protected override void SetUp()
    {
        if (Data is not StarterPackPopupData { Package: var package } request)
            throw new InvalidOperationException("The starter pack popup needs its package.");

        Title.SetLocalizationTextKey((package.Attributes as App.PackageAppData)?.Title ?? "");
        if (!PaymentHandler.PackageToExchange(package, out var exchanges) || exchanges.Count == 0)
            throw new InvalidOperationException("The starter pack has nothing to sell.");

        ShowPackage(package, exchanges, request.OffAmount);
    }
}

/// <summary>
/// What the special offer and the starter pack share: a discount, the coins and items of a package, the store price and a buy button,
/// a close button that comes after 0.8 s, and an end on any purchase or on a failure of their own package.
/// </summary>
public abstract class OfferPopupBase : BasePopup
{
    private const float CloseButtonDelay = 0.8f;

    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] protected readonly PaymentManager _paymentManager = null!;
    [Inject] protected readonly FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject(Optional = true)] private readonly IPaymentToPurchaseSignalMapper? _paymentToPurchaseSignalMapper = null;

    private bool _isSetUp;

    public KitButton BuyButton { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public LocalizedLabelUI OffAmount { get; set; } = null!;

    public SpecialOfferBoosterLayout SpecialOfferBoosterLayout { get; set; } = null!;

    public Label CoinText { get; set; } = null!;

    public PackagePriceLabelUpdater PackagePriceLabelUpdater { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    protected abstract string HideKey { get; }

    protected abstract Package? OfferedPackage { get; }

    public override void OnEscapePressed()
    {
        if (CloseButton.Node.ActiveSelf)
            base.OnEscapePressed();
    }

    public void Buy() => StoreBuyFlow.Buy(this, _paymentManager, PopupManager, OfferedPackage, () =>
    {
        BlockButtons();
        _paymentToPurchaseSignalMapper?.FirePurchaseInitiated(OfferedPackage);
    });

    public override void OnClose()
    {
        UnblockButtons();
        base.OnClose();
        Data.Callback?.Invoke();
        if (_signalBus is null || !_isSetUp)
            return;

        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HideKey));
        _signalBus.Fire(new CharacterShowSignal(Data.Name));
        _signalBus.UnsubscribeAll(this);
    }

    protected abstract void SetUp();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tween.KillAllOf(this);
    }

    protected override void OnStart()
    {
        try
        {
            _isSetUp = true;
            _signalBus.Fire(HudDisplaySignal.CreateHideAll(HideKey));
            _signalBus.Fire(new CharacterHideSignal(Data.Name));
            CloseButton.Clicked += Close;
            BuyButton.Clicked += Buy;
            _signalBus.Subscribe<PaymentSuccessSignal>(Close);
            _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFailed);
            _signalBus.Subscribe<PaymentValidationPostponed>(OnPaymentPostponed);
            SetUp();
            CloseButton.Node.SetActive(false);
            Tween.DelayedCall(CloseButtonDelay, ShowCloseButton, unscaled: true).SetTarget(this);
        }
        catch (Exception exception)
        {
            EngineLog.Error($"{GetType().Name} could not be set up: {exception.Message}");
            Close();
        }
    }

    /// <summary>Shows the package: its discount, its coins, its other items and the store's price.</summary>
    protected void ShowPackage(Package package, List<ExchangeData> exchanges, int offAmount)
    {
        PackagePriceLabelUpdater.Init(package);
        OffAmount.SetLocalizationTextKey(OffAmount.localizationKey, "OffAmount", $"{offAmount}");
        ExchangeData coins = exchanges.Find(exchange => exchange.IsScore(ScoreType.Coin)) ?? ScoreType.Coin.Amount(0);
        CoinText.Text = $"{coins.Value}";
        SpecialOfferBoosterLayout.Init([.. exchanges.Where(exchange => !ReferenceEquals(exchange, coins))], _frameSpriteHelper);
    }

    protected void Close()
    {
        if (!IsClosing)
            PopupManager.Hide(this);
    }

    private void ShowCloseButton()
    {
        CloseButton.Node.SetActive(true);
        CloseButton.Node.Get<Animator>()?.Play("ButtonRegular_Released");
    }

    private void OnPaymentFailed(PaymentFailSignal signal) => EndIfOwn(signal.Package);

    private void OnPaymentPostponed(PaymentValidationPostponed signal) => EndIfOwn(signal.Package);

    private void EndIfOwn(Package? package)

    {
        if (package is null || package.IsSamePackage(OfferedPackage))
            Close();
    }

    private void BlockButtons()
    {
        LoadingPanel.Show();
        CloseButton.Interactable = false;
        BuyButton.Interactable = false;
    }

    private void UnblockButtons()
    {
        LoadingPanel.Hide();
        CloseButton.Interactable = true;
        BuyButton.Interactable = OfferedPackage is not null;
    }
}
