using Match3;

namespace Bramblecup.Meta;

/// <summary>The shop page of the tasks popup: closed to a new player, open at a later level, and what a purchase shows.</summary>
internal static class ShopTabGallery
{
    private const int OpenLevel = 80;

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

    /// <summary>Opens the page at a level where it is open, after <paramref name="setUp"/> has readied what else it sells.</summary>
    internal static IEnumerator Open(GalleryStage stage, int coins = 5000, int stars = 0, bool finishStory = false, Action<Container>? setUp = null)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        services!.Resolve<LevelManager>().SetLevel(OpenLevel);
        setUp?.Invoke(services);
        if (finishStory)
            FinishStory(services.Resolve<ExtendedQuestManager>());
        services.Resolve<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.Coin, coins);
        services.Resolve<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.Star, stars);
        services.Resolve<PopupManager>().Show(new TasksPopupData(TasksPopup.ShopTabName, assetTabSelectedArea: AssetArea.Cookbook));
        yield return Wait.RealSeconds(0.6f);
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
