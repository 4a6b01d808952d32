/*
 * Keeps a websocket to the service open, logs in on it and hands incoming decisions to the
 * handlers registered per action. ConnectWebSocketAsync opens a socket, OnSocketOpen sends the
 * login, and HandleWebSocketMessage passes decisions on only after the service has confirmed it. A
 * failure or unwanted close goes through StartReconnection, which waits in a routine with growing
 * delays and then connects again, renewing the token first if needed. The websocket field marks
 * the current connection: a socket's notices are dropped once the field no longer holds it.
 * intentionalDisconnect keeps a wanted close from starting a reconnection.
 */
using System.Collections;
using Bramblecup.Engine;
using Bramblecup.Engine.Routines;
using System.Globalization;
using System.Text;
using Bramblecup.Platform.Personalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Verdix.Models;

namespace Verdix;

/// <summary>The websocket on which the service pushes its decisions, with its login and its reconnections.</summary>
public sealed partial class VerdixSDK
{
    public const string AuthSuccessType = "auth_success";

    /// <summary>How long a run without a window waits for the answer to a websocket's login, as long as a request's own timeout.</summary>
    private static readonly TimeSpan LoginAnswerPatience = TimeSpan.FromSeconds(EventTimeout);

    private readonly Dictionary<string, List<Action<string>>> websocketHandlers = [];
    private PersonalizationSocket? websocket;
    private bool websocketAuthenticated;
    private int reconnectAttemptCount;
    private float currentReconnectDelay;
    /// <summary>
    /// True only while the delay routine waits. It is cleared before the attempt itself, so that a
    /// failure of that attempt can schedule the next one.
    /// </summary>
    private bool isReconnecting;
    /// <summary>
    /// Set by CloseWebSocket and cleared by the next connect or by ResetReconnectionState; while it
    /// is set, StartReconnection does nothing.
    /// </summary>
    private bool intentionalDisconnect;
    private Routine? reconnectCoroutine;
    /// <summary>
    /// The token sent with the last login. jwtToken may be renewed before the service answers, so a
    /// refusal has to be matched to this copy.
    /// </summary>
    private string loginToken = "";

    public void On(string action, Action<string> handler)
    {
        if (!websocketHandlers.TryGetValue(action, out var handlers))
            websocketHandlers[action] = handlers = [];
        handlers.Add(handler);
        SDKLog("Registered callback for: " + action);
    }

    /// <summary>
    /// Removes one registration of the handler; registered twice, it still gets each message once.
    /// An unknown action or handler is ignored.
    /// </summary>
    public void Off(string action, Action<string> handler)
    {
        if (websocketHandlers.TryGetValue(action, out var handlers))
            handlers.Remove(handler);
    }

    /// <summary>How many handlers an action has, for the game's checks.</summary>
    public int HandlerCount(string action) => websocketHandlers.GetValueOrDefault(action)?.Count ?? 0;

    /// <summary>
    /// Opens a new connection. An earlier one is closed first and its notices ignored from then on, so that only the current
    /// connection changes the state or starts reconnections.
    /// </summary>
    internal async Task ConnectWebSocketAsync()
    {
        try
        {
            intentionalDisconnect = false;
            UpdateConnectionState(ConnectionState.Connecting, "Establishing WebSocket connection");
            ReleaseSocket();
            // The query is appended as the first one, so the configured address must carry none,
            // and CurrentSessionId must be set before connecting.
            var socket = new PersonalizationSocket(websocketUrl + "?session_id=" + CurrentSessionId);
            websocket = socket;
            // The handlers capture this socket rather than read the field, which lets each of them
            // recognise a notice from a connection that has since been replaced.
            socket.OnOpen += () => OnSocketOpen(socket);
            socket.OnMessage += bytes => OnSocketMessage(socket, bytes);
            socket.OnError += text => OnSocketError(socket, text);
            socket.OnClose += code => OnSocketClose(socket, code);
            // Through the engine's background work, so that a run without a window waits for the connection as for a request.
            var connected = new TaskCompletionSource();
            // The callback ignores what it is handed, so the await below does not tell whether the
            // connection opened; OnOpen, OnError and OnClose do.
            Bramblecup.Engine.Background.Run(socket.Connect(), _ => connected.SetResult());
            await connected.Task;
        }
        catch (Exception problem)
        {
            SDKLogError("WebSocket connection error: " + problem.Message);
            UpdateConnectionState(ConnectionState.Failed, "WebSocket connection error: " + problem.Message);
            StartReconnection();
        }
    }

