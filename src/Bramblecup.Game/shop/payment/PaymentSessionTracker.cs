namespace Vexmoor.PaymentModule;

/// <summary>What was bought during this run: the app reference id of every settled package, in order, repeats included.</summary>
public sealed class PaymentSessionTracker
{
    public List<string> RecordedPurchasedPackages { get; } = [];

    public PaymentSessionTracker()
    {
    }

    public PaymentSessionTracker(SignalBus signalBus) => signalBus.Subscribe<PaymentSuccessSignal>(RecordPaymentSuccess);

    public void RecordPaymentSuccess(PaymentSuccessSignal signal) => RecordedPurchasedPackages.Add(signal.Package?.AppReferenceId ?? "");

    public bool HasPurchasedPackage(string? appReferenceId) => RecordedPurchasedPackages.Contains(appReferenceId ?? "");
}
