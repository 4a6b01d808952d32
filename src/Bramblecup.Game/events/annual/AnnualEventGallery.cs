/*
 * Stages the annual event's popups, its keys in the shop and its tween for the gallery. Entries
 * that depend on progress first put the player into the event with TakePartForShowcase, so they do
 * not rely on the calendar or a save; the others show a popup or prefab directly.
 */
using Bramblecup.Meta;
using Match3;

namespace Bramblecup.Events;

internal static class AnnualEventGallery
{
    private const int KeysItemId = 13;

    /// <summary>While the annual event runs its keys are sold on the tasks' shop page too, in the last row.</summary>
    [GalleryEntry("Popups/TasksPopup/ShopKeys")]
    private static IEnumerator ShopKeys(GalleryStage stage)
    {
        // Taking part is passed as set-up, so that the event already runs when the shop tab builds
        // its items.
        yield return ShopTabGallery.Open(stage, setUp: services => services.Resolve<AnnualEventManager>().TakePartForShowcase(0, 0));
        // If the tab or the keys' item is missing, the entry goes on without scrolling and shows
        // the page as it opened.
        if (Node.FindAnywhere<ShopTab>()?.Items.GetValueOrDefault(KeysItemId) is { } keys)
            Node.FindAnywhere<ShopTab>()!.ScrollView.CenterOn(keys.Node);
        yield return Wait.RealSeconds(0.6f);
    }

    [GalleryEntry("Popups/AnnualEventPopup")]
    private static IEnumerator Main(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var annual = container.Resolve<AnnualEventManager>();
        // Must come before the prefab name is asked for, since the manager answers for the event
        // the player is in.
        annual.TakePartForShowcase(1, 4);
        // These are the arguments that AnnualEventButton passes on a tap, order 100 included; a
        // change there has to be repeated here.
        container.Resolve<PopupManager>().Show(new AnnualEventPopupData(annual.GetAnnualEventPopupPrefabName(), false, null, 100, 0));
    });

    [GalleryEntry("Popups/AnnualEventTwoPopup")]
    private static IEnumerator Two(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var annual = container.Resolve<AnnualEventManager>();
        annual.TakePartForShowcase(0, 2);
        // The prefab is named outright, so this layout is shown whichever event the manager has
        // picked.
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
        // GetEventInfo returns null for an id that the table lacks; the entry then runs without a
        // popup instead of failing.
        var info = container.Resolve<AnnualEventManager>().Collection.GetEventInfo(4);
        if (info is not null)
            container.Resolve<PopupManager>().Show(new AnnualCompensationPopupData(info));
    });

    /// <summary>
    /// The tween is not a popup: it is instantiated straight under the popup canvas, outside the
    /// PopupManager's queue.
    /// </summary>
    [GalleryEntry("Prefabs/AnnualEventTween")]
    private static IEnumerator Tween(GalleryStage stage) => PopupGallery.Run(stage, _ =>
        Templates.Load<AnnualEventTweenComponent>("Prefabs/AnnualEventTween").Instantiate(stage.Scene.FindRoot(PopupManager.DefaultCanvasName)));
}
