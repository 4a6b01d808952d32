/*
 * Plays small drawn levels to pin down how pies and cakes take hits, break and pay their goals. A
 * typical test opens a board with Play, hits a block through DecreaseBlockDurability, lets time
 * run with Settle, StepUntil or StepSeconds, and then reads the managers' state. Squares are named
 * by column and row, with row 0 at the bottom of the drawing, so the pie covers (1, 1) to (2, 2).
 * The last test needs no board: it checks the arithmetic of a hop alone.
 */
namespace Match3.Tests;

public sealed class PieAndCakeTests : LevelFixture
{
    private static BlockManager Blocks => BlockManager.Instance;

    /// <summary>Nothing falls in, so that the only bomb on the board at the end is the pie's, whatever was drawn before the level.</summary>
    private const string Pie = """
        colors: b g y
        goals: Pie=1
        spawn: marked
        board: |
          b g y y g b
          g P P g y b
          y P P y b g
          b g y b g y
        legend:
          P: PieBlock amount=2
        """;

    [Fact]
    public void MatchesNeverCutAPieAndItsLastHitThrowsABomb()
    {
        Play(Pie);
        // The g at (4, 3) trades places with the y below it, so row 3 gets y at columns 2, 3 and
        // 4. The y at (2, 3) touches the pie's top edge, which makes this a match right beside the
        // pie, and its durability must still be 2.
        Swap(4, 3, 4, 2);
        Assert.Equal(2, Blocks.GetBlock(Pos(1, 1))!.durability);

        // The bomb takes the durability from 2 to 1. Settling before the hammer lets that hit play
        // out, so the hammer, with an id of its own, takes the last step and breaks the pie.
        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.PowerUp, IdGenerator.GetNewId(), sourceType: DropType.Bomb);
        Settle();
        Assert.Equal(1, Blocks.GetBlock(Pos(1, 1))!.durability);
        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
        StepUntil(() => State == BoardState.Complete);

