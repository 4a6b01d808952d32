namespace Match3;

// What is left of each family on the board, for the check that every goal can still be met.
public sealed partial class ObstacleManager
{
    /// <summary>What a family that a spawn point keeps producing counts for.</summary>
    public const int EndlessCount = 5000;

    /// <summary>
    /// Adds each type's count to the goal it feeds. The goal's count so far is the starting count and nothing more: adding it once
    /// again would double every family that feeds one goal through several types (plate clocks, grass), and a goal that can no
    /// longer be met would pass for one in reach.
    /// </summary>
    public void GetObstacleCount(List<ObstacleType> types, Dictionary<TargetType, int> counts)
    {
        foreach (var type in types)
        {
            var key = GetTargetTypeForObstacle(type);
            counts[key] = GetSingleObstacleCount(type, counts.GetValueOrDefault(key));
        }
    }

    /// <summary>
    /// The layers of the family on the board, plus those that the level may still make, added to <paramref name="initialCount"/>.
    /// Dark wish balloons count alone, since a lit one is already as good as gone.
    /// </summary>
    public int GetSingleObstacleCount(ObstacleType type, int initialCount)
    {
        var count = initialCount;
        var limited = HasTotalLimitDefinition(type);
        foreach (var square in BoardManager.Instance.GetAllSquares().Values)
        {
            if (square.IsEmpty())
                continue;
            if (!limited && square.spawnPattern is { } pattern && SpawnsEndlessly(pattern, type))
                return count + EndlessCount;
            count += square.container.obstacles.Count(layer =>
                type == ObstacleType.WishBalloonDark ? layer.type == type : layer.type.GetBaseType() == type);
        }
        if (limited)
            count += Math.Max(0, LimitManager.Instance.GetLevelLimit(type) - LimitManager.Instance.GetLevelCount(type));
        return count;
    }

    public bool HasTotalLimitDefinition(ObstacleType obstacleType) =>
        LimitManager.Instance.limitModel.obstacleLimits.TryGetValue(obstacleType, out var limit) && limit.levelLimit >= 1;

    public bool HasImmediateAboveBaseType(ObstacleType obstacleType) =>
        LimitManager.Instance.limitModel.obstacleLimits.Any(row => row.Key.GetBaseType() == obstacleType && row.Value.immediateProbability >= 1);

    private bool SpawnsEndlessly(SpawnPatternModel pattern, ObstacleType type) =>
        pattern.patternItems.Exists(item => item.obstacleType != ObstacleType.None && item.obstacleType.GetBaseType() == type)
        || (pattern.isImmediateSpawnAvailable && HasImmediateAboveBaseType(type));

    /// <summary>The goal that a family feeds. Only the first type of a family maps, and the plate clocks and grass by any of theirs.</summary>
    public static TargetType GetTargetTypeForObstacle(ObstacleType baseType) => baseType switch
    {
        ObstacleType.Ice1 => TargetType.Ice,
        ObstacleType.Box1 => TargetType.Box,
        ObstacleType.Chain1 => TargetType.Chain,
        ObstacleType.Coconut1 => TargetType.Coconut,
        ObstacleType.Candle1 => TargetType.Candle,
        ObstacleType.Jelly1 => TargetType.Jelly,
        ObstacleType.BreadsterDouble1 => TargetType.Breadster,
        ObstacleType.Honey1 => TargetType.Honey,
        ObstacleType.IceCream1 => TargetType.IceCream,
        ObstacleType.Jam1 => TargetType.Jam,
        ObstacleType.Garland1 => TargetType.Garland,
        ObstacleType.IceCreamSpecial1 => TargetType.IceCreamSpecial,
        ObstacleType.Bowl1 => TargetType.Bowl,
        ObstacleType.PopCorn1 => TargetType.PopCorn,
        ObstacleType.Oyster1 => TargetType.Oyster,
        ObstacleType.Shell => TargetType.Shell,
        ObstacleType.Seaweed1 => TargetType.Seaweed,
        ObstacleType.Sponge => TargetType.Sponge,
        ObstacleType.BubbleGum1 => TargetType.BubbleGum,
        ObstacleType.WaffleMachine1 => TargetType.Waffle,
        ObstacleType.WishBalloonDark => TargetType.WishBalloon,
        ObstacleType.MetalBox1 => TargetType.MetalBox,
        ObstacleType.CakePiece => TargetType.CakePiece,
        ObstacleType.Biscuit1 => TargetType.Biscuit,
        ObstacleType.PlateClock1 or ObstacleType.PlateClock2 or ObstacleType.PlateClock3 => TargetType.PlateClock,
        ObstacleType.Grass1 or ObstacleType.Grass2 or ObstacleType.Grass3 => TargetType.Grass,
        ObstacleType.Chocolate1 => TargetType.Chocolate,
        ObstacleType.HiderObstacle1 => TargetType.Hider,
        ObstacleType.Watermelon1 => TargetType.Watermelon,
        ObstacleType.Sand1 => TargetType.Sand,
        //AUTO OBSTACLE TARGET TYPE LOCATION
        _ => TargetType.None,
    };
}
