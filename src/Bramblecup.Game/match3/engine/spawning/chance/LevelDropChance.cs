namespace Match3.Strategies;

/// <summary>Works out the repeat chance that a level starts with, from how the player has been faring.</summary>
public sealed class LevelDropChance
{
    [Inject] private readonly IRemoteConfigWrapper _remote = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly Match3ResultTracker _resultTracker = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    /// <summary>The part of a remote key that tells apart the tunings for three, four or six, and five colours.</summary>
    public static string ColourVariant(int colourCount) => colourCount switch
    {
        5 => "_5color",
        > 3 => "",
        _ => "_3color",
    };

    public int GetCurrentConsecutiveDropChance(int colourCount, int defaultChance)
    {
        string variant = ColourVariant(colourCount);
        int chance = StreakChance(colourCount, defaultChance) + TryBonus(variant) - WinStreakDecrease(variant) + TimeBonus();
        if (_levelManager.GetLevel() > _remote.GetInt("consecutive_startboost_maxlevel", 0))
            return chance;
        return (int)MathF.Floor(chance * (float)_remote.GetDouble("consecutive_startboost_multiplier", 1));
    }

    public float GetPerDropDampener()
    {
        int tries = Math.Min(_resultTracker.tryCount, _remote.GetInt("consecutive_drop_chance_perdropchange_trylimit_value", 5));
        return tries * (float)_remote.GetDouble("consecutive_drop_chance_perdropchange_value", 1);
    }

    private int StreakChance(int colourCount, int defaultChance)
    {
        string key = colourCount switch
        {
            5 => "consecutivedropchance5color_streak",
            > 3 => "consecutivedropchance_streak",
            _ => "consecutivedropchancebelow4_streak",
        };
        return _remote.GetInt(key + _streakManager.GetCurrentStreak(StreakType.Default), defaultChance);
    }

    private int TryBonus(string variant)
    {
        int earlierTries = _resultTracker.tryCount - 1;
        if (earlierTries <= 0)
            return 0;

        int counted = Math.Min(earlierTries, _remote.GetInt($"consecutive_drop_chance_startchange_trylimit{variant}_value", 5));
        return counted * _remote.GetInt($"consecutive_drop_chance_startchange{variant}_value", 10);
    }

    private int WinStreakDecrease(string variant)
    {
        int extraWins = _resultTracker.winCount - _streakManager.GetMaxStreakValue(StreakType.Default);
        bool isPastGrace = _levelManager.GetLevel() > _remote.GetInt("consecutive_winstreak_decrease_start_after_level", 1);
        if (extraWins <= 0 || !_streakManager.IsStreakActive() || !isPastGrace)
            return 0;

        int counted = Math.Min(extraWins, _remote.GetInt($"consecutive_winstreak{variant}_maxcount", 10));
        return counted * _remote.GetInt($"consecutive_winstreak{variant}_decrease", 5);
    }

    private int TimeBonus()
    {
        var information = _dataManager.GetData<ZephMatch3InformationData>();
        int unitSeconds = _remote.GetInt("consecutive_startchange_time_value", 3600);
        if (information.lastLevelPlayed != _levelManager.GetLevel() || unitSeconds == 0)
            return 0;

        long units = (Timestamp.GetServerTimeInSeconds() - information.lastlevelEnterTime) / unitSeconds;
        int counted = (int)Math.Min(units, _remote.GetInt("consecutive_startchange_timelimitcount_value", 3));
        return counted * _remote.GetInt("consecutive_startchange_timeincrease_value", 10);
    }
}
