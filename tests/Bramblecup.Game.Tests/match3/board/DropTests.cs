namespace Match3.Tests;

public sealed class DropTests : LevelFixture
{
    /// <summary>The move 4,0 to 4,1 matches the red row, and nothing falls in after it.</summary>
    private const string Balloons = """
        spawn: marked
        goals: Balloon=5
        board: |
          p _ _ _ _
          t _ _ _ _
          M _ r r b
          L _ g y r
        legend:
          L: Balloon1
          M: Balloon2
        """;

    private const string Plain = """
        board: |
          . . . .
          . . . .
          . . . .
        """;

    [Fact]
    public void OfTwoStackedBalloonsTheUpperRisesHalfASecondAfterAMove()
    {
        Play(Balloons);

        BeginSwap(4, 0, 4, 1);
        StepUntil(() => MovesLeft < 20);
        StepSeconds(0.45f);
        Assert.Equal(DropType.Balloon2, DropAt(0, 1));
        StepSeconds(0.1f);

        Assert.Equal([DropType.Balloon1, DropType.Color6, DropType.Balloon2], new[] { DropAt(0, 0), DropAt(0, 1), DropAt(0, 2) });
        Settle();
        Assert.Equal("", Board.PrintLocks());
    }

    /// <summary>Drops that are put on the board all start their idle from its start, and so idle together.</summary>
    [Fact]
    public void DropsPutOnTheBoardStartTheirIdleFromItsStart()
    {
        Play(Plain);

        var phases = Board.Where(square => square.HasDrop())
            .Select(square => ContainerAt(square.pos.col, square.pos.row).dropController!.animator)
            .Select(animator => (animator.CurrentStateName, MathF.Round(animator.NormalizedTime % 1, 3)));
        Assert.Equal((DropStates.Idle, 0f), Assert.Single(phases.Distinct()));
    }

    /// <summary>A rise puts every balloon back at rest at once; each bobs on from a moment of its own, and one that was pressed from the start.</summary>
    [Fact]
    public void BalloonsComeBackToRestOutOfStepUntilOneIsPressed()
    {
        Play(Balloons);
        var balloons = new[] { (0, 0), (0, 1) }.Select(at => (BalloonDropController)ContainerAt(at.Item1, at.Item2).dropController!).ToList();
        float Phase(DropController balloon) => balloon.animator.NormalizedTime % 1;

        balloons.ForEach(balloon => balloon.ResetAnimation());

        Assert.NotEqual(Phase(balloons[0]), Phase(balloons[1]), 3);
        Assert.All(balloons, balloon => Assert.Equal(((BalloonDropView)balloon.view).AnimationOffset, Phase(balloon), 3));
        balloons[0].OnPress();
        balloons[0].ResetAnimation();
        Assert.Equal(0, Phase(balloons[0]), 3);
        Assert.NotEqual(0, ((BalloonDropView)balloons[1].view).AnimationOffset);
        balloons[1].AnimateBombStageDestroy(false, 3, false, Pos(2, 2), Pos(0, 1), null, null);
        Assert.Equal(0, ((BalloonDropView)balloons[1].view).AnimationOffset);
    }

    /// <summary>A popped balloon's burst takes the rubber colour kept under its type's name, from an effect that a balloon of another colour used last.</summary>
    [Fact]
    public void APoppedBalloonsBurstTakesTheColourOfItsType()
    {
        Play(Balloons);
        var pops = new[] { (0, 1), (0, 0) }.Select(at =>
        {
            ((BalloonDropController)ContainerAt(at.Item1, at.Item2).dropController!).DestroyParticle();
            var pop = Board.animationsRoot.GetAllInChildren<ParticleSystemStartColorSetter>().Single(setter => setter.Node.ActiveSelf);
            var rubber = pop.ColorGroups.Single(group => group.GroupName == DropAt(at.Item1, at.Item2).ToString()).ColorTuples[0];
            Assert.Equal(rubber.Color, Assert.Single(rubber.ParticleSystems).StartColor.From);
            Pool.Despawn(pop.Node);
            return rubber.Color;
        }).ToList();

        Assert.Equal([Color.Hex(0x5DC232), Color.Hex(0x2F8CF5)], pops);
    }

    [Fact]
    public void BalloonsStillRiseAfterARestartThatCutOffARise()
    {
        Play(Balloons);
        BalloonManager.Instance.RegisterMove();
        Levels.ResetCurrentLevel(new BoosterSelections());

        Swap(4, 0, 4, 1);

        Assert.Equal(DropType.Balloon2, DropAt(0, 2));
    }

    /// <summary>With the remote switch on, a power-up in the move holds the rise until the board is at rest, not for the fixed delay.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APowerUpInTheMoveHoldsTheRiseUntilTheBoardRestsOnlyWhenSwitchedOn(bool lockOnPowerUp)
    {
        Remote("balloon_lock_on_powerup", lockOnPowerUp);
        Play(Balloons);
        var busy = AnimationTracker.Instance.RegisterAnimation("power-up still firing");

        BalloonManager.Instance.RegisterMove();
        BalloonManager.Instance.PowerUpTriggered();
        StepSeconds(0.6f);
        Assert.Equal(lockOnPowerUp ? DropType.Balloon2 : DropType.Color6, DropAt(0, 1));

        AnimationTracker.Instance.UnregisterAnimation(busy);
        StepSeconds(0.6f);
        Assert.Equal(DropType.Balloon2, DropAt(0, 2));
    }

