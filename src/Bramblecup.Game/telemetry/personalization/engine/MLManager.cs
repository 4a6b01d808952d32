/*
 * Runs the loop between the game and the decision engine. InitializeManager connects the signals
 * and the engine's events, then waits for the engine; from then on ProcessSignal maps each signal
 * to an event and sends it, and OnDecisionReceived maps each answer into one of two pending
 * fields. Game code polls those fields through the TryGet methods. Dispose undoes the connections.
 */
using ML.Domain.Decisions;
using ML.Domain.Signals;

/// <summary>
/// Switches personalization on when the remote value "ml_engine_enabled" says so, read once at the start: it then carries every
/// domain signal to the decision engine and keeps the latest churn and ad decision for one retrieval each. With it off nothing is
/// subscribed and the client is never initialised.
/// </summary>
public sealed class MLManager : Manager
{
    public const string EnabledKey = "ml_engine_enabled";

    [Inject] private readonly IDecisionEngine _engine = null!;
    [Inject] private readonly IDomainSignalSubscriber _signalSubscriber = null!;
    [Inject] private readonly IPaymentToPurchaseSignalMapper _paymentToPurchaseSignalMapper = null!;
    [Inject] private readonly IDomainToProviderMapper _domainToProviderMapper = null!;
    [Inject] private readonly IProviderToDecisionMapper _providerToDecisionMapper = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    /// <summary>
    /// One slot per kind, not a queue: if two churn decisions arrive before a read, only the second
    /// is returned.
    /// </summary>
    private ChurnDecision? _pendingChurnDecision;
    private AdDecision? _pendingAdDecision;

    /// <summary>
    /// Reading empties the slot, so a second call gives false and null until another decision
    /// arrives.
    /// </summary>
    public bool TryGetChurnDecision(out ChurnDecision? decision)
    {
        decision = _pendingChurnDecision;
        _pendingChurnDecision = null;
        return decision is not null;
    }

    public bool TryGetAdDecision(out AdDecision? decision)
    {
        decision = _pendingAdDecision;
        _pendingAdDecision = null;
        return decision is not null;
    }

    /// <summary>The app user id, the part before its first ".", read anew for each signal.</summary>
    public string? GetUserId() => _userManager.GetZephAppUID() is { Length: > 0 } raw ? raw.Split('.')[0] : null;

    public override void Dispose()
    {
        base.Dispose();
        // Also runs when personalization was never switched on: the subscriber's list is then
        // empty, and removing a handler that was not added to an event does nothing.
        _signalSubscriber.Unsubscribe();
        _paymentToPurchaseSignalMapper.Dispose();
        _engine.DecisionReceived -= OnDecisionReceived;
        _engine.Error -= OnEngineError;
    }

    public void ProcessSignal(IGameSignal signal)
    {
        // Signals are subscribed before the engine has finished starting, so those fired
        // meanwhile, or after a failed start, are dropped here without a log entry.
        if (_engine.InitializeState != DecisionEngineInitializeState.Initialized)
            return;

        if (!_domainToProviderMapper.TryMap(signal, GetUserId(), out var decisionEvent) || decisionEvent is null)
        {
            LogManager.sendLogWarningEvent("Failed to map signal", LogPriority.NORMAL, new LogExtra { ["signal"] = signal.GetType().Name });
            return;
        }

        // Catches only what SendEvent itself throws. The send runs on after the call returns, and
        // its failure is logged by the engine.
        try
        {
            _engine.SendEvent(decisionEvent);
        }
        catch (Exception problem)
        {
            var extra = new LogExtra { ["event_name"] = decisionEvent.Name, ["exception"] = problem.ToString() };
            LogManager.sendLogWarningEvent("Failed to send event: " + problem.Message, LogPriority.NORMAL, extra);
        }
    }

    protected override List<IService?> GetDependencies() => [_userManager, _remoteConfigWrapper as IService];

    protected override IEnumerator InitializeManager()
    {
        if (_remoteConfigWrapper.GetBool(EnabledKey, false))
        {
            _signalSubscriber.Subscribe(ProcessSignal);
            _paymentToPurchaseSignalMapper.Initialize();
            // Attached before the engine starts, so that errors and decisions raised during the
            // start are not missed.
            _engine.DecisionReceived += OnDecisionReceived;
            _engine.Error += OnEngineError;
            var initialization = InitializeEngineAsync();
            // An iterator cannot await a task, so it polls for completion. A failed start
            // completes the task too, and the manager still becomes ready.
            yield return Wait.Until(() => initialization.IsCompleted);
        }

        SetManagerReady();
    }

    private async Task InitializeEngineAsync()
    {
        // Turns every outcome into a log entry, so the task does not fault. The catch also covers
        // GetUserId, which runs before the engine is called.
        try
        {
            if (await _engine.InitializeAsync(GetUserId()))
                LogManager.sendLogEvent("Engine initialized successfully", LogPriority.LOW);
            else
                LogManager.sendLogWarningEvent("Engine initialization failed", LogPriority.LOW);
        }
        catch (Exception problem)
        {
            LogManager.sendLogErrorEvent(problem.Message, LogPriority.NORMAL, new LogExtra { ["exception"] = problem.ToString() });
        }
    }

    private void OnDecisionReceived(EngineDecision decision)
    {
        if (!_providerToDecisionMapper.TryMap(decision, out var mapped))
        {
            LogManager.sendLogWarningEvent("Failed to map decision", LogPriority.NORMAL, new LogExtra { ["decision_type"] = decision.Type });
            return;
        }

        // A mapped decision of another kind is dropped here without a log entry.
        if (mapped is ChurnDecision churn)
            _pendingChurnDecision = churn;
        else if (mapped is AdDecision ad)
            _pendingAdDecision = ad;
    }

    private void OnEngineError(string error) => LogManager.sendLogWarningEvent("Engine error: " + error, LogPriority.LOW);
}
