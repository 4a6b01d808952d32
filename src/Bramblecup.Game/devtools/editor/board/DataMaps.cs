/*
 * Answers the lookups made while a level is painted: which layer an obstacle type goes to, which
 * further cells a large piece takes up, and which colour a drop has in a caption. The tables are
 * static, built once, and none reads another, so their order does not matter. Footprints are steps
 * relative to the painted cell and leave that cell out, so a reader adds the steps to its own
 * position and handles the painted cell itself. Board does this for teddies before it allows a
 * paint, while Item takes the drop colours. Board lists the cells of blocks in its own
 * BlockFootprint, so changing the block cells here does not change that check.
 */
using Match3;

namespace Match3Editor;

/// <summary>The editor's fixed tables: the layer each obstacle is painted on, the cells that gnomes, teddies and blocks cover, and drop colours.</summary>
public static class DataMaps
{
    /// <summary>
    /// A type without an entry makes LayerOf throw and TryGetLayer return false, so a new obstacle
    /// type needs a row here before it can be looked up. Rows are written through the indexer, so a
    /// key listed twice raises no error and the later row wins. Each of the four sides of straw and
    /// bamboo has its own row because WallItem stores the base type plus the edge index, and the
    /// stored type can therefore differ from the one on the tool.
    /// </summary>
    public static readonly IReadOnlyDictionary<ObstacleType, Layer> ObstacleLayerMap = new Dictionary<ObstacleType, Layer>
    {
        // Grid: 1
        [ObstacleType.None] = Layer.Grid,
        // Floor: 13
        [ObstacleType.Ice1] = Layer.Floor,
        [ObstacleType.Ice2] = Layer.Floor,
        [ObstacleType.Ice3] = Layer.Floor,
        [ObstacleType.Carpet1] = Layer.Floor,
        [ObstacleType.ConveyorUp] = Layer.Floor,
        [ObstacleType.ConveyorRight] = Layer.Floor,
        [ObstacleType.ConveyorDown] = Layer.Floor,
        [ObstacleType.ConveyorLeft] = Layer.Floor,
        [ObstacleType.BubbleGum1] = Layer.Floor,
        [ObstacleType.Biscuit1] = Layer.Floor,
        [ObstacleType.Water1] = Layer.Floor,
        [ObstacleType.Sand1] = Layer.Floor,
        [ObstacleType.Sand2] = Layer.Floor,
        // Drop: 48
        [ObstacleType.Coconut1] = Layer.Drop,
        [ObstacleType.Coconut2] = Layer.Drop,
        [ObstacleType.Coconut3] = Layer.Drop,
        [ObstacleType.Candle1] = Layer.Drop,
        [ObstacleType.Candle2] = Layer.Drop,
        [ObstacleType.BreadsterSingle] = Layer.Drop,
        [ObstacleType.IceCream1] = Layer.Drop,
        [ObstacleType.IceCream2] = Layer.Drop,
        [ObstacleType.Jam1] = Layer.Drop,
        [ObstacleType.Jam2] = Layer.Drop,
        [ObstacleType.Garland1] = Layer.Drop,
        [ObstacleType.Garland2] = Layer.Drop,
        [ObstacleType.Garland3] = Layer.Drop,
        [ObstacleType.Garland4] = Layer.Drop,
        [ObstacleType.IceCreamSpecial1] = Layer.Drop,
        [ObstacleType.IceCreamSpecial2] = Layer.Drop,
        [ObstacleType.Bowl1] = Layer.Drop,
        [ObstacleType.Bowl2] = Layer.Drop,
        [ObstacleType.PiggyBank1] = Layer.Drop,
        [ObstacleType.Chest1] = Layer.Drop,
        [ObstacleType.Chest2] = Layer.Drop,
        [ObstacleType.Chest3] = Layer.Drop,
        [ObstacleType.PopCorn1] = Layer.Drop,
        [ObstacleType.PopCorn2] = Layer.Drop,
        [ObstacleType.Oyster1] = Layer.Drop,
        [ObstacleType.Oyster2] = Layer.Drop,
        [ObstacleType.Shell] = Layer.Drop,
        [ObstacleType.Sponge] = Layer.Drop,
        [ObstacleType.WaffleMachine1] = Layer.Drop,
        [ObstacleType.WaffleMachine2] = Layer.Drop,
        [ObstacleType.WaffleMachine3] = Layer.Drop,
        [ObstacleType.WishBalloonDark] = Layer.Drop,
        [ObstacleType.WishBalloonEnlightened] = Layer.Drop,
        [ObstacleType.LadybugJar1] = Layer.Drop,
        [ObstacleType.LadybugJar2] = Layer.Drop,
        [ObstacleType.LadybugJar3] = Layer.Drop,
        [ObstacleType.LadybugJar4] = Layer.Drop,
        [ObstacleType.LadybugJar5] = Layer.Drop,
        [ObstacleType.CakePiece] = Layer.Drop,
        [ObstacleType.PlateClock1] = Layer.Drop,
        [ObstacleType.PlateClock2] = Layer.Drop,
        [ObstacleType.PlateClock3] = Layer.Drop,
        [ObstacleType.Pinata1] = Layer.Drop,
        [ObstacleType.Pinata2] = Layer.Drop,
        [ObstacleType.Watermelon1] = Layer.Drop,
        [ObstacleType.Watermelon2] = Layer.Drop,
        [ObstacleType.Watermelon3] = Layer.Drop,
        [ObstacleType.TeddyPlaceholder] = Layer.Drop,
        //AUTO OBSTACLE KEY-VALUE LOCATION
        // UpperDrop: 9
        [ObstacleType.Jelly1] = Layer.UpperDrop,
        [ObstacleType.Jelly2] = Layer.UpperDrop,
        [ObstacleType.Honey1] = Layer.UpperDrop,
        [ObstacleType.Honey2] = Layer.UpperDrop,
        [ObstacleType.Honey3] = Layer.UpperDrop,
        [ObstacleType.Honey4] = Layer.UpperDrop,
        [ObstacleType.Honey5] = Layer.UpperDrop,
        [ObstacleType.Honey6] = Layer.UpperDrop,
        [ObstacleType.Honey7] = Layer.UpperDrop,
        // Top: 27
        [ObstacleType.Box1] = Layer.Top,
        [ObstacleType.Box2] = Layer.Top,
        [ObstacleType.Box3] = Layer.Top,
        [ObstacleType.Box4] = Layer.Top,
        [ObstacleType.Box2B] = Layer.Top,
        [ObstacleType.Box3B] = Layer.Top,
        [ObstacleType.Box4B] = Layer.Top,
        [ObstacleType.Chain1] = Layer.Top,
        [ObstacleType.Chain2] = Layer.Top,
        [ObstacleType.Chain1B] = Layer.Top,
        [ObstacleType.Chain2B] = Layer.Top,
        [ObstacleType.Seaweed1] = Layer.Top,
        [ObstacleType.Seaweed2] = Layer.Top,
        [ObstacleType.Seaweed1B] = Layer.Top,
        [ObstacleType.Seaweed2B] = Layer.Top,
        [ObstacleType.MetalBox1] = Layer.Top,
        [ObstacleType.MetalBox2] = Layer.Top,
        [ObstacleType.MetalBox3] = Layer.Top,
        [ObstacleType.MetalBox4] = Layer.Top,
        [ObstacleType.MetalBox2B] = Layer.Top,
        [ObstacleType.MetalBox3B] = Layer.Top,
        [ObstacleType.MetalBox4B] = Layer.Top,
        [ObstacleType.Chocolate1] = Layer.Top,
        [ObstacleType.Chocolate2] = Layer.Top,
        [ObstacleType.Chocolate3] = Layer.Top,
        [ObstacleType.Chocolate4] = Layer.Top,
        [ObstacleType.Chocolate5] = Layer.Top,
        // Wall: 11
        [ObstacleType.StrawLeft] = Layer.Wall,
        [ObstacleType.StrawRight] = Layer.Wall,
        [ObstacleType.StrawUp] = Layer.Wall,
        [ObstacleType.StrawDown] = Layer.Wall,
        [ObstacleType.BambooLeft] = Layer.Wall,
        [ObstacleType.BambooRight] = Layer.Wall,
        [ObstacleType.BambooUp] = Layer.Wall,
        [ObstacleType.BambooDown] = Layer.Wall,
        [ObstacleType.Grass1] = Layer.Wall,
        [ObstacleType.Grass2] = Layer.Wall,
        [ObstacleType.Grass3] = Layer.Wall,
        // Invisible: 1
        [ObstacleType.HiderObstacle1] = Layer.Invisible,
    };

