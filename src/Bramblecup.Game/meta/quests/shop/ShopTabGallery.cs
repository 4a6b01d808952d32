using Match3;

namespace Bramblecup.Meta;

/// <summary>The shop page of the tasks popup: closed to a new player, open at a later level, and what a purchase shows.</summary>
internal static class ShopTabGallery
{
    private const int OpenLevel = 80;

    [GalleryEntry("Popups/TasksPopup/ShopLocked")]
    private static IEnumerator LockedSample(GalleryStage stage) =>
        PopupGallery.Show(stage, new TasksPopupData(TasksPopup.ShopTabName, AssetArea.Cookbook));

    [GalleryEntry("Popups/TasksPopup/Shop")]
    private static IEnumerator OpenSample(GalleryStage stage)
    {
        yield return Open(stage);
        yield return Wait.RealSeconds(0.6f);
    }

    [GalleryEntry("Popups/TasksPopup/ShopReward")]
    private static IEnumerator RewardSample(GalleryStage stage)
    {
        yield return Open(stage);
        Node.FindAllAnywhere<ShopTabItem>().Find(item => item.GetShopTabItemInfo().ItemId == 7)?.BuyButton.Click();
        yield return Wait.RealSeconds(1.2f);
    }

    private static IEnumerator Open(GalleryStage stage, int coins = 5000)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        services!.Resolve<LevelManager>().SetLevel(OpenLevel);
        services.Resolve<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.Coin, coins);
        services.Resolve<PopupManager>().Show(new TasksPopupData(TasksPopup.ShopTabName, AssetArea.Cookbook));
        yield return Wait.RealSeconds(0.6f);
    }
}
