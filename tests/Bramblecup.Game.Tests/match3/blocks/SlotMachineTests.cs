/*
 * Covers the slot machines: the durability that hits lower and quiet moves restore, the reels, the
 * power-ups thrown at the break, the coin variant and the rolls behind the prizes. A move is
 * counted with LimitManager.TriggerMove, but its regain waits until the board rests, so whether
 * Settle comes before or after a hit decides the outcome. Hammer hits and settles, and Durability
 * reads the block afresh, which works while the machine stands. Other tests call the flight, the
 * relay and the selection directly, without breaking a machine. Remote values must be set before
 * Play.
 */
namespace Match3.Tests;

public sealed class SlotMachineTests : LevelFixture
{
    private static BlockManager Blocks => BlockManager.Instance;

    private static readonly string Machine = MachineBoard(amount: 4);

    /// <summary>A 2 x 2 slot machine of <paramref name="amount"/> hits on a 7 x 5 board.</summary>
    internal static string MachineBoard(int amount) => $"""
        colors: b g y
        goals: SlotMachine=1
        board: |
          y y b g b y g
          b g y y g b g
          g S S g y b y
          y S S y y g b
          b g y b g y y
        legend:
          S: SlotMachineBlock amount={amount}
        """;

    private static int Durability => Blocks.GetBlock(Pos(1, 2))!.durability;

    private void Hammer()
    {
        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
        Settle();
    }

    [Fact]
    public void ACoveredMachineIgnoresMatchesClosesASlotAfterAMoveWithoutAHitAndThrowsThreePowerUps()
    {
        Play(Machine);
        // The swap puts y at columns 2, 3 and 4 of row 3, right above the machine's top edge, and
        // the durability of 4 must not change.
        Swap(4, 3, 4, 2);
        Assert.Equal(4, Durability);

        Hammer();
        Hammer();
        Assert.Equal(2, Durability);

        // No hit falls between this move and the rest of the board, so one slot closes and the
        // durability goes from 2 back to 3. Three more hammers are then needed.
        LimitManager.Instance.TriggerMove();
        Settle();
        Assert.Equal(3, Durability);

        Hammer();
        Hammer();
        Hammer();
        StepUntil(() => State == BoardState.Complete);

        Assert.Equal(1, Progress(TargetType.SlotMachine));
        // At least three, not exactly three, because falling drops may make power-ups of their
        // own.
        Assert.True(Board.Count(square => square.Drop is { isPowerUp: true }) >= 3);
    }

    [Fact]
    public void AMoveCountedBeforeTheBoardRestsRunsTheRegainOfTheMoveBeforeFirstAndNoneRegainsOnceTheLevelIsLost()
    {
        Play(Machine);
        Hammer();
        Hammer();
        Hammer();

        // Worked through: three hits leave 1. The first move changes nothing yet. The second move
        // runs the first one's waiting regain at once, giving 2, and settling runs its own, giving
        // 3.
        LimitManager.Instance.TriggerMove();
        Assert.Equal(1, Durability);
        LimitManager.Instance.TriggerMove();
        Assert.Equal(2, Durability);
        Settle();
        Assert.Equal(3, Durability);

        Hammer();
        // With the level failed, the move that follows must not heal, so the last hammer's 2
        // stays.
        StateManager.Instance.SetState(BoardState.Fail);
        LimitManager.Instance.TriggerMove();
        Settle();
        Assert.Equal(2, Durability);
    }

    /// <summary>A hit while a move's regain still waits for the board to rest counts for that move, which then heals nothing.</summary>
    [Fact]
    public void AMachineHitBeforeItsMoveSettlesDoesNotRegainAfterThatMove()
    {
        Play(Machine);
        Hammer();

        LimitManager.Instance.TriggerMove();
        // Hit directly and not through Hammer, which would settle as well. The durability goes
        // from 3 to 2 and stays there; had the board rested between the move and the hit, the slot
        // would have closed first.
        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
        Settle();

        Assert.Equal(2, Durability);
    }

