/*
 * Merge energy grows by one unit for each timer period reported to TimerFinished, credited through
 * an exchange and cut off at the configured cap. The amount itself lives in the inventory; this
 * class holds the cap, the period and the listeners. Cap and period are read during
 * initialization, which starts no timer: MergeEventManager calls TryStartMergeEnergyTimer when an
 * event is active or begins.
 */
namespace Bramblecup.MiniGames;

/// <summary>
/// Regenerates merge energy, an ordinary inventory amount (Score 29): one unit a period of a persistent server-time timer, never above
/// the cap. A period of 0 or less cannot be run: it is logged and nothing regenerates.
/// </summary>
public sealed class MergeEnergyManager : Manager, ITimerSubscriber
{
    public const string TimerGroupName = "MergeEnergyManager";
    public const string TimerKeyName = "EnergyGain";
    public const string EnergyCapKey = "MergeEnergyCap";
    public const string EnergyDurationKey = "MergeEnergyDuration";

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;

    private readonly TimerIdentifier _timerIdentifier = new(TimerGroupName, TimerKeyName);
    /// <summary>
    /// Until initialization the cap of -1 blocks gains: with 0 energy, adding 1 gives an allowed
    /// amount of -1 and IncreaseEnergy returns.
    /// </summary>
    private int _energyCap = -1;
    private int _duration = -1;
    private Action? _timerFinishedAction;

    protected override bool IsUseAssetLoader => false;

    /// <summary>An exchange of merge energy; a negative amount spends it.</summary>
    public static ExchangeData MergeEnergyOf(int amount) => new(ExchangeType.Score, (int)ScoreType.MergeEnergy, amount);

    public int Energy => _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.MergeEnergy);

    public void TryStartMergeEnergyTimer()
    {
        if (_timerManager.IsTimerExist(_timerIdentifier))
        {
            // Binding must precede the delete, which leaves nothing to bind; the timer started
            // afterwards takes the current period.
            _timerManager.BindTimer(this, _timerIdentifier);
            _timerManager.DeleteTimer(_timerIdentifier);
        }

        if (_duration <= 0)
        {
            LogManager.sendLogErrorEvent("Merge energy has no regeneration period", extra: new() { ["duration"] = _duration });
            return;
        }

        _timerManager.StartTimer(this, _timerIdentifier, _duration, isRepeating: true);
    }

    public void IncreaseEnergy(int amount)
    {
        int current = Energy;
        // With a cap of 100, 98 plus 5 is cut to 2, and 100 plus 1 to 0, which skips the exchange.
        // At 120 the room is -20, so the method returns and the surplus stays.
        if (current + amount > _energyCap)
        {
            amount = _energyCap - current;
            if (amount < 0)
                return;
        }

        if (amount != 0)
            _exchangeManager.ProcessAtomic(MergeEnergyOf(amount), LogConstants.MERGE_ENERGY_GAINED_TIMER, 0);
    }

    public void SetToMaxEnergy() => _inventoryManager.SetValue(ExchangeType.Score, (int)ScoreType.MergeEnergy, _energyCap);

    /// <summary>
    /// Energy can exceed the cap, because a level win commits its gain without consulting it.
    /// </summary>
    public bool IsAtMaxEnergy() => Energy >= _energyCap;

    public int GetMaxEnergy() => _energyCap;

    public int GetDuration() => _duration;

    public TimerIdentifier GetTimerIdentifier() => _timerIdentifier;

    public void AddToTimerFinishAction(Action callback) => _timerFinishedAction += callback;

    public void RemoveFromTimerFinishAction(Action callback) => _timerFinishedAction -= callback;

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        // Energy is credited before the listeners run, so they read the new amount.
        IncreaseEnergy(callTimes);
        _timerFinishedAction?.Invoke();
    }

    protected override List<IService?> GetDependencies() => [_configurationManager];

    protected override IEnumerator InitializeManager()
    {
        _energyCap = _configurationManager.GetIntConfiguration(EnergyCapKey, 0);
        _duration = _configurationManager.GetIntConfiguration(EnergyDurationKey, 0);
        SetManagerReady();
        yield break;
    }
}
