/*
 * Turns a won level into popup parameters and committed exchanges, and moves the player along the
 * level line. Collect works out stars and coins from the level type, lets a fixed level add its
 * own rewards, and commits the totals before telling the events and streaks of the win.
 * AdvanceLevel handles progress only, and neither method calls the other. The parameters object
 * carries the amounts from step to step.
 */
namespace Match3;

/// <summary>
/// Works out what a win gives and commits it. The commits survive a crash; the success popup submits them as their animations land.
/// </summary>
public sealed class WinRewards
{
    private static readonly (int Level, IReadOnlyList<string> Achievement)[] LevelAchievements =
    [
        (250, SocialPlatformAchievementConstants.LEVEL_250),
        (500, SocialPlatformAchievementConstants.LEVEL_500),
        (750, SocialPlatformAchievementConstants.LEVEL_750),
        (1000, SocialPlatformAchievementConstants.LEVEL_1000),
    ];

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LevelScoreManager _scores = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly LevelStreaks _streaks = null!;
    [Inject] private readonly LevelEvents _events = null!;

    public LevelSuccessPopupParameters Collect(LevelModel level, int reasonId)
    {
        var rewards = new LevelSuccessPopupParameters
        {
            reasonId = reasonId,
            reasonItemId = level.levelNo,
            star = GetStarAmount(level) is { } stars ? ScoreType.Star.Amount(stars) : null,
            coin = ScoreType.Coin.Amount(GetCoinAmount(level)),
        };
        // This must come before the commits below, because it raises the coin amount and may
        // replace the star exchange that they send.
        if (level.type.IsFixedLevelType())
            AddFixedLevelRewards(level.type, rewards);

        _exchangeManager.Commit(rewards.coin, reasonId, level.levelNo);
        if (rewards.star != null)
            _exchangeManager.Commit(rewards.star, reasonId, level.levelNo);
        _events.Win(level, rewards);
        _streaks.Win(level);
        rewards.PreviousNoLossWinStreak = _streaks.WinNoLossStreak(level);
        return rewards;
    }

    /// <summary>Moves the player on along the line of levels that the won one belongs to. An event's own levels are its to count.</summary>
    public void AdvanceLevel(LevelModel level)
    {
        if (level.type.IsOnMainLine())
        {
            _exchangeManager.Commit(new ExchangeData(ExchangeType.Level, 0, 1), LogConstants.M3_LEVEL_SUCCESS, level.levelNo);
            // One is added to the level read here, so a reading of 499 reports both 250 and 500.
            // Thresholds already passed are reported again on each main-line win.
            foreach (var (_, achievement) in LevelAchievements.Where(entry => _levelManager.GetLevel() + 1 >= entry.Level))
                SocialPlatformAchievementHelper.ReportProgress(achievement, 100);
        }
        else if (level.type.IsFixedLevelType())
        {
            _fixedLevelManager.IncreaseFixedLevel(level.type);
        }
    }

    /// <summary>
    /// Removes the first exchange of this score and returns its value, or null when there is none.
    /// A second entry of the same score would stay in the list.
    /// </summary>
    private static int? TakeScore(List<ExchangeData> exchanges, ScoreType type)
    {
        var exchange = exchanges.Find(exchange => exchange.IsScore(type));
        exchanges.Remove(exchange!);
        return exchange?.Value;
    }

    /// <summary>
    /// Null means no star exchange at all. An orange level adds up the thresholds reached: 3
    /// reached sums those numbered 0, 1 and 2, and none reached gives 0, not null.
    /// </summary>
    private int? GetStarAmount(LevelModel level) => level.type switch
    {
        LevelType.Master or LevelType.Test or LevelType.QA or LevelType.Serving => _scores.GetStaticScoreAmount(ScoreType.Star, level),
        LevelType.Tip => 1,
        LevelType.Orange => Enumerable
            .Range(0, TargetManager.Instance.GetThresholdAchieveAmount(TargetType.Orange))
            .Sum(threshold => _scores.GetRewardForGoal(ScoreType.Star, TargetType.Orange, threshold)),
        _ => null,
    };

    private int GetCoinAmount(LevelModel level) => level.type switch
    {
        LevelType.QA or LevelType.Tip or LevelType.Serving or LevelType.OneShot => 0,
        LevelType.Fish => _configurationManager.GetIntConfiguration("LevelReward.FishEvent.Coin", 50),
        _ => _scores.GetStaticScoreAmount(ScoreType.Coin, level),
    };

    private void AddFixedLevelRewards(LevelType type, LevelSuccessPopupParameters rewards)
    {
        // The copy lets TakeScore remove entries without touching the list that the manager
        // returned; null becomes an empty list.
        List<ExchangeData> others = [.. _fixedLevelManager.GetRewards(type) ?? []];
        rewards.coin.Value += TakeScore(others, ScoreType.Coin) ?? 0;
        // The exchange may still be null here, so a new one is built: null and 2 give 2, 1 and 2
        // give 3.
        if (TakeScore(others, ScoreType.Star) is { } stars)
            rewards.star = ScoreType.Star.Amount((rewards.star?.Value ?? 0) + stars);

        rewards.BoosterExchangeData = others;
        if (others.Count > 0)
            _exchangeManager.Commit(others, rewards.reasonId, rewards.reasonItemId);
    }
}