    [Fact]
    public void SpawnPointsMakeBalloonsOfTheirColorUpToTheLimitForAllColors()
    {
        Play("""
            board: |
              . . . .
              n n n n
            legend:
              n: balloons
            limits:
              Balloon1: board=2
            """);
        var colors = Enumerable.Range(0, 4).Select(col => DropAt(col, 0)).ToList();

        BalloonManager.Instance.Spawn();
        BalloonManager.Instance.Spawn();

        Assert.Equal(2, Board.Count(square => square.Drop!.type.IsBalloon()));
        Assert.Equal(colors, Enumerable.Range(0, 4).Select(col => DropAt(col, 0).ToColor()));
    }

    /// <summary>A rise that finds no balloon still lets the spawn points make one, so a board whose balloons have all gone up gets more.</summary>
    [Fact]
    public void AMoveWithNoBalloonOnTheBoardStillTurnsASpawnPointsColourIntoOne()
    {
        Play(Balloons.Replace("p _", "n _").Replace("M _", "b _").Replace("L _", "g _") + "\n  n: balloons");
        var color = DropAt(0, 3);

        Swap(4, 0, 4, 1);
        Settle();

        Assert.Equal(color.ColorToBalloon(), DropAt(0, 3));
    }

    /// <summary>A colour that a spawn point turns into a balloon sends the ladybug that it carried to the jar's goal, not away with it.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AColourTurnedIntoABalloonSendsItsLadybugToTheJarsGoal(bool carries, int caught)
    {
        Play("""
            goals: LadybugJar=3 Balloon=5
            board: |
              n . . .
              . . . .
              . . . .
            legend:
              n: balloons
            """);
        var color = DropAt(0, 2);
        At(0, 2).Drop!.isBugActive = carries;

        BalloonManager.Instance.Spawn();
        Settle();

        Assert.Equal((color.ColorToBalloon(), caught), (DropAt(0, 2), Progress(TargetType.LadybugJar)));
    }

    [Fact]
    public void AMatchedBalloonCountsOnce()
    {
        Play(Balloons.Replace("_ r r b", "_ r N b") + "\n  N: Balloon5");

        Swap(4, 0, 4, 1);

        Assert.Equal(1, Progress(TargetType.Balloon));
    }

    /// <summary>
    /// A balloon counts for its goal once its pop has ended, and a struck one bursts as it starts; one let down at the top, one that a
    /// bomb only shakes and one whose pop a restart cut off count nothing, and the first two throw no burst.
    /// </summary>
    [Theory]
    [InlineData("matched", 1, 0)]
    [InlineData("struck", 1, 1)]
    [InlineData("let down", 0, 0)]
    [InlineData("shaken", 0, 0)]
    [InlineData("restarted", 0, -1)]
    public void ABalloonCountsOnlyWhenItsPopEndsOnTheLevelThatBeganIt(string how, int counted, int bursts)
    {
        Play(Balloons);
        var balloon = (BalloonDropController)ContainerAt(0, 0).dropController!;
        int Bursts() => Board.animationsRoot.GetAllInChildren<ParticleSystemStartColorSetter>().Count(pop => pop.Node.ActiveSelf);

        switch (how)
        {
            case "matched":
                balloon.AnimateDestroy(true, null, null);
                break;
            case "struck":
                balloon.ImmediateDestroy(null, null);
                break;
            case "let down":
                balloon.AnimateDestroyOnTop(null, null);
                break;
            case "shaken":
                balloon.AnimateBombStageDestroy(true, 1, false, Pos(1, 1), Pos(0, 0), null, null);
                break;
            default:
                balloon.AnimateDestroy(true, null, null);
                Levels.ResetCurrentLevel(new BoosterSelections());
                break;
        }
        if (bursts >= 0)
            Assert.Equal(bursts, Bursts());
        Assert.Equal(0, Progress(TargetType.Balloon));
        Settle();

        Assert.Equal(counted, Progress(TargetType.Balloon));
    }

    /// <summary>Without a balloon goal a popped balloon goes, when its pop ends, to the pinboard that wants balloons, which then breaks.</summary>
    [Fact]
    public void WithoutABalloonGoalAPopFillsThePinboardThatWantsBalloons()
    {
        Play("""
            spawn: marked
            goals: r=9
            board: |
              b g y b
              L T T g
              y T T b
            legend:
              L: Balloon1
              T: PinboardBlock target=Balloon amount=1 index=0
            """);
        var balloon = (BalloonDropController)ContainerAt(0, 1).dropController!;

        balloon.AnimateDestroy(true, null, null);
        Assert.NotNull(BlockManager.Instance.GetBlock(Pos(1, 1)));
        Settle();

        Assert.Null(BlockManager.Instance.GetBlock(Pos(1, 1)));
        Assert.False(TargetManager.Instance.pinboardTargets.ContainsKey(TargetType.Balloon));
    }

