/*
 * Adds up a level's starting chance from remote settings and the player's record.
 * GetCurrentConsecutiveDropChance picks the key set for the colour count, takes the value for the
 * current streak, adds bonuses for earlier tries and elapsed time, and subtracts for wins beyond
 * the maximum streak. Levels up to a remote limit then have the sum multiplied. GetPerDropDampener
 * is a separate figure that grows with the tries. Nothing is stored here, so each call reflects
 * the settings and trackers as they stand.
 */
namespace Match3.Strategies;

/// <summary>Works out the repeat chance that a level starts with, from how the player has been faring.</summary>
public sealed class LevelDropChance
{
    [Inject] private readonly IRemoteConfigWrapper _remote = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly Match3ResultTracker _resultTracker = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    /// <summary>
    /// The keys go in by position and are all strings, so a swapped pair would compile and read the
    /// wrong setting.
    /// </summary>
    private static readonly ColourKeys FiveColours = new(
        "consecutivedropchance5color_streak",
        "consecutive_drop_chance_startchange_5color_value",
        "consecutive_drop_chance_startchange_trylimit_5color_value",
        "consecutive_winstreak_5color_decrease",
        "consecutive_winstreak_5color_maxcount",
        "consecutive_drop_chance_easymode_5color_value");

    private static readonly ColourKeys FourOrSixColours = new(
        "consecutivedropchance_streak",
        "consecutive_drop_chance_startchange_value",
        "consecutive_drop_chance_startchange_trylimit_value",
        "consecutive_winstreak_decrease",
        "consecutive_winstreak_maxcount",
        "consecutive_drop_chance_easymode_value");

    private static readonly ColourKeys FewColours = new(
        "consecutivedropchancebelow4_streak",
        "consecutive_drop_chance_startchange_3color_value",
        "consecutive_drop_chance_startchange_trylimit_3color_value",
        "consecutive_winstreak_3color_decrease",
        "consecutive_winstreak_3color_maxcount",
        "consecutive_drop_chance_easymode_3color_value");

    /// <summary>The remote keys that tune a level of this many colours: five, four or six, and three or fewer.</summary>
    public static ColourKeys KeysFor(int colourCount) => colourCount switch
    {
        5 => FiveColours,
        > 3 => FourOrSixColours,
        _ => FewColours,
    };

    public int GetCurrentConsecutiveDropChance(int colourCount, int defaultChance)
    {
        var keys = KeysFor(colourCount);
        int chance = StreakChance(keys, defaultChance) + TryBonus(keys) - WinStreakDecrease(keys) + TimeBonus();
        // The limit level itself still gets the multiplier. The product is rounded down: 45 times
        // 1.5 is 67.5 and gives 67.
        if (_levelManager.GetLevel() > _remote.GetInt("consecutive_startboost_maxlevel", 0))
            return chance;
        return (int)MathF.Floor(chance * (float)_remote.GetDouble("consecutive_startboost_multiplier", 1));
    }

    /// <summary>
    /// Counts the tries from the first one on, unlike TryBonus, which leaves one out. With the
    /// fallback settings, 3 tries give 3 and 8 tries give 5.
    /// </summary>
    public float GetPerDropDampener()
    {
        int tries = Math.Min(_resultTracker.tryCount, _remote.GetInt("consecutive_drop_chance_perdropchange_trylimit_value", 5));
        return tries * (float)_remote.GetDouble("consecutive_drop_chance_perdropchange_value", 1);
    }

    /// <summary>The streak's own key ends in the streak: a streak of 2 reads "consecutivedropchance_streak2".</summary>
    private int StreakChance(ColourKeys keys, int defaultChance) =>
        _remote.GetInt(keys.Streak + _streakManager.GetCurrentStreak(StreakType.Default), defaultChance);

    private int TryBonus(ColourKeys keys)
    {
        // One try is left out, so a first try earns nothing. With the fallback settings, a try
        // count of 4 adds 3 times 10, and a count of 9 is capped at 5 and adds 50.
        int earlierTries = _resultTracker.tryCount - 1;
        if (earlierTries <= 0)
            return 0;

        int counted = Math.Min(earlierTries, _remote.GetInt(keys.TryLimit, 5));
        return counted * _remote.GetInt(keys.TryIncrease, 10);
    }

    private int WinStreakDecrease(ColourKeys keys)
    {
        // Only wins above the maximum streak count: with a maximum of 3, 5 wins leave 2 and, at
        // the fallback of 5 each, a result of 10. It is returned as a positive number, which the
        // caller subtracts.
        int extraWins = _resultTracker.winCount - _streakManager.GetMaxStreakValue(StreakType.Default);
        bool isPastGrace = _levelManager.GetLevel() > _remote.GetInt("consecutive_winstreak_decrease_start_after_level", 1);
        if (extraWins <= 0 || !_streakManager.IsStreakActive() || !isPastGrace)
            return 0;

        int counted = Math.Min(extraWins, _remote.GetInt(keys.WinMaxCount, 10));
        return counted * _remote.GetInt(keys.WinDecrease, 5);
    }

    private int TimeBonus()
    {
        var information = _dataManager.GetData<ZephMatch3InformationData>();
        int unitSeconds = _remote.GetInt("consecutive_startchange_time_value", 3600);
        // Time counts only when the player is on the same level as last time. A unit of zero turns
        // the bonus off and also keeps the division below from failing.
        if (information.lastLevelPlayed != _levelManager.GetLevel() || unitSeconds == 0)
            return 0;

        // Whole units only: with the fallback settings, 9000 seconds are 2 units and add 20, while
        // a full day is capped at 3 and adds 30. The cap comes before the cast, so a long absence
        // cannot overflow the int.
        long units = (Timestamp.GetServerTimeInSeconds() - information.lastlevelEnterTime) / unitSeconds;
        int counted = (int)Math.Min(units, _remote.GetInt("consecutive_startchange_timelimitcount_value", 3));
        return counted * _remote.GetInt("consecutive_startchange_timeincrease_value", 10);
    }
}

/// <summary>The remote keys of the repeat chance that differ by a level's number of colours.</summary>
public sealed record ColourKeys(string Streak, string TryIncrease, string TryLimit, string WinDecrease, string WinMaxCount, string EasyFloor);
