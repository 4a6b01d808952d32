using Bramblecup.Backend;
using Bramblecup.Platform.Device;

namespace Vexmoor.ConnectionModule;

/// <summary>
/// Tells whether the backend can be reached. It polls the device's network state and sends a light health request; only a genuine reply
/// of the backend's gateway counts, and any other reply marks the network as intercepted.
/// </summary>
public sealed class ConnectionManager : Service
{
    public const string CheckPeriodId = "Check Period";
    public const string InternetCheckPeriodId = "Internet Check Period";
    public const string AnomalyCheckPeriodId = "Connection Anomaly Check Period";
    public const string LateConnectionCheckPeriodId = "Override Late Connection Check Period";
    public const string OverrideNetworkStateId = "Override Network State";
    public const string ForcedNetworkStateId = "Forced Network State";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(9);
    private static readonly TimeSpan ConnectionTimeout = TimeSpan.FromSeconds(10);

    [Inject] private readonly ZephConfig _config = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Id = CheckPeriodId, Optional = true)] private readonly float _networkCheckPeriodSeconds = 5;
    [Inject(Id = InternetCheckPeriodId, Optional = true)] private readonly float _internetCheckPeriodSeconds = 20;

    /// <summary>The internet check's period while a check fails locally although the device has a network.</summary>
    [Inject(Id = AnomalyCheckPeriodId, Optional = true)] private readonly float _anomalyInternetCheckPeriodSeconds = 1;

    /// <summary>How often the time without internet is told, in seconds.</summary>
    [Inject(Id = LateConnectionCheckPeriodId, Optional = true)] private readonly int _lateConnectionCheckPeriodSeconds = 5;

    /// <summary>With the override on, the forced state stands for the device's network, as a tester's switch would.</summary>
    [Inject(Id = OverrideNetworkStateId, Optional = true)] private readonly bool _overrideNetworkState = false;
    [Inject(Id = ForcedNetworkStateId, Optional = true)] private readonly NetworkReachability _forcedNetworkState = NetworkReachability.NotReachable;

    private RestClient _restClient = null!;

    // The periodic check, sent again each time unless it is still out after an abort; then a request of its own is sent.
    private RepeatedRestCall _periodicCheck = null!;

    // The check that is out: the periodic one or a request of its own.
    private object? _activeCheck;
    private Routine? _connectionLossTimer;
    private float _lastNetworkChecked;
    private float _lastInternetChecked;

    // A check failed although the device has a network; checks come faster until the network changes.
    private bool _isConnectionAnomaly;

    public InternetReachability InternetStatus { get; private set; }

    public NetworkReachability NetworkStatus { get; private set; }

    public bool HasNetwork => NetworkStatus != NetworkReachability.NotReachable;

    public bool HasInternet => InternetStatus == InternetReachability.Internet;

    public bool IsNetworkIntercepted { get; private set; }

    public float NetworkChangedTime { get; private set; }

    public float InternetChangedTime { get; private set; }

    private static float Now => (float)Time.Realtime;

    public string GetNetworkType() => NetworkStatus switch
    {
        NetworkReachability.NotReachable => "none",
        NetworkReachability.ReachableViaCarrierDataNetwork => "cellular",
        NetworkReachability.ReachableViaLocalAreaNetwork => "wifi",
        _ => "undefined",
    };

    /// <summary>Waits for a running check and calls back with its result. When none is running it ends without calling back.</summary>
    public IEnumerator WaitForInternetCheck(Action<InternetReachability>? callback = null)
    {
        if (InternetStatus != InternetReachability.Checking)
            yield break;

        yield return Wait.While(() => InternetStatus == InternetReachability.Checking);
        callback?.Invoke(InternetStatus);
    }

    public bool ShouldCheckInternet() =>
        Now - _lastInternetChecked > (_isConnectionAnomaly ? _anomalyInternetCheckPeriodSeconds : _internetCheckPeriodSeconds);

    public override void Dispose()
    {
        AbortActiveRequest();
        base.Dispose();
    }

    protected override IEnumerator InitializeManager()
    {
        _restClient = new RestClient(_config.Endpoint, new ResponseValidator());
        _periodicCheck = new RepeatedRestCall(_restClient, NewHealthRequest, OnPeriodicReply);
        CheckNetwork(forceInternetCheck: true);
        SetManagerReady();
        yield break;
    }

    protected override void OnUpdate()
    {
        if (!IsReady())
            return;

        if (Now - _lastNetworkChecked > _networkCheckPeriodSeconds)
            CheckNetwork(forceInternetCheck: false);

        if (ShouldCheckInternet())
            CheckInternet(reset: false);
    }

    protected override void OnPause(bool paused)
    {
        if (!paused && IsReady())
            CheckNetwork(forceInternetCheck: true);
    }

    private void CheckNetwork(bool forceInternetCheck)
    {
        var state = _overrideNetworkState ? _forcedNetworkState : Network.Reachability;
        var hasChanged = state != NetworkStatus;
        _lastNetworkChecked = Now;
        if (hasChanged)
        {
            NetworkStatus = state;
            NetworkChangedTime = Now;
            _isConnectionAnomaly = false;
        }

        if (!HasNetwork)
            SetInternetStatus(InternetReachability.NoInternet);
        else if (forceInternetCheck || hasChanged)
            CheckInternet(reset: true);
    }

    private void CheckInternet(bool reset)
    {
        if (_activeCheck != null && !reset)
            return;

        AbortActiveRequest();
        if (!HasNetwork)
        {
            SetInternetStatus(InternetReachability.NoInternet);
            return;
        }

        if (reset)
            SetInternetStatus(InternetReachability.Checking);

        SendHealthRequest();
    }

    private static RestRequest NewHealthRequest()
    {
        var request = new RestRequest("/health", Method.HEAD) { Timeout = Timeout };
        request.SetMaxRetry(0);
        request.SetConnectionTimeout(ConnectionTimeout);
        return request;
    }

    private void SendHealthRequest()
    {
        if (!_periodicCheck.IsOut)
        {
            _activeCheck = _periodicCheck;
            _periodicCheck.Repeat();
            return;
        }

        SendOwnHealthRequest();
    }

    // A method of its own, since the reply's callback holds the request, and a method that makes such a callback makes its holder as
    // it begins, whichever way it goes: the periodic check, sent every few seconds in every scene, would pay for it each time.
    private void SendOwnHealthRequest()
    {
        var request = NewHealthRequest();
        _activeCheck = request;
        _restClient.ExecuteAsync(request, response =>
        {
            // The reply of an aborted request says nothing about the network.
            if (request == _activeCheck)
                OnHealthReply(response);
        });
    }

    private void OnPeriodicReply(IRestResponse response)
    {
        if (_activeCheck == _periodicCheck)
            OnHealthReply(response);
    }

    private void AbortActiveRequest()
    {
        var check = _activeCheck;
        _activeCheck = null;
        if (check is RestRequest request)
            request.Abort();
        else
            (check as RepeatedRestCall)?.Abort();
    }

    private void OnHealthReply(IRestResponse response)
    {
        _activeCheck = null;
        if (response.IsFakeResponse())
        {
            _isConnectionAnomaly |= HasNetwork;
            SetInternetStatus(InternetReachability.NoInternet, IsNetworkIntercepted || response.IsInterceptedError());
        }
        else if (HasNetwork)
        {
            SetInternetStatus(InternetReachability.Internet);
        }
        else
        {
            CheckNetwork(forceInternetCheck: true);
        }
    }

    private void SetInternetStatus(InternetReachability status, bool isIntercepted = false)
    {
        IsNetworkIntercepted = isIntercepted;
        _lastInternetChecked = Now;
        if (status == InternetStatus)
            return;

        InternetStatus = status;
        InternetChangedTime = Now;
        if (!IsReady())
            return;

        UpdateConnectionLossTimer();
        AnnounceStatus();
    }

    private void UpdateConnectionLossTimer()
    {
        if (InternetStatus == InternetReachability.NoInternet)
        {
            _connectionLossTimer ??= StartRoutine(CountSecondsWithoutInternet());
        }
        else if (HasInternet && _connectionLossTimer != null)
        {
            StopRoutine(_connectionLossTimer);
            _connectionLossTimer = null;
        }
    }

    private void AnnounceStatus()
    {
        try
        {
            _signalBus.Fire(new InternetStatusChangedSignal(NetworkStatus, InternetStatus, IsNetworkIntercepted));
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent(
                "Internet status signal got exception. Check Details!", extra: exception.GetExtra(), methodName: "set_InternetStatus");
        }
    }

    /// <summary>The time without internet so far, told at each step; a step set to another length counts that length.</summary>
    private IEnumerator CountSecondsWithoutInternet()
    {
        for (var seconds = _lateConnectionCheckPeriodSeconds; ; seconds += _lateConnectionCheckPeriodSeconds)
        {
            yield return Wait.RealSeconds(_lateConnectionCheckPeriodSeconds);
            _signalBus.Fire(new ConnectionLostSignal(seconds));
        }
    }
}

/// <summary>Lines about the connection for whoever looks into it on the console.</summary>
public static class ConnectionDebug
{
    public const string Prefix = "ConnectionDebugLog : ";

    public static void Log(string text) => EngineLog.Info(Prefix + text);
}
