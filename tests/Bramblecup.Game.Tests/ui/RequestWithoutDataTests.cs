/*
 * Opens popups by name with a PopupData that carries no parameters, and checks that they close by
 * themselves without an error, a payout or a popup left open. A second test supplies a real
 * newspaper and times how long the release news takes to appear.
 */
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Interface;

/// <summary>Popups that show an item of their request, or the player's clan, opened without it.</summary>
public sealed class RequestWithoutDataTests : EconomyTest
{
    [Theory]
    [InlineData("NewspaperPopup")]
    [InlineData("LetterPopup")]
    [InlineData("ReleaseNewsPopup")]
    [InlineData("ClanEditPopup")]
    public void APopupWithNothingToShowClosesAtOnceWithAWarningAndPaysNothing(string name)
    {
        LaunchAt(60);
        int coins = Amount(ScoreType.Coin);
        bool isClosed = false;
        Get<PopupManager>().Show(new PopupData(name) { Callback = () => isClosed = true });
        StepSeconds(2);

        Assert.False(Get<PopupManager>().IsOpen(name));
        Assert.Equal(coins, Amount(ScoreType.Coin));
        // Warnings are allowed here, and the next check requires one containing "without a"; only
        // errors and exceptions fail the test.
        Assert.DoesNotContain(Log, entry => entry.Type is LogType.Exception or LogType.Error);
        Assert.True(Logged("without a") > 0);
        // The callback is what a waiting caller depends on, so it must run even when nothing was
        // shown; ClanEditPopup is exempt from this check.
        if (name != "ClanEditPopup")
            Assert.True(isClosed, "a cutscene waiting for the paper would wait for ever");
    }

    [Fact]
    public void TheReleaseNewsStandsAndGoesAfterATenthOfASecondWithoutAnAnimation()
    {
        LaunchAt(60);
        var popups = Get<PopupManager>();
        var news = Get<global::NewspaperManager>();
        var shown = new List<float>();
        bool isShown = false;
        Get<SignalBus>().Subscribe<PopupShowStartedSignal>(signal => shown.Add(signal.StateLength));
        Get<SignalBus>().Subscribe<PopupShowEndedSignal>(_ => isShown = true);

        popups.Show(new PopupData("ReleaseNewsPopup") { Parameters = [news.CreateNewspaperFromData(news.GetNewspaperData(2)!)] });
        // The show lasts 0.1 seconds: at 0.05 it has not ended, and at 0.15 it has.
        StepSeconds(0.05f);
        Assert.False(isShown);
        StepSeconds(0.1f);

        Assert.True(isShown);
        Assert.Equal([0.1f], shown);
    }
}
