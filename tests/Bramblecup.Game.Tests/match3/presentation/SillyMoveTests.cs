/*
 * Checks when SillyMoveTracker counts a move as silly, which is when the move touches neither a
 * goal nor an obstacle of the level. The tests play a small board, move by swap or hammer, let the
 * board settle and read the tracker's counter. The last test makes no move and raises an obstacle
 * event by hand to check when the tracker is subscribed.
 */
namespace Match3.Tests;

public sealed class SillyMoveTests : LevelFixture
{
    // The swap brings the red on the top row down into a line of three on the second row.
    private static string Line(string first, string second, string legend = "") => $"""
        colors: b g y
        spawn: marked
        goals: Teacup=1 Ice=1
        board: |
          {first}
          {second}
          y b g y i
        legend:
          i: b Ice1
          {legend}
        """;

    private static int Silly => SillyMoveTracker.Instance.SillyMoveCount;

    /// <summary>
    /// Rows count from the bottom, so the swap brings the red of column 2 down to row 1. Three
    /// plain reds count 1; a Sand2 among them, or a T above the match in column 0, gives 0. The ice
    /// at (4, 0) is not hit, so its progress stays 0.
    /// </summary>
    [Theory]
    [InlineData("y b r y b", "r r g b y", "", 1)]
    [InlineData("y b r y b", "r s g b y", "s: r Sand2", 0)]
    [InlineData("T b r y b", "r r g b y", "", 0)]
    public void AMoveIsSillyOnlyWhenNothingTheLevelCaresAboutHappened(string first, string second, string legend, int silly)
    {
        Play(Line(first, second, legend));

        Swap(2, 2, 2, 1);

        Assert.Equal((silly, 0), (Silly, Progress(TargetType.Ice)));
    }

    /// <summary>
    /// The hammer at (0, 1) hits a plain red and counts 1, even with sand beside it; at (4, 0) it
    /// hits the ice and counts 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(4, 0, 0)]
    public void ATapBoosterIsJudgedAsAMove(int col, int row, int silly)
    {
        Play(Line("y b r y b", "r s g b y", "s: r Sand1"));

        BoosterManager.Instance.UseHammerOn(Pos(col, row));
        Settle();

        Assert.Equal(silly, Silly);
    }

    [Fact]
    public void TwoMovesBeforeTheBoardRestsAreJudgedAsOne()
    {
        Play(Line("y b r y b", "r r g b y"));

        BeginSwap(2, 2, 2, 1);
        // Registered while the swap is still resolving, so both moves fall under the one judgement
        // made at rest.
        SillyMoveTracker.Instance.RegisterMove();
        Settle();

        Assert.Equal(1, Silly);
    }

    /// <summary>The tracker hears the level's events from its start to its clearing, once each however often it is started.</summary>
    [Fact]
    public void TheTrackerListensOnlyWhileItsLevelRuns()
    {
        Play(Line("y b r y b", "r r g b y"));
        var (tracker, obstacles) = (SillyMoveTracker.Instance, ObstacleManager.Instance);
        tracker.Clear();
        obstacles.ObstacleDecreased?.Invoke(ObstacleType.Box1);
        Assert.Equal(SillyMoveTracker.Match3Action.None, tracker.MoveActions);

        tracker.Init(Board.Level);
        tracker.Init(Board.Level);
        obstacles.ObstacleDecreased!.Invoke(ObstacleType.Box1);
        Assert.Equal(SillyMoveTracker.Match3Action.ObstacleDecreased, tracker.MoveActions);
        Assert.Single(obstacles.ObstacleDecreased.GetInvocationList(), handler => handler.Target == tracker);
    }
}
