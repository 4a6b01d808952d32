/*
 * Checks how the obstacle layers of a board answer hits, presses and time, on small levels written
 * out as text. Each test calls Play first, since the managers and controllers it reads belong to
 * the level that is running, then hits a square and compares models, clips, goals or events. Hit
 * asks ObstacleManager directly and gives back its TriggerResult, while TriggerRouter, Swap and
 * taps come in from farther out. Nothing moves on until a test steps or settles, so an assertion
 * straight after a hit sees the same moment. Positions are column, then row counted from the
 * bottom, and a hit may replace a square's model, so tests read it again afterwards.
 */
namespace Match3.Tests;

public sealed class HitRuleTests : LevelFixture
{
    /// <summary>Each swap of the middle column lines up the row beside the crate, and the column falls into the next such row.</summary>
    private const string CrateBesideMatches = """
        colors: b g y r p t
        spawn: marked
        goals: Box=1
        board: |
          p b p g
          b g b y
          g y g r
          y r y p
          r t r 4
        """;

    /// <summary>
    /// One Box3, a MetalBox2 and a Chain1 stand in the top row, at columns 0, 1 and 2. The empty
    /// line at the end is needed: it leaves a line break after the legend, so that a test can
    /// append a further key such as "goals: Chain=2" and have it start a line of its own.
    /// </summary>
    private const string Layers = """
        colors: b g y r
        board: |
          3 m c y
          b g r b
          y r b g
        legend:
          m: MetalBox2

        """;

    private static ObstacleManager Obstacles => ObstacleManager.Instance;

    /// <summary>Lit candles each sway from a moment of their own; double candles, which stand firm, all start together.</summary>
    [Fact]
    public void LitCandlesSwayOutOfStepAndDoubleCandlesTogether()
    {
        Play("""
            colors: b g y r
            board: |
              k b k g
              K g K r
              k y k b
            legend:
              k: Candle1
              K: Candle2
            """);
        // NormalizedTime grows by one with each loop, so the remainder is the place within the
        // loop, whatever number of loops has gone by.
        float PhaseAt(int col, int row) => ContainerAt(col, row).obstacleControllers.Values.Single().animator!.NormalizedTime % 1;

        float[] lit = [PhaseAt(0, 2), PhaseAt(2, 2), PhaseAt(0, 0), PhaseAt(2, 0)];

        Assert.Equal(4, lit.Distinct().Count());
        // Compared to three decimals, since the two only have to look together, while the lit
        // candles above must differ outright.
        Assert.Equal(PhaseAt(0, 1), PhaseAt(2, 1), 3);
    }

    /// <summary>Breadsters of every kind start their idle from a moment of their own.</summary>
    [Fact]
    public void BreadstersOfEveryKindRestOutOfStep()
    {
        Play("""
            colors: b g y r
            board: |
              s b d g
              r g e r
              d y e b
            legend:
              s: BreadsterSingle
              d: BreadsterDouble1
              e: BreadsterDouble2
            """);
        float PhaseAt(int col, int row) => ContainerAt(col, row).obstacleControllers.Values.Single().animator!.NormalizedTime % 1;

        // The five squares are one single and two of each double stage, so two breadsters of the
        // same kind must differ as well.
        Assert.Equal(5, new[] { PhaseAt(0, 2), PhaseAt(2, 2), PhaseAt(0, 0), PhaseAt(2, 1), PhaseAt(2, 0) }.Distinct().Count());
    }

    /// <summary>Wish balloons bob out of step, each from where its animator's "Random" says; one that is pressed bobs from the start.</summary>
    [Fact]
    public void WishBalloonsBobOutOfStepUntilOneIsPressed()
    {
        Play("""
            colors: b g y r
            board: |
              w b w g
              g w r w
            legend:
              w: WishBalloonDark
            """);
        var balloons = new[] { (0, 1), (2, 1), (1, 0), (3, 0) }
            .Select(at => (Position: Pos(at.Item1, at.Item2), Controller: (WishBalloonObstacleController)ContainerAt(at.Item1, at.Item2).obstacleControllers.Values.Single()))
            .ToList();
        float Offset(WishBalloonObstacleController balloon) => balloon.animator!.GetFloat(WishBalloonObstacleController.RandomParameter);

        Assert.Equal(4, balloons.Select(balloon => balloon.Controller.animator!.NormalizedTime % 1).Distinct().Count());
        // The lower bound shuts out zero, which is the offset a pressed balloon gets below;
        // otherwise a balloon that never drew an offset would pass.
        Assert.All(balloons, balloon => Assert.InRange(Offset(balloon.Controller), 0.0001f, 1));

        var (position, pressed) = balloons[0];
        pressed.OnPressed(position);
        // The offset is read after the reset, when the balloon is back in its idle. The press has
        // set it to zero, so the bobbing starts at the beginning of its loop, and the neighbour
        // checked last keeps its own offset.
        pressed.ResetAnimation();
        Assert.Equal(0, Offset(pressed));
        Assert.Equal(0, pressed.animator!.NormalizedTime % 1, 3);
        Assert.NotEqual(0, Offset(balloons[1].Controller));
    }

