namespace Match3;

/// <summary>When a type of side level is due: from each start level on it comes at that rule's interval, until the next rule starts.</summary>
/// <param name="rules">Start levels by interval, in ascending order of start. An interval of -1 switches the type off.</param>
public sealed class FixedLevelRuleSet(IReadOnlyCollection<KeyValuePair<int, int>> rules)
{
    public const int Off = -1;

    public bool FiresAt(int level, int lastMasterLevel)
    {
        var ends = rules.Skip(1).Select(rule => rule.Value).Append(lastMasterLevel);
        return rules.Zip(ends, (rule, end) => rule.Key != Off && rule.Value <= level && level < end && IsOnBeat(level - rule.Value, rule.Key))
            .Contains(true);
    }

    /// <summary>While the levels are replayed, the widest interval holds for ever.</summary>
    public bool FiresInLoopAt(int level) =>
        rules.Count > 0
        && rules.All(rule => rule.Key != Off)
        && IsOnBeat(level - rules.Max(rule => rule.Value), rules.Max(rule => rule.Key));

    private static bool IsOnBeat(int levelsSinceStart, int interval) => interval == 0 ? levelsSinceStart == 0 : levelsSinceStart % interval == 0;
}
