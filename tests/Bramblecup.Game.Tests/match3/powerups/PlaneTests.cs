/*
 * Checks how planes and darts pick targets, fly, land and go back to the pool, from whole taps and
 * swaps on small boards down to single scoring and geometry helpers. Boards are written as text
 * with the top row first, while Pos and At take the column and then the row counted from the
 * bottom, both from 0. Tests that count emptied squares turn gravity off after Play, so that
 * nothing falls into the gaps before the count. The targeting tests go through the TargetHelper of
 * the shared planeConsumer, which keeps a tally of the planes aimed at each square. Others call
 * the animation helper directly to look at an effect in mid-flight.
 */
namespace Match3.Tests;

public sealed class PlaneTests : LevelFixture
{
    /// <summary>
    /// Counts anew at each read, so read it only once the action has run out and with gravity off;
    /// drops falling into the gaps would lower it.
    /// </summary>
    private static int Empty => Board.Count(square => square.IsEmpty());

    [Fact]
    public void ATappedPlaneBlastsItsNeighboursAndLandsOnASquareOfItsGoal()
    {
        Play("""
            goals: Plane=9 r=3
            spawn: marked
            board: |
              b g b y b
              g y g b g
              b g P g b
              g y g y r
              b g b y b
            """);
        GravityManager.Instance.DisableGravity();

        Tap(2, 2);

        // Its square, the four beside it, and the one red drop, which its goal makes the best target.
        Assert.Equal(6, Empty);
        // The red drop is the last letter of the second line from the bottom, hence column 4, row
        // 1. The count alone would also accept a landing on some other square.
        Assert.True(At(4, 1).IsEmpty());
        Assert.Equal(1, Progress(TargetType.Plane));
    }

    /// <summary>
    /// Each change of target takes a path from the pool and gives the one before back, so a plane that changes its mind again and again
    /// holds one extra path and never builds more than two; landing gives the last one back.
    /// </summary>
    [Fact]
    public void APlaneThatChangesItsTargetTakesItsPathsFromThePoolAndGivesThemBack()
    {
        Play(EmptyField);
        var plane = PlaneEffects.Plane.Instantiate(Board.animationsRoot);
        plane.Reset();
        // Searches the root again at each call. A path counts as taken while it hangs under
        // animationsRoot, so one that went back to the pool is missing from the result.
        List<BezierSplineObject> Taken() => [.. Board.animationsRoot.GetAllInChildren<BezierSplineObject>()];

        // Here and below, one step runs between a request and the look at its path, so the plane
        // has had its turn to act on the request.
        plane.RequestSplineTargetChange(Pos(1, 1));
        Step();
        var first = plane.targetChangeSpline!;
        Assert.Equal([first], Taken());
        Assert.Same(first.Spline, plane.bezierWalker.Spline);
        Assert.Equal(Board.SquarePositionToRealGlobalPosition(Pos(1, 1)).ToVector3(), first.Spline[1]);

        plane.RequestSplineTargetChange(Pos(2, 2));
        Step();
        var second = plane.targetChangeSpline!;
        // The new path is taken while the old one is still held, so the two must differ. The old
        // one goes back after that, which leaves the second alone under the root.
        Assert.NotSame(first, second);
        Assert.Equal([second], Taken());

        plane.RequestSplineTargetChange(Pos(3, 3));
        Step();
        // The second path is in use and the first lies in the pool, so the third change must get
        // the first again. A new object here would mean that the pool had grown past two.
        Assert.Same(first, plane.targetChangeSpline);
        // The reused path had its point 1 on (1, 1) from the first request, so this shows that the
        // point is set again for (3, 3).
        Assert.Equal(Board.SquarePositionToRealGlobalPosition(Pos(3, 3)).ToVector3(), first.Spline[1]);

        plane.OnPlaneComplete();
        Assert.Null(plane.targetChangeSpline);
        Assert.Empty(Taken());
    }

    [Fact]
    public void EveryLevelTakesThePlanesTargetTableThatTheGameReadOnceAtItsStart()
    {
        Play(EmptyField);
        var loader = Services.Resolve<Match3AssetLoader>();

        Assert.True(loader.IsReady());
        Assert.NotNull(loader.GetMissileTargetCollection());
        // Same instance, not just equal content: a level that loaded its own copy of the table
        // would fail here.
        Assert.Same(loader.GetMissileTargetCollection(), PowerUpManager.Instance.MissileTargetCollection);
        Assert.Equal(1, PowerUpManager.Instance.GetPlaneTargetScore(1, 1));
    }

