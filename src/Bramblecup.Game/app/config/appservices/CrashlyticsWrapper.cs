using Bramblecup.Platform.AppServices;

/// <summary>Adds to the crash report. The static calls can be made from anywhere and do nothing unless the service is ready.</summary>
public sealed class CrashlyticsWrapper : Service
{
    // The kit of the ready service, none before: it stands for a ready flag, and since a torn-down service lets go only of its own kit,
    // an old object destroyed after its successor is ready does not silence the new one.
    private static CrashReportKit? _reports;

    [Inject] private readonly FirebaseWrapper _firebaseWrapper = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly AppServicesKit _kit = null!;

    public static void SetKeyValue(string key, string value) => _reports?.Keys[key] = value;

    public static void Log(string message) => _reports?.Log.Add(message);

    public static void LogException(Exception exception) => _reports?.RecordException(exception);

    protected override List<IService?> GetDependencies() => [_firebaseWrapper];

    protected override IEnumerator InitializeManager()
    {
        _reports = _kit.CrashReports;
        SetManagerReady();
        yield return _userManager.WaitForReady();
        _kit.CrashReports.UserId = _userManager.GetZephAppUID();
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
        if (_reports == _kit.CrashReports)
            _reports = null;
    }
}
