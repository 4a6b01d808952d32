using Bramblecup.Cards;
using Bramblecup.Content;
using Match3;

namespace Bramblecup.Meta;

/// <summary>The shop page of the tasks popup: closed to a new player, open at a later level, and what a purchase shows.</summary>
internal static class ShopTabGallery
{
    private const int OpenLevel = 80;
    private const float BundleLimitSeconds = 20;

    [GalleryEntry("Popups/TasksPopup/ShopLocked")]
    private static IEnumerator LockedSample(GalleryStage stage) =>
        PopupGallery.Show(stage, new TasksPopupData(TasksPopup.ShopTabName, assetTabSelectedArea: AssetArea.Cookbook));

    [GalleryEntry("Popups/TasksPopup/Shop")]
    private static IEnumerator OpenSample(GalleryStage stage)
    {
        yield return Open(stage);
        yield return Wait.RealSeconds(0.6f);
    }

    /// <summary>Once the story is over, with stars enough for the cheapest item: every item is priced in stars.</summary>
    [GalleryEntry("Popups/TasksPopup/StarShop")]
    private static IEnumerator StarSample(GalleryStage stage)
    {
        yield return Open(stage, stars: 30, finishStory: true);
        yield return Wait.RealSeconds(0.6f);
    }

    [GalleryEntry("Popups/TasksPopup/ShopReward")]
    private static IEnumerator RewardSample(GalleryStage stage)
    {
        yield return Open(stage);
        Node.FindAllAnywhere<ShopTabItem>().Find(item => item.GetShopTabItemInfo().ItemId == 7)?.BuyButton.Click();
        yield return Wait.RealSeconds(1.2f);
    }

    /// <summary>
    /// The card packs, to a player in the cafe whose card pictures are on the device, as the card feature fetches them for a player of
    /// the level: each pack shows its own picture. The other pictures of the page have no content host, so there the packs show the
    /// stand-in that a player meets offline before the pictures have come.
    /// </summary>
    [GalleryEntry("Popups/TasksPopup/ShopCardPacks", Scene = SceneNames.Main)]
    private static IEnumerator CardPacksSample(GalleryStage stage)
    {
        yield return Open(stage, withCardPictures: true);
        ShopTab? page = Node.FindAnywhere<ShopTab>();
        if (page?.Items.Values.FirstOrDefault(item => item.GetShopTabItemInfo().Type == ExchangeType.CardPack) is { } pack)
            page.ScrollView.CenterOn(pack.Node);
        yield return Wait.RealSeconds(0.6f);
    }

    /// <summary>
    /// A card pack bought, to a player whose card pictures are on the device: the reward shows the pack's own picture. Without them, as
    /// on the gallery's own stage, which has no content host, it shows the stand-in that a player meets offline before they have come.
    /// </summary>
    [GalleryEntry("Popups/TasksPopup/ShopCardPackReward", Scene = SceneNames.Main)]
    private static IEnumerator CardPackRewardSample(GalleryStage stage) => BuyCardPack(stage, withCardPictures: true);

    [GalleryEntry("Popups/TasksPopup/ShopCardPackRewardStandIn")]
    private static IEnumerator CardPackRewardStandInSample(GalleryStage stage) => BuyCardPack(stage, withCardPictures: false);

    private static IEnumerator BuyCardPack(GalleryStage stage, bool withCardPictures)
    {
        yield return Open(stage, withCardPictures: withCardPictures);
        Node.FindAllAnywhere<ShopTabItem>().Find(item => item.GetShopTabItemInfo().Type == ExchangeType.CardPack)?.BuyButton.Click();
        yield return Wait.RealSeconds(1.2f);
    }

    /// <summary>Opens the page at a level where it is open, after <paramref name="setUp"/> has readied what else it sells.</summary>
    /// <param name="withCardPictures">Whether the card pictures are brought onto the device first, which takes a content host.</param>
    internal static IEnumerator Open(
        GalleryStage stage, int coins = 5000, int stars = 0, bool finishStory = false, Action<Container>? setUp = null, bool withCardPictures = false)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        services!.Resolve<LevelManager>().SetLevel(OpenLevel);
        if (withCardPictures)
            yield return BringCardPictures(services);
        setUp?.Invoke(services);
        if (finishStory)
            FinishStory(services.Resolve<ExtendedQuestManager>());
        services.Resolve<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.Coin, coins);
        services.Resolve<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.Star, stars);
        services.Resolve<PopupManager>().Show(new TasksPopupData(TasksPopup.ShopTabName, assetTabSelectedArea: AssetArea.Cookbook));
        yield return Wait.RealSeconds(0.6f);
    }

    /// <summary>Opens the cards to the player and brings their pictures onto the device, behind the downloading popup.</summary>
    private static IEnumerator BringCardPictures(Container services)
    {
        services.Resolve<AlbumStateManager>().Initialize();
        var popups = services.Resolve<PopupManager>();
        bool isDone = false;
        services.Resolve<CardsBundleHelper>().LoadBundles(isThroughClick: true, () => isDone = true, () => isDone = true);
        float limit = Time.Unscaled + BundleLimitSeconds;
        yield return Wait.Until(() => (isDone && !popups.IsOpen<DownloadingPopup>()) || Time.Unscaled > limit);
    }

    /// <summary>Pays and accepts every quest of the story.</summary>
    private static void FinishStory(ExtendedQuestManager story)
    {
        while (!story.HasFinishedEpisodes() && story.GetActiveQuests(quest => quest.IsRunning()).FirstOrDefault() is { } quest)
        {
            while (story.CheatGetActiveTask(quest) is { } task)
                story.CompleteTask(task);
            story.AcceptQuest(quest);
        }
    }
}
