/*
 * Converts a square between its items on the board and the records of a level. Reading takes the
 * tool data off each layer's item and fills a record; writing has ToolDataFactory build a tool
 * from the record and the board's palette, then applies it to the layer's item. Writing goes
 * straight to the items, so none of the refusals made while painting apply. SquareData places the
 * square relative to the board's offset, while the gnome, teddy and block records use its own x
 * and y.
 */
using Match3;

namespace Match3Editor;

// The square's record in the level file, and its special records, in both directions.
public sealed partial class Square
{
    /// <summary>The square's part of the level, at its place relative to the board's data rectangle.</summary>
    public SquareData GetSquareData()
    {
        // With offSetX at 2, the square in column 5 is written as x = 3. A layer without an item
        // gives None, false or, for the rotation, -1.
        var data = new SquareData
        {
            x = x - Board.offSetX,
            y = y - Board.offSetY,
            drop = new DropData(DataOn(Layer.Drop)?.DropType ?? DropType.None),
            squareType = DataOn(Layer.Grid)?.SquareType ?? SquareType.None,
            spawn = IsSpawn(),
            exitPoint = DataOn(Layer.MetaExit)?.MetaType == EditorMetaType.Exit,
            disableJamSpread = DataOn(Layer.NoJam)?.NoJam ?? false,
            disableShuffle = DataOn(Layer.NoShuffle)?.NoShuffle ?? false,
            disableIceCreamMachine = DataOn(Layer.NoIceCreamMachine)?.NoIceCreamMachine ?? false,
            disableCake = DataOn(Layer.NoCake)?.NoCake ?? false,
            disableLadybug = DataOn(Layer.NoLadybug)?.NoLadybug ?? false,
            balloonSpawnPoint = DataOn(Layer.BalloonEnter)?.BalloonEnter ?? false,
            highMissilePriority = DataOn(Layer.MissilePriority)?.MissilePriority ?? false,
            rotationValue = DataOn(Layer.Drop)?.rotationValue ?? -1,
        };
        // Ascending layers give the obstacle list a fixed order, floor before drop before wall. A
        // wall item may add several obstacles, one for each it reports; another item adds one at
        // most.
        foreach (var layer in LayerExtansions.Ascending)
        {
            if (Items.TryGetItem(layer) is not { } item)
                continue;
            if (item is WallItem wall)
                data.obstacles.AddRange(wall.Obstacles().Select(type => new ObstacleData(type)));
            else if (item.ToolData.ObstacleType != ObstacleType.None)
                data.obstacles.Add(new ObstacleData(item.ToolData.ObstacleType));
        }
        // An ice cream machine's pattern travels in its block record instead, see GetBlockData.
        if (IsSpawn() && SpawnPattern != null && !IsIceCreamMachine())
            data.spawnPattern = SpawnPattern;
        return data;
    }

    /// <summary>Puts a level record on the square. It adds and replaces what the record holds; it never takes anything away.</summary>
    public void SetSquareData(SquareData squareData)
    {
        // The record is kept by reference, not copied.
        SquareData = squareData;
        var palette = Board.Palette;
        foreach (var layer in LayerExtansions.Ascending)
        {
            if (layer == Layer.Wall)
            {
                // One wall item can hold several obstacles, so walls can't go through the single
                // tool per layer used below.
                SetWalls(palette, squareData);
                continue;
            }
            // Skipping tools that put nothing down keeps empty items from being created and leaves
            // existing ones alone: a record with disableJamSpread false doesn't clear a NoJam mark
            // already there.
            if (ToolDataFactory.Create(palette, layer, squareData) is { } tool && !tool.IsDefaultForLayer(layer))
                Items.CreateOrGetItem(layer).ApplyTool(tool, WallItem.Centre);
        }

        // This must follow the loop, because a record without a square type is judged by the items
        // now present: with a drop it is shown without its ground, with no items it becomes a
        // hole.
        if (squareData.squareType != SquareType.None)
        {
            Items.IsShown = squareData.squareType == SquareType.Base;
        }
        else if (!Items.GetItems().Any())
        {
            Items.IsShown = false;
        }
        else
        {
            Items.IsShown = true;
            Items.ShowsOwnPicture = false;
        }
        Board.GridDirty = true;
        // A pattern the square already held stays, and its name stays in sight with it: a name hidden over a pattern that the level
        // still carries would hide what is saved.
        if (squareData.spawnPattern != null)
            SpawnPattern = squareData.spawnPattern;
        DataRecived = true;
    }

