namespace Vexmoor.PaymentModule;

/// <summary>Runs purchases.</summary>
[Dormant]
public sealed class PaymentManager : DormantService
{
    public bool waitingPurchaseCallback;

    public Package? GetStarterPack() => null;

    public int GetTotalPayment() => 0;

    public int? GetLastPaymentTime() => null;

    /// <summary>Empty in the game; tests and the gallery put packages here.</summary>
    public List<Package> Packages { get; } = [];

    public List<Package> GetPackages(string category) => Packages.FindAll(package => package.Category == category);

    public Package? RefreshPackage(Package? package) => package;

    public IAPAvailability GetIAPAvailability(bool checkInternet) => IAPAvailability.StoreFailPurchasingUnavailable;

    public void BuyPackage(Package package)
    {
    }
}