    [Fact]
    public void AMachineInTheFirstStageOfALevelInStagesRegainsToo()
    {
        Play("""
            colors: b g y
            goals: SlotMachine=1
            areas:
              - 0,0 to 3,3
              - 10,0 to 14,3
            board: |
              y b g y _ _ _ _ _ _ b g y b g
              b S S b _ _ _ _ _ _ g y b g y
              g S S g _ _ _ _ _ _ y b g y b
              y g b y _ _ _ _ _ _ b g y b g
            legend:
              S: SlotMachineBlock amount=4
            """);
        // The active area's index is 1 while the first stage is played, so areas are not counted
        // from 0 here.
        Assert.Equal(1, Board.activeBoardAreaIndex);

        Hammer();
        Hammer();
        LimitManager.Instance.TriggerMove();
        Settle();

        Assert.Equal(3, Durability);
    }

    /// <summary>
    /// A slot that closes again spins its reel through the machine's shuffled pool of pictures, not its own roll's picture alone, and
    /// comes to rest showing its new roll.
    /// </summary>
    [Fact]
    public void AClosingSlotsReelSpinsThroughThePoolAndRestsOnItsRoll()
    {
        Play(Machine);
        Hammer();
        Hammer();
        var machine = (SlotMachineBlockController)Blocks.GetBlockController(Blocks.GetBlock(Pos(1, 2))!)!;
        var reel = machine.Slot1BlurredPowerUpSpriteRenderers;
        var seen = new HashSet<string>();

        LimitManager.Instance.TriggerMove();
        StepUntil(() =>
        {
            // Runs at each step and gathers the pictures that can really be seen: active ones with
            // some alpha.
            seen.UnionWith(reel.Where(picture => picture.Node.ActiveInHierarchy && picture.Alpha > 0).Select(picture => picture.Sprite!.Name));
            // The durability alone is not enough, because the reel must also have come to rest
            // before its pictures are compared.
            return Durability == 3 && machine.CurrentAnimationState == AnimationState.Idle;
        });

        // The roll is read after the slot has closed, since closing gives it a new one. The reel's
        // two pictures and the still one must then all show it.
        var roll = SlotMachineBlockController.ConvertDropTypeToPowerUpType(((SlotMachineBlockModel)Blocks.GetBlock(Pos(1, 2))!).GetSlotDropType(1));
        var rolled = SlotMachineBlockController.FindSpriteForPowerUpType(roll, machine.PowerUpSprites)!.Name;
        Assert.True(seen.Count >= 3, string.Join(", ", seen));
        Assert.Equal([rolled, rolled, rolled], reel.Select(picture => picture.Sprite!.Name).Append(machine.Slot1PowerUpSpriteRenderer.Sprite!.Name));
    }

    /// <summary>
    /// A thrown power-up flies for its distance to the 0.33 over 5 seconds, swerves a square aside and back when its square lies straight
    /// below, becomes the power-up there, and keeps the square a half second under its own label, holding the board as long; the last
    /// flight lets its caller's hold go.
    /// </summary>
    [Fact]
    public void AThrownPowerUpSwervesOnItsWayDownItsColumnAndRestsOnItsSquare()
    {
        Play(Machine);
        Assert.Equal(0.2f, PowerUpTweenController.FlightTime(1), 3);
        // Worked out: 8 to the power 0.33 is 1.986, and a fifth of that is 0.397 seconds.
        Assert.Equal(0.397f, PowerUpTweenController.FlightTime(8), 3);
        var start = Board.SquarePositionToRealGlobalPosition(1, 4).ToVector3();
        var target = Board.SquarePositionToRealGlobalPosition(1, 0);
        // The caller prepares two things that the flight takes over: an animation key that keeps
        // the board busy and a lock on the target square. Index 0 of a total of 1 makes this the
        // last flight, the one that releases the key.
        string key = AnimationTracker.Instance.RegisterAnimation("SlotThrow");
        Board.LockSquare(Pos(1, 0), "Throw");
        var flyer = Pool.Spawn(PowerUpTweenController.Template, start, BoardManager.Instance.animationsRoot);

        flyer.ActivatePowerUpTweenObject(DropType.Bomb);
        flyer.StartMoveSequence(Pos(1, 2), Pos(1, 0), index: 0, totalCount: 1, key, "Throw");
        float flight = PowerUpTweenController.FlightTime(4) + PowerUpTweenController.FlightTime(1);
        // The swerve takes the time of one square, 0.2 seconds, on top of about 0.32 for the four
        // squares down. Halfway down the flyer should be about one square to the side.
        StepSeconds(PowerUpTweenController.FlightTime(1) + PowerUpTweenController.FlightTime(4) / 2);

        Assert.InRange(MathF.Abs(flyer.Node.Position.X - target.X), 0.85f, 1.001f);
        // This brings the clock to about 0.1 seconds after landing. The bomb is there and the
        // caller's key and lock are gone, but the rest on the square still holds the board.
        StepSeconds(flight / 2);
        Assert.Equal(DropType.Bomb, DropAt(1, 0));
        Assert.Equal("", string.Concat(AnimationTracker.Instance.GetRegisteredAnimations().Where(name => name == key)));
        Assert.Contains("SlotMachineBlockPowerUpAnimation0", Board.PrintLocks());
        Assert.DoesNotContain("Throw", Board.PrintLocks());
        Assert.True(AnimationTracker.Instance.IsAnyPlaying());
        // Together with the 0.1 seconds already passed this exceeds the half second of rest, so
        // the lock and the hold must both be gone.
        StepSeconds(0.55f);
        Assert.DoesNotContain("SlotMachineBlockPowerUpAnimation0", Board.PrintLocks());
        Assert.False(AnimationTracker.Instance.IsAnyPlaying());
    }

