namespace Match3.Tests;

public sealed class ConveyorTests : LevelFixture
{
    private static ConveyorManager Belts => ConveyorManager.Instance;

    private static readonly SquarePosition[] Loop = [Pos(1, 2), Pos(2, 2), Pos(2, 1), Pos(1, 1)];

    private const string Square = """
        colors: b g y
        board: |
          y b g y b g y
          g > v g y b g
          b ^ < b g b y
          g y g y b g b
        """;

    [Fact]
    public void FourBeltSquaresAroundABlockOfFourFormOneLoop()
    {
        Play(Square);
        Assert.Single(Belts.conveyorGroups);
        Assert.Equal(Loop.Skip(1).Append(Loop[0]), Loop.Select(square => Belts.GetConveyorModel(square)!.next!.position));
        Assert.Equal(4, Belts.conveyorArrowsController.arrowAnimators.Count);
    }

    [Fact]
    public void TheBeltStepsAFixedDelayAfterAMove()
    {
        Play(Square);
        var before = Loop.Select(square => DropAt(square.col, square.row)).ToList();

        BeginSwap(5, 0, 5, 1);
        StepSeconds(0.6f);
        Assert.Equal(before, Loop.Select(square => DropAt(square.col, square.row)));
        StepSeconds(0.2f);
        Assert.True(AnimationTracker.Instance.IsAnyPlaying());

        Assert.Equal([before[3], before[0], before[1], before[2]], Loop.Select(square => DropAt(square.col, square.row)));
        Settle();
        Assert.All(Loop, square => Assert.False(Board.IsLocked(square)));
    }

    [Fact]
    public void ABeltCarriesItsContentsThroughItsPortals()
    {
        Play("""
            colors: b g y
            board: |
              b g y b g
              y b g y b
              L M _ N O
            legend:
              L: ConveyorRight conveyorEnd=1
              M: ConveyorRight conveyorEnd=0
              N: ConveyorRight conveyorEnd=0
              O: ConveyorRight conveyorEnd=1
            """);
        Assert.True(Belts.GetConveyorModel(Pos(1, 0))!.linkedWithPortal);
        Assert.Equal(Pos(3, 0), Belts.GetConveyorModel(Pos(1, 0))!.next!.position);
        var before = DropAt(1, 0);

        Belts.RegisterMove();
        Settle();

        Assert.Equal(before, DropAt(3, 0));
        Assert.Equal(4, Belts.conveyorPortalControllers.Count);
    }

    [Fact]
    public void ABeltThatDoesNotCloseIsLoggedAndNeitherDrawnNorMoved()
    {
        Play("""
            colors: b g y
            board: |
              b g y b
              y > > g
              g y b y
            """);
        Assert.Contains(TakeErrors(), error => error.Contains("Conveyor link error: ConveyorRight [2,1]"));
        Assert.Empty(Belts.conveyorGroups);
        var before = DropAt(1, 1);

        Belts.RegisterMove();
        Settle();

        Assert.Equal(before, DropAt(1, 1));
        Assert.Empty(Belts.conveyorArrowsController.arrowAnimators);
    }
}
