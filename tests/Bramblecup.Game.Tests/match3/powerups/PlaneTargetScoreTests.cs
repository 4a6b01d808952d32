/*
 * Plays small boards and checks how much a plane values single squares as targets. Each test
 * starts a level with Play, reads Score for chosen squares and compares it with base values taken
 * from the same PlaneTargetHelper, so most expectations are ratios and not fixed numbers. Columns
 * and rows count from 0 at the bottom left, so the first board line is the highest row.
 */
namespace Match3.Tests;

public sealed class PlaneTargetScoreTests : LevelFixture
{
    /// <summary>
    /// Looked up at each use through the current PowerUpManager, so a level has to be played first.
    /// </summary>
    private static PlaneTargetHelper Planes => PowerUpManager.Instance.planeConsumer.TargetHelper;

    private static long Score(int col, int row) => Planes.GetTargetScoreForSquare(Pos(col, row), false, true, false);

    /// <summary>
    /// With Color1 as a goal its drop counts a hundredfold; with only boxes as the goal the weight
    /// is 1 and the base value stands alone.
    /// </summary>
    [Theory]
    [InlineData("Color1=10", 100)]
    [InlineData("Box=1", 1)]
    public void AColourDropIsWorthItsBaseTimesItsGoalsWeightOrItsBaseAlone(string goals, long weight)
    {
        Play($"""
            colors: b g y r
            goals: {goals}
            board: |
              b g y r
              r y g b
              g r b y
              y a r g
            legend:
              a: g Box1
            """);
        long colour1 = Planes.GetPlaneTargetScore(DropType.Color1);
        Assert.True(colour1 > 0);
        Assert.Equal(DropType.Color1, Pos(0, 3).Square.Drop!.type);
        Assert.Equal(colour1 * weight, Score(0, 3));
    }

    [Fact]
    public void ATeddysSquareStillUnderHoneyAddsThePlaceholdersWorthAndOneUncoveredScoresNothing()
    {
        Play(TeddyTests.HoneyTeddy);
        long placeholder = Planes.GetPlaneTargetScore(ObstacleType.TeddyPlaceholder);
        Assert.True(placeholder > 0);

        // Clears the honey at (1, 1) while (2, 1) keeps its own, giving one uncovered and one
        // covered square to compare.
        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 1);
        Settle();

        Assert.True(TeddyManager.Instance.HasTeddy(Pos(1, 1)));
        Assert.Equal(0, Score(1, 1));
        long honeyAlone = Planes.GetScoreForSingleObstacle(Pos(2, 1).Square.container!.obstacles.Single(layer => layer.type.IsHoney()));
        Assert.True(Score(2, 1) >= honeyAlone + placeholder * 100, $"{Score(2, 1)} under honey");
    }
    [Fact]
    public void AMarkedSquareMultipliesItsWholeWorthOnlyWhenItHoldsAnObstacleThatPlanesShouldClearFirst()
    {
        Play("""
            colors: b g y r
            goals: Box=2
            board: |
              b g y r
              r y g b
              g r b y
              y a b r
              p c y g
            legend:
              a: Box2 planeTarget
              b: Box2
              p: g planeTarget
              c: g
            """);
        Assert.True(Score(2, 1) > 0);
        // The two Box2 squares differ only in the marker, so the multiplier is the whole
        // difference. The marked and unmarked g drops in the bottom row score alike.
        Assert.Equal(Score(2, 1) * PlaneTargetHelper.HighPriorityMultiplier, Score(1, 1));
        Assert.Equal(Score(1, 0), Score(0, 0));
    }

    [Fact]
    public void ASlotMachineIsWorthItsHitsLeftRowTimesTheGoalsWeightAndNothingPastFour()
    {
        Play(SlotMachineTests.MachineBoard(amount: 5));
        long weight = PlaneTargetHelper.GetTargetLerpScore(TargetType.SlotMachine);
        Assert.Equal(100, weight);
        // With five hits left the machine is worth nothing yet.
        Assert.Equal(0, Score(1, 2));

        // Indexed by hits left, so entry 0 is never read. Worth does not rise steadily: 4 left
        // gives 1700, 3 gives 122, 2 gives 124 and 1 gives 2000, each times 100.
        long[] worth = [0, 2000, 124, 122, 1700];
        for (int hitsLeft = 4; hitsLeft >= 1; hitsLeft--)
        {
            // The hit lands on (1, 1), but durability and score are read at (1, 2), after the
            // board has settled.
            BlockManager.Instance.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
            Settle();
            Assert.Equal(hitsLeft, BlockManager.Instance.GetBlock(Pos(1, 2))!.GetCommitedDurability());
            Assert.Equal(worth[hitsLeft] * weight, Score(1, 2));
        }
    }
}
