using Bramblecup.Meta;
using Match3;

namespace Bramblecup.Events;

internal static class AnnualEventGallery
{
    [GalleryEntry("Popups/AnnualEventPopup")]
    private static IEnumerator Main(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var annual = container.Resolve<AnnualEventManager>();
        annual.TakePartForShowcase(1, 4);
        container.Resolve<PopupManager>().Show(new AnnualEventPopupData(annual.GetAnnualEventPopupPrefabName(), false, null, 100, 0));
    });

    [GalleryEntry("Popups/AnnualEventTwoPopup")]
    private static IEnumerator Two(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var annual = container.Resolve<AnnualEventManager>();
        annual.TakePartForShowcase(0, 2);
        container.Resolve<PopupManager>().Show(new AnnualEventPopupData("AnnualEventTwoPopup", false, null, 100, 0));
    });

    [GalleryEntry("Popups/AnnualSkinRewardPopup")]
    private static IEnumerator Crate(GalleryStage stage) => PopupGallery.Run(stage, container =>
        container.Resolve<PopupManager>().Show(new AnnualSkinRewardPopupData(null, [ScoreType.Coin.Amount(150)], 0, 201004, 101, 1)));

    [GalleryEntry("Popups/AnnualEventInfoPopup")]
    private static IEnumerator Info(GalleryStage stage) => PopupGallery.Show<AnnualEventInfoPopup>(stage);

    [GalleryEntry("Popups/AnnualEventFinishPopup")]
    private static IEnumerator Finish(GalleryStage stage) => PopupGallery.Show<AnnualEventFinishPopup>(stage);

    [GalleryEntry("Popups/AnnualCompensationPopup")]
    private static IEnumerator Compensation(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var info = container.Resolve<AnnualEventManager>().Collection.GetEventInfo(4);
        if (info is not null)
            container.Resolve<PopupManager>().Show(new AnnualCompensationPopupData(info));
    });

    [GalleryEntry("Prefabs/AnnualEventTween")]
    private static IEnumerator Tween(GalleryStage stage) => PopupGallery.Run(stage, _ =>
        Templates.Load<AnnualEventTweenComponent>("Prefabs/AnnualEventTween").Instantiate(stage.Scene.FindRoot(PopupManager.DefaultCanvasName)));
}
