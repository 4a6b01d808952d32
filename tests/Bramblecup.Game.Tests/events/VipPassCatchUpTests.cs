using Bramblecup.Engine;
using Bramblecup.Engine.Scenes;
using Bramblecup.Engine.UI;
using Bramblecup.VIPPassEvent;

namespace Bramblecup.Tests.Events;

/// <summary>What the pass popup's score bar replays on opening, and the pieces of its stage track.</summary>
public sealed class VipPassCatchUpTests : EngineTest
{
    // Stage x's target is the points from x to the next stage: 200 from stage 2, 300 from stage 3, as in the pass's tables.
    private static int Target(int stage) => stage switch { < 0 => 3, 0 => 5, 1 => 100, 2 => 200, _ => 300 };

    public static TheoryData<int, int, int, int, VipPassScoreBarState, VipPassFirstFill?> Openings => new()
    {
        // Nothing won since: the stored values, and no replay.
        { 2, 2, 150, 150, new(3, 0.75f, 200, 150), null },
        // Points within the stage: one fill, the last.
        { 2, 2, 40, 90, new(3, 0.2f, 200, 40), new(true, 40, 90, 2, 0) },
        // Two stages won: the fill starts from what was seen, and skips two stages.
        { 4, 2, 150, 30, new(3, 0.75f, 200, 150), new(false, 150, 30, 2, 2) },
        // The first stage reached from none; the stage reached before the last seen one is a new event: its state at once.
        { 0, -1, 1, 0, new(0, 1 / 3f, 3, 1), new(false, 1, 0, -1, 1) },
        { -1, 0, 0, 2, new(0, 2 / 3f, 3, 2), null },
        { 1, 5, 250, 40, new(2, 0.4f, 100, 40), null },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void TheBarOpensOnWhatWasSeenAndReplaysOnlyWhatWasWonSince(int stage, int lastStage, int lastScore, int score, VipPassScoreBarState bar, VipPassFirstFill? fill)
    {
        var opening = VipPassEventProgress.Open(stage, lastStage, lastScore, score, Target);

        Assert.Equal(bar.Stage, opening.Bar.Stage);
        Assert.Equal(bar.Value, opening.Bar.Value, 4);
        Assert.Equal((bar.Target, bar.Score), (opening.Bar.Target, opening.Bar.Score));
        Assert.Equal(fill, opening.Fill);
    }

    [Theory]
    [InlineData(true, false, 40, 90, 200, 0, 40, 90, 1 - 40 / 90f)]
    [InlineData(true, false, 150, 30, 200, 2, 150, 200, 0.25f)]
    [InlineData(false, true, 150, 30, 300, 2, 0, 30, 1)]
    [InlineData(false, false, 150, 30, 300, 2, 0, 300, 1)]
    [InlineData(true, true, 199, 200, 200, 0, 199, 200, 0)]
    [InlineData(true, true, 0, 0.5f, 200, 0, 0, 0.5f, 0)]
    public void AFillRunsFromWhereItStartsToItsRoofOrThePointsOfNowAndAlmostNothingJumps(
        bool isFirst, bool isLast, float first, float final, int roof, int skip, float start, float end, float length)
    {
        var range = VipPassEventProgress.FillRange(isFirst, isLast, first, final, roof, skip);

        Assert.Equal((start, end), range);
        Assert.Equal(length, VipPassEventProgress.FillLength(range.Start, range.End), 4);
        Assert.Equal((1 - 40 / 90f) * 0.9f, VipPassEventProgress.FillLength(40, 90) * VipPassEventProgress.FillSeconds, 4);
    }

    [Theory]
    [InlineData(true, 90, 200, true)]
    [InlineData(false, 150, 200, true)]
    [InlineData(false, 200, 200, false)]
    [InlineData(true, 200, 200, true)]
    public void TheReplayEndsWithTheLastFillOrAFillShortOfItsRoof(bool isLast, int final, int roof, bool ends) =>
        Assert.Equal(ends, VipPassEventProgress.EndsCatchUp(isLast, final, roof));

    [Fact]
    public void SkippedStagesUnlockUpToTheGrandStagesAndTheTrackFollows()
    {
        // From stage 2 to stage 4 of a row of eight: markers 3 and 4 light up, the row goes to cell 4 over 0.7 s.
        var skipped = VipPassEventProgress.StagesToUnlock(2, 2, 8);
        Assert.Equal([3, 4], skipped);
        Assert.Equal(4, VipPassEventProgress.TargetCell(skipped, 4));
        float width = VipPassEventProgress.SliderWidth(75, 264, 8);
        Assert.Equal(75 + 264 * 7 + 132, width);
        Assert.Equal((264 * 4 + 264 / 1.5f) / width, VipPassEventProgress.TrackValue(4, 8, 264, width), 4);
        Assert.Equal(1, VipPassEventProgress.TrackValue(7, 8, 264, width));

        // From the last regular stage into the grand stages: nothing to unlock, the row stays, and the track runs to its end.
        var grand = VipPassEventProgress.StagesToUnlock(7, 1, 8);
        Assert.Empty(grand);
        Assert.Equal(8, VipPassEventProgress.TargetCell(grand, 8));
        Assert.True(VipPassEventProgress.TrackValue(8, 8, 264, width) >= 1);
        Assert.True(VipPassEventProgress.TrackValue(8, 8, 65, VipPassEventProgress.SliderWidth(75, 65, 8)) >= 1);
        Assert.True(VipPassEventProgress.TrackValue(8, 8, 64, VipPassEventProgress.SliderWidth(75, 64, 8)) < 1);
    }

    [Fact]
    public void AMarkerShowsAStarForTheFirstStageAndLightsUpOnUnlock()
    {
        var marker = VipPassEventStageNumberBase.Build();
        SceneLoader.ActiveScene.Add(new Node("Canvas", new Canvas()).With(marker.Node));
        marker.SetNumberText(0);
        marker.SetLocked();
        Step(2);
        Assert.True(marker.StarIcon.ActiveInHierarchy);
        Assert.False(marker.NumberText.Node.ActiveSelf);
        Assert.True(marker.LockedStageIcon.ActiveSelf);

        marker.SetNumberText(3);
        marker.PlayUnlockAnimation();
        Step(60);
        Assert.Equal("3", marker.NumberText.Text);
        Assert.True(marker.NumberText.Node.ActiveSelf);
        Assert.False(marker.StarIcon.ActiveSelf);
        Assert.True(marker.UnlockedStageIcon.ActiveSelf);
        Assert.False(marker.LockedStageIcon.ActiveSelf);
    }

    [Fact]
    public void TheGateReportsTheEndOfClosingAndOfOpening()
    {
        var divider = VipPassEventStageDividerBase.Build();
        SceneLoader.ActiveScene.Add(new Node("Canvas", new Canvas()).With(divider.Node));
        Step(2);
        List<string> ends = [];
        divider.AnimationComplete.RegisterAnimationCompleteEvent(() => ends.Add("closed"));
        divider.PlayClosingAnimation();
        Step(40);
        divider.AnimationComplete.RegisterAnimationCompleteEvent(() => ends.Add("opened"));
        divider.PlayOpeningAnimation();
        Step(40);
        Assert.Equal(["closed", "opened"], ends);
    }
}
