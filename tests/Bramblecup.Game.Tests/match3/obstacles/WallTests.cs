/*
 * Checks the walls of the board: straw and bamboo fences, which lie on the edge between two
 * squares, and grass, which lies on a single square and loses its stages one by one. A test plays
 * a level written as text, hits walls through a swap, a tap or WallManager, and then reads the
 * manager's models or the views and animators of its controllers. Some results can be read
 * straight after a hit, while animations and butterflies need time stepped with StepSeconds,
 * StepUntil or Settle. Tests that play two levels dispose of the first before they play the
 * second.
 */
using System.Numerics;

namespace Match3.Tests;

public sealed class WallTests : LevelFixture
{
    /// <summary>The swap lines up the middle row; a fence stands between its second square and the crate above.</summary>
    private static string FenceUnderACrate(string fence) => $"""
        colors: b g y r
        board: |
          b 1 y g
          r w b r
          g y r b
        legend:
          w: r {fence}

        """;

    /// <summary>
    /// Looked up afresh at every use, so after a second Play it gives the instance current at that
    /// moment.
    /// </summary>
    private static WallManager Walls => WallManager.Instance;

    [Fact]
    public void AMatchBreaksStrawButNotBambooWhichLetsItsHitThrough()
    {
        Play(FenceUnderACrate("StrawUp"));
        Assert.True(Walls.IsWallBlockingBetween(Pos(1, 1), Pos(1, 2)));
        // Swapping (2, 1) with (2, 0) brings an r up and makes the middle row r r r r; the second
        // of them is the square with the fence.
        Swap(2, 1, 2, 0);
        Assert.False(Walls.IsWallBlockingBetweenBasic(Pos(1, 1), Pos(1, 2)));

        Dispose();
        Play(FenceUnderACrate("BambooUp"));
        Swap(2, 1, 2, 0);
        // The fence was laid as BambooUp yet is found with BambooLeft, so the type passed in does
        // not have to name the side it was laid on.
        Assert.True(Walls.IsWallBlockingBetweenBasic(Pos(1, 1), Pos(1, 2), ObstacleType.BambooLeft));
        // The crate is gone although the bamboo still stands, so the hit went through the fence.
        Assert.Equal(ObstacleType.None, ObstacleAt(1, 2));
    }

    [Fact]
    public void ASecondFenceOnAnEdgeIsRefusedAndGrassUnderAHiderLetsTheHitGoOn()
    {
        Play("""
            colors: b g y r
            board: |
              b g y r
              l m y h
              g y r b
            legend:
              l: r StrawRight
              m: b StrawLeft
              h: HiderObstacle1 g Grass1
            """);

        // The legend lays straw on the edge between (0, 1) and (1, 1) twice, once from either
        // square. Grass is a wall of one square, so IsSingle keeps it out of this count.
        Assert.Single(Walls.wallControllers.Keys, wall => !wall.IsSingle);
        Assert.Equal(ObstacleType.StrawRight, Walls.GetWallBetween(Pos(1, 1), Pos(0, 1))!.wallType);
        // One fence answers for both directions across its edge.
        Assert.True(Walls.IsWallBlockingBetweenBasic(Pos(0, 1), Pos(1, 1)));
        Assert.True(Walls.IsWallBlockingBetweenBasic(Pos(1, 1), Pos(0, 1)));
        // The left edge of (1, 1) is the one already taken, so no model is made, even for the
        // other kind of fence.
        Assert.Null(Walls.CreateWallModel(Pos(1, 1), ObstacleType.BambooLeft));

        // Forcing the trigger does not get round the hider: the hit passes on and the grass
        // beneath keeps its stage.
        Assert.Equal(TriggerResult.Pass, Walls.DecreaseSingleWall(Pos(3, 1), TriggerSource.PowerUp, forceTrigger: true));
        Assert.Equal(ObstacleType.Grass1, Walls.GetSingleWall(Pos(3, 1))!.wallType);
    }

    [Fact]
    public void AFireworkBreaksBamboo()
    {
        Play("""
            colors: b g y r
            board: |
              H y b w g
              r g r b y
              y b y g b
            legend:
              w: r BambooRight
            """);

        // The tapped piece at (0, 2) shares its row with the bamboo on the edge between (3, 2) and
        // (4, 2), a kind of fence that a match leaves standing.
        Tap(0, 2);

        Assert.Empty(Walls.wallControllers);
        Assert.False(Walls.IsWallBlockingBetween(Pos(3, 2), Pos(4, 2)));
    }

