using Vexmoor.DeviceQualityModule;

namespace Match3;

/// <summary>Builds the effects that a level is likely to need before it starts, and keeps their spare copies within bounds.</summary>
public sealed class PoolManager : Match3Manager<PoolManager>
{
    private const float SuperRainbowFactor = 1.6f;

    [Inject] private readonly DeviceQualityManager _deviceQualityManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private readonly List<Template> _registeredPools = [];
    private bool _isInitialized;

    public Dictionary<Template, PoolConfig> poolTuples { get; } = PoolSettings.Tuples();

    public bool IsPoolInitialized() => _isInitialized;

    public void InitPool(LevelData levelData)
    {
        foreach (var (template, config) in poolTuples)
        {
            if (SizeOf(template.Name, config, levelData) is not var (ahead, kept))
                continue;

            Pool.Preload(template, ahead);
            _registeredPools.Add(template);
            if (config.maintainCount > 0)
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

    /// <summary>The copies to make ahead and the spare ones to keep; none for an effect that gets no pool of its own.</summary>
    public (int Ahead, int Kept)? SizeOf(string templateName, PoolConfig config, LevelData level)
    {
        if (config.overflowMultiplier > 0)
        {
            int ahead = (int)(level.squares.Count(square => square.squareType != SquareType.None) * config.overflowMultiplier);
            return (ahead, ahead + config.maintainOverflowCount);
        }

        if (config.IsForRainbowCombos)
        {
            double multiplier = _remoteConfigWrapper.GetDouble("match3_pool_rainbow_combo_multiplier", 1);
            int expected = ForThisDevice((int)(multiplier * CalculateRainbowComboCounts(level)));
            return (Math.Max(config.initialCount, expected), Math.Max(config.maintainCount, expected));
        }

        if (PoolInfo.ByTemplateName.TryGetValue(templateName, out var info))
            return (Math.Min(info.CountFor(level), ForThisDevice(info.maxCount)), ForThisDevice(info.maxCount));

        return config.initialCount < 1 || config.maintainCount < 1 ? null : (config.initialCount, ForThisDevice(config.maintainCount));
    }

    private static int CalculateRainbowComboCounts(LevelData level)
    {
        int colours = level.dropSet.dropProbabilities.Count(probability => probability > 0);
        int drops = colours < 1 ? 0 : level.squares.Count(square => square.squareType == SquareType.Base) / colours;
        return BoosterManager.Instance.IsSuperRainbowActive() ? (int)(drops * SuperRainbowFactor) : drops;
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
