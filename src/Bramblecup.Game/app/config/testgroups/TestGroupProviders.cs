namespace Vexmoor.TestGroupModule;

/// <summary>A source of the player's test group.</summary>
public interface ITestGroupProvider
{
    TestGroup GetTestGroup(string keyPrefix);
}

/// <summary>The group that follows from the app user id modulo 4, or None while there is no backend client.</summary>
public sealed class ZephTestGroupProvider(UserManager userManager) : ITestGroupProvider
{
    private TestGroup? _group;

    public static TestGroup GroupOf(long appUserId) => (appUserId % 4) switch
    {
        0 => TestGroup.A,
        1 => TestGroup.B,
        2 => TestGroup.C,
        3 => TestGroup.D,
        _ => TestGroup.None,
    };

    public TestGroup GetTestGroup(string keyPrefix)
    {
        if (_group == null && userManager.client != null)
            _group = GroupOf(userManager.client.GetLongAppUserId());

        return _group ?? TestGroup.None;
    }
}

/// <summary>Answers that no group is assigned.</summary>
public sealed class DummyTestProvider : ITestGroupProvider
{
    public TestGroup GetTestGroup(string keyPrefix) => TestGroup.X;
}

/// <summary>The group that a remote value assigns for one feature. The first answer for a feature holds for the whole run.</summary>
public sealed class FirebaseRemoteConfigTestProvider(IRemoteConfigWrapper remoteConfig) : ITestGroupProvider
{
    private readonly Dictionary<string, TestGroup> _groups = [];

    public TestGroup GetTestGroup(string keyPrefix)
    {
        if (_groups.TryGetValue(keyPrefix, out var group))
            return group;

        var text = remoteConfig.GetString(keyPrefix + ABTestConstants.ABTestGroupKeySuffix, nameof(TestGroup.X));
        return _groups[keyPrefix] = TestGroupUtility.FromString(text, TestGroup.X);
    }
}
