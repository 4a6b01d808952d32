namespace Bramblecup.Economy;

/// <summary>Time-limited offers.</summary>
[Dormant]
public sealed class SpecialOfferManager : DormantService
{
    public bool HaveActiveOffer() => false;

    public bool IsSeasonalActive() => false;

    public object? RequestNewSpecialOffer(int season) => null;

    public void ShowSpecialOfferPopup(object offer, bool queue, bool useStartupBuffer)
    {
    }
}
