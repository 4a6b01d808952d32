/*
 * Registers gallery previews of the three booster popups: two are opened through their popup data,
 * while the recommendation is shown by type and then handed its booster through Init, which is
 * what picks its icon and text.
 */
using Match3;

namespace Bramblecup.Shop;

internal static class BoosterGallery
{
    [GalleryEntry("Popups/BoosterShopPopup", Seconds = 1)]
    private static IEnumerator Shop(GalleryStage stage) => PopupGallery.Show(stage, new BoosterShopPopupData(BoosterType.Rainbow));

    [GalleryEntry("Popups/BoosterClaimPopup", Seconds = 1)]
    private static IEnumerator Claim(GalleryStage stage) => PopupGallery.Show(stage, new BoosterClaimPopupData(BoosterType.TNT));

    [GalleryEntry("Popups/BoosterRecommendationPopup", Seconds = 1)]
    private static IEnumerator Recommendation(GalleryStage stage) => PopupGallery.Run(stage, container =>
        container.Resolve<PopupManager>().Show<BoosterRecommendationPopup>()?.Init(BoosterType.Rainbow));
}
