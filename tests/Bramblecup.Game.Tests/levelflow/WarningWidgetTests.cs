using Bramblecup.LevelFlow;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>A warning of what leaving costs shows an amount, or the duration of a timed reward, and switches between them.</summary>
public sealed class WarningWidgetTests : EngineTest
{
    public WarningWidgetTests() => Templates.Register(typeof(LevelTerminatePopup).Assembly);

    [Fact]
    public void ATimedRewardShowsItsDurationAndAnAmountTakesItsPlaceAgain()
    {
        var canvas = new Node("Canvas", new Canvas());
        SceneLoader.ActiveScene.Add(canvas);
        EventScoreSetter setter = LevelTerminatePopup.CreateAndGetEventScoreSetter(LevelTerminatePopup.WarningType.Booster, canvas);
        Step();

        setter.SetTimeSpan(TimeSpan.FromHours(1));
        Step();
        Assert.NotNull(setter.timeSpanUI);
        Assert.True(setter.timeSpanUI.Node.ActiveInHierarchy);
        Assert.False(setter.scoreText.Node.ActiveSelf);
        Assert.False(string.IsNullOrWhiteSpace(setter.timeSpanUI.DisplayLabel.GetText()));

        setter.SetScore("+3");
        Step();
        Assert.Equal((false, true, "+3"), (setter.timeSpanUI.Node.ActiveSelf, setter.scoreText.Node.ActiveSelf, setter.scoreText.Text));
    }
}
