namespace Match3.Tests;

public sealed class CyclingTests : LevelFixture
{
    [Fact]
    public void APlateClockTurnsAQuarterAfterEachMoveStartingFromItsSquaresRotation()
    {
        Play("""
            colors: b g y r
            board: |
              k g y
              r b r
              g y b
            legend:
              k: PlateClock1 rotation=2
            """);
        var clock = (PlateClockObstacleModel)At(0, 2).PriorObstacle!;
        Assert.Equal(PlateClockDirection.RightDown, clock.PlateClockDirection);

        PlateClockManager.Instance.RegisterMove();
        Settle();
        PlateClockManager.Instance.RegisterMove();
        PlateClockManager.Instance.RegisterMove();
        Settle();

        Assert.Equal(PlateClockDirection.LeftUp, clock.PlateClockDirection);
        // The plate stays; its fork and spoon have turned three quarters clockwise, bouncing on after the board rests.
        StepSeconds(1);
        var controller = (PlateClockObstacleController)ContainerAt(0, 2).obstacleControllers[clock];
        Assert.Equal(0, controller.Node.Angle);
        Assert.Equal(90, Mathf.Repeat(controller.plateClockView!.tweenRotateableUtensils!.Angle, 360), 1);
        Assert.Equal(AnimationTracker.NoListener, controller.animationWaitCoroutineIndex);
    }

    [Fact]
    public void APlateClockWhoseTurnIsStillWaitingOnABusyBoardTurnsShortlyAfterTheNextMove()
    {
        Play("""
            colors: b g y r
            board: |
              k g y
              r b r
              g y b
            legend:
              k: PlateClock1
            """);
        var clock = (PlateClockObstacleModel)At(0, 2).PriorObstacle!;
        var busy = AnimationTracker.Instance.RegisterAnimation("BusyBoard");

        PlateClockManager.Instance.RegisterMove();
        StepSeconds(0.5f);
        Assert.Equal(PlateClockDirection.UpRight, clock.PlateClockDirection);

        PlateClockManager.Instance.RegisterMove();
        StepSeconds(0.2f);
        Assert.Equal(PlateClockDirection.UpRight, clock.PlateClockDirection);
        StepSeconds(0.2f);
        Assert.Equal(PlateClockDirection.RightDown, clock.PlateClockDirection);
        AnimationTracker.Instance.UnregisterAnimation(busy);
        Settle();
        Assert.Equal(PlateClockDirection.RightDown, clock.PlateClockDirection);
    }

    [Fact]
    public void APlateClockLosesTheUtensilThatAHitTakes()
    {
        Play("""
            colors: b g y r
            goals: PlateClock=1
            board: |
              k g y
              r b r
              g y b
            legend:
              k: PlateClock1
            """);
        var controller = (PlateClockObstacleController)ContainerAt(0, 2).obstacleControllers.Values.Single();
        Assert.True(controller.forkObject!.ActiveSelf && controller.spoonObject!.ActiveSelf);

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        Settle();

        var left = ObstacleAt(0, 2);
        Assert.True(left is ObstacleType.PlateClock2 or ObstacleType.PlateClock3);
        Assert.Equal((left == ObstacleType.PlateClock2, left == ObstacleType.PlateClock3), (controller.forkObject.ActiveSelf, controller.spoonObject.ActiveSelf));
    }

