/*
 * Checks that a stage starts its panels' leaving side by side, using three stub panels that each
 * wait the same time between two flags.
 */
using Bramblecup.LevelFlow;
using Match3;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>The success popup's panels as the popup leaves.</summary>
public sealed class SuccessStageTests : EngineTest
{
    private const float LeaveSeconds = 0.5f;

    [Fact]
    public void ThePanelsThatGoWithThePopupLeaveTogether()
    {
        SlowPanel[] panels = [new(10), new(20), new(30)];
        var stage = new SuccessStage(new Node("Popup"), new Node("Right"), new LevelSuccessPopupParameters(), LevelType.Master, _ => false,
            () => true, null!, panels);

        var leaving = Routine.Start(stage.LeaveTogether(Routine.Start));
        // No frame has been stepped yet, so the panels must all begin within the starting call
        // itself.
        Assert.All(panels, panel => Assert.True(panel.HasBegun));
        // One panel's wait is enough only when the waits overlap; one after another they would
        // take 1.5 s.
        StepSeconds(LeaveSeconds);
        Step();

        Assert.All(panels, panel => Assert.True(panel.HasGone));
        Assert.True(leaving.IsDone);
    }

    private sealed class SlowPanel(int place) : SuccessPanel
    {
        public override int Place => place;

        public bool HasBegun { get; private set; }

        public bool HasGone { get; private set; }

        public override IEnumerator Leave(SuccessStage stage)
        {
            HasBegun = true;
            yield return Wait.Seconds(LeaveSeconds);
            HasGone = true;
        }
    }
}
