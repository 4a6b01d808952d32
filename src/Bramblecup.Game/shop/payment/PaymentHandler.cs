namespace Bramblecup.Shop;

/// <summary>Settles bought packages.</summary>
[Dormant]
public sealed class PaymentHandler
{
    public int GetActiveDelayWaiterCount() => 0;

    public void SetDelayPurchase(bool isDelayed)
    {
    }

    public (int Count, int Value) GetBufferedInventoryState(int type, int subType) => (0, 0);
}
