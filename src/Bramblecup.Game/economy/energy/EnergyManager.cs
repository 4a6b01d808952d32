/*
 * Tops up the amounts that come back over time, each under the rules of its handler, while the
 * inventory manager holds the amounts themselves. When a timer ends, TimerFinished passes it to
 * the handlers, and the one that owns it calls SetTimerFromKnownStartTime a frame later, which
 * gives the gain through the exchange manager. An InventoryUpdatedSignal for such an amount leads
 * to CheckTimer, which starts or deletes the timer, and then to the registered callbacks. An
 * unlimited item that starts or ends fills its amount up.
 */
using Match3;

namespace Vexmoor.EnergyModule;

/// <summary>Regenerates lives and fishing baits, by the rules of one <see cref="IEnergyHandler"/> for each.</summary>
public sealed class EnergyManager : Manager, ITimerSubscriber
{
    /// <summary>
    /// In seconds, as is Day. SetEnergyTimerFormat compares with a strict "greater than", so
    /// exactly 86400 seconds still take an hour form and 86401 the first day form.
    /// </summary>
    private const int Hour = 3600;
    private const int Day = 24 * Hour;

    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly List<IEnergyHandler> _energyHandlers = null!;

    protected override bool IsUseAssetLoader => false;

    public int GetEnergy(ScoreType type) => _inventoryManager.GetValue(type);

    /// <summary>
    /// An active unlimited item is enough even at an amount of 0.
    /// </summary>
    public bool HasEnergy(ScoreType type, UnlimitedType unlimitedType) =>
        _unlimitedTypeManager.IsActive(unlimitedType) || GetEnergy(type) > 0;

    /// <summary>The room below the maximum; negative above it.</summary>
    public int GetMaxGainAmount(ScoreType type) => GetEnergyHandler(type).MaxAmount - GetEnergy(type);

    public float GetNextUpdateRemainingTime(ScoreType type) =>
        _timerManager.GetSecondsToFinish(GetEnergyHandler(type).GetTimerIdentifier());

    /// <summary>
    /// Throws for a type without a handler, whereas registering a callback for such a type does
    /// nothing.
    /// </summary>
    public IEnergyHandler GetEnergyHandler(ScoreType type) => FindHandler(type) ?? throw new KeyNotFoundException($"{type} is no energy.");

    /// <summary>The callback runs when the amount changes and when its unlimited item starts or ends.</summary>
    public void RegisterEnergyUpdate(ScoreType type, Action callback) => FindHandler(type)?.OnEnergyUpdate += callback;

    public void UnregisterEnergyUpdate(ScoreType type, Action callback) => FindHandler(type)?.OnEnergyUpdate -= callback;

    /// <summary>Picks the form in which a countdown of so many seconds fits a small label.</summary>
    public void SetEnergyTimerFormat(TimeDifferenceUI timer, int remainingTime) =>
        (timer.DisplayFormat, timer.DisplayUnit, timer.HighestUnit) = remainingTime switch
        {
            > 10 * Day => (TimeFormat.Default, 1, TimeSpanKey.Day),
            > Day => (TimeFormat.SingleChar, 2, TimeSpanKey.Day),
            > 10 * Hour => (TimeFormat.Default, 1, TimeSpanKey.Hour),
            > Hour => (TimeFormat.SingleChar, 2, TimeSpanKey.Hour),
            _ => (TimeFormat.Stopwatch, 2, TimeSpanKey.Hour),
        };

    /// <summary>Adds what has regenerated, up to the maximum.</summary>
    public void SetTimerFromKnownStartTime(ScoreType type, int increaseAmount)
    {
        // With 3 lives of 5 and 4 periods gone by, the room is 2, so 2 are given and not 4. At or
        // above the maximum the result is below 1.
        int amount = Math.Min(increaseAmount, GetMaxGainAmount(type));
        if (amount < 1)
        {
            // Nothing is exchanged on this path, so the timer is checked here directly.
            CheckTimer(type);
            return;
        }

        int reasonId = GetEnergyHandler(type).TimerIncreaseLogConst;
        LogManager.LogAction(reasonId);
        _exchangeManager.ProcessAtomic(type.Amount(amount), reasonId, 0);
    }

    /// <summary>Starts or deletes the regeneration timer, as the amount requires.</summary>
    public void CheckTimer(ScoreType type)
    {
        var handler = GetEnergyHandler(type);
        // Lives need the timer at any amount below the maximum, baits only at 0.
        if (handler.CheckTimerConstraint())
            _timerManager.StartTimer(this, handler.GetTimerIdentifier(), handler.EnergyAddPeriod, isRepeating: true);
        else
            _timerManager.DeleteTimer(handler.GetTimerIdentifier());
    }

    /// <summary>
    /// Each handler compares the identifier with its own timer, so the others ignore the call.
    /// </summary>
    public void TimerFinished(TimerIdentifier identifier, int callTimes) =>
        _energyHandlers.ForEach(handler => handler.TimeFinished(identifier, callTimes));

    public override void Dispose()
    {
        base.Dispose();
        // Unbound and not deleted, since a period begun before a restart is to run on after it.
        _energyHandlers.ForEach(handler => _timerManager.UnbindTimer(handler.GetTimerIdentifier()));
        _signalBus.UnsubscribeAll(this);
    }

    protected override bool CanInitialize() => _timerManager.IsReady() && _inventoryManager.IsReady() && _configurationManager.IsReady();

    protected override IEnumerator InitializeManager()
    {
        // The maximum and the period come from the settings, and for lives also from the unlimited
        // items, so no timer is checked before these are ready.
        while (!_energyHandlers.TrueForAll(handler => handler.IsReady()))
            yield return null;

        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        _signalBus.Subscribe<UnlimitedTypeActivatedSignal>(OnUnlimitedActivated);
        _signalBus.Subscribe<UnlimitedTypeFinishedSignal>(OnUnlimitedFinished);
        _energyHandlers.ForEach(handler => CheckTimer(handler.ScoreType));
        SetManagerReady();
        // Gives callbacks registered before the manager was ready their first call.
        _energyHandlers.ForEach(handler => handler.OnEnergyUpdate?.Invoke());
    }

    private IEnergyHandler? FindHandler(ScoreType type) => _energyHandlers.Find(handler => handler.ScoreType == type);

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        // SubType is a ScoreType only when the type is Score, so the type is tested before the
        // cast.
        if (signal.Type != ExchangeType.Score || FindHandler((ScoreType)signal.SubType) is not { } handler)
            return;

        // The timer comes first, so that a callback asking for the remaining time finds it already
        // checked.
        CheckTimer(handler.ScoreType);
        handler.OnEnergyUpdate?.Invoke();
    }

    private void OnUnlimitedActivated(UnlimitedTypeActivatedSignal signal) => FillUp(signal.SubType);

    private void OnUnlimitedFinished(UnlimitedTypeFinishedSignal signal) => FillUp(signal.SubType);

    private void FillUp(UnlimitedType unlimitedType)
    {
        // Invalid marks a handler without an unlimited item and must not match one.
        if (unlimitedType == UnlimitedType.Invalid || _energyHandlers.Find(each => each.UnlimitedType == unlimitedType) is not { } handler)
            return;

        // The room is 3 at 2 lives of 5, 0 at the maximum and negative above it.
        ExchangeData room = handler.ScoreType.Amount(GetMaxGainAmount(handler.ScoreType));
        _exchangeManager.ProcessAtomic(room, handler.UnlimitedFinishLogConstant, 0);
        // HasEnergy may answer differently now even if the amount was full and did not change.
        handler.OnEnergyUpdate?.Invoke();
    }
}
