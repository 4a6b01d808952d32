namespace Bramblecup.Economy;

/// <summary>Adds seconds to what remains of an unlimited item.</summary>
public sealed class UnlimitedTypeExchangeHandler : BaseExchangeHandler
{
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;

    public override int Type => ExchangeType.Unlimited;

    protected override IEnumerable<Service> Services => [_unlimitedTypeManager];

    protected override int GetValue(int subType) => _unlimitedTypeManager.GetRemainingTime((UnlimitedType)subType);

    protected override int SetValue(ExchangeData exchange, int reasonId, int reasonItemId)
    {
        int seconds = GetValue(exchange.SubType) + exchange.Value;
        _unlimitedTypeManager.SetUnlimitedTime((UnlimitedType)exchange.SubType, seconds);
        return seconds;
    }

    protected override int GetDiffType(int subType) => DiffTypes.Of((UnlimitedType)subType);
}
