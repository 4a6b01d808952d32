/*
 * Wraps the client behind IDecisionEngine. InitializeAsync finds the client, attaches three
 * connection callbacks and starts it; the ready callback then registers one handler for each
 * action name, and OnAction raises DecisionReceived with the message. In the other direction
 * SendEvent starts SendAsync, which awaits the dispatcher and logs the result. Two states are kept
 * apart: State follows the connection, while InitializeState records how the start ended and
 * decides whether events are sent. OnDestroy detaches everything and resets both.
 */
using ML.Personalization.Verdix;
using ML.Personalization.Verdix.Events;
using Verdix;

/// <summary>An action that the decision engine received: its name and the whole message.</summary>
public readonly record struct EngineDecision(string Type, string PayloadJson);

/// <summary>
/// Moves back and forth with the connection callbacks. It does not gate sending: an event is still
/// handed on while this is Disconnected, as long as the start succeeded.
/// </summary>
public enum DecisionEngineState
{
    Disconnected,
    Connecting,
    Ready,
    Error,
}

/// <summary>
/// Set by the start and reset on destruction; connection changes leave it alone. MLManager and
/// SendEvent both let events through only at Initialized.
/// </summary>
public enum DecisionEngineInitializeState
{
    NotInitialized,
    Initialized,
    Failed,
}

/// <summary>A source of decisions that takes the game's events.</summary>
public interface IDecisionEngine
{
    Task<bool> InitializeAsync(string? userId);

    DecisionEngineState State { get; }

    DecisionEngineInitializeState InitializeState { get; }

    void SendEvent(IDecisionEvent decisionEvent);

    event Action<EngineDecision>? DecisionReceived;

    event Action<string>? Error;
}

/// <summary>
/// Adapts the personalization client to the game: initialises it for the player, follows its connection, passes events on through
/// the dispatcher and turns the actions it receives into decisions. Its action handlers are registered once per client and removed
/// when the engine goes, so that reconnections and soft restarts never handle one decision twice.
/// </summary>
public sealed class VerdixEngine : Component, IDecisionEngine
{
    [Inject] private readonly IVerdixEventDispatcher _eventDispatcher = null!;

    private readonly Lock _handlerLock = new();
    /// <summary>
    /// Only these action names get a handler, so a new kind of decision needs its name here as well
    /// as a mapping in IProviderToDecisionMapper.
    /// </summary>
    private readonly List<string> _registeredActions = [VerdixConstants.Actions.Churn, VerdixConstants.Actions.Ad];
    private readonly Dictionary<string, Action<string>> _actionHandlers = [];
    private VerdixSDK? _sdk;
    /// <summary>
    /// The client that now carries the action handlers, or null when none does. It is kept apart
    /// from _sdk because a client is known before it reports ready.
    /// </summary>
    private VerdixSDK? _handlersOn;

    public event Action<EngineDecision>? DecisionReceived;

    public event Action<string>? Error;

    public DecisionEngineState State { get; private set; } = DecisionEngineState.Disconnected;

    public DecisionEngineInitializeState InitializeState { get; private set; } = DecisionEngineInitializeState.NotInitialized;

    public async Task<bool> InitializeAsync(string? userId)
    {
        State = DecisionEngineState.Connecting;
        try
        {
            _sdk = VerdixSDK.Instance.OrNull();
            if (_sdk is null)
                return Fail();

            // A missing user id becomes an empty string here, while InitializeAsync below receives
            // the null unchanged.
            _sdk.SetUserId(userId ?? "");
            // The callbacks go on before the client starts. Attached afterwards, they would miss a
            // ready report raised during the start, and with it the registration of the action
            // handlers.
            _sdk.ConnectionStateChanged += OnConnectionStateChanged;
            _sdk.SDKReady += OnSDKReady;
            _sdk.ConnectionError += OnConnectionError;
            if (!await _sdk.InitializeAsync(userId))
                return Fail();

            // State is not touched here: the connection callbacks set it, and may already have
            // done so during the await.
            InitializeState = DecisionEngineInitializeState.Initialized;
            return true;
        }
        catch (Exception)
        {
            // The manager reports the failed start ("Engine initialization failed").
            return Fail();
        }
    }

    /// <summary>
    /// Returns without waiting for the send, so the caller learns nothing of its outcome. A missing
    /// client is logged; an engine that is not initialised drops the event silently.
    /// </summary>
    public void SendEvent(IDecisionEvent decisionEvent)
    {
        if (_sdk.OrNull() is null)
        {
            LogManager.sendLogWarningEvent("Cannot send event: SDK not ready", LogPriority.NORMAL);
            return;
        }

        if (InitializeState == DecisionEngineInitializeState.Initialized)
            SendAsync(decisionEvent).Forget();
    }

    protected override void OnDestroy()
    {
        // With the client already gone there is nothing to detach from, but both states are still
        // reset below.
        if (_sdk.OrNull() is { } sdk)
        {
            sdk.ConnectionStateChanged -= OnConnectionStateChanged;
            sdk.SDKReady -= OnSDKReady;
            sdk.ConnectionError -= OnConnectionError;
            RemoveActionHandlers(sdk);
        }

        State = DecisionEngineState.Disconnected;
        InitializeState = DecisionEngineInitializeState.NotInitialized;
    }

