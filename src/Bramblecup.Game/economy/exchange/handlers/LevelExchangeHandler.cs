/*
 * Adds the item's value to the current level and announces the change. It has no validity check of
 * its own, so any value passes once the level manager is ready.
 */
using Match3;

namespace Bramblecup.Economy;

/// <summary>Moves the player on by levels.</summary>
public sealed class LevelExchangeHandler : BaseExchangeHandler
{
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public override int Type => ExchangeType.Level;

    protected override IEnumerable<Service> Services => [_levelManager];

    protected override int GetValue(int subType) => _levelManager.GetLevel();

    protected override int SetValue(ExchangeData exchange, int reasonId, int reasonItemId)
    {
        // The level is stored before the signal, so listeners that read it find the new one.
        _levelManager.SetLevel(_levelManager.GetLevel() + exchange.Value);
        _signalBus.Fire<LevelExchangeUpdatedSignal>();
        return _levelManager.GetLevel();
    }

    protected override int GetDiffType(int subType) => DiffConstants.Level;
}
