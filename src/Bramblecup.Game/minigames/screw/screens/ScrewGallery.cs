namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>The screw puzzle's popups with the rewards of the second episode's screw task.</summary>
internal static class ScrewGallery
{
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(nameof(ScrewInfoPopup));

    /// <summary>The first loss: another try still wins the medium reward.</summary>
    [GalleryEntry("Popups/ScrewFailPopup")]
    private static IEnumerator Fail(GalleryStage stage) => PopupGallery.Show(stage, new ScrewFailPopupData(ExchangeTextConverter.Parse("CrossMissile 2"), isSkip: false));

    /// <summary>Asked by the close button while a level is played: a skip takes the small reward.</summary>
    [GalleryEntry("Popups/ScrewFailPopup/Skip")]
    private static IEnumerator Skip(GalleryStage stage) => PopupGallery.Show(stage, new ScrewFailPopupData(ExchangeTextConverter.Parse("Hammer 2"), isSkip: true));

    [GalleryEntry("Popups/ScrewRewardPopup", Seconds = 1)]
    private static IEnumerator Reward(GalleryStage stage) => PopupGallery.Show(stage, new ScrewRewardPopupData(ExchangeTextConverter.Parse("RainbowHammer 2"), null));
}
