using Bramblecup.Shop;
using Match3;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// The season pass as a player of level 40 finds it a few games into the season: four stages reached, their gifts waiting to be
/// claimed, and three of the four points to the next stage on the bar. The progress counts as seen and the ticket's offer has been
/// met before, so the popup is at rest.
/// </summary>
internal static class VipPassGallery
{
    private const int Level = 40;
    private const int Points = 15;
    private const int SeasonId = 1;

    [GalleryEntry("Popups/VipPassEventPopup")]
    private static IEnumerator Pass(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(Level);
        var pass = container.Resolve<VipPassEventManager>();
        pass.CheckVipPassEvent(false);
        pass.SetScore(Points);
        pass.UpdateLastShownStage();

        // The ticket's offer opens over the pass the first time only.
        container.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.VipPassEvent);
        container.Resolve<PopupManager>().Show<VipPassEventPopup>();
    });

    /// <summary>The ticket's offer at the start of the season: what the ticket unlocks, summed, and its price in the store.</summary>
    [GalleryEntry("Popups/VipPassEventOfferPopup")]
    private static IEnumerator Offer(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(Level);
        container.Resolve<VipPassEventManager>().CheckVipPassEvent(false);
        ShopSamples.DescribeInStore(container.Resolve<PaymentManager>());
        container.Resolve<PopupManager>().Show<VipPassEventOfferPopup>();
    });

    /// <summary>The same offer once the ticket is bought: its activated look, with the confetti falling.</summary>
    [GalleryEntry("Popups/VipPassEventOfferPopup/Activated", Seconds = 1)]
    private static IEnumerator Activated(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(Level);
        var pass = container.Resolve<VipPassEventManager>();
        pass.CheckVipPassEvent(false);
        container.Resolve<PopupManager>().Show(new VipPassEventOfferPopupData(false, true, pass.GetVipPackage(false)));
    });

    /// <summary>The gifts a player left unclaimed when the season ended, paid out together when the game next starts.</summary>
    [GalleryEntry("Popups/VipPassEventRewardPopup")]
    private static IEnumerator Leftovers(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        List<ExchangeData> gifts =
        [
            ScoreType.Coin.Amount(110),
            new(ExchangeType.Booster, (int)BoosterType.Hammer, 1),
            new(ExchangeType.Unlimited, (int)UnlimitedType.Life, 1800),
        ];
        container.Resolve<ExchangeManager>().Commit(gifts, LogConstants.VIP_PASS_EVENT_AUTO_CLAIM, SeasonId);
        container.Resolve<PopupManager>().Show(new VipPassEventRewardPopupData(
            gifts, LogConstants.VIP_PASS_EVENT_AUTO_CLAIM, SeasonId, VipPassEventManager.RewardPopupName, VipPassEventManager.RewardPopupPriority));
    });
}
