namespace Match3;

/// <summary>
/// What a won level is worth: its coins and stars and the points of each live event, by type and difficulty. An "X2" boost that runs when
/// the level starts doubles the event points and their caps for that whole level, but never coins or stars.
/// </summary>
public sealed class LevelScoreManager : Manager
{
    private const int DefaultScoreLimit = 100;

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;

    private readonly Dictionary<string, ShowScore> _showScores = [];

    /// <summary>The columns of the reward tables. Their names are part of the setting keys.</summary>
    private enum Tier
    {
        Normal,
        Hard,
        SuperHard,
        ExtraHard,
        OneShot,
    }

    public int CurrentScoreMultiplier { get; private set; } = 1;

    public void OnLevelStart() => CurrentScoreMultiplier = _unlimitedTypeManager.IsActive(UnlimitedType.X2Boost) ? 2 : 1;

    public int GetStaticScoreAmount(ScoreType scoreType, LevelModel level) =>
        GetStaticScoreAmount(scoreType, level.type, level.difficultyType);

    /// <summary>The fixed amount for finishing a level; -1 for a score that levels do not give.</summary>
    public int GetStaticScoreAmount(ScoreType scoreType, LevelType levelType, LevelDifficultyType difficultyType) =>
        StaticScoreAmount(scoreType, levelType, difficultyType, CurrentScoreMultiplier);

    /// <summary>
    /// The fixed amount that a level about to be entered will give, as the screens before it promise it: an event's points doubled while
    /// the "X2" boost runs now. <see cref="CurrentScoreMultiplier"/> is still the last level's, so it would double them after a boost
    /// that has ended since.
    /// </summary>
    public int GetUpcomingStaticScoreAmount(ScoreType scoreType, LevelType levelType, LevelDifficultyType difficultyType) =>
        StaticScoreAmount(scoreType, levelType, difficultyType, _unlimitedTypeManager.IsActive(UnlimitedType.X2Boost) ? 2 : 1);

    /// <summary>Scales an amount of design-event score by difficulty. Other scores stay as they are.</summary>
    public int GetDynamicScoreAmount(ScoreType scoreType, LevelDifficultyType difficultyType, int amount)
    {
        var tier = (Tier)difficultyType;
        return scoreType == ScoreType.DesignEventScore ? Scale(amount, "DesignEvent", tier, Math.Min(Usual(tier), 3)) : amount;
    }

    /// <summary>How many of an event's items one level may give.</summary>
    public int GetScoreLimit(ScoreType scoreType, LevelType levelType, LevelDifficultyType difficultyType)
    {
        var tier = TierOf(levelType, difficultyType);
        string name = tier == Tier.Normal ? "" : tier.ToString();
        int share = Math.Min(Usual(tier), 3);
        return scoreType switch
        {
            ScoreType.EventRedDrop =>
                Setting($"RedDropEvent.{name}RedDropLimit", tier == Tier.OneShot ? 200 : 200 * share) * CurrentScoreMultiplier,
            ScoreType.Berry => Setting($"DropEvent.{name}BerryLimit", 50 * share) * CurrentScoreMultiplier,
            _ => DefaultScoreLimit,
        };
    }

    /// <summary>How many times the amount of a normal level this level gives.</summary>
    public int GetMultiplier(ScoreType scoreType, LevelType levelType, LevelDifficultyType difficultyType, bool isX2BoostApplicable)
    {
        int normal = GetStaticScoreAmount(scoreType, LevelType.Master, LevelDifficultyType.NormalLevel);
        int times = normal == 0 ? 0 : GetStaticScoreAmount(scoreType, levelType, difficultyType) / normal;
        return isX2BoostApplicable ? times * 2 : times;
    }

    public int GetRewardForGoal(ScoreType scoreType, TargetType targetType, int goalThresholdIndex) =>
        (scoreType, targetType, goalThresholdIndex) switch
        {
            (ScoreType.Star, TargetType.Orange, 1) => Setting("OrangeLevel.SecondThresholdStar", 2),
            (ScoreType.Star, TargetType.Orange, 2) => Setting("OrangeLevel.FinalThresholdStar", 3),
            (ScoreType.Star, TargetType.Orange, _) => Setting("OrangeLevel.FirstThresholdStar", 1),
            _ => 1,
        };

    public ExchangeData? GetExchangeDataForGoal(TargetType targetType, int goalThresholdIndex) =>
        targetType == TargetType.Orange ? ScoreType.Star.Amount(GetRewardForGoal(ScoreType.Star, targetType, goalThresholdIndex)) : null;

    /// <summary>The remote whole number under <paramref name="firebaseKey"/>, else the design setting <paramref name="cmsKey"/>, else the default.</summary>
    public int GetCoinAmount(string firebaseKey, string cmsKey, int defaultValue) =>
        GetFirebaseIntValue(firebaseKey, Setting(cmsKey, defaultValue));