    /// <summary>
    /// Sets both states together and gives false, so that each failing path of InitializeAsync can
    /// end in one return statement.
    /// </summary>
    private bool Fail()
    {
        State = DecisionEngineState.Error;
        InitializeState = DecisionEngineInitializeState.Failed;
        return false;
    }

    /// <summary>
    /// The client may finish a send on a thread of its own, where the log's common fields, which the game changes each frame, must
    /// not be read: the outcome is logged in the next frame.
    /// </summary>
    private async Task SendAsync(IDecisionEvent decisionEvent)
    {
        var extra = new LogExtra { ["event_name"] = decisionEvent.Name };
        try
        {
            // The dispatcher catches the client's exceptions and answers false, so such a failure
            // shows up twice in the log: its own error entry and the warning below.
            bool isSent = await _eventDispatcher.DispatchAsync(decisionEvent);
            MainThread.Post(() =>
            {
                if (isSent)
                    LogManager.sendLogEvent("Event sent to SDK", LogPriority.LOW, extra);
                else
                    LogManager.sendLogWarningEvent("Failed to send event to SDK", LogPriority.LOW, extra);
            });
        }
        catch (Exception problem)
        {
            extra["exception"] = problem.ToString();
            MainThread.Post(() => LogManager.sendLogErrorEvent(problem.Message, LogPriority.NORMAL, extra));
        }
    }

    private void OnConnectionStateChanged(ConnectionState previous, ConnectionState next, string? message)
    {
        var extra = new LogExtra { ["previous_state"] = previous.ToString(), ["new_state"] = next.ToString(), ["message"] = message };
        LogManager.sendLogEvent("Connection state changed", LogPriority.LOW, extra);
        // Being connected counts as ready even before authentication. A state not listed falls to
        // the last arm and reads as Connecting.
        State = next switch
        {
            ConnectionState.Disconnected => DecisionEngineState.Disconnected,
            ConnectionState.Connected or ConnectionState.Authenticated => DecisionEngineState.Ready,
            ConnectionState.Failed => DecisionEngineState.Error,
            _ => DecisionEngineState.Connecting,
        };
    }

    private void OnSDKReady(string? sessionId, string? userId)
    {
        LogManager.sendLogEvent("SDK Ready", LogPriority.LOW, new LogExtra { ["session_id"] = sessionId, ["user_id"] = userId });
        State = DecisionEngineState.Ready;
        if (_sdk.OrNull() is not { } sdk)
        {
            LogManager.sendLogWarningEvent("Cannot register handlers: SDK is null", LogPriority.NORMAL);
            return;
        }

        RegisterActionHandlers(sdk);
    }

    /// <summary>Once per client: every later ready report finds them in place.</summary>
    private void RegisterActionHandlers(VerdixSDK sdk)
    {
        // Two ready reports from the same client, as after a reconnection, register once: the
        // second returns here. A different client is registered anew.
        if (_handlersOn == sdk)
            return;

        // Marked before the loop, so an action whose registration throws is not tried again at the
        // next ready report. The try inside the loop lets the other actions go on.
        _handlersOn = sdk;
        foreach (string action in _registeredActions)
        {
            try
            {
                // The delegate is stored because Off must be given the same one that On received.
                // The loop variable is new in each round, so each handler reports its own action
                // name.
                var handler = _actionHandlers[action] = text => OnAction(action, text);
                sdk.On(action, handler);
            }
            catch (Exception problem)
            {
                LogManager.sendLogWarningEvent(problem.Message, LogPriority.NORMAL, new LogExtra { ["action"] = action });
            }
        }
    }

    private void RemoveActionHandlers(VerdixSDK sdk)
    {
        if (_handlersOn != sdk)
            return;

        foreach (var (action, handler) in _actionHandlers)
            sdk.Off(action, handler);
        _actionHandlers.Clear();
        _handlersOn = null;
    }

    private void OnAction(string action, string text)
    {
        LogManager.sendLogEvent("Received action from SDK", LogPriority.LOW, new LogExtra { ["action"] = action, ["payload"] = text });
        try
        {
            // Lets one decision through at a time, so that subscribers are not run in parallel if
            // actions arrive on several threads. What a subscriber throws is logged below and does
            // not reach the client.
            lock (_handlerLock)
                DecisionReceived?.Invoke(new EngineDecision(action, text));
        }
        catch (Exception problem)
        {
            LogManager.sendLogWarningEvent(problem.Message, LogPriority.NORMAL, new LogExtra { ["action"] = action });
        }
    }

    /// <summary>
    /// State changes before the event is raised, so a listener that reads it already finds Error.
    /// </summary>
    private void OnConnectionError(string error, ConnectionState state)
    {
        State = DecisionEngineState.Error;
        Error?.Invoke(error);
    }
}
