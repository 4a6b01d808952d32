namespace Vexmoor.TestGroupModule;

/// <summary>Tells the player's test group, and the per-feature groups of remote configuration. Nothing of it is saved.</summary>
public sealed class TestGroupManager : Service
{
    [Inject] private readonly UserManager _userManager = null!;

    private ITestGroupProvider? _groupProvider;
    private ITestGroupProvider _remoteProvider = new DummyTestProvider();
    private TestGroup _forcedGroup;

    public bool IsFirebaseTestProviderSet { get; private set; }

    public TestGroup GetZephTestGroup() => _forcedGroup != TestGroup.None ? _forcedGroup : GetZephTestGroupProvider().GetTestGroup("");

    /// <summary>Forces a group for the rest of the run; None lifts the forcing.</summary>
    public void OverrideZephTestGroup(TestGroup group) => _forcedGroup = group;

    /// <summary>Made as the manager starts; a read before that makes it then, so that it never finds none.</summary>
    public ITestGroupProvider GetZephTestGroupProvider() => _groupProvider ??= new ZephTestGroupProvider(_userManager);

    public TestGroup GetFirebaseTestGroup(string keyPrefix) => _remoteProvider.GetTestGroup(keyPrefix);

    public ITestGroupProvider GetFirebaseTestGroupProvider() => _remoteProvider;

    public void SetFirebaseTestProvider(ITestGroupProvider provider)
    {
        _remoteProvider = provider;
        IsFirebaseTestProviderSet = true;
    }

    protected override List<IService?> GetDependencies() => [_userManager];

    protected override IEnumerator InitializeManager()
    {
        // The remote provider stays the one that answers no group until the remote configuration sets its own.
        _groupProvider ??= new ZephTestGroupProvider(_userManager);
        SetManagerReady();
        yield break;
    }
}