    [Fact]
    public void WishBalloonsCountOnceLitAndFlyOnlyWhenAllAreLit()
    {
        Play(TwoDarkBalloons);

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        Settle();
        Assert.Equal(ObstacleType.WishBalloonEnlightened, ObstacleAt(0, 2));
        Assert.Equal(1, Progress(TargetType.WishBalloon));

        // The lit balloon waiting for the other is no goal that the board has lost.
        LimitManager.Instance.CheckMissingTargets(force: true);
        Assert.DoesNotContain(Log, entry => entry.Text.Contains("Targets had to be forcefully cleared."));

        TriggerRouter.Trigger(Pos(2, 2), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal(2, Progress(TargetType.WishBalloon));
        Assert.Equal((ObstacleType.None, ObstacleType.None), (ObstacleAt(0, 2), ObstacleAt(2, 2)));
    }

    /// <summary>
    /// A dark balloon lights under a state of its own, and counts when that has played; one whose lighting is cut short counts all the
    /// same, and the balloons still fly.
    /// </summary>
    [Fact]
    public void ADarkBalloonLightsUnderItsOwnStateAndCountsAlsoWhenCutShort()
    {
        Play(TwoDarkBalloons);

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        Assert.Equal(WishBalloonObstacleController.EnlightenState, Balloon(0, 2).animator!.CurrentStateName);
        Assert.Equal(0, Progress(TargetType.WishBalloon));
        Settle();
        Assert.Equal(1, Progress(TargetType.WishBalloon));

        TriggerRouter.Trigger(Pos(2, 2), TriggerSource.PowerUp, 1);
        var last = Balloon(2, 2);
        Assert.True(last.isStartedEnlightning);
        last.AnimateHint();
        Assert.Equal((2, false), (Progress(TargetType.WishBalloon), last.isStartedEnlightning));
        Settle();

        Assert.Equal((ObstacleType.None, ObstacleType.None), (ObstacleAt(0, 2), ObstacleAt(2, 2)));
    }

    /// <summary>The won level's clear-out flies a dark balloon too, so it must have the flights as well, or its square would stay locked.</summary>
    [Fact]
    public void EveryBalloonTakesOffInOneOfTheTwoFlightsWithinItsDelayAndLeavesItsSquareFree()
    {
        Play("""
            colors: b g y r
            goals: WishBalloon=3
            board: |
              l g l w
              r b r g
              g y b y
            legend:
              l: WishBalloonEnlightened
              w: WishBalloonDark
            """);
        var balloons = new[] { (0, 2), (2, 2), (3, 2) }
            .Select(at => ContainerAt(at.Item1, at.Item2).obstacleControllers.Values.OfType<WishBalloonObstacleController>().Single())
            .ToList();

        WishBalloonManager.Instance.FlyAllWishBalloons();
        StepSeconds(WishBalloonManager.Instance.waitingTimeBeforeFlyLimit + 0.05f);

        Assert.All(balloons, balloon => Assert.Matches("^WishBalloon(Enlightened|Dark)Fly[12]$", balloon.animator!.CurrentStateName));
        Settle();
        Assert.Equal((ObstacleType.None, ObstacleType.None, ObstacleType.None), (ObstacleAt(0, 2), ObstacleAt(2, 2), ObstacleAt(3, 2)));
        Assert.Equal("", Board.PrintLocks());
    }

    /// <summary>A clip still running as a flight takes off ends then and clears every layer's marks, but not the flight's own.</summary>
    [Fact]
    public void AFlightStillFreesItsSquareAndEndsWhenTheClipBeforeItEndsAsItTakesOff()
    {
        var balloon = PlayOneLitBalloon();
        bool freed = false, ended = false;

        balloon.Fly(ObstacleAnimationHashes.Fly1, 0, () => freed = true, () => ended = true);
        balloon.Animate(null, null, null);
        StepSeconds(3);

        Assert.Equal((true, true), (freed, ended));
    }

    /// <summary>A level of one lit balloon in the top left corner, and that balloon's controller.</summary>
    private WishBalloonObstacleController PlayOneLitBalloon()
    {
        Play("""
            colors: b g y r
            goals: WishBalloon=1
            board: |
              l g r
              r b y
              g y b
            legend:
              l: WishBalloonEnlightened
            """);
        return ContainerAt(0, 2).obstacleControllers.Values.OfType<WishBalloonObstacleController>().Single();
    }

    /// <summary>A lit balloon takes off with one of its two flights, each under its own name.</summary>
    [Theory]
    [InlineData(ObstacleAnimationHashes.Fly1, "WishBalloonEnlightenedFly1")]
    [InlineData(ObstacleAnimationHashes.Fly2, "WishBalloonEnlightenedFly2")]
    public void ALitBalloonFliesOffWithTheFlightOfItsName(string flight, string state)
    {
        var balloon = PlayOneLitBalloon();

        balloon.Fly(flight, 0, () => { }, () => { });
        Step(1);

        Assert.Equal(state, balloon.animator!.CurrentStateName);
    }

    [Fact]
    public void ALitBalloonLeansAwayFromARocketThatPassesItButNotFromABlastStraightBelow()
    {
        Play("""
            colors: b g y r
            goals: WishBalloon=3
            board: |
              w g y l
              r b r g
              H y l b
            legend:
              w: WishBalloonDark
              l: WishBalloonEnlightened
            """);
        var (passed, above) = (Balloon(2, 0), Balloon(3, 2));

        PlayerControlManager.Instance.OnSingleTap(Pos(0, 0));
        StepUntil(() => passed.animator!.CurrentStateName == "WishBalloonEnlightenedWindRight", limitSeconds: 2);
        Settle();

        above.AnimateFireworkShake(Pos(3, 2), Pos(3, 0), new Cell(0, 2));
        Assert.NotEqual("WishBalloonEnlightenedWindLeft", above.animator!.CurrentStateName);
        Assert.NotEqual("WishBalloonEnlightenedWindRight", above.animator.CurrentStateName);
        above.AnimateFireworkShake(Pos(3, 2), Pos(4, 1), new Cell(-1, 1));
        Assert.Equal("WishBalloonEnlightenedWindLeft", above.animator.CurrentStateName);
    }

    [Fact]
    public void ARocketFromTheFarEndOfAWideRowPassesALitBalloonWithoutFault()
    {
        // The balloon lies seven columns from the rocket, farther than any position kept beyond the board.
        Play("""
            colors: b g y r
            goals: WishBalloon=2
            board: |
              w g y r b g y r b
              r b r g y r b g y
              g l b g r y b y H
            legend:
              w: WishBalloonDark
              l: WishBalloonEnlightened
            """);
        var passed = Balloon(1, 0);

        PlayerControlManager.Instance.OnSingleTap(Pos(8, 0));
        StepUntil(() => passed.animator!.CurrentStateName == "WishBalloonEnlightenedWindLeft", limitSeconds: 2);
        Settle();

        Assert.Empty(TakeErrors());
    }

    /// <summary>Two dark balloons at the top corners of a board with no match, and a goal of both.</summary>
    private const string TwoDarkBalloons = """
        colors: b g y r
        goals: WishBalloon=2
        board: |
          w g w
          r b r
          g y b
        legend:
          w: WishBalloonDark
        """;

    private static WishBalloonObstacleController Balloon(int col, int row) =>
        (WishBalloonObstacleController)ContainerAt(col, row).obstacleControllers.Values.Single();

    /// <summary>A whole watermelon among drops with no match on the board, and a goal of so many melon pieces.</summary>
    internal static string MelonPatch(int goal) => $"""
        colors: b g y r
        goals: Watermelon={goal}
        board: |
          b g y r b
          r m r g y
          g y b b g
          b r g y r
        legend:
          m: Watermelon3
        """;

    [Fact]
    public void AWholeWatermelonGivesTwoHalvesThenFourQuartersWorthFour()
    {
        // Nothing falls in, so that no refill can match beside a piece and take it before it is counted.
        Play(MelonPatch(4).Replace("board: |", "spawn: marked\nboard: |"));
        List<int> pieces = [];

        for (var stage = 0; stage < 3; stage++)
        {
            var melons = Board.Where(square => square.PriorObstacle?.type.IsWatermelon() == true).ToList();
            pieces.Add(melons.Count);
            melons.ForEach(square => TriggerRouter.Trigger(square.pos, TriggerSource.PowerUp, IdGenerator.GetNewId()));
            Settle();
        }

        Assert.Equal([1, 2, 4], pieces);
        Assert.Equal(4, Progress(TargetType.Watermelon));
        Assert.Equal((0, 0), (TargetManager.Instance.activeWatermelon1TweenAmount, TargetManager.Instance.activeWatermelon2TweenAmount));
    }

    /// <summary>
    /// A watermelon's split clip marks the moment its pieces leave, as it bursts, and at its end has the board looked over, before the clip
    /// completes; a thrown half leaves with that mark.
    /// </summary>
    [Fact]
    public void TheSplitClipReleasesThePiecesAsTheMelonBurstsAndLooksTheBoardOverAtItsEnd()
    {
        Play(MelonPatch(4));
        var melon = (WatermelonObstacleController)ContainerAt(1, 2).obstacleControllers.Values.Single();
        List<string> marks = [];
        var releasedAt = 0f;
        var clip = melon.WatermelonAnimationComponent;
        clip.RegisterWatermelonReleaseEvent(() =>
        {
            releasedAt = Time.Now;
            marks.Add("release");
        });
        clip.RegisterWatermelonLandedEvent(() => marks.Add("landed"));
        clip.RegisterAnimationCompleteEvent(() => marks.Add("complete"));
        melon.PlayAnimation(ObstacleAnimationHashes.GetStateHash(ObstacleType.Watermelon3));
        var start = Time.Now;
        StepSeconds(0.5f);
        Assert.Equal(["release", "landed", "complete"], marks);
        Assert.InRange(releasedAt - start, 0.08f, 0.08f + Time.FrameStep);

        melon.ResetAnimation();
        TriggerRouter.Trigger(Pos(1, 2), TriggerSource.PowerUp, IdGenerator.GetNewId());
        int Pieces() => Board.animationsRoot.GetAllInChildren<WatermelonTweenController>().Count;
        StepSeconds(0.05f);
        var early = Pieces();
        StepSeconds(0.05f);
        Assert.Equal((0, 2), (early, Pieces()));
    }

    /// <summary>
    /// On a board with no free square a half's two quarters count at once, and each is counted into the level as a quarter that came and
    /// went, so a level that allows two quarters in all has no room for another.
    /// </summary>
    [Fact]
    public void QuartersThatFindNoSquareCountForTheGoalAndTheLevelsLimit()
    {
        Play("""
            goals: Watermelon=9
            board: |
              k k k
              k m k
              k k k
            legend:
              k: Box2
              m: Watermelon2
            limits:
              Watermelon1: level=2
            """);
        var limits = LimitManager.Instance;
        int before = limits.GetLevelCount(ObstacleType.Watermelon1);

        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, IdGenerator.GetNewId());
        Settle();

        Assert.Equal(
            (2, before + 2, false, 0),
            (Progress(TargetType.Watermelon), limits.GetLevelCount(ObstacleType.Watermelon1), limits.limitModel.HasRoomFor(ObstacleType.Watermelon1),
                Board.Count(square => square.PriorObstacle?.type.IsWatermelon() == true)));
    }

