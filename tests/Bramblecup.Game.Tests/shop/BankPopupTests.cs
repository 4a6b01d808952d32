using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Shop;

/// <summary>The shop's rows: which the normal view shows for a screen's shape and a player's payments, and the daily gift's claim.</summary>
public sealed class BankPopupTests : EconomyTest
{
    private static BankPopup Shop => Node.FindAnywhere<BankPopup>()!;

    [Theory]
    [InlineData(1920, 1080, 0, 3, 3)]
    [InlineData(1920, 1080, 3, 3, 3)]
    [InlineData(1700, 900, 4, 4, 1)]
    [InlineData(1699, 900, 4, 3, 3)]
    [InlineData(2000, 900, 4, 4, 3)]
    [InlineData(2214, 972, 5, 5, 1)]
    [InlineData(2213, 972, 5, 4, 3)]
    [InlineData(2310, 900, 5, 5, 3)]
    [InlineData(1600, 900, 3, 3, 3)]
    [InlineData(1024, 768, 3, 3, 1)]
    [InlineData(1024, 768, 2, 3, 3)]
    [InlineData(1023, 768, 3, 2, 3)]
    public void TheNormalViewFitsItsRowsToTheScreensShapeByExactFractions(int width, int height, int highlighted, int specials, int coins)
    {
        Assert.Equal(specials, BankPopup.SpecialBudget(width, height));
        Assert.Equal(coins, BankPopup.CoinCount(width, height, highlighted));
    }

    [Fact]
    public void ANewPlayerSeesTheStarterPackFirstThenThePacksAndTheFirstThreeCoinRows()
    {
        Screen.Resize(1600, 900);
        LaunchAt(3);
        Open(BankPopupShowSource.Hud, showFull: false);

        var shown = Shop.SpecialRows.Where(row => row.Node.ActiveSelf).Select(row => row.Package?.Category).ToList();
        Assert.Equal(["starter_pack", "pack", "pack"], shown);
        Assert.Equal(3, Shop.CoinRows.Count(row => row.Node.ActiveSelf));
        Assert.True(Shop.CoinRows.Take(3).All(row => row.Node.ActiveSelf));
        Assert.Null(Shop.DailyGiftRow);
    }

    [Fact]
    public void TheDailyGiftOpensFliesItsRewardsAndComesBackWithItsButtonFullSize()
    {
        LaunchAt(10);
        Open(BankPopupShowSource.DailyGiftButton, showFull: true);
        BankSpecialPackage gift = Shop.DailyGiftRow!;
        Assert.Same(gift, Shop.SpecialRows[0]);
        gift.TryClaimDailyItems();
        Assert.True(gift.IsClaiming);
        Assert.False(Shop.CloseButton.Interactable);
        StepSeconds(6);

        Assert.True(gift.dailyPackTimerArea.ActiveSelf);
        Assert.False(gift.BuyButton.Node.ActiveSelf);
        Assert.True(Shop.CloseButton.Interactable);
        Assert.False(Get<DailyGiftManager>().IsDailyGiftReady());

        ProjectContainer.Current!.Signals.Fire(new DailyGiftReadySignal());
        Assert.True(gift.BuyButton.Node.ActiveSelf);
        Assert.Equal(1, gift.BuyButton.Node.UniformScale, 3);
        Assert.False(gift.IsClaiming);
    }

    private void Open(BankPopupShowSource source, bool showFull)
    {
        Get<PaymentManager>().UsePackages(ShopSamples.Catalogue());
        Get<PopupManager>().Show(new BankPopupData(source, null, showFull));
        StepSeconds(1);
        Assert.NotNull(Node.FindAnywhere<BankPopup>());
    }
}
