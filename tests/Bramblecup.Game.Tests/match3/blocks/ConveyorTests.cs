namespace Match3.Tests;

public sealed class ConveyorTests : LevelFixture
{
    private static ConveyorManager Belts => ConveyorManager.Instance;

    private static readonly SquarePosition[] Loop = [Pos(1, 2), Pos(2, 2), Pos(2, 1), Pos(1, 1)];

    /// <summary>
    /// A loop of four drawn colours, no two neighbours on the belt alike, among squares drawn so that no line of three through the belt
    /// matches however far it turns; and the colours are not two in turn, so a step too many or the wrong way shows.
    /// </summary>
    private const string Square = """
        colors: b g y
        board: |
          y b g y b g y
          g b g g y b g
          b g y b g b y
          g y g y b g b
        layers:
          - |
            . . . . . . .
            . > v . . . .
            . ^ < . . . .
            . . . . . . .
        """;

    [Fact]
    public void FourBeltSquaresAroundABlockOfFourFormOneLoop()
    {
        Play(Square);
        Assert.Single(Belts.conveyorGroups);
        Assert.Equal(Loop.Skip(1).Append(Loop[0]), Loop.Select(square => Belts.GetConveyorModel(square)!.next!.position));
        Assert.Equal(4, Belts.conveyorArrowsController.arrowAnimators.Count);
    }

