namespace ML.Domain.Mappers;

/// <summary>Reports purchases. Their outcomes are reported only between Initialize and Dispose, which personalization calls.</summary>
public interface IPaymentToPurchaseSignalMapper : IInitializable, IDisposable
{
    /// <summary>Called by a buy button just before the purchase starts.</summary>
    void FirePurchaseInitiated(Package? package);
}
