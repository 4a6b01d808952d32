namespace Match3;

/// <summary>Decides when a side level comes before the next Master level, and keeps the player's place in each side track.</summary>
public sealed class FixedLevelManager : Manager
{
    /// <summary>The remote key and the default rule set of each type of side level.</summary>
    private static readonly Dictionary<LevelType, (string RemoteKey, OrderedDictionary<int, int> DefaultRules)> RuleSets = new()
    {
        [LevelType.Tip] = ("fixed_level_ruleset_tip", new() { [10] = 10, [20] = 100, [50] = 1000 }),
        [LevelType.Serving] = ("fixed_level_ruleset_serving", SwitchedOff),
        [LevelType.OneShot] = ("fixed_level_ruleset_one_shot_test", SwitchedOff),
        [LevelType.Orange] = ("fixed_level_ruleset_orange_test", new() { [20] = 5, [50] = 105, [100] = 1005 }),
        [LevelType.Help] = ("fixed_level_ruleset_help", SwitchedOff),
    };

    /// <summary>The endings of the reward packs' names that each rewarded type may give, and their defaults.</summary>
    private static readonly Dictionary<LevelType, (string RemoteKey, List<string> DefaultEndings)> RewardPackEndings = new()
    {
        [LevelType.Serving] = ("serving_level_reward_packs_test", ["1", "2", "3"]),
        [LevelType.OneShot] = ("one_shot_level_reward_packs_test", ["1"]),
    };

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;

    /// <summary>In the order in which types that are due at the same Master level are played.</summary>
    private readonly List<LevelType> _fixedLevelTypes = [LevelType.Tip, LevelType.Serving, LevelType.OneShot, LevelType.Orange, LevelType.Help];

    private readonly List<LevelType> _defaultRewardLevelTypes = [LevelType.Serving, LevelType.OneShot];
    private readonly Dictionary<LevelType, FixedLevelRewardPack> _extraRewards = [];
    private bool _isGameStart;
    private LevelType _gameStartLevelType;

    protected override bool IsUseAssetLoader => false;

    private static OrderedDictionary<int, int> SwitchedOff => new() { [FixedLevelRuleSet.Off] = FixedLevelRuleSet.Off };

    /// <summary>Makes the next answer of <see cref="GetNextLevelType"/> this type, once.</summary>
    public void SetGameStart(LevelType type) => (_isGameStart, _gameStartLevelType) = (true, type);

    /// <summary>The type that the play button starts next. A game start's type is spent by this answer.</summary>
    public LevelType GetNextLevelType()
    {
        LevelType next = PeekNextLevelType();
        _isGameStart = false;
        return next;
    }

    /// <summary>
    /// The answer <see cref="GetNextLevelType"/> would give, leaving a game start's type for the play that it is meant for: for what only
    /// shows the next level.
    /// </summary>
    public LevelType PeekNextLevelType() => _isGameStart ? _gameStartLevelType : _levelManager.IsLoopMode()
        ? GetLoopModeLevelType()
        : FirstDue((rules, level) => rules.FiresAt(level, _levelManager.GetMaxLevel(LevelType.Master)));

    public LevelType GetLoopModeLevelType() =>
        _levelManager.IsLoopMode() ? FirstDue((rules, level) => rules.FiresInLoopAt(level)) : LevelType.Master;

    /// <summary>The player's level in a track. A track that has been played through starts again.</summary>
    public int GetFixedLevel(LevelType type)
    {
        int count = _levelManager.GetMaxLevel(type);
        if (count < 1)
            EngineLog.Error("No levels of this custom type found, please add some.");
        return (Math.Max(ProgressOf(type).level, 1) - 1) % Math.Max(count, 1) + 1;
    }

    public void SetFixedLevel(LevelType type, int level) => Change(type, progress => progress.level = level);

    public void IncreaseFixedLevel(LevelType type) => SetFixedLevel(type, GetFixedLevel(type) + 1);

    /// <summary>The Master level at which the type was last played to its end.</summary>
    public int GetFixedLevelLastPlayed(LevelType type) => ProgressOf(type).lastPlayed;

    public void SetFixedLevelLastPlayed(LevelType type, int level) => Change(type, progress => progress.lastPlayed = level);

    /// <summary>What a serving or one-shot level gives besides coins. The pack is chosen once in a run of the game.</summary>
    public List<ExchangeData>? GetRewards(LevelType type)
    {
        if (!_defaultRewardLevelTypes.Contains(type))
            return null;

        if (!_extraRewards.ContainsKey(type))
        {
            foreach (var rewarded in _defaultRewardLevelTypes)
                FillRewardPacks(rewarded);
        }

        var entry = _extraRewards[type];
        if (entry.rewardPacks.Count == 0)
            return null;
        if (entry.currentRewardPackIndex >= entry.rewardPacks.Count)
            entry.currentRewardPackIndex = 0;
        return entry.rewardPacks[entry.currentRewardPackIndex].Clone().Rewards;
    }

    protected override List<IService?> GetDependencies() => [_dataManager, _levelManager, _rewardPackManager];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private LevelType FirstDue(Func<FixedLevelRuleSet, int, bool> fires)
    {
        int level = _levelManager.GetLevel();
        foreach (var type in _fixedLevelTypes)
        {
            if (GetFixedLevelLastPlayed(type) != level && fires(RuleSetOf(type), level) && !HasRunOut(type))
                return type;
        }

        return LevelType.Master;
    }

    /// <summary>The help track has one place more than it has levels, on which it stays when all its stories have been told.</summary>
    private bool HasRunOut(LevelType type) => type == LevelType.Help && GetFixedLevel(type) == _levelManager.GetMaxLevel(type);

    private FixedLevelRuleSet RuleSetOf(LevelType type) => new(RuleSets.TryGetValue(type, out var rules)
        ? _remoteConfig.GetObject(rules.RemoteKey, rules.DefaultRules)
        : SwitchedOff);

    /// <summary>The packs of the type whose rewards are all unlocked, once for each valid ending of their names; chosen by track place.</summary>
    private void FillRewardPacks(LevelType type)
    {
        var (remoteKey, defaultEndings) = RewardPackEndings[type];
        var endings = _remoteConfig.GetObject(remoteKey, defaultEndings);
        var packs = _rewardPackManager.GetRewardsWithPrefix(type.ToString())
            .SelectMany(pack => endings.Where(ending => pack.Name.EndsWith(ending, StringComparison.Ordinal)).Select(_ => pack))
            .ToList();
        _extraRewards[type] = new FixedLevelRewardPack
        {
            currentRewardPackIndex = packs.Count == 0 ? 0 : GetFixedLevel(type) % packs.Count,
            rewardPacks = packs,
        };
    }

    private ZephFixedLevelProgressionData ProgressOf(LevelType type) =>
        _dataManager.GetData<ZephFixedLevelsData>().FixedLevelProgressionDict.GetValueOrDefault(type.ToString())
        ?? new ZephFixedLevelProgressionData { level = 1, lastPlayed = 1, randomLastPlayed = 1 };

    private void Change(LevelType type, Action<ZephFixedLevelProgressionData> change)
    {
        var saved = _dataManager.GetData<ZephFixedLevelsData>();
        change(saved.FixedLevelProgressionDict[type.ToString()] = ProgressOf(type));
        _dataManager.SetData(saved, sync: false);
    }

    /// <summary>The reward packs that a rewarded type of side level may give, and the one it gives.</summary>
    public sealed class FixedLevelRewardPack
    {
        public int currentRewardPackIndex;
        public List<RewardPack> rewardPacks = [];
    }
}
