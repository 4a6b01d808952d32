using Bramblecup.MiniGames;
using Bramblecup.Tests.Interface;
using Match3;

namespace Bramblecup.Tests.MiniGames;

/// <summary>The cascade reward popup: a grid for a short list of rewards, a row with arrows for a long one, and the claim of each.</summary>
public sealed class CascadeRewardPopupTests : InterfaceTest
{
    private const int Reason = 200034;

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(14, true)]
    public void ElevenRewardsOrMoreScrollInARowWhoseArrowsMoveToEitherEnd(int count, bool scrolls)
    {
        var popup = Open(count);

        Assert.Equal(scrolls, popup.IsScrolling);
        Assert.Equal(count, popup.RewardRoot.Children.Count);
        Assert.Equal(scrolls, popup.NextButton.Node.ActiveInHierarchy);
        Assert.False(popup.PrevButton.Node.ActiveInHierarchy);
        if (!scrolls)
            return;

        Tap("NextButton");
        Assert.False(popup.PrevButton.Interactable);
        StepSeconds(0.4f);
        Assert.Equal(1, popup.ScrollView.HorizontalPosition, 2);
        Assert.True(popup.PrevButton.Node.ActiveInHierarchy && popup.PrevButton.Interactable);
        Assert.False(popup.NextButton.Node.ActiveInHierarchy);

        Tap("PrevButton");
        StepSeconds(0.4f);
        Assert.Equal(0, popup.ScrollView.HorizontalPosition, 2);
        Assert.True(popup.NextButton.Node.ActiveInHierarchy);
        Assert.False(popup.PrevButton.Node.ActiveInHierarchy);
    }

    [Fact]
    public void TheClaimOfALongListSubmitsEveryReward()
    {
        int before = Coins;
        Open(12);

        Tap("ClaimButton");
        StepUntil(() => Coins == before + Enumerable.Range(1, 12).Sum(index => index * 10));
        Assert.DoesNotContain(Enumerable.Range(1, 12), index => Get<ExchangeManager>().HasCommit(CoinReward(index * 10), Reason, 0));
    }

    private CascadeRewardPopup Open(int count)
    {
        Launch();
        List<ExchangeData> rewards = [.. Enumerable.Range(1, count).Select(index => CoinReward(index * 10))];
        Get<ExchangeManager>().Commit(rewards, Reason, 0);
        Popups.Show(new CascadeRewardPopupData("rewarded.ad.reward.popup.title", Reason, 0, rewards));
        StepUntil(() => Popups.GetActivePopup<CascadeRewardPopup>() is { } shown && shown.ClaimButton.Node.ActiveInHierarchy);
        StepSeconds(0.5f);
        return Popups.GetActivePopup<CascadeRewardPopup>()!;
    }
}
