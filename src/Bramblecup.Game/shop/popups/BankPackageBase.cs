using Match3;

namespace Bramblecup.Shop;

/// <summary>What every row of the shop does: it shows one package's icon, badges, coins and price, and buys it.</summary>
public abstract class BankPackageBase : Component
{
    public const string PrefabPrefix = "Seasonals/UI_payment_icon_";
    public const string IconFolder = "Prefabs/MainUI/BankPackageIcons/";

    public KitButton BuyButton { get; set; } = null!;

    public Label CoinAmountLabel { get; set; } = null!;

    public PackagePriceLabelUpdater? PriceLabelUpdater { get; set; }

    public Node IconContainer { get; set; } = null!;

    public Node BadgeSale { get; set; } = null!;

    public Node BadgeMostPopular { get; set; } = null!;

    public Node BadgeBestPrice { get; set; } = null!;

    public IPaymentToPurchaseSignalMapper? PaymentToPurchaseSignalMapper { get; private set; }

    [Inject] public IAPMediator Mediator { get; private set; } = null!;

    public SeasonType CurrentSeason { get; private set; }

    public Package? Package { get; private set; }

    protected BankPopup Popup { get; set; } = null!;

    protected PaymentManager Payments { get; private set; } = null!;

    /// <summary>Sets the row up for one package; a package whose items cannot be given hides the row.</summary>
    public virtual void Init(Package package, PaymentManager paymentManager, BankPopup popup, IPaymentToPurchaseSignalMapper? mapper)
    {
        (Package, Payments, Popup) = (package, paymentManager, popup);
        PaymentToPurchaseSignalMapper = mapper;
        if (!PaymentHandler.PackageToExchange(package, out var exchanges))
        {
            Node.SetActive(false);
            return;
        }

        CurrentSeason = popup.seasonManager.ActiveSeason;
        BuyButton.ClearListeners();
        BuyButton.Clicked += Buy;
        InitAppData(package.Attributes as PackageAppData);
        if (package.Category is not (PaymentHandler.VipPassCategory or "tipjar" or PaymentHandler.ChainOfferCategory))
        {
            PriceLabelUpdater?.Init(package);
            InitExchangeData(exchanges);
        }
    }

    public virtual void InitAppData(PackageAppData? appData)
    {
        if (appData is null)
            return;

        if (!string.IsNullOrEmpty(appData.SpriteName))
            AddIcon(IconContainer, IconFolder + SpriteNameOf(appData));

        BadgeBestPrice.SetActive(appData.BestPrice);
        BadgeMostPopular.SetActive(appData.MostPopular);
        BadgeSale.SetActive(appData.IsSale);
    }

    public virtual void InitExchangeData(List<ExchangeData> exchanges) =>
        CoinAmountLabel.Text = $"{exchanges.Find(exchange => exchange.IsScore(ScoreType.Coin))?.Value ?? 0}";

    public void RefreshPrices()
    {
        if (Package is { } package && Package.Category is not (PaymentHandler.VipPassCategory or "tipjar" or PaymentHandler.ChainOfferCategory))
            PriceLabelUpdater?.Init(package);
    }

    public void BlockButton() => BuyButton.Interactable = false;

    public void EnableButton() => BuyButton.Interactable = true;

    /// <summary>
    /// Creates the icon template of the path under the container, when there is one, shrunk to fit it: one set of icons serves the
    /// coin row, the offer rows and the out-of-moves offer, whose containers are 80 to 300 wide, and an icon larger than its container
    /// would lie over the amounts and the buttons beside it.
    /// </summary>
    protected static void AddIcon(Node container, string path)
    {
        if (Templates.TryLoad<Node>(path)?.Instantiate(container) is not { } icon)
            return;

        Vector2 room = container.Size;
        Vector2 size = icon.Size;
        if (size.X > 0 && size.Y > 0 && room.X > 0 && room.Y > 0)
            icon.UniformScale = Math.Min(1, Math.Min(room.X / size.X, room.Y / size.Y));
    }

    private string SpriteNameOf(PackageAppData appData) =>
        appData.IsSeasonalOffer && CurrentSeason != SeasonType.OffSeason ? PrefabPrefix + CurrentSeason : appData.SpriteName!;

    private void Buy()
    {
        if (Package is not { } package)
            return;

        PopupManager popups = Popup.PopupManager;
        List<IAPStateAction> actions =
        [
            new(IAPAvailability.Available, () => Popup.BlockButtonsForPurchase(package)),
            new(IAPAvailability.CheckingConnection, () => { }),
            new(IAPAvailability.NoConnection, () => popups.Show(new NoConnectionPopupData(closeGame: false))),
            new(IAPAvailability.InitializingStore, () => popups.Show(new ErrorPopupData(StoreBuyFlow.WaitingStoreKey, ["StoreName", StoreBuyFlow.StoreName]))),
        ];
        PaymentToPurchaseSignalMapper?.FirePurchaseInitiated(package);
        Mediator.BuyPackage(package, actions, () => popups.Show(new ErrorPopupData(StoreBuyFlow.DisabledKey)), LoadingPanel.Show, LoadingPanel.Hide);
    }
}
