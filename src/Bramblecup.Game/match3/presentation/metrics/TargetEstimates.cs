using static Match3.HintManager;

namespace Match3;

/// <summary>How many hits each kind of goal takes, counting what has yet to spawn.</summary>
internal static class TargetEstimates
{
    private static readonly Dictionary<ObstacleType, TargetType> TargetOfFamily = new()
    {
        [ObstacleType.Ice1] = TargetType.Ice,
        [ObstacleType.Box1] = TargetType.Box,
        [ObstacleType.Chain1] = TargetType.Chain,
        [ObstacleType.Coconut1] = TargetType.Coconut,
        [ObstacleType.Candle1] = TargetType.Candle,
        [ObstacleType.Jelly1] = TargetType.Jelly,
        [ObstacleType.Honey1] = TargetType.Honey,
        [ObstacleType.IceCream1] = TargetType.IceCream,
        [ObstacleType.Jam1] = TargetType.Jam,
        [ObstacleType.Garland1] = TargetType.Garland,
        [ObstacleType.PopCorn1] = TargetType.PopCorn,
        [ObstacleType.LadybugJar1] = TargetType.LadybugJar,
        [ObstacleType.MetalBox1] = TargetType.MetalBox,
        [ObstacleType.CakePiece] = TargetType.CakePiece,
        [ObstacleType.Grass1] = TargetType.Grass,
        [ObstacleType.Pinata1] = TargetType.Color4,
        [ObstacleType.Chocolate1] = TargetType.Chocolate,
        [ObstacleType.Watermelon1] = TargetType.Watermelon,
        [ObstacleType.Watermelon2] = TargetType.Watermelon,
        [ObstacleType.Watermelon3] = TargetType.Watermelon,
        [ObstacleType.Sand1] = TargetType.Sand,
    };

    public static TargetType MapObstacleToTargetType(ObstacleType baseType) => TargetOfFamily.GetValueOrDefault(baseType, TargetType.None);

    public static ObstacleType[] MapTargetToObstacleType(TargetType type) =>
        [.. TargetOfFamily.Where(row => row.Value == type).Select(row => row.Key)];

    public static TargetType MapBlockToTargetType(BlockType type) => type switch
    {
        BlockType.IceCreamMachineBlock => TargetType.IceCream,
        BlockType.JellyPotBlock => TargetType.Jelly,
        BlockType.CakeBlock => TargetType.CakePiece,
        BlockType.Pomegranate => TargetType.Pomegranate,
        _ => TargetType.None,
    };

    /// <summary>A hit on what only power-ups can break counts double.</summary>
    public static int GetTargetHitMultiplier(TargetType type) => type is TargetType.MetalBox or TargetType.PopCorn or TargetType.Pomegranate ? 2 : 1;

    /// <summary>The work that the goal takes at the level's start; none for a goal that its own counter measures well enough.</summary>
    public static int? InitialWork(TargetModel target) => target.targetType switch
    {
        TargetType.Box or TargetType.Honey => GetObstacleDurabilityScore(MapTargetToObstacleType(target.targetType)),
        TargetType.MetalBox or TargetType.PopCorn or TargetType.Candle or TargetType.Coconut or TargetType.Chocolate =>
            RequiredHits(target) * GetTargetHitMultiplier(target.targetType),
        TargetType.Color4 => target.goal + RequiredHits(target, unitsPerObstacle: 2),
        TargetType.Jelly => RequiredHits(target, moreHits: GetJellyPotDurabilityScore(), moreObstacles: GetJellyPotGeneratedJellyCount()),
        TargetType.IceCream when GetBlockDurabilityScore(BlockType.IceCreamMachineBlock) is var inMachines =>
            RequiredHits(target, moreHits: 2 * inMachines, moreObstacles: inMachines),
        TargetType.Watermelon => RequiredWatermelonHits(target),
        TargetType.Ice => GetIceDurabilityScore(),
        TargetType.Sand => GetSandDurabilityScore(),
        TargetType.Grass => WallManager.Instance.GetTotalWallDurability(ObstacleType.Grass1),
        TargetType.LadybugJar => GetLadybugTotalScore(ObstacleType.LadybugJar1),
        TargetType.CakePiece => GetObstacleDurabilityScore(ObstacleType.CakePiece) + GetCakeBlockDurabilityScore(),
        TargetType.Pomegranate => GetBlockDurabilityScore(BlockType.Pomegranate) * GetTargetHitMultiplier(TargetType.Pomegranate),
        TargetType.Teacup => target.goal,
        //AUTO OBSTACLE TARGET TYPE LOCATION
        // The rest start from the measure they are read by later. A gnome goal so counts its hidden gnomes from the start as well as the
        // buckets, or it would read as not begun until more than the gnomes' own share of the work was done.
        _ => MeasuredWork(target.targetType),
    };

