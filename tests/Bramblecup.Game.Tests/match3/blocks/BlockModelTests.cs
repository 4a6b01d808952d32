/*
 * Checks the rules that block models carry before any view or hit animation is involved: which
 * squares a block covers and in what order, how its durability is worked out, how long it waits
 * between hits, and which hits it accepts. Each test builds models straight from the factory and
 * questions them, without laying a block on the board. Hit checks are stateful, since a model
 * remembers the ids of earlier hits, so their order within a test matters. The fixture contributes
 * the running game, the position helper and the error log.
 */
namespace Match3.Tests;

public sealed class BlockModelTests : LevelFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts on a freshly opened field of
    /// nine by nine, whose columns and rows run from 0 to 8. The corners used below, such as (1,
    /// 8), lie inside it. Opening stops while the board is still locked, which is enough because no
    /// test here makes a move.
    /// </summary>
    public BlockModelTests() => Open("board: |\n  . . . . . . . . .\n  . . . . . . . . .\n  . . . . . . . . .\n  . . . . . . . . .\n  . . . . . . . . .\n  . . . . . . . . .\n  . . . . . . . . .\n  . . . . . . . . .\n  . . . . . . . . .");

    /// <summary>
    /// The sum is taken over all secondary amounts: 4 + 1 + 1 = 6 for the tray, 3 + 2 = 5 for the
    /// machine, and an empty list adds nothing, leaving 3.
    /// </summary>
    [Theory]
    [InlineData(BlockType.CupcakeBlock, 4, new[] { 1, 1 }, 6)]
    [InlineData(BlockType.IceCreamMachineBlock, 3, new[] { 2 }, 5)]
    [InlineData(BlockType.IceCreamMachineBlock, 3, new int[0], 3)]
    [InlineData(BlockType.SlotMachineBlock, 3, new[] { 1 }, 4)]
    public void DurabilityIsTheAmountAndItsSecondaryAmounts(BlockType type, int amount, int[] more, int durability)
    {
        var model = BlockModelFactory.Create(type, Pos(3, 5), amount, [], null, [.. more]);
        Assert.Equal(durability, model.durability);
    }

    /// <summary>
    /// Each plain kind covers its own squares from its top-left one, rows growing upward, and waits its own time between two hits; the
    /// board builds the block's squares and the hit rule its pace from these.
    /// </summary>
    [Theory]
    [InlineData(BlockType.CupcakeBlock, "0,0 1,0 0,-1 1,-1", 0)]
    [InlineData(BlockType.SmoothieBlock, "0,0 1,0 2,0", 0)]
    [InlineData(BlockType.PieBlock, "0,0 1,0 0,-1 1,-1", 0.75f)]
    [InlineData(BlockType.IceCreamMachineBlock, "0,0 0,-1", 1.25f)]
    [InlineData(BlockType.Pomegranate, "0,0 1,0 0,-1 1,-1", 0)]
    [InlineData(BlockType.Bowling, "0,0 1,0 0,-1 1,-1", 0)]
    [InlineData(BlockType.SlotMachineBlock, "0,0 1,0 0,-1 1,-1", 0.75f)]
    [InlineData(BlockType.CoinSlotMachineBlock, "0,0 1,0 2,0 0,-1 1,-1 2,-1", 0.75f)]
    public void EachPlainKindHasItsFootprintAndPace(BlockType type, string footprint, float delay)
    {
        // The smoothie gets a single drop type here and must still cover three squares, so its
        // footprint does not follow the number of cups.
        var model = BlockModelFactory.Create(type, Pos(3, 5), 2, [DropType.Color1], null, []);
        Assert.Equal((type, Pos(3, 5), delay), (model.type, model.mainPosition, model.triggerDelay));
        Assert.Equal(Squares(Pos(3, 5), footprint), model.templatePositions);
    }

    /// <summary>The kinds with records of their own keep only what their record names, with their footprints and paces.</summary>
    [Fact]
    public void TheKindsWithRecordsOfTheirOwnHaveTheirFootprintsAndPaces()
    {
        var main = Pos(3, 5);
        // The order matters twice: the expected rows below are matched by position, and the bucket
        // is picked out again by its index 4.
        BlockModel[] models =
        [
            BlockModelFactory.CreateConfettiBlock(main, 2, TargetType.Color1, 7, ConfettiType.Left),
            BlockModelFactory.CreateConfettiBlock(main, 2, TargetType.Color1, 7, ConfettiType.Right),
            BlockModelFactory.CreateConfettiBlock(main, 2, TargetType.Color1, 7, ConfettiType.Up),
            BlockModelFactory.CreateJellyPotBlock(main, 4),
            BlockModelFactory.CreateIceBucketBlock(main, 3, 6),
            BlockModelFactory.CreateRotatingCandyBlock(main, [new Cell(5, 2), new Cell(4, 2)]),
        ];

        // The bucket's durability is its last argument, 6, not the item amount 3. The rotating
        // candy starts at 0 and takes its further cells as board positions, not as offsets from
        // the main square.
        Assert.Equal(
            [
                (BlockType.ConfettiBlock, 2, 0f, Squares(main, "0,0 1,0")),
                (BlockType.ConfettiBlock, 2, 0f, Squares(main, "0,0 1,0")),
                (BlockType.ConfettiBlock, 2, 0f, Squares(main, "0,0 0,-1")),
                (BlockType.JellyPotBlock, 4, 0f, Squares(main, "0,0 1,0 0,-1 1,-1")),
                (BlockType.IceBucketBlock, 6, 0.75f, Squares(main, "0,0 1,0 0,-1 1,-1")),
                (BlockType.RotatingCandy, 0, 0.75f, [main, Pos(5, 2), Pos(4, 2)]),
            ],
            models.Select(model => (model.type, model.durability, model.triggerDelay, model.templatePositions)));
        Assert.All(models, model => Assert.Equal((0, 0), (model.dropTypes.Count, model.itemAmounts.Count)));
        Assert.Equal(3, ((IceBucketBlockModel)models[4]).itemAmount);
    }

    /// <summary>
    /// Turns offsets into board positions and keeps their order, which the comparisons depend on.
    /// From (3, 5), the offset "1,-1" gives (4, 4), one to the right and one down.
    /// </summary>
    private static List<SquarePosition> Squares(SquarePosition main, string offsets) =>
    [
        .. offsets.Split(' ')
            .Select(offset => offset.Split(',').Select(int.Parse).ToArray())
            .Select(step => Pos(main.col + step[0], main.row + step[1])),
    ];

    [Fact]
    public void AMachineWithoutSpecialIceCreamsHasNoneOfThem()
    {
        var model = BlockModelFactory.Create(BlockType.IceCreamMachineBlock, Pos(3, 5), 3, [], null, []);
        // The amounts still have two entries when no secondary amount is given; the second reads
        // 0.
        Assert.Equal([3, 0], model.itemAmounts);
        Assert.Equal([Pos(3, 5), Pos(3, 4)], model.templatePositions);
    }

    [Fact]
    public void ASmoothieCountsItsCups()
    {
        // The amount of 9 has no say here. Of the three drop types the None is not counted, which
        // leaves a durability of 2, while the footprint stays at three squares.
        var model = BlockModelFactory.Create(BlockType.SmoothieBlock, Pos(2, 4), 9, [DropType.Color5, DropType.None, DropType.Color1], null, []);
        Assert.Equal((2, 3), (model.durability, model.templatePositions.Count));
    }

    [Fact]
    public void APinboardIsFilledColumnByColumnFromItsTopLeftCorner()
    {
        var board = BlockModelFactory.CreatePinboard(Pos(1, 8), Pos(3, 6), TargetType.Color1, 5);
        // Both corners are included: columns 1 to 3 and rows 8 down to 6 give three each way.
        Assert.Equal((3, 3), (board.width, board.heigth));
        Assert.Equal([Pos(1, 8), Pos(1, 7), Pos(1, 6), Pos(2, 8)], board.templatePositions.Take(4));
        Assert.Equal(Pos(3, 6), board.templatePositions[^1]);
    }

    [Fact]
    public void APinboardWithSwappedCornersIsLoggedAndCoversNothing()
    {
        var board = BlockModelFactory.CreatePinboard(Pos(3, 6), Pos(1, 8), TargetType.Color1, 5);
        Assert.Empty(board.templatePositions);
        // Taking the errors also clears them; left in the log, the expected one would fail the
        // test on disposal.
        Assert.Contains(TakeErrors(), error => error.Contains("Pinboard positions wrong: [3,6][1,8]"));
    }

    [Fact]
    public void TheRecordsOfBlocksReadAsTheirCellAndAmounts()
    {
        Assert.Equal("[3,5] CupcakeBlock", new BlockData(3, 5, BlockType.CupcakeBlock, 4).ToString());
        Assert.Equal("[2,6] 3 4", new IceBucketData(2, 6, 3, 4).ToString());
        Assert.Equal("[1,7] 4", new JellyPotData(1, 7, 4).ToString());
    }

    [Theory]
    [InlineData(CakeType.Horizontal, 3, 7)]
    [InlineData(CakeType.Vertical, 2, 6)]
    public void ACakeLiesAcrossOrAlong(CakeType type, int col, int row) =>
        Assert.Equal([Pos(2, 7), Pos(col, row)], BlockModelFactory.CreateCakeBlock(Pos(2, 7), type, 2).templatePositions);

    [Fact]
    public void CommitsHoldBackDurabilityUntilTheyAreRemoved()
    {
        // Two commits on a durability of 3 leave a committed durability of 1, while the durability
        // itself stays 3. Ids start at 0, an unknown id such as 7 removes nothing, and removing
        // one commit brings the figure back to 2.
        var model = BlockModelFactory.Create(BlockType.PieBlock, Pos(2, 7), 3, [], null, []);
        int first = model.CommitDecrease();
        model.CommitDecrease();
        Assert.Equal((0, 1, 3), (first, model.GetCommitedDurability(), model.durability));
        Assert.False(model.RemoveCommit(7));
        Assert.True(model.RemoveCommit(first));
        Assert.Equal(2, model.GetCommitedDurability());
    }

    /// <summary>
    /// All six touches carry the same hit id. A tray or lane accepts four, a machine two and a pie
    /// one; a pomegranate accepts the first and third but refuses the second.
    /// </summary>
    [Theory]
    [InlineData(BlockType.CupcakeBlock, new[] { true, true, true, true, false, false })]
    [InlineData(BlockType.Bowling, new[] { true, true, true, true, false, false })]
    [InlineData(BlockType.Pomegranate, new[] { true, false, true, false, false, false })]
    [InlineData(BlockType.IceCreamMachineBlock, new[] { true, true, false, false, false, false })]
    [InlineData(BlockType.PieBlock, new[] { true, false, false, false, false, false })]
    public void APowerUpCountsAsOftenAsTheFamilyAllows(BlockType type, bool[] touches)
    {
        var model = BlockModelFactory.Create(type, Pos(2, 7), 9, [], null, []);
        // The array is both the expected answers and the number of touches; its values are not
        // passed to the model.
        Assert.Equal(touches, touches.Select(_ => model.CheckTriggerSource(TriggerSource.PowerUp, 5, DropType.Bomb)));
    }

    [Theory]
    [InlineData(BlockType.CupcakeBlock, TriggerSource.Neighbor, true)]
    [InlineData(BlockType.Pomegranate, TriggerSource.Neighbor, false)]
    [InlineData(BlockType.PieBlock, TriggerSource.Neighbor, false)]
    [InlineData(BlockType.PieBlock, TriggerSource.Hammer, true)]
    [InlineData(BlockType.CupcakeBlock, TriggerSource.Match, false)]
    public void FamiliesChooseTheirSources(BlockType type, TriggerSource source, bool accepted) =>
        Assert.Equal(accepted, BlockModelFactory.Create(type, Pos(2, 7), 3, [], null, []).CheckTriggerSource(source, 1, DropType.Color1));

    [Fact]
    public void AWholeCakeTakesOnlyPowerUpsAndACutOneAlsoMatches()
    {
        var cake = BlockModelFactory.CreateCakeBlock(Pos(2, 7), CakeType.Horizontal, 2);
        // Durability equal to this starting value means a whole cake, so the neighbour hit is
        // refused. Lowering it to 1 below makes the cake a cut one, and the same kind of hit is
        // accepted.
        cake.SetInitDurability(2);
        Assert.False(cake.CheckTriggerSource(TriggerSource.Neighbor, 1, DropType.Color1));
        Assert.True(cake.CheckTriggerSource(TriggerSource.PowerUp, 2, DropType.Bomb));
        Assert.False(cake.CheckTriggerSource(TriggerSource.PowerUp, 2, DropType.Bomb));
        cake.durability = 1;
        Assert.True(cake.CheckTriggerSource(TriggerSource.Neighbor, 3, DropType.Color1));
    }

    /// <summary>Each power-up hits a bucket once, whatever its blast reaches again; a match beside it or a hammer hits it every time.</summary>
    [Fact]
    public void ABucketTakesEachPowerUpOnceAndEveryMatchBesideIt()
    {
        var bucket = BlockModelFactory.CreateIceBucketBlock(Pos(2, 7), itemAmount: 2, durability: 3);

        // The sixth answer is false because id 5 was already spent by the first power-up, even
        // though this hit comes from a neighbour. Id 7, used only by neighbours, is accepted
        // twice.
        Assert.Equal(
            [true, false, true, true, true, false, false],
            new[]
            {
                bucket.CheckTriggerSource(TriggerSource.PowerUp, 5, DropType.Bomb),
                bucket.CheckTriggerSource(TriggerSource.PowerUp, 5, DropType.Bomb),
                bucket.CheckTriggerSource(TriggerSource.PowerUp, 6, DropType.FireworkVertical),
                bucket.CheckTriggerSource(TriggerSource.Neighbor, 7, DropType.Color1),
                bucket.CheckTriggerSource(TriggerSource.Neighbor, 7, DropType.Color1),
                bucket.CheckTriggerSource(TriggerSource.Neighbor, 5, DropType.Color1),
                bucket.CheckTriggerSource(TriggerSource.Match, 8, DropType.Color1),
            });
    }

    /// <summary>
    /// Values 0 to 15 are tried in ascending order, so the expected kinds must be listed by their
    /// numeric value.
    /// </summary>
    [Fact]
    public void OnlyKindsWithRecordsOfTheirOwnAreSpecial() =>
        Assert.Equal(
            [BlockType.PinboardBlock, BlockType.ConfettiBlock, BlockType.JellyPotBlock, BlockType.IceBucketBlock, BlockType.CakeBlock, BlockType.RotatingCandy],
            Enumerable.Range(0, 16).Select(value => (BlockType)value).Where(type => type.IsSpecialDataBlock()));
}
