using Match3;
using Match3.Tests;

namespace Bramblecup.DevTools.Tests;

/// <summary>The batch test of the shipped Test levels, from the overlay's button to the lines it shows when it ends.</summary>
public sealed class BatchLevelTestTests : LevelFixture
{
    private Match3TestManager Batch => Services.Resolve<Match3TestManager>();

    private void OpenAnyLevel()
    {
        Play("""
            goals: r=30
            board: |
              b g y r b
              g y r b g
              y r b g y
            """);
        Levels.forcedLevel = null;
    }

    [Fact]
    public void EveryTestLevelPlaysItsMoveAndTheWrongFixturesLinesStayShownAlthoughItRunsLast()
    {
        OpenAnyLevel();
        DebugManager.Instance.RunTests();
        Assert.True(Batch.isTestActive);
        StepUntil(() => !Batch.isTestActive, limitSeconds: 900);

        // A match, a firework, two rainbows, a box and a wall came out as expected; the last level, three times, did not.
        string[] wrong = ["TestFailed: [3,0] [9,0] TestLevel: 6", "TestFailed: [4,0] [10,0] TestLevel: 6"];
        Assert.Equal([.. wrong, .. wrong, .. wrong], Batch.LastBatchLines);
        Assert.Empty(Batch.errorList);
        var banner = DebugManager.Instance.testModeOverlayText!;
        Assert.True(DebugManager.Instance.testModeOverlay!.ActiveSelf);
        Assert.StartsWith(wrong[0] + "\n" + wrong[1], banner.Text);
        Assert.Equal(new Color(1, 0, 0, 1), banner.Color);
        Assert.Equal(1, Time.Scale);
        Assert.Contains(Log, entry => entry.Text.Contains(wrong[1] + "\n6 differences in 6 test levels."));
    }

    [Fact]
    public void TheAbortButtonStopsTheBatch()
    {
        OpenAnyLevel();
        DebugManager.Instance.RunTests();
        StepUntil(() => Batch.currentPlay == 2, limitSeconds: 120);
        AutoPlayManager.Instance.Abort();
        Assert.False(Batch.isTestActive);
        StepSeconds(40);
        Assert.Equal((0, 0), (Batch.currentTestLevelInfoIndex, Batch.currentPlay));
        Assert.Empty(Batch.errorList);
    }
}
