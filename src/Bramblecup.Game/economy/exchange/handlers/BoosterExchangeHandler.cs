/*
 * Keeps booster counts in the inventory and tells the rest of the game about each change through
 * the signal mapper. The base class calls SetValue between reading the old count and logging the
 * difference, so the count returned must be the one stored.
 */
using Match3;

namespace Bramblecup.Economy;

/// <summary>Gives and takes boosters. The three that are chosen before a level stop at 99.</summary>
public sealed class BoosterExchangeHandler : BaseExchangeHandler
{
    public const int MaxCount = 99;

    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly BoosterToDomainSignalMapper _boosterMapper = null!;

    public override int Type => ExchangeType.Booster;

    protected override IEnumerable<Service> Services => [_inventoryManager];

    /// <summary>
    /// A cost larger than the stock is refused: with 2 held, -3 gives -1.
    /// </summary>
    public override bool IsValid(ExchangeData exchange, int reasonId, int reasonItemId) =>
        IsBooster(exchange.SubType) && GetValue(exchange.SubType) + exchange.Value >= 0;

    protected override int GetValue(int subType) => _inventoryManager.GetValue(Type, subType);

    protected override int SetValue(ExchangeData exchange, int reasonId, int reasonItemId)
    {
        var booster = (BoosterType)exchange.SubType;
        int old = GetValue(exchange.SubType);
        // With 98 held, a gift of 3 ends at 99, and the log shows 1.
        int current = booster <= BoosterType.Rainbow ? Math.Clamp(old + exchange.Value, 0, MaxCount) : old + exchange.Value;
        _inventoryManager.SetValue(Type, exchange.SubType, current);
        _boosterMapper.FireBoosterInventoryUpdated(booster, old, current, exchange.Value, reasonId);
        if (current < old)
            _boosterMapper.FireBoosterUsed(_levelGetter.GetLevel(), booster, reasonId, old - current, current);

        return current;
    }

    /// <summary>
    /// Log numbers are found by offset, so both sets of constants must keep the same order without
    /// gaps.
    /// </summary>
    protected override int GetDiffType(int subType) => IsBooster(subType)
        ? DiffConstants.BombAndFirework + subType - (int)BoosterType.BombAndFirework
        : throw new ArgumentOutOfRangeException(nameof(subType), "Diff type is undefined for booster type");

    private static bool IsBooster(int subType) => (BoosterType)subType is >= BoosterType.BombAndFirework and <= BoosterType.CrossMissile;
}
