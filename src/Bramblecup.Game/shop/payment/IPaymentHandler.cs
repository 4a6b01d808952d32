namespace Vexmoor.PaymentModule;

/// <summary>The game's side of a purchase: what the purchase engine asks of the economy.</summary>
public interface IPaymentHandler
{
    /// <summary>Gives the package's items to the player; false when they cannot be given.</summary>
    bool SettlePayment(Package package);

    /// <summary>Takes the package's in-game price from the player; false when the player cannot pay.</summary>
    bool MakeInGamePayment(Package package);

    /// <summary>Gives back a taken in-game price whose package could not be given.</summary>
    void FailPayment(Package package);

    /// <summary>The game's fields of a payment log record.</summary>
    Dictionary<string, object?> CreateExtra(Package? package);

    PackageAttributes DeserializeAttributes(Package package, string? rawAttributes);

    bool GetRewardsForPackages(List<Package> packages, out List<ExchangeData> rewards);

    /// <summary>Whether store purchase outcomes must still be held back, as while the game starts.</summary>
    bool ShouldDelayPurchaseProcess();
}
