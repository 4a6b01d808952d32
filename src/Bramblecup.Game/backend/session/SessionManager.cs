using Kestrix.Model.TmpdataService;

namespace Vexmoor.UserModule;

/// <summary>
/// Keeps one player from playing on two devices at once. Each run writes its own id into a slot on the backend and reads the
/// slot now and then; a run that finds another id there stops saving. The last device to log in keeps playing.
/// </summary>
public sealed class SessionManager : Service
{
    public const float CheckPeriod = 15;

    private const string Slot = "session";
    private const string DeveloperSessionId = "developer";
    private const string DroppedLock = "MultipleSession";
    private const string ResumeLock = "SessionCheck";
    private const int NotFound = 404;

    /// <summary>Names the session's own random among the streams apart from play.</summary>
    private const int NonceStream = 0x5E55;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    private TmpDataSyncer _sessionSyncer = null!;

    // The periodic reading of the slot, made once: it is sent every few seconds, in every scene.
    private RepeatedApiCall<Data> _periodicCheck = null!;
    private int _duration;
    private string? _sessionId;
    private bool _creatingSession;
    private bool _isMultipleSessionErrorSent;
    private Random? _nonces;

    /// <summary>Hears of a dropped session, and whether a developer caused it.</summary>
    public static Action<bool>? onSessionDrop { get; set; }

    public static void TriggerSessionDropError(string? localSessionId, string? serverSessionId)
    {
        var isDeveloper = serverSessionId == DeveloperSessionId;
        var extra = new LogExtra
        {
            ["localSessionId"] = localSessionId,
            ["serverSessionId"] = serverSessionId,
            ["isDeveloper"] = isDeveloper,
        };
        LogManager.sendLogErrorEvent("Session drop error. Check Details!", extra: extra, methodName: nameof(CheckSession));
        onSessionDrop?.Invoke(isDeveloper);
    }

    public override void Dispose()
    {
        _userManager.OnZephConnect -= Init;
        base.Dispose();
    }

    /// <summary>Calls back unless another device has taken the session. A slot that cannot be read counts as fine.</summary>
    public void CheckSession(Action? onFine = null)
    {
        if (_userManager.IsOnline && _sessionId != null)
        {
            if (onFine is null)
                _periodicCheck.Send();
            else
                ReadSlot(onFine);
            return;
        }

        onFine?.Invoke();
        if (_userManager.IsOnline)
            InitSession();
    }

    protected override List<IService?> GetDependencies() => [_userManager];

    private void ReadSlot(Action onFine) =>
        _sessionSyncer.loadAsync((Data? slot) => Compare(slot?.value?.ToString(), onFine), error => OnReadError(error, onFine));

    protected override IEnumerator InitializeManager()
    {
        if (_userManager.IsOnline)
        {
            Init();
            yield break;
        }

        _userManager.OnZephConnect += Init;
        SetManagerReady();
    }

    /// <summary>Another device may have played meanwhile, so nothing goes to the backend until the slot has been read.</summary>
    protected override void OnPause(bool paused)
    {
        if (paused || !IsReady() || _sessionId == null)
            return;

        _dataManager.ForceDisableCloudSync.Add(ResumeLock);
        LogManager.sendLogEvent("Disable Cloud Sync");
        CheckSession(() =>
        {
            _dataManager.ForceDisableCloudSync.Remove(ResumeLock);
            LogManager.sendLogEvent("Enable Cloud Sync");
        });
    }

    private void Init()
    {
        _userManager.OnZephConnect -= Init;
        _duration = _userManager.getSettings("ZephSessionDuration", "86400").ParseOrDefault(86400);
        _sessionSyncer = new TmpDataSyncer(Slot, _userManager.client);
        _periodicCheck = _sessionSyncer.RepeatedLoad(slot => Compare(slot?.value?.ToString(), null), error => OnReadError(error, null));
        StartRoutine(CheckPeriodically());
    }

    private IEnumerator CheckPeriodically()
    {
        var period = Wait.RealSeconds(CheckPeriod);
        while (true)
        {
            CheckSession();
            yield return period;
        }
    }

    private void Compare(string? serverSessionId, Action? onFine)
    {
        if (serverSessionId == _sessionId)
        {
            onFine?.Invoke();
        }
        else if (!_isMultipleSessionErrorSent)
        {
            _isMultipleSessionErrorSent = true;
            _dataManager.ForceDisableLocalSync.Add(DroppedLock);
            _dataManager.ForceDisableCloudSync.Add(DroppedLock);
            TriggerSessionDropError(_sessionId, serverSessionId);
        }
    }

    private void OnReadError(ApiException error, Action? onFine)
    {
        onFine?.Invoke();
        if (error.ErrorCode == NotFound)
            InitSession();
    }

    private void InitSession()
    {
        if (_creatingSession)
            return;

        _creatingSession = true;
        var id = _sessionId ?? CreateSessionId();
        _sessionSyncer.SetAsync(id, _duration, _ => OnSessionWritten(id), OnWriteError);
    }

    private void OnSessionWritten(string id)
    {
        _sessionId = id;
        _creatingSession = false;
        if (ServiceState == ServiceState.Initializing)
            SetManagerReady();
    }

    private void OnWriteError(ApiException error)
    {
        _creatingSession = false;
        if (!error.IsRequestAborted() && !error.IsNetworkError())
            LogManager.sendLogErrorEvent("Session is not created", LogPriority.LOW, error.GetExtra());
    }

    /// <summary>
    /// The nonce comes from a random of the session's own, seeded from the play seed: a seeded run repeats its ids, and a new id draws
    /// nothing from play's random, so no later draw of play moves. A window's run takes a new seed at every start.
    /// </summary>
    private string CreateSessionId()
    {
        var client = _userManager.client;
        _nonces ??= PlayRandom.Apart(NonceStream);
        string?[] parts = [client.uvid, client.appuid, $"{Timestamp.GetServerTimeInSeconds()}", $"{_nonces.Next(1000)}"];
        return string.Join('-', parts.Select(part => Md5.GetMd5Hash(part)[..10]));
    }
}
