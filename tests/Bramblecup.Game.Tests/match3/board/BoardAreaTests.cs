/*
 * Checks levels whose board is split into areas played one after another as stages: when an area
 * counts as done, how the board moves on, and how the counter and the mask follow. Most tests use
 * TwoStages. Open leaves the opening pan still to be watched, while Play returns with the first
 * stage in play. Areas are numbered from 1, and the board shows the last one before it pans to the
 * first and unlocks.
 */
namespace Match3.Tests;

public sealed class BoardAreaTests : LevelFixture
{
    /// <summary>
    /// Two areas of 4 x 3 squares with six columns of holes between them. Each has a teacup in its
    /// top row and an exit at the bottom of the same column, at x = 1 and x = 11.
    /// </summary>
    private const string TwoStages = """
        goals: Teacup=2
        areas:
          - 0,0 to 3,2
          - 10,0 to 13,2
        board: |
          . T . . _ _ _ _ _ _ . T . .
          . r g y _ _ _ _ _ _ . . . .
          r x b r _ _ _ _ _ _ . x . .
        legend:
          x: g exit
        """;

    /// <summary>
    /// A covering goal holds the area back only once it has begun and not yet covered every square, as it cannot spread where it is
    /// nowhere; a balloon of any colour holds it back while it is there.
    /// </summary>
    [Theory]
    [InlineData("Carpet=20", ". . . .", true)]
    [InlineData("Carpet=20", "K . . .", false)]
    [InlineData("Carpet=20", "K K K K", true)]
    [InlineData("Balloon=5", ". . . .", true)]
    [InlineData("Balloon=5", ". . L .", false)]
    public void WhatAGoalStillNeedsHoldsTheAreaBack(string goal, string layer, bool isDone)
    {
        // A balloon is a drop and not a layer, so L is moved from the layer to the board: ". . L
        // ." gives the board "b g L b" and an empty layer.
        string board = layer.Contains('L') ? "b g L b" : "b g y b";
        Play($"""
            colors: b g y
            goals: {goal}
            board: |
              {board}
            layers:
              - |
                {layer.Replace('L', '.')}
            legend:
              K: Carpet1
              L: Balloon4
            """);

        Assert.Equal(isDone, LimitManager.Instance.CheckBoardAreaLimits());
    }

    [Fact]
    public void ALevelInStagesPansToTheFirstAndSlidesOnWhenItIsCleared()
    {
        BackendSettings["FastBoardSkip"] = "perhaps";
        Open(TwoStages);
        Assert.Equal(2, Board.activeBoardAreaIndex);
        // The place on screen where the last stage's corner stands at the start. Each stage in
        // play must bring its own corner to this same point.
        var frame = Board.SquarePositionToRealGlobalPosition(10, 0);

        StepUntil(() => StateManager.Instance.IsUserActionsLocked(ActionLock.MultipleBoardAnimation));
        // The board rests for half a second once the lock is on, then slides for one second.
        Assert.Equal(0.5f, SecondsUntil(() => Board.IsBoardMoving), 0.05f);
        Assert.Equal(1, SecondsUntil(() => !Board.IsBoardMoving), 0.05f);
        Assert.Equal(1, Board.activeBoardAreaIndex);
        Assert.Equal(frame, Board.SquarePositionToRealGlobalPosition(0, 0));
        StepUntil(() => !StateManager.Instance.IsUserActionsLocked());

        Board.NextBoardArea();
        // A second call while the first is pending must not start another move or run past the
        // last stage.
        Board.NextBoardArea();
        BeginSwap(1, 1, 1, 0);
        // The swap would have brought the g up from (1, 0). The red drop still being here shows
        // that the move already locks the player out.
        Assert.Equal(DropType.Color5, DropAt(1, 1));
        Assert.Equal(1.25f, SecondsUntil(() => Board.IsBoardMoving), 0.05f);
        Settle();

        Assert.Equal(2, Board.activeBoardAreaIndex);
        Assert.Equal(frame, Board.SquarePositionToRealGlobalPosition(10, 0));
        Assert.False(StateManager.Instance.IsUserActionsLocked());
    }

