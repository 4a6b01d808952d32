namespace Vexmoor.PaymentModule;

/// <summary>The one service through which everything is bought. Outcomes arrive only as the payment signals.</summary>
[Dormant]
public sealed class PaymentManager : DormantService
{
    private readonly List<Package> _packages = [];

    public PaymentSessionTracker PaymentSessionTracker { get; } = new();

    /// <summary>The catalogue package with that app reference id; none also when its buy limit is reached, unless asked for.</summary>
    /// <exception cref="ArgumentException">The id is empty.</exception>
    public Package? GetPackage(string? appReferenceId, bool includeLimitReached = false)
    {
        var package = GetPackageUnfiltered(appReferenceId);
        return package is not null && !includeLimitReached && IsLimitReached(package) ? null : package;
    }

    /// <exception cref="ArgumentException">The id is empty.</exception>
    public Package? GetPackageUnfiltered(string? appReferenceId)
    {
        if (string.IsNullOrEmpty(appReferenceId))
            throw new ArgumentException("appReferenceId must be defined", nameof(appReferenceId));
        return _packages.Find(package => package.AppReferenceId == appReferenceId);
    }

    /// <summary>A new list of the catalogue's packages of the category, in catalogue order.</summary>
    /// <exception cref="ArgumentException">The category is empty.</exception>
    public List<Package> GetPackages(string? category, bool includeLimitReached = false)
    {
        if (string.IsNullOrEmpty(category))
            throw new ArgumentException("Category filter cannot be empty", nameof(category));
        return _packages.FindAll(package => package.Category == category && (includeLimitReached || !IsLimitReached(package)));
    }

    public List<Package> GetPackagesUnfiltered() => [.. _packages];

    public Package? GetPackageByPackageId(int id) => _packages.Find(package => package.Id == id);

    public Package? GetPackageByStoreRefId(string? storeReferenceId) =>
        _packages.Find(package => package.StoreReferenceId == storeReferenceId);

    public bool IsLimitReached(Package package) => false;

    public int GetTotalPayment() => 0;

    /// <summary>Server time in seconds of the last paid purchase; none when the player never paid.</summary>
    public int? GetLastPaymentTime() => null;

    /// <summary>A store purchase was started and its outcome has not arrived.</summary>
    public bool IsWaitingPurchaseCallback() => false;

    public IAPAvailability GetIAPAvailability(bool checkInternet) => IAPAvailability.StoreFailPurchasingUnavailable;

    /// <summary>Starts a purchase; the outcome comes as a signal.</summary>
    public void BuyPackage(Package package)
    {
    }

    /// <summary>Takes in a catalogue as it stands, as the gallery and tests do.</summary>
    public void UsePackages(IEnumerable<Package> packages)
    {
        _packages.Clear();
        _packages.AddRange(packages);
    }
}
