/*
 * Checks the board's data models and the random level generator directly, without playing a level.
 * The models are built by hand and asked for single results, while random results are checked over
 * many draws or by rules that hold for each board. SquarePosition keeps shared state that Init
 * must set up before positions are asked for, and the generator's obstacle probability is a static
 * setting too.
 */
namespace Match3.Tests;

public sealed class BoardModelTests : EngineTest
{
    [Fact]
    public void PositionsAreInternedUpToTheMargin()
    {
        // With a size of 9 and a margin of 6, coordinates run from -6 to 8 + 6 = 14, so 15 is the
        // first one refused.
        SquarePosition.Init(new LevelData { width = 9, height = 9 }, 6);

        // Equal coordinates give the same object, also when reached by adding, so positions can be
        // compared by reference.
        Assert.Same(SquarePosition.New(2, 4), SquarePosition.New(2, 3) + SquarePosition.Up);
        Assert.Equal("[-6,14]", SquarePosition.New(-6, 14).ToString());
        Assert.Throws<ArgumentOutOfRangeException>(() => SquarePosition.New(15, 0));
        // Angles are in degrees from the right, counted upwards, which makes down -90 and not 270.
        Assert.Equal((180, -90), (SquarePosition.Left.Angle(), SquarePosition.Down.Angle()));
    }

    [Fact]
    public void AReplacedLayerGoesToTheEndAndTheFirstOfTheHighestPriorityIsHitFirst()
    {
        var container = new ContainerModel();
        ObstacleModel first = new() { priority = 12 }, second = new() { priority = 12 }, third = new() { priority = 3 };
        container.AddObstacleModel(first);
        container.AddObstacleModel(second);
        // Both have priority 12, and the one added first wins the tie.
        Assert.Same(first, container.GetPriorObstacle());

        container.ReplaceObstacleModel(first, third);
        // The new obstacle does not take over the old one's place: [first, second] becomes
        // [second, third].
        Assert.Equal([second, third], container.obstacles);
        Assert.Same(second, container.GetPriorObstacle());

        container.RemoveObstacleModel(second);
        // Removing an obstacle that is already gone does nothing.
        container.RemoveObstacleModel(second);
        third.priority = -1;
        // The priority was changed on the obstacle itself, so the container is told to choose
        // again. A priority of -1 leaves nothing to hit.
        container.RefreshPriorObstacle();
        Assert.Null(container.GetPriorObstacle());
    }

    /// <summary>
    /// Colour decides and not kind, so a dart matches a plain drop or a balloon of its colour.
    /// Being of the same type is not enough, as two bombs or two teacups show, though two oranges
    /// do match.
    /// </summary>
    [Theory]
    [InlineData(DropType.Color4, DropType.DartSingle4, true)]
    [InlineData(DropType.Balloon4, DropType.DartSingle4, true)]
    [InlineData(DropType.Color4, DropType.Balloon5, false)]
    [InlineData(DropType.Orange, DropType.Orange, true)]
    [InlineData(DropType.Bomb, DropType.Bomb, false)]
    [InlineData(DropType.Teacup, DropType.Teacup, false)]
    public void DropsMatchByColor(DropType first, DropType second, bool isMatch) =>
        Assert.Equal(isMatch, DropModelFactory.Create(first)!.IsMatch(DropModelFactory.Create(second)!));

    [Fact]
    public void TheLastSpawnedColorKeepsOnlyItsShareOfItsWeight()
    {
        var set = new DropSetModel(
            new DropSet { dropTypes = [DropType.Color1, DropType.Color2, DropType.Color3], dropProbabilities = [100, 100, 0] });

        // Color1 was spawned last and keeps 50% of its weight, so the weights are 50 to 100 and it
        // comes up in a third of the draws, about 2000 of 6000. At full weight it would be about
        // 3000.
        var draws = Enumerable.Range(0, 6000).CountBy(_ => set.GetRandomDropType(false, DropType.Color1, 50)).ToDictionary();

        Assert.InRange(draws[DropType.Color1], 1850, 2150);
        // A weight of 0 means that the colour is not drawn at all.
        Assert.DoesNotContain(DropType.Color3, draws);
    }

    [Theory]
    [InlineData(SpawnPatternType.Loop, DropType.Color1)]
    [InlineData(SpawnPatternType.Once, DropType.RandomColor)]
    public void APatternStartsAgainOrRunsOut(SpawnPatternType type, DropType third)
    {
        var pattern = new SpawnPatternModel(new SpawnPatternData
        {
            type = type,
            patternItems = [new(DropType.Color1, ObstacleType.None), new(DropType.Bomb, ObstacleType.None)],
        });

        // Each pop moves the pattern on by one. The third goes past its two items: Loop gives the
        // first again, while Once leaves the choice to a random colour.
        Assert.Equal([DropType.Color1, DropType.Bomb, third], Enumerable.Range(0, 3).Select(_ => pattern.PopItem().dropType));
    }

