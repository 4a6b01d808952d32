namespace Bramblecup.Social;

/// <summary>The photo screen over the cafe, as the settings' photo button opens it: the viewfinder, and a picture just taken.</summary>
internal static class SharePhotoGallery
{
    [GalleryEntry(SharePhoto.TemplatePath, Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator Framing(GalleryStage stage)
    {
        yield return Open(stage, _ => { });
    }

    [GalleryEntry(SharePhoto.TemplatePath + "/Preview", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator Preview(GalleryStage stage)
    {
        SharePhoto? screen = null;
        yield return Open(stage, opened => screen = opened);
        yield return null;
        screen!.Shoot();
    }

    private static IEnumerator Open(GalleryStage stage, Action<SharePhoto> opened) => PopupGallery.Run(stage, container => opened(
        SharePhoto.Open(container.Resolve<PopupManager>().DefaultCanvas!, "share.photo.settings.subject", "share.photo.settings.text")));
}
