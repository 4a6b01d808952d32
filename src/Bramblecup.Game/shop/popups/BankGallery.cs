namespace Bramblecup.Shop;

internal static class BankGallery
{
    [GalleryEntry("Popups/BankPopup", Seconds = 2)]
    private static IEnumerator Normal(GalleryStage stage) => Sample(stage, BankPopupShowSource.Hud, showFull: false);

    [GalleryEntry("shop/bank_full", Seconds = 2)]
    private static IEnumerator Full(GalleryStage stage) => Sample(stage, BankPopupShowSource.DailyGiftButton, showFull: true);

    /// <summary>The whole shop as the coin counter opens it: the offers first, the coin packs a scroll away.</summary>
    [GalleryEntry("shop/bank_coins", Seconds = 2)]
    private static IEnumerator Coins(GalleryStage stage) => Sample(stage, BankPopupShowSource.Hud, showFull: true);

    /// <summary>The shop while a pass season runs and the player has not bought the pass: the pass's tile leads to its offer.</summary>
    [GalleryEntry("shop/bank_pass", Seconds = 2)]
    private static IEnumerator Pass(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<Match3.LevelManager>().SetLevel(40);
        container.Resolve<ISeasonPass>().CheckVipPassEvent(false);
        var payments = container.Resolve<PaymentManager>();
        ShopSamples.DescribeInStore(payments);
        container.Resolve<PopupManager>().Show(new BankPopupData(BankPopupShowSource.Hud, null, false));
    });

    /// <summary>The shop at Valentine's: the season's mark on the title's ribbon.</summary>
    [GalleryEntry("shop/bank_valentine", Seconds = 2)]
    private static IEnumerator Valentine(GalleryStage stage)
    {
        yield return Sample(stage, BankPopupShowSource.Hud, showFull: false);
        yield return Wait.Frames(2);
        Economy.SeasonalBehaviour.RefreshAll(Economy.SeasonType.Valentine);
    }

    private static IEnumerator Sample(GalleryStage stage, BankPopupShowSource source, bool showFull) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<Match3.LevelManager>().SetLevel(20);
        var payments = container.Resolve<PaymentManager>();
        ShopSamples.DescribeInStore(payments);
        container.Resolve<PopupManager>().Show(new BankPopupData(source, null, showFull));
    });
}