    [Fact]
    public void CollectingTheLastGoalOfAStageMovesTheBoardOn()
    {
        // The first stage's teacup now stands at (1, 1), right above an exit that holds a red
        // drop. Swapping (3, 0) with (2, 0) lines up three reds, and the teacup falls out when
        // they clear.
        Play(TwoStages.Replace(". T . . _", ". b . . _").Replace(". r g y", ". T g y").Replace("r x b r", "r z b r") + "\n  z: r exit");

        Swap(3, 0, 2, 0);
        StepSeconds(3);

        // One teacup of the two is in, so the board moves on for the stage's share of the goal,
        // not for the whole of it.
        Assert.Equal(1, Progress(TargetType.Teacup));
        Assert.Equal(2, Board.activeBoardAreaIndex);
    }

    [Fact]
    public void TheStageCounterOpensOnTheLastStageAndFollowsTheBoardToEachStage()
    {
        Open(TwoStages);
        var counter = Board.multiboardViewer!;
        string Shown() => counter.Node.GetInChildren<Label>()!.Text;

        Assert.True(counter.Node.ActiveInHierarchy);
        Assert.Equal("2/2", Shown());
        StepUntil(() => !StateManager.Instance.IsUserActionsLocked());
        Assert.Equal("1/2", Shown());

        Board.NextBoardArea();
        // The board rests before it slides, so waiting for it to stand still would not be enough
        // alone.
        StepUntil(() => Board.activeBoardAreaIndex == 2 && !Board.IsBoardMoving);
        Assert.Equal("2/2", Shown());
    }

    [Fact]
    public void TheMaskOpensFullyAtTheBoardsEdgesAndCloseByTheActiveStageElsewhere()
    {
        Play(TwoStages);
        var mask = Board.boardAreaMaskController;
        var material = Board.backgroundImages[1].Material!;
        Assert.True(Board.backgroundImages[1].Enabled);

        mask.InitMasks(animate: false, generatorCheck: true);
        // The first stage touches the board's left, bottom and top edges, so the mask opens to 0
        // or 1 there. Its right side faces the second stage and stays in between.
        Assert.Equal(0, material[MaterialProperty.XMin]);
        Assert.Equal(0, material[MaterialProperty.YMin]);
        Assert.Equal(1, material[MaterialProperty.YMax]);
        float right = material[MaterialProperty.XMax];
        Assert.InRange(right, 0.01f, 0.99f);

        mask.InitMasks(animate: false, generatorCheck: false);
        Assert.InRange(material[MaterialProperty.XMin], 0.01f, 0.99f);
        Assert.True(material[MaterialProperty.YMax] < 1);
        Assert.Equal(right, material[MaterialProperty.XMax], 4);
    }

    [Fact]
    public void ChoosingATapBoosterDimsTheStageCounterWithTheOtherPanels()
    {
        Play(TwoStages);
        var counter = Board.multiboardViewer!.Node;
        var cover = Match3UIController.Instance.CurrentArea.UIFades.Single(each => each.Node.Parent == counter);

        BoosterManager.Instance.SetHammerSelection(true);
        StepSeconds(0.3f);
        Assert.True(cover.Node.ActiveInHierarchy && cover.Alpha > 0.89f);

        BoosterManager.Instance.SetHammerSelection(false);
        StepSeconds(0.3f);
        Assert.False(cover.Node.ActiveSelf);
    }

    [Fact]
    public void TeacupsWaitingInALaterStageCountAsStillToBeHad()
    {
        // Counting only the stage in play made the first stage's goal look short, and logged the goals as cleared by force.
        Play(TwoStages);

        Assert.Equal(1, Board.activeBoardAreaIndex);
        // The second teacup stands at (11, 2), outside the stage in play, and is counted all the
        // same.
        Assert.Equal(2, DropManager.Instance.GetSingleDropCount(DropType.Teacup));
    }

    [Fact]
    public void ARefusedMoveGivesTheBoardBack()
    {
        Play(TwoStages);
        // No area has the number 0, so the move below is refused with an error and must still
        // release its lock.
        Board.activeBoardAreaIndex = 0;

        Board.NextBoardArea();
        StepSeconds(2);

        Assert.Equal(["Match3 Board active area index error!"], TakeErrors().Distinct());
        Assert.Equal(0, Board.activeBoardAreaIndex);
        Assert.False(StateManager.Instance.IsUserActionsLocked());
    }

    private float SecondsUntil(Func<bool> condition)
    {
        var start = Time.Now;
        StepUntil(condition);
        return Time.Now - start;
    }
}