    internal void CloseWebSocket()
    {
        // Set before anything is closed, so that nothing on the way can schedule a reconnection.
        // Without a socket only a waiting attempt is stopped and the state stays as it is.
        intentionalDisconnect = true;
        StopReconnection();
        if (websocket is null)
            return;

        ReleaseSocket();
        // Reported here because OnSocketClose ignores the released socket and would not set the
        // state.
        UpdateConnectionState(ConnectionState.Disconnected, "WebSocket closed");
    }

    internal void HandleWebSocketMessage(string text)
    {
        try
        {
            var message = JsonConvert.DeserializeObject<WebSocketMessage>(text);
            if (message?.type is not { } type)
                return;

            if (type == AuthSuccessType)
            {
                // A repeated confirmation changes nothing.
                if (websocketAuthenticated)
                    return;
                websocketAuthenticated = true;
                SDKLog("WebSocket authentication confirmed by server");
                UpdateConnectionState(ConnectionState.Authenticated, "WebSocket authenticated successfully");
                return;
            }

            if (!websocketAuthenticated)
                return;

            // The exception is caught below and logged, so a message without an action is dropped
            // and the connection stays up.
            string action = message.Action ?? throw new InvalidDataException("The message names no action.");
            if (!websocketHandlers.TryGetValue(action, out var handlers))
                return;

            // Handlers get the whole raw text and parse it themselves. The loop runs over a copy,
            // since a handler may call On or Off for its own action, which would otherwise break
            // the enumeration.
            foreach (var handler in handlers.ToArray())
                handler(text);
        }
        catch (Exception problem)
        {
            SDKLogError("WebSocket message handling error: " + problem.Message);
        }
    }

    private void ReleaseSocket()
    {
        var old = websocket;
        // Cleared before Close, so that a notice raised while closing already fails the comparison
        // with the current socket.
        websocket = null;
        websocketAuthenticated = false;
        old?.Close();
    }

    private void OnSocketOpen(PersonalizationSocket socket)
    {
        if (socket != websocket)
            return;

        SDKLog("WebSocket connected, sending authentication");
        // An open connection ends the series of attempts: the next loss starts again at the
        // shortest delay.
        ResetReconnectionState();
        UpdateConnectionState(ConnectionState.Connected, "WebSocket connected");
        UpdateConnectionState(ConnectionState.Authenticating, "Authenticating WebSocket");
        websocketAuthenticated = false;
        loginToken = jwtToken;
        socket.SendText(new JObject { ["type"] = "authenticate", ["token"] = loginToken, ["session_id"] = CurrentSessionId }.ToString(Formatting.None));

        // A run without a window waits for the service's answer to the login, or its hanging up, as for a request's; a service that
        // says nothing is waited for no longer than a request would be.
        if (Application.IsWindowless)
            Background.Run(Task.WhenAny(socket.NextNotice(), Task.Delay(LoginAnswerPatience)), static _ => { });
    }

    private void OnSocketMessage(PersonalizationSocket socket, byte[] bytes)
    {
        if (socket == websocket)
            HandleWebSocketMessage(Encoding.UTF8.GetString(bytes));
    }

    private void OnSocketError(PersonalizationSocket socket, string text)
    {
        if (socket == websocket)
            ReportSocketError(text);
    }

    /// <summary>The current connection failed: the failure is named as its log line names it, and a reconnection follows.</summary>
    internal void ReportSocketError(string text)
    {
        string failure = "WebSocket error: " + text;
        SDKLogError(failure);
        UpdateConnectionState(ConnectionState.Failed, failure);
        StartReconnection();
    }

    private void OnSocketClose(PersonalizationSocket socket, SocketCloseCode code)
    {
        if (socket != websocket)
            return;

        SDKLog(string.Format(CultureInfo.InvariantCulture, "WebSocket closed: {0}", code));

        // The service hangs up on a login it refuses; a reconnection with the same token would be refused again.
        if (code == SocketCloseCode.PolicyViolation && !websocketAuthenticated)
            ForgetRefusedToken(loginToken);

        // After the delay isReconnecting is already false while a token is being renewed, but the
        // state still says Reconnecting; the second test covers that span, so that a close does
        // not start a second series.
        if (isReconnecting || currentConnectionState == ConnectionState.Reconnecting)
        {
            SDKLog("Already reconnecting, ignoring OnClose event");
            return;
        }

        if (currentConnectionState != ConnectionState.Disconnected)
            UpdateConnectionState(ConnectionState.Disconnected, "WebSocket closed: " + code);
        if (code != SocketCloseCode.Normal && !intentionalDisconnect)
            StartReconnection();
    }

