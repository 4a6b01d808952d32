namespace Bramblecup.Shop;

/// <summary>Who opened the shop; logged by name.</summary>
public enum BankPopupShowSource
{
    Hud = 0,
    SkinSelection = 1,
    BoosterShopHud = 2,
    BoosterShopPopup = 3,
    ClanCreate = 4,
    ClanEdit = 5,
    OutOfMovesPopup = 6,
    LivesPopup = 7,
    FishBaitsPopup = 8,
    DesignEventHud = 9,
    DailyGiftButton = 10,
    MergeShop = 11,
}
