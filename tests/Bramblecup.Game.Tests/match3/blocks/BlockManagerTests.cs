namespace Match3.Tests;

public sealed class BlockManagerTests : LevelFixture
{
    /// <summary>A tray of four cupcakes on the middle of a small board, its goal the four.</summary>
    internal const string Tray = """
        colors: b g y
        goals: Cupcake=4
        board: |
          b g y y g b
          g U U g y b
          y U U y b g
          b g y b g y
        legend:
          U: CupcakeBlock amount=4
        """;

    private static BlockManager Blocks => BlockManager.Instance;

    /// <summary>The take of a piece sounds from the block's decrease clip: as the hit plays it, and as a tap plays it too.</summary>
    [Theory]
    [InlineData("CupcakeBlock", "Cupcake")]
    [InlineData("Pomegranate", "Pomegranate")]
    [InlineData("Bowling", "BowlingPin")]
    public void ADecreaseSoundsFromItsClipOnAHitAndOnATap(string kind, string goal)
    {
        Play(Tray.Replace("CupcakeBlock", kind).Replace("Cupcake=4", goal + "=4"));
        var controller = Blocks.blockControllers[Pos(1, 2)];
        var take = controller.blockView.decreaseAudio!.audioSource;

        controller.AnimateClick();
        Step();
        Assert.True(take.IsPlaying);
        take.Stop();
        StepSeconds(0.3f);

        Blocks.DecreaseBlockDurability(Pos(2, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
        Step();
        Assert.True(take.IsPlaying);
    }

    [Fact]
    public void EachNeighbourHitSendsOneCupcakeToTheGoal()
    {
        Play(Tray);
        var tray = Blocks.GetBlock(Pos(1, 2))!;
        Assert.Equal([Pos(1, 2), Pos(2, 2), Pos(1, 1), Pos(2, 1)], tray.templatePositions);
        Assert.Equal(ObstacleType.BlockPlaceholder, ObstacleAt(2, 1));

        Assert.Equal(TriggerResult.Hit, Blocks.DecreaseBlockDurability(Pos(2, 1), TriggerSource.Neighbor, IdGenerator.GetNewId()));
        Settle();

        Assert.Equal((3, 1), (tray.durability, Progress(TargetType.Cupcake)));
        Assert.Equal(TriggerResult.Deny, Blocks.DecreaseBlockDurability(Pos(2, 1), TriggerSource.Match, IdGenerator.GetNewId()));
        Assert.Equal(TriggerResult.Pass, Blocks.DecreaseBlockDurability(Pos(0, 0), TriggerSource.Neighbor, IdGenerator.GetNewId()));
    }

    [Fact]
    public void AMatchBesideTheTraySendsOneCupcake()
    {
        // What falls into the matched top row is fixed and makes no second match beside the tray.
        Play(Tray.Replace("b g y y g b", "b g k l m b") + "\n  k: y pattern=blue\n  l: y pattern=yellow\n  m: g pattern=blue\npatterns:\n  blue: b\n  yellow: y\n");

        Swap(4, 3, 4, 2);

        Assert.Equal(3, Blocks.GetBlock(Pos(1, 1))!.durability);
        Assert.Equal(1, Progress(TargetType.Cupcake));
    }

    [Fact]
    public void OnePowerUpTakesAFullTrayAndTheSquaresRefill()
    {
        Play(Tray);
        int bomb = IdGenerator.GetNewId();
        var answers = new[] { Pos(1, 2), Pos(2, 2), Pos(1, 1), Pos(2, 1), Pos(1, 1) }
            .Select(square => Blocks.DecreaseBlockDurability(square, TriggerSource.PowerUp, bomb, sourceType: DropType.Bomb))
            .ToList();

        Assert.Equal([TriggerResult.Hit, TriggerResult.Hit, TriggerResult.Hit, TriggerResult.Hit, TriggerResult.Pass], answers);
        Assert.Null(Blocks.GetBlock(Pos(1, 2)));
        Settle();

        Assert.Equal(4, Progress(TargetType.Cupcake));
        Assert.All([At(1, 2), At(2, 2), At(1, 1), At(2, 1)], square => Assert.True(square.HasDrop() && !square.HasObstacle()));
        Assert.Empty(Blocks.blockControllers);
        Assert.Equal(0, AnimationTracker.Instance.GetRegisteredAnimationCount());
        Assert.All([Pos(1, 2), Pos(2, 1)], square => Assert.False(Board.IsLocked(square)));
    }

    /// <summary>
    /// The level editor gives a tray eight cupcakes and a pomegranate or a lane five pieces unless told otherwise, and sets no bound: a
    /// tray shows eight, a pomegranate six seeds and a lane six pins, and every piece of a fuller one reaches the goal too, so that its
    /// goal can be met.
    /// </summary>
    [Theory]
    [InlineData("CupcakeBlock", "Cupcake", 6, 6)]
    [InlineData("CupcakeBlock", "Cupcake", 8, 8)]
    [InlineData("CupcakeBlock", "Cupcake", 10, 8)]
    [InlineData("Pomegranate", "Pomegranate", 6, 6)]
    [InlineData("Pomegranate", "Pomegranate", 8, 6)]
    [InlineData("Bowling", "BowlingPin", 8, 6)]
    public void EveryPieceOfAFullBlockReachesTheGoal(string kind, string goal, int amount, int shown)
    {
        Play(Tray.Replace("CupcakeBlock amount=4", $"{kind} amount={amount}").Replace("Cupcake=4", $"{goal}={amount} b=99"));
        var pieces = Blocks.blockControllers[Pos(1, 2)] switch
        {
            CupcakeBlockController tray => tray.cupcakes,
            PomegranateBlockController fruit => fruit.pomegranates,
            BowlingBlockController lane => lane.pins.ConvertAll(pin => pin.Node),
            var other => throw new InvalidOperationException(other.GetType().Name),
        };
        Assert.Equal(shown, pieces.Count(piece => piece.ActiveSelf));

        for (int hit = 1; hit <= amount; hit++)
        {
            Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
            StepSeconds(1);
            Assert.Equal(Math.Min(amount - hit, shown), pieces.Count(piece => piece.ActiveSelf));
        }

        Settle();
        Assert.Equal(amount, Progress(Enum.Parse<TargetType>(goal)));
    }

    [Fact]
    public void ASecondHitWithinTheCompletionDelayDeliversTheFirstCupcakeFirst()
    {
        Play(Tray);
        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
        var flights = AnimationTracker.Instance.GetRegisteredAnimations();
        Assert.DoesNotContain(flights, key => key.EndsWith("DropTween"));

        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId());

        Assert.Single(AnimationTracker.Instance.GetRegisteredAnimations(), key => key.EndsWith("DropTween"));
        Settle();
        Assert.Equal(2, Progress(TargetType.Cupcake));
    }

    [Fact]
    public void TheWatchdogFreesTheSquaresAndRunsTheRestOfADestroyThatNeverReachesItsEvents()
    {
        // What falls into the tray's columns is of colours the board does not hold, in an order that matches nothing, and a goal that
        // is never met keeps the level from its end, whose fireworks land where play's draws say.
        Play(Tray.Replace("b g y y g b", "b k l y g b").Replace("Cupcake=4", "Cupcake=4 b=99")
            + "\n  k: g pattern=first\n  l: y pattern=second\npatterns:\n  first: r p\n  second: p r\n");
        var controller = (CupcakeBlockController)Blocks.blockControllers[Pos(1, 2)];
        controller.animator.Speed = 0;
        int bomb = IdGenerator.GetNewId();
        foreach (var square in Blocks.GetBlock(Pos(1, 2))!.templatePositions.ToList())
            Blocks.DecreaseBlockDurability(square, TriggerSource.PowerUp, bomb);

        StepSeconds(1);
        Assert.True(Board.IsLocked(Pos(1, 2)));
        StepSeconds(2);
        Settle();

        Assert.False(Board.IsLocked(Pos(1, 2)));
        Assert.True(At(1, 2).HasDrop());
        Assert.Empty(Blocks.blockControllers);
    }

    /// <summary>Lower rows draw over higher ones: on a board of nine rows the trays from (0, 8) and (0, 2) take the orders 9 and 63.</summary>
    [Fact]
    public void ABlockIsDrawnByItsRowFromTheBottomOfTheBoard()
    {
        Play("""
            colors: b g y
            goals: Cupcake=8
            board: |
              U U b g y b
              U U g y b g
              b g y b g y
              g y b g y b
              y b g y b g
              b g y b g y
              U U b g y b
              U U g y b g
              b g y b g y
            legend:
              U: CupcakeBlock amount=4
            """);

        foreach (var (main, order) in new[] { (Pos(0, 8), 9), (Pos(0, 2), 63) })
        {
            var view = Blocks.blockControllers[main].blockView;
            int drawn = view.spriteRenderer.SortingOrder;
            view.ResetOrder();
            Assert.Equal(order * BlockView.OrderStep, drawn - view.spriteRenderer.SortingOrder);
        }
    }

    /// <summary>
    /// A clip event's slot holds one action: one registered over another runs the waiting one first, an event runs its action once,
    /// and clearing the slots runs nothing.
    /// </summary>
    [Fact]
    public void ABlocksClipEventRunsEachActionOnceAndAReplacedOneFirst()
    {
        Play(Tray);
        var relay = ((CupcakeBlockController)Blocks.blockControllers[Pos(1, 2)]).animationComponent;
        var ran = new List<string>();

        relay.RegisterStartFallEvent(() => ran.Add("first"));
        relay.RegisterStartFallEvent(() => ran.Add("second"));
        Assert.Equal(["first"], ran);
        relay.OnStartFall();
        relay.OnStartFall();
        Assert.Equal(["first", "second"], ran);

        relay.RegisterAnimationCompleteEvent(() => ran.Add("complete"));
        relay.ClearEvents();
        relay.OnAnimationComplete();
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void ABrokenTrayFallsAwayOverTheBoardByItsOwnEasesAndGoesBackToItsLayer()
    {
        Play(Tray);
        var controller = (CupcakeBlockController)Blocks.blockControllers[Pos(1, 2)];
        controller.animator.Speed = 0;
        controller.fallScaleCurve = controller.fallPositionCurve = Ease.Linear;
        var (view, sprite) = (controller.blockView.Node, controller.blockView.spriteRenderer);
        var (layer, order, height) = (sprite.SortingLayer, sprite.SortingOrder, view.Position.Y);
        int bomb = IdGenerator.GetNewId();
        foreach (var square in Blocks.GetBlock(Pos(1, 2))!.templatePositions.ToList())
            Blocks.DecreaseBlockDurability(square, TriggerSource.PowerUp, bomb);

        controller.animationComponent.OnStartHideBase();
        Assert.Equal((GameSortingLayers.BoardMask, order + BlockFallAway.Lift), (sprite.SortingLayer, sprite.SortingOrder));
        StepSeconds(0.25f);
        // A quarter of the way along a straight ease; the default ease would not be an eighth of the way yet.
        Assert.InRange(view.LocalScale.X, 1.2f, 1.3f);
        StepSeconds(0.5f);
        Assert.Equal((layer, order), (sprite.SortingLayer, sprite.SortingOrder));
        Assert.Equal(height - BlockFallAway.Drop, view.Position.Y, 3);
    }

    [Fact]
    public void ARestartedLevelGetsTraysAsTheyWereMade()
    {
        Play(Tray);
        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
        Settle();

        Levels.ResetCurrentLevel(new BoosterSelections());
        StepUntil(() => BoardManager.Instance?.levelModel != null && Blocks.blockControllers.Count == 1);

        var tray = (CupcakeBlockController)Blocks.blockControllers.Values.Single();
        Assert.Equal(4, tray.cupcakes.Count(cupcake => cupcake.ActiveSelf));
        Assert.All(tray.cupcakeTweenObjects, flying => Assert.Same(tray.Node, flying.Parent));
    }

    [Fact]
    public void FireworksWaitOnlyPartOfASlowBlocksDelay()
    {
        Play(Tray);
        var pie = Blocks.GetBlock(Pos(1, 1))!;
        pie.triggerDelay = 0.75f;
        pie.lastHitTime = Time.SinceSceneLoad - 0.3f;
        Assert.Equal(TriggerResult.Deny, Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, 1, sourceType: DropType.FireworkHorizontal));
        pie.lastHitTime = Time.SinceSceneLoad - 0.4f;
        Assert.Equal(TriggerResult.Hit, Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, 2, sourceType: DropType.FireworkHorizontal));
        Assert.Equal(TriggerResult.Deny, Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, 3, sourceType: DropType.Bomb));
        Assert.Equal(TriggerResult.Hit, Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, 4, forceTrigger: true));
        Assert.Equal(2, pie.durability);
    }

    [Fact]
    public void WhatBlocksStillHoldCountsForTheirGoals()
    {
        Play(Tray);
        Dictionary<TargetType, int> counts = new() { [TargetType.Cupcake] = 1 };

        Blocks.GetTotalElementCount([BlockType.CupcakeBlock, BlockType.JellyPotBlock], counts);

        Assert.Equal(5, counts[TargetType.Cupcake]);
        Assert.Equal(0, counts[TargetType.None]);
    }
}