    /// <summary>Empties the square entirely, the record it was given too, as a paste does before it copies a square in.</summary>
    public void ClearAll()
    {
        Items.DestroyAll();
        Items.IsShown = false;
        Items.ShowsOwnPicture = true;
        SpawnPattern = null;
        // A rotation of -1 matches what GetSquareData writes for a square without a drop item.
        SquareData = new SquareData { rotationValue = -1 };
        Board.GridDirty = true;
    }

    private void SetWalls(ToolButtons palette, SquareData squareData)
    {
        var walls = ToolDataFactory.CreateWall(palette, squareData);
        // Returning before ClearSides leaves existing walls standing when the record names none; a
        // record with walls replaces the whole set.
        if (walls.Count == 0)
            return;
        var item = (WallItem)Items.CreateOrGetItem(Layer.Wall);
        item.ClearSides();
        // Sorting makes the result independent of the record's order. StrawLeft and BambooLeft
        // share edge 0, and the one with the higher enum value is applied last.
        foreach (var wall in walls.OrderBy(wall => wall.ObstacleType))
        {
            // The distance from the Left member is the edge, so StrawLeft + 2 gives 2, up. This
            // relies on both enum runs being consecutive in the order left, right, up, down.
            int edge = wall.ObstacleType.IsStraw() ? (int)wall.ObstacleType - (int)ObstacleType.StrawLeft
                : wall.ObstacleType.IsBamboo() ? (int)wall.ObstacleType - (int)ObstacleType.BambooLeft
                : WallItem.Centre;
            item.ApplyTool(wall, edge);
        }
    }

    public GnomeData GetGnomeData() => new(x, y, DataOn(Layer.Gnome)?.GnomeType ?? GnomeType.None);

    public void SetGnomeData(GnomeData data) => Apply(Layer.Gnome, ToolDataFactory.New(Board.Palette, data.gnomeType));

    public TeddyData GetTeddyData() => new(x, y, DataOn(Layer.Teddy)?.TeddyType ?? TeddyType.None);

    public void SetTeddyData(TeddyData data)
    {
        var tool = ToolDataFactory.New(Board.Palette, data.teddyType);
        tool.TargetLayer = Layer.Teddy;
        Apply(Layer.Teddy, tool);
    }

    /// <summary>
    /// Removes the item itself, so GetTeddyData then reports None; without an item it does nothing.
    /// </summary>
    public void ResetTeddyData() => Items.DestroyItem(Layer.Teddy);

    public BlockData GetBlockData()
    {
        // Blocks that IsSpecialDataBlock picks out are reported as None here, just like a plain
        // drop or an empty layer.
        if (DataOn(Layer.Drop) is not { } tool || tool.BlockType == BlockType.None || tool.BlockType.IsSpecialDataBlock())
            return new BlockData(x, y, BlockType.None, -1);
        // The drops are spread into a new list, empty when the tool has none, so changing the
        // record's list leaves the tool's alone.
        var block = new BlockData(x, y, tool.BlockType, tool.BlockAmount) { dropTypes = [.. tool.BlockDrops ?? []] };
        if (tool.BlockType == BlockType.IceCreamMachineBlock)
        {
            block.spawnPatternData = SpawnPattern ?? new SpawnPatternData();
            block.secondaryItemsAmount = [tool.BlockAmount2];
        }
        return block;
    }

    public void SetBlockData(BlockData data)
    {
        var tool = ToolDataFactory.New(Board.Palette, data.blockType, data.itemAmount, data.dropTypes);
        if (data.blockType == BlockType.IceCreamMachineBlock)
        {
            // An empty list gives 0. The pattern below is replaced even by null, unlike in
            // SetSquareData.
            tool.BlockAmount2 = data.secondaryItemsAmount.FirstOrDefault();
            SpawnPattern = data.spawnPatternData;
        }
        Apply(Layer.Drop, tool);
    }

    /// <summary>
    /// The square is the pinboard's top left corner, and y grows upwards. Both ends are inclusive:
    /// 3 wide and 2 high at (4, 5) ends at (6, 4).
    /// </summary>
    public PinboardData? GetPinboardData() => DataOn(Layer.Cover) is { BlockType: BlockType.PinboardBlock } tool
        ? new PinboardData(x, y, x + (int)tool.Size.X - 1, y - (int)tool.Size.Y + 1, tool.TargetType, tool.BlockAmount, tool.PinboardIndex)
        : null;

