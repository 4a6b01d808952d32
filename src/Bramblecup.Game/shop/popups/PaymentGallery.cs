/*
 * Registers gallery entries that put the purchase result popups, the store's sheet and the package
 * icons on a stage with made-up data, so they can be viewed without a purchase. Most entries wrap
 * a sample package or a flag in the popup's own data object and pass it to PopupGallery.Show. The
 * coin sheet and the icon grid use PopupGallery.Run instead, because they need the container or
 * the scene to set up their picture themselves.
 */
using Bramblecup.Platform.Store;

namespace Bramblecup.Shop;

/// <summary>The result screens of purchases and the store's sheet, with sample packages.</summary>
internal static class PaymentGallery
{
    /// <summary>
    /// Each read builds a new package, so entries share no instance. Its category is not among
    /// PaymentFailPopup.ExcludedCategories, so trying again from the failure or cancel entry goes
    /// on to open BankPopup unless that is already open.
    /// </summary>
    private static Package Breakfast => new()
    {
        Id = 611,
        Category = "pack",
        AppReferenceId = "pack_breakfast",
        Name = "pack_breakfast",
        Items =
        [
            new PackageItem { Type = "1", SubType = "1", Amount = 2500, DisplayOrder = 0 },
            new PackageItem { Type = "2", SubType = "1", Amount = 1, DisplayOrder = 1 },
            new PackageItem { Type = "2", SubType = "2", Amount = 1, DisplayOrder = 2 },
            new PackageItem { Type = "4", SubType = "1", Amount = 3600, DisplayOrder = 3 },
        ],
    };

    /// <summary>
    /// PaymentSuccessPopup reads the sprite name only from attributes of type PackageAppData; this
    /// one resolves to the blue gift with medium coins in PackageIcons.
    /// </summary>
    private static Package ChainStage => new()
    {
        Id = 642,
        Category = "chainoffer",
        AppReferenceId = "chain_neon_2",
        Attributes = new PackageAppData { SpriteName = "UI_payment_icon_coin8" },
    };

    [GalleryEntry("Popups/PaymentSuccessRewardPopup", Seconds = 2)]
    private static IEnumerator Reward(GalleryStage stage) => PopupGallery.Show(stage, new PaymentSuccessRewardPopupData(Breakfast));

    [GalleryEntry("Popups/PaymentSuccessPopup", Seconds = 1.5f)]
    private static IEnumerator Success(GalleryStage stage) => PopupGallery.Show(stage, new PaymentSuccessPopupData(ChainStage));

    [GalleryEntry("Popups/PaymentFailPopup", Seconds = 1)]
    private static IEnumerator Fail(GalleryStage stage) => PopupGallery.Show(stage, new PaymentFailPopupData(Breakfast, false));

    /// <summary>
    /// Same popup as the entry above, but true makes its OnStart pick the not-available text and
    /// set the replacement list for it.
    /// </summary>
    [GalleryEntry("shop/payment_fail_unavailable", Seconds = 1)]
    private static IEnumerator FailUnavailable(GalleryStage stage) => PopupGallery.Show(stage, new PaymentFailPopupData(Breakfast, true));

    [GalleryEntry("Popups/PaymentCanceledPopup", Seconds = 1)]
    private static IEnumerator Canceled(GalleryStage stage) => PopupGallery.Show(stage, new PaymentCanceledPopupData(Breakfast));

    [GalleryEntry("Popups/PaymentValidationPostponedPopup", Seconds = 1)]
    private static IEnumerator Postponed(GalleryStage stage) => PopupGallery.Show(stage, new PaymentValidationPostponedPopupData(false));

    [GalleryEntry("shop/payment_deferred", Seconds = 1)]
    private static IEnumerator Deferred(GalleryStage stage) => PopupGallery.Show(stage, new PaymentValidationPostponedPopupData(true));

    [GalleryEntry("Popups/StoreSheet", Seconds = 1)]
    private static IEnumerator Sheet(GalleryStage stage)
    {
        var product = new StoreProduct(
            new ProductDefinition("pack_breakfast", "pack_breakfast"),
            new ProductMetadata(4.99m, "$4.99", "Breakfast Pack", "Breakfast Pack", "USD") { TitleKey = "ui.store.product.pack_breakfast" },
            AvailableToPurchase: true);
        // The empty callback drops whatever the sheet reports, so no purchase follows.
        return PopupGallery.Show(stage, new StoreSheetData(product, _ => { }));
    }

    /// <summary>The store's sheet for the smallest coin pack, shown through the store as a purchase shows it, with that pack's picture.</summary>
    [GalleryEntry("shop/store-sheet-coins", Seconds = 1)]
    private static IEnumerator CoinSheet(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var product = new StoreProduct(
            new ProductDefinition("coin_1", "coin_1"),
            new ProductMetadata(1.99m, "$1.99", "Handful of Coins", "Handful of Coins", "USD") { TitleKey = "ui.store.product.coin_1" },
            AvailableToPurchase: true);
        // Needs a StoreKit whose Sheet is already set; with a null Sheet the entry throws here.
        container.Resolve<StoreKit>().Sheet!.Present(product, _ => { });
    });

    [GalleryEntry("shop/package_icons")]
    private static IEnumerator Icons(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var canvas = stage.Scene.FindRoot(PopupManager.DefaultCanvasName)!;
        var grid = Kit.Grid(6, 300, 300).Fitted().Pinned(Alignment.Center, 0, 0);
        canvas.With(grid);
        // The bounds match the names coin1 to coin12 in the PackageIcons table, so a thirteenth
        // row there appears here only when the limit is raised too.
        for (int index = 1; index <= 12; index++)
        {
            Node cell = Kit.Box(300, 300).Named("Cell");
            grid.With(cell);
            // The result is ignored, so a name without a template leaves an empty cell and the
            // other icons still show.
            PaymentSuccessPopup.TryLoadIcon(cell, $"UI_payment_icon_coin{index}");
        }
    });
}
