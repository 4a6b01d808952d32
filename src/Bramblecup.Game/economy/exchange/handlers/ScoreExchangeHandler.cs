/*
 * Stores scores in the inventory after bringing each new total within its kind's limits. The
 * manager first asks IsValid, then Process in the base class reads the old total, calls SetValue
 * and logs the difference if there is one. Limits for lives, bait and streaks are looked up at
 * each change, so they follow the current settings.
 */
namespace Bramblecup.Economy;

/// <summary>Gives and takes coins, stars, lives and every other score, each within its limits.</summary>
public sealed class ScoreExchangeHandler : BaseExchangeHandler
{
    private const int MaxTipJarIndex = 2;
    private const int MaxFishingEventLevel = 15;

    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly EconomyToDomainSignalMapper _economyMapper = null!;

    public override int Type => ExchangeType.Score;

    // The limits come from the settings and the unlimited items, so those must be loaded too.
    protected override IEnumerable<Service> Services => [_inventoryManager, _configurationManager, _unlimitedTypeManager];

    /// <summary>
    /// This looks at the total before clamping, so a cost beyond the balance is refused, not cut
    /// down to what is held.
    /// </summary>
    public override bool IsValid(ExchangeData exchange, int reasonId, int reasonItemId) => GetValue(exchange.SubType) + exchange.Value >= 0;

    protected override int GetValue(int subType) => _inventoryManager.GetValue(Type, subType);

    protected override int SetValue(ExchangeData exchange, int reasonId, int reasonItemId)
    {
        var score = (ScoreType)exchange.SubType;
        int old = GetValue(exchange.SubType);
        int current = Clamp(score, old + exchange.Value);
        _inventoryManager.SetValue(Type, exchange.SubType, current);
        // The signal carries the change really made: at a limit of 5, adding 3 to 4 reports 1.
        _economyMapper.FireCurrencyBalanceUpdated(score, current, old, current - old, reasonId);
        return current;
    }

    protected override int GetDiffType(int subType) => DiffTypes.Of((ScoreType)subType);

    /// <summary>
    /// The first Life case must stay above the second: while unlimited life runs, any change leaves
    /// lives full, so paying one from a full stock alters nothing and is not logged. A fishing
    /// level never falls below 1, so taking 15 from level 15 gives 1.
    /// </summary>
    private int Clamp(ScoreType score, int value) => score switch
    {
        ScoreType.Life when _unlimitedTypeManager.IsActive(UnlimitedType.Life) => _energyManager.GetEnergyHandler(score).MaxAmount,
        ScoreType.Life or ScoreType.FishBait => Math.Clamp(value, 0, _energyManager.GetEnergyHandler(score).MaxAmount),
        ScoreType.Streak or ScoreType.StreakSeen =>
            Math.Clamp(value, 0, _configurationManager.GetIntConfiguration("StreakEvent.MaxStreakCount")),
        ScoreType.TipJarIndex => Math.Clamp(value, 0, MaxTipJarIndex),
        ScoreType.FishingEventLevel => Math.Clamp(value, 1, MaxFishingEventLevel),
        _ => value,
    };
}
