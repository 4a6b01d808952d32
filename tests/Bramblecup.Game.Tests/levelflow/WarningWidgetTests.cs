/*
 * Creates the warning widgets through the level terminate popup's factory methods on the main
 * canvas of a freshly opened scene, then switches what they show and reads the nodes back. The
 * reward test goes from duration to amount on one widget, so the second call must undo the first.
 * The streak test checks which gifts are visible, then how their scale changes for the quit
 * screen.
 */
using Bramblecup.LevelFlow;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>
/// A warning of what leaving costs shows an amount, or the duration of a timed reward, and switches between them. The streak's holds
/// the streak's meter, which the game's services drive.
/// </summary>
public sealed class WarningWidgetTests : AppTest
{
    /// <summary>
    /// Opens the scene first, because the canvas is looked up among the active scene's roots.
    /// </summary>
    private static Node Canvas()
    {
        OpenScene();
        return SceneLoader.ActiveScene.FindRoot("MainCanvas")!;
    }

    [Fact]
    public void ATimedRewardShowsItsDurationAndAnAmountTakesItsPlaceAgain()
    {
        Node canvas = Canvas();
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

    /// <summary>
    /// Streaks of 2 and 3 show their own level, while 0 and 5, outside 1 to 3, fall back to the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void AStreakShowsTheGiftsOfItsLevelAndTheQuitScreenEnlargesThemEachTime(int streak, int level)
    {
        Node canvas = Canvas();
        StreakWarningSetter setter = LevelTerminatePopup.CreateAndGetStreakWarningPrefab(LevelTerminatePopup.WarningType.Streak, canvas);
        Node[] gifts = [setter.Streak1Gifts, setter.Streak2Gifts, setter.Streak3Gifts];
        float[] factors = [1.39f, 1.36f, 1.25f];
        Node shown = gifts[level - 1];
        // Read before any call, since the checks below measure against the gifts' own scale.
        float own = shown.LocalScale.X;

        setter.SetStreakWarning(streak, false);
        // A number stays in the list only if its gifts are active exactly when it is the expected
        // level, so all three remain only when one set shows.
        Assert.Equal([1, 2, 3], Enumerable.Range(1, 3).Where(each => gifts[each - 1].ActiveSelf == (each == level)));
        Assert.Equal(own, shown.LocalScale.X);

        // Called twice to show that the enlargement multiplies: at level 1 the scale ends at 1.39
        // × 1.39 = 1.9321 times its own.
        setter.SetStreakWarning(streak, true);
        setter.SetStreakWarning(streak, true);
        Assert.Equal(own * factors[level - 1] * factors[level - 1], shown.LocalScale.X, 4);
        Assert.Equal(shown.LocalScale.X, shown.LocalScale.Y, 4);
    }
}