    /// <summary>The work left for a goal that is measured on the board; none for one whose hits are counted.</summary>
    public static int? MeasuredWork(TargetType type) => type switch
    {
        TargetType.Starfish => GetCollectableDurabilityScore(DropType.Starfish),
        TargetType.Gnome => GetApproximateGnomeDurability() + GetIceBucketDurabilityScore(),
        TargetType.Almond => GetAlmondDurabilityScore(),
        TargetType.Chain or TargetType.Jam => GetObstacleDurabilityScore(MapTargetToObstacleType(type)),
        TargetType.Pie => GetBlockDurabilityScore(BlockType.PieBlock),
        TargetType.SlotMachine => GetBlockDurabilityScore(BlockType.SlotMachineBlock),
        TargetType.Garland => GarlandHelper.Instance.GetGarlandDurabilityTotalScore(),
        TargetType.RotatingCandy => GetCandyBlockDurabilityScore(),
        TargetType.Teddy => GetTeddyDurabilityScore(),
        _ => null,
    };

    /// <param name="target">The goal.</param>
    /// <param name="unitsPerObstacle">The goal units that one obstacle gives.</param>
    /// <param name="moreHits">The work on obstacles that are still inside blocks.</param>
    /// <param name="moreObstacles">The number of those obstacles.</param>
    private static int RequiredHits(TargetModel target, int unitsPerObstacle = 1, int moreHits = 0, int moreObstacles = 0)
    {
        var families = MapTargetToObstacleType(target.targetType);
        int stillToCome = target.goal / unitsPerObstacle - GetObstacleCount(families) - moreObstacles;
        float durability = MeanOfSpawns(families, type => ObstacleModelFactory.Create(type, SquarePosition.Self, -1).durability);
        int forPinboards = TargetManager.Instance.pinboardTargets.GetValueOrDefault(target.targetType)?
            .Sum(slot => (int)(GetAverageDurabilityOfPinBoardTarget(target.targetType) * slot.block.durability)) ?? 0;
        return GetObstacleDurabilityScore(families) + moreHits + (int)(durability * stillToCome) + forPinboards;
    }

    private static int RequiredWatermelonHits(TargetModel target)
    {
        ObstacleType[] stages = [.. Watermelons.Keys];
        int unitsOnBoard = Watermelons.Sum(stage => stage.Value.Units * GetObstacleCount(stage.Key));
        float hits = MeanOfSpawns(stages, type => Watermelons[type.GetBaseType()].Hits);
        float units = MeanOfSpawns(stages, type => Watermelons[type.GetBaseType()].Units);
        return GetWatermelonTotalScore() + (units > 0 ? (int)((target.goal - unitsOnBoard) / units * hits) : 0);
    }

    /// <summary>The mean of a figure over the obstacles that the limits send in, or else over those of the spawn patterns; 0 without any.</summary>
    private static float MeanOfSpawns(ObstacleType[] families, Func<ObstacleType, int> figure)
    {
        var limits = LimitManager.Instance.limitModel.obstacleLimits.Where(limit => families.Contains(limit.Key.GetBaseType())).ToList();
        int weight = limits.Sum(limit => limit.Value.immediateProbability);
        if (weight > 0)
            return limits.Sum(limit => limit.Value.immediateProbability * figure(limit.Key)) / (float)weight;

        return (float)BoardManager.Instance.GetAllSquares().Values
            .SelectMany(square => square.spawnPattern?.patternItems ?? [])
            .Where(item => families.Contains(item.obstacleType.GetBaseType()))
            .Select(item => figure(item.obstacleType))
            .DefaultIfEmpty()
            .Average();
    }

    private static float GetAverageDurabilityOfPinBoardTarget(TargetType type) => type switch
    {
        TargetType.Watermelon => 5,
        TargetType.Candy => 3.5f,
        TargetType.Box or TargetType.Honey or TargetType.Garland => 2.5f,
        TargetType.Coconut or TargetType.Grass => 2,
        TargetType.MetalBox or TargetType.Ice or TargetType.Chain or TargetType.Candle or TargetType.Jelly or TargetType.IceCream
            or TargetType.Jam or TargetType.PopCorn => 1.5f,
        _ => 1,
    };
}
