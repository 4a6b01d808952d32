/*
 * Runs debug modes against a small running level and checks the result on the board and in the
 * managers that track it. Play loads the board, Press binds a component to one square, and Apply
 * carries out the mode, returning false when the square refuses it. The checks then read the
 * obstacle, drop, wall, water or box count. Where falling drops matter, the tests step the game
 * on, because a square accepts a press again only once it has settled.
 */
namespace Match3.Tests;

/// <summary>The tap modes that place obstacles, walls, carpet and water on a square of a running level.</summary>
public sealed class SquareDebugObstacleTests : LevelFixture
{
    /// <summary>
    /// Rows count from the bottom, so the legend's a, in the third of four lines, is square (2, 1).
    /// It holds the level's single box, which makes the box count start at 1.
    /// </summary>
    private const string Board4 = """
        colors: b g y
        goals: Box=1
        board: |
          b g y b
          g y b g
          y b a y
          b g y b
        legend:
          a: g Box1
        """;

    private static SquareDebugActionComponent Press(int col, int row) =>
        Board.boardSquaresController.Node.AddChild(new Node("Tap")).Add(new SquareDebugActionComponent()).SetSquare(At(col, row));

    private static int BoxesCounted => LimitManager.Instance.limitModel.Obstacles.OnBoard(ObstacleType.Box1);

    [Fact]
    public void EachPressStepsTheBoxDownThenRemovesItThenStartsAgainAtTheTopAndTheCountersFollow()
    {
        Play(Board4);
        var tap = Press(1, 1);
        var seen = new List<ObstacleType>();
        for (int press = 0; press < 10; press++)
        {
            Assert.True(tap.Apply(DebugActionMode.Box));
            seen.Add(ObstacleAt(1, 1));
            // The board's own box at (2, 1) counts 1, and the pressed square adds one more
            // whatever its layer, so the total is 2 until the box is gone.
            Assert.Equal(ObstacleAt(1, 1) == ObstacleType.None ? 1 : 2, BoxesCounted);
        }

        Assert.Equal(ObstacleType.Box4B, seen[0]);
        // IndexOf gives -1 if no press removed the box, and the next check then fails with the
        // list of layers seen.
        int gone = seen.IndexOf(ObstacleType.None);
        Assert.True(gone > 1, string.Join(", ", seen));
        Assert.All(seen.Take(gone), layer => Assert.Equal(ObstacleType.Box1, layer.GetBaseType()));
        // Pairs each layer with the one after it and stops before None, so the enum values must
        // fall strictly from press to press.
        Assert.True(seen.Take(gone).Zip(seen.Skip(1).Take(gone - 1)).All(pair => pair.First > pair.Second), string.Join(", ", seen));
        Assert.Equal(ObstacleType.Box4B, seen[gone + 1]);
        Assert.True(At(1, 1).HasDrop());
        // Layers taken away by presses must not count towards the goal.
        Assert.Equal(0, Progress(TargetType.Box));
        StepSeconds(2);
        Assert.Equal(BoardState.Unlocked, State);
    }

    [Theory]
    [InlineData(DebugActionMode.Honey, ObstacleType.Honey7)]
    [InlineData(DebugActionMode.Chain, ObstacleType.Chain2B)]
    [InlineData(DebugActionMode.WishBalloon, ObstacleType.WishBalloonEnlightened)]
    [InlineData(DebugActionMode.Coconut, ObstacleType.Coconut3)]
    [InlineData(DebugActionMode.Jam, ObstacleType.Jam1)]
    [InlineData(DebugActionMode.BreadsterSingle, ObstacleType.BreadsterSingle)]
    public void AModePlacesTheTopOfItsFamilyAfterTakingAnotherFamilysLayersAway(DebugActionMode mode, ObstacleType placed)
    {
        Play(Board4);
        Assert.True(Press(2, 1).Apply(mode));
        Assert.Equal(placed, ObstacleAt(2, 1));
        Assert.Single(At(2, 1).container!.obstacles);
        Assert.Equal(0, BoxesCounted);
    }

    [Fact]
    public void AlmondLeavesHoneyOverAnAlmondOnAnEmptiedSquareAndABoxTakesBothAway()
    {
        Play(Board4);
        Assert.True(Press(2, 1).Apply(DebugActionMode.Almond));
        Assert.Equal((ObstacleType.Honey1, DropType.Almond), (ObstacleAt(2, 1), DropAt(2, 1)));
        Assert.Equal(0, BoxesCounted);

        Assert.True(Press(2, 1).Apply(DebugActionMode.Box));
        Assert.Equal((ObstacleType.Box4B, DropType.None), (ObstacleAt(2, 1), DropAt(2, 1)));
    }

    [Fact]
    public void AStrawPutsAWallOnItsSideAndWaterNeedsWaterBeside()
    {
        Play(Board4);
        Assert.True(Press(1, 2).Apply(DebugActionMode.StrawLeft));
        Assert.True(WallManager.Instance.IsWallBlockingBetweenBasic(Pos(1, 2), Pos(0, 2)));
        Assert.False(WallManager.Instance.IsWallBlockingBetweenBasic(Pos(1, 2), Pos(2, 2)));

        Press(3, 3).Apply(DebugActionMode.Water);
        // No square of this board holds water, so the press has no neighbour to join and must
        // leave none behind.
        Assert.DoesNotContain(At(3, 3).container?.obstacles ?? [], layer => layer.type.GetBaseType() == ObstacleType.Water1);
        Assert.False(WaterManager.Instance.IsLevelWithWater());
    }

    [Fact]
    public void APressOnASquareThatIsNotAtRestChangesNothing()
    {
        Play(Board4);
        Assert.True(Press(0, 0).Apply(DebugActionMode.EraseAll));
        Step();
        // One step after the erase the column is still falling, so both the emptied square and the
        // one above it refuse.
        Assert.False(Press(0, 0).Apply(DebugActionMode.Box));
        Assert.False(Press(0, 1).Apply(DebugActionMode.Box));
        StepSeconds(3);
        // The refused press was dropped, not kept for later: the square is still bare once it has
        // settled.
        Assert.Equal(ObstacleType.None, ObstacleAt(0, 1));
        Assert.True(Press(0, 1).Apply(DebugActionMode.Box));
    }
}
