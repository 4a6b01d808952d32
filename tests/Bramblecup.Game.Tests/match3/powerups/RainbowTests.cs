namespace Match3.Tests;

public sealed class RainbowTests : LevelFixture
{
    private const string Mixed = """
        goals: Rainbow=9 b=99
        spawn: marked
        board: |
          b g y r b g
          g y r b g y
          y r b g y r
          r b g y R b
          b g y r B g
          g y r b g y
        """;

    /// <summary>A rainbow over a bomb on a board whose commonest colour is green.</summary>
    private const string RainbowBesideABomb = """
        spawn: marked
        board: |
          r g r b r g
          g y g y g y
          r b r g r b
          y g y b R g
          r y r g B b
          g b g y g y
        """;

    private static int Count(DropType type) => Board.Count(square => square.Drop?.type == type);

    [Fact]
    public void TheRainbowsPaceIsShipped()
    {
        var data = Resources.Load<RainbowAnimationData>(RainbowConsumer.AnimationDataPath)!;

        Assert.Equal(0.115f, data.targetDelay);
        Assert.True(data.searchDelaySequence.Count >= 4);
    }

    /// <summary>A drop that a rainbow holds stands over the light of its own colour; the sixth colour and other drops have none.</summary>
    [Fact]
    public void APickedDropShowsTheShadowOfItsColourAndOthersNone()
    {
        var hold = Pool.Spawn(DropEffects.RainbowHold, Vector3.Zero);
        foreach (var (type, shadow) in new (DropType, string?)[]
        {
            (DropType.Color1, "shadow1"), (DropType.Color3, "shadow3"), (DropType.Color5, "shadow5"), (DropType.Color6, null),
            (DropType.Orange, null), (DropType.Bomb, null), (DropType.Color2, "shadow2"),
        })
        {
            hold.SetDropShadow(type);

            Assert.Equal((type, shadow), (type, hold.SelectShadowSprite(type)?.Name.Split('/')[^1]));
            Assert.Equal((type, shadow != null), (type, hold.dropShadowSpriteRenderer.Enabled));
            Assert.Same(hold.SelectShadowSprite(type), hold.dropShadowSpriteRenderer.Sprite);
        }
    }

    [Fact]
    public void ARainbowSwappedWithAColourTakesEveryDropOfIt()
    {
        Play(Mixed);
        int yellowBefore = Count(DropType.Color3);

        Swap(4, 2, 5, 2);

        Assert.Equal(0, Count(DropType.Color1));
        Assert.Equal(yellowBefore, Count(DropType.Color3));
        Assert.Equal(0, Count(DropType.Rainbow));
        Assert.Equal(BoardState.Unlocked, State);
    }

    /// <summary>
    /// One rainbow's effect at a time: a second one fired while the first still takes its colour stays where it is, uncounted.
    /// </summary>
    [Fact]
    public void ARainbowFiredWhileAnotherTakesItsColourStaysOnTheBoard()
    {
        Play("""
            goals: Rainbow=9 b=99
            spawn: marked
            board: |
              b g y r b g
              g R r b g y
              y r b g y r
              r b g y R b
              b g y r b g
              g y r b g y
            """);
        var hub = PowerUpManager.Instance;

        Assert.True(hub.UsePowerUp(Pos(4, 2)));
        Assert.False(hub.UsePowerUp(Pos(1, 4)));
        Assert.Equal((DropType.Rainbow, 1), (DropAt(1, 4), Progress(TargetType.Rainbow)));

        // Once the first has finished, the second, wherever it has fallen to, goes off.
        Settle();
        Assert.True(hub.UsePowerUp(Board.Single(square => square.Drop?.type == DropType.Rainbow).pos));
    }

    [Fact]
    public void ADartOfTheRainbowsColourCountsForThatColoursGoalAndLeavesNoPromiseOpen()
    {
        Play("""
            goals: b=9
            spawn: marked
            legend:
              d: DartSingle1
            board: |
              g y r g
              y d g y
              g y R b
              y r g y
            """);

        Swap(2, 1, 3, 1);

        Assert.Equal(0, Count(DropType.DartSingle1));
        Assert.Equal(2, Progress(TargetType.Color1));
        Assert.Equal(0, TargetManager.Instance.GetCommitCount());
    }

    /// <summary>Whichever of the two is dragged onto the other.</summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 2)]
    public void ARainbowSwappedWithABombTurnsTheCommonestColourIntoBombsThatAllGoOff(int fromRow, int toRow)
    {
        Play("goals: Bomb=99 b=99\n" + RainbowBesideABomb);

        int greens = Count(DropType.Color2);

        Swap(4, fromRow, 4, toRow);

        Assert.Equal(0, Count(DropType.Color2));
        Assert.True(Progress(TargetType.Bomb) >= greens + 1, $"{Progress(TargetType.Bomb)} bombs went off for {greens} greens");
    }