        Assert.Equal(1, Progress(TargetType.Pie));
        Assert.Equal(1, Board.Count(square => square.Drop?.type == DropType.Bomb));
    }

    /// <summary>
    /// The broken pie sets off for its goal from where it stood, its own middle, not from one of its squares, and as large as it was
    /// drawn on the board, whatever the board's fit, not at the goal picture's fixed size.
    /// </summary>
    [Fact]
    public void ABrokenPieFliesToItsGoalFromItsOwnMiddleAtItsOwnSize()
    {
        Play(Pie);
        var squares = new[] { Pos(1, 1), Pos(2, 1), Pos(1, 2), Pos(2, 2) }.Select(square => Board.SquarePositionToRealGlobalPosition(square)).ToList();
        // The mean of the four square centres is the pie's middle. It lies about 0.71 of a square
        // from each of them, so the tolerance of 0.1 of a square below tells it apart from a start
        // on a single square.
        var middle = squares.Aggregate(Vector2.Zero, (sum, square) => sum + square) / squares.Count;
        float spacing = Vector2.Distance(squares[0], squares[1]);
        var pie = (PieBlockController)Blocks.GetBlockController(Blocks.GetBlock(Pos(1, 1))!)!;
        // The width is read while the pie still stands, because the two hits that follow break it.
        float pieWidth = pie.pieTweenObject.Get<SpriteRenderer>()!.Bounds.Size.X;

        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
        Settle();
        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId(), forceTrigger: true);
        FlyingItem? flight = null;
        // Stepping stops as soon as a flying item exists, so its position and width are read at
        // the start of the flight, before it has travelled towards the goal.
        StepUntil(() => (flight = TargetManager.Instance.dropTweenContainer.GetAllInChildren<FlyingItem>().FirstOrDefault()) != null);

        var start = new Vector2(flight!.Node.Position.X, flight.Node.Position.Y);
        Assert.True(Vector2.Distance(start, middle) < 0.1f * spacing, $"The pie set off from {start}, its middle is {middle}.");
        float flyingWidth = flight.Picture.Node.WorldRect.Width;
        Assert.True(Math.Abs(flyingWidth - pieWidth) < 0.1f * pieWidth, $"The pie set off {flyingWidth} wide, on the board it was {pieWidth}.");
    }

    private const string Cake = """
        colors: b g y
        goals: CakePiece=5
        board: |
          b g y y g b
          g K g b y b
          y K g y b g
          b g y b g y
        legend:
          K: CakeBlock facing=Vertical amount=2
        """;

    [Fact]
    public void AWholeCakeIgnoresMatchesAndOnceCutABrokenCakeScattersFivePieces()
    {
        Play(Cake);
        var cake = Blocks.GetBlock(Pos(1, 2))!;
        Assert.Equal([Pos(1, 2), Pos(1, 1)], cake.templatePositions);
        // At durability 2 a neighbouring match is denied. Once the bomb has cut the cake to 1, the
        // same source breaks it, and it does so through the cake's other square, (1, 1).
        Assert.Equal(TriggerResult.Deny, Blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.Neighbor, IdGenerator.GetNewId()));

        Blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.PowerUp, IdGenerator.GetNewId(), sourceType: DropType.Bomb);
        Settle();
        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Neighbor, IdGenerator.GetNewId());
        // After 0.3 seconds the pieces are still on their way, so the counter reads 5; once
        // settled it is back at 0 and the pieces lie on the board as obstacles.
        StepSeconds(0.3f);
        Assert.Equal(5, TargetManager.Instance.activeCakeTweenAmount);
        Settle();

        Assert.Equal(0, TargetManager.Instance.activeCakeTweenAmount);
        Assert.Equal(5, LimitManager.Instance.limitModel.Obstacles.InLevel(ObstacleType.CakePiece));
        Assert.Null(Blocks.GetBlock(Pos(1, 2)));
    }

    /// <summary>With no square free, two pieces fall back onto the cake's own squares and the other three fly straight to the goal.</summary>
    [Fact]
    public void ACakeOnAFullBoardDropsTwoPiecesWhereItStoodAndSendsThreeToTheGoal()
    {
        Play(Cake);
        // The squares are copied before the hits, because the cake can no longer be looked up once
        // it has broken.
        var own = Blocks.GetBlock(Pos(1, 2))!.templatePositions.ToList();
        // Barring the squares outside the cake leaves two places for five pieces, hence 2 on the
        // board and a goal progress of 3.
        foreach (var square in Board.Where(square => !own.Contains(square.pos)))
            square.disableCake = true;

        Blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.PowerUp, IdGenerator.GetNewId(), sourceType: DropType.Bomb);
        Settle();
        Blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.Hammer, IdGenerator.GetNewId());
        Settle();

        Assert.All(own, square => Assert.Equal(ObstacleType.CakePiece, square.Square.PriorObstacle?.type));
        Assert.Equal((3, 0), (Progress(TargetType.CakePiece), TargetManager.Instance.activeCakeTweenAmount));
    }

    [Fact]
    public void ACakePieceLandsOnADropButSimplyAppearsOnASquareThatHeldNothing()
    {
        Play(Cake);
        var onDrop = Pos(4, 0);
        var onEmpty = Pos(5, 0);
        // Removing the container empties (5, 0), while (4, 0) keeps its drop. The two calls to
        // LayPiece then differ in nothing but what the square held.
        ContainerManager.Instance.DestroyContainerOf(ContainerManager.Instance.RemoveContainerAt(onEmpty.Square));

        CakeBlockController.LayPiece(onDrop);
        CakeBlockController.LayPiece(onEmpty);

        Assert.Equal(ContainerStates.DropFallStop, FallStop(onDrop));
        Assert.NotEqual(ContainerStates.DropFallStop, FallStop(onEmpty));
        Assert.Equal(ObstacleType.CakePiece, onEmpty.Square.PriorObstacle!.type);

        static string FallStop(SquarePosition square) =>
            ContainerManager.Instance.GetContainerController(square)!.fallStopAnimator.CurrentStateName;
    }

    [Fact]
    public void ACutIsSilentWhereThePiesCutSounds()
    {
        Play(Cake);
        var cake = Blocks.GetBlockController(Blocks.GetBlock(Pos(1, 2))!)!;

        Blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.PowerUp, IdGenerator.GetNewId(), sourceType: DropType.Bomb);
        StepSeconds(0.1f);

        // The durability of 1 proves that the cut has happened, so the silence checked next is not
        // just that of an untouched cake.
        Assert.Equal(1, Blocks.GetBlock(Pos(1, 2))!.durability);
        Assert.DoesNotContain(cake.Node.GetAllInChildren<AudioSource>(includeInactive: true), source => source.IsPlaying);
    }

    [Fact]
    public void APowerUpThatFliesEightUnitsHopsHalfASquareForTwoThirdsOfASecond()
    {
        // A distance of 8 gives a reach of 1.986, which is 8 to the power 0.33. That reach, not
        // the distance, is what the hop's height and duration are worked out from.
        float reach = HopFlight.Reach(Vector3.Zero, new Vector3(8, 0, 0));
        Assert.Equal(1.986f, reach, 0.001f);
        Assert.Equal(0.503f, HopFlight.HopHeight(reach), 0.001f);
        Assert.Equal(0.662f, HopFlight.Duration(reach, new PieBlockAnimationComponent().PowerUpTweenBaseSpeed), 0.001f);
    }
}
