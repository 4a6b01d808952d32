/*
 * Holds the packages on sale in one list and three lookup tables, and fills them from whichever
 * source answers. Init asks the backend; its answer reaches OnPackagesReceived, which hands the
 * list to UpdatePackages, then tidies local orders and starts the store. The cached and the
 * packaged catalogue go through UpdatePackages too, but leave the store alone. UpdatePackages
 * filters by app version and lets TakeIn check test group and duplicates, so list and tables
 * agree. The cache is written from the store side, once products have arrived.
 */
using Newtonsoft.Json;
namespace Vexmoor.PaymentModule;

// The catalogue: from the backend, the device's cache of it, or the one packaged for a first start without a connection.
public sealed partial class PaymentManager
{
    public const string OfflineStartPackagesPrefix = "OfflineStart/Packages_";

    /// <summary>
    /// Has every package taken in, in the order received. The two reference tables can hold fewer
    /// entries, since a package without that reference is absent from them.
    /// </summary>
    private readonly List<Package> _packages = [];
    private readonly Dictionary<int, Package> _packagesById = [];
    private readonly Dictionary<string, Package> _packagesByAppRefId = [];
    private readonly Dictionary<string, Package> _packagesByStoreRefId = [];
    private PackageProvider? _packageProvider;
    /// <summary>
    /// True while a backend request is out, so that a second Init does not start another.
    /// </summary>
    private bool _isInitializing;

    /// <summary>Fetches the catalogue from the backend, once at a time.</summary>
    public void Init()
    {
        if (_isInitializing || _userManager.client is not { } client)
            return;

        // Set before the request, because a provider that answered within the call would otherwise
        // have its reset overwritten and block later fetches.
        _isInitializing = true;
        _packageProvider = _packageProviderFactory.GetPackageProvider(client, _vendorStoreId);
        _packageProvider.GetPackages(OnPackagesReceived, _ =>
        {
            if (!_isDisposed)
                _isInitializing = false;
        });
    }

    public void OnPackagesReceived(List<Package>? packages)
    {
        if (_isDisposed)
            return;

        _isInitializing = false;
        // An answer, even a null one, ends the fetch on reconnect. A failed request does not come
        // through here and keeps the subscription.
        _userManager.OnZephConnect -= Init;
        if (packages is null)
        {
            LogManager.sendLogErrorEvent("Cannot fetch zeph packages from server", className: ClassName);
            // A catalogue taken in earlier from the cache or the package stays in use, so a
            // missing answer fails just a manager that is not ready.
            if (!IsReady())
                SetState(ServiceState.Failed);
            return;
        }

        // The order matters: the later steps look packages up, stale orders go before the rest are
        // sent again, and InitIapService builds its product list from the new catalogue.
        UpdatePackages(packages);
        Broadcast(new OnlinePackagesReceivedSignal(), "OnlinePackagesReceivedSignal got exception.", null);
        ClearOldWaitingOrders();
        ResendUnansweredSettlements();
        InitIapService();
    }

    /// <summary>
    /// Takes a list in as the whole catalogue: packages for another app version or another test group are left out, and so is a
    /// package whose id, app reference id or store product id another package already has.
    /// </summary>
    public void UpdatePackages(List<Package> packages)
    {
        // List and tables are emptied together, so no table still finds a package the list has
        // dropped. An empty argument therefore leaves an empty catalogue.
        _packages.Clear();
        _packagesById.Clear();
        _packagesByAppRefId.Clear();
        _packagesByStoreRefId.Clear();
        string group = _testGroupManager.GetZephTestGroup().ToString();
        int version = GameVersion;
        foreach (var package in packages)
        {
            // Both bounds are inclusive: with a range of 120 to 130, version 130 is kept and 131
            // is left out.
            if (version < package.MinAppVersion || version > package.MaxAppVersion)
                continue;

            try
            {
                TakeIn(package, group);
            }
            catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidCastException)
            {
                // A package that cannot be read is left out, with a record as a repeated one has; the others are sold.
                var extra = exception.GetExtra();
                extra["packageId"] = package.Id;
                extra["referenceId"] = package.StoreReferenceId;
                LogManager.sendLogErrorEvent("Cannot read the package's attributes: " + package.Id, extra: extra, className: ClassName);
            }
        }

