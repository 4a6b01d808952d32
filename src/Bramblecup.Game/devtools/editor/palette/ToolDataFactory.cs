/*
 * Converts level records (squares, blocks, portals and the like) into tool data comparable with
 * the palette's tools. Create handles one layer of a square and CreateWall its walls, while the
 * other factories take values or block records directly. The factories that take a palette look up
 * the button equal to the new tool, nearly all through Pictured, so the fields that identify a
 * tool must be filled in before that lookup. Those without a palette leave the picture unset, and
 * Create adds it afterwards. No state is kept here, but the palette's button list must already be
 * filled, or lookups fall back to default values.
 */
using Match3;

namespace Match3Editor;

/// <summary>Tool data made from level records, with the picture, size and anchor of the palette button that paints the same.</summary>
public static class ToolDataFactory
{
    public static ToolData NewDefault() => new() { SquareType = SquareType.Base };

    public static ToolData New(DropType dropType) => new() { DropType = dropType };

    public static ToolData New(SquareType squareType) => new() { SquareType = squareType };

    public static ToolData New(ObstacleType obstacleType) => new() { ObstacleType = obstacleType };

    /// <summary>
    /// A false flag still gives a record, with the None meta type. Create avoids that by returning
    /// null for a flag that is off and passing only true.
    /// </summary>
    public static ToolData NewSpawn(bool flag) => new() { MetaType = flag ? EditorMetaType.Spawn : EditorMetaType.None };

    public static ToolData NewExit(bool flag) => new() { MetaType = flag ? EditorMetaType.Exit : EditorMetaType.None };

    public static ToolData NewNoJam(bool flag) => new() { NoJam = flag };

    public static ToolData NewNoShuffle(bool flag) => new() { NoShuffle = flag };

    public static ToolData NewNoIceCreamMachine(bool flag) => new() { NoIceCreamMachine = flag };

    public static ToolData NewNoCake(bool flag) => new() { NoCake = flag };

    public static ToolData NewNoLadybug(bool flag) => new() { NoLadybug = flag };

    public static ToolData NewBalloonEnter(bool flag) => new() { BalloonEnter = flag };

    public static ToolData NewMissilePriority(bool flag) => new() { MissilePriority = flag };

    public static ToolData New(ToolButtons palette, int portalIndex, bool isEntrance, bool isInvisible) => Pictured(palette, new ToolData
    {
        InvisiblePortal = isInvisible,
        MetaType = isEntrance ? EditorMetaType.PortalIn : EditorMetaType.PortalOut,
        PortalIndex = portalIndex,
    });

    public static ToolData NewFromConveyorPortal(ToolButtons palette, int conveyorPortalIndex) =>
        Pictured(palette, new ToolData { MetaType = EditorMetaType.ConveyorPortal, ConveyorPortalIndex = conveyorPortalIndex });

    public static ToolData New(ToolButtons palette, GnomeType gnomeType) => Pictured(palette, new ToolData { GnomeType = gnomeType });

    public static ToolData New(ToolButtons palette, TeddyType teddyType) => Pictured(palette, new ToolData { TeddyType = teddyType });

    /// <summary>
    /// The drops are spread into a new collection, so later changes to the tool's list do not reach
    /// the level record's; null becomes an empty list.
    /// </summary>
    public static ToolData New(ToolButtons palette, BlockType blockType, int amount, List<DropType>? drops) =>
        Pictured(palette, new ToolData { BlockType = blockType, BlockAmount = amount, BlockDrops = [.. drops ?? []] });

    /// <summary>
    /// A cloth's size comes from its record rather than from the palette button, so the size lookup
    /// is skipped and width and height are set last. The pattern only names the pictured tool
    /// inside the expression.
    /// </summary>
    public static ToolData NewCloth(ToolButtons palette, BlockType blockType, int amount, int index, TargetType target, int width, int height) =>
        Pictured(palette, new ToolData { BlockType = blockType, BlockAmount = amount, PinboardIndex = index, TargetType = target }, keepSize: true) is var tool
            ? Sized(tool, width, height)
            : tool;

    public static ToolData NewConfetti(ToolButtons palette, BlockType blockType, TargetType target, int amount, int index, ConfettiType confettiType)
    {
        // The direction is set before the lookup because the palette prefers a button of the same
        // direction, and so its icon, over other buttons that paint the same.
        var tool = Pictured(palette, new ToolData
        {
            BlockType = blockType,
            TargetType = target,
            BlockAmount = amount,
            ConfettiIndex = index,
            ConfettiType = confettiType,
        }, keepSize: true);
        return confettiType is ConfettiType.Right or ConfettiType.Left ? Sized(tool, 2, 1) : Sized(tool, 1, 2);
    }

    public static ToolData NewJellyPot(ToolButtons palette, JellyPotData data) =>
        Pictured(palette, new ToolData { BlockType = BlockType.JellyPotBlock, BlockAmount = data.itemAmount });

    public static ToolData NewIceBucket(ToolButtons palette, IceBucketData data) =>
        Pictured(palette, new ToolData { BlockType = BlockType.IceBucketBlock, BlockAmount = data.itemAmount, BlockAmount2 = data.durability });