    [Fact]
    public void AnInterruptedDestructionCallsBackOnce()
    {
        Play(Plain);
        var drop = ContainerAt(0, 0).dropController!;
        List<string> calls = [];

        drop.ImmediateDestroy(() => calls.Add("nearEnd"), () => calls.Add("complete"));
        drop.Clear();
        Assert.False(AnimationTracker.Instance.IsAnyPlaying());
        StepSeconds(1);

        Assert.Equal(["nearEnd", "complete"], calls);
    }

    [Fact]
    public void ADropIsBornAndComesToRestWhereNoTrackerCountsTheBoardsAnimations()
    {
        Play(Plain);
        var drop = ContainerAt(0, 0).dropController!;
        var tracker = AnimationTracker.Instance;
        AnimationTracker.Instance = null!;
        try
        {
            drop.AnimateBorn(isGeneratorSpawn: false);
            Assert.True(drop.animator.IsInState(DropStates.Born));
        }
        finally
        {
            AnimationTracker.Instance = tracker;
        }

        StepSeconds(2);
        Assert.True(drop.animator.IsInState(DropStates.Idle));
    }

    /// <summary>
    /// A drop born or made a power-up on a board that a popup has hidden holds nothing: its clip stands still there, and its keys were
    /// let go when the board was hidden. Shown again, it plays to its end.
    /// </summary>
    [Fact]
    public void ADropOnAHiddenBoardHoldsTheBoardForNothing()
    {
        Play(Plain);
        var born = ContainerAt(0, 0).dropController!;
        var powerUp = ContainerAt(1, 0).dropController!;
        var ended = false;
        Board.Match3Roots.SetActive(false);

        born.AnimateBorn(isGeneratorSpawn: false);
        powerUp.AnimateSpawnPowerUp(Pos(1, 0), isFast: true, null, () => ended = true);
        Assert.Empty(AnimationTracker.Instance.GetRegisteredAnimations());

        Board.Match3Roots.SetActive(true);
        StepSeconds(2);
        Assert.True(ended);
        Assert.True(born.animator.IsInState(DropStates.Idle));
        Assert.Empty(AnimationTracker.Instance.GetRegisteredAnimations());
    }

    [Fact]
    public void EveryDropReportsBackFromEveryAnimation()
    {
        Play(Plain);
        var (here, there) = (Pos(0, 0), Pos(1, 1));
        Action<DropController, Action, Action>[] animations =
        [
            (drop, near, done) => drop.AnimateDestroy(true, near, done),
            (drop, near, done) => drop.ImmediatePowerUpDestroy(near, done),
            (drop, near, done) => drop.AnimateBombStageDestroy(false, 2, true, there, here, near, done),
            (drop, near, done) => drop.AnimateBombStageDestroy(false, 7, true, there, here, near, done),
            (drop, near, done) => drop.AnimateBombStageDestroy(false, 3, false, there, here, near, done),
            (drop, near, done) => drop.AnimateFireworkDestroy(false, 0, -1, near, done),
            (drop, near, done) => drop.AnimateRainbowRainbowDestroy(true, there, here, near, done),
            (drop, near, done) => drop.AnimateRainbowDestroyStop(true, near, done),
            (drop, near, done) => drop.AnimateSpawnPowerUp(here, false, near, done),
            (drop, near, done) => drop.AnimateCreatePowerUp(here, there, near + done),
        ];
        var calls = new List<List<string>>();
        foreach (var model in new[] { "Color1", "Teacup", "Bomb", "Almond", "Candy", "Balloon3", "Orange", "Help2" })
        {
            foreach (var animate in animations)
            {
                var type = Enum.Parse<DropType>(model);
                var drop = Pool.Spawn(DropTemplates.Of(type), Board.animationsRoot);
                drop.SetDrop(DropModelFactory.Create(type)!);
                List<string> own = [];
                calls.Add(own);
                animate(drop, () => own.Add("nearEnd"), () => own.Add("complete"));
            }
        }
        Settle();

        Assert.All(calls, own => Assert.Equal(["nearEnd", "complete"], own));
    }

    /// <summary>A bomb turns its drop away from itself, and the blast of two bombs or two rainbows leaves the object upright and at rest.</summary>
    [Fact]
    public void DestructionsByABombOrTwoRainbowsEndUprightAndAtRest()
    {
        Play(Plain);
        var (drop, bombDrop) = (Spawned(DropType.Candy), Spawned(DropType.Candy));
        var ends = 0;

        drop.AnimateRainbowRainbowDestroy(false, Pos(1, 1), Pos(0, 0), null, () => ends++);
        bombDrop.AnimateBombStageDestroy(false, 1, true, Pos(1, 1), Pos(0, 0), null, () => ends++);
        Assert.NotEqual(0, bombDrop.Node.Angle, 1);
        StepUntil(() => ends == 2);

        Assert.Equal(DropStates.Idle, drop.animator.CurrentStateName);
        Assert.Equal((0, 0), (bombDrop.Node.Angle, bombDrop.view.rotationRoot.LocalEuler.Z));
    }