    /// <summary>
    /// A press on a pinata, a sponge or a watermelon only squashes it, so the drop selected beside it stays selected; a press on a box goes
    /// on to the board, which tries the swap and lets the selection go.
    /// </summary>
    [Theory]
    [InlineData("Pinata2", true)]
    [InlineData("Sponge", true)]
    [InlineData("Watermelon3", true)]
    [InlineData("Box2", false)]
    public void APressThatOnlySquashesALayerLeavesTheSelectionBesideIt(string layer, bool keepsSelection)
    {
        Play($"""
            colors: b g y r
            board: |
              b g y r
              r k b g
              g y b y
            legend:
              k: {layer}
            """);
        PlayerControlManager.Instance.OnClick(Pos(0, 1));
        Assert.True(PlayerControlManager.Instance.isSelected);

        // The second press goes in as a screen position through the input feed, not to
        // PlayerControlManager as the first did, so that the layer gets its say before the
        // selection is touched.
        InputFeed.Tap(Board.WorldPositionToScreenCoordinates(new Vector3(Board.SquarePositionToRealGlobalPosition(Pos(1, 1)), 0)));
        // The tap is played over frames; reading the selection before the feed is idle could find
        // it unchanged only because the press had not arrived.
        StepUntil(() => InputFeed.IsIdle);

        Assert.Equal(keepsSelection, PlayerControlManager.Instance.isSelected);
    }

    /// <summary>A layer that its goal still wants lifts off whole into its flight; once the goal is met, the next one bursts.</summary>
    [Theory]
    [InlineData("Candle1", "Candle")]
    [InlineData("Shell", "Shell")]
    [InlineData("CakePiece", "CakePiece")]
    [InlineData("IceCream1", "IceCream")]
    public void AWantedLayerIsCollectedWholeAndOneNoLongerWantedBursts(string layer, string goal)
    {
        // The goal of 99 blue drops cannot be met here, so the level is still running when the
        // second layer is hit with the first goal already full.
        Play($"""
            colors: b g y r
            goals: {goal}=1 b=99
            board: |
              k g y k
              r b r g
              g y b b
            legend:
              k: {layer}
            """);
        var type = Enum.Parse<ObstacleType>(layer);
        var (first, second) = (ContainerAt(0, 2).obstacleControllers.Values.Single(), ContainerAt(3, 2).obstacleControllers.Values.Single());

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, IdGenerator.GetNewId());
        // Read before any step: the choice between collecting and bursting is made in the hit
        // itself, from what the goal still wants at that moment.
        Assert.Equal(ObstacleAnimationHashes.GetStateHash(type, ObstacleAnimationHashes.Collect), first.animator!.CurrentStateName);
        Settle();
        TriggerRouter.Trigger(Pos(3, 2), TriggerSource.PowerUp, IdGenerator.GetNewId());
        Assert.Equal(ObstacleAnimationHashes.GetStateHash(type), second.animator!.CurrentStateName);
        Settle();

