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

    /// <summary>How many copies the level's own pieces can use.</summary>
    public int CountFor(LevelData level)
    {
        int obstacles = level.squares
            .Where(square => square.squareType != SquareType.None)
            .SelectMany(square => square.obstacles)
            .Select(obstacle => obstacle.obstacleType.GetBaseType())
            .Where(obstacleType.Contains)
            .Sum(GetObstacleMultiplier);
        int blocks = level.blocks.Select(block => block.blockType)
            .Concat(level.iceBuckets.Select(_ => BlockType.IceBucketBlock))
            .Concat(level.jellyPots.Select(_ => BlockType.JellyPotBlock))
            .Where(blockType.Contains)
            .Sum(GetBlockMultiplier);
        return obstacles + blocks;
    }

    private static int GetObstacleMultiplier(ObstacleType type) => type == ObstacleType.Pinata1 ? 2 : 1;

    private static int GetBlockMultiplier(BlockType type) => type switch
    {
        BlockType.JellyPotBlock => 16,
        BlockType.IceBucketBlock => 25,
        _ => 1,
    };
}
