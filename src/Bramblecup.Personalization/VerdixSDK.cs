/*
 * Runs the life of the personalization client: its configuration, start, user, sessions and
 * connection state. InitializeAsync authenticates, fetches the settings and starts a session, or
 * starts one without the service when offline mode allows it. StartNewSession and
 * EndCurrentSession form a pair that sends the session's events and opens or closes the websocket.
 * From then on OnUpdate drives the work each frame: socket messages, health checks, session
 * length, uploads of stored events and storage maintenance. State changes go through
 * UpdateConnectionState, which raises the public events, while sdkActive decides whether the
 * client works at all.
 */
using System.Globalization;
using Bramblecup.Engine;
using Bramblecup.Engine.Scenes;
using Bramblecup.Engine.Routines;
using Bramblecup.Engine.Storage;
using Bramblecup.Engine.Web;
using Bramblecup.Platform.Device;
using Bramblecup.Platform.Personalization;
using Verdix.Core;
using Verdix.Models;

namespace Verdix;

/// <summary>The state of the client's connection to the personalization service.</summary>
public enum ConnectionState
{
    /// <summary>
    /// Also the state of a client that was started in offline mode and is active without a
    /// connection.
    /// </summary>
    Disconnected,
    Initializing,
    Connecting,
    Connected,
    Authenticating,
    Authenticated,
    Reconnecting,
    /// <summary>
    /// Not final: a reconnection or a new InitializeAsync can lead out of it.
    /// </summary>
    Failed,
}

/// <summary>
/// The client of the personalization service: one component on a scene object of its own that lives for the whole run. It holds
/// the app's token, the service's settings, the user and the session, sends events at once while online and keeps them on the device
/// while not, and receives the service's decisions on a websocket. It reports failure by its results and never throws.
/// </summary>
public sealed partial class VerdixSDK : Component
{
    public const string UserIdKey = "VERDIX_USER_ID";
    public const string SessionIdKey = "VERDIX_SESSION_ID";
    public const string DevelopmentEnvironment = "development";

    /// <summary>
    /// Counts attempts in one series; the count returns to zero when a socket opens, when the
    /// health check finds the way back or when the limit is reached.
    /// </summary>
    public const int MaxReconnectAttempts = 50;
    public const float ReconnectBaseDelay = 1.0f;
    public const float ReconnectMaxDelay = 30.0f;
    public const float ReconnectBackoffMultiplier = 2.0f;

    /// <summary>
    /// Each frame has a chance of one in this number to begin storage maintenance, at 60 frames a
    /// second about once in 17 s on average. It is also the seed of the draw.
    /// </summary>
    private const int MaintenanceOdds = 1000;
    /// <summary>
    /// Sent as the reason of the session's end and compared in EndCurrentSession, where it selects
    /// the send that does not rely on later frames.
    /// </summary>
    private const string QuitReason = "quit";

    // Configuration, set on the scene object.
    public string appId = "";
    public string appSecret = "";
    public string environment = "production";
    public bool enableLogging;
    public bool enableOfflineMode = true;

    /// <summary>The service's REST base and websocket addresses for each environment.</summary>
    public string productionApiUrl = "";
    public string productionWebsocketUrl = "";
    public string developmentApiUrl = "";
    public string developmentWebsocketUrl = "";

    private bool sdkActive;
    private string? currentUserId;
    /// <summary>
    /// Null until the settings are fetched, which after an offline start happens in RecoverAsync.
    /// While it is null no websocket is opened and neither session limit applies.
    /// </summary>
    private RemoteConfig? remoteConfig;
    private long sessionStartTime;
    /// <summary>
    /// In Unix milliseconds; 0 means that no pause is being timed.
    /// </summary>
    private long backgroundStartTime;
    /// <summary>
    /// Keeps a session from being ended twice; StartNewSession clears it.
    /// </summary>
    private bool hasSentSessionEndEvent;
    /// <summary>
    /// Created in OnCreate, and only if offline mode is on at that moment; otherwise it stays null,
    /// so users of it must check.
    /// </summary>
    private EventStorage? eventStorage;
    private StorageMaintenance? storageMaintenance;
    /// <summary>
    /// Assumed true until a request or check shows otherwise; with offline mode on, the first send
    /// checks it beforehand.
    /// </summary>
    private bool isOnline = true;
    private bool hasCheckedConnectivity;
    /// <summary>
    /// Held for the whole of an upload, so that the timer in OnUpdate and the recovery after a lost
    /// connection never upload the same events side by side.
    /// </summary>
    private bool isSendingBulkEvents;
    private float lastConnectivityCheck;
    /// <summary>
    /// The checks still under way, oldest first. There can be several, because a new one starts at
    /// each interval whether or not the last was answered.
    /// </summary>
    private readonly List<WebRequest> periodicHealthChecks = [];
    // The requests of checks whose answers were taken, sent again by the next checks.
    private readonly List<WebRequest> spareHealthChecks = [];
    private readonly float connectivityCheckInterval = 5;
    private float lastBulkSendAttempt;
    private readonly float bulkSendInterval = 10;
    private ConnectionState currentConnectionState = ConnectionState.Disconnected;
    // A draw of its own, so that the game's seeded randomness is left as it is and a run without a window still repeats.
    private readonly Random _maintenanceDraw = new(MaintenanceOdds);

