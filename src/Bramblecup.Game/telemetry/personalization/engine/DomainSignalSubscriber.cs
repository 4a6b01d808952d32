using ML.Domain.Signals;

/// <summary>Connects one callback to every domain signal that the personalization layer listens to.</summary>
public interface IDomainSignalSubscriber : IDisposable
{
    void Subscribe(Action<IGameSignal> callback);

    void Unsubscribe();
}

/// <summary>
/// Subscribes one handler for each of the 28 kinds of domain signal that the game fires, each passing the record on to the current
/// callback. The other kinds of the vocabulary, such as <see cref="GameStartedSignal"/>, are never subscribed.
/// </summary>
public sealed class DomainSignalSubscriber(SignalBus signalBus) : IDomainSignalSubscriber
{
    private readonly SignalBus _signalBus = signalBus;

    private readonly List<Action> _unsubscribeActions = [];
    private Action<IGameSignal>? _callback;

    public void Subscribe(Action<IGameSignal> callback)
    {
        _callback = callback;
        SubscribeManual<AdAvailabilityCheckedSignal>();
        SubscribeManual<AdClickedSignal>();
        SubscribeManual<AdClosedSignal>();
        SubscribeManual<AdFailedToLoadSignal>();
        SubscribeManual<AdImpressionSignal>();
        SubscribeManual<AdLoadedSignal>();
        SubscribeManual<AdRequestedSignal>();
        SubscribeManual<AdRevenuePaidSignal>();
        SubscribeManual<AdShowFailedSignal>();
        SubscribeManual<BoosterAcceptedSignal>();
        SubscribeManual<BoosterDeclinedSignal>();
        SubscribeManual<BoosterInventoryUpdatedSignal>();
        SubscribeManual<BoosterOfferedSignal>();
        SubscribeManual<BoosterUsedSignal>();
        SubscribeManual<CurrencyBalanceUpdatedSignal>();
        SubscribeManual<LevelFailedSignal>();
        SubscribeManual<LevelFinishedSignal>();
        SubscribeManual<LevelRestartedSignal>();
        SubscribeManual<LevelStartedSignal>();
        SubscribeManual<LevelSuccessSignal>();
        SubscribeManual<PurchaseCancelledSignal>();
        SubscribeManual<PurchaseCompletedSignal>();
        SubscribeManual<PurchaseFailedSignal>();
        SubscribeManual<PurchaseInitiatedSignal>();
        SubscribeManual<PurchasePendingSignal>();
        SubscribeManual<RewardedAdOfferedSignal>();
        SubscribeManual<RewardedAdResultSignal>();
        SubscribeManual<ScreenViewedSignal>();
    }

    public void Unsubscribe()
    {
        foreach (var unsubscribe in _unsubscribeActions)
            unsubscribe();
        _unsubscribeActions.Clear();
        _callback = null;
    }

    public void Dispose() => Unsubscribe();

    /// <summary>The records are values, so the callback gets a copy of its own.</summary>
    private void SubscribeManual<TSignal>() where TSignal : struct, IGameSignal
    {
        Action<TSignal> handler = signal => _callback?.Invoke(signal);
        _signalBus.Subscribe(handler);
        _unsubscribeActions.Add(() => _signalBus.Unsubscribe(handler));
    }
}
