namespace Bramblecup.Economy;

/// <summary>Grants the season's pass, or takes it away.</summary>
public sealed class VipPassExchangeHandler : FlagExchangeHandler<ZephVipPassEventData>
{
    public override int Type => ExchangeType.VipPass;

    protected override ref int FlagOf(ZephVipPassEventData document) => ref document.IsVip;
}