    /// <summary>
    /// The log gets a function, not the value, so that it can follow a later change of
    /// enableLogging.
    /// </summary>
    public VerdixSDK() => Log = new VerdixLog(() => enableLogging);

    /// <summary>
    /// Passes the previous state, the new state and the message, in that order.
    /// </summary>
    public event Action<ConnectionState, ConnectionState, string?>? ConnectionStateChanged;

    /// <summary>
    /// Raised at each confirmed websocket login, so again after a reconnection; handlers must bear
    /// being called more than once. Passes the session id and the user id.
    /// </summary>
    public event Action<string?, string?>? SDKReady;

    /// <summary>
    /// Passes the message and the state that was left, not Failed itself.
    /// </summary>
    public event Action<string, ConnectionState>? ConnectionError;

    /// <summary>The one live client.</summary>
    public static VerdixSDK? Instance { get; private set; }

    public string? CurrentSessionId { get; set; }

    /// <summary>
    /// Also true for a client started offline; IsReady additionally asks for an open, logged-in
    /// websocket.
    /// </summary>
    public bool IsInitialized => sdkActive;

    public bool IsWebSocketConnected => websocket?.IsOpen == true;

    public bool IsWebSocketAuthenticated => websocketAuthenticated;

    public bool IsReady => sdkActive && IsWebSocketConnected && websocketAuthenticated;

    public ConnectionState CurrentConnectionState => currentConnectionState;

    public bool IsOfflineModeEnabled => enableOfflineMode;

    public bool IsOnline => isOnline;

    /// <summary>
    /// Any environment other than the development one uses the production address. It is worked out
    /// at each read, so a change by Configure counts from the next request.
    /// </summary>
    public string EventApiUrl => environment == DevelopmentEnvironment ? developmentApiUrl : productionApiUrl;

    public string websocketUrl => environment == DevelopmentEnvironment ? developmentWebsocketUrl : productionWebsocketUrl;

    internal VerdixLog Log { get; }

    public string GetAppID() => appId;

    /// <summary>The kind of device, as the service names it: Android, iOS, or Web for every other build.</summary>
    public PlatformType GetPlatformType() => VerdixPlatform.Current;

    public void SDKLog(string message) => Log.Info(message);

    public void SDKLogWarning(string message) => Log.Warning(message);

    public void SDKLogError(string message) => Log.Error(message);

    /// <summary>
    /// Only sets the fields: it neither authenticates nor creates the event storage. Call it before
    /// InitializeAsync, which fails without an app id and secret.
    /// </summary>
    public void Configure(string appId, string appSecret, string environment, bool enableLogging, bool enableOfflineMode)
    {
        this.appId = appId;
        this.appSecret = appSecret;
        this.environment = environment;
        this.enableLogging = enableLogging;
        this.enableOfflineMode = enableOfflineMode;
        SDKLog("SDK configured with new credentials (offline mode: " + (enableOfflineMode ? "enabled" : "disabled") + ")");
    }

    protected override void OnCreate()
    {
        // The living client wins and the newcomer removes its own node. The test for life lets a
        // new client take over from a destroyed one that is still referenced.
        if (Instance is not null && Instance.IsAlive())
        {
            SDKLogWarning("Another Verdix SDK instance already exists. Destroying duplicate.");
            Node.Destroy();
            return;
        }

        Instance = this;
        Node.KeepAcrossScenes();
        if (enableOfflineMode)
        {
            eventStorage = new EventStorage(Log);
            storageMaintenance = new StorageMaintenance(eventStorage);
            SDKLog("Offline storage initialized");
        }

        SDKLog("Verdix SDK initialized");
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the living client.
        if (Instance == this)
            Instance = null;
    }