    /// <summary>
    /// A power-up thrown as the level is won lands over a gap, where it falls once its rest ends. The ending waits for that fall before
    /// it counts the coins: the board that the coin counter comes up over stays as it is under the success popup, with nothing locked.
    /// </summary>
    [Fact]
    public void AWonLevelCountsItsCoinsOnlyOnceAThrownPowerUpHasSettled()
    {
        Play("""
            goals: r=3
            spawn: marked
            board: |
              y b 1 1
              g y 1 -
              y b r -
              r r g y
            """);
        var tracker = AnimationTracker.Instance;
        var goals = TargetManager.Instance.targetsView;
        // The r at (2, 1) moves down between the r drops and the y of row 0, which makes three
        // reds and meets the goal of 3.
        BeginSwap(2, 1, 2, 0);
        StepUntil(() => State == BoardState.Complete);
        // The machine's own hold, which its last flight lets go.
        string hold = tracker.RegisterAnimation("SlotThrow");
        // Waits until the test's own hold is the last animation registered. The coin counter must
        // still be missing then, which shows that the hold keeps the ending back.
        StepUntil(() => tracker.GetRegisteredAnimationCount() == 1);
        Assert.Null(goals.coinItemView);

        Board.LockSquare(Pos(3, 2), "Throw");
        var flyer = Pool.Spawn(PowerUpTweenController.Template, Board.SquarePositionToRealGlobalPosition(3, 3).ToVector3(), Board.animationsRoot);
        flyer.ActivatePowerUpTweenObject(DropType.Bomb);
        // The power-up lands on (3, 2). The square below is empty, so it falls on to (3, 1) and
        // stops above the y at (3, 0).
        flyer.StartMoveSequence(Pos(3, 2), Pos(3, 2), index: 0, totalCount: 1, hold, "Throw");
        StepUntil(() => goals.coinItemView != null);
        // The picture and the locks are taken the moment the counter appears, to be compared with
        // the board a second after the popup has opened.
        var counted = (Picture, Board.PrintLocks());
        StepUntil(() => Services.Resolve<PopupManager>().IsOpen<LevelSuccessPopup>());
        StepSeconds(1);

        Assert.Equal(DropType.Bomb, DropAt(3, 1));
        Assert.Equal((Picture, ""), counted);
    }

    /// <summary>A slot's firework points the way the firework it throws will fire, as that firework's drop does on the board.</summary>
    [Theory]
    [InlineData(DropType.FireworkVertical, -90)]
    [InlineData(DropType.FireworkHorizontal, 0)]
    public void ASlotsFireworkPointsTheWayItWillFire(DropType roll, float angle)
    {
        Play(Machine);
        var machine = (SlotMachineBlockController)Blocks.GetBlockController(Blocks.GetBlock(Pos(1, 2))!)!;
        var still = machine.Slot1PowerUpSpriteRenderer;

        machine.SetSpriteRenderersForSlot(machine.Slot1BlurredPowerUpSpriteRenderers, still, roll);

        Assert.Equal(angle, still.Node.Angle, 3);
        // The blurred pictures turn with the still one, so the reel does not change direction when
        // it comes to rest.
        Assert.All(machine.Slot1BlurredPowerUpSpriteRenderers, picture => Assert.Equal(angle, picture.Node.Angle, 3));
    }

