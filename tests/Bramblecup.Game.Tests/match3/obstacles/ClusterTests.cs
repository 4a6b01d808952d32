namespace Match3.Tests;

public sealed class ClusterTests : LevelFixture
{
    [Fact]
    public void OneLastGarlandPopsEveryGarlandJoinedToItButNotOneAtACorner()
    {
        // What falls into the popped squares is fixed, so that no match of it reaches the garland at the corner.
        Play("""
            colors: b g y r
            goals: Garland=9
            board: |
              l m n y
              g b d r
              y g r a
            legend:
              a: Garland1
              d: Garland4
              l: Garland1 pattern=left
              m: Garland4 pattern=middle
              n: Garland4 pattern=right
            patterns:
              left: r
              middle: g
              right: y b
            """);
        Assert.Equal(2, GarlandHelper.Instance.GetGarlandDurabilityTotalScore());
        var joined = new[] { (1, 2), (2, 2), (2, 1) }.Select(square => ContainerAt(square.Item1, square.Item2).obstacleControllers.Values.Single()).ToList();
        HashSet<string> played = [];

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        StepUntil(() =>
        {
            joined.ForEach(garland => played.Add(garland.animator!.CurrentStateName));
            return !AnimationTracker.Instance.IsAnyPlaying();
        });
        Settle();

        // Each joined garland bursts whole as it pops, rather than losing one stage and vanishing.
        Assert.Contains("Garland4Pop", played);
        Assert.DoesNotContain("Garland4", played);
        Assert.Equal(4, Progress(TargetType.Garland));
        Assert.Equal(ObstacleType.Garland1, ObstacleAt(3, 0));
        Assert.Equal(1, GarlandHelper.Instance.GetGarlandDurabilityTotalScore());
    }

    /// <summary>
    /// A group counts as strong as its weakest garland: a hit on a stronger one leaves it so, a hit on the weakest clears the group,
    /// and a cleared group, a hit counted for another goal or one without a square change nothing.
    /// </summary>
    [Fact]
    public void AGarlandGroupCountsAsItsWeakestSquareUntilItIsCleared()
    {
        Play("""
            colors: b g y r
            goals: Garland=9
            board: |
              c a d g
              g b y a
            legend:
              a: Garland1
              c: Garland3
              d: Garland4
            """);
        var garlands = GarlandHelper.Instance;
        List<int> totals = [garlands.GetGarlandDurabilityTotalScore()];
        (SquarePosition? Square, TargetType Type)[] hits =
        [
            (Pos(2, 1), TargetType.Garland), (Pos(0, 1), TargetType.Box), (null, TargetType.Garland), (Pos(1, 1), TargetType.Garland),
            (Pos(2, 1), TargetType.Garland), (Pos(2, 1), TargetType.Garland),
        ];

        foreach (var (square, type) in hits)
        {
            garlands.AddTargetHitGarland(square, type);
            totals.Add(garlands.GetGarlandDurabilityTotalScore());
        }

        Assert.Equal([2, 2, 2, 2, 1, 1, 1], totals);
    }

    /// <summary>A garland that only loses a stage pops nothing, though by the end of its clip it shows its last stage.</summary>
    [Fact]
    public void AGarlandThatOnlyLosesAStagePopsNoNeighbour()
    {
        Play("""
            colors: b g y r
            goals: Garland=9
            board: |
              b g y r
              e d y g
              g b g b
            legend:
              e: Garland2
              d: Garland4
            """);

        TriggerRouter.Trigger(Pos(0, 1), TriggerSource.PowerUp, IdGenerator.GetNewId());
        Settle();

        Assert.Equal(ObstacleType.Garland1, ObstacleAt(0, 1));
        Assert.Equal(ObstacleType.Garland4, ObstacleAt(1, 1));
        Assert.Equal(0, Progress(TargetType.Garland));
    }

    /// <summary>An almond goal larger than the almonds a level lays out puts the rest under honey, at random, in place of the drops there.</summary>
    [Fact]
    public void TheAlmondsThatTheGoalStillNeedsAreHiddenUnderHoney()
    {
        Play("""
            colors: b g y r
            goals: Almond=3 Honey=5
            board: |
              b a h g
              h y h r
              g h b g
            legend:
              a: Almond Honey1
              h: Honey1
            """);

        var honeyed = new[] { (1, 2), (2, 2), (0, 1), (2, 1), (1, 0) };
        Assert.Equal(3, honeyed.Count(square => DropAt(square.Item1, square.Item2) == DropType.Almond));
        Assert.Equal(DropType.Almond, DropAt(1, 2));
        Assert.Equal(3, BoardManager.Instance.Count(square => square.Drop?.type == DropType.Almond));
    }

