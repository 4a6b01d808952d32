/*
 * Registers gallery previews of the chain offer popups. The two theme entries share Show, which
 * prepares a level and store data in the gallery's container before opening the popup, while the
 * compensation entry is built from fixed sample rewards and needs no such setup.
 */
using Match3;

namespace Bramblecup.ChainOffer;

internal static class ChainOfferGallery
{
    [GalleryEntry("Popups/ChainOfferPopupNeon", Seconds = 2)]
    private static IEnumerator Neon(GalleryStage stage) => Show(stage, ChainOfferTheme.Neon);

    [GalleryEntry("Popups/ChainOfferPopupOcean", Seconds = 2)]
    private static IEnumerator Ocean(GalleryStage stage) => Show(stage, ChainOfferTheme.Ocean);

    [GalleryEntry("Popups/ChainOfferCompensationPopup", Seconds = 1.5f)]
    private static IEnumerator Compensation(GalleryStage stage) => PopupGallery.Show(stage, new ChainOfferCompensationPopupData(
        [ScoreType.Coin.Amount(100), new ExchangeData(ExchangeType.Booster, (int)BoosterType.DoublePlanes, 1)], 3, 201207, 0,
        nameof(ChainOfferCompensationPopup)));

    private static IEnumerator Show(GalleryStage stage, ChainOfferTheme theme) => PopupGallery.Run(stage, container =>
    {
        // Must precede the popup, because ChainOfferPopup hides itself in OnStart when the level
        // is below the offer's minimum.
        container.Resolve<LevelManager>().SetLevel(30);
        Shop.ShopSamples.DescribeInStore(container.Resolve<Vexmoor.PaymentModule.PaymentManager>());
        container.Resolve<PopupManager>().Show(new PopupData(nameof(ChainOfferPopup), new ChainOfferThemeProperties(theme).PrefabName, 1700));
    });
}