    [Fact]
    public void TheMachinesRelayRunsEachWaitingActionOnceAndARegisterRunsTheOneBefore()
    {
        var relay = new SlotMachineBlockAnimationComponent();
        var ran = new List<string>();
        relay.RegisterReleaseEvent(() => ran.Add("first prize"));
        // Registering the second action runs the first at once. The first OnRelease runs the
        // second and the next finds nothing; the actions for closing and completion are cleared
        // before their events come, so they never run.
        relay.RegisterReleaseEvent(() => ran.Add("second prize"));
        relay.RegisterRegainAnimationCompleteEvent(() => ran.Add("closed"));
        relay.RegisterAnimationCompleteEvent(() => ran.Add("done"));
        relay.ClearRegainAnimationCompleteEvent();
        relay.OnRelease();
        relay.OnRelease();
        relay.OnRegainAnimationComplete();
        relay.ClearAnimationCompleteEvent();
        relay.OnAnimationComplete();

        Assert.Equal(["first prize", "second prize"], ran);
    }

    [Fact]
    public void OnePowerUpTakesOneStepHoweverManySquaresItReaches()
    {
        Play(Machine);
        int bomb = IdGenerator.GetNewId();
        Blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.PowerUp, bomb, sourceType: DropType.Bomb);
        // Both hits carry the same id, so the second takes nothing, even on another square and
        // with its trigger forced: 4 becomes 3, not 2.
        Blocks.DecreaseBlockDurability(Pos(2, 1), TriggerSource.PowerUp, bomb, forceTrigger: true, sourceType: DropType.Bomb);
        Assert.Equal(3, Durability);
    }

    /// <summary>
    /// Either machine keeps its template's drawing orders wherever it stands (cabinet 1, reels 2, prizes 3, shutters 4, cover 6),
    /// where other blocks are raised by their square.
    /// </summary>
    [Theory]
    [InlineData("SlotMachineBlock", "M M y")]
    [InlineData("CoinSlotMachineBlock", "M M M")]
    public void AMachineKeepsTheOrdersOfItsTemplateOnAnySquare(string kind, string shape)
    {
        Play($"""
            colors: b g y
            goals: Coin=20
            board: |
              b g y b g y
              g {shape} y b
              y {shape} b g
              b g y b g y
            legend:
              M: {kind} amount=4
            """);
        var machine = Blocks.GetBlockController(Blocks.GetBlock(Pos(1, 2))!)!;

        Assert.Equal(1, machine.blockView.spriteRenderer.SortingOrder);
        // Inactive parts are included, so that covers and prizes not shown at the moment are
        // checked too.
        Assert.All(machine.Node.GetAllInChildren<SpriteRenderer>(includeInactive: true), sprite => Assert.InRange(sprite.SortingOrder, 0, 6));
    }

    /// <summary>The remote count sets the shower; a tip level's coins fly without counting, and without a coin goal none are thrown.</summary>
    [Theory]
    [InlineData("", "Coin=20", null, 9)]
    [InlineData("", "Coin=20", 10, 10)]
    [InlineData("", "Coin=20", 0, 0)]
    [InlineData("type: Tip\n", "Coin=20", null, 0)]
    [InlineData("", "b=20", null, -1)]
    public void ACoinMachinePaysItsCoinsToTheCoinGoal(string type, string goal, int? remoteCount, int paid)
    {
        // A null count leaves the remote value unset, and the machine then pays 9. The goal of 20
        // is higher than any payment here, so the coins cannot complete the level.
        if (remoteCount is { } count)
            Remote(CoinSlotMachineBlockController.CoinCountRemoteKey, count);
        Play($$"""
            {{type}}colors: b g y
            goals: {{goal}}
            board: |
              b g y b g y
              g C C C y b
              y C C C b g
              b g y b g y
            legend:
              C: CoinSlotMachineBlock amount=2
            """);
        for (int hit = 0; hit < 2; hit++)
        {
            Blocks.DecreaseBlockDurability(Pos(2, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
            Settle();
        }

        Assert.Null(Blocks.GetBlock(Pos(1, 2)));
        // Without a coin goal there is no target model, and -1 stands for that, which keeps it
        // apart from a goal that received 0.
        Assert.Equal(paid, TargetManager.Instance.GetTargetModel(TargetType.Coin)?.current ?? -1);
    }

    [Theory]
    [InlineData(new[] { 30, 20, 20, 20, 10 }, 0, DropType.Plane)]
    [InlineData(new[] { 30, 20, 20, 20, 10 }, 49, DropType.FireworkHorizontal)]
    [InlineData(new[] { 30, 20, 20, 20, 10 }, 50, DropType.FireworkVertical)]
    [InlineData(new[] { 30, 20, 20, 20, 10 }, 99, DropType.Rainbow)]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 0, DropType.Bomb)]
    public void RollsFollowTheWeightsInTheirOrder(int[] weights, int roll, DropType expected)
    {
        // The walk depends on the order in which the entries were added. With 30, 20, 20, 20, 10
        // the planes own rolls 0 to 29, the horizontal fireworks 30 to 49, the vertical ones 50 to
        // 69, the bombs 70 to 89 and the rainbows 90 to 99.
        var table = new OrderedDictionary<DropType, int>();
        foreach (var (type, weight) in new[] { DropType.Plane, DropType.FireworkHorizontal, DropType.FireworkVertical, DropType.Bomb, DropType.Rainbow }.Zip(weights))
            table[type] = weight;
        // The random source is replaced by one that ignores its bounds and returns the given roll.
        // If all weights are 0 the result is a bomb.
        Assert.Equal(expected, SlotMachineBlockModel.GetRandomDropType(table, (_, _) => roll));
    }

    /// <summary>The remote table is keyed by the power-ups' numbers; its order is the order of the walk, and no weight makes bombs.</summary>
    [Theory]
    [InlineData("""{"400": 1, "100": 0}""", "Rainbow:1 Bomb:0", DropType.Rainbow)]
    [InlineData("""{"500": 0, "400": 0}""", "Plane:0 Rainbow:0", DropType.Bomb)]
    [InlineData("{}", "", DropType.Bomb)]
    public void TheWeightsComeFromTheRemoteTable(string table, string weights, DropType every)
    {
        // The table is set before the level is played, because the machine's slots are already
        // rolled when they are read below. With a single weight above 0 the roll cannot vary, so
        // one expected type holds for all three slots.
        Remote(SlotMachineBlockController.ProbabilityRemoteKey, table);
        Play(Machine);
        var machine = (SlotMachineBlockModel)Blocks.GetBlock(Pos(1, 2))!;

        Assert.Equal(weights, string.Join(' ', machine.GetPowerUpTypeToProbabilityDictionary().Select(entry => $"{entry.Key}:{entry.Value}")));
        Assert.All(new[] { 1, 2, 3 }, slot => Assert.Equal(every, machine.GetSlotDropType(slot)));
    }

    [Fact]
    public void TheThreeSquaresAreSpreadApartAndSortedByColumn()
    {
        Open(Machine);
        var candidates = new[] { Pos(0, 0), Pos(1, 0), Pos(6, 4), Pos(0, 4), Pos(3, 2) }.ToList();

        var chosen = SlotMachineBlockController.SelectAndSortPowerUpTargetPosition(candidates, Pos(1, 2));

        Assert.Equal(3, chosen.Count);
        // Seen from (1, 2), the square (6, 4) is by far the farthest of the five, about 5.4 away
        // against 2.2 at most for the others, so a spread choice must include it.
        Assert.Contains(Pos(6, 4), chosen);
        Assert.Equal(chosen.OrderBy(square => square.col), chosen);
        // Without candidates the machine's own squares are returned, still three of them, and in a
        // fixed order that is not sorted by column.
        Assert.Equal([Pos(1, 2), Pos(2, 2), Pos(1, 1)], SlotMachineBlockController.SelectAndSortPowerUpTargetPosition([], Pos(1, 2)));
    }
}
