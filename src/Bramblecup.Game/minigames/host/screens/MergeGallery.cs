using _Sources.Scripts.Ads;
using Bramblecup.MiniGames.Merge;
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
    private static IEnumerator Milestones(GalleryStage stage) => MilestonesAt(stage, trackStage: 2, progress: 12);

    /// <summary>The first stage, whose single reward the bar shows on its banner.</summary>
    [GalleryEntry("Popups/MilestoneRewardsPopup/FirstStage")]
    private static IEnumerator MilestonesAtTheStart(GalleryStage stage) => MilestonesAt(stage, trackStage: 0, progress: 5);

    private static IEnumerator MilestonesAt(GalleryStage stage, int trackStage, int progress) => AtLevel(stage, 6, container =>
    {
        var cascades = container.Resolve<CascadeManager>();
        var record = cascades.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE)!;
        (record.TrackStage, record.StageProgress) = (trackStage, progress);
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

    /// <summary>
    /// The bakery's chain as an item's info button opens it on the board, its second step highlighted. The popup reads the chain from
    /// the board's definitions, so the board is opened first, as the event's Play button opens it: through the content check, whose
    /// download closes its downloading popup before the board's scene replaces the cafe. Opened straight, the board would fetch its
    /// content itself, and the popup that this shows over the cafe would go with the cafe's scene.
    /// </summary>
    [GalleryEntry("Popups/MergeItemChainPopup", Scene = SceneNames.Main, Seconds = 1.5f)]
    private static IEnumerator ItemChain(GalleryStage stage)
    {
        Container? services = null;
        yield return AtLevel(stage, 6, container => (services = container).Resolve<MergeBundleHelper>()
            .LoadBundles(true, container.Resolve<MergeLaunchManager>().StartMerge, null));
        List<TileRecipeData> recipes = services!.Resolve<MergeInfoManager>().TileRecipeCollection.TileRecipeList;
        TileRecipeData chain = recipes.Find(recipe => recipe.TemplateName == "bakery") ?? recipes.MaxBy(recipe => recipe.TileEvolveStepIds.Count)!;
        int bread = chain.TileEvolveStepIds[Math.Min(1, chain.TileEvolveStepIds.Count - 1)];
        yield return Wait.Until(() => SceneLoader.ActiveScene.Name == SceneNames.MergeGame && TileDefinitionManager.IsManagerActive
            && TileDefinitionManager.Instance!.GetRecipeForTileDefinition(bread) is not null);
        yield return Wait.Seconds(2);
        services.Resolve<PopupManager>().Show(new MergeItemChainPopupData(bread));
    }

    private static IEnumerator AtLevel(GalleryStage stage, int level, Action<Container> show) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(level);
        container.Resolve<CascadeInfoManager>().CalculateActiveTracks();
        show(container);
    });
}
