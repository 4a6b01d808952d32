using Bramblecup.Shell;
using Bramblecup.Shop;
using Bramblecup.Tests.Interface;
using Vexmoor.ExchangeModule;
using Vexmoor.InventoryModule;

namespace Bramblecup.Tests.Shop;

/// <summary>The booster shop's own coin counter inside a level, as coins bought over it fly in.</summary>
public sealed class BoosterShopHudTests : InterfaceTest
{
    private static SignalBus Signals => Get<SignalBus>();

    /// <summary>
    /// Coins still flying are held back from the number shown; while one flight of an unknown amount is out the counter ignores the
    /// balance, and once it is dropped the counter shows what is owned less what still flies; a flight that lands is counted up to.
    /// </summary>
    [Fact]
    public void TheCounterHoldsBackBufferedCoinsAndCountsUpWhenTheyLand()
    {
        var hud = PlacedCounter();
        int before = Coins;
        Assert.Equal($"{before}", hud.Coin.Text);

        Signals.Fire(new BufferInventoryUpdatedSignal(ExchangeType.Score, (int)ScoreType.Coin, 500));
        Get<ExchangeManager>().ProcessAtomic(CoinReward(520), 0, 0);
        Assert.Equal(before + 20, hud.DisplayedCoin);

        Signals.Fire(new BufferInventoryUpdatedSignal(ExchangeType.Score, (int)ScoreType.Coin, 0));
        Get<ExchangeManager>().ProcessAtomic(CoinReward(10), 0, 0);
        Assert.Equal(before + 20, hud.DisplayedCoin);

        // Other kinds pass the counter by, and so does a release with nothing held of that kind.
        Signals.Fire(new UseBufferedInventorySignal(ExchangeType.Score, (int)ScoreType.Star, 0));
        Assert.Equal(before + 20, hud.DisplayedCoin);

        Signals.Fire(new CancelBufferedInventorySignal(ExchangeType.Score, (int)ScoreType.Coin, 0));
        Assert.Equal(before + 30, hud.DisplayedCoin);

        Signals.Fire(new UseBufferedInventorySignal(ExchangeType.Score, (int)ScoreType.Coin, 500));
        StepSeconds(0.5f);
        Assert.InRange(hud.DisplayedCoin, before + 31, before + 529);
        StepSeconds(1.2f);
        Assert.Equal(before + 530, hud.DisplayedCoin);
        Assert.Equal($"{before + 530}", hud.Coin.Text);

        Signals.Fire(new UseBufferedInventorySignal(ExchangeType.Score, (int)ScoreType.Coin, 500));
        Get<ExchangeManager>().ProcessAtomic(CoinReward(5), 0, 0);
        Assert.Equal(before + 535, hud.DisplayedCoin);
    }

    /// <summary>While read-only the counter's button opens no shop and its plus sign is down; leaving it brings both back.</summary>
    [Fact]
    public void AReadOnlyCounterOpensNoShopAndLeavingItRestoresTheButton()
    {
        var hud = PlacedCounter();

        hud.SetReadOnly(true);
        hud.SetReadOnly(true);
        hud.CoinButtonClick();
        Step(2);
        Assert.False(Popups.IsOpen(nameof(BankPopup)));
        Assert.False(hud.CoinPlusImage.ActiveSelf);

        hud.SetReadOnly(false);
        Assert.True(hud.CoinPlusImage.ActiveSelf);
        Assert.True(hud.CoinButton.Interactable);
        hud.CoinButtonClick();
        Step(2);
        Assert.True(Popups.IsOpen(nameof(BankPopup)));
    }

    private static BoosterShopHud PlacedCounter()
    {
        var hud = BoosterShopTemplates.Hud();
        (hud.signalBus, hud.inventoryManager, hud.popupManager) = (Signals, Get<InventoryManager>(), Popups);
        Place(hud.Node);
        hud.Init();
        return hud;
    }
}