    /// <summary>
    /// The footprint follows the direction: a horizontal cake is 2 wide and 1 high, any other 1
    /// wide and 2 high.
    /// </summary>
    public static ToolData NewCake(ToolButtons palette, CakeBlockData data)
    {
        var tool = Pictured(palette, new ToolData { BlockType = BlockType.CakeBlock, CakeType = data.cakeType, BlockAmount = data.itemAmount }, keepSize: true);
        return data.cakeType == CakeType.Horizontal ? Sized(tool, 2, 1) : Sized(tool, 1, 2);
    }

    /// <summary>
    /// The base is told from the other pieces by the amount, 0 against 1. The size stays as new
    /// tool data has it, whatever the button's size.
    /// </summary>
    public static ToolData NewRotatingCandy(ToolButtons palette, RotatingCandyBlockData data) => Pictured(palette, new ToolData
    {
        BlockType = BlockType.RotatingCandy,
        PortalIndex = data.index,
        BlockAmount = data.isBase ? 0 : 1,
    }, keepSize: true);

    /// <summary>One record per wall of the square, in the record's order. Straw and bamboo show their left wall's picture.</summary>
    public static List<ToolData> CreateWall(ToolButtons palette, SquareData squareData) =>
    [
        .. squareData.obstacles.Where(obstacle => obstacle.obstacleType.IsWall()).Select(obstacle =>
        {
            var type = obstacle.obstacleType;
            // Only the picture is looked up under the left wall's type; the record keeps its real
            // type, so a straw wall of another side is still stored as that side.
            var pictured = type.IsStraw() ? ObstacleType.StrawLeft : type.IsBamboo() ? ObstacleType.BambooLeft : type;
            return new ToolData
            {
                ObstacleType = type,
                TargetLayer = Layer.Wall,
                Sprite = palette.GetSprite(New(pictured)),
            };
        }),
    ];

    /// <summary>The tool data that a square's record puts on one layer, or none.</summary>
    public static ToolData? Create(ToolButtons palette, Layer layer, SquareData squareData)
    {
        // A square can hold several walls but one record is returned here, hence the refusal of
        // the wall layer. Layers without an arm of their own are searched for among the square's
        // obstacles.
        ToolData? tool = layer switch
        {
            Layer.Grid => squareData.squareType == SquareType.None ? null : New(squareData.squareType),
            Layer.Drop => DropOf(squareData),
            Layer.Wall => throw new ArgumentException("Layer cannot be wall use CreateWall", nameof(layer)),
            Layer.MetaEnter => squareData.spawn ? NewSpawn(true) : null,
            Layer.MetaExit => squareData.exitPoint ? NewExit(true) : null,
            Layer.NoShuffle => squareData.disableShuffle ? NewNoShuffle(true) : null,
            Layer.NoJam => squareData.disableJamSpread ? NewNoJam(true) : null,
            Layer.NoIceCreamMachine => squareData.disableIceCreamMachine ? NewNoIceCreamMachine(true) : null,
            Layer.BalloonEnter => squareData.balloonSpawnPoint ? NewBalloonEnter(true) : null,
            Layer.NoCake => squareData.disableCake ? NewNoCake(true) : null,
            Layer.NoLadybug => squareData.disableLadybug ? NewNoLadybug(true) : null,
            Layer.MissilePriority => squareData.highMissilePriority ? NewMissilePriority(true) : null,
            _ => ObstacleOn(layer, squareData, null),
        };
        if (tool == null)
            return null;
        tool.TargetLayer = layer;
        return Pictured(palette, tool);
    }

    /// <summary>
    /// Drop, obstacle and rotation share one record. A rotation of -1 means none; any other value,
    /// 0 included, makes a record even on a square with neither drop nor obstacle.
    /// </summary>
    private static ToolData? DropOf(SquareData squareData)
    {
        var drop = squareData.drop?.dropType ?? DropType.None;
        var tool = ObstacleOn(Layer.Drop, squareData, drop == DropType.None ? null : New(drop));
        if (squareData.rotationValue != -1)
        {
            tool ??= new ToolData();
            tool.rotationValue = squareData.rotationValue;
        }
        return tool;
    }

    /// <summary>The last of the record's obstacles that lies on the layer, written into the record given.</summary>
    private static ToolData? ObstacleOn(Layer layer, SquareData squareData, ToolData? tool)
    {
        foreach (var obstacle in squareData.obstacles)
        {
            // Obstacle types without a known layer are skipped. With two obstacles on the layer,
            // the second overwrites the first's type.
            if (!DataMaps.TryGetLayer(obstacle.obstacleType, out var onLayer) || onLayer != layer)
                continue;
            // A record passed in is kept and added to, so a drop survives beside its obstacle;
            // with no match the argument comes back unchanged, null included.
            tool ??= new ToolData();
            tool.ObstacleType = obstacle.obstacleType;
        }
        return tool;
    }

    private static ToolData Pictured(ToolButtons palette, ToolData tool, bool keepSize = false)
    {
        // This takes the matching button's icon, even where that button's own tool carries the
        // alpha sprite. Without a match the sprite is the default alpha one, and size and anchor
        // are both one by one.
        tool.Sprite = palette.GetSprite(tool);
        if (!keepSize)
            tool.Size = palette.GetSize(tool);
        tool.Anchor = palette.GetAnchor(tool);
        return tool;
    }

    private static ToolData Sized(ToolData tool, int width, int height)
    {
        tool.Size = new Vector2(width, height);
        return tool;
    }
}
