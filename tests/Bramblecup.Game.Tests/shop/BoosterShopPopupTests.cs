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

    /// <summary>
    /// Each kind's price and amount are shipped design settings, so that staff see and change them among the others; the shop then asks
    /// what was set. (Before, they lived only as the code's defaults, which no settings page lists.)
    /// </summary>
    [Fact]
    public void EachBoostersPriceAndAmountAreShippedSettingsThatTheShopAsks()
    {
        LaunchAt(33);
        var settings = Get<ConfigurationManager>();
        Assert.All(BoosterPrices.Kinds, kind =>
        {
            Assert.True(settings.HasKey($"Price.Booster.{kind}"), $"Price.Booster.{kind}");
            Assert.True(settings.HasKey($"BuyAmount.Booster.{kind}"), $"BuyAmount.Booster.{kind}");
        });
        Assert.Equal((900, 3), (BoosterPrices.PriceOf(settings, BoosterType.Rainbow), BoosterPrices.AmountOf(settings, BoosterType.Rainbow)));

        settings.SetOverrideConfiguration("Price.Booster.Rainbow", "700");
        Hold(ScoreType.Coin, 1000);
        var shop = Assert.IsType<BoosterShopPopup>(Get<PopupManager>().Show(new BoosterShopPopupData(BoosterType.Rainbow)));
        StepSeconds(1);
        shop.BuyButtonClicked();
        StepSeconds(1);
        Assert.Equal(300, Amount(ScoreType.Coin));
    }
}
