/*
 * Compares the lives with their current maximum at the start and whenever an unlimited item ends,
 * and takes any surplus away through the exchange manager.
 */
using Match3;

namespace Energy;

/// <summary>Takes away the lives above the maximum when a boost of the maximum has ended.</summary>
public sealed class LifeBoosterManager : Manager
{
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    protected override List<IService?> GetDependencies() => [_energyManager, _exchangeManager];

    public override void Dispose()
    {
        _signalBus.UnsubscribeAll(this);
        base.Dispose();
    }

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<UnlimitedTypeFinishedSignal>(Readjust);
        // Catches a surplus that is already there at the start, without waiting for a signal.
        Readjust();
        SetManagerReady();
        yield break;
    }

    private void Readjust()
    {
        // With 8 lives and a maximum of 5 the room is -3, which is passed on as a cost of 3.
        int room = _energyManager.GetMaxGainAmount(ScoreType.Life);
        if (room < 0)
            _exchangeManager.ProcessAtomic(ScoreType.Life.Amount(room), LogConstants.LIFE_BOOST_READJUST, 0);
    }
}
