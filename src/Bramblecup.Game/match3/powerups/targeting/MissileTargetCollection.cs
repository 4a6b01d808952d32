using Vexmoor.TestGroupModule;

namespace Vexmoor.ConfigurationModule;

/// <summary>One row of the table "MissileTargets": the worth of a drop (1), obstacle (2) or block (3) as a plane's target, per test group.</summary>
public sealed record MissileTargetConfigurationEntity
{
    public int Type { get; init; }

    public int Code { get; init; }

    public int A { get; init; }

    public int B { get; init; }

    public int C { get; init; }

    public int D { get; init; }

    public override int GetHashCode()
    {
        unchecked
        {
            // Looked up on every hint and plane, so no array is made for the fields.
            return ((((Type * 397 ^ Code) * 397 ^ A) * 397 ^ B) * 397 ^ C) * 397 ^ D;
        }
    }
}

/// <summary>
/// The base values of everything a plane can aim at. A value of 0 in groups B to D stands for the value of group A; a pair that no row
/// names gives the caller's default. Two rows for one pair are an authoring error: the table ends before the second.
/// </summary>
public sealed class MissileTargetCollection : IAfterLoad
{
    public const TestGroup DEFAULT_GROUP = TestGroup.A;

    private static readonly TestGroup[] Groups = [TestGroup.A, TestGroup.B, TestGroup.C, TestGroup.D];

    public int versionCode;

    public List<MissileTargetConfigurationEntity> Settings = [];

    public Dictionary<TestGroup, Dictionary<(int Type, int Code), int>> AllSettings { get; } = [];

    public void OnAfterDeserialize()
    {
        AllSettings.Clear();
        foreach (var group in Groups)
            AllSettings[group] = [];
        foreach (var row in Settings)
        {
            var key = (row.Type, row.Code);
            if (AllSettings[TestGroup.A].ContainsKey(key))
            {
                LogManager.sendLogErrorEvent($"MissileTargets names {row.Type},{row.Code} twice", LogPriority.HIGH);
                return;
            }
            AllSettings[TestGroup.A].Add(key, row.A);
            AllSettings[TestGroup.B].Add(key, row.B);
            AllSettings[TestGroup.C].Add(key, row.C);
            AllSettings[TestGroup.D].Add(key, row.D);
        }
    }

    public bool HasKey(int type, int code, TestGroup testGroup) =>
        AllSettings.Count > 0 && AllSettings.TryGetValue(testGroup, out var values) && values.GetValueOrDefault((type, code)) != 0;

    public int GetIntConfiguration(int type, int code, TestGroup testGroup, int defaultValue)
    {
        if (HasKey(type, code, testGroup))
            return AllSettings[testGroup][(type, code)];
        return AllSettings.TryGetValue(DEFAULT_GROUP, out var fallback) && fallback.TryGetValue((type, code), out int value) ? value : defaultValue;
    }
}
