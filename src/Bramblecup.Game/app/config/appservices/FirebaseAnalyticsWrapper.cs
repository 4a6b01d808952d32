using Bramblecup.Platform.AppServices;

/// <summary>Sends analytics events. The static calls can be made from anywhere and do nothing unless the service is ready.</summary>
public sealed class FirebaseAnalyticsWrapper : Service
{
    // The kit of the ready service, none before: it stands for a ready flag, and since a torn-down service lets go only of its own kit,
    // an old object destroyed after its successor is ready does not silence the new one.
    private static AnalyticsKit? _analytics;

    [Inject] private readonly FirebaseWrapper _firebaseWrapper = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly AppServicesKit _kit = null!;

    public static void LogEvent(string name, params (string Name, object? Value)[] parameters) =>
        _analytics?.LogEvent(new AnalyticsEvent(name, parameters));

    public static void SetUserProperty(string name, string value) => _analytics?.UserProperties[name] = value;

    public static void SetCurrentScreen(string screenName, string? screenClass = null)
    {
        var name = (AnalyticsKit.ScreenNameParameter, screenName);
        if (string.IsNullOrEmpty(screenClass))
            LogEvent(AnalyticsKit.ScreenViewEvent, name);
        else
            LogEvent(AnalyticsKit.ScreenViewEvent, (AnalyticsKit.ScreenClassParameter, screenClass), name);
    }

    protected override List<IService?> GetDependencies() => [_firebaseWrapper];

    protected override IEnumerator InitializeManager()
    {
        _analytics = _kit.Analytics;
        _analytics.IsCollectionEnabled = true;
        SetManagerReady();
        yield return _userManager.WaitForReady();
        _kit.Analytics.UserId = _userManager.GetZephAppUID();
    }

    /// <summary>Calls made once the container is torn down, as at a soft restart, are dropped until the new service is ready.</summary>
    public override void Dispose()
    {
        Forget();
        base.Dispose();
    }

    protected override void OnDestroy() => Forget();

    private void Forget()
    {
        if (_analytics == _kit.Analytics)
            _analytics = null;
    }
}
