using _Sources.Scripts.Ads;
using Match3;

namespace Bramblecup.MiniGames;

/// <summary>The merge event's popups among the real services, with the player at a level that the event reaches.</summary>
internal static class MergeGallery
{
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(nameof(MergeEventNoConnectionPopup), nameof(MergeInfoPopup));

    [GalleryEntry("Popups/MergeEventStartPopup")]
    private static IEnumerator Start(GalleryStage stage) => AtLevel(stage, 6, container => container.Resolve<PopupManager>().Show<MergeEventStartPopup>());

    [GalleryEntry("Popups/MergeEventStartPopup/Locked")]
    private static IEnumerator Locked(GalleryStage stage) => AtLevel(stage, 4, container => container.Resolve<PopupManager>().Show<MergeEventStartPopup>());

    [GalleryEntry("Popups/MergeEventCompensationPopup", Seconds = 1.5f)]
    private static IEnumerator Compensation(GalleryStage stage) => AtLevel(stage, 6, container => container.Resolve<PopupManager>().Show<MergeEventCompensationPopup>());

    [GalleryEntry("Popups/MergeShopPopup")]
    private static IEnumerator Shop(GalleryStage stage) => AtLevel(stage, 6, container => container.Resolve<PopupManager>().Show<MergeShopPopup>());

    /// <summary>
    /// Past the video's level, a lone energy offer brings the rewarded video beside it. The stand-in ad network loads its video only
    /// after the preloader, which the gallery has not, so the staff's switch stands in for a loaded video.
    /// </summary>
    [GalleryEntry("Popups/MergeShopPopup/Video")]
    private static IEnumerator ShopWithVideo(GalleryStage stage) => AtLevel(stage, 14, container =>
    {
        container.Resolve<AdActivationManager>().SetCheatAds();
        container.Resolve<PopupManager>().Show<MergeShopPopup>();
    });

    [GalleryEntry("Popups/MilestoneRewardsPopup")]
    private static IEnumerator Milestones(GalleryStage stage) => AtLevel(stage, 6, container =>
    {
        var cascades = container.Resolve<CascadeManager>();
        var record = cascades.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE)!;
        (record.TrackStage, record.StageProgress) = (2, 12);
        container.Resolve<PopupManager>().Show(new MilestoneRewardsPopupData(CascadeFeatureConstants.CASCADE_MERGE_FEATURE));
    });

    [GalleryEntry("Popups/CascadeRewardPopup")]
    private static IEnumerator Reward(GalleryStage stage) => AtLevel(stage, 6, container => container.Resolve<PopupManager>().Show(new CascadeRewardPopupData(
        "cascade.reward.popup.title", [LogConstants.MERGE_CASCADE_REWARD_EARNED], [2, 2], [ScoreType.MergeEnergy.Amount(20), ScoreType.Coin.Amount(50)],
        "cascade.reward.popup.finished.title")));

    [GalleryEntry("Popups/CascadeRewardPopup/Long")]
    private static IEnumerator LongReward(GalleryStage stage) => AtLevel(stage, 6, container => container.Resolve<PopupManager>().Show(new CascadeRewardPopupData(
        "cascade.reward.popup.title", LogConstants.MERGE_CASCADE_REWARD_EARNED, 2,
        [.. Enumerable.Range(1, 12).Select(index => index % 2 == 0 ? ScoreType.Coin.Amount(index * 10) : ScoreType.MergeEnergy.Amount(index * 5))])));

    /// <summary>The long list moved to its far end by its right arrow, which leaves the left arrow showing.</summary>
    [GalleryEntry("Popups/CascadeRewardPopup/LongEnd")]
    private static IEnumerator LongRewardAtItsEnd(GalleryStage stage)
    {
        yield return LongReward(stage);
        CascadeRewardPopup? popup = null;
        yield return Wait.Until(() => (popup = Node.FindAllAnywhere<CascadeRewardPopup>().FirstOrDefault()) is { IsScrolling: true });
        yield return Wait.Seconds(0.5f);
        popup!.NextButton.Click();
    }

    private static IEnumerator AtLevel(GalleryStage stage, int level, Action<Container> show) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(level);
        container.Resolve<CascadeInfoManager>().CalculateActiveTracks();
        show(container);
    });
}