    /// <summary>The stable flow slows a merge's clip and its move alike, and gives the animator back the speed it had.</summary>
    [Theory]
    [InlineData(false, 0.5f, 0.99f, 1)]
    [InlineData(true, 0.3f, 0, 0.6f)]
    public void AMergeSlowsOnlyInTheStableFlowAndRestoresTheSpeedItFound(bool stableFlow, float mergeSpeed, float fromShare, float toShare)
    {
        Remote("match3_stable_flow_enabled", stableFlow);
        Play(Plain);
        var drop = Spawned(DropType.Color1);
        drop.animator.Speed = 0.5f;
        var done = false;
        var start = drop.Node.Position.X;

        drop.AnimateCreatePowerUp(Pos(0, 0), Pos(1, 0), () => done = true);
        var during = drop.animator.Speed;
        StepSeconds(0.18f);
        var halfway = drop.Node.Position.X;
        StepUntil(() => done);

        Assert.Equal(mergeSpeed, during, 3);
        Assert.Equal(0.5f, drop.animator.Speed, 3);
        Assert.InRange((halfway - start) / (drop.Node.Position.X - start), fromShare, toShare);
    }

    /// <summary>The plain burst's clip and a drop's shuffle clips tell their receivers when they turn and when they end, in that order.</summary>
    [Fact]
    public void ThePlainBurstAndTheShuffleClipsRaiseTheirEventsInOrder()
    {
        Play(Plain);
        List<string> calls = [];
        var burst = Pool.Spawn(DropEffects.Sparkles, Vector3.Zero, Board.animationsRoot).Node.Require<DropDestroyAnimationComponent>();
        burst.RegisterStartFallEvent(() => calls.Add("fall"));
        burst.RegisterAnimationCompleteEvent(() => calls.Add("burst ends"));
        var drop = Spawned(DropType.Color3);
        var shuffle = drop.animationComponent.Node.Require<ShuffleAnimationComponent>();
        shuffle.RegisterAnimationTriggerEvent(() => calls.Add("pop"));
        shuffle.RegisterAnimationCompleteEvent(() => calls.Add("shuffle ends"));

        drop.AnimateShuffleEnd();
        StepSeconds(0.5f);

        Assert.Equal(["fall", "pop", "shuffle ends", "burst ends"], calls);
        shuffle.ClearEvents();
        burst.ClearEvents();
        shuffle.OnAnimationTrigger();
        burst.OnStartFall();
        Assert.Equal("pop", calls[^1]);
    }

    /// <summary>
    /// An almond jumps on the interface's layer and hands its goal flight the node it starts from, once, before it is gone: at the clip's
    /// start event while it is still over the board, or, without that event, at the end, once its layers are back.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAlmondHandsItsFlightItsStartOnceBeforeItIsGone(bool clipStartsTheFlight)
    {
        Play(Plain);
        var almond = (AlmondDropController)Spawned(DropType.Almond);
        List<string> calls = [];
        Node? from = null;
        string? layerInFlight = null;

        almond.AnimateAlmondDestroy(() => calls.Add("near end"), node =>
        {
            (from, layerInFlight) = (node, almond.view.spriteRenderer.SortingLayer);
            calls.Add("flight");
        }, () => calls.Add("gone"));
        if (!clipStartsTheFlight)
            almond.almondAnimationComponent.ClearEvents();
        StepSeconds(0.06f);
        Assert.Equal(["near end"], calls);
        StepUntil(() => calls.Contains("gone"));

        Assert.Equal(["near end", "flight", "gone"], calls);
        Assert.Same(almond.almondAnimationComponent.GetTweenPositionObj(), from);
        Assert.Equal(clipStartsTheFlight ? GameSortingLayers.UI : GameSortingLayers.Idle, layerInFlight);
        Assert.Equal(GameSortingLayers.Idle, almond.view.spriteRenderer.SortingLayer);
    }

    /// <summary>A wrapped candy draws with a view of its own family, and its pictures go the moment a power-up hits it.</summary>
    [Fact]
    public void AWrappedCandyHasItsOwnViewAndHidesWhenAPowerUpHitsIt()
    {
        Play(Plain);
        var candy = Spawned(DropType.Candy);

        candy.HideForPowerUpHit();

        Assert.IsType<CandyDropView>(candy.view);
        Assert.All(candy.view.SpriteRenderers, renderer => Assert.False(renderer.Enabled));
    }

    /// <summary>Each family draws with a view of its own; a help drop's shows the picture of its number and keeps it for any other type.</summary>
    [Fact]
    public void EachFamilyHasItsOwnViewAndAHelpDropShowsItsNumbersPicture()
    {
        Play(Plain);

        Assert.IsType<TeacupDropView>(Spawned(DropType.Teacup).view);
        Assert.IsType<StarfishDropView>(Spawned(DropType.Starfish).view);
        Assert.IsType<AlmondDropView>(Spawned(DropType.Almond).view);
        Assert.IsType<OrangeDropView>(Spawned(DropType.Orange).view);
        var help = Assert.IsType<HelpDropView>(Spawned(DropType.Help3).view);
        Assert.Same(help.Help3, help.HelpDropSpriteRenderer.Sprite);
        help.model.type = DropType.Color1;
        help.RefreshView();
        Assert.Same(help.Help3, help.HelpDropSpriteRenderer.Sprite);
    }