    /// <summary>
    /// Each drop that a rainbow+bomb turns into a bomb is told how many were caught before it goes off, and a ladybug riding one flies to
    /// its jar's goal rather than going with the drop.
    /// </summary>
    [Fact]
    public void ARainbowSwappedWithABombTellsEachBombTheCatchAndSendsARidingLadybugToItsGoal()
    {
        Play("goals: LadybugJar=9 b=99\n" + RainbowBesideABomb);
        int greens = Count(DropType.Color2);
        Board.First(square => square.Drop?.type == DropType.Color2).Drop!.isBugActive = true;
        PowerUpDropView? Told() => Board
            .Select(square => ContainerManager.Instance.GetContainerController(square)?.dropController?.view)
            .OfType<PowerUpDropView>().FirstOrDefault(view => view.RainbowSelectedGroupCount > 0);

        BeginSwap(4, 2, 4, 1);
        StepUntil(() => Told() != null, limitSeconds: 10);
        int told = Told()!.RainbowSelectedGroupCount;
        Settle();

        Assert.Equal(greens, told);
        Assert.Equal(1, Progress(TargetType.LadybugJar));
    }

    /// <summary>Every square is hit, and every wall that can break does, far from the pair too.</summary>
    [Fact]
    public void TwoRainbowsHitEverySquareAndBreakEveryWall()
    {
        Play("""
            goals: Rainbow=9 b=99
            spawn: marked
            board: |
              b g y r b
              g y r b g
              y r R R y
              w b g y r
              b g y r b
            legend:
              w: r StrawUp
            """);

        Swap(2, 2, 3, 2);

        Assert.Equal(25, Board.Count(square => square.IsEmpty()));
        Assert.Empty(WallManager.Instance.wallControllers);
        Assert.Equal(BoardState.Unlocked, State);
    }

    [Fact]
    public void TheWaveOfTwoNeighbouringRainbowsRunsOutInRings()
    {
        Play(Mixed);
        var (primary, secondary) = (Pos(2, 2), Pos(3, 2));

        var wave = RainbowConsumer.SortForWave(RainbowConsumer.GetRainbowComboTriggerPositions(), primary, secondary);
        int Ring(SquarePosition square) => SquarePosition.QuadrupledSquaredDistanceToMidpoint(square, primary, secondary);

        Assert.Equal([primary, secondary], wave.Take(2).OrderBy(square => square.col));
        Assert.Equal(4, wave.Count(square => Ring(square) == 5));
        Assert.Equal(2, wave.Count(square => Ring(square) == 9));
    }

    [Theory]
    [InlineData(false, ObstacleType.Box1)]
    [InlineData(true, ObstacleType.None)]
    public void TheSuperRainbowsTwoStrikesHitEverySquareTwice(bool super, ObstacleType left)
    {
        Play("""
            goals: b=99
            spawn: marked
            board: |
              2 2 2 2 2
              2 2 2 2 2
              b g R R y
              2 2 2 2 2
              2 2 2 2 2
            """);
        BoosterManager.Instance.ToggleForceActivateSuperRainbow(super);

        Swap(2, 2, 3, 2);

        Assert.All(Board.Where(square => square.pos.row != 2), square => Assert.Equal(left, square.PriorObstacle?.type ?? ObstacleType.None));
    }

    /// <summary>
    /// In the one-hour race, each drop that the pair's wave destroys adds the disco catch's points to the counter, which the race takes
    /// once, as the wave ends: the super pair's second wave finds the drops gone and adds nothing more.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHourRaceTakesTheDiscoCatchOfEachDropTheWaveDestroysOnce(bool super)
    {
        StartGame(20);
        Services.Resolve<SignalBus>().Fire<Bramblecup.Shell.MainSceneLoaderCompleteSignal>();
        StepSeconds(1);
        var race = Services.Resolve<Bramblecup.Events.OneHourEventManager>();
        race.JoinEvent(race.GetCurrentEventInfo() ?? throw new InvalidOperationException("no one-hour race on the clock's Monday"), false);
        Play("""
            goals: b=99
            spawn: marked
            board: |
              b g y r b
              g y r b g
              y r R R y
              r b g y r
              b g y r b
            """);
        BoosterManager.Instance.ToggleForceActivateSuperRainbow(super);
        int perDrop = Services.Resolve<LevelScoreManager>().GetStaticScoreAmount(ScoreType.EventDiscoCatch, Board.Level);

        Swap(2, 2, 3, 2);

        // The counter opens holding one catch, and each of the 23 other drops adds one.
        Assert.Equal((1 + 23) * perDrop, Services.Resolve<Bramblecup.Events.OneHourEventHelper>().earned);
    }
}
