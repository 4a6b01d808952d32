namespace Vexmoor.LocalizationModule.UI;

// A rule and its set are the countdown rule system's two records. They stand in the labels' own namespace, not inside a class of that
// name, since some fifty screens name the set.

/// <summary>The format of a countdown while more than a threshold remains.</summary>
public sealed record CountdownRule(TimeSpan Threshold, TimeFormat TimeFormat, int DisplayUnits, TimeSpanKey HighestUnit);

/// <summary>Formats by remaining time, the largest threshold first, and the seconds between refreshes.</summary>
public sealed record CountdownRuleSet(IReadOnlyList<CountdownRule> TimeRules, float Period)
{
    /// <summary>Walked by index, since a countdown asks at each tick.</summary>
    public CountdownRule CheckTimeRule(long remainingSeconds)
    {
        for (int index = 0; index < TimeRules.Count; index++)
        {
            if (TimeRules[index].Threshold.TotalSeconds < Math.Max(remainingSeconds, 1))
                return TimeRules[index];
        }

        EngineLog.Error("Timerule not found, returning default last case");
        return TimeRules[^1];
    }
}

/// <summary>The game's countdowns: whole days above two days, whole hours above one hour, then minutes and seconds.</summary>
public static class TimeRulesets
{
    public static CountdownRuleSet BrambleTimerRuleSet { get; } = new(
        [
            new CountdownRule(TimeSpan.FromDays(2), TimeFormat.Default, 1, TimeSpanKey.Day),
            new CountdownRule(TimeSpan.FromHours(1), TimeFormat.Default, 1, TimeSpanKey.Hour),
            new CountdownRule(TimeSpan.Zero, TimeFormat.Stopwatch, 2, TimeSpanKey.Minute),
        ],
        Period: 1);

    /// <summary>The same formats for a time that does not tick.</summary>
    public static CountdownRuleSet DummyTimeRuleset { get; } = BrambleTimerRuleSet with { Period = 999999 };
}