    [Fact]
    public void DropsCrossNoFenceStraightOrRoundACorner()
    {
        Play("""
            colors: b g y r
            board: |
              b g y
              r a r
              g b y
            legend:
              a: b StrawDown StrawRight BambooLeft
            """);

        Assert.True(Walls.IsWallBlockingBetween(Pos(1, 1), Pos(1, 0)));
        Assert.True(Walls.IsWallBlockingBetween(Pos(1, 1), Pos(0, 1)));
        // Movement and hits follow different rules: either kind of fence stops a drop, but straw
        // stops a hit too while bamboo lets it by.
        Assert.False(Walls.IsTriggerAllowedThrough(Pos(1, 1), Pos(1, 0)));
        Assert.True(Walls.IsTriggerAllowedThrough(Pos(1, 1), Pos(0, 1)));
        // Both ways round a lower corner are closed; round an upper one the way through the square above is open.
        Assert.True(Walls.IsWallBlockingBetween(Pos(1, 1), Pos(2, 0)));
        // To (0, 0) one way crosses the straw below and the other the bamboo at the left, so
        // different kinds of fence can close a corner together.
        Assert.True(Walls.IsWallBlockingBetween(Pos(1, 1), Pos(0, 0)));
        Assert.False(Walls.IsWallBlockingBetween(Pos(1, 1), Pos(0, 2)));
    }

