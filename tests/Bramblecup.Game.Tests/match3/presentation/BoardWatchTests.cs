namespace Match3.Tests;

/// <summary>What the game works out about a board between moves: whether it needs a shuffle, and how far its goals have come.</summary>
public sealed class BoardWatchTests : LevelFixture
{
    private const string Stuck = """
        colors: b g y r p
        board: |
          b g y r p
          y r p b g
          p b g y r
          g y r p b
          r p b g y
        """;

    private const string NoHintShown = "This is LITERALLY impossible, how did you do it";

    private static MetricsManager Metrics => MetricsManager.Instance;

    [Fact]
    public void AShuffleRefusedWhileInputIsHeldIsAskedForAgainOnceItIsFree()
    {
        Play(Stuck);
        Assert.False(HintManager.Instance.AnyMovesLeft());
        StateManager.Instance.LockUserActions(ActionLock.Swap);
        HintManager.Instance.EnableHints();
        StepSeconds(6);
        Assert.False(HintManager.Instance.AnyMovesLeft());

        StateManager.Instance.UnlockUserActions(ActionLock.Swap);
        StepSeconds(8);
        Assert.True(HintManager.Instance.AnyMovesLeft());
    }

    /// <summary>
    /// Drops that stand apart, with holes between them, can never be swapped into a match however they are coloured. The board shuffles a
    /// few times and then the level is lost, as when the moves run out, with its moves still there; granted moves give it its shuffles
    /// again.
    /// </summary>
    [Fact]
    public void ABoardThatNoShuffleCanRescueEndsTheLevelAfterAFewTries()
    {
        Play("""
            colors: b g y r p
            goals: b=40
            board: |
              b _ g _ y
              _ _ _ _ _
              r _ p _ b
            """);
        HintManager.Instance.EnableHints();

        StepUntil(() => StateManager.Instance.state == BoardState.Fail, limitSeconds: 120);
        Assert.Equal(HintManager.MaxShufflesWithoutMove, Metrics.shuffleCount);
        Assert.Equal(20, LimitManager.Instance.currentMoveLimit);

        LimitManager.Instance.AddMove(5);
        StateManager.Instance.ContinueLevel();
        HintManager.Instance.EnableHints();
        StepUntil(() => StateManager.Instance.state == BoardState.Fail, limitSeconds: 120);
        Assert.Equal(2 * HintManager.MaxShufflesWithoutMove, Metrics.shuffleCount);
    }

    /// <summary>
    /// A resting board shows its hints in turn, and each hint's marks go back to the pool as their clips end. The pool holds them from
    /// the start, so the frame in which they go back makes no garbage, the first time too.
    /// </summary>
    [Fact]
    public void AHintsMarksGoBackToThePoolWithoutGarbage()
    {
        Play("""
            colors: b g y r p
            board: |
              b g y r p
              y b p b g
              p r g y r
              g y r p b
            """);
        HintManager.Instance.EnableHints();
        var returns = new List<long>();
        bool wasShowing = false;
        using var measure = QuietMeasure.Begin();
        for (int frame = 0; frame < 60 * 40 && returns.Count < 6; frame++)
        {
            measure.Restart();
            Step();
            long bytes = measure.Allocated;
            bool isShowing = HintManager.Instance.OutlineSegmentCount > 0;
            if (wasShowing && !isShowing)
                returns.Add(bytes);
            wasShowing = isShowing;
        }

        Assert.Equal([0, 0, 0, 0, 0, 0], returns);
    }

