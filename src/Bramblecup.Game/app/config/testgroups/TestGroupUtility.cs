namespace Vexmoor.TestGroupModule;

/// <summary>Reads test groups from text.</summary>
public static class TestGroupUtility
{
    /// <summary>Reads a name, several joined by commas, or a number, in any letter case.</summary>
    public static TestGroup FromString(string? text, TestGroup defaultGroup = TestGroup.None)
    {
        if (Enum.TryParse(text, true, out TestGroup group))
            return group;

        EngineLog.Error("Test group parse error: " + text);
        return defaultGroup;
    }
}

/// <summary>Membership and names of test groups.</summary>
public static class TestGroupExtensions
{
    /// <summary>Whether the audience contains the group.</summary>
    public static bool HasFlagFast(this TestGroup group, TestGroup flag) => (group & flag) == flag;

    private static readonly Dictionary<TestGroup, string> Names = new(new TestGroupComparer());

    /// <summary>The group's name ("A", "AB", "X", "None"), worked out once per value.</summary>
    public static string ToStringCached(this TestGroup group)
    {
        // The game asks on its main thread; the lock is for the test runs, which share the map across threads.
        lock (Names)
        {
            if (!Names.TryGetValue(group, out string? name))
                Names[group] = name = group.ToString();
            return name;
        }
    }
}

/// <summary>Compares groups by their number, so that a map keyed by group needs no boxing.</summary>
public sealed class TestGroupComparer : IEqualityComparer<TestGroup>
{
    public bool Equals(TestGroup x, TestGroup y) => (int)x == (int)y;

    public int GetHashCode(TestGroup group) => (int)group;
}
