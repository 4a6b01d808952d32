/*
 * Builds the model of a block from its level values, and leaves claiming the squares to the block
 * manager, which places the returned model. Plain kinds go through Create, which looks up model
 * class, footprint and delay in one table; the other kinds have a method each, as their records
 * carry different values. Footprints are mostly offsets from the main square, while pinboards span
 * two corners and candy chains list their cells.
 */
namespace Match3;

/// <summary>Turns the level records of blocks into models with their footprints, durabilities and trigger delays.</summary>
public static class BlockModelFactory
{
    /// <summary>
    /// Compared with seconds of level time since the last accepted hit. Fireworks scale it by the
    /// manager's multiplier, so at the default 0.5 they wait 0.375 instead of 0.75.
    /// </summary>
    private const float SlowTriggerDelay = 0.75f;
    private const float IceCreamMachineTriggerDelay = 1.25f;

    /// <summary>
    /// Offsets from the main square, which is the top left one: row -1 is the row below. (0, 0)
    /// stays first because the footprint lists the main square first.
    /// </summary>
    private static readonly (int Col, int Row)[] Square2x2 = [(0, 0), (1, 0), (0, -1), (1, -1)];
    private static readonly (int Col, int Row)[] Row3 = [(0, 0), (1, 0), (2, 0)];
    private static readonly (int Col, int Row)[] Column2 = [(0, 0), (0, -1)];
    private static readonly (int Col, int Row)[] Coin3x2 = [(0, 0), (1, 0), (2, 0), (0, -1), (1, -1), (2, -1)];

    /// <summary>A block of one of the kinds stored in the level's list of plain blocks.</summary>
    public static BlockModel Create(
        BlockType blockType, SquarePosition mainPosition, int itemAmount, List<DropType> dropTypes, SpawnPatternData? spawnPatternData,
        List<int> secondaryItemsAmount)
    {
        // Throws for a kind without an entry in the table, before any model exists.
        var (model, footprint, delay) = Plain(blockType);
        AddFootprint(model, mainPosition, footprint);
        model.durability = itemAmount;
        model.triggerDelay = delay;
        if (blockType == BlockType.IceCreamMachineBlock)
        {
            // Missing pattern data is replaced by a default record, so this kind gets a pattern
            // model either way.
            model.spawnPatternModel = new SpawnPatternModel(spawnPatternData ?? new SpawnPatternData());

            // Levels that give no special ice creams leave the list empty.
            model.itemAmounts.Add(itemAmount);
            model.itemAmounts.Add(secondaryItemsAmount.Count > 0 ? secondaryItemsAmount[0] : 0);
        }
        // Secondary amounts count as hits too: an amount of 5 with secondary amounts [2] gives
        // durability 7, while an ice cream machine's itemAmounts keep 5 and 2 apart.
        model.durability += secondaryItemsAmount.Sum();
        model.mainPosition = mainPosition;
        model.dropTypes.AddRange(dropTypes);
        // Must follow the sum above, as it replaces it: a smoothie needs one hit per real drop
        // type, so three entries with one None give 2.
        if (blockType == BlockType.SmoothieBlock)
            model.durability = dropTypes.Count(drop => drop != DropType.None);
        model.type = blockType;
        return model;
    }

    /// <summary>
    /// The primary corner is the top left and the secondary the bottom right, both included.
    /// Corners (2, 5) and (4, 4) give width 3, height 2 and six squares. A trigger delay of 0 means
    /// that the delay never refuses a hit.
    /// </summary>
    public static PinboardBlockModel CreatePinboard(
        SquarePosition primaryPosition, SquarePosition secondaryPosition, TargetType targetType, int amount)
    {
        var model = new PinboardBlockModel
        {
            type = BlockType.PinboardBlock,
            mainPosition = primaryPosition,
            targetType = targetType,
            durability = amount,
            triggerDelay = 0,
            width = secondaryPosition.col - primaryPosition.col + 1,
            heigth = primaryPosition.row - secondaryPosition.row + 1,
        };
        // Swapped corners are only logged; width or height then falls below 1, the loops add
        // nothing and the model covers no square.
        if (secondaryPosition.col < primaryPosition.col || secondaryPosition.row > primaryPosition.row)
            EngineLog.Error("Pinboard positions wrong: " + primaryPosition + secondaryPosition);
        // Goes column by column, each from the top down, so the primary square comes first.
        for (int col = 0; col < model.width; col++)
        {
            for (int row = 0; row < model.heigth; row++)
                model.templatePositions.Add(SquarePosition.New(primaryPosition.col + col, primaryPosition.row - row));
        }
        return model;
    }