    /// <summary>The other cells of a gnome besides the one painted, as steps from it; below is a negative row step.</summary>
    public static readonly IReadOnlyDictionary<GnomeType, IReadOnlyList<Cell>> GnomeSizeMap = new Dictionary<GnomeType, IReadOnlyList<Cell>>
    {
        [GnomeType.Gnome2x1H] = [v2(-1, 0)],
        [GnomeType.Gnome2x1V] = [v2(0, -1)],
        [GnomeType.Gnome3x1H] = [v2(-1, 0), v2(-2, 0)],
        [GnomeType.Gnome3x1V] = [v2(0, -1), v2(0, -2)],
        [GnomeType.Gnome5x2H] = [v2(0, -1), v2(-1, -1), v2(-2, -1), v2(-3, -1), v2(-4, -1), v2(-1, 0), v2(-2, 0), v2(-3, 0), v2(-4, 0)],
        [GnomeType.Gnome5x2V] = [v2(1, 0), v2(1, -1), v2(1, -2), v2(1, -3), v2(1, -4), v2(0, -1), v2(0, -2), v2(0, -3), v2(0, -4)],
    };

    /// <summary>
    /// The steps by which a teddy reaches beyond the painted cell: lying ones extend to the left
    /// and down, standing ones down and, for the 4x2, to the right. Teddy4x2H painted at (5, 3)
    /// covers columns 2 to 5 in rows 2 and 3, which is seven steps plus the painted cell.
    /// Board.ValidateTeddySquares refuses the paint when a type has no entry or when a covered cell
    /// is off the grid or not a base square, and only after that check does it erase the drop layer
    /// of the cells. A new type also needs a caption in Item.TeddyTypeToShortName, which otherwise
    /// gives "-1".
    /// </summary>
    public static readonly IReadOnlyDictionary<TeddyType, IReadOnlyList<Cell>> TeddySizeMap = new Dictionary<TeddyType, IReadOnlyList<Cell>>
    {
        [TeddyType.Teddy2x1H] = [v2(-1, 0)],
        [TeddyType.Teddy2x1V] = [v2(0, -1)],
        [TeddyType.Teddy4x2H] = [v2(0, -1), v2(-1, -1), v2(-2, -1), v2(-3, -1), v2(-1, 0), v2(-2, 0), v2(-3, 0)],
        [TeddyType.Teddy4x2V] = [v2(1, 0), v2(1, -1), v2(1, -2), v2(1, -3), v2(0, -1), v2(0, -2), v2(0, -3)],
    };

