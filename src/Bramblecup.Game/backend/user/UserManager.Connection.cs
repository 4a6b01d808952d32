namespace Vexmoor.UserModule;

// The connection status while the game runs.
public sealed partial class UserManager
{
    private const int TokenRenewalMarginSeconds = 300;

    /// <summary>The backend can be called: raised after a login, and again each time the internet comes back.</summary>
    public event Action? OnZephConnect;

    /// <summary>The backend is lost, and the requests that were running have been aborted.</summary>
    public event Action? OnZephDisconnect;

    public KestrixStatus KestrixStatus { get; private set; }

    public bool IsOnline => KestrixStatus == KestrixStatus.Online;

    /// <summary>Ends when no login is under way.</summary>
    public IEnumerator WaitForConnecting()
    {
        while (KestrixStatus == KestrixStatus.Connecting)
            yield return null;
    }

    private static void Raise(Action? subscribers, string failureMessage)
    {
        try
        {
            subscribers?.Invoke();
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent(failureMessage, extra: exception.GetExtra());
        }
    }

    private void InternetStatusChanged(InternetStatusChangedSignal signal)
    {
        if (!IsReady())
            return;

        if (signal.InternetStatus == InternetReachability.NoInternet)
            _signalBus.Subscribe<ConnectionLostSignal>(LateConnectionLoss);
        else if (signal.InternetStatus == InternetReachability.Internet && _isServerInitSend)
            ReconnectServer();
        // Before the first full login a login is either under way, and left to finish (a renewal beside it would race it for the
        // client), or not, and one begins.
        else if (signal.InternetStatus == InternetReachability.Internet && KestrixStatus == KestrixStatus.Offline)
            ConnectServer();
    }

    /// <summary>A short loss of the internet is sat out.</summary>
    private void LateConnectionLoss(ConnectionLostSignal signal)
    {
        if (KestrixStatus != KestrixStatus.Offline && signal.Seconds >= getSettings("LateDisconnectTimer", "30").ParseOrDefault())
            ServerDisconnected();
    }

    private void ReconnectServer()
    {
        if (!client.IsTokenExpireInSeconds(TokenRenewalMarginSeconds))
        {
            ServerConnected();
            return;
        }

        if (client.IsTokenExpired())
            ServerConnecting();
        client.RefreshToken(OnTokenRefreshed);
    }

    private void OnTokenRefreshed(string? appUserId)
    {
        if (_isDisposed)
            return;

        if (appUserId == client.appuid)
            ServerConnected();
        else if (appUserId != null)
            ReportConflict(appUserId);
        else if (client.IsTokenExpired())
            ServerDisconnected();
    }

    private void ServerConnecting() => SetStatus(KestrixStatus.Connecting);

    private void ServerConnected()
    {
        SetStatus(KestrixStatus.Online);
        StartSettingsSync();
        Raise(OnZephConnect, "Server connected signal got exception. Check Details!");
    }

    private void ServerDisconnected()
    {
        SetStatus(KestrixStatus.Offline);
        client?.AbortAllRequests();
        StopRoutine(_settingsCoroutine);
        Raise(OnZephDisconnect, "Server disconnected signal got exception. Check Details!");
    }

    private void SetStatus(KestrixStatus status)
    {
        KestrixStatus = status;
        _signalBus.Unsubscribe<ConnectionLostSignal>(LateConnectionLoss);
    }
}