    private void StartReconnection()
    {
        // The one gate for reconnections. A close that follows an error finds isReconnecting set,
        // so the pair schedules a single attempt.
        if (intentionalDisconnect || !sdkActive || isReconnecting)
            return;

        // Nothing is scheduled while offline; RecoverAsync opens the websocket again once the
        // health check succeeds.
        if (!isOnline)
        {
            SDKLog("WebSocket reconnection skipped - device is offline");
            return;
        }

        if (remoteConfig is not { websocketEnabled: true })
        {
            SDKLog("WebSocket reconnection skipped - WebSocket disabled in remote config");
            return;
        }

        if (reconnectAttemptCount >= MaxReconnectAttempts)
        {
            SDKLogWarning(string.Format(CultureInfo.InvariantCulture, "WebSocket reconnection failed - max attempts ({0}) reached", MaxReconnectAttempts));
            UpdateConnectionState(ConnectionState.Failed,
                string.Format(CultureInfo.InvariantCulture, "Reconnection failed after {0} attempts", MaxReconnectAttempts));
            // The count starts over, so a later connect that fails gets a full series of attempts
            // again.
            ResetReconnectionState();
            return;
        }

        isReconnecting = true;
        // The delay is worked out before the count goes up, so the first attempt sees 0. Failures
        // in a row wait 1, 2, 4, 8 and 16 s, then 30 s each, as 32 is capped.
        currentReconnectDelay = NextDelay(reconnectAttemptCount, currentReconnectDelay);
        reconnectAttemptCount++;
        SDKLog(string.Format(CultureInfo.InvariantCulture, "WebSocket reconnection attempt {0}/{1} in {2:F1}s",
            reconnectAttemptCount, MaxReconnectAttempts, currentReconnectDelay));
        UpdateConnectionState(ConnectionState.Reconnecting,
            string.Format(CultureInfo.InvariantCulture, "Reconnecting in {0:F1}s (attempt {1})", currentReconnectDelay, reconnectAttemptCount));
        reconnectCoroutine = StartRoutine(ReconnectAfterDelay(currentReconnectDelay));
    }

    /// <summary>1 s at the first attempt, then twice the last delay, at most 30 s.</summary>
    internal static float NextDelay(int attemptsSoFar, float lastDelay) =>
        attemptsSoFar == 0 ? ReconnectBaseDelay : Math.Min(lastDelay * ReconnectBackoffMultiplier, ReconnectMaxDelay);

    private IEnumerator ReconnectAfterDelay(float delay)
    {
        yield return Bramblecup.Engine.Routines.Wait.Seconds(delay);
        isReconnecting = false;
        // The client may have been logged out, closed or taken offline during the delay, so the
        // conditions tested before it are tested again.
        if (intentionalDisconnect || !sdkActive || !isOnline)
        {
            SDKLog("WebSocket reconnection cancelled - conditions changed during delay");
            ResetReconnectionState();
        }
        else if (jwtToken.Length == 0 || IsTokenExpired())
        {
            SDKLog("Token expired, refreshing before WebSocket reconnection");
            RefreshTokenAndReconnect().Forget();
        }
        else
        {
            ConnectWebSocketAsync().Forget();
        }
    }

    private async Task RefreshTokenAndReconnect()
    {
        if (!await RenewTokenAsync())
        {
            SDKLogWarning("Token refresh failed during reconnection, will retry");
            // A failed renewal counts as an attempt of the series and lengthens the next delay.
            StartReconnection();
            return;
        }

        // Renewing takes time, in which a logout, a close or a lost connection may have made the
        // websocket unwanted.
        if (sdkActive && isOnline && !intentionalDisconnect)
            await ConnectWebSocketAsync();
    }

    private void StopReconnection()
    {
        StopRoutine(reconnectCoroutine);
        reconnectCoroutine = null;
        isReconnecting = false;
    }

    internal void ResetReconnectionState()
    {
        isReconnecting = false;
        intentionalDisconnect = false;
        reconnectAttemptCount = 0;
        currentReconnectDelay = 0;
        StopReconnection();
    }
}