        // The second layer leaves its square too but adds nothing, so progress stays at one.
        Assert.Equal(1, Progress(Enum.Parse<TargetType>(goal)));
        Assert.Equal((ObstacleType.None, ObstacleType.None), (ObstacleAt(0, 2), ObstacleAt(3, 2)));
    }

    [Fact]
    public void ACrateOfFourTakesFourMatchesBesideItAndShowsEachStage()
    {
        Play(CrateBesideMatches);
        var crate = ContainerAt(3, 0).obstacleControllers.Values.Single();
        List<ObstacleType> stages = [ObstacleAt(3, 0)];
        List<Sprite?> looks = [crate.obstacleView.defaultSpriteRenderer!.Sprite];

        for (var match = 0; match < 4; match++)
        {
            // The swap puts the drop of row 1 between its two like neighbours in row 0 and lifts
            // the "t" to row 1. First r r r clears, the "t" falls back to the bottom, and y, g and
            // b follow in the same way. The crate's column stands still throughout, so the same
            // swap works four times.
            Swap(1, 0, 1, 1);
            stages.Add(ObstacleAt(3, 0));
            looks.Add(crate.obstacleView.defaultSpriteRenderer.Sprite);
        }

        Assert.Equal([ObstacleType.Box4, ObstacleType.Box3, ObstacleType.Box2, ObstacleType.Box1, ObstacleType.None], stages);
        // Five looks were taken, but the last was read after the crate had gone, so only the four
        // before it, for Box4 down to Box1, must differ.
        Assert.Equal(4, looks.Take(4).Select(look => look!.Name).Distinct().Count());
        Assert.Equal(1, Progress(TargetType.Box));
        StepUntil(() => State == BoardState.Complete);
        AssertBoardSettled();
    }

    /// <summary>
    /// Box3 becomes Box2 through a new model, not a changed one. The controllers are keyed by
    /// model, so the same controller must be found under the new key and point back at the new
    /// model; a stale key would leave the layer without its view.
    /// </summary>
    [Fact]
    public void AHitReplacesTheLayerKeepingItsObjectAndItsHitTime()
    {
        Play(Layers);
        var before = At(0, 2).PriorObstacle!;
        var view = ContainerAt(0, 2).obstacleControllers[before];

        Assert.Equal(TriggerResult.Hit, Hit(0, 2, TriggerSource.PowerUp));
        var after = At(0, 2).PriorObstacle!;

        // The old model's hit time is read after the hit, so the equality says that both models
        // carry the time of this hit. The delay before the next hit is thus not lost with the
        // replacement.
        Assert.Equal((ObstacleType.Box2, 2, 202, before.lastHitTime), (after.type, after.durability, after.priority, after.lastHitTime));
        Assert.Same(view, ContainerAt(0, 2).obstacleControllers[after]);
        Assert.Same(after, view.obstacleModel);
    }

    /// <summary>
    /// After a first hit, a plain one is refused at 0.3 seconds and taken at 0.5. A vertical
    /// firework already gets through at 0.3, though a horizontal one is still refused at 0.1, and a
    /// forced hit does not wait.
    /// </summary>
    [Theory]
    [InlineData(0.3f, DropType.None, false, TriggerSource.PowerUp, TriggerResult.Deny)]
    [InlineData(0.5f, DropType.None, false, TriggerSource.PowerUp, TriggerResult.Hit)]
    [InlineData(0.3f, DropType.FireworkVertical, false, TriggerSource.PowerUp, TriggerResult.Hit)]
    [InlineData(0.1f, DropType.FireworkHorizontal, false, TriggerSource.PowerUp, TriggerResult.Deny)]
    [InlineData(0.05f, DropType.None, true, TriggerSource.PowerUp, TriggerResult.Hit)]
    public void ALayerRefusesHitsWithinItsDelayUnlessForced(
        float seconds, DropType sourceType, bool forced, TriggerSource source, TriggerResult expected)
    {
        Play(Layers);
        Hit(0, 2, TriggerSource.PowerUp);
        StepSeconds(seconds);

        Assert.Equal(expected, Hit(0, 2, source, sourceType, forced));
    }

    /// <summary>
    /// Each case is the first hit on a fresh board, so a refusal comes from the source and not from
    /// the delay after an earlier hit.
    /// </summary>
    [Theory]
    [InlineData(TriggerSource.Neighbor, TriggerResult.Deny, ObstacleType.MetalBox2)]
    [InlineData(TriggerSource.Match, TriggerResult.Deny, ObstacleType.MetalBox2)]
    [InlineData(TriggerSource.Hammer, TriggerResult.Hit, ObstacleType.MetalBox1)]
    [InlineData(TriggerSource.PowerUp, TriggerResult.Hit, ObstacleType.MetalBox1)]
    public void AMetalBoxTakesOnlyPowerUpsAndTheHammer(TriggerSource source, TriggerResult expected, ObstacleType left)
    {
        Play(Layers);

        Assert.Equal(expected, Hit(1, 2, source));
        Assert.Equal(left, ObstacleAt(1, 2));
    }

    /// <summary>A drop matched under a layer reaches it at once, however lately it was hit; a blast just after still waits.</summary>
    [Fact]
    public void AMatchUnderALayerIgnoresItsDelay()
    {
        Play("""
            colors: b g y r
            board: |
              b g y r
              r k b g
              g y r b
            legend:
              k: b Chain2
            """);

        // No time passes between these hits. The first match takes Chain2 to Chain1, the blast is
        // refused by the delay, and the second match removes Chain1 in the same moment.
        Assert.Equal(TriggerResult.Hit, Hit(1, 1, TriggerSource.Merge));
        Assert.Equal(TriggerResult.Deny, Hit(1, 1, TriggerSource.PowerUp));
        Assert.Equal(ObstacleType.Chain1, ObstacleAt(1, 1));
        Assert.Equal(TriggerResult.Hit, Hit(1, 1, TriggerSource.Merge));
        Assert.Equal(ObstacleType.None, ObstacleAt(1, 1));
    }

    /// <summary>A sponge or toaster whose goal can take no more stays as it is: no new layer, no decrease, only the hit time moves.</summary>
    [Theory]
    [InlineData("Sponge", "Sponge=5", true)]
    [InlineData("Sponge", "Color1=5", false)]
    [InlineData("BreadsterSingle", "Breadster=5", true)]
    [InlineData("BreadsterSingle", "Color1=5", false)]
    public void ACollectorThatNoGoalCanTakeFromTakesTheHitWithoutChanging(string layer, string goal, bool wanted)
    {
        Play($"""
            colors: b g y r
            goals: {goal}
            board: |
              b g y r
              r c b g
              g y r b
            legend:
              c: {layer}
            """);
        var before = At(1, 1).PriorObstacle!;
        List<ObstacleType> decreased = [];
        Obstacles.ObstacleDecreased += decreased.Add;
        // Moves the clock on, so that the hit time compared at the end can only have been written
        // by this hit.
        StepSeconds(1);

        Assert.Equal(TriggerResult.Hit, Hit(1, 1, TriggerSource.PowerUp));

        Assert.Equal(wanted, !ReferenceEquals(before, At(1, 1).PriorObstacle));
        // The event carries the type the layer had before the hit, and is not raised when nothing
        // was taken.
        Assert.Equal(wanted ? [before.type] : [], decreased);
        Assert.Equal(Time.SinceSceneLoad, At(1, 1).PriorObstacle!.lastHitTime);
    }

    /// <summary>
    /// A chain refuses a hit from a neighbouring match but gives way to a match of its own drop.
    /// The list must hold exactly one entry after the board has settled, so the end of the clip
    /// must not report the layer a second time.
    /// </summary>
    [Fact]
    public void TheLastStageLeavesOnceAndCountsItsGoal()
    {
        Play(Layers + "goals: Chain=2");
        List<ObstacleType> destroyed = [];
        Obstacles.ObstacleDestroyed += destroyed.Add;

        Assert.Equal(TriggerResult.Deny, Hit(2, 2, TriggerSource.Neighbor));
        Assert.Equal(TriggerResult.Hit, Hit(2, 2, TriggerSource.Merge));
        Settle();

        Assert.Equal([ObstacleType.Chain1], destroyed);
        Assert.Equal(ObstacleType.None, ObstacleAt(2, 2));
        Assert.Equal(1, Progress(TargetType.Chain));
        AssertBoardSettled();
    }

    /// <summary>
    /// Starting the click clip ends the destroy clip early, and its waiting callbacks must run
    /// then, before any step. Dropping them would leave undone what waits for the clip, and running
    /// them again when the click ends would do it twice.
    /// </summary>
    [Fact]
    public void AClipCutShortByAPressRunsItsCallbacksOnceAndLetsTheBoardGo()
    {
        Play(Layers);
        var box = ContainerAt(1, 2).obstacleControllers.Values.Single();
        var (nearEnds, ends) = (0, 0);

        box.Animate(() => nearEnds++, null, () => ends++);
        Assert.Contains(AnimationTracker.Instance.GetRegisteredAnimations(), key => key.EndsWith("ObstacleDestroy MetalBox2"));
        box.AnimateClick();

        Assert.Equal((1, 1), (nearEnds, ends));
        Assert.Equal(ObstacleAnimationHashes.GetStateHash(ObstacleType.MetalBox2, ObstacleAnimationHashes.Click), box.animator!.CurrentStateName);
        Settle();
        Assert.Equal((1, 1), (nearEnds, ends));
        // A destroy animation left in the tracker would go on counting as running, and the board
        // would not come to rest.
        Assert.DoesNotContain(AnimationTracker.Instance.GetRegisteredAnimations(), key => key.Contains("ObstacleDestroy"));
    }

    [Fact]
    public void ABrokenChainFillsAPinboardThatCollectsChainsBeforeItsGoal()
    {
        // Nothing falls in where the pinboard was, so no refill can match and break the second chain early.
        Play("""
            colors: b g y r
            goals: Chain=3
            spawn: marked
            board: |
              b g y r
              r a T T
              g a T T
            legend:
              a: b Chain1
              T: PinboardBlock target=Chain amount=1 index=0
            """);

        Assert.Equal(TriggerResult.Hit, Hit(1, 1, TriggerSource.Merge));
        Settle();
        // One chain fills the pinboard, so its block is gone; the same chain must not count for
        // the level's goal as well.
        Assert.Null(BlockManager.Instance.GetBlock(Pos(2, 0)));
        Assert.Equal(0, Progress(TargetType.Chain));

        // With the pinboard full, the next chain goes to the goal.
        Assert.Equal(TriggerResult.Hit, Hit(1, 0, TriggerSource.Merge));
        Settle();
        Assert.Equal(1, Progress(TargetType.Chain));
    }

    [Fact]
    public void HitsOutsideTheBoardOrOnPlaceholdersPassThrough()
    {
        Play(Layers);
        Obstacles.CreateObstacleModel(At(3, 2), ObstacleType.TeddyPlaceholder);

        // Nothing is returned here; the check is that a hit left of the first column raises no
        // exception.
        TriggerRouter.Trigger(Pos(-1, 2), TriggerSource.PowerUp, 1);
        Assert.Equal(TriggerResult.Pass, Hit(3, 2, TriggerSource.PowerUp));
    }

    [Fact]
    public void NeighbourHitsCarryTheirDirection()
    {
        Play("""
            colors: b g y r
            board: |
              b g r
              y k g
              r b y
            legend:
              k: PlateClock1 rotation=2
            """);
        var clock = (PlateClockObstacleModel)At(1, 1).PriorObstacle!;
        // The name gives the fork's side first and the spoon's second. PlateClock2, expected
        // below, is the stage with only the fork left, and PlateClock3 the one with only the
        // spoon.
        clock.PlateClockDirection = PlateClockDirection.RightDown;

        // From below, the hit lands on the spoon, which is on the lower side.
        TriggerRouter.TriggerAround(Pos(1, 0), TriggerSource.Neighbor, 1);

        Assert.Equal(ObstacleType.PlateClock2, ObstacleAt(1, 1));
    }

    [Fact]
    public void ARefusedHitDecidesNoUtensil()
    {
        Play("""
            colors: b g y r
            board: |
              b g r
              y k g
              r b y
            legend:
              k: PlateClock1
            """);
        var clock = (PlateClockObstacleModel)At(1, 1).PriorObstacle!;
        // This hit has no direction and leaves the spoon. It also starts the delay that refuses
        // the next hit, since no time passes between them.
        Hit(1, 1, TriggerSource.PowerUp);
        Assert.Equal(ObstacleType.PlateClock3, ObstacleAt(1, 1));
        var spoonLeft = (PlateClockObstacleModel)At(1, 1).PriorObstacle!;

        // A fork-side hit within the delay is refused, and must not turn the next hit into a fork hit.
        Assert.Equal(TriggerResult.Deny, Obstacles.DecreaseObstacleDurability(
            Pos(1, 1), TriggerSource.Neighbor, 1, false, DropType.None, SquarePosition.Down, DropType.None));
        Assert.Equal(ObstacleType.None, spoonLeft.decreasedType);
        // Shows that the check above was made on the model now on the board, not on the one the
        // first hit replaced.
        Assert.NotSame(clock, spoonLeft);
    }

    [Fact]
    public void CountsAddEachFamilyOnceToWhatTheGoalHeld()
    {
        Play(Layers);
        var counts = new Dictionary<TargetType, int> { [TargetType.Box] = 3 };

        // The board holds one Box3, and asking for Box1 finds it, since any stage stands for its
        // family. It adds one to the three already there: 4, not 6 for its durability, nor 5 with
        // the metal box.
        Obstacles.GetObstacleCount([ObstacleType.Box1], counts);

        Assert.Equal(4, counts[TargetType.Box]);
    }

    /// <summary>
    /// Each hit has the same trigger id and no direction, so differing answers come from the
    /// source, the delay or the layer. It steps no time, which lets a test place two hits in one
    /// moment.
    /// </summary>
    private static TriggerResult Hit(
        int col, int row, TriggerSource source, DropType sourceType = DropType.None, bool forced = false) =>
        ObstacleManager.Instance.DecreaseObstacleDurability(Pos(col, row), source, 1, forced, sourceType, null, DropType.None);

    /// <summary>
    /// Call it only after settling: it wants no running animation, no locked square and no commit
    /// still open with the goals, each of which a hit may hold while its clip plays.
    /// </summary>
    private static void AssertBoardSettled()
    {
        Assert.Empty(AnimationTracker.Instance.GetRegisteredAnimations());
        Assert.Equal("", BoardManager.Instance.PrintLocks());
        Assert.Equal(0, TargetManager.Instance.GetCommitCount());
    }
}
