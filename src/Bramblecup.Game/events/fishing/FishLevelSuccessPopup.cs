namespace Bramblecup.Events;

/// <summary>Shows the catch of a won fishing level.</summary>
[Dormant]
public sealed class FishLevelSuccessPopup : BasePopup
{
    public void Init(ExchangeData coin, ExchangeData? extraCoin)
    {
    }
}
