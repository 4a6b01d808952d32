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

    public static string ToStringCached(this TestGroup group) => group.ToString();
}
