namespace Vexmoor.PaymentModule;

/// <summary>Runs purchases.</summary>
[Dormant]
public sealed class PaymentManager : DormantService
{
    public bool waitingPurchaseCallback;

    public Package? GetStarterPack() => null;

    public int GetTotalPayment() => 0;
}
