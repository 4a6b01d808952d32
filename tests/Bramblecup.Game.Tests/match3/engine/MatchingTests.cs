/*
 * Exercises match finding, merging, gravity, hints and power-up placement on small boards written
 * out as text. A test plays a board first, then calls the managers through their shared Instance,
 * so every query depends on the board last played. Tests that choose the flow set the remote flag
 * before playing the board. Where a change has to run its course, Settle comes before the final
 * asserts. Text rows run from the top down, while Pos counts rows from the bottom, so Pos(0, 0) is
 * the lower left square.
 */
namespace Match3.Tests;

public sealed class MatchingTests : LevelFixture
{
    /// <summary>
    /// Each board has a red drop at the lower left, because the test searches from Pos(0, 0). The
    /// size counts the whole connected shape, not just its longest line: in the last row, five
    /// across plus two above the middle give 7. A line of four across makes FireworkVertical, and
    /// one of four upright makes FireworkHorizontal.
    /// </summary>
    public static TheoryData<string, DropType, int> Shapes => new()
    {
        { "r r r", DropType.None, 3 },
        { "r r r r", DropType.FireworkVertical, 4 },
        { "r/r/r/r", DropType.FireworkHorizontal, 4 },
        { "r r/r r", DropType.Plane, 4 },
        { "r r b/r r r", DropType.Plane, 5 },
        { "r b g/r g b/r r r", DropType.Bomb, 5 },
        { "r b g/r r r/r g b", DropType.Bomb, 5 },
        { "b r g b/g r b g/r r r r", DropType.Bomb, 6 },
        { "r r r r r", DropType.Rainbow, 5 },
        { "b g r b g/g b r g b/r r r r r", DropType.Rainbow, 7 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AShapeIsTakenWholeAndMakesItsPowerUp(string rows, DropType powerUp, int size)
    {
        PlayStill(rows);

        var fitted = MatchManager.Instance.FindFittedTemplate(Pos(0, 0));

        Assert.Equal((powerUp, size), (fitted!.template.powerUp, fitted.SquaresAt(Pos(0, 0)).Count));
    }

    [Fact]
    public void EveryTemplateIsListedOnceAndInOrderOfPriority()
    {
        var all = MatchTemplateTable.All;

        // OrderByDescending is a stable sort, so templates of equal priority may stand in any
        // order among themselves.
        Assert.Equal(all.OrderByDescending(template => template.priority), all);
        // Cells are sorted before joining, so two templates with the same cells listed in a
        // different order count as one shape.
        Assert.Equal(39, all.DistinctBy(shape => string.Join(';', shape.positions.Select(cell => (cell.col, cell.row)).Order())).Count());
        Assert.True(all.ToHashSet().SetEquals([.. MatchTemplateTable.Primitive, .. MatchTemplateTable.Complex]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALineWaitsForAFallingDropThatWouldLengthenIt(bool stableFlow)
    {
        Remote("match3_stable_flow_enabled", stableFlow);
        PlayStill("r r r r r");
        GravityManager.Instance.SetUnstable(Pos(4, 0));
        Assert.False(MatchManager.Instance.CheckLocalMatch(Pos(0, 0)));

        GravityManager.Instance.SetStable(Pos(4, 0));
        // With the flag off, the landed drop's square has to be checked explicitly; with it on,
        // settling alone must complete the match.
        if (!stableFlow)
            MatchManager.Instance.CheckLocalMatch(Pos(4, 0));
        Settle();

        Assert.Single(Board, square => square.Drop?.type == DropType.Rainbow);
    }

    /// <summary>In the stable flow a locked square at rest takes no part in a match, while a locked one still falling may yet join it.</summary>
    [Fact]
    public void TheStableFlowLeavesOutALockedSquareAtRestAndWaitsForALockedOneStillFalling()
    {
        Remote("match3_stable_flow_enabled", true);
        PlayStill("r r r r r");
        BoardManager.Instance.LockSquare(Pos(4, 0), "held");

        var atRest = MatchManager.Instance.FindStableMatchOrPotential(Pos(0, 0));
        GravityManager.Instance.SetUnstable(Pos(4, 0));
        var falling = MatchManager.Instance.FindStableMatchOrPotential(Pos(0, 0));

        // With the fifth square locked and at rest, the other four still match as a line of four;
        // once it is unstable, the same search is deferred.
        Assert.Equal((MatchSearchResultType.Match, DropType.FireworkVertical, MatchSearchResultType.Deferred),
            (atRest.type, atRest.fittedTemplate!.template.powerUp, falling.type));
    }

    [Fact]
    public void TheStableFlowUpgradesAMatchToABetterOneThatOverlapsIt()
    {
        Remote("match3_stable_flow_enabled", true);
        PlayStill("r r r r r/b g b g r/g b g b r");

        // The check starts at the foot of the red column, outside the top row of five. The two
        // lines share only Pos(4, 2), so a Rainbow shows that the search moved on to the better
        // line.
        Assert.True(MatchManager.Instance.CheckLocalMatch(Pos(4, 0)));
        Settle();

        Assert.Single(Board, square => square.Drop?.type == DropType.Rainbow);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AMergeAnnouncesItsPowerUpOnceAndWithPowerUpsOffTheLineIsOnlyCleared(bool canCreatePowerUp, int made)
    {
        PlayStill("r r r r r/b g b g b");
        var announced = new List<DropType>();
        MatchManager.Instance.PowerUpCreated += announced.Add;
        MatchManager.Instance.ToggleCanCreatePowerUp(canCreatePowerUp);

        Assert.True(MatchManager.Instance.CheckLocalMatch(Pos(0, 1)));
        Settle();

        Assert.Equal(Enumerable.Repeat(DropType.Rainbow, made), announced);
        Assert.Equal(made, Board.Count(square => square.Drop?.type == DropType.Rainbow));
        // Nothing refills the row, so a merge leaves four gaps with the Rainbow in the fifth
        // square, and a plain clear leaves five.
        Assert.Equal(5 - made, Enumerable.Range(0, 5).Count(col => At(col, 1).Drop is null));
    }

    [Fact]
    public void ADropHeldInALayerKeepsItsSquareWhileTheLayerTakesTheHit()
    {
        Play("""
            goals: t=9
            spawn: marked
            board: |
              r r k
              b g b
            legend:
              k: r Chain1
            """);

        Assert.True(MatchManager.Instance.CheckLocalMatch(Pos(0, 1)));
        Settle();

        // The two free reds are gone, while the chained one loses its Chain1, stays as Color5 and
        // ends up unlocked.
        Assert.Equal((DropType.None, DropType.None), (DropAt(0, 1), DropAt(1, 1)));
        Assert.Equal((DropType.Color5, ObstacleType.None), (DropAt(2, 1), ObstacleAt(2, 1)));
        Assert.False(Board.IsLocked(Pos(2, 1)));
    }

    [Fact]
    public void ADropSlidesSidewaysOnlyIntoASquareThatNothingFillsFromAbove()
    {
        PlayStill("p _ y/b - -");

        GravityManager.Instance.EnableGravity();
        Settle();

        // The y drops straight down its own column. The p rests on b and slides into the middle
        // square, which gets nothing from the _ above it.
        Assert.Equal("-_-\nbpy", Picture.Replace(" ", ""));
    }

    [Fact]
    public void NewPowerUpsKeepAwayFromOthersAndFromGoalDrops()
    {
        Play("""
            goals: r=50
            board: |
              B b g y b
              g y r g y
              b g y b r
            """);

        var squares = StateManager.Instance.FindPowerUpPositions([Pos(0, 0)]);

        // Assert.All passes on an empty collection, so this keeps the next check from succeeding
        // with no squares at all.
        Assert.NotEmpty(squares);
        // B and the position passed in both stand in column 0, at its top and bottom, so every
        // other square in columns 0 and 1 touches one of them, diagonals included.
        Assert.All(squares, square => Assert.True(square.col >= 2 && square.Square.Drop!.type != DropType.Color5));
    }

    [Fact]
    public void WhenEveryFreeDropIsNeededByAMoveTheLeastValuableMovesAreGivenUp()
    {
        Play("""
            goals: b=50
            spawn: marked
            board: |
              r r b r
            """);
        // Swapping the last two drops lines up three reds, so that move needs all four squares.
        Assert.NotEmpty(HintManager.Instance.FindAllSwapHints());

        var squares = StateManager.Instance.FindPowerUpPositions();

        // Column 2 holds the goal drop b and stays excluded, even though the reds are given up.
        Assert.Equal([0, 1, 3], squares.Select(square => square.col).Order());
        Assert.Equal(3, StateManager.Instance.GetPowerUpPositionCount());
    }

    /// <summary>Plays a board into which nothing spawns, given as rows from the top with slashes between them.</summary>
    private void PlayStill(string rows) => Play($"goals: t=9\nspawn: marked\nboard: |\n  {rows.Replace("/", "\n  ")}");
}