    /// <summary>
    /// A board at rest shows its one hint again and again. Once it has been shown, neither the frame that shows it again nor the one
    /// that ends it makes anything, and each showing is the first one over again: the same outline, the mover raised above the board
    /// while it shows, and every sprite back on its own layer after.
    /// </summary>
    [Theory]
    [InlineData("a swap", "b g y r p|y b p r g|p r g y r|g y r p b", "")]
    [InlineData("a swap whose waiting drop lies on jelly", "b g y r p|y b p j g|p r g y r|g y r p b", "j: r Jelly1")]
    [InlineData("a bomb beside a firework", "b g y r p|y r p b g|p B H y r|g y r p b", "")]
    [InlineData("a bomb that is tapped", "b g y r p|y r p b g|p B g y r|g y r p b", "")]
    public void AHintShownAndEndedAgainAndAgainMakesNothingAndShowsAsAtFirst(string hint, string rows, string legend)
    {
        Play("colors: b g y r p\n" + (legend == "" ? "" : "legend:\n  " + legend + "\n") + "board: |\n  " + rows.Replace("|", "\n  "));
        var drops = Board.Where(square => square.Drop != null).Select(square => DropViewAt(square.pos)).ToList();
        var layers = SpriteLayers(drops);
        HintManager.Instance.EnableHints();
        List<(int Outline, int Raised, bool LayerHinted)> showings = [];
        List<long> bytes = [];
        using var measure = QuietMeasure.Begin();
        for (int frame = 0; frame < 60 * 40 && showings.Count < 5; frame++)
        {
            bool wasShowing = drops.Exists(HintManager.Instance.IsDropBeingHinted);
            measure.Restart();
            Step();
            long made = measure.Allocated;
            bool isShowing = drops.Exists(HintManager.Instance.IsDropBeingHinted);
            if (!wasShowing && isShowing)
            {
                bool layerHinted = ContainerAt(3, 2).obstacleControllers.Values.Any(HintManager.Instance.IsObstacleBeingHinted);
                showings.Add((HintManager.Instance.OutlineSegmentCount, SpritesOn(drops, GameSortingLayers.Swap), layerHinted));
                if (showings.Count > 1)
                    bytes.Add(made);
            }
            else if (wasShowing && !isShowing)
            {
                bytes.Add(made);
                Assert.Equal(layers, SpriteLayers(drops));
            }
        }

        Assert.True(showings.Count == 5, hint);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0], bytes);
        Assert.Single(showings.Distinct());
        Assert.True(showings[0].Outline >= 4, hint);
        Assert.Equal(!hint.Contains("tapped"), showings[0].Raised > 0);
        Assert.Equal(hint.Contains("jelly"), showings[0].LayerHinted);

        static DropController DropViewAt(SquarePosition position) => ContainerManager.Instance.GetContainerController(position)!.dropController!;

        static List<string> SpriteLayers(List<DropController> drops) =>
            [.. drops.SelectMany(drop => drop.Node.GetAllInChildren<SpriteRenderer>(includeInactive: true)).Select(sprite => sprite.SortingLayer)];

        static int SpritesOn(List<DropController> drops, string layer) => SpriteLayers(drops).Count(name => name == layer);
    }

    /// <summary>
    /// While the hammer or the rainbow hammer waits for its square, an idle board shows no hint, for the player is choosing a target;
    /// the other boosters leave the hints on. Putting the hammer down starts the idle count again.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.Hammer, false)]
    [InlineData(BoosterType.RainbowHammer, false)]
    [InlineData(BoosterType.TNT, true)]
    public void OnlyAHammerWaitingForItsSquareHoldsTheHintsBack(BoosterType booster, bool isHinted)
    {
        Play("colors: b g y r p\nboard: |\n  b g y r p\n  y b p r g\n  p r g y r\n  g y r p b");
        var drops = Board.Where(square => square.Drop != null)
            .Select(square => ContainerManager.Instance.GetContainerController(square.pos)!.dropController!).ToList();
        HintManager.Instance.EnableHints();
        BoosterManager.Instance.SetSelection(booster, true);
        StepSeconds(8);
        Assert.Equal(isHinted, drops.Exists(HintManager.Instance.IsDropBeingHinted) || HintManager.Instance.currentHintData != null);

        BoosterManager.Instance.SetSelection(booster, false);
        StepUntil(() => drops.Exists(HintManager.Instance.IsDropBeingHinted));
    }

    /// <summary>
    /// With no combination and no swap that makes a power-up, an idle board shows its tappable bomb once and then each plain swap once,
    /// and so round again.
    /// </summary>
    [Fact]
    public void ATappablePowerUpAndThePlainSwapsAreHintedInTurnEachOnce()
    {
        Play("colors: b g y r p\nboard: |\n  b g y r p\n  y b p r g\n  p r g y r\n  g y r p B");
        var drops = Board.Where(square => square.Drop != null)
            .Select(square => ContainerManager.Instance.GetContainerController(square.pos)!.dropController!).ToList();
        var bomb = drops.Single(drop => drop.model.type == DropType.Bomb);
        HintManager.Instance.EnableHints();
        StepUntil(() => HintManager.Instance.currentHintData != null);
        var hints = HintManager.Instance.currentHintData!;
        Assert.Equal((false, HintManager.HintType.SingleTapPowerup, 1), (hints.HasHighTierHints, hints.currentHintType, hints.PowerupHints.Count));
        int plain = hints.LowrollHints.Count;
        Assert.InRange(plain, 1, 4);

        List<bool> showings = [];
        bool wasShowing = false;
        for (int frame = 0; frame < 60 * 60 && showings.Count < 2 * (plain + 1); frame++)
        {
            Step();
            bool isShowing = drops.Exists(HintManager.Instance.IsDropBeingHinted);
            if (isShowing && !wasShowing)
                showings.Add(HintManager.Instance.IsDropBeingHinted(bomb));
            wasShowing = isShowing;
        }

        bool[] round = [true, .. Enumerable.Repeat(false, plain)];
        Assert.Equal([.. round, .. round], showings);
    }

    /// <summary>
    /// Bombs in a cross offer five swaps: the middle one's pairs with the two met before it are offered once, and of the two met after it
    /// the second is offered from both sides. A rainbow beside plain drops is tapped, or swapped with either.
    /// </summary>
    [Theory]
    [InlineData("b g y r p|y r B b g|p B B B r|g y B p b|r p b g y", new[] { 4000, 4000, 4000, 4000, 4000 })]
    [InlineData("R g y r p|y r p b g|p b g y r|g y r p b|r p b g y", new[] { -1, 500, 500 })]
    public void PowerUpsBesideEachOtherOfferTheirPairs(string rows, int[] priorities)
    {
        Play("colors: b g y r p\nboard: |\n  " + rows.Replace("|", "\n  "));

        Assert.Equal(priorities, HintManager.Instance.FindAllComboHints().Select(combo => combo.priority).Order());
    }

    /// <summary>
    /// The one swap of the board moves the red drop up into the top row's end; it is not offered once that square is locked, nor when
    /// the drops that would wait for it are power-ups.
    /// </summary>
    [Theory]
    [InlineData("r r y|g b r", false, 1)]
    [InlineData("r r y|g b r", true, 0)]
    [InlineData("B B y|g b B", false, 0)]
    public void ASwapHintNeedsAFreeTargetAndPlainDropsWaitingForIt(string rows, bool isTargetLocked, int count)
    {
        Play("colors: b g y r p\nboard: |\n  " + rows.Replace("|", "\n  "));
        if (isTargetLocked)
            BoardManager.Instance.LockSquare(Pos(2, 1), "Test");

        var hints = HintManager.Instance.FindAllSwapHints();

        Assert.Equal(count, hints.Count);
        Assert.All(hints, hint => Assert.Equal((Pos(2, 1), Pos(2, 0)), (hint.mainPos, hint.primaryPos)));
        Assert.Equal(count > 0, HintManager.Instance.AnySwapLeft());
    }

    /// <summary>
    /// A board whose hints all fail to start (here no drop has a view to move) gives up on each turn of the cycle with one error, and
    /// the cycle goes on to its next turn rather than asking for a shuffle.
    /// </summary>
    [Fact]
    public void ATurnOfTheCycleInWhichNoHintCanStartIsLoggedOnceAndTheCycleGoesOn()
    {
        Play("colors: b g y r p\nboard: |\n  b g y r p\n  y b p r g\n  p r g y r\n  g y r p b");
        var containers = Board.Select(square => ContainerManager.Instance.GetContainerController(square.pos)!).ToList();
        var views = containers.Select(container => container.dropController).ToList();
        containers.ForEach(container => container.SetDropController(null));
        HintManager.Instance.EnableHints();

        StepSeconds(4);
        Assert.Equal(1, NoHintErrors());
        StepSeconds(5);
        Assert.Equal(2, NoHintErrors());
        Assert.True(HintManager.Instance.AnyMovesLeft());

        HintManager.Instance.DisableHints();
        for (int i = 0; i < containers.Count; i++)
            containers[i].SetDropController(views[i]);
        Assert.All(TakeErrors(), error => Assert.Equal(NoHintShown, error));

        int NoHintErrors() => Log.Count(entry => entry.Type == LogType.Error && entry.Text == NoHintShown);
    }

    [Fact]
    public void AShuffleRecoloursTheBoardWithoutCollectingForTheGoals()
    {
        Play(Stuck.Replace("board:", "goals: b=40 g=40\nboard:"));
        var before = Picture;

        ShuffleManager.Instance.Shuffle();
        Settle();

        Assert.NotEqual(before, Picture);
        Assert.True(HintManager.Instance.AnyMovesLeft());
        Assert.Equal((0, 0), (Progress(TargetType.Color1), Progress(TargetType.Color2)));
    }

    /// <summary>
    /// Four drops, of which only one shape can make a move: the two at the left of the bottom row and the one above its right end in one
    /// colour, the drop under it in another. The random colours seldom give the first two one colour, so each shuffle paints them;
    /// without that most shuffles left no move, and the level could end as if none were possible.
    /// </summary>
    [Fact]
    public void EveryShuffleOfASparseBoardLeavesTheMoveItCanMake()
    {
        Play("""
            colors: b g y r p
            goals: b=40
            board: |
              _ _ b
              b g r
            """);
        Assert.False(HintManager.Instance.AnyMovesLeft());

        for (int shuffle = 0; shuffle < 20; shuffle++)
        {
            ShuffleManager.Instance.Shuffle();
            StepUntil(() => !ShuffleManager.Instance.isShuffleActive);

            var (left, middle, right, above) = (At(0, 0).Drop!.type, At(1, 0).Drop!.type, At(2, 0).Drop!.type, At(2, 1).Drop!.type);
            Assert.True(HintManager.Instance.AnySwapLeft(), $"shuffle {shuffle}: {left} {middle} {right} / {above}");
            Assert.Equal((shuffle, middle, middle, true), (shuffle, left, above, right != middle));
        }
    }

    /// <summary>A drop that has no flight squeezes where it stands while the others trade places, and the new drops pop in together.</summary>
    [Fact]
    public void AShuffleSqueezesTheDropsThatStayAndPopsInTheNewOnes()
    {
        Play(Stuck.Replace("\n  b g y r p", "\n  k g y r p").Replace("y r p b g", "y r o b g") + """

            legend:
              o: Orange
              k: b pattern=fruit
            patterns:
              fruit: . Orange
            """);
        var orange = ContainerManager.Instance.GetContainerController(Board.First(square => square.Drop!.type == DropType.Orange))!.dropController!;

        ShuffleManager.Instance.Shuffle();
        Assert.Equal(DropStates.ShuffleStart, orange.animator.CurrentStateName);
        StepUntil(() => !ShuffleManager.Instance.isShuffleActive);
        var shown = Board.Select(square => ContainerManager.Instance.GetContainerController(square)!.dropController!).ToList();
        Assert.All(shown, drop => Assert.Equal(DropStates.ShuffleEnd, drop.animator.CurrentStateName));
        StepSeconds(0.3f);

        Assert.All(shown, drop =>
        {
            Assert.Equal(DropStates.Idle, drop.animator.CurrentStateName);
            Assert.Equal(1, drop.animationComponent.Node.LocalScale.X, 3);
        });
    }

    /// <summary>
    /// The ladybugs riding on shuffled drops ride again on as many new drops, filling the drops of the jar's first colour before those of
    /// the next. They are placed once the drop that guarantees a move has been recoloured: placed before, a ladybug on that drop went
    /// with its old colour. On this small board of three colours the random colours often leave no move, so a few shuffles meet that
    /// recolouring.
    /// </summary>
    [Fact]
    public void AShuffleKeepsEveryLadybugThatRodeOnTheBoard()
    {
        Play("""
            colors: b g y
            board: |
              b g y b
              y b g y
            """);
        for (int shuffle = 0; shuffle < 15; shuffle++)
        {
            foreach (var square in Board)
                square.Drop!.isBugActive = square.pos == Pos(0, 0) || square.pos == Pos(2, 1) || square.pos == Pos(3, 0);

            ShuffleManager.Instance.Shuffle();
            Settle();

            Assert.Equal((shuffle, 3), (shuffle, Board.Count(square => square.Drop is { isBugActive: true })));
            Assert.Equal(0, ShuffleManager.Instance.ladybugCount);
            int left = 3;
            foreach (var colour in LadybugJarObstacleController.dropPriorityToFlyOnForBugs)
            {
                var drops = Board.Where(square => square.Drop!.type == colour).ToList();
                int expected = Math.Min(left, drops.Count);
                Assert.Equal((shuffle, colour, expected), (shuffle, colour, drops.Count(square => square.Drop!.isBugActive)));
                left -= expected;
            }
        }
    }

    /// <summary>
    /// A goal of boxes is done by the hits worked through, up to the boxes' durability at the start, and a metal box's hit counts twice
    /// toward its doubled work; a goal with nothing to measure is done by its own counter.
    /// </summary>
    [Fact]
    public void AGoalIsDoneByTheHitsWorkedThroughUpToItsWork()
    {
        Play("""
            colors: b g y r
            goals: Box=1 MetalBox=1 Color2=10
            board: |
              b g y r b
              r x r g y
              g y b M g
              b r g y r
            legend:
              x: Box4
              M: MetalBox1
            """);
        var targets = TargetManager.Instance;
        var (boxes, metal, greens) = (targets.GetTargetModel(TargetType.Box)!, targets.GetTargetModel(TargetType.MetalBox)!,
            targets.GetTargetModel(TargetType.Color2)!);
        Assert.Equal(
            (4f, 2f, 10f),
            (Metrics.GetTargetInitialScore(boxes), Metrics.GetTargetInitialScore(metal), Metrics.GetTargetInitialScore(greens)));

        Metrics.AddTargetHit(ObstacleType.Box1, false, Pos(1, 2));
        Metrics.AddTargetHit(ObstacleType.Box1, false, Pos(1, 2));
        Metrics.AddTargetHit(ObstacleType.MetalBox1, true, Pos(3, 1));
        Assert.Equal((0.5f, 2f, 1f, 0f), (Metrics.GetTargetCompleteRatio(boxes), Metrics.GetTargetConsumedScore(boxes),
            Metrics.GetTargetCompleteRatio(metal), Metrics.GetTargetCompleteRatio(greens)));

        for (int hit = 0; hit < 10; hit++)
            Metrics.AddTargetHit(ObstacleType.Box1, false, Pos(1, 2));
        Assert.Equal((1f, 4f), (Metrics.GetTargetCompleteRatio(boxes), Metrics.GetTargetConsumedScore(boxes)));
    }

    /// <summary>
    /// A goal's obstacles are named by their base types, the watermelon's stages in their own order; a goal without obstacles names only
    /// none.
    /// </summary>
    [Fact]
    public void AGoalNamesTheBaseTypesOfItsObstacles()
    {
        Assert.Equal([ObstacleType.Watermelon2, ObstacleType.Watermelon3, ObstacleType.Watermelon1],
            TargetEstimates.MapTargetToObstacleType(TargetType.Watermelon));
        Assert.Equal([ObstacleType.Box1], TargetEstimates.MapTargetToObstacleType(TargetType.Box));
        Assert.Equal([ObstacleType.None], TargetEstimates.MapTargetToObstacleType(TargetType.Color2));
    }

    [Fact]
    public void GnomesCountTowardTheirGoalsWorkWithoutIceBuckets()
    {
        Play(GnomeTests.GardenWithGoals("Gnome=2"));
        var gnomes = TargetManager.Instance.GetTargetModel(TargetType.Gnome)!;

        Assert.True(Metrics.GetTargetInitialScore(gnomes) >= 2);
        Assert.Equal(0, Metrics.GetTargetCompleteRatio(gnomes));
    }

    [Fact]
    public void AWatermelonGoalBeyondTheBoardWithNoneToComeIsTheWorkOnTheBoard()
    {
        Play(CyclingTests.MelonPatch(6));
        var melons = TargetManager.Instance.GetTargetModel(TargetType.Watermelon)!;

        Assert.Equal(7, Metrics.GetTargetInitialScore(melons));
        Assert.Equal(0, Metrics.GetTargetCompleteRatio(melons));
    }
}