    /// <summary>The lower loop's second right arrow has no belt ahead and belts on both sides: it turns down, as the look-up order says.</summary>
    [Fact]
    public void TwoLoopsAreNumberedInTheOrderTheyAreMetAndABlockedArrowTurnsToItsFirstSide()
    {
        Play("""
            colors: b g y
            board: |
              y b g y b
              g y v < g
              b g > ^ y
              y > > b g
              g ^ < y b
              b g y b y
            """);
        SquarePosition[] lower = [Pos(1, 1), Pos(1, 2), Pos(2, 2), Pos(2, 1)], upper = [Pos(2, 3), Pos(3, 3), Pos(3, 4), Pos(2, 4)];
        Assert.Equal(Pos(2, 1), Belts.GetConveyorModel(Pos(2, 2))!.next!.position);

        int first = Belts.GetConveyorModels()[0].groupIndex;
        Assert.Equal(0, first);
        Assert.Equal(2, Belts.conveyorGroups.Count);
        var (mine, other) = lower.Contains(Belts.GetConveyorModels()[0].position) ? (lower, upper) : (upper, lower);
        Assert.Equal(mine.ToHashSet(), Belts.conveyorGroups[0].Select(belt => belt.position).ToHashSet());
        Assert.Equal(other.ToHashSet(), Belts.conveyorGroups[1].Select(belt => belt.position).ToHashSet());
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

    /// <summary>
    /// While the board is busy, moves made before the belt starts arm one step, whose delay runs from the first of them; a move made
    /// while the belt runs arms none.
    /// </summary>
    [Fact]
    public void MovesBeforeTheStepArmOneStepAndAMoveDuringItArmsNone()
    {
        Play(Square);
        var before = LoopDrops();
        string busy = AnimationTracker.Instance.RegisterAnimation("Cascade");

        Belts.RegisterMove();
        StepSeconds(0.3f);
        Belts.RegisterMove();
        Belts.RegisterMove();
        StepSeconds(0.5f);
        Assert.True(Belts.IsMoving);
        Assert.Equal(Turned(before, 1), LoopDrops());
        Belts.RegisterMove();
        AnimationTracker.Instance.UnregisterAnimation(busy);
        Settle();

        Assert.Equal(Turned(before, 1), LoopDrops());
        Assert.False(Belts.IsMoving);
    }

    /// <summary>A loop with a locked square does not step, and its armed step ends with it: the belt then waits for the next move.</summary>
    [Fact]
    public void ALoopWithALockedSquareSkipsItsStepAndWaitsForTheNextMove()
    {
        Play(Square);
        var before = LoopDrops();

        Board.LockSquare(Loop[2], "Test");
        Belts.RegisterMove();
        Settle();
        Board.UnlockSquare(Loop[2], "Test");
        Settle();
        Assert.Equal(before, LoopDrops());

        Belts.RegisterMove();
        Settle();
        Assert.Equal(Turned(before, 1), LoopDrops());
    }

    private static List<DropType> LoopDrops() => [.. Loop.Select(square => DropAt(square.col, square.row))];

    /// <summary>The loop's drops after so many steps along it.</summary>
    private static List<DropType> Turned(List<DropType> drops, int steps) =>
        [.. drops.Select((_, index) => drops[(index - steps + (drops.Count * steps)) % drops.Count])];

    /// <summary>The belts' tuning is shipped among the settings that staff see; with the move limit on, a loop steps every second move.</summary>
    [Fact]
    public void WithTheShippedMoveLimitSwitchedOnTheBeltStepsEverySecondMove()
    {
        StartGame();
        var settings = Services.Resolve<ConfigurationManager>();
        var remote = Services.Resolve<IRemoteConfigWrapper>();
        Assert.All([ConveyorManager.ActDelayKey, ConveyorManager.MoveLimitKey, ConveyorManager.LimitEnabledKey], key => Assert.True(settings.HasKey(key), key));
        Assert.Equal(
            (0.7f, 2, false, false, false),
            (settings.GetFloatConfiguration(ConveyorManager.ActDelayKey, -1), settings.GetIntConfiguration(ConveyorManager.MoveLimitKey, -1),
                settings.GetBoolConfiguration(ConveyorManager.LimitEnabledKey, true), remote.GetBool(ConveyorManager.AnimationLockKey, true),
                remote.GetBool(ConveyorManager.PowerUpLockKey, true)));
        settings.SetOverrideConfiguration(ConveyorManager.LimitEnabledKey, "true");
        Play(Square);
        var before = Loop.Select(square => DropAt(square.col, square.row)).ToList();

        Belts.RegisterMove();
        Settle();
        Assert.Equal(before, Loop.Select(square => DropAt(square.col, square.row)));
        Belts.RegisterMove();
        Settle();

        Assert.Equal([before[3], before[0], before[1], before[2]], Loop.Select(square => DropAt(square.col, square.row)));
        Assert.Contains("  Group 0: 0/2\n", Belts.GetConveyorLimitDebugInfo());
    }

    /// <summary>
    /// A bomb swapped away from the loop keeps the board busy past the fixed delay. With the power-up switch on, the belt steps only once
    /// the board is at rest; with it off, at the delay as after any move.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASwapThatFiresAPowerUpHoldsTheBeltUntilTheBoardRestsOnlyWhenSwitchedOn(bool lockOnPowerUp)
    {
        Remote(ConveyorManager.PowerUpLockKey, lockOnPowerUp);
        // What falls where the bomb went is of colours the belt does not hold, in an order that matches nothing, so only the belt moves it.
        Play(Square.Replace("g y g y b g b", "g y g y b B b").Replace("y b g y b g y", "y b g k l m n") + """

            legend:
              k: y pattern=first
              l: b pattern=second
              m: g pattern=third
              n: y pattern=first
            patterns:
              first: t p r
              second: r t p
              third: p r t
            """);
        var before = Loop.Select(square => DropAt(square.col, square.row)).ToList();
        List<DropType> stepped = [before[3], before[0], before[1], before[2]];

        BeginSwap(5, 0, 5, 1);
        StepSeconds(0.8f);
        Assert.True(AnimationTracker.Instance.IsAnyPlaying());
        Assert.Equal(lockOnPowerUp ? before : stepped, Loop.Select(square => DropAt(square.col, square.row)));

        Settle();
        Assert.Equal(stepped, Loop.Select(square => DropAt(square.col, square.row)));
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
        for (int frame = 0; frame < 120 && !Belts.IsMoving; frame++)
            Step();
        Assert.True(Belts.IsMoving);

        // The way through a portal takes 0.4 s, so the step still runs after the 0.3 s of a plain one.
        StepSeconds(0.3f);
        Assert.True(Belts.IsMoving);
        Assert.True(BoardManager.Instance.IsLocked(Pos(3, 0)));
        Settle();

        Assert.False(Belts.IsMoving);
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