    /// <summary>A plane that takes off from water brings it to the square it lands on, though no water lies beside that square.</summary>
    [Fact]
    public void APlaneFromWaterBringsTheWaterToItsTarget()
    {
        // The only red drop stands at (0, 4), so the r goal draws the plane there. Water is laid
        // at (2, 2) alone, under the plane.
        Play("""
            goals: r=3 Water=20
            spawn: marked
            board: |
              r g b y b
              g y _ b g
              b _ p _ b
              g y _ y g
              b g b y b
            legend:
              p: Water1 Plane
            """);
        GravityManager.Instance.DisableGravity();
        // Both checks are preconditions. If water already lay at (0, 4), the last assertion would
        // hold without the plane having brought it.
        Assert.True(WaterManager.Instance.HasWater(Pos(2, 2)));
        Assert.False(WaterManager.Instance.HasWater(Pos(0, 4)));

        Tap(2, 2);

        Assert.True(WaterManager.Instance.HasWater(Pos(0, 4)));
    }

    [Fact]
    public void APlaneWhoseTargetIsClearedTurnsToAnother()
    {
        // The two red drops stand at (0, 4) and (4, 0), opposite corners at equal distance from
        // the plane at (2, 2), so either may be chosen first.
        Play("""
            goals: Plane=9 r=3
            spawn: marked
            board: |
              r g b y b
              g y g b g
              b g P g b
              g y g y b
              b g b y r
            """);
        GravityManager.Instance.DisableGravity();
        var helper = PowerUpManager.Instance.planeConsumer.TargetHelper;

        // The steps stop as soon as one red square is claimed, which leaves the plane on its way
        // while its target is taken from it.
        PlayerControlManager.Instance.OnSingleTap(Pos(2, 2));
        StepUntil(() => helper.IsPositionTargeted(Pos(0, 4)) || helper.IsPositionTargeted(Pos(4, 0)));
        // Reads which corner was claimed instead of assuming one, so the test does not depend on
        // how the tie is broken.
        var (aimed, other) = helper.IsPositionTargeted(Pos(0, 4)) ? (Pos(0, 4), Pos(4, 0)) : (Pos(4, 0), Pos(0, 4));
        // Takes the aimed drop off the board without any blast, so the other red drop can only be
        // emptied by the plane itself.
        ContainerManager.Instance.DestroyContainerOf(ContainerManager.Instance.RemoveContainerAt(aimed.Square));
        Settle();

        Assert.True(other.Square.IsEmpty(), "the plane did not turn to the other red drop");
    }

    [Fact]
    public void GrassOfThreeStagesTakesThreePlanesAtOnceAndOneStageOnlyOne()
    {
        Play("""
            colors: b g y r
            goals: Grass=2
            board: |
              b g y
              r a r
              g k y
            legend:
              a: b Grass3
              k: y Grass1
            """);
        var helper = PowerUpManager.Instance.planeConsumer.TargetHelper;
        // Row 0 is the bottom line, so the grass of three stages (a) is at (1, 1) and that of one
        // stage (k) at (1, 0).
        var (thick, thin) = (Pos(1, 1), Pos(1, 0));
        var scores = new Dictionary<SquarePosition, long>();

        for (int aimed = 0; aimed < 3; aimed++)
        {
            // CalculateScores fills the dictionary it is given, so it is cleared first; an entry
            // left from the round before would hide a square that is no longer offered.
            scores.Clear();
            helper.CalculateScores(Pos(0, 0), scores);
            // Checked before each claim, with 0, 1 and 2 planes aimed at the square. The third
            // claim comes after the last check and uses up the three stages.
            Assert.True(scores.ContainsKey(thick), $"grass of three stages with {aimed} planes aimed at it took no more");
            helper.AddTargetAmount(thick);
        }
        helper.AddTargetAmount(thin);
        scores.Clear();
        helper.CalculateScores(Pos(0, 0), scores);

        // A full square is left out of the scores altogether rather than given a low one. By now
        // thick has three claims for three stages and thin has one for one.
        Assert.False(scores.ContainsKey(thick));
        Assert.False(scores.ContainsKey(thin));
        Assert.Equal(3, PlaneTargetHelper.GetTotalDurability(thick, false));
    }

