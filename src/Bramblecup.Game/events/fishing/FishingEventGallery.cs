/*
 * Registers gallery entries that open the fishing event's popups outside the fishing scene. Popups
 * that need no preparation go through PopupGallery.Show; the others use PopupGallery.Run, whose
 * callback sets up the container's managers before it shows the popup, or hands the popup its
 * values through Init afterwards.
 */
using Match3;
namespace Bramblecup.Events;

internal static class FishingEventGallery
{
    [GalleryEntry("Popups/FishingEventStartPopup")]
    private static IEnumerator Start(GalleryStage stage) => PopupGallery.Show<FishingEventStartPopup>(stage);

    [GalleryEntry("Popups/FishingEventInfoPopup")]
    private static IEnumerator Info(GalleryStage stage) => PopupGallery.Show<FishingEventInfoPopup>(stage);

    [GalleryEntry("Popups/FishingEventFinishPopup")]
    private static IEnumerator Finish(GalleryStage stage) => PopupGallery.Show<FishingEventFinishPopup>(stage);

    [GalleryEntry("Popups/FishingEventLevelsCompleteInfoPopup")]
    private static IEnumerator LoopInfo(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        // Loop 1 is the first to cost moves: with the setting's default of 2,
        // GetMoveDecreaseAmount gives 2 + 1 - 1 = 2.
        container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.FishingEventLoop, 1);
        container.Resolve<PopupManager>().Show<FishingEventLevelsCompleteInfoPopup>();
    });

    [GalleryEntry("Popups/FishingEventNoBaitsPopup")]
    private static IEnumerator NoBaits(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        // An empty bait count is the state in which the play button offers this popup.
        container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.FishBait, 0);
        container.Resolve<PopupManager>().Show<FishingEventNoBaitsPopup>();
    });

    [GalleryEntry("Popups/FishingEventBaitInfoPopup")]
    private static IEnumerator BaitInfo(GalleryStage stage) => PopupGallery.Show<FishingEventBaitInfoPopup>(stage);

    [GalleryEntry("Popups/FishbookPopup")]
    private static IEnumerator Fishbook(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var unlocks = container.Resolve<UnlockManager>();
        // Fish 4 also gets a badge below, while 1 and 2 are unlocked without one.
        foreach (int id in new[] { 1, 2, 4 })
            unlocks.Unlock(UnlockType.Fish, id);
        container.Resolve<BadgeManager>().AddBadge(FishInfoManager.GetBadgeName(4));
        container.Resolve<PopupManager>().Show<FishbookPopup>();
    });

    [GalleryEntry("Popups/FishingEventRewardPopup")]
    private static IEnumerator Reward(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<UnlockManager>().Unlock(UnlockType.Fish, 8);
        // CommitFishRewards normally sets this flag; here no rewards are committed, so
        // SubmitFishRewardExchanges returns at once and leaves it true.
        container.Resolve<FishingEventManager>().fishUnlocked = true;
        // The 8 is the fish unlocked above; change both together.
        container.Resolve<PopupManager>().Show(new PopupData(nameof(FishingEventRewardPopup), nameof(FishingEventRewardPopup), 100, null, [8]));
    });

    /// <summary>
    /// Init runs after Show and is skipped, along with its fish lookup, when Show returns null.
    /// </summary>
    [GalleryEntry("Popups/FishingEventFishInfoPopup")]
    private static IEnumerator FishInfo(GalleryStage stage) => PopupGallery.Run(stage, container =>
        container.Resolve<PopupManager>().Show<FishingEventFishInfoPopup>()?.Init(container.Resolve<FishInfoManager>().GetFishInfo(12)));

    [GalleryEntry("Popups/FishLevelSuccessPopup")]
    private static IEnumerator Success(GalleryStage stage) => PopupGallery.Run(stage, container =>
        container.Resolve<PopupManager>().Show<FishLevelSuccessPopup>()?.Init(ScoreType.Coin.Amount(50), ScoreType.Coin.Amount(36)));
}
