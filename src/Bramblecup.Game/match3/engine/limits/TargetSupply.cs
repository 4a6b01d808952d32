/*
 * Estimates per goal how much the level can still yield, from two kinds of source. Count first
 * stores what CountOtherSources works out from special managers, containers and endless spawning,
 * then hands the same dictionary to the obstacle, drop and block managers, with the types that the
 * three tables give for the goals. A goal may draw on both: Jelly has its pots in the switch and
 * its obstacle layers in a table.
 */
namespace Match3;

/// <summary>Counts what the board can still deliver to each goal: what stands on it, what blocks hold, and what may yet spawn.</summary>
internal static class TargetSupply
{
    /// <summary>
    /// Stands for a colour that spawns without a level cap. It is far below the int maximum, which
    /// leaves room for counts added on top.
    /// </summary>
    private const int Endless = 5000;

    /// <summary>
    /// A goal listed here may also have an arm in CountOtherSources, as CakePiece and Watermelon
    /// do. The two must cover different sources, or the same pieces would be counted twice.
    /// </summary>
    private static readonly Dictionary<TargetType, ObstacleType> ObstacleSources = new()
    {
        [TargetType.Box] = ObstacleType.Box1,
        [TargetType.MetalBox] = ObstacleType.MetalBox1,
        [TargetType.Chain] = ObstacleType.Chain1,
        [TargetType.Candle] = ObstacleType.Candle1,
        [TargetType.Coconut] = ObstacleType.Coconut1,
        [TargetType.Jelly] = ObstacleType.Jelly1,
        [TargetType.Honey] = ObstacleType.Honey1,
        [TargetType.IceCream] = ObstacleType.IceCream1,
        [TargetType.IceCreamSpecial] = ObstacleType.IceCreamSpecial1,
        [TargetType.Bowl] = ObstacleType.Bowl1,
        [TargetType.PopCorn] = ObstacleType.PopCorn1,
        [TargetType.CakePiece] = ObstacleType.CakePiece,
        [TargetType.WishBalloon] = ObstacleType.WishBalloonDark,
        [TargetType.Garland] = ObstacleType.Garland1,
        [TargetType.Chocolate] = ObstacleType.Chocolate1,
        [TargetType.Hider] = ObstacleType.HiderObstacle1,
        [TargetType.Watermelon] = ObstacleType.Watermelon1,
        //AUTO OBSTACLE TARGET SUPPLY LOCATION
    };

    private static readonly Dictionary<TargetType, DropType> DropSources = new()
    {
        [TargetType.Color4] = DropType.Color4,
        [TargetType.Teacup] = DropType.Teacup,
        [TargetType.Candy] = DropType.Candy,
        [TargetType.Balloon] = DropType.Balloon1,
    };

    private static readonly Dictionary<TargetType, BlockType> BlockSources = new()
    {
        [TargetType.Cupcake] = BlockType.CupcakeBlock,
        [TargetType.Smoothie] = BlockType.SmoothieBlock,
        [TargetType.Pomegranate] = BlockType.Pomegranate,
        [TargetType.BowlingPin] = BlockType.Bowling,
        [TargetType.SlotMachine] = BlockType.SlotMachineBlock,
    };

    /// <summary>Goals whose supply cannot be told, such as most colours, get no entry.</summary>
    public static Dictionary<TargetType, int> Count(List<TargetType> goals, LevelModel level)
    {
        var supply = new Dictionary<TargetType, int>();
        foreach (var goal in goals)
        {
            // This plain assignment has to come before the manager calls below, since it would
            // overwrite whatever they had entered for the goal.
            if (CountOtherSources(goal, level) is { } count)
                supply[goal] = count;
        }

        ObstacleManager.Instance.GetObstacleCount(SourcesOf(goals, ObstacleSources), supply);
        DropManager.Instance.GetDropCount(SourcesOf(goals, DropSources), supply);
        BlockManager.Instance.GetTotalElementCount(SourcesOf(goals, BlockSources), supply);
        return supply;
    }

    /// <summary>
    /// Goals without an entry in the given table are skipped, so one goal list serves all three
    /// tables.
    /// </summary>
    private static List<TKind> SourcesOf<TKind>(List<TargetType> goals, Dictionary<TargetType, TKind> sources) =>
        [.. goals.Where(sources.ContainsKey).Select(goal => sources[goal])];

    /// <summary>
    /// Null means that there is nothing to work out here and leaves the goal without an entry for
    /// now, whereas zero makes one: a Pie goal with no pie block left is stored as 0. For
    /// Watermelon, one half and two whole pieces give 2 x 1 + 4 x 2 = 10 quarters.
    /// </summary>
    private static int? CountOtherSources(TargetType goal, LevelModel level) => goal switch
    {
        // A pinata's candies land as purple drops; those already on the board are added with the drops.
        TargetType.Color4 => SpawnsEndlessly(DropType.Color4, level)
            ? Endless
            : Available(ObstacleType.Pinata1) * PinataObstacleController.GetPinataCandyThrowCount(),
        TargetType.Gnome => GnomeManager.Instance.gnomes.Count
            + Blocks(BlockType.IceBucketBlock).OfType<IceBucketBlockModel>().Sum(bucket => bucket.itemAmount),
        TargetType.Ice => GnomeManager.Instance.GetIceCount(),
        TargetType.Jelly => JellyPotManager.Instance.GetJellies(),
        TargetType.IceCream or TargetType.IceCreamSpecial => IceCreamMachineManager.Instance.GetIceCreamCount(goal),
        TargetType.Pie => Blocks(BlockType.PieBlock).Count(),
        TargetType.CakePiece => Blocks(BlockType.CakeBlock).Count() * CakeBlockController.GetCount(),
        TargetType.LadybugJar => LadybugJarManager.Instance.GetBugDrops(),
        TargetType.Grass => WallManager.Instance.GetSingleWallCount(ObstacleType.Grass1),
        // The whole pieces are worth two and four quarters; the loose quarters are counted once, with the other layers.
        TargetType.Watermelon => 2 * Available(ObstacleType.Watermelon2) + 4 * Available(ObstacleType.Watermelon3),
        TargetType.Sand => SandManager.Instance.GetSandCount(),
        _ => null,
    };

    /// <summary>
    /// A level limit below 1 means no cap. A colour that spawns under a cap of 30 is therefore not
    /// endless, and Color4 then falls back to its pinata count.
    /// </summary>
    private static bool SpawnsEndlessly(DropType colour, LevelModel level) =>
        level.dropSetModel.SpawningTypes.Contains(colour) && LimitManager.Instance.GetLevelLimit(colour) < 1;

    private static int Available(ObstacleType type) => ObstacleManager.Instance.GetSingleObstacleCount(type, 0);

    private static IEnumerable<BlockModel> Blocks(BlockType type) => BlockManager.Instance.GetBlocks(type);
}