    /// <summary>
    /// The limit is not simply the digit in the layer's name: Box3 takes three planes, but Chest3
    /// takes one, as a plain drop does. The goal asks only for b, so these squares are offered
    /// without being goals.
    /// </summary>
    [Theory]
    [InlineData("Box3", 3)]
    [InlineData("Chest3", 1)]
    [InlineData("y", 1)]
    public void ASquareTakesAsManyPlanesAtOnceAsItsLayerAllows(string layer, int planes)
    {
        Play($$"""
            colors: b g y r
            goals: b=99
            board: |
              b g y
              r a r
              g y b
            legend:
              a: {{layer}}
            """);
        var helper = PowerUpManager.Instance.planeConsumer.TargetHelper;
        var scores = new Dictionary<SquarePosition, long>();
        // Runs one round past the limit. For Box3 the square is offered with 0, 1 and 2 planes
        // aimed at it and must be gone with 3.
        for (int aimed = 0; aimed <= planes; aimed++)
        {
            scores.Clear();
            helper.CalculateScores(Pos(0, 0), scores);
            Assert.Equal(aimed < planes, scores.ContainsKey(Pos(1, 1)));
            helper.AddTargetAmount(Pos(1, 1));
        }
        // The loop above made planes + 1 claims, one of them beyond the limit, so as many are
        // taken back. One removal fewer would leave the square targeted.
        for (int aimed = 0; aimed <= planes; aimed++)
            helper.RemoveTargetAmount(Pos(1, 1));
        Assert.False(helper.IsPositionTargeted(Pos(1, 1)));
    }