    [Fact]
    public void TheLastHoneyFreesItsAlmondToTheAlmondGoal()
    {
        Play("""
            colors: b g y r
            goals: Almond=1 Honey=3
            board: |
              b g y r
              r a y g
              g b g b
            legend:
              a: Almond Honey2
            """);

        var honey = ContainerAt(1, 1).obstacleControllers.Values.Single();
        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 1);
        // The honey parts over the nut that the goal still wants, in place of its plain hit.
        Assert.Equal("Honey2Almond", honey.animator!.CurrentStateName);
        Settle();

        Assert.Equal(1, Progress(TargetType.Honey));
        Assert.Equal(1, Progress(TargetType.Almond));
        Assert.Equal(0, TargetManager.Instance.GetCommitCount());
    }

    /// <summary>
    /// The hive buzzes as it is hit, the flowered honey chimes, the honey it leaves chimes its last flower as it squelches and thin
    /// honey only squelches.
    /// </summary>
    [Fact]
    public void EachHoneySoundsItsOwnWayAsItIsHit()
    {
        Play("""
            colors: b g y r
            goals: Honey=9
            board: |
              b g y r
              s f t h
              g b g b
            legend:
              s: Honey7
              f: Honey6
              t: Honey3 r
              h: Honey5
            """);

        foreach (var (col, sounds) in new[]
        {
            (0, new[] { "HoneyBee" }), (1, ["HoneyFlower1"]), (2, ["HoneyDestroy"]), (3, ["HoneyDestroy", "HoneyFlower2"]),
        })
        {
            Settle();
            TriggerRouter.Trigger(Pos(col, 1), TriggerSource.PowerUp, IdGenerator.GetNewId());
            StepSeconds(0.2f);
            Assert.Equal(sounds, BoardSoundsPlaying().Distinct().Order());
        }
    }

    /// <summary>
    /// The cracked hive lets its bee go at the hit after, on the honey that the same object goes on showing; a pooled hive comes back
    /// without a bee waiting.
    /// </summary>
    [Fact]
    public void TheHivesBeeFliesOffAtTheHitAfterTheHiveWasCracked()
    {
        Play("""
            colors: b g y r
            goals: Honey=9
            board: |
              b g y r
              s y b g
              g b g b
            legend:
              s: Honey7
            """);
        var hive = (HoneyObstacleController)ContainerAt(0, 1).obstacleControllers.Values.Single();
        int Bees() => Node.FindAllAnywhere<BeeAnimationComponent>().Count(bee => bee.Node.ActiveInHierarchy);

        TriggerRouter.Trigger(Pos(0, 1), TriggerSource.PowerUp, IdGenerator.GetNewId());
        Settle();
        Assert.Equal(ObstacleType.Honey6, ObstacleAt(0, 1));
        Assert.Same(hive, ContainerAt(0, 1).obstacleControllers.Values.Single());
        Assert.True(hive.beeBuffer);
        Assert.Equal(0, Bees());

        TriggerRouter.Trigger(Pos(0, 1), TriggerSource.PowerUp, IdGenerator.GetNewId());
        StepSeconds(0.1f);
        Assert.Equal(1, Bees());
        Assert.False(hive.beeBuffer);
        Settle();

        hive.beeBuffer = true;
        hive.PrepareForNewObstacle();
        Assert.False(hive.beeBuffer);
    }

    /// <summary>Pressed, the hive buzzes; the other honeys answer with their quiver alone, their sounds being their hits'.</summary>
    [Fact]
    public void APressedHiveBuzzesWhereOtherHoneyQuiversInSilence()
    {
        Play("""
            colors: b g y r
            goals: Honey=9
            board: |
              b g y r
              s f v g
              g b g b
            legend:
              s: Honey7
              f: Honey6
              v: Honey5
            """);

        foreach (var (col, sounds) in new[] { (1, Array.Empty<string>()), (2, []), (0, ["HoneyBee"]) })
        {
            Settle();
            Match3SoundManager.Instance.Clear();
            ContainerAt(col, 1).obstacleControllers.Values.Single().OnPressed(Pos(col, 1));
            StepSeconds(0.2f);
            Assert.Equal(sounds, BoardSoundsPlaying().Distinct());
        }
    }

    /// <summary>Thin honey answers a press or the low-moves warning through its square, which quivers under it; the hive shakes itself.</summary>
    [Fact]
    public void ThinHoneyQuiversWithItsSquareWhereTheHiveShakesItself()
    {
        Play("""
            colors: b g y r
            goals: Honey=9
            board: |
              b g y r
              s t y g
              g b g b
            legend:
              s: Honey7
              t: Honey3 r
            """);
        var thin = ContainerAt(1, 1).obstacleControllers.Values.Single();
        var hive = ContainerAt(0, 1).obstacleControllers.Values.Single();

        Assert.True(thin.HasClickAnimation());
        thin.AnimateClick();
        hive.AnimateClick();

        Assert.Equal(ContainerStates.HoneyClick, ContainerAt(1, 1).fallStopAnimator.CurrentStateName);
        Assert.NotEqual("Honey3Click", thin.animator!.CurrentStateName);
        Assert.Equal("Honey7Click", hive.animator!.CurrentStateName);
    }

    [Fact]
    public void ThickHoneyHoldsItsSquareForTheWholeOfAHitThatOnlyThinsIt()
    {
        Play(HoneyOverRed("Honey3"));

        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 1);
        Assert.True(Board.IsLocked(Pos(1, 1)));
        Settle();

        Assert.False(Board.IsLocked(Pos(1, 1)));
        Assert.Equal(ObstacleType.Honey2, ObstacleAt(1, 1));
    }

    /// <summary>
    /// The square below empties while the last honey's hit holds its own square: the fall that it asks for is taken once the honey lets go,
    /// or both would stay empty for the rest of the level, as squares of Master 34 and 69 did.
    /// </summary>
    [Fact]
    public void TheSquareBelowAHitHoneyFillsOnceTheHoneyLetsGo()
    {
        Play(HoneyOverRed("Honey1"));

        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 1);
        StepSeconds(0.1f);
        Assert.True(Board.IsLocked(Pos(1, 1)));
        PowerUpManager.Instance.TriggerByPowerUp(2, Pos(1, 0), DropType.None, "Test", checkGravity: true);
        Settle();

        Assert.All(
            Board.Level.squares.Values.Where(square => square.type == SquareType.Base),
            square => Assert.True(square.HasDrop(), $"{square.pos} stayed empty"));
    }

    /// <summary>A honey over a red drop, with a hole beside the square below it so that only the honey's column can fill that square.</summary>
    private static string HoneyOverRed(string honey) => $"""
        colors: b g y r
        goals: Honey=3
        board: |
          b g y r
          r h y g
          g b _ b
        legend:
          h: {honey} r
        """;

    [Fact]
    public void PoppedGumBurstsTheDropItHadSwallowed()
    {
        Play("""
            colors: b g y r
            goals: BubbleGum=1 y=1
            board: |
              b g y r
              r G b g
              g b g b
            legend:
              G: BubbleGum1 y
            """);

        Assert.Equal(DropType.Color3, DropAt(1, 1));
        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal(1, Progress(TargetType.BubbleGum));
        Assert.Equal(1, Progress(TargetType.Color3));
    }

    [Fact]
    public void AHiderInTheCornerMasksItsOuterSidesButNoneThatWouldCutANeighboursDrop()
    {
        Play("""
            colors: b g y r
            goals: Hider=1
            board: |
              h g y r
              r b y g
              g b g b
            legend:
              h: HiderObstacle1 b
            """);
        var square = Board.Level.squares.Values.Single(square => square.PriorObstacle?.type == ObstacleType.HiderObstacle1);
        var hider = (HiderObstacleController)ContainerAt(square.pos.col, square.pos.row).obstacleControllers.Values.Single();

        Assert.True(hider.MainMask!.Node.ActiveInHierarchy);
        Assert.Equal([(-1, 0), (-1, 1), (0, 1)], hider.Masks.Where(mask => mask.Value.ActiveSelf).Select(mask => mask.Key).Order());

        TriggerRouter.Trigger(square.pos, TriggerSource.PowerUp, 1);
        Settle();
        Assert.False(hider.SideMaskParent!.ActiveSelf);
    }
}
