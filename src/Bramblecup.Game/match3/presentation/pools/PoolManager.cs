using Vexmoor.DeviceQualityModule;

namespace Match3;

/// <summary>Builds the effects that a level is likely to need before it starts, and keeps their spare copies within bounds.</summary>
public sealed class PoolManager : Match3Manager<PoolManager>
{
    private const float SuperRainbowFactor = 1.6f;

    [Inject] private readonly DeviceQualityManager _deviceQualityManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private readonly List<Template> _registeredPools = [];
    private readonly Dictionary<ObstacleType, int> _obstacleCounts = [];
    private readonly Dictionary<BlockType, int> _blockCounts = [];
    private bool _isInitialized;

    /// <summary>Every effect that this manager pools, with its numbers.</summary>
    public Dictionary<Template, PoolConfig> poolTuples { get; } = PoolSettings.Tuples();

    /// <summary>The effects whose need grows with the board; they are sized by its playable squares.</summary>
    public List<BoardWisePoolData> boardWisePoolData { get; } = PoolSettings.BoardWise();

    /// <summary>The effects of a rainbow's combinations, sized by the drops of a colour on the board.</summary>
    public List<Template> rainbowComboGameObjects { get; } = PoolSettings.RainbowCombos();

    public bool IsPoolInitialized() => _isInitialized;

    public static int GetObstacleMultiplier(ObstacleType type) => type is ObstacleType.Pinata1 or ObstacleType.Pinata2 ? 2 : 1;

    public static int GetBlockMultiplier(BlockType type) => type switch
    {
        BlockType.JellyPotBlock => 16,
        BlockType.IceBucketBlock => 25,
        _ => 1,
    };

    public void InitPool(LevelData levelData)
    {
        _registeredPools.Clear();
        int squares = CalculateObstacleCounts(levelData);
        CalculateBlockCounts(levelData);
        foreach (var (template, config) in poolTuples)
        {
            if (SizeOf(template.Name, config, squares, levelData) is not var (ahead, kept, cull))
                continue;

            Pool.Preload(template, ahead);
            _registeredPools.Add(template);
            if (cull)
                StartRoutine(Cull(template, kept, config.cullDelay));
        }

        _isInitialized = true;
    }

    public override void Clear()
    {
        StopAllRoutines();
        _registeredPools.ForEach(template => Pool.Trim(template, keep: 0));
        _registeredPools.Clear();
        _isInitialized = false;
    }

    /// <summary>Counts the families of obstacles on the level's playable squares, and answers how many squares those are.</summary>
    public int CalculateObstacleCounts(LevelData level)
    {
        _obstacleCounts.Clear();
        int squares = 0;
        foreach (var square in level.squares.Where(square => square.squareType != SquareType.None))
        {
            squares++;
            foreach (var obstacle in square.obstacles)
                _obstacleCounts[obstacle.obstacleType.GetBaseType()] = _obstacleCounts.GetValueOrDefault(obstacle.obstacleType.GetBaseType()) + 1;
        }
        return squares;
    }

    /// <summary>
    /// Counts the level's blocks by kind. The counts are the level's own, not added to those of the level before, which would make
    /// more copies ahead at every restart.
    /// </summary>
    public void CalculateBlockCounts(LevelData level)
    {
        _blockCounts.Clear();
        var kinds = level.iceBuckets.Select(_ => BlockType.IceBucketBlock)
            .Concat(level.jellyPots.Select(_ => BlockType.JellyPotBlock))
            .Concat(level.blocks.Select(block => block.blockType));
        foreach (var kind in kinds)
            _blockCounts[kind] = _blockCounts.GetValueOrDefault(kind) + 1;
    }

    /// <summary>The drops of one colour that a board of the level holds, more with the super rainbow.</summary>
    public int CalculateRainbowComboCounts(LevelData? level)
    {
        if (level == null)
            return 0;
        int colours = level.dropSet.dropProbabilities.Count(probability => probability > 0);
        int drops = colours < 1 ? 0 : level.squares.Count(square => square.squareType == SquareType.Base) / colours;
        return BoosterManager.Instance.IsSuperRainbowActive() ? (int)(drops * SuperRainbowFactor) : drops;
    }

    /// <summary>
    /// The copies to make ahead, the spare ones to keep and whether spares beyond those are culled; none for an effect that gets no
    /// pool of its own. Only an effect sized by the level's pieces is left unculled, when its settings keep none.
    /// </summary>
    public (int Ahead, int Kept, bool Cull)? SizeOf(string templateName, PoolConfig config, LevelData level)
    {
        int squares = CalculateObstacleCounts(level);
        CalculateBlockCounts(level);
        return SizeOf(templateName, config, squares, level);
    }

    private (int Ahead, int Kept, bool Cull)? SizeOf(string templateName, PoolConfig config, int squares, LevelData level)
    {
        if (boardWisePoolData.FirstOrDefault(entry => entry.gameObject.Name == templateName) is { gameObject: not null } boardWise)
        {
            int ahead = (int)(squares * boardWise.overflowMultiplier);
            return (ahead, ahead + boardWise.maintainOverflowCount, true);
        }

        if (rainbowComboGameObjects.Exists(template => template.Name == templateName))
        {
            double multiplier = _remoteConfigWrapper.GetDouble("match3_pool_rainbow_combo_multiplier", 1);
            int expected = ForThisDevice((int)(multiplier * CalculateRainbowComboCounts(level)));
            return (Math.Max(config.initialCount, expected), Math.Max(config.maintainCount, expected), true);
        }

        if (PoolInfo.ByTemplateName.TryGetValue(templateName, out var info))
        {
            int needed = (info.TryGetObstacleCount(_obstacleCounts, out int obstacles) ? obstacles : 0)
                + (info.TryGetBlockCount(_blockCounts, out int blocks) ? blocks : 0);
            return (Math.Min(needed, ForThisDevice(info.maxCount)), ForThisDevice(info.maxCount), config.maintainCount > 0);
        }

        return config.initialCount < 1 || config.maintainCount < 1 ? null : (config.initialCount, ForThisDevice(config.maintainCount), true);
    }

    private static IEnumerator Cull(Template template, int kept, float interval)
    {
        var wait = Wait.Seconds(interval);
        while (true)
        {
            yield return wait;
            Pool.Trim(template, kept);
        }
    }

    private int ForThisDevice(int count) => _deviceQualityManager.IsLowQuality
        ? (int)(count / Math.Max(1, _remoteConfigWrapper.GetDouble("match3_pool_divider_for_low_profile_devices", 2)))
        : count;
}
