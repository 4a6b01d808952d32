using Bramblecup.Platform.Store;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

/// <summary>
/// The store's own sheet, drawn over everything: it names the product and its price, says that nothing is charged, and asks only
/// for Buy or Cancel. The back key and the close button cancel.
/// </summary>
public sealed class StoreSheet : BasePopup
{
    private LocalizedLabelUI? _product;
    private Node _iconContainer = null!;
    private Label? _price;
    private KitButton _buyButton = null!;
    private KitButton _cancelButton = null!;
    private bool _isAnswered;
    private bool _hidesLoadingPanel;

    public override float BlockerTransparency => 0.7f;

    private StoreSheetData? Request => Data as StoreSheetData;

    public override void OnEscapePressed() => Answer(StoreSheetAnswer.Cancel);

    public override void OnOutsideClick()
    {
    }

    public override void OnClose()
    {
        base.OnClose();
        if (!_isAnswered)
            Answer(StoreSheetAnswer.Cancel);

        // The screen that is buying waits behind its loading panel again until the outcome arrives.
        if (_hidesLoadingPanel)
            LoadingPanel.Show();
    }

    protected override void OnStart()
    {
        if (Request is not { } request)
        {
            HideSelf();
            return;
        }

        // A phone's store sheet lies over the game's own loading panel, which would otherwise cover it.
        _hidesLoadingPanel = LoadingPanel.IsLoadingActive;
        LoadingPanel.Hide();
        _product!.SetLocalizationTextKey(request.Product.Metadata.TitleKey ?? request.Product.Metadata.LocalizedTitle);
        _price!.Text = request.Product.Metadata.LocalizedPriceString;
        _iconContainer.DestroyChildren();
        if (!PaymentSuccessPopup.TryLoadIcon(_iconContainer, request.IconName))
            PaymentSuccessPopup.TryLoadIcon(_iconContainer, PaymentSuccessPopup.FallbackIcon);
        _buyButton.Clicked += () => Answer(StoreSheetAnswer.Buy);
        _cancelButton.Clicked += () => Answer(StoreSheetAnswer.Cancel);
    }

    [Template("Popups/StoreSheet")]
    private static StoreSheet Build() => Popup<StoreSheet>("ui.store.title", (sheet, frame) =>
    {
        frame.OnClose = () => sheet.Answer(StoreSheetAnswer.Cancel);
        return Column(
            Well(Row(
                // The package's own picture, drawn for the shop at twice this size.
                Box(150, 150, sheet._iconContainer = Box(300, 300).Named("ProductIcon").Pinned(Alignment.Center).Scaled(0.5f)),
                Column(
                    sheet._product = Heading().Named("Product"),
                    sheet._price = Number(size: 64).Named("Price")).Gap(6)).Gap(30)),
            SmallPrint("ui.store.notice").Named("Notice"),
            Row(
                sheet._cancelButton = NeutralButton("ui.store.cancel"),
                sheet._buyButton = GoButton("ui.store.buy")).Gap(40));
    });

    private void Answer(StoreSheetAnswer answer)
    {
        if (_isAnswered)
            return;

        _isAnswered = true;
        Request?.Answer(answer);
        _buyButton.Interactable = _cancelButton.Interactable = false;
        HideSelf();
    }
}

/// <summary>Asks the buyer about one product, shown by the picture of its package.</summary>
public sealed class StoreSheetData(StoreProduct product, Action<StoreSheetAnswer> answer, string? iconName = null)
    : PopupData(nameof(StoreSheet), 6000)
{
    public StoreProduct Product => product;

    /// <summary>The sprite name of the product's package in the shop, when the catalogue has one.</summary>
    public string? IconName => iconName;

    public Action<StoreSheetAnswer> Answer => answer;
}

/// <summary>Shows the store's sheet at once, above whatever is open, for the store to ask the buyer.</summary>
public sealed class StoreSheetPresenter(PopupManager popupManager, Func<string, string?> iconOf) : IStoreSheet
{
    public void Present(StoreProduct product, Action<StoreSheetAnswer> answer)
    {
        if (popupManager.Show(new StoreSheetData(product, answer, iconOf(product.Definition.StoreSpecificId))) is null)
            answer(StoreSheetAnswer.Cancel);
    }
}