    public void SetPinboardData(PinboardData data)
    {
        var (width, height) = data.GetSize();
        Apply(Layer.Cover, ToolDataFactory.NewCloth(Board.Palette, BlockType.PinboardBlock, data.amount, data.index, data.targetType, width, height));
    }

    public ConfettiData? GetConfettiData() => DataOn(Layer.Drop) is { BlockType: BlockType.ConfettiBlock } tool
        ? new ConfettiData(x, y, tool.TargetType, tool.BlockAmount, tool.ConfettiIndex, tool.ConfettiType)
        : null;

    public void SetConfettiData(ConfettiData data) => Apply(Layer.Drop,
        ToolDataFactory.NewConfetti(Board.Palette, BlockType.ConfettiBlock, data.targetType, data.amount, data.index, data.confetttiType));

    /// <summary>
    /// The record takes nothing from the square; only its presence tells that a machine stands
    /// here.
    /// </summary>
    public SlotMachineBlockData? GetSlotMachineData() => DataOn(Layer.Drop)?.BlockType == BlockType.SlotMachineBlock ? new SlotMachineBlockData() : null;

    public CoinSlotMachineBlockData? GetCoinSlotMachineData() =>
        DataOn(Layer.Drop)?.BlockType == BlockType.CoinSlotMachineBlock ? new CoinSlotMachineBlockData() : null;

    public JellyPotData? GetJellyPotData() => DataOn(Layer.Cover) is { BlockType: BlockType.JellyPotBlock } tool
        ? new JellyPotData(x, y, tool.BlockAmount)
        : null;

    public void SetJellyPotData(JellyPotData data) => Apply(Layer.Cover, ToolDataFactory.NewJellyPot(Board.Palette, data));

    public IceBucketData? GetIceBucketData() => DataOn(Layer.Cover) is { BlockType: BlockType.IceBucketBlock } tool
        ? new IceBucketData(x, y, tool.BlockAmount, tool.BlockAmount2)
        : null;

    public void SetIceBucketData(IceBucketData data) => Apply(Layer.Cover, ToolDataFactory.NewIceBucket(Board.Palette, data));

    public CakeBlockData? GetCakeData() => DataOn(Layer.Drop) is { BlockType: BlockType.CakeBlock } tool
        ? new CakeBlockData(x, y, tool.CakeType, tool.BlockAmount)
        : null;

    public void SetCakeData(CakeBlockData data) => Apply(Layer.Drop, ToolDataFactory.NewCake(Board.Palette, data));

    /// <summary>
    /// An amount of 0 is turned into a true flag, any other amount into false.
    /// </summary>
    public RotatingCandyBlockData? GetRotatingCandyData() => DataOn(Layer.Drop) is { BlockType: BlockType.RotatingCandy } tool
        ? new RotatingCandyBlockData(x, y, tool.BlockAmount == 0, tool.PortalIndex)
        : null;

    public void SetRotatingCandyData(RotatingCandyBlockData data) => Apply(Layer.Drop, ToolDataFactory.NewRotatingCandy(Board.Palette, data));

    /// <summary>
    /// An in portal shares its layer with the exit point and an out portal with the spawn mark, so
    /// a square can't hold both of such a pair.
    /// </summary>
    public void SetPortalData(int portalIndex, bool isIn, bool isInvisible) =>
        Apply(isIn ? Layer.MetaExit : Layer.MetaEnter, ToolDataFactory.New(Board.Palette, portalIndex, isIn, isInvisible));

    public void SetConveyorPortalData(int conveyorPortalIndex) =>
        Apply(Layer.ConveyorPortal, ToolDataFactory.NewFromConveyorPortal(Board.Palette, conveyorPortalIndex));

    /// <summary>Applies a tool as a level record does: on its layer, without the checks of painting.</summary>
    private void Apply(Layer layer, ToolData tool)
    {
        // The layer given here overrides the tool's own. Nothing is skipped for being empty, so
        // even a gnome record of None creates an item on its layer.
        tool.TargetLayer = layer;
        Items.CreateOrGetItem(layer).ApplyTool(tool, WallItem.Centre);
    }
}