        // A refresh of a manager that is ready swaps the packages without announcing readiness
        // again.
        if (!IsReady())
            SetManagerReady();
    }

    /// <summary>Takes in a catalogue as it stands, without filters, as the gallery and tests do.</summary>
    public void UsePackages(IEnumerable<Package> packages)
    {
        _packages.Clear();
        _packagesById.Clear();
        _packagesByAppRefId.Clear();
        _packagesByStoreRefId.Clear();
        foreach (var package in packages)
        {
            // A repeated id stays in the list twice, while TryAdd keeps the first package in the
            // table instead of throwing.
            _packages.Add(package);
            _packagesById.TryAdd(package.Id, package);
            if (!string.IsNullOrEmpty(package.AppReferenceId))
                _packagesByAppRefId.TryAdd(package.AppReferenceId, package);
            if (!string.IsNullOrEmpty(package.StoreReferenceId))
                _packagesByStoreRefId.TryAdd(package.StoreReferenceId, package);
        }
    }

    /// <summary>
    /// True means that the cached list went through UpdatePackages. On false the caller has to find
    /// another source.
    /// </summary>
    public bool LoadLocalCachedPackages()
    {
        if (!Preferences.HasKey(LocalPackageCacheKey))
            return false;

        try
        {
            var cache = JsonConvert.DeserializeObject<LocalPackageCache>(Preferences.GetString(LocalPackageCacheKey));
            // A cache from another app version fails this test, as does a text that reads as null;
            // both fall through to the deletion below.
            if (cache?.Version == GameVersion)
            {
                // An empty list of the right version is no use as a catalogue, yet its key stays.
                if (cache.Packages is not { Count: > 0 })
                    return false;
                UpdatePackages(cache.Packages);
                return true;
            }
        }
        catch (JsonException exception)
        {
            LogManager.sendLogWarningEvent(
                "Local Package Cache is corrupted. Resetting cache.", LogPriority.HIGH, exception.GetExtra(), ClassName);
        }

        Preferences.DeleteKey(LocalPackageCacheKey);
        Preferences.Save();
        return false;
    }

    public bool LoadOfflineStartPackages()
    {
        // Store id 3 and a platform written as X give "OfflineStart/Packages_3_X".
        string path = OfflineStartPackagesPrefix + _vendorStoreId + "_" + _userManager.developmentPlatform;
        if (Resources.LoadText(path) is not { Length: > 0 } text)
            return false;

        try
        {
            UpdatePackages(JsonConvert.DeserializeObject<List<Package>>(text) ?? []);
            return true;
        }
        catch (JsonException exception)
        {
            LogManager.sendLogErrorEvent("Cannot load offline start packages", extra: exception.GetExtra(), className: ClassName);
            return false;
        }
    }

    private void TakeIn(Package package, string group)
    {
        // Tested before the duplicates, so two variants of one package for different groups can
        // share an id in the same list without being reported.
        if (!package.TestGroups.Contains(group))
            return;

        bool hasAppRef = !string.IsNullOrEmpty(package.AppReferenceId);
        bool hasStoreRef = !string.IsNullOrEmpty(package.StoreReferenceId);
        // The first clash found supplies the message. An empty reference is not compared, so many
        // packages may lack one.
        string? duplicate =
            hasAppRef && _packagesByAppRefId.ContainsKey(package.AppReferenceId!) ? "AppReferenceId is already added: " + package.AppReferenceId
            : _packagesById.ContainsKey(package.Id) ? "Package id is already added: " + package.Id
            : hasStoreRef && _packagesByStoreRefId.ContainsKey(package.StoreReferenceId!) ? "StoreReferenceId is already added: " + package.StoreReferenceId
            : null;
        if (duplicate is not null)
        {
            // Half indexed, it would be sold while buying it settled the other package.
            var extra = new LogExtra
            {
                ["packageId"] = package.Id,
                ["referenceId"] = package.StoreReferenceId,
                ["priceInUSD"] = package.GetUsdPriceAsInt(),
            };
            LogManager.sendLogErrorEvent(duplicate, extra: extra, className: ClassName, methodName: nameof(UpdatePackages));
            return;
        }

        package.Attributes = _paymentHandler.DeserializeAttributes(package, package.RawAttributes);
        // Nothing is indexed until the attributes have been read, so a package that throws there
        // leaves no trace. The checks above keep Add from meeting a key it already has.
        _packages.Add(package);
        _packagesById.Add(package.Id, package);
        if (hasAppRef)
            _packagesByAppRefId.Add(package.AppReferenceId!, package);
        if (hasStoreRef)
            _packagesByStoreRefId.Add(package.StoreReferenceId!, package);
    }

    private void WriteLocalPackageCache()
    {
        // Stamped with the version that LoadLocalCachedPackages compares; the packages are those
        // that passed the filters.
        var cache = new LocalPackageCache { Version = GameVersion, Packages = [.. _packages] };
        Preferences.SetString(LocalPackageCacheKey, JsonConvert.SerializeObject(cache));
        Preferences.Save();
    }

    /// <summary>
    /// The app version as one number, comparable with the packages' bounds and the cache's stamp.
    /// </summary>
    private static int GameVersion => Version.Parse(Application.Version).ToInt();
}
