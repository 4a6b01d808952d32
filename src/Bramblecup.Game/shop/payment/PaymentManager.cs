namespace Vexmoor.PaymentModule;

/// <summary>Runs purchases.</summary>
[Dormant]
public sealed class PaymentManager
{
    public bool waitingPurchaseCallback;
}