    [Fact]
    public void TheCompanionCutsEightColumnsIntoThreeThreeAndTwo()
    {
        Play("""
            goals: b=99
            board: |
              b g y r b g y r
              g y r b g y r b
            """);

        // GetBoardDivisionIndex is given only a square, so the width of eight comes from the board
        // played above. Columns 0 to 2 give 0, columns 3 to 5 give 1, and columns 6 and 7 give 2.
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2], Enumerable.Range(0, 8).Select(col => PlaneTargetHelper.GetBoardDivisionIndex(Pos(col, 0))));
    }

    /// <summary>
    /// With a drop worth 3, a total of 10 beats 8 when its centre is worth 5. With a centre of 2 it
    /// loses to a centre of 9 but still beats a centre of 0. A smaller total loses even with a
    /// centre of 9, and equal totals go to the higher centre, so 4 loses to 5 although both are
    /// above 3.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 8, 9, "lhs")]
    [InlineData(10, 2, 8, 9, "rhs")]
    [InlineData(10, 2, 8, 0, "lhs")]
    [InlineData(7, 9, 8, 1, "rhs")]
    [InlineData(8, 6, 8, 5, "lhs")]
    [InlineData(8, 4, 8, 5, "rhs")]
    public void ABombPlaneTakesALargerAreaOnlyForACentreWorthMoreThanADrop(int total, int centre, int bestTotal, int bestCentre, string kept)
    {
        var (lhs, rhs) = (new GridScore(total, centre, null), new GridScore(bestTotal, bestCentre, null));

        Assert.Equal(kept == "lhs" ? lhs : rhs, GridScore.CompareGridScore(lhs, rhs, dropScore: 3));
    }

    [Fact]
    public void TwoPlanesBlastTheRingAroundThemAndSendFourPlanes()
    {
        // The sum of 13 also needs the four planes to land on four different squares outside the
        // ring; a shared target or one inside the ring would lower it.
        SwapTwoPlanesInTheMiddle();

        // The two planes, the eight around the square dragged onto (less the dragged one), and one square for each of four planes.
        Assert.Equal(1 + 8 + 4, Empty);
    }

    /// <summary>Every plane's landing sounds its hit: a plane that carries a firework as much as a single one.</summary>
    [Theory]
    [InlineData("y P V y g y g")]
    [InlineData("y P y g y g g")]
    public void APlaneSoundsItsHitWhereItLands(string row)
    {
        Play(MiddleRowBoard(row));
        GravityManager.Instance.DisableGravity();
        var heard = new HashSet<AudioSource>();
        // The P stands at (1, 3) in both rows. With a V beside it the two are swapped into a
        // combo; alone, the plane is tapped.
        if (row.Contains('V'))
            BeginSwap(1, 3, 2, 3);
        else
            PlayerControlManager.Instance.OnSingleTap(Pos(1, 3));
        var until = Time.Now + 6;
        // The condition doubles as a sampler: at each step it collects the sources that are
        // playing the hit sound, and it ends the wait only after six seconds of game time. A
        // single look at the end would miss a sound that had already stopped.
        StepUntil(() =>
        {
            heard.UnionWith(Match3SoundManager.Instance.ActiveAudioSources
                .Where(source => source.Clip?.Name == PowerUpAnimationHelper.PlaneHitSound && source.IsPlaying));
            return Time.Now >= until;
        });

        Assert.NotEmpty(heard);
    }

    [Fact]
    public void WithTheDoublePlanesTwoPlanesSendSix()
    {
        StartGame();
        var chosen = new BoosterSelections();
        chosen.Add(BoosterType.DoublePlanes, true);
        // The selection has to be in place before SwapTwoPlanesInTheMiddle plays the board,
        // because the level takes its boosters as it loads.
        Levels.selectedBoostersToLoad = chosen;
        SwapTwoPlanesInTheMiddle();

        Assert.True(BoosterManager.Instance.IsDoublePlaneActive());
        // The ring is the same as without the booster; only the landings rise from four to six, so
        // 15 squares are empty instead of 13.
        Assert.Equal(1 + 8 + 6, Board.Count(square => square.IsEmpty()));
    }

    /// <summary>
    /// The plane carries the firework to the column that holds the goal's boxes and fires it down that column; with the plus switch
    /// it fires the line across the target too, which empties a whole row of the still board.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlaneCarryingAFireworkFiresItAlongTheBestLineAndWithThePlusSwitchAcrossItToo(bool plus)
    {
        Remote("plane_firework_plus_combo_enabled", plus);
        // Column 5 holds a box in each of the six rows, so a single vertical line through it meets
        // the whole Box goal. There is no red on the board, so the r goal stays open.
        Play("""
            goals: Box=6 r=99
            spawn: marked
            board: |
              g y g y g 1 y
              y g y g y 1 g
              g y g y g 1 y
              y P V y g 1 g
              g y g y g 1 y
              y g y g y 1 g
            """);
        GravityManager.Instance.DisableGravity();

        Swap(1, 2, 2, 2);

        Assert.Equal(6, Progress(TargetType.Box));
        // Looks for one row whose seven squares are all empty. Only the line fired across the
        // target can clear one, so such a row must exist with the switch on and must not with it
        // off.
        Assert.Equal(plus, Enumerable.Range(0, 6).Any(row => Enumerable.Range(0, 7).All(col => At(col, row).IsEmpty())));
    }

    [Fact]
    public void APlaneCarryingABombSetsItOffOnTheBestFiveByFive()
    {
        // The boxes fill columns 6 to 8 and rows 1 to 3. A five by five reaches two squares from
        // its centre, so it covers all nine only if the centre lies in that same block; (5, 2),
        // for example, would miss column 8.
        Play("""
            goals: Box=9 r=99
            spawn: marked
            board: |
              g y g y g y g y g
              y g y g y g y g y
              g y g y g y g y g
              y g y g y g y g y
              g P B g y g y g y
              y g y g y g 1 1 1
              g y g y g y 1 1 1
              y g y g y g 1 1 1
              g y g y g y g y g
            """);
        GravityManager.Instance.DisableGravity();

        Swap(1, 4, 2, 4);

        Assert.Equal(9, Progress(TargetType.Box));
    }

    /// <summary>
    /// With six planes, the first three take slots 0, 2 and 4 on the outer radius of 2, at 0, 120
    /// and 240 degrees, and the rest take 1, 3 and 5 on the inner radius of 1, at 60, 180 and 300.
    /// Four planes all stand on the outer radius, at 0, 270, 180 and 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { 0, 2, 4, 1, 3, 5 })]
    [InlineData(4, new[] { 0, 3, 2, 1 })]
    public void ThePlanesOfTwoPlanesStartOnTheirSlotsOfTheRing(int count, int[] slots)
    {
        var points = PlaneConsumer.GetStartPositions(Vector3.Zero, 2, 1, count, 0);

        for (int i = 0; i < count; i++)
        {
            float radius = count == 6 && i >= 3 ? 1 : 2;
            float angle = MathF.Tau * slots[i] / count;
            Assert.Equal(radius * MathF.Cos(angle), points[i].X, 3);
            Assert.Equal(radius * MathF.Sin(angle), points[i].Y, 3);
        }
    }

    [Fact]
    public void ThePairingOfPlanesWithTargetsHasTheLeastTotalLength()
    {
        // Rows and columns are the two sides to be paired. The best choice is 1 + 2 + 2 = 5, while
        // taking the tempting 0 in the middle first leaves at best 3 + 3 and costs 6, so a greedy
        // pairing fails.
        double[,] crossing = { { 4, 1, 3 }, { 2, 0, 5 }, { 3, 2, 2 } };

        var assignment = PlaneConsumer.HungarianAlgorithm(crossing);

        Assert.Equal(5, assignment.Select((column, row) => crossing[row, column]).Sum());
        // The sum alone is not proof: 3 + 0 + 2 is also 5 but uses the last column twice.
        Assert.Equal(3, assignment.Distinct().Count());
    }

    [Fact]
    public void APlaneAimedAtACupcakeTrayLandsOnTheCupcakeThatTheTrayGivesUpNext()
    {
        Play(BlockManagerTests.Tray);
        var tray = BlockManager.Instance.GetBlock(Pos(1, 2))!;
        var cupcakes = ((CupcakeBlockController)BlockManager.Instance.GetBlockController(tray)!).cupcakes;

        // Each square the tray covers leads to the same cupcake, the one with index 3, and not to
        // the square's own position.
        Assert.All(tray.templatePositions, square => Assert.Equal(cupcakes[3].Position, PowerUpAnimationHelper.GetPlaneTargetGlobalPosition(square)));
        // The hit falls on (2, 1) but the next check asks about (1, 2): the cupcakes go for the
        // tray as a whole, from the highest index down, so index 2 is now next.
        BlockManager.Instance.DecreaseBlockDurability(Pos(2, 1), TriggerSource.Neighbor, IdGenerator.GetNewId());
        Settle();
        Assert.Equal(cupcakes[2].Position, PowerUpAnimationHelper.GetPlaneTargetGlobalPosition(Pos(1, 2)));
        // A square without a tray falls back to its own world position.
        Assert.Equal(PowerUpAnimationHelper.WorldOf(Pos(0, 0)), PowerUpAnimationHelper.GetPlaneTargetGlobalPosition(Pos(0, 0)));
    }

    [Fact]
    public void ADartStruckByAnotherDartSetsOffAtOnce()
    {
        Play("""
            goals: Dart=9
            spawn: marked
            legend:
              d: DartSingle1
            board: |
              b g y r
              g y r b
              y r b g
              d b g d
            """);
        GravityManager.Instance.DisableGravity();
        var hub = PowerUpManager.Instance;
        var (from, onto) = (Pos(0, 0), Pos(3, 0));
        // The second dart is set off only when the first one arrives, through the same trigger
        // that a plane's landing uses.
        var actions = new PlaneAnimationActions { OnTargetReach = () => hub.TriggerByPlane(IdGenerator.GetNewId(), onto, DropType.Plane, true, DropType.None) };

        hub.powerUpAnimationHelper.AnimateSingleDart(DropType.DartSingle1, from, onto, startFast: false, actions);

        // The first dart is launched with startFast false, so a dart in this state can only be the
        // one that was struck.
        bool StartsFast() => Board.animationsRoot.GetAllInChildren<DartAnimationComponent>()
            .Exists(dart => dart.Node.Get<Animator>()!.IsInState("DartStartFast"));
        // No assertion follows: reaching that state within five seconds is itself the check.
        StepUntil(StartsFast, limitSeconds: 5);
    }

    [Fact]
    public void ADartTakesTheStruckPictureOfItsColourAsItFinishes()
    {
        PlayStillFourByFour();
        PowerUpManager.Instance.powerUpAnimationHelper.AnimateSingleDart(DropType.DartSingle4, Pos(0, 0), Pos(2, 2), startFast: false, new PlaneAnimationActions());
        DartAnimationComponent dart = Assert.Single(Board.animationsRoot.GetAllInChildren<DartAnimationComponent>());
        // The ordinary picture is checked first, so that the struck one below is known to be a
        // change made during the flight.
        Assert.Same(DropSprites.Of(DropType.DartSingle4), dart.dartSpriteRenderer.Sprite);

        StepUntil(() => dart.Node.Get<Animator>()!.IsInState("DartFinish"), limitSeconds: 5);

        Assert.Same(DropSprites.Named("dartHit4"), dart.dartSpriteRenderer.Sprite);
    }

    [Fact]
    public void ADartTakenBackInMidAirStartsItsNextFlightAtItsOwnPace()
    {
        PlayStillFourByFour();
        var effects = PowerUpManager.Instance.powerUpAnimationHelper;
        effects.AnimateSingleDart(DropType.DartSingle4, Pos(0, 0), Pos(3, 3), startFast: false, new PlaneAnimationActions());
        var flying = Assert.Single(Board.animationsRoot.GetAllInChildren<DartAnimationComponent>()).Node.Get<Animator>()!;
        StepUntil(() => flying.IsInState("DartAir"), limitSeconds: 5);
        // A precondition: if the speed were still 1 in the air, the last assertion would hold even
        // if nothing reset it.
        Assert.NotEqual(1, flying.Speed);
        // Ends the flight before the dart finishes, so its changed speed goes into the pool with
        // it unless it is reset.
        Pool.Despawn(flying.Node);

        effects.AnimateSingleDart(DropType.DartSingle4, Pos(0, 0), Pos(3, 3), startFast: false, new PlaneAnimationActions());

        var starting = Assert.Single(Board.animationsRoot.GetAllInChildren<DartAnimationComponent>()).Node.Get<Animator>()!;
        Assert.True(starting.IsInState("DartStart"));
        Assert.Equal(1, starting.Speed);
    }

    /// <summary>
    /// A plane from the pool shows only what its own launch carries, whatever its last flight carried, and a firework that fires up
    /// and down hangs under it turned as it stood on the board.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, 0)]
    [InlineData(true, false, false, true, 0)]
    [InlineData(false, true, false, false, 0)]
    [InlineData(false, true, true, false, -90)]
    public void APlaneCarriesOnlyWhatItsLaunchGivesIt(bool isBomb, bool isFirework, bool isVertical, bool bombShown, float fireworkAngle)
    {
        PlayStillFourByFour();
        var effects = PowerUpManager.Instance.powerUpAnimationHelper;
        Node Launch(bool bomb, bool firework, bool vertical) => effects.AnimatePropeller(
            Pos(0, 0), Pos(3, 3), bomb, firework, new PlaneAnimationActions(), isFast: false, isPropellerCombo: false, Vector3.Zero,
            sortingOrder: 0, vertical, showTakeOffAnimation: false, canConsumeDoublePlane: false);
        // Flies one plane with a bomb, one with an upright firework and one with a level firework.
        // Each is given back before the next launch, so the pool can hand out the same plane again
        // with whatever the last flight left on it.
        foreach (var (bomb, firework, vertical) in new[] { (true, false, false), (false, true, true), (false, true, false) })
            Pool.Despawn(Launch(bomb, firework, vertical));

        var plane = Launch(isBomb, isFirework, isVertical);
        Step();

        var carriedBomb = plane.FindDescendant("CarriedBomb")!.Get<SpriteRenderer>()!;
        var carriedFirework = plane.FindDescendant("CarriedFirework")!;
        // The pictures are switched by their renderers' Enabled flag, so both child nodes must be
        // found even when the plane carries nothing.
        Assert.Equal((bombShown, isFirework), (carriedBomb.Enabled, carriedFirework.Get<SpriteRenderer>()!.Enabled));
        Assert.Equal(fireworkAngle, carriedFirework.Angle, 3);
    }

    /// <summary>A small board of plain drops that nothing falls on, for a dart to fly over.</summary>
    private void PlayStillFourByFour()
    {
        Play("""
            goals: b=99
            spawn: marked
            board: |
              b g y r
              g y r b
              y r b g
              g b g y
            """);
        GravityManager.Instance.DisableGravity();
    }

    /// <summary>Two planes side by side in the middle of a still board, swapped with each other.</summary>
    private void SwapTwoPlanesInTheMiddle()
    {
        // The given row becomes row 3 of seven, and its two P letters stand in columns 2 and 3.
        // The swap below relies on those places, and on the full ring of eight squares fitting
        // around (3, 3).
        Play(MiddleRowBoard("y g P P g y g"));
        GravityManager.Instance.DisableGravity();
        Swap(2, 3, 3, 3);
    }

    /// <summary>A still board of seven by seven whose middle row is the one given.</summary>
    private static string MiddleRowBoard(string row) => $"""
        goals: Plane=9 b=99
        spawn: marked
        board: |
          g y g y g y g
          y g y g y g y
          g y g y g y g
          {row}
          g y g y g y g
          y g y g y g y
          g y g y g y g
        """;
}
