using Match3;
using Bramblecup.Events;
using Bramblecup.Tests.Interface;

namespace Bramblecup.Tests.Events;

/// <summary>The crate that a claimed annual quest opens into, with rewards other than skins.</summary>
public sealed class AnnualSkinRewardPopupTests : InterfaceTest
{
    private const int Reason = 201004, ReasonItem = 101;

    /// <summary>Consecutive claims take the crates in turn: after three completed quests the fourth crate, after four the first again.</summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    public void EachClaimTakesTheNextCrate(int completedBefore, int crate)
    {
        var popup = Open([ScoreType.Coin.Amount(150)], completedBefore);

        Assert.Same(popup.RewardPacks[crate], popup.GiftAnimator);
        Assert.Single(popup.RewardPacks, pack => pack.Node.ActiveSelf);
    }

    /// <summary>
    /// A second tap within the second that the crate takes to open does nothing; the tap after it flies the coins, paid as they land,
    /// pays what cannot fly at once, and brings the annual popup back.
    /// </summary>
    [Fact]
    public void TheCrateOpensThenPaysWhatFliesOnLandingAndTheRestAtOnce()
    {
        int coins = Coins;
        ExchangeData flying = ScoreType.Coin.Amount(150), still = ScoreType.FirstTryWin.Amount(2);
        int wins = Get<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.FirstTryWin);
        var popup = Open([flying, still], 0);

        popup.OnPointerClick();
        StepSeconds(0.5f);
        popup.OnPointerClick();
        Assert.True(Popups.IsOpen(nameof(AnnualSkinRewardPopup)));

        StepSeconds(0.6f);
        // Held in the queue, the annual popup can be seen there; without a running event it would close as it opens.
        Popups.AddQueueLock(nameof(AnnualSkinRewardPopupTests));
        popup.OnPointerClick();
        Step();
        Assert.Equal(wins + 2, Get<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.FirstTryWin));
        Assert.Equal(coins, Coins);

        Assert.False(Popups.IsInQueue(AnnualEventManager.DefaultPopupName));
        StepUntil(() => Coins == coins + 150);
        Assert.False(Popups.IsOpen(nameof(AnnualSkinRewardPopup)));
        Assert.True(Popups.IsInQueue(AnnualEventManager.DefaultPopupName));
    }

    /// <summary>
    /// The compensation's crate holds its pack until a tap opens it; the coins then fly home as the opening ends, while the popup is
    /// still up, and the tap after that only closes it.
    /// </summary>
    [Fact]
    public void TheCompensationsCoinsComeHomeAsTheCrateOpensBeforeThePopupIsLeft()
    {
        int coins = Coins;
        var info = Get<AnnualEventManager>().Collection.annualEvents[0];
        Popups.Show(new AnnualCompensationPopupData(info));
        StepSeconds(1);
        var popup = (AnnualCompensationPopup)Popups.GetActivePopup(nameof(AnnualCompensationPopup))!;
        StepSeconds(1);
        Assert.Equal(coins, Coins);

        popup.OnPointerClick();
        StepUntil(() => Coins == coins + 200);
        Assert.True(Popups.IsOpen(nameof(AnnualCompensationPopup)));

        popup.OnPointerClick();
        StepUntil(() => !Popups.IsOpen(nameof(AnnualCompensationPopup)));
        Assert.Equal(coins + 200, Coins);
    }

    private static AnnualSkinRewardPopup Open(List<ExchangeData> rewards, int completedBefore)
    {
        Get<ExchangeManager>().Commit(rewards, Reason, ReasonItem);
        Popups.Show(new AnnualSkinRewardPopupData(null, rewards, completedBefore, Reason, ReasonItem, 1));
        StepSeconds(1);
        return (AnnualSkinRewardPopup)Popups.GetActivePopup(nameof(AnnualSkinRewardPopup))!;
    }
}