    public async Task<bool> InitializeAsync(string? userId = null)
    {
        try
        {
            SDKLog("Initializing SDK...");
            UpdateConnectionState(ConnectionState.Initializing, "Starting SDK initialization");
            if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(appSecret))
            {
                SDKLogError("SDK not configured. Please set App ID and App Secret in the Inspector or call Configure() method.");
                UpdateConnectionState(ConnectionState.Failed, "Missing configuration");
                return false;
            }

            if (await AuthenticateAsync())
                return await StartOnlineAsync(userId);

            SDKLogError("Authentication failed");
            // With isOnline still true the failure is not a matter of the network, so going on
            // offline would not help. Only a client that is offline and has offline mode on starts
            // without a token.
            if (isOnline || !enableOfflineMode)
            {
                UpdateConnectionState(ConnectionState.Failed, "Authentication failed");
                return false;
            }

            SDKLog("Authentication failed due to network - continuing in offline mode");
            // The user must be known before StartNewSession, whose first event carries the id, and
            // sdkActive must be set, or a failed websocket would not be retried.
            ResolveUser(userId);
            sdkActive = true;
            StartNewSession();
            UpdateConnectionState(ConnectionState.Disconnected, "SDK running in offline mode");
            SDKLog("SDK initialized in offline mode for user: " + currentUserId);
            return true;
        }
        catch (Exception problem)
        {
            SDKLogError("SDK initialization failed: " + problem.Message);
            UpdateConnectionState(ConnectionState.Failed, problem.Message);
            return false;
        }
    }

    /// <summary>
    /// The running session goes on; events created from now on carry the new id, including the one
    /// that ends this session.
    /// </summary>
    public void SetUserId(string? userId)
    {
        if (string.IsNullOrEmpty(userId))
        {
            SDKLogWarning("SetUserId called with null or empty userId. Ignoring.");
            return;
        }

        currentUserId = userId;
        SavePreference(UserIdKey, userId);
        SDKLog("User ID updated to: " + userId);
    }

    public void Logout()
    {
        SDKLog("Logging out current user...");
        // Comes before the ids are cleared, because the end event is built from the current user
        // id.
        if (sdkActive && !hasSentSessionEndEvent)
            EndCurrentSession("logout");
        // With the stored id gone, the next InitializeAsync without a user id makes a new one.
        Preferences.DeleteKey(UserIdKey);
        Preferences.DeleteKey(SessionIdKey);
        Preferences.Save();
        currentUserId = null;
        CurrentSessionId = null;
        sdkActive = false;
        UpdateConnectionState(ConnectionState.Disconnected, "User logged out");
        SDKLog("User logged out. Call InitializeAsync() to start a new session.");
    }

    protected override void OnUpdate()
    {
        // These two run even while the client is inactive, so that checks begun before a logout
        // still leave the list.
        websocket?.DispatchMessageQueue();
        TakePeriodicHealthAnswers();
        if (!sdkActive)
            return;

        long now = NowMilliseconds();
        // The setting is in minutes and the times are in milliseconds: 30 gives 1,800,000. A start
        // time of 0 means no session has begun.
        if (remoteConfig is not null && sessionStartTime != 0 && now - sessionStartTime > remoteConfig.max_session_duration * 60_000L)
        {
            SDKLog("Session duration exceeded. Starting new session");
            EndCurrentSession("session_timeout");
            StartNewSession();
        }

        // Asked again because ending the session raises state events, and a handler may have
        // called Logout.
        if (!sdkActive || !enableOfflineMode)
            return;

        float t = (float)Time.Realtime;
        if (t - lastConnectivityCheck > connectivityCheckInterval)
        {
            // Noted at the start of a check, so the interval runs from start to start, however
            // long an answer takes.
            lastConnectivityCheck = t;
            StartPeriodicHealthCheck();
        }

        // Retries what an earlier upload left behind, more than 10 s after the last try from here.
        // RecoverAsync starts uploads of its own without waiting for this interval.
        if (isOnline && !isSendingBulkEvents && eventStorage?.HasStoredEvents() == true && t - lastBulkSendAttempt > bulkSendInterval)
        {
            lastBulkSendAttempt = t;
            ProcessStoredEventsAsync().Forget();
        }

        if (_maintenanceDraw.Next(MaintenanceOdds) == 0)
            storageMaintenance?.Begin();
    }

    protected override void OnPause(bool paused)
    {
        if (!sdkActive)
            return;

        if (paused)
        {
            backgroundStartTime = NowMilliseconds();
            SDKLog("App going to background");
            return;
        }

        SDKLog("App resumed from background");
        // Unlike the session limit, this setting is compared in milliseconds as it stands: 60,000
        // is one minute. The old session is ended on the return, not when the pause begins.
        if (backgroundStartTime != 0 && remoteConfig is not null && NowMilliseconds() - backgroundStartTime > remoteConfig.maxBackgroundDuration)
        {
            SDKLog("Background duration exceeded. Starting new session");
            EndCurrentSession("background_timeout");
            StartNewSession();
        }

        backgroundStartTime = 0;
    }

    protected override void OnQuit()
    {
        if (sdkActive && !hasSentSessionEndEvent)
            EndCurrentSession(QuitReason);
    }

    /// <summary>Every send is refused while the client is not active.</summary>
    internal bool ValidateSDKState()
    {
        if (sdkActive)
            return true;

        SDKLogWarning("SDK not active. Call InitializeAsync first.");
        return false;
    }

    internal void UpdateConnectionState(ConnectionState newState, string? message = null)
    {
        // Reporting the same state again raises no event, so two failures in a row reach the
        // handlers once.
        if (newState == currentConnectionState)
            return;

        var previous = currentConnectionState;
        // Set before the events are raised, so that a handler reading CurrentConnectionState sees
        // the new state.
        currentConnectionState = newState;
        SDKLog(string.Format(CultureInfo.InvariantCulture, "Connection state changed: {0} -> {1}", previous, newState)
            + (message is null ? "" : " (" + message + ")"));
        ConnectionStateChanged?.Invoke(previous, newState, message);
        if (newState == ConnectionState.Authenticated)
        {
            SDKLog("SDK is fully ready - WebSocket connected and authenticated");
            SDKReady?.Invoke(CurrentSessionId, currentUserId);
        }
        else if (newState == ConnectionState.Failed)
        {
            ConnectionError?.Invoke(message ?? "Connection failed", previous);
        }
    }

    private async Task<bool> StartOnlineAsync(string? userId)
    {
        remoteConfig = await FetchRemoteConfigAsync();
        // Settings that could not be fetched are null and stop the start just as disabled ones do,
        // whereas ApplyLateRemoteConfigAsync lets a running client go on without them.
        if (remoteConfig is not { sdkEnabled: true })
        {
            SDKLog("SDK disabled by remote config");
            UpdateConnectionState(ConnectionState.Failed, "SDK disabled by remote config");
            return false;
        }

        ResolveUser(userId);
        sdkActive = true;
        StartNewSession();
        SDKLog("SDK initialized successfully for user: " + currentUserId);
        return true;
    }

    private void ResolveUser(string? userId)
    {
        // Only null asks for the stored or a newly made id; any other value becomes the user id
        // and replaces the stored one.
        if (userId is null)
        {
            currentUserId = GenerateGuidUserId();
            return;
        }

        currentUserId = userId;
        SavePreference(UserIdKey, userId);
    }

    private static string GenerateGuidUserId()
    {
        if (Preferences.GetString(UserIdKey) is { Length: > 0 } stored)
            return stored;

        string made = Guid.NewGuid().ToString("D");
        SavePreference(UserIdKey, made);
        return made;
    }

    /// <summary>
    /// A running session must be ended first, since its id and start time are overwritten here. The
    /// new id is set before the websocket is opened, because the address and the login contain it.
    /// </summary>
    private void StartNewSession()
    {
        CurrentSessionId = Guid.NewGuid().ToString("D");
        sessionStartTime = NowMilliseconds();
        hasSentSessionEndEvent = false;
        SavePreference(SessionIdKey, CurrentSessionId);
        SendSessionStartedEventAsync().Forget();
        if (isOnline)
        {
            if (remoteConfig is { websocketEnabled: true })
                ConnectWebSocketAsync().Forget();
        }
        else if (enableOfflineMode)
        {
            SDKLog("Skipping WebSocket connection - offline mode");
        }

        SDKLog("New session started: " + CurrentSessionId);
    }

    private void EndCurrentSession(string reason)
    {
        if (hasSentSessionEndEvent)
            return;

        // No frame follows a quit to complete an awaited send, so that case takes the path that
        // stores the event and waits briefly.
        if (reason == QuitReason)
            SendAtQuit(SessionEndedRecord(reason));
        else
            SendSessionEndedEventAsync(reason).Forget();
        // Set before the websocket is closed: closing raises a state event, and a handler that
        // calls Logout must not end the session a second time.
        hasSentSessionEndEvent = true;
        CloseWebSocket();
        SDKLog("Session ended: " + reason);
    }

    private Task<bool> SendSessionStartedEventAsync() =>
        SendEventAsync(new SessionStartedEvent(currentUserId ?? "", Application.Version, VerdixPlatform.Current, DeviceInfo.DeviceModel));

    private Task<bool> SendSessionEndedEventAsync(string reason) => SendEventAsync(SessionEndedRecord(reason));

    private SessionEndedEvent SessionEndedRecord(string reason) => new(currentUserId ?? "", reason);

    private static void SavePreference(string key, string value)
    {
        Preferences.SetString(key, value);
        // Saved at once, so that the value does not depend on an orderly quit.
        Preferences.Save();
    }

    /// <summary>
    /// Wall-clock time in milliseconds since 1970, for session and background lengths; the
    /// intervals in OnUpdate use Time.Realtime in seconds, and the two must not be mixed.
    /// </summary>
    private static long NowMilliseconds() => new DateTimeOffset(Time.UtcNow).ToUnixTimeMilliseconds();
}
