namespace Bramblecup.ChainOffer;

/// <summary>Runs the offer whose steps unlock one another.</summary>
[Dormant]
public sealed class ChainOfferManager
{
    public bool CheckCompensation() => false;

    public bool IsRemoteActive() => false;

    public bool IsActive(int level) => false;

    public void CheckChainOffer(bool fireSignals, bool save)
    {
    }

    public ChainOfferData? currentChainOfferData;

    public string GetAssetValue(string key, string defaultKey) => "";

    public int GetRemainingOfferCountUntilNextPaid() => 0;

    public List<ExchangeData>? GetRemainingRewardsUntilNextPaid() => null;

    public void ReevaluateOffer()
    {
    }

    public double GetRemainingTime() => 0;
}
