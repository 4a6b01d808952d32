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

    /// <summary>The base types of a goal's obstacles, or only <see cref="ObstacleType.None"/> for a goal that has none.</summary>
    public static ObstacleType[] MapTargetToObstacleType(TargetType type) => type switch
    {
        TargetType.Watermelon => [ObstacleType.Watermelon2, ObstacleType.Watermelon3, ObstacleType.Watermelon1],
        _ when TargetOfFamily.FirstOrDefault(row => row.Value == type) is { Value: not TargetType.None } row => [row.Key],
        _ => [ObstacleType.None],
    };

    public static TargetType MapBlockToTargetType(BlockType type) => type switch
    {
        BlockType.IceCreamMachineBlock => TargetType.IceCream,
        BlockType.JellyPotBlock => TargetType.Jelly,
        BlockType.CakeBlock => TargetType.CakePiece,
        BlockType.Pomegranate => TargetType.Pomegranate,
        _ => TargetType.None,
    };

    /// <summary>A hit on what only power-ups can break counts double.</summary>
    private static readonly Dictionary<TargetType, int> _powerUpDestructibleTargetMultipliers = new()
    {
        [TargetType.MetalBox] = 2,
        [TargetType.PopCorn] = 2,
        [TargetType.Pomegranate] = 2,
    };

    public static int GetTargetHitMultiplier(TargetType type) => _powerUpDestructibleTargetMultipliers.GetValueOrDefault(type, 1);

    /// <summary>
    /// The durability score of a goal's material at the level's start and, where obstacles of it are still to come, the hits it is
    /// estimated to take in all; neither for a goal that its own counter measures well enough.
    /// </summary>
    public static (int? Durability, int? Required) InitialCounts(TargetModel target)
    {
        var type = target.targetType;
        int Score(ObstacleType baseType) => GetObstacleDurabilityScore(baseType);
        int Count(ObstacleType baseType) => GetObstacleCount(baseType);
        switch (type)
        {
            case TargetType.Box or TargetType.Honey or TargetType.Jam or TargetType.Chain:
                return (Score(MapTargetToObstacleType(type)[0]), null);
            case TargetType.MetalBox or TargetType.PopCorn:
                return (Score(MapTargetToObstacleType(type)[0]) * 2, CalculateTotalRequiredHitCountEstimate(type, 1) * 2);
            case TargetType.Candle or TargetType.Coconut or TargetType.Chocolate:
                return (Score(MapTargetToObstacleType(type)[0]), CalculateTotalRequiredHitCountEstimate(type, 1));
            case TargetType.Color4:
                return (GetPinataTotalScore(), CalculateTotalRequiredHitCountEstimate(type, 2));
            case TargetType.Jelly:
                int jelly = Score(ObstacleType.Jelly1) + GetJellyPotDurabilityScore();
                return (jelly, CalculateTotalRequiredHitCountEstimateForBlockGeneratedObstacles(
                    type, jelly, GetJellyPotGeneratedJellyCount() + Count(ObstacleType.Jelly1), 1));
            case TargetType.IceCream:
                int inMachines = GetBlockDurabilityScore(BlockType.IceCreamMachineBlock);
                return (Score(ObstacleType.IceCream1) + inMachines, CalculateTotalRequiredHitCountEstimateForBlockGeneratedObstacles(
                    type, Score(ObstacleType.IceCream1) + 2 * inMachines, inMachines + Count(ObstacleType.IceCream1), 1));
            case TargetType.Watermelon:
                return (Score(ObstacleType.Watermelon1), CalculateTotalRequiredHitCountEstimateWatermelon(target));
            case TargetType.CakePiece:
                int cake = Score(ObstacleType.CakePiece) + GetCakeBlockDurabilityScore();
                return (cake, cake);
            case TargetType.Pomegranate:
                int pomegranates = GetBlockDurabilityScore(BlockType.Pomegranate) * 2;
                return (pomegranates, pomegranates);
            case TargetType.Ice:
                return (GetIceDurabilityScore(), null);
            case TargetType.Sand:
                return (GetSandDurabilityScore(), null);
            case TargetType.Grass:
                return (WallManager.Instance.GetTotalWallDurability(ObstacleType.Grass1), null);
            case TargetType.LadybugJar:
                return (GetLadybugTotalScore(ObstacleType.LadybugJar1), null);
            case TargetType.Teacup:
                return (target.goal, null);
            //AUTO OBSTACLE TARGET TYPE LOCATION
            default:
                // The rest start from the measure they are read by later. A gnome goal so counts its hidden gnomes from the start as well
                // as the buckets: from the buckets alone it would read 0 until more than the gnomes' own share of the work was done, and
                // always 0 on a level of gnomes without buckets.
                return (MeasuredRemaining(type), null);
        }
    }

    /// <summary>The work left for a goal that is measured on the board; none for one whose hits are counted.</summary>
    public static int? MeasuredRemaining(TargetType type) => type switch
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

    public static int CalculateTotalRequiredHitCountEstimate(TargetType type, int baseObstacleToTargetMultiplier)
    {
        var families = MapTargetToObstacleType(type);
        return CalculateTotalRequiredHitCountEstimateForBlockGeneratedObstacles(
            type, GetObstacleDurabilityScore(families), GetObstacleCount(families), baseObstacleToTargetMultiplier);
    }

    /// <param name="type">The goal.</param>
    /// <param name="durabilityTotalStart">The work on the goal's obstacles at the start, with those still inside blocks.</param>
    /// <param name="presentObstacleCountStart">The number of those obstacles.</param>
    /// <param name="baseObstacleToTargetMultiplier">The goal units that one obstacle gives.</param>
    public static int CalculateTotalRequiredHitCountEstimateForBlockGeneratedObstacles(
        TargetType type, int durabilityTotalStart, int presentObstacleCountStart, int baseObstacleToTargetMultiplier)
    {
        var families = MapTargetToObstacleType(type);
        int goal = TargetManager.Instance.GetTargetModel(type)?.goal ?? 0;
        float durability = MeanOverLimits(families, obstacle => ObstacleModelFactory.Create(obstacle, SquarePosition.Self, -1).durability)
            ?? CalculateAverageDurabilityForSpawnPatternObstacle(type);
        int estimate = (baseObstacleToTargetMultiplier >= 2 ? goal : 0) + durabilityTotalStart
            + (int)(durability * (goal / baseObstacleToTargetMultiplier - presentObstacleCountStart));
        float factor = GetAverageDurabilityOfPinBoardTarget(type);
        return estimate + (TargetManager.Instance.pinboardTargets.GetValueOrDefault(type)?.Sum(slot => (int)(factor * slot.block.durability)) ?? 0);
    }

    /// <summary>The plain mean durability of the goal's obstacles in the board's spawn patterns; 0 without any.</summary>
    public static float CalculateAverageDurabilityForSpawnPatternObstacle(TargetType type)
    {
        var families = MapTargetToObstacleType(type);
        return (float)SpawnPatternObstacles(families)
            .Select(obstacle => ObstacleModelFactory.Create(obstacle, SquarePosition.Self, -1).durability)
            .DefaultIfEmpty()
            .Average();
    }

    public static int CalculateTotalRequiredHitCountEstimateWatermelon(TargetModel target)
    {
        ObstacleType[] stages = MapTargetToObstacleType(TargetType.Watermelon);
        int unitsOnBoard = stages.Sum(stage => Watermelons[stage].Units * GetObstacleCount(stage));
        int stillToCome = target.goal - unitsOnBoard;
        int Hits(ObstacleType obstacle) => Watermelons[obstacle.GetBaseType()].Hits;
        int Units(ObstacleType obstacle) => Watermelons[obstacle.GetBaseType()].Units;

        if (MeanOverLimits(stages, Hits) is { } hits && MeanOverLimits(stages, Units) is { } units)
            return GetWatermelonTotalScore() + (int)(stillToCome / units * hits);

        // With none in the patterns either there is nothing still to come to count.
        var patterns = SpawnPatternObstacles(stages).ToList();
        if (patterns.Count == 0)
            return GetWatermelonTotalScore();
        float patternHits = patterns.Sum(Hits) / (float)patterns.Count;
        float patternUnits = patterns.Sum(Units) / (float)patterns.Count;
        return GetWatermelonTotalScore() + (int)(patternHits * (stillToCome / patternUnits));
    }

    /// <summary>The mean of a figure over the obstacles that the level's limits send in, weighed by their chance; none without any.</summary>
    private static float? MeanOverLimits(ObstacleType[] families, Func<ObstacleType, int> figure)
    {
        var limits = LimitManager.Instance.limitModel.obstacleLimits.Where(limit => families.Contains(limit.Key.GetBaseType())).ToList();
        int weight = limits.Sum(limit => limit.Value.immediateProbability);
        return weight > 0 ? limits.Sum(limit => limit.Value.immediateProbability * figure(limit.Key)) / (float)weight : null;
    }

    private static IEnumerable<ObstacleType> SpawnPatternObstacles(ObstacleType[] families) => BoardManager.Instance.GetAllSquares().Values
        .SelectMany(square => square.spawnPattern?.patternItems ?? [])
        .Where(item => families.Contains(item.obstacleType.GetBaseType()))
        .Select(item => item.obstacleType);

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
