using Bramblecup.App;
using Bramblecup.UI;
using Vexmoor.ExchangeModule;

namespace Bramblecup.Tests.Interface;

/// <summary>One reward of a row: it shows the sum it is given and pays each committed exchange behind it once, when its flight lands.</summary>
public sealed class RewardUIElementTests : InterfaceTest
{
    public RewardUIElementTests() => Place(MainHud.Build([], []));

    [Theory]
    [InlineData(false, 150)]
    [InlineData(true, 0)]
    public void AFlightSubmitsEveryCommittedExchangeUnlessToldToSkip(bool skipSubmit, int paid)
    {
        ExchangeData hundred = CoinReward(100), fifty = CoinReward(50);
        Get<ExchangeManager>().Commit(hundred, 11, 1);
        Get<ExchangeManager>().Commit(fifty, 12, 2);
        int before = Coins;
        RewardUIElement element = Place(RewardKit.UIElement());
        element.Init(CoinReward(150));
        Assert.True(element.ExchangeArea.ActiveSelf);
        Assert.Equal("150", element.GetText(CoinReward(150)));

        int landed = 0;
        element.CreateRewardTween([new SubmitData(hundred, 11, 1), new SubmitData(fifty, 12, 2)], skipSubmit, () => landed++);
        StepSeconds(4);

        Assert.Equal(1, landed);
        Assert.Equal(before + paid, Coins);
    }
}