    /// <summary>
    /// A thrown piece lands only on a plain drop or an empty square: a power-up, a collectable, a dart, a balloon or a layer keeps its
    /// square, so the half's quarters that find nowhere else count at once.
    /// </summary>
    [Theory]
    [InlineData("r", 1, 1)]
    [InlineData("H", 0, 2)]
    [InlineData("T", 0, 2)]
    [InlineData("d", 0, 2)]
    [InlineData("L", 0, 2)]
    [InlineData("c", 0, 2)]
    public void AThrownPieceKeepsOffSquaresThatHoldWhatMustStay(string beside, int landed, int counted)
    {
        Play($"""
            goals: Watermelon=9
            board: |
              k k k
              k m {beside}
              k k k
            legend:
              k: Box2
              m: Watermelon2
              d: DartSingle1
              L: Balloon1
            """);
        var held = DropAt(2, 1);

        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, IdGenerator.GetNewId());
        Settle();

        Assert.Equal(
            (landed, counted),
            (Board.Count(square => square.PriorObstacle?.type == ObstacleType.Watermelon1), Progress(TargetType.Watermelon)));
        if (landed == 0)
            Assert.Equal(held, DropAt(2, 1));
    }

    /// <summary>
    /// A quarter that lands on a drop takes its square as if it had fallen there, and the square settles with a bounce; one that lands on
    /// an empty square is simply laid there.
    /// </summary>
    [Theory]
    [InlineData("r", true)]
    [InlineData("-", false)]
    public void ALandedQuarterBouncesOnlyWhereItTookADropsPlace(string landing, bool bounces)
    {
        Play($"""
            goals: Watermelon=9
            board: |
              k k k
              k m {landing}
              k k k
            legend:
              k: Box2
              m: Watermelon2
            """);
        HashSet<string> seen = [];

        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, IdGenerator.GetNewId());
        StepUntil(() =>
        {
            if (ContainerManager.Instance.GetContainerController(Pos(2, 1)) is { } container)
                seen.Add(container.fallStopAnimator.CurrentStateName);
            return ObstacleAt(2, 1) == ObstacleType.Watermelon1;
        });

        Assert.Equal(bounces, seen.Contains(ContainerStates.DropFallStop));
    }

    [Fact]
    public void AFullJarReleasesFiveLadybugsThatRideGreenDrops()
    {
        Play("""
            colors: b g y r
            goals: LadybugJar=9
            board: |
              b g y r b
              r j r g y
              g y b b g
              b r g y r
            legend:
              j: LadybugJar5
            """);

        for (var hit = 0; hit < 5; hit++)
        {
            TriggerRouter.Trigger(Pos(1, 2), TriggerSource.PowerUp, IdGenerator.GetNewId());
            Settle();
        }

        var riders = Board.Where(square => square.Drop is { isBugActive: true }).ToList();
        Assert.Equal(5, riders.Count);
        Assert.All(riders, square => Assert.Equal(DropType.Color2, square.Drop!.type));
        Assert.Equal(ObstacleType.None, ObstacleAt(1, 2));
        Assert.Equal(5, LadybugJarManager.Instance.GetCurrentBoardLadyBugCount());
    }

    /// <summary>
    /// A ladybug settles on a green drop, but one that lands on the drop of a colour the level collects goes on to its goal, and so does
    /// one with no drop free for it, which flies there straight and is never counted in the air.
    /// </summary>
    [Theory]
    [InlineData("LadybugJar=9", "g", 1, 0)]
    [InlineData("LadybugJar=9 g=9", "g", 0, 1)]
    [InlineData("LadybugJar=9", "c", 0, 1)]
    public void ALadybugSettlesOnlyWhereItsDropIsNoGoalOfItsOwn(string goals, string green, int riders, int progress)
    {
        Play($"""
            colors: b g y r
            goals: {goals}
            board: |
              c c c c
              c j {green} c
            legend:
              j: LadybugJar5
              c: b Chain1
            """);
        var jars = LadybugJarManager.Instance;
        var inFlight = new List<int>();

        TriggerRouter.Trigger(Pos(1, 0), TriggerSource.PowerUp, IdGenerator.GetNewId());
        for (var frame = 0; frame < 180; frame++)
        {
            inFlight.Add(jars.GetCurrentBoardLadyBugCount() - jars.GetBugDrops());
            Step(1);
        }

        Assert.Equal(riders, Board.Count(square => square.Drop is { isBugActive: true }));
        Assert.Equal(progress, Progress(TargetType.LadybugJar));
        Assert.Equal(green == "c" ? 0 : 1, inFlight.Max());
    }

    /// <summary>A press on the jar while it lets a ladybug out is lost; once its clip has played, a press goes on to the board.</summary>
    [Fact]
    public void APressOnTheJarIsLostWhileItsHitPlays()
    {
        Play("""
            colors: b g y r
            goals: LadybugJar=9
            board: |
              b g y r
              r j r g
            legend:
              j: LadybugJar5
            """);
        LadybugJarObstacleController Jar() => (LadybugJarObstacleController)ContainerAt(1, 0).obstacleControllers.Values.Single();

        TriggerRouter.Trigger(Pos(1, 0), TriggerSource.PowerUp, IdGenerator.GetNewId());
        Step(1);
        Assert.True(Jar().animating);
        Assert.False(Jar().OnPressed(Pos(1, 0)));

        Settle();
        Assert.False(Jar().animating);
        Assert.True(Jar().OnPressed(Pos(1, 0)));
    }

    /// <summary>
    /// A ladybug looks for a green drop first and one of the sixth colour last, and passes over chained drops, drops on squares switched off for
    /// ladybugs and on squares held by another move.
    /// </summary>
    [Fact]
    public void ALadybugPassesOverChainedSwitchedOffAndHeldDropsDownToTheLastColour()
    {
        Play("""
            colors: b g y p r t
            goals: LadybugJar=9
            board: |
              t i t Y
              R j k t
              t L t i
            legend:
              j: LadybugJar5
              i: g Chain1
              k: p Chain1
              L: b
              Y: y noLadybug
              R: r noLadybug
            """);
        Board.LockSquare(Pos(1, 0), "Held");

        Assert.All(Enumerable.Range(0, 8), _ =>
            Assert.Equal(DropType.Color6, LadybugJarObstacleController.GetNextTargetPositionForBug() is { } landing ? DropAt(landing.col, landing.row) : DropType.None));

        Board.UnlockSquare(Pos(1, 0), "Held");
        Assert.Equal(Pos(1, 0), LadybugJarObstacleController.GetNextTargetPositionForBug());
    }

    /// <summary>
    /// The board's count takes the jars, the ladybugs on uncovered drops and those still flying to a drop; the goal's count takes the
    /// jars and every ridden drop, covered or not, but none in flight.
    /// </summary>
    [Fact]
    public void LadybugsAreCountedInJarsOnDropsAndInFlightEachByItsOwnRule()
    {
        Play("""
            colors: b g y r
            goals: LadybugJar=9
            spawn: marked
            board: |
              b g y r b
              r j r a y
              g y b b g
            legend:
              j: LadybugJar3
              a: g Chain1
            """);
        var jars = LadybugJarManager.Instance;
        Pos(3, 1).Square.Drop!.isBugActive = true;
        Pos(0, 0).Square.Drop!.isBugActive = true;
        jars.LadyBugReleased();
        jars.LadyBugReleased();

        Assert.Equal((3 + 1 + 2, 3 + 1 + 1), (jars.GetCurrentBoardLadyBugCount(), jars.GetBugDrops()));

        jars.LadyBugArrived();
        Assert.Equal(3 + 1 + 1, jars.GetCurrentBoardLadyBugCount());
    }

    /// <summary>
    /// A ladybug that turns a drop green between two green drops that are still held when it settles completes their line once they come
    /// free, though nothing else on the board moves to look at it again.
    /// </summary>
    [Fact]
    public void ALineThatASettledLadybugCompletesIsMatchedOnceItsHeldSquaresComeFree()
    {
        Play("""
            colors: b g y r
            goals: LadybugJar=9
            board: |
              b r b r
              g y g j
              r b r b
            legend:
              j: LadybugJar5
            """);
        const string held = "HeldByTheTest";
        Board.LockSquare(Pos(0, 1), held);
        Board.LockSquare(Pos(2, 1), held);

        TriggerRouter.Trigger(Pos(3, 1), TriggerSource.PowerUp, IdGenerator.GetNewId());
        StepUntil(() => At(1, 1).Drop is { isBugActive: true }, limitSeconds: 5);
        Assert.Equal(DropType.Color2, DropAt(1, 1));
        Board.UnlockSquare(Pos(0, 1), held);
        Board.UnlockSquare(Pos(2, 1), held);
        Settle();

        // The line is matched: its rider's ladybug has reached the goal (the match beside the jar lets a second one out).
        Assert.Equal(1, Progress(TargetType.LadybugJar));
    }

    private const string BowlLevel = """
        colors: b g y r
        goals: Bowl=1
        board: |
          o g y
          r b r
          g y b
        legend:
          o: Bowl2
        """;

    [Fact]
    public void AnOpenBowlClosesOnceTheBoardRestsAfterTheNextMoveAndOneHitWhileOpenCounts()
    {
        Play(BowlLevel);
        var bowl = ContainerAt(0, 2).obstacleControllers.Values.Single();

        // Opened in the very frame in which a move is counted: that move is not the one it waits for.
        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        BowlManager.Instance.RegisterMove();
        Settle();
        Assert.Equal(ObstacleType.Bowl1, ObstacleAt(0, 2));

        BowlManager.Instance.RegisterMove();
        StepUntil(() => ObstacleAt(0, 2) == ObstacleType.Bowl2, limitSeconds: 1);
        Assert.Equal("Bowl1OpenToClosed", bowl.animator!.CurrentStateName);
        Settle();

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 2);
        StepSeconds(0.6f);
        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 3);
        Settle();
        Assert.Equal(1, Progress(TargetType.Bowl));
    }

    /// <summary>A closed oyster only opens under a hit; the open one throws its pieces as it goes.</summary>
    [Fact]
    public void AnOysterOpensWithoutPiecesAndBreaksWithThem()
    {
        Play("""
            colors: b g y r
            goals: Oyster=1
            board: |
              o g y
              r b r
              g y b
            legend:
              o: Oyster2
            """);
        int Pieces() => Board.animationsRoot.GetAllInChildren<ParticleSystem>().Count(pieces => pieces.Node.ActiveInHierarchy);

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        StepSeconds(0.15f);
        Assert.Equal((ObstacleType.Oyster1, 0), (ObstacleAt(0, 2), Pieces()));
        Settle();

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 2);
        StepSeconds(0.15f);
        Assert.NotEqual(0, Pieces());
    }

    [Fact]
    public void TwoMovesCountedWhileAnOpenBowlWaitsCloseItAtOnce()
    {
        Play(BowlLevel);
        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        Settle();

        BowlManager.Instance.RegisterMove();
        Assert.Equal(ObstacleType.Bowl1, ObstacleAt(0, 2));
        BowlManager.Instance.RegisterMove();
        Assert.Equal(ObstacleType.Bowl2, ObstacleAt(0, 2));
    }
}
