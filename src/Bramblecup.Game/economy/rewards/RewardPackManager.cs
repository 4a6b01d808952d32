namespace Bramblecup.Economy;

/// <summary>Hands out the named lists of rewards.</summary>
[Dormant]
public sealed class RewardPackManager
{
    public List<ExchangeData>? Get(string packName) => null;
}