    [Fact]
    public void GrassTakesItsStagesAndEachWallIsHitOnceAtTheEnd()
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
              k: b Grass1 StrawUp
            """);

        // With no time stepped between them, the second unforced hit finds the first still under
        // way and is denied, so the stage falls from 3 to 2 and not to 1.
        Assert.Equal(TriggerResult.Hit, Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, false));
        Assert.Equal(TriggerResult.Deny, Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, false));
        Assert.Equal(ObstacleType.Grass2, Walls.GetSingleWall(Pos(1, 1))!.wallType);
        // Asking for Grass1 adds up grass of other stages too: 2 at (1, 1) and 1 at (1, 0).
        Assert.Equal(3, Walls.GetTotalWallDurability(ObstacleType.Grass1));

        // The straw that lies under a square of grass is still a fence, and breaks; the grass loses one stage only.
        Walls.TriggerAllWalls();
        Settle();

        Assert.Equal(ObstacleType.Grass1, Walls.GetSingleWall(Pos(1, 1))!.wallType);
        Assert.Null(Walls.GetSingleWall(Pos(1, 0)));
        Assert.False(Walls.IsWallBlockingBetweenBasic(Pos(1, 0), Pos(1, 1)));
        // Only the grass at (1, 0) is gone; the goal counts grass cut to the ground, not the
        // stages on the way.
        Assert.Equal(1, Progress(TargetType.Grass));
    }

    [Fact]
    public void CutGrassFillsAPinboardThatCollectsGrassWhileTheGrassGoalIsStillOpen()
    {
        Play("""
            colors: b g y r
            goals: Grass=3
            board: |
              b g y r
              r a T T
              g a T T
            legend:
              a: b Grass1
              T: PinboardBlock target=Grass amount=2 index=0
            """);

        Assert.Equal(TriggerResult.Hit, Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, false));
        Settle();

        // The pinboard covers the four squares from (2, 0) to (3, 1) and asks for 2, so one cut
        // leaves 1. That cut does not count for the goal as well.
        Assert.Equal(1, BlockManager.Instance.GetBlock(Pos(2, 0))!.durability);
        Assert.Equal(0, Progress(TargetType.Grass));
    }

    [Fact]
    public void FenceJointsFitTheFencesThatMeetAtTheirCornerAndFollowABrokenOne()
    {
        Play("""
            colors: b g y r
            board: |
              b g y r
              r a c g
              g b g b
            legend:
              a: b StrawRight StrawUp
              c: y BambooRight BambooUp
            """);
        // A joint is looked up by the square whose top-right corner it sits on.
        var straw = Walls.strawConnectorsController.view.At(Pos(1, 1))!;
        // The bamboo at this corner runs left and down, and the side pieces expected below are the
        // other two, up and right, where no bamboo goes on.
        var bamboo = Walls.bambooConnectorsController.view.At(Pos(2, 1))!;

        // The straw corner runs down and left from the top-right corner of its square: the corner piece, mirrored.
        Assert.Equal((StrawConnectorView.StrawPiece.Corner, 0f, true), StrawConnectorView.Shape(straw.Segments()));
        Assert.Same(straw.twoSidedCorner, straw.spriteRenderer.Sprite);
        Assert.Equal(-1, straw.Node.LocalScale.X);
        // This joint sits at the lower end of the straw between (1, 1) and (2, 1), where no second
        // straw meets it, so nothing is drawn.
        Assert.Null(Walls.strawConnectorsController.view.At(Pos(1, 0))!.spriteRenderer.Sprite);

        // Bamboo meets bamboo only: two fences at its corner, and the straw beside them is not counted.
        Assert.Equal([bamboo.baseRenderer, bamboo.sideUpRenderer, bamboo.sideRightRenderer],
            new[] { bamboo.baseRenderer, bamboo.sideUpRenderer, bamboo.sideRightRenderer, bamboo.sideLeftRenderer, bamboo.sideDownRenderer }
                .Where(renderer => renderer.Enabled));
        Assert.Same(bamboo.crossSprite, bamboo.baseRenderer.Sprite);

        Walls.DecreaseWallBetween(Pos(1, 1), Pos(2, 1), TriggerSource.PowerUp);
        Settle();

        // With the upright straw broken, one straw is left at the corner, and a lone end has no
        // joint.
        Assert.Null(straw.spriteRenderer.Sprite);
    }

    [Fact]
    public void ThreeInARowThatGrassHidIsMatchedOnceTheGrassIsCut()
    {
        // The middle row starts as r r r, which holds still only because grass keeps the drop at
        // (1, 1) out of matches.
        Play("""
            colors: b g y r
            goals: Grass=2
            board: |
              b g y b
              r a r g
              g b y k
            legend:
              a: r Grass1
              k: y Grass1
            """);
        // The drops themselves are kept, not their colours, because a new drop may happen to have
        // the old colour.
        List<DropModel?> row = [At(0, 1).Drop, At(1, 1).Drop, At(2, 1).Drop];

        Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, forceTrigger: false);
        Settle();

        Assert.All(Enumerable.Range(0, 3), col => Assert.NotSame(row[col], At(col, 1).Drop));
    }

    /// <summary>
    /// Grass on a square whose column and row add up to an even number shows the other side of its tuft, a step lower, and keeps it
    /// after every cut without sinking further.
    /// </summary>
    [Fact]
    public void GrassOnEveryOtherSquareShowsTheOtherSideOfItsTuftAndKeepsItAfterEveryCut()
    {
        Play("""
            colors: b g y r
            goals: Grass=6
            board: |
              y g b r
              r a a g
              g b y b
            legend:
              a: y Grass3
            """);
        (bool, bool, int) Look(int col)
        {
            // The highest order among the sprites stands for the whole tuft, so a tuft that sank
            // with each cut would show here.
            var view = (GrassObstacleView)Walls.GetWallControllers().Single(wall => wall.Key.primaryPosition == Pos(col, 1)).Value.wallView;
            return (view.AltPattern.ActiveSelf, view.OrigPattern.ActiveSelf, view.SpriteRenderers.Max(sprite => sprite.SortingOrder));
        }

        // Square (1, 1) adds up to 2 and takes the lowered side, while (2, 1) adds up to 3 and
        // takes the usual one.
        Assert.Equal(((true, false, WallLooks.WallOrder - 1), (false, true, WallLooks.WallOrder)), (Look(1), Look(2)));
        // Two cuts bring Grass3 to Grass1; a third would remove it and leave Look no wall to find.
        for (int cut = 0; cut < 2; cut++)
        {
            Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, forceTrigger: true);
            Settle();
            Assert.Equal((true, false, WallLooks.WallOrder - 1), Look(1));
        }
    }

    /// <summary>
    /// A fence between squares one above the other lies along the board, turned a quarter (bamboo the other way, and mirrored), and
    /// breaks along it with the pieces of its kind; one between side neighbours stands and breaks across. A tap while it breaks plays
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("StrawUp", 90, 1, WallController.DestroyHorizontal, "StrawParticlesHorizontal")]
    [InlineData("StrawRight", 0, 1, WallController.DestroyVertical, "StrawParticlesVertical")]
    [InlineData("BambooUp", 270, -1, WallController.DestroyHorizontal, "BambooParticlesHorizontal")]
    [InlineData("BambooRight", 0, 1, WallController.DestroyVertical, "BambooParticlesVertical")]
    public void AFenceLyingAlongTheBoardIsTurnedAndBreaksAlongIt(string fence, float angle, float scaleY, string destroy, string pieces)
    {
        Play(FenceUnderACrate(fence));
        var (wall, controller) = Walls.wallControllers.Single();
        var turned = controller.wallView.wallObjectTransform;
        // Angles are brought into the range from 0 up to 360 before they are compared, so a turn
        // of -90 reads as 270: -90 % 360 is -90, and adding 360 gives 270.
        Assert.Equal((angle, scaleY), ((turned.Angle % 360 + 360) % 360, turned.LocalScale.Y));

        Walls.DecreaseWallBetween(wall.primaryPosition, wall.secondaryPosition, TriggerSource.PowerUp);
        Assert.Equal(destroy, controller.animator.CurrentStateName);
        // Only the start of the name is compared, so whatever follows it does not matter.
        Assert.Contains(Board.animationsRoot.Children, child => child.Name.StartsWith(pieces, StringComparison.Ordinal) && child.ActiveSelf);
        controller.AnimateClick();
        Assert.Equal(destroy, controller.animator.CurrentStateName);
        Settle();
        Assert.Empty(Walls.wallControllers);
    }

    /// <summary>
    /// Grass pressed at rest sways in its type's tap; while a cut is under way, until its hit counts, taps and a landing drop's nudge
    /// play nothing.
    /// </summary>
    [Fact]
    public void GrassAnswersAPressAtRestButNotWhileItIsCut()
    {
        Play("""
            colors: b g y r
            goals: Grass=3
            board: |
              b g y
              r a r
              g b y
            legend:
              a: b Grass3
            """);
        var grass = (GrassObstacleController)Walls.wallControllers.Values.Single();
        Settle();
        // Grass at rest has its animator switched off, so Enabled tells below whether the press
        // was answered and when its sway is over.
        Assert.False(grass.animator.Enabled);

        // The tap enters as a point on the screen, so the way from the input to the grass is
        // tested too, unlike the direct calls to AnimateClick and AnimateIdle further down.
        InputFeed.Tap(Board.WorldPositionToScreenCoordinates(new Vector3(Board.SquarePositionToRealGlobalPosition(Pos(1, 1)), 0)));
        StepUntil(() => grass.animator.Enabled, limitSeconds: 2);
        Assert.Equal("Grass3Tap", grass.animator.CurrentStateName);
        Settle();
        Assert.False(grass.animator.Enabled);

        Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, forceTrigger: true);
        Assert.True(grass.IsDecreasing());
        // The cut's state bears the name of the stage being cut, so it reads Grass3 although the
        // grass ends up as Grass2.
        Assert.Equal("Grass3", grass.animator.CurrentStateName);
        grass.AnimateClick();
        grass.AnimateIdle();
        Assert.Equal("Grass3", grass.animator.CurrentStateName);
        StepSeconds(0.15f);
        Assert.False(grass.IsDecreasing());
        Assert.Equal(ObstacleType.Grass2, grass.GetModel()!.wallType);
    }

    /// <summary>Grass of two starts its sway at a moment of its own; other grass sways from the start, all together.</summary>
    [Fact]
    public void GrassOfTwoStartsItsSwayAtAMomentOfItsOwn()
    {
        Play("""
            colors: b g y r
            goals: Grass=20
            board: |
              t t t t
              t t t t
              h h h h
            legend:
              t: b Grass2
              h: g Grass3
            """);
        // Restarts the idle and reads where in its cycle it begins. A controller in another state
        // gives -1, which fails both checks below, as it is neither 0 nor within 0 to 1.
        float Sway(ObstacleType type, SquarePosition at)
        {
            var controller = Walls.wallControllers.Single(wall => wall.Key.primaryPosition == at).Value;
            controller.wallView.SetWallIdle(controller.GetModel()!);
            return controller.animator.CurrentStateName == type + "Idle" ? controller.animator.NormalizedTime : -1;
        }

        var tall = Enumerable.Range(0, 4).Select(col => Sway(ObstacleType.Grass3, Pos(col, 0))).ToList();
        // The index runs along the two upper rows: 5 gives column 5 % 4 = 1 and row 1 + 5 / 4 = 2.
        var two = Enumerable.Range(0, 8).Select(index => Sway(ObstacleType.Grass2, Pos(index % 4, 1 + index / 4))).ToList();

        Assert.All(tall, time => Assert.Equal(0, time));
        Assert.All(two, time => Assert.InRange(time, 0, 1));
        // Some of the eight may coincide; the check fails only if they all start at the same
        // moment.
        Assert.True(two.Distinct().Count() > 1);
    }

    /// <summary>
    /// Two cuts leave Grass3 at Grass1 and send a butterfly, while they clear Grass2 away
    /// altogether and send none.
    /// </summary>
    [Theory]
    [InlineData("Grass3", 1)]
    [InlineData("Grass2", 0)]
    public void OnlyGrassThatStartedTallLetsAButterflyFlyAtItsSecondCut(string grass, int butterflies)
    {
        Play($"""
            colors: b g y r
            goals: Grass=1
            board: |
              b g y
              r a r
              g b y
            legend:
              a: b {grass}
            """);

        // Forced hits count even while an earlier cut is under way, so two can follow each other
        // with no time stepped; an unforced second one would be denied.
        Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, forceTrigger: true);
        Assert.Empty(Flying());
        Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, forceTrigger: true);

        Assert.Equal(butterflies, Flying().Count);
        StepUntil(() => Flying().Count == 0, limitSeconds: 10);
    }

    /// <summary>A butterfly flies from the grass to the end of one of its four paths, also when it is taken again from the pool.</summary>
    [Fact]
    public void EveryFlightStartsFromTheGrassEvenForAButterflyTakenAgainFromThePool()
    {
        Play("""
            colors: b g y r
            goals: Grass=2
            board: |
              b g y
              r a a
              g b y
            legend:
              a: b Grass3
            """);

        // Two forced cuts take Grass3 to Grass1 and release one butterfly. The flight has to be
        // over before the next call, or Single would find two.
        ButterflyAnimationComponent Cut(SquarePosition at)
        {
            Walls.DecreaseSingleWall(at, TriggerSource.PowerUp, forceTrigger: true);
            Walls.DecreaseSingleWall(at, TriggerSource.PowerUp, forceTrigger: true);
            var butterfly = Assert.Single(Flying());
            // Read before any time is stepped: a butterfly that kept the end of its last flight
            // would be about twenty units away here.
            Assert.Equal(Vector3.Zero, butterfly.butterflyObject.LocalPosition);
            StepUntil(() => Flying().Count == 0, limitSeconds: 10);
            // Each of the four paths ends twenty units off the grass, up, down, left or right.
            Vector3 end = butterfly.butterflyObject.LocalPosition;
            Assert.Contains(new[] { new Vector3(0, 20, 0), new Vector3(0, -20, 0), new Vector3(-20, 0, 0), new Vector3(20, 0, 0) },
                way => Vector3.Distance(way, end) < 0.01f);
            return butterfly;
        }

        var first = Cut(Pos(1, 1));
        // Getting the same object back proves that the second flight reused the first butterfly,
        // so the checks inside Cut covered the pooled case.
        Assert.Same(first, Cut(Pos(2, 1)));
    }

    /// <summary>A seeded run flies the same paths, whatever flights came before it in the process.</summary>
    [Fact]
    public void TheSameSeedFliesTheSamePaths()
    {
        // Four squares of Grass3 cut twice send four butterflies and still stand at Grass1, so no
        // grass is collected during the run.
        const string Meadow = """
            colors: b g y r
            goals: Grass=4
            board: |
              b g y
              a a a
              a b y
            legend:
              a: b Grass3
            """;

        List<Vector3> Flights()
        {
            Play(Meadow);
            // Seeding after Play means that random draws made while the level loads cannot shift
            // the paths.
            PlayRandom.Seed(11);
            List<Vector3> ends = [];
            foreach (var at in new[] { Pos(0, 1), Pos(1, 1), Pos(2, 1), Pos(0, 0) })
            {
                Walls.DecreaseSingleWall(at, TriggerSource.PowerUp, forceTrigger: true);
                Walls.DecreaseSingleWall(at, TriggerSource.PowerUp, forceTrigger: true);
                var butterfly = Assert.Single(Flying());
                // One flight ends before the next square is cut, so Single finds one butterfly and
                // the ends are listed in the order of the cuts.
                StepUntil(() => Flying().Count == 0, limitSeconds: 10);
                ends.Add(butterfly.butterflyObject.LocalPosition);
            }

            Dispose();
            return ends;
        }

        var first = Flights();
        // The second run comes after the four flights of the first, and the ends are compared in
        // order and without a tolerance.
        Assert.Equal(first, Flights());
    }

    /// <summary>
    /// Butterflies that have finished can stay under the root switched off, so only active ones
    /// count as flying.
    /// </summary>
    private static List<ButterflyAnimationComponent> Flying() =>
        [.. Board.animationsRoot.GetAllInChildren<ButterflyAnimationComponent>().Where(butterfly => butterfly.Node.ActiveInHierarchy)];
}