    /// <summary>A balloon and a dart show the picture of their colour, and a type of another family leaves it as it is.</summary>
    [Theory]
    [InlineData(DropType.Balloon5, 5)]
    [InlineData(DropType.DartSingle3, 3)]
    public void ABalloonOrADartShowsItsColoursPicture(DropType type, int color)
    {
        Play(Plain);
        var view = Assert.IsAssignableFrom<ColorSeriesDropView>(Spawned(type).view);
        Assert.IsType(type.IsBalloon() ? typeof(BalloonDropView) : typeof(DartDropView), view);
        var picture = new[] { view.color1, view.color2, view.color3, view.color4, view.color5, view.color6 }[color - 1];

        Assert.Same(picture, view.spriteRenderer.Sprite);
        view.model.type = DropType.Color1;
        view.RefreshView();
        Assert.Same(picture, view.spriteRenderer.Sprite);
    }

    [Fact]
    public void TwoCandiesLandOnDifferentSquaresAsPurpleDropsAndCreditWhatStoodThere()
    {
        Play("""
            colors: b g
            goals: b=9 g=9
            board: |
              b T g
            """);

        for (var index = 0; index < 2; index++)
        {
            var candy = Pool.Spawn(DropEffects.FlyingCandy, new Vector3(0, 3, 0), Board.animationsRoot);
            candy.ActivateCandyTweenObject();
            candy.StartMoveSequence(index, new PinataAnimationComponent());
        }
        StepUntil(() => TargetManager.Instance.activeCandyTweenAmount == 0);

        Assert.Equal("p T p", Picture);
        Assert.Equal((1, 1), (Progress(TargetType.Color1), Progress(TargetType.Color2)));
        Assert.Equal("", Board.PrintLocks());
    }

    /// <summary>Halfway through its flight a candy thrown down has dropped less than half the height, one thrown up climbed more.</summary>
    [Theory]
    [InlineData(3f, 0f, 0.4f)]
    [InlineData(-3f, 0.6f, 1f)]
    public void ACandyThrownDownGathersSpeedAndOneThrownUpSlows(float startAbove, float leastShare, float mostShare)
    {
        Play("""
            colors: b g
            board: |
              b
            """);
        var target = Board.SquarePositionToRealGlobalPosition(Pos(0, 0));
        var start = new Vector3(target.X, target.Y + startAbove, 0);
        var tuning = new PinataAnimationComponent();
        var candy = Pool.Spawn(DropEffects.FlyingCandy, start, Board.animationsRoot);
        candy.ActivateCandyTweenObject();
        candy.StartMoveSequence(0, tuning);

        StepSeconds(MathF.Pow(MathF.Abs(startAbove), 0.33f) / tuning.candyTweenBaseSpeed / 2);

        var share = (start.Y - candy.Node.Position.Y) / startAbove;
        Assert.InRange(share, leastShare, mostShare);
        StepUntil(() => TargetManager.Instance.activeCandyTweenAmount == 0);
    }

    /// <summary>The blue square is the only one a candy may land on; the second candy goes straight to the goal.</summary>
    [Fact]
    public void ACandyThatLandsBesideTwoPurplesMatchesThem()
    {
        Play("""
            colors: b g
            goals: p=9
            board: |
              p p b A
            legend:
              A: Pinata1
            """);

        TriggerRouter.Trigger(Pos(3, 0), TriggerSource.PowerUp, IdGenerator.GetNewId());
        StepUntil(() => TargetManager.Instance.activeCandyTweenAmount == 0);
        Settle();

        Assert.Equal(4, Progress(TargetType.Color4));
        Assert.DoesNotContain("p p p", Picture);
    }

    /// <summary>The replacement counts the dart that was taking off from its square, and the dart still flies, without counting again.</summary>
    [Fact]
    public void ADartHandedToAReplacementMidAnimationCountsOnceAndStillFlies()
    {
        Play("""
            goals: Dart=9
            spawn: marked
            legend:
              d: DartSingle1
            board: |
              b g y r
              d y r b
            """);
        var dart = (DartDropController)ContainerAt(0, 0).dropController!;

        dart.AnimateDestroy(true, null, null);
        ContainerManager.Instance.RunGeneratedReplacement(replacement => replacement.RemoveContainerAt(At(0, 0)));
        Assert.Equal(1, Progress(TargetType.Dart));
        StepUntil(() => Board.animationsRoot.GetAllInChildren<DartAnimationComponent>().Count > 0, limitSeconds: 2);
        Settle();

        Assert.Equal(1, Progress(TargetType.Dart));
    }

    [Fact]
    public void AReplacementCreditsNothingToALevelThatWasRestarted()
    {
        Play("goals: r=5\nboard: r b g");

        ContainerManager.Instance.RunGeneratedReplacement(replacement =>
        {
            replacement.RemoveContainerAt(At(0, 0));
            Levels.ResetCurrentLevel(new BoosterSelections());
        });

        Assert.Equal(0, Progress(TargetType.Color5));
    }

