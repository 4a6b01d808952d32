namespace Match3;

/// <summary>The obstacles and blocks that call for an effect, and the most copies of it worth holding.</summary>
public sealed record PoolInfo(int maxCount, ObstacleType[] obstacleType, params BlockType[] blockType)
{
    private const int Many = 50;
    private const int Few = 10;

    private static readonly PoolInfo IceCream = new(Many, [ObstacleType.IceCream1, ObstacleType.IceCreamSpecial1], BlockType.IceCreamMachineBlock);

    /// <summary>By the name of the effect's template. Obstacles are given by their family's first type.</summary>
    public static IReadOnlyDictionary<string, PoolInfo> ByTemplateName { get; } = new Dictionary<string, PoolInfo>
    {
        ["IceParticle"] = new(Many, [ObstacleType.Ice1], BlockType.IceBucketBlock),
        ["WishBalloonParticle"] = new(Many, [ObstacleType.WishBalloonDark]),
        ["BoxParticle"] = new(Many, [ObstacleType.Box1]),
        ["MetalBoxParticle"] = new(Many, [ObstacleType.MetalBox1]),
        ["ChainParticle"] = new(Many, [ObstacleType.Chain1]),
        ["SeaweedParticle"] = new(Many, [ObstacleType.Seaweed1]),
        ["CoconutParticle"] = new(Many, [ObstacleType.Coconut1]),
        ["HoneyParticle"] = new(Many, [ObstacleType.Honey1]),
        ["IceCreamParticle"] = IceCream,
        ["IceCreamTween"] = IceCream,
        ["JellyParticle"] = new(Many, [ObstacleType.Jelly1], BlockType.JellyPotBlock),
        ["JamParticle"] = new(Few, [ObstacleType.Jam1]),
        ["GarlandParticle"] = new(Many, [ObstacleType.Garland1]),
        ["PiggyBankParticle"] = new(Few, [ObstacleType.PiggyBank1]),
        ["PopCornParticle"] = new(Few, [ObstacleType.PopCorn1]),
        ["OysterParticle"] = new(Few, [ObstacleType.Oyster1]),
        ["ShellParticle"] = new(Many, [ObstacleType.Shell]),
        ["BubbleGumParticle"] = new(Few, [ObstacleType.BubbleGum1]),
        ["WaffleMachineParticle"] = new(Few, [ObstacleType.WaffleMachine1]),
        ["LadybugJarParticle"] = new(Few, [ObstacleType.LadybugJar1]),
        ["PlateClockParticle"] = new(Few, [ObstacleType.PlateClock1]),
        ["StrawParticlesHorizontal"] = new(Few, [ObstacleType.StrawLeft]),
        ["StrawParticlesVertical"] = new(Few, [ObstacleType.StrawLeft]),
        ["BambooParticlesHorizontal"] = new(Few, [ObstacleType.BambooLeft]),
        ["BambooParticlesVertical"] = new(Few, [ObstacleType.BambooLeft]),
        ["BiscuitParticle"] = new(Few, [ObstacleType.Biscuit1]),
        ["PomegranateParticle"] = new(Few, [], BlockType.Pomegranate),
        ["CandyTweenObj"] = new(Few, [ObstacleType.Pinata1]),
        ["CandyDrop"] = new(20, [ObstacleType.Pinata1]),
        ["HiderObstacle_particle"] = new(56, [ObstacleType.HiderObstacle1]),
        ["DropEventMergeTween"] = new(Few, []),
        ["RedDropEventMergeTween"] = new(Few, []),
        //AUTO OBSTACLE PARTICLE POOL LOCATION
    };

    /// <summary>The copies that the level's pieces of the entry's families can use; false when none of them is on the board.</summary>
    public bool TryGetObstacleCount(IReadOnlyDictionary<ObstacleType, int> counts, out int total) =>
        TrySum(obstacleType, counts, PoolManager.GetObstacleMultiplier, out total);

    public static bool GetIndividualObstacleCount(IReadOnlyDictionary<ObstacleType, int> counts, ObstacleType type, out int count) =>
        counts.TryGetValue(type, out count);

    /// <summary>The copies that the level's blocks of the entry's kinds can use; false when none of them is on the board.</summary>
    public bool TryGetBlockCount(IReadOnlyDictionary<BlockType, int> counts, out int total) =>
        TrySum(blockType, counts, PoolManager.GetBlockMultiplier, out total);

    public static bool GetIndividualBlockCount(IReadOnlyDictionary<BlockType, int> counts, BlockType type, out int count) =>
        counts.TryGetValue(type, out count);

    private static bool TrySum<T>(IEnumerable<T> types, IReadOnlyDictionary<T, int> counts, Func<T, int> multiplier, out int total)
        where T : notnull
    {
        total = 0;
        bool any = false;
        foreach (var type in types)
        {
            if (counts.TryGetValue(type, out int count))
                (total, any) = (total + count * multiplier(type), true);
        }
        return any;
    }
}
