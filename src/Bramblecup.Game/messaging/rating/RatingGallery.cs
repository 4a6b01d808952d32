
/*
 * Lets the gallery open each rating screen without its usual trigger: an entry passes its stage to
 * PopupGallery.Show, along with made-up data whose answers have no effect where the screen needs
 * data.
 */
namespace Vexmoor.RatingModule;

/// <summary>The rate prompts' screens: the platform's review sheet, both of the game's questions, and the tester invitation.</summary>
internal static class RatingGallery
{
    /// <summary>
    /// The callback is empty rather than null because ReviewSheet invokes it without a null check.
    /// </summary>
    [GalleryEntry("Popups/ReviewSheet", Services = true)]
    private static IEnumerator Review(GalleryStage stage) => PopupGallery.Show(stage, new ReviewSheetData(_ => { }));

    /// <summary>
    /// Both actions may be null: RateAppPopup skips a missing one and still closes on either
    /// button.
    /// </summary>
    [GalleryEntry("Popups/RateAppPopup/like", Services = true)]
    private static IEnumerator Like(GalleryStage stage) =>
        PopupGallery.Show(stage, new RateAppPopupData(RateAppPopupData.ContentType.Like, RateAppPopupData.Character.Ziv, null, null, 500));

    [GalleryEntry("Popups/RateAppPopup/rate", Services = true)]
    private static IEnumerator Rate(GalleryStage stage) =>
        PopupGallery.Show(stage, new RateAppPopupData(RateAppPopupData.ContentType.Rate, RateAppPopupData.Character.Vazor, null, null, 1400));

    [GalleryEntry("Popups/RateAppPopup/zudiz", Services = true)]
    private static IEnumerator Zudiz(GalleryStage stage) =>
        PopupGallery.Show(stage, new RateAppPopupData(RateAppPopupData.ContentType.Like, RateAppPopupData.Character.Zudiz, null, null, 500));

    [GalleryEntry("Popups/BecomeTesterPopup", Services = true)]
    private static IEnumerator Tester(GalleryStage stage) => PopupGallery.Show<Bramblecup.Messaging.BecomeTesterPopup>(stage);
}