    /// <summary>
    /// What a replaced layer was worth is credited once the new item stands, without its flight; a tip level pays no coin goal, and a
    /// toaster of two slices owes its one loaf once.
    /// </summary>
    [Theory]
    [InlineData("", "Coin=3", "PiggyBank1", TargetType.Coin, 1)]
    [InlineData("type: Tip\n", "Coin=3", "PiggyBank1", TargetType.Coin, 0)]
    [InlineData("", "Coin=3", "Chest1", TargetType.Coin, 1)]
    [InlineData("type: Tip\n", "Coin=3", "Chest1", TargetType.Coin, 0)]
    [InlineData("", "p=9", "Pinata1", TargetType.Color4, -1)]
    [InlineData("", "Watermelon=9", "Watermelon2", TargetType.Watermelon, 2)]
    [InlineData("", "Watermelon=9", "Watermelon3", TargetType.Watermelon, 4)]
    [InlineData("", "LadybugJar=9", "LadybugJar3", TargetType.LadybugJar, 3)]
    [InlineData("", "Breadster=9", "BreadsterDouble1", TargetType.Breadster, 1)]
    [InlineData("", "Waffle=9", "WaffleMachine1", TargetType.Waffle, 1)]
    public void AReplacedLayerIsCreditedWithoutItsFlight(string type, string goal, string layer, TargetType target, int credit)
    {
        Play($"{type}colors: b g\ngoals: {goal}\nboard: |\n  b g A\nlegend:\n  A: {layer}");

        ContainerManager.Instance.RunGeneratedReplacement(replacement =>
            ContainerManager.Instance.DestroyContainerOf(replacement.RemoveContainerAt(At(2, 0))));

        Assert.Equal(credit < 0 ? PinataObstacleController.GetPinataCandyThrowCount() : credit, Progress(target));
        Assert.Equal(ObstacleType.None, ObstacleAt(2, 0));
        Assert.Equal(IdGenerator.Undefined, new GeneratedReplacement(ContainerManager.Instance).RemoveContainerAt(At(2, 0)));
    }

    /// <summary>A teacup that another effect is already taking counts there, not again for the item put in its place.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AReplacedDropIsCreditedOnce(bool isBeingConsumed, int credit)
    {
        Play("colors: b g\ngoals: Teacup=3\nboard: |\n  b g T");
        ContainerAt(2, 0).containerModel!.drop!.isBeingConsumed = isBeingConsumed;

        ContainerManager.Instance.RunGeneratedReplacement(replacement =>
            ContainerManager.Instance.DestroyContainerOf(replacement.RemoveContainerAt(At(2, 0))));

        Assert.Equal(credit, Progress(TargetType.Teacup));
    }

    /// <summary>A chest pays its coins when replaced even once it can no longer change its look, though its goal no longer counts.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AReplacedChestAlwaysPaysItsCoins(bool canChangeState, int goal)
    {
        Play("colors: b g\ngoals: Coin=3\nboard: |\n  b g A\nlegend:\n  A: Chest1");
        ((ChestObstacleModel)ContainerAt(2, 0).containerModel!.obstacles[0]).canChangeState = canChangeState;
        var panel = TargetManager.Instance.targetsView;
        int before = panel.extraCoinAmount;

        ContainerManager.Instance.RunGeneratedReplacement(replacement =>
            ContainerManager.Instance.DestroyContainerOf(replacement.RemoveContainerAt(At(2, 0))));

        Assert.Equal((goal, panel.GetCoinAddAmount(CoinGiverType.Chest)), (Progress(TargetType.Coin), panel.extraCoinAmount - before));
    }

    /// <summary>Opening and shutting a chest puts a new layer of the other look in its place, on the same object.</summary>
    [Fact]
    public void AChestOpensAndShutsOnTheSameObject()
    {
        Play("colors: b g\ngoals: Coin=3\nboard: |\n  b g A\nlegend:\n  A: Chest2");
        var container = ContainerAt(2, 0);
        var chest = (ChestObstacleController)container.obstacleControllers.Values.Single();
        var shut = chest.GetModel();

        chest.OpenChest();
        Assert.Equal((ObstacleType.Chest1, chest), (ObstacleAt(2, 0), container.obstacleControllers[container.containerModel!.obstacles[0]]));
        Assert.NotSame(shut, chest.GetModel());

        chest.CloseChest(ObstacleType.Chest1);
        Assert.Equal((ObstacleType.Chest2, ObstacleType.Chest2), (ObstacleAt(2, 0), chest.GetModel().type));
    }

    /// <summary>
    /// A shuffle's squash and tilt swing there and back an even number of times, so that the drop lands as it took off: an odd count is
    /// raised by one, and none still makes one swing each way. The first swing ends at its far point, a quarter or half of the way.
    /// </summary>
    [Theory]
    [InlineData(3, 0.25f)]
    [InlineData(0, 0.5f)]
    public void AShuffledDropSquashesAndTiltsBackAndForthAndEndsAsItBegan(int loopCount, float firstSwing)
    {
        Play(Plain);
        var drop = (ColorDropController)Spawned(DropType.Color1);
        var body = drop.animationComponent.Node;
        float height = body.LocalScale.Y;
        var linear = Curve.Linear((0, 0), (1, 1));

        var squash = drop.AnimateScale(linear, 2, loopCount, 1, 0);
        var tilt = drop.AnimateRotation(new Vector2(1, 0), linear, 30, loopCount, 1, 0);
        StepSeconds(firstSwing);
        Assert.Equal(height / 2, body.LocalScale.Y, 0.05f);
        Assert.Equal(-30, drop.Node.Angle, 1.5f);

        StepSeconds(1 - firstSwing + 0.05f);
        Assert.False(squash.IsPending || tilt.IsPending);
        Assert.Equal((height, 0f), (body.LocalScale.Y, drop.Node.Angle));
    }

