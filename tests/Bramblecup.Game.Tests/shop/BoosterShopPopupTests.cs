using Bramblecup.Tests.Economy;
using Match3;

namespace Bramblecup.Tests.Shop;

/// <summary>The booster shop opened outside a level, as the level-enter popup's booster items open it.</summary>
public sealed class BoosterShopPopupTests : EconomyTest
{
    /// <summary>
    /// A booster bought while an event's level waits behind the level-enter popup leaves that level, on its own line, the one that Play
    /// starts. (Before, the purchase's log asked the level service to choose the next level again, which put the Master line back in
    /// place of the event's while keeping the event's level number.)
    /// </summary>
    [Theory]
    [InlineData(LevelType.Fish, 4)]
    [InlineData(LevelType.Master, 12)]
    public void ABoosterBoughtBeforeALevelLeavesThatLevelToLoad(LevelType line, int levelNo)
    {
        LaunchAt(33);
        var levels = Get<LevelManager>();
        levels.SetLevelToLoad(line, levelNo);
        Hold(ScoreType.Coin, 1000);

        var shop = Assert.IsType<BoosterShopPopup>(Get<PopupManager>().Show(new BoosterShopPopupData(BoosterType.Rainbow)));
        StepSeconds(1);
        shop.BuyButtonClicked();
        StepSeconds(1);

        Assert.Equal(100, Amount(ScoreType.Coin));
        Assert.Equal((line, levelNo), (levels.levelTypeToLoad, levels.GetLevelLoadNo()));
    }
}
