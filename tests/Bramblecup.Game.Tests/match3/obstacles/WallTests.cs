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

    private static WallManager Walls => WallManager.Instance;

    [Fact]
    public void AMatchBreaksStrawButNotBambooWhichLetsItsHitThrough()
    {
        Play(FenceUnderACrate("StrawUp"));
        Assert.True(Walls.IsWallBlockingBetween(Pos(1, 1), Pos(1, 2)));
        Swap(2, 1, 2, 0);
        Assert.False(Walls.IsWallBlockingBetweenBasic(Pos(1, 1), Pos(1, 2)));

        Dispose();
        Play(FenceUnderACrate("BambooUp"));
        Swap(2, 1, 2, 0);
        Assert.True(Walls.IsWallBlockingBetweenBasic(Pos(1, 1), Pos(1, 2), ObstacleType.BambooLeft));
        Assert.Equal(ObstacleType.None, ObstacleAt(1, 2));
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
        Assert.False(Walls.IsTriggerAllowedThrough(Pos(1, 1), Pos(1, 0)));
        Assert.True(Walls.IsTriggerAllowedThrough(Pos(1, 1), Pos(0, 1)));
        // Both ways round a lower corner are closed; round an upper one the way through the square above is open.
        Assert.True(Walls.IsWallBlockingBetween(Pos(1, 1), Pos(2, 0)));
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

        Assert.Equal(TriggerResult.Hit, Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, false));
        Assert.Equal(TriggerResult.Deny, Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, false));
        Assert.Equal(ObstacleType.Grass2, Walls.GetSingleWall(Pos(1, 1))!.wallType);
        Assert.Equal(3, Walls.GetTotalWallDurability(ObstacleType.Grass1));

        // The straw that lies under a square of grass is still a fence, and breaks; the grass loses one stage only.
        Walls.TriggerAllWalls();
        Settle();

        Assert.Equal(ObstacleType.Grass1, Walls.GetSingleWall(Pos(1, 1))!.wallType);
        Assert.Null(Walls.GetSingleWall(Pos(1, 0)));
        Assert.False(Walls.IsWallBlockingBetweenBasic(Pos(1, 0), Pos(1, 1)));
        Assert.Equal(1, Progress(TargetType.Grass));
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
        var straw = Walls.strawConnectorsController.view.At(Pos(1, 1))!;
        var bamboo = Walls.bambooConnectorsController.view.At(Pos(2, 1))!;

        // The straw corner runs down and left from the top-right corner of its square: the corner piece, mirrored.
        Assert.Equal((StrawConnectorView.StrawPiece.Corner, 0f, true), StrawConnectorView.Shape(straw.Segments()));
        Assert.Same(straw.twoSidedCorner, straw.spriteRenderer.Sprite);
        Assert.Equal(-1, straw.Node.LocalScale.X);
        Assert.Null(Walls.strawConnectorsController.view.At(Pos(1, 0))!.spriteRenderer.Sprite);

        // Bamboo meets bamboo only: two fences at its corner, and the straw beside them is not counted.
        Assert.Equal([bamboo.baseRenderer, bamboo.sideUpRenderer, bamboo.sideRightRenderer],
            new[] { bamboo.baseRenderer, bamboo.sideUpRenderer, bamboo.sideRightRenderer, bamboo.sideLeftRenderer, bamboo.sideDownRenderer }
                .Where(renderer => renderer.Enabled));
        Assert.Same(bamboo.crossSprite, bamboo.baseRenderer.Sprite);

        Walls.DecreaseWallBetween(Pos(1, 1), Pos(2, 1), TriggerSource.PowerUp);
        Settle();

        Assert.Null(straw.spriteRenderer.Sprite);
    }

    [Fact]
    public void ThreeInARowThatGrassHidIsMatchedOnceTheGrassIsCut()
    {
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
        List<DropModel?> row = [At(0, 1).Drop, At(1, 1).Drop, At(2, 1).Drop];

        Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, forceTrigger: false);
        Settle();

        Assert.All(Enumerable.Range(0, 3), col => Assert.NotSame(row[col], At(col, 1).Drop));
    }

    /// <summary>Grass on a square whose column and row add up to an even number shows the other side of its tuft, a step lower.</summary>
    [Fact]
    public void GrassOnEveryOtherSquareShowsTheOtherSideOfItsTuftAndKeepsItAfterACut()
    {
        Play("""
            colors: b g y r
            goals: Grass=4
            board: |
              y g b r
              r a a g
              g b y b
            legend:
              a: y Grass3
            """);
        (bool, int) Look(int col)
        {
            var picture = Walls.GetWallControllers().Single(wall => wall.Key.primaryPosition == Pos(col, 1)).Value.picture;
            return (picture.FlipX, picture.SortingOrder);
        }

        Assert.Equal(((true, WallLooks.WallOrder - 1), (false, WallLooks.WallOrder)), (Look(1), Look(2)));
        Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, forceTrigger: true);
        Settle();
        Assert.Equal((true, WallLooks.WallOrder - 1), Look(1));
    }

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

        Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, forceTrigger: true);
        Assert.Empty(Flying());
        Walls.DecreaseSingleWall(Pos(1, 1), TriggerSource.PowerUp, forceTrigger: true);

        Assert.Equal(butterflies, Flying().Count);
        StepUntil(() => Flying().Count == 0, limitSeconds: 10);
    }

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

        ButterflyAnimationComponent Cut(SquarePosition at)
        {
            Walls.DecreaseSingleWall(at, TriggerSource.PowerUp, forceTrigger: true);
            Walls.DecreaseSingleWall(at, TriggerSource.PowerUp, forceTrigger: true);
            var butterfly = Assert.Single(Flying());
            Assert.Equal(Vector3.Zero, butterfly.butterflyObject.LocalPosition);
            StepUntil(() => Flying().Count == 0, limitSeconds: 10);
            Assert.NotEqual(Vector3.Zero, butterfly.butterflyObject.LocalPosition);
            return butterfly;
        }

        var first = Cut(Pos(1, 1));
        Assert.Same(first, Cut(Pos(2, 1)));
    }

    private static List<ButterflyAnimationComponent> Flying() =>
        [.. Board.animationsRoot.GetAllInChildren<ButterflyAnimationComponent>().Where(butterfly => butterfly.Node.ActiveInHierarchy)];
}