    /// <summary>
    /// A shuffle's change of colour fades the new colour's picture in behind the drop's own, which fades out; at the end the drop shows
    /// its own picture again, opaque, and nothing of the new colour stays on the board.
    /// </summary>
    [Fact]
    public void AShuffledDropCrossFadesToItsNewColourAndLeavesNothingBehind()
    {
        Play(Plain);
        var drop = (ColorDropController)Spawned(DropType.Color1);
        var own = drop.view.spriteRenderer;
        var picture = own.Sprite;
        List<SpriteRenderer> Incoming() => [.. drop.Node.GetAllInChildren<SpriteRenderer>().Where(renderer => renderer.Sprite == DropSprites.Of(DropType.Color4))];

        var fade = drop.AnimateTransition(DropType.Color4, Curve.Linear((0, 0), (1, 1)), 1, 0);
        StepSeconds(0.5f);
        var incoming = Assert.Single(Incoming());
        Assert.Equal(0.5f, incoming.Alpha, 0.05f);
        Assert.Equal(0.5f, own.Alpha, 0.05f);
        Assert.True(incoming.SortingOrder < own.SortingOrder);

        StepSeconds(0.55f);
        Assert.False(fade.IsPending);
        Assert.Empty(Incoming());
        Assert.Equal((picture, Color.White), (own.Sprite, own.Color));
    }

    /// <summary>
    /// A finger put down on a teacup or a starfish makes it wobble where it stands, and the teacup rattles; one that is still landing
    /// carries on as it was.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ATouchedTeacupOrStarfishWobblesAndOnlyTheTeacupRattles(int col, bool rattles)
    {
        Play("""
            colors: b g y
            goals: Teacup=1 Starfish=1
            board: |
              T S b
              b g y
            """);
        var drop = ContainerAt(col, 1).dropController!;
        Assert.Equal(DropStates.Idle, drop.animator.CurrentStateName);

        InputFeed.Tap(Board.WorldPositionToScreenCoordinates(new Vector3(Board.SquarePositionToRealGlobalPosition(Pos(col, 1)), 0)));
        StepUntil(() => drop.animator.CurrentStateName != DropStates.Idle, 2);

        Assert.Equal(DropStates.FallStop, drop.animator.CurrentStateName);
        Assert.Equal(rattles, AudioPool.Instance.OneShotsSounding.Any(clip => clip.Name == nameof(Match3AudioType.TeaCupFall)));
        Assert.Equal((DropType.Teacup, DropType.Starfish), (DropAt(0, 1), DropAt(1, 1)));

        StepUntil(() => drop.animator.IsInState(DropStates.Idle));
        drop.AnimateShuffleStart();
        var busy = drop.animator.CurrentStateName;
        InputFeed.Tap(Board.WorldPositionToScreenCoordinates(new Vector3(Board.SquarePositionToRealGlobalPosition(Pos(col, 1)), 0)));
        StepUntil(() => InputFeed.IsIdle);
        Assert.Equal(busy, drop.animator.CurrentStateName);
    }

    /// <summary>
    /// Each way an orange leaves the board for its goal counts it at once, and juice flies to the orange level's bar; a plain burst counts
    /// nothing. Off an orange level the orange still counts, and no juice flies, for there is no bar to fly to.
    /// </summary>
    [Theory]
    [InlineData("juice", true, 1, 1)]
    [InlineData("rainbow", true, 1, 1)]
    [InlineData("merge", true, 1, 1)]
    [InlineData("hammer", true, 1, 1)]
    [InlineData("burst", true, 0, 0)]
    [InlineData("juice", false, 1, 0)]
    [InlineData("hammer", false, 1, 0)]
    public void AnOrangeCountsAtOnceForEachWayToItsGoalAndJuiceFliesOnlyToTheOrangeBar(string how, bool orangeLevel, int counted, int juice)
    {
        Play(LevelFlowTests.RedLine + (orangeLevel ? "type: Orange\n" : "") + "moves: 5\ngoals: Orange=10");
        var orange = (OrangeDropController)Spawned(DropType.Orange);
        int Juice() => Board.animationsRoot.GetAllInChildren<OrbAnimation>().Count(orbs => orbs.Node.ActiveInHierarchy);
        int before = Juice();

        switch (how)
        {
            case "juice": orange.ImmediateDestroy(null, null); break;
            case "rainbow": orange.AnimateRainbowDestroyStop(true, null, null); break;
            case "merge": orange.AnimateCreatePowerUp(Pos(0, 0), Pos(1, 0), null); break;
            case "hammer": orange.UseHammerOn(); break;
            default: orange.AnimateDestroy(true, null, null); break;
        }

        Assert.Equal(counted, TargetManager.Instance.GetTargetModel(TargetType.Orange)!.current);
        StepSeconds(0.3f);
        Assert.Equal(juice, Juice() - before);
    }