    public static ConfettiBlockModel CreateConfettiBlock(
        SquarePosition mainPosition, int itemAmount, TargetType targetType, int index, ConfettiType confettiType)
    {
        var model = new ConfettiBlockModel
        {
            type = BlockType.ConfettiBlock,
            mainPosition = mainPosition,
            durability = itemAmount,
            triggerDelay = 0,
            targetType = targetType,
            confettiType = confettiType,
        };
        // Left and Right cover the main square and its right neighbour; other types cover the main
        // square and the one below.
        bool sideways = confettiType is ConfettiType.Left or ConfettiType.Right;
        AddFootprint(model, mainPosition, sideways ? [(0, 0), (1, 0)] : Column2);
        return model;
    }

    public static JellyPotBlockModel CreateJellyPotBlock(SquarePosition mainPosition, int itemAmount)
    {
        var model = new JellyPotBlockModel { type = BlockType.JellyPotBlock, mainPosition = mainPosition, durability = itemAmount, triggerDelay = 0 };
        AddFootprint(model, mainPosition, Square2x2);
        return model;
    }

    /// <summary>
    /// Hits and contents are separate here: durability counts the hits, and itemAmount is only
    /// stored beside it.
    /// </summary>
    public static IceBucketBlockModel CreateIceBucketBlock(SquarePosition mainPosition, int itemAmount, int durability)
    {
        var model = new IceBucketBlockModel
        {
            type = BlockType.IceBucketBlock,
            mainPosition = mainPosition,
            durability = durability,
            itemAmount = itemAmount,
            triggerDelay = SlowTriggerDelay,
        };
        AddFootprint(model, mainPosition, Square2x2);
        return model;
    }

    public static CakeBlockModel CreateCakeBlock(SquarePosition mainPosition, CakeType cakeType, int itemAmount)
    {
        var model = new CakeBlockModel
        {
            type = BlockType.CakeBlock,
            mainPosition = mainPosition,
            CakeType = cakeType,
            durability = itemAmount,
            triggerDelay = SlowTriggerDelay,
        };
        AddFootprint(model, mainPosition, cakeType == CakeType.Horizontal ? [(0, 0), (1, 0)] : Column2);
        return model;
    }

    /// <summary>The chain's squares are absolute board cells; the controller sets the durability.</summary>
    public static RotatingCandyBlockModel CreateRotatingCandyBlock(SquarePosition mainPosition, List<Cell> secondaryPositions)
    {
        var model = new RotatingCandyBlockModel { type = BlockType.RotatingCandy, mainPosition = mainPosition, triggerDelay = SlowTriggerDelay };
        // The main square is added apart from the listed cells. A cell that repeats it, or another
        // cell, makes the manager's placing throw, since each square takes one block.
        model.templatePositions.Add(mainPosition);
        model.templatePositions.AddRange(secondaryPositions.Select(cell => SquarePosition.New(cell.x, cell.y)));
        return model;
    }

    private static (BlockModel Model, (int Col, int Row)[] Footprint, float Delay) Plain(BlockType type) => type switch
    {
        BlockType.CupcakeBlock => (new CupcakeBlockModel(), Square2x2, 0),
        BlockType.SmoothieBlock => (new SmoothieBlockModel(), Row3, 0),
        BlockType.PieBlock => (new PieBlockModel(), Square2x2, SlowTriggerDelay),
        BlockType.IceCreamMachineBlock => (new IceCreamMachineBlockModel(), Column2, IceCreamMachineTriggerDelay),
        BlockType.Pomegranate => (new PomegranateBlockModel(), Square2x2, 0),
        BlockType.Bowling => (new BowlingBlockModel(), Square2x2, 0),
        BlockType.SlotMachineBlock => (new SlotMachineBlockModel(), Square2x2, SlowTriggerDelay),
        BlockType.CoinSlotMachineBlock => (new CoinSlotMachineBlockModel(), Coin3x2, SlowTriggerDelay),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "The kind is stored in a record of its own."),
    };

    /// <summary>
    /// Main square (3, 6) with the 2x2 offsets gives (3, 6), (4, 6), (3, 5) and (4, 5), in that
    /// order.
    /// </summary>
    private static void AddFootprint(BlockModel model, SquarePosition main, IEnumerable<(int Col, int Row)> offsets) =>
        model.templatePositions.AddRange(offsets.Select(offset => SquarePosition.New(main.col + offset.Col, main.row + offset.Row)));
}