    /// <summary>The other three cells of a two by two block anchored at its upper left cell.</summary>
    public static readonly IReadOnlyList<Cell> Block = [v2(1, 0), v2(1, -1), v2(0, -1)];

    /// <summary>
    /// Item puts these strings unchanged into the colour tag of a smoothie block's caption, so each
    /// must keep a form that the tag accepts, with its leading hash. Color1 followed by Color3
    /// gives two letters o, the first in #066FF8 and the second in #FFD921. A drop type without an
    /// entry is shown in #FFFFFF, and None is skipped before the lookup.
    /// </summary>
    public static readonly IReadOnlyDictionary<DropType, string> DropColors = new Dictionary<DropType, string>
    {
        [DropType.Color1] = "#066FF8",
        [DropType.Color2] = "#2AB905",
        [DropType.Color3] = "#FFD921",
        [DropType.Color4] = "#C61AFF",
        [DropType.Color5] = "#F02E15",
        [DropType.Color6] = "#02D8EE",
    };

    /// <summary>
    /// Shortens the tables above. The cell it makes there is a step and not a board position: (0,
    /// -1) from a square at (5, 3) means (5, 2).
    /// </summary>
    public static Cell v2(int x, int y) => new(x, y);

    /// <summary>The layer of an obstacle; a type that no layer takes fails with a message that names it.</summary>
    public static Layer LayerOf(ObstacleType type) =>
        ObstacleLayerMap.TryGetValue(type, out var layer) ? layer : throw new KeyNotFoundException($"The obstacle {type} has no editor layer.");

    /// <summary>
    /// Unlike LayerOf, this reports a missing type by returning false, and the layer is then only
    /// the enum's default value, so check the result before using it. ObstacleType.None has a row
    /// and returns true with Layer.Grid, so true does not mean that there is an obstacle.
    /// </summary>
    public static bool TryGetLayer(ObstacleType type, out Layer layer) => ObstacleLayerMap.TryGetValue(type, out layer);
}