    private DropController Spawned(DropType type)
    {
        var drop = Pool.Spawn(DropTemplates.Of(type), Board.animationsRoot);
        drop.SetDrop(DropModelFactory.Create(type)!);
        return drop;
    }

    /// <summary>
    /// A ladybug turns its drop green for good, with a sparkle only where the colour changes; the sparkle is the drop's own and goes
    /// when the drop object does.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void ALadybugTurnsItsDropGreenWithASparkleOfItsOwnOnlyWhereTheColourChanges(int col, int sparkles)
    {
        Play("goals: b=99\ncolors: b g y\nboard: b g y");
        var drop = (ColorDropController)ContainerAt(col, 0).dropController!;
        List<DropAnimationHelper> Sparkles() => [.. drop.Node.GetAllInChildren<DropAnimationHelper>()];

        drop.model.isBugActive = true;
        drop.DisplayBug();

        Assert.Equal((DropType.Color2, true, sparkles), (DropAt(col, 0), drop.bugObject.ActiveSelf, Sparkles().Count));
        var sparkle = Sparkles().FirstOrDefault();
        drop.Node.SetActive(false);
        Step(1);
        Assert.Empty(Sparkles());
        Assert.False(sparkle.IsAlive());
    }

    /// <summary>A bomb that only shakes a ladybug's drop leaves the ladybug where it is; one that destroys the drop sends it away first.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ALadybugStaysThroughABombsShakeAndLeavesWithItsDrop(bool destroy, bool stays)
    {
        Play("goals: b=99\ncolors: b g y\nboard: b g y");
        var drop = (ColorDropController)ContainerAt(1, 0).dropController!;
        drop.model.isBugActive = true;
        drop.DisplayBug();

        drop.AnimateBombStageDestroy(false, 1, destroy, Pos(0, 0), Pos(1, 0), null, null);

        Assert.Equal((stays, stays), (drop.model.isBugActive, drop.bugObject.ActiveSelf));
    }

    /// <summary>The first colour carries the berry's picture while its berry is on, and its own once the berry is gone.</summary>
    [Fact]
    public void ABerryDropShowsTheBerryUntilItsBerryIsGone()
    {
        Play("goals: b=99\ncolors: b g y\nboard: b g y");
        var drop = ContainerAt(0, 0).dropController!;

        drop.model.isBerryActive = true;
        drop.view.RefreshView();
        Assert.Equal(DropSprites.Berry, drop.view.spriteRenderer.Sprite);

        drop.model.isBerryActive = false;
        drop.view.RefreshView();
        Assert.Equal(DropSprites.Of(DropType.Color1), drop.view.spriteRenderer.Sprite);
    }

    [Fact]
    public void AHeldBackColorIsMissingFromTheOpeningBoard()
    {
        Play("holdBackColor: true\ncolors: b g y p r\ngoals: b=9 g=9 y=9 p=9\n" + Plain);

        Assert.DoesNotContain('r', Picture);
    }

    /// <summary>
    /// A random colour put where a drop still stands credits that drop's goal, as a shuffle's does; where every colour would match, one
    /// of them stays all the same; a power-up put on a power-up keeps it, its picture with it, and only stops its matching.
    /// </summary>
    [Fact]
    public void TheDropManagerCreditsWhatARandomColourReplacesAndNeverReplacesAPowerUp()
    {
        // The yellow between the pairs is of no goal, so only the blue at the top left counts, whichever colours are drawn.
        Play("""
            colors: b g
            goals: b=9
            board: |
              b g b g b
              b b y g g
              g b B g b
            """);

        DropManager.Instance.CreateDrop(Pos(0, 2), DropType.RandomColor);
        DropManager.Instance.CreateDrop(Pos(2, 1), DropType.RandomColor);
        DropManager.Instance.CreatePowerUp(Pos(2, 0), DropType.Rainbow, isFast: true, null, null);
        Settle();

        Assert.Equal(1, Progress(TargetType.Color1));
        Assert.Contains(DropAt(2, 1), new[] { DropType.Color1, DropType.Color2 });
        Assert.Equal((DropType.Bomb, false), (DropAt(2, 0), At(2, 0).Drop!.isMatchable));
        Assert.Same(At(2, 0).Drop, ContainerAt(2, 0).dropController!.model);
        Assert.Equal("", Board.PrintLocks());
    }

    /// <summary>
    /// What the missing-goal check counts of a kind: what is on the board, with an endless supply where a spawn point can still make it
    /// and no limit caps it, and otherwise the limit's quota left.
    /// </summary>
    [Theory]
    [InlineData("spawn", "", 1)]
    [InlineData("pattern=cups", "patterns:\n  cups: .*5 Teacup\n", 5001)]
    [InlineData("pattern=cups", "patterns:\n  cups: .*5 Teacup\nlimits:\n  Teacup: level=3\n", 3)]
    public void TheDropsOfAKindStillToBeHadAreThoseOnTheBoardAndWhatItsSpawnPointsOrItsLimitLeave(string spawnPoint, string supply, int count)
    {
        Play("""
            goals: Teacup=1
            board: |
              k . .
              . T .
              . . x
            legend:
            """ + $"\n  k: {spawnPoint}\n" + supply);

        Assert.Equal(count, DropManager.Instance.GetSingleDropCount(DropType.Teacup));
    }
}