    [Fact]
    public void GeneratedBoardsAreSymmetricAndHaveNothingOnTheirHoles()
    {
        for (var round = 0; round < 40; round++)
        {
            var level = TestLevelGenerator.GenerateRandomLevel();
            var types = level.squares.ToDictionary(square => (square.x, square.y), square => square.squareType);

            // Compares each cell with its mirror image. Across and down together make a half turn:
            // on a 12 x 9 board (0, 0) is compared with (11, 8).
            bool Mirrors(bool across, bool down) => level.squares.TrueForAll(cell =>
                cell.squareType == types[(across ? level.width - 1 - cell.x : cell.x, down ? level.height - 1 - cell.y : cell.y)]);

            // ToDictionary throws on a repeated position, so a full count means that each cell is
            // listed exactly once.
            Assert.Equal(level.width * level.height, types.Count);
            Assert.True(Mirrors(true, false) || Mirrors(false, true) || Mirrors(true, true));
            // A diagonal symmetry squares the board; the mirrors keep its 12 x 9.
            Assert.True((level.width, level.height) == (12, 9) || ((level.width, level.height) == (9, 9) && Mirrors(true, true)));
            Assert.All(level.squares, square => Assert.Equal(square.squareType == SquareType.Base, square.drop != null));
        }
    }

    /// <summary>A board is drawn in part and copied for the rest, and its cells are listed as they are made: the copies come last.</summary>
    [Theory]
    [InlineData(TestLevelGenerator.Symmetry.LeftRight, 11, 9)]
    [InlineData(TestLevelGenerator.Symmetry.TopBottom, 12, 9)]
    [InlineData(TestLevelGenerator.Symmetry.BothAxes, 12, 9)]
    [InlineData(TestLevelGenerator.Symmetry.FallingDiagonal, 12, 9)]
    [InlineData(TestLevelGenerator.Symmetry.RisingDiagonal, 12, 9)]
    public void AGeneratedBoardListsTheCellsItCopiesAfterThoseItDraws(TestLevelGenerator.Symmetry symmetry, int width, int height)
    {
        foreach (var solid in new[] { false, true })
        {
            var level = TestLevelGenerator.GenerateSquares(new LevelData { width = width, height = height }, symmetry, solid);
            // The size is read back from the level, since a diagonal symmetry turns the 12 x 9
            // asked for into a square.
            int w = level.width, h = level.height;
            // Gives the cell that a copied cell takes its type from, or null for a drawn one. With
            // LeftRight at width 11, x = 7 copies x = 3, and the middle column, x = 5, is drawn.
            // BothAxes is checked by its left and right halves only.
            Func<int, int, (int, int)?> copyOf = symmetry switch
            {
                TestLevelGenerator.Symmetry.LeftRight or TestLevelGenerator.Symmetry.BothAxes => (x, y) => x > (w - 1) / 2 ? (w - 1 - x, y) : null,
                TestLevelGenerator.Symmetry.TopBottom => (x, y) => y > (h - 1) / 2 ? (x, h - 1 - y) : null,
                TestLevelGenerator.Symmetry.FallingDiagonal => (x, y) => x + y > w - 1 ? (w - 1 - x, h - 1 - y) : null,
                _ => (x, y) => y > x ? (w - 1 - x, h - 1 - y) : null,
            };
            var types = level.squares.ToDictionary(square => (square.x, square.y), square => square.squareType);
            var isCopy = level.squares.Select(square => copyOf(square.x, square.y) is not null).ToList();

            Assert.Equal(w * h, types.Count);
            // False sorts before true, so the list equals its sorted self only if no drawn cell
            // comes after a copy.
            Assert.Equal(isCopy.Order(), isCopy);
            Assert.All(level.squares.Where(square => copyOf(square.x, square.y) is not null),
                square => Assert.Equal(types[copyOf(square.x, square.y)!.Value], square.squareType));
        }
    }

    [Fact]
    public void TheTestLevelIsAFullEndlessBoardAndTheUncalledGeneratorsGiveBowlsGoalsAndMoves()
    {
        var level = TestLevelGenerator.GenerateTestLevel();

        Assert.Equal(100, level.squares.Count(square => square.squareType == SquareType.Base && square.drop?.dropType == DropType.RandomColor));
        // Ten columns spawn, all from y = 9, which with the hundred filled squares makes a full 10
        // x 10 board.
        Assert.Equal(Enumerable.Range(0, 10), level.squares.Where(square => square.spawn).Select(square => square.x).Order());
        Assert.All(level.squares.Where(square => square.spawn), square => Assert.Equal(9, square.y));
        Assert.Equal((TargetType.Gnome, 9999), (level.targets.Single().type, level.targets.Single().goal));
        Assert.Equal(9999, level.moveLimit);
        Assert.All(level.squares, square => Assert.Empty(square.obstacles));

        // At 100 each square gets an obstacle, which lets the check below ask for exactly one on
        // each.
        TestLevelGenerator.obstacleSquareProbability = 100;
        // The calls run from the inside out: obstacles, then goals, then the move limit. They
        // change the level they are given, so the result need not be kept.
        TestLevelGenerator.GenerateLimit(TestLevelGenerator.GenerateTargets(TestLevelGenerator.GenerateObstacles(level)));
        Assert.All(level.squares, square => Assert.Contains(square.obstacles.Single().obstacleType, new[] { ObstacleType.Bowl1, ObstacleType.Bowl2 }));
        var colourGoals = level.targets.Skip(1).ToList();
        Assert.InRange(colourGoals.Count, 1, 2);
        Assert.All(colourGoals, goal => Assert.InRange(goal.goal, 10, 30));
        // Counts the distinct goal types that are colours. This equals the number of goals only if
        // each is a colour and none comes twice.
        Assert.Equal(colourGoals.Count, colourGoals.Select(goal => goal.type).Distinct().Count(type => type is >= TargetType.Color1 and <= TargetType.Color5));
        Assert.InRange(level.moveLimit, 15, 30);
    }
}
