/*
 * Registers sample showings of the design event's popups, each under a path that names its entry.
 * Most entries hand the stage straight to PopupGallery with made-up data or a showcase flag, so
 * they need no running event. The two offer popups share Offers, which prepares the store before
 * showing them. The unlocked catalogue and the cafe's collection share ShowWithCompletedPlace,
 * which writes a level and a completed record into the services first and only then opens the
 * popup.
 */
using Match3;

namespace Bramblecup.DesignEvent;

/// <summary>The design event's screens as a player meets them, with sample gifts and the catalogue's offers.</summary>
internal static class DesignEventGallery
{
    /// <summary>
    /// These four are given by name alone, with no popup data and no setup step.
    /// </summary>
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(
        nameof(DesignEventLockedPopup), nameof(DesignEventEntryWaitPopup), nameof(DesignEventInfoPopup), nameof(DesignEventNoConnectionPopup));

    /// <summary>Without a run on, it would close itself before it is drawn.</summary>
    [GalleryEntry("Popups/DesignEventStartPopup")]
    private static IEnumerator Start(GalleryStage stage) => PopupGallery.Show<DesignEventStartPopup>(stage, popup => popup.IsShowcase = true);

    [GalleryEntry("Popups/DesignEventUnlockPopup")]
    private static IEnumerator Unlock(GalleryStage stage) => PopupGallery.Show<DesignEventUnlockPopup>(stage, popup => popup.IsShowcase = true);

    [GalleryEntry("Popups/DesignEventRewardPopup")]
    private static IEnumerator Reward(GalleryStage stage) =>
        PopupGallery.Show(stage, new DesignEventRewardPopupData([ScoreType.Coin.Amount(100), new ExchangeData(ExchangeType.Booster, 6, 1)], LogConstants.DECORATION_EVENT_STAGE_REWARD, Vector3.Zero, 2));

    /// <summary>
    /// Shows the same popup as the reward entry above, despite its own path: only the gifts, the
    /// log constant and the last number, 3 instead of 2, differ.
    /// </summary>
    [GalleryEntry("Popups/DesignEventRewardPopupCompleted")]
    private static IEnumerator Completed(GalleryStage stage) =>
        PopupGallery.Show(stage, new DesignEventRewardPopupData([ScoreType.Coin.Amount(500)], LogConstants.DECORATION_EVENT_REWARD_100, Vector3.Zero, 3));

    /// <summary>The gift of a run that ended unfinished, as its button hands it out.</summary>
    [GalleryEntry("Popups/DesignEventCompensationPopup")]
    private static IEnumerator Compensation(GalleryStage stage) =>
        PopupGallery.Show(stage, new DesignEventCompensationPopupData(1, DesignEventManager.CompensationPriority));

    [GalleryEntry("Popups/DesignEventNoScorePopup")]
    private static IEnumerator NoScore(GalleryStage stage) => Offers<DesignEventNoScorePopup>(stage);

    [GalleryEntry("Popups/DesignEventOfferPopup")]
    private static IEnumerator Offer(GalleryStage stage) => Offers<DesignEventOfferPopup>(stage);

    /// <summary>The catalogue's offers with their prices, as the store gives them once it has answered.</summary>
    private static IEnumerator Offers<T>(GalleryStage stage) where T : DesignEventOfferPopupBase => PopupGallery.Run(stage, container =>
    {
        // Must come before the popup is shown, because ShowCatalogueOffers runs right after it and
        // is meant to find the prices in place.
        Shop.ShopSamples.DescribeInStore(container.Resolve<PaymentManager>());
        // When Show yields no popup, the offers step is skipped without an error.
        container.Resolve<PopupManager>().Show<T>()?.ShowCatalogueOffers();
    });

    [GalleryEntry("Popups/DesignEventSharePopup")]
    private static IEnumerator Share(GalleryStage stage) => PopupGallery.Show<DesignEventSharePopup>(stage, popup => popup.IsShowcase = true);

    /// <summary>The scene's catalogue to a player below the event's level.</summary>
    [GalleryEntry("Popups/TasksDesignPopup/Locked")]
    private static IEnumerator CatalogueLocked(GalleryStage stage) => PopupGallery.Show<TasksDesignPopup>(stage);

    /// <summary>The scene's catalogue with a place completed in the spring.</summary>
    [GalleryEntry("Popups/TasksDesignPopup")]
    private static IEnumerator Catalogue(GalleryStage stage) =>
        PopupGallery.Run(stage, services => ShowWithCompletedPlace(services, popups => popups.Show<TasksDesignPopup>()));

    /// <summary>The same place among the cafe's collections.</summary>
    [GalleryEntry("Popups/TasksPopup/DesignEvents")]
    private static IEnumerator Collection(GalleryStage stage) => PopupGallery.Run(stage, services =>
        ShowWithCompletedPlace(services, popups => popups.Show(new TasksPopupData(TasksPopup.AssetTabName, assetTabSelectedArea: AssetArea.DesignEvents))));

    /// <summary>
    /// The caller passes in which popup to open, so both screens are drawn from the same player
    /// state.
    /// </summary>
    private static void ShowWithCompletedPlace(Container services, Action<PopupManager> show)
    {
        // The locked catalogue entry opens the same popup without this step.
        services.Resolve<LevelManager>().SetLevel(31);
        var designEvents = services.Resolve<DesignEventManager>();
        int running = designEvents.CurrentDesignEventData?.DesignEventId ?? 2;
        // The completed place must differ from the running one. With 1 running it is 2; with 2 or
        // 3 running it is 1; with no run, the fallback of 2 above also gives 1.
        int completed = running == 1 ? 2 : 1;
        var records = services.Resolve<DataManager>().GetData<ZephDesignEventsData>();
        // The key and both ids come from the same number, so they must change together. The
        // completion time is a fixed UTC moment, which keeps the picture the same from one showing
        // to the next.
        records.DesignEvents[DesignEventNames.Id(completed)] = new ZephDesignEventData
        {
            EventId = completed,
            DesignEventId = completed,
            EventStatus = (int)(DesignEventStatus.StartCutscenePlayed | DesignEventStatus.StartDialogPlayed | DesignEventStatus.Completed),
            CompletionTime = (int)new DateTimeOffset(2026, 4, 18, 10, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(),
        };
        // Follows the filled-in record and precedes the popup, so the screen opens on the finished
        // state.
        designEvents.StoreDocument();
        show(services.Resolve<PopupManager>());
    }
}