    public int GetFirebaseIntValue(string key, int defaultValue) => _remoteConfigWrapper.GetInt(key, defaultValue);

    public float GetFirebaseDoubleValue(string key, float defaultValue) => (float)_remoteConfigWrapper.GetDouble(key, defaultValue);

    /// <summary>Leaves a score for the screens after the level, adding to what is already waiting under the key.</summary>
    public void RegisterShowScore(string key, int originalAmount, int totalAmount)
    {
        var waiting = PeekShowScore(key);
        _showScores[key] = new ShowScore(waiting.OriginalAmount + originalAmount, waiting.TotalAmount + totalAmount);
    }

    public void RegisterBoostedScore(string key, int totalAmount) =>
        RegisterShowScore(key, totalAmount / CurrentScoreMultiplier, totalAmount);

    public ShowScore PeekShowScore(string key) => _showScores.GetValueOrDefault(key);

    public ShowScore ConsumeShowScore(string key) => _showScores.Remove(key, out var score) ? score : default;

    protected override List<IService?> GetDependencies() => [_configurationManager, _remoteConfigWrapper];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private static Tier TierOf(LevelType levelType, LevelDifficultyType difficultyType) => levelType switch
    {
        LevelType.Master => (Tier)difficultyType,
        LevelType.OneShot => Tier.OneShot,
        _ => Tier.Normal,
    };

    /// <summary>The default of most tables.</summary>
    private static int Usual(Tier tier) => tier switch
    {
        Tier.Normal => 1,
        Tier.Hard => 2,
        Tier.SuperHard => 3,
        _ => 5,
    };

    private int Setting(string key, int fallback) => _configurationManager.GetIntConfiguration(key, fallback);

    private int Coins(Tier tier) =>
        GetCoinAmount($"LevelReward_{tier}Level_Coin", $"LevelReward.{tier}Level.Coin", 50 * Math.Min(Usual(tier), 3));

    private int StaticScoreAmount(ScoreType scoreType, LevelType levelType, LevelDifficultyType difficultyType, int multiplier)
    {
        var tier = TierOf(levelType, difficultyType);
        return scoreType switch
        {
            ScoreType.Coin => Coins((Tier)difficultyType),
            ScoreType.Star => tier == Tier.OneShot ? 0 : Setting($"LevelReward.{tier}Level.Star", Usual(tier)),
            _ => EventAmount(scoreType, tier, (Tier)difficultyType) * multiplier ?? -1,
        };
    }

    private int? EventAmount(ScoreType scoreType, Tier tier, Tier difficulty) => scoreType switch
    {
        ScoreType.DeliveryPackage => Setting($"Tournament.{tier}LevelReward", Usual(tier)),
        ScoreType.Berry => Setting($"BerryEvent.LevelFinish.Amount.{tier}", Usual(tier)),
        ScoreType.Bell => Setting($"AnnualEvent.LevelFinish.Amount.{difficulty}", Usual(difficulty)),
        ScoreType.VipPassEventScore => Setting($"VipEvent.{tier}Gain", Math.Min(Usual(tier), 3)),
        ScoreType.EventRedDrop => Setting($"RedDropEvent.LevelFinish.Amount.{tier}", Usual(tier)),
        ScoreType.DesignEventScore => Scale(Setting("DesignEvent.LevelFinishReward", 20), "DesignEvent", tier, Usual(tier)),
        ScoreType.EventDiscoCatch => Scale(1, "OneHourEvent", tier, Usual(tier)),
        ScoreType.EventPowerUp => Scale(1, "PowerUpEvent", tier, Usual(tier)),
        ScoreType.MergeEnergy => MergeEnergy(tier),
        _ => null,
    };

    private float Multiplier(string eventName, Tier tier, float fallback) =>
        _configurationManager.GetFloatConfiguration($"{eventName}.LevelFinish.{tier}Multiplier", fallback);

    private int Scale(int amount, string eventName, Tier tier, float fallback) =>
        tier == Tier.Normal ? amount : (int)MathF.Round(amount * Multiplier(eventName, tier, fallback));

    private int MergeEnergy(Tier tier)
    {
        int energy = GetCoinAmount("Merge_Event_Level_Reward", "MergeEvent.LevelFinishReward", 20);
        string? key = tier switch
        {
            Tier.OneShot => "Merge_Event_One_Shot_Level_Reward_Multiplier",
            Tier.Hard => "Merge_Event_Hard_Level_Reward_Multiplier",
            Tier.SuperHard => "Merge_Event_Super_Hard_Level_Reward_Multiplier",
            Tier.ExtraHard => "Merge_Event_Extra_Hard_Level_Reward_Multiplier",
            _ => null,
        };
        float multiplier = key == null ? 1 : GetFirebaseDoubleValue(key, Multiplier("MergeEvent", tier, Usual(tier)));
        return (int)MathF.Round(energy * multiplier);
    }
}
