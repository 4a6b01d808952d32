using Kestrix.Model.PaymentService;
using Newtonsoft.Json;

namespace Vexmoor.PaymentModule;

/// <summary>Reaches the backend's catalogue and orders in one of its forms.</summary>
public abstract class PackageProvider(ZephCoreClient client, string vendorStoreId)
{
    public const int PageSize = 100;

    public ZephCoreClient Client => client;

    public string VendorStoreId => vendorStoreId;

    protected string AppId => client.config.AppId;

    /// <summary>Every page of the catalogue; a failing page fails the whole fetch.</summary>
    public abstract void GetPackages(Action<List<Package>?> onPackages, Action<ApiException> onError);

    public abstract void CreateOrder(Package package, string gatewayName, Action<int, string?> onCreated, Action<ApiException> onError);

    /// <summary>Order 0 answers false without a request. A settlement names the store transaction that paid it, when there is one.</summary>
    public void UpdateOrderStatus(
        int orderId, string status, string? message, Action<bool> onDone, Action<ApiException> onError, string? transactionId = null)
    {
        if (orderId == 0)
        {
            onDone(false);
            return;
        }

        SendOrderStatus(orderId, new OrderUpdate { status = status, transactionId = transactionId }, message, onDone, onError);
    }

    protected abstract void SendOrderStatus(
        int orderId, OrderUpdate update, string? message, Action<bool> onDone, Action<ApiException> onError);

    /// <summary>The store's price of the package, which every order carries.</summary>
    protected static string AppData(Package package) => JsonConvert.SerializeObject(new
    {
        localizedPrice = package.StoreVendorInfo?.LocalizedPrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
        isoCurrencyCode = package.StoreVendorInfo?.IsoCurrencyCode,
    });

    /// <summary>Adds a page's packages; a record that cannot be read fails the fetch.</summary>
    protected static bool TryConvert(Func<IEnumerable<Package>> convert, List<Package> collected, Action<ApiException> onError)
    {
        try
        {
            collected.AddRange(convert().ToList());
            return true;
        }
        catch (Exception problem) when (problem is InvalidDataException or ArgumentException or JsonException)
        {
            onError(new ApiException(StatusCodes.ClientError, problem.Message));
            return false;
        }
    }

    protected static void Created(OrderCreatedResponse? reply, Action<int, string?> onCreated, Action<ApiException> onError)
    {
        if (reply?.id is { } id)
            onCreated(id, reply.token);
        else
            onError(new ApiException(StatusCodes.ClientError, "The order was created without an id."));
    }
}

/// <summary>The current form of the catalogue: packages with an entry for each store.</summary>
public sealed class PackageProviderV2(ZephCoreClient client, string vendorStoreId) : PackageProvider(client, vendorStoreId)
{
    public override void GetPackages(Action<List<Package>?> onPackages, Action<ApiException> onError) =>
        GetPage(0, [], onPackages, onError);

    public override void CreateOrder(Package package, string gatewayName, Action<int, string?> onCreated, Action<ApiException> onError)
    {
        var body = new OrderCreateFromPackage
        {
            gateway = gatewayName,
            packageId = package.Id,
            currency = new PriceCurrencyInput { type = "fiat", code = package.KestrixVendorInfo?.IsoCurrencyCode },
            appData = AppData(package),
            vendorId = VendorStoreId,
        };
        Client.PaymentApi.CreateOrderAsync(AppId, Client.appuid, body, reply => Created(reply, onCreated, onError), onError);
    }

    protected override void SendOrderStatus(
        int orderId, OrderUpdate update, string? message, Action<bool> onDone, Action<ApiException> onError) =>
        Client.PaymentApi.UpdateUserOrderAsync(AppId, Client.appuid, orderId, message, update, onDone, onError);

    /// <summary>Whether the store can sell the record: an in-game one always, a store one only in its own store.</summary>
    public static bool IsValidFor(Kestrix.Model.PaymentService.Package record, string? storeId) =>
        record.vendors?.self is not null || record.StoreVendor(storeId) is not null;

    /// <summary>The packages of a listed page that the store <paramref name="storeId"/> sells.</summary>
    /// <exception cref="InvalidDataException">A listed package lacks a member that the shop needs, sold here or not.</exception>
    public static IEnumerable<Package> Take(List<Kestrix.Model.PaymentService.Package> records, string? storeId) => records
        .Select(record => record.CheckListed())
        .Where(record => IsValidFor(record, storeId))
        .Select(record => record.ConvertPackage(storeId));

    private void GetPage(int page, List<Package> collected, Action<List<Package>?> onPackages, Action<ApiException> onError) =>
        Client.PaymentApi.GetPackagesAsync(AppId, page * PageSize, PageSize, null, records =>
        {
            records ??= [];
            if (!TryConvert(() => Take(records, VendorStoreId), collected, onError))
                return;
            if (records.Count < PageSize)
                onPackages(collected);
            else
                GetPage(page + 1, collected, onPackages, onError);
        }, onError);
}

/// <summary>The legacy form of the catalogue: one record for each store product.</summary>
public sealed class PackageProviderV1(ZephCoreClient client, string vendorStoreId) : PackageProvider(client, vendorStoreId)
{
    public override void GetPackages(Action<List<Package>?> onPackages, Action<ApiException> onError) => GetPage([], onPackages, onError);

    public override void CreateOrder(Package package, string gatewayName, Action<int, string?> onCreated, Action<ApiException> onError)
    {
        var body = new OrderCreateLegacy
        {
            gateway = gatewayName,
            packageId = package.Id,
            currency = package.KestrixVendorInfo?.IsoCurrencyCode,
            appData = AppData(package),
        };
        Client.PaymentApi.CreateOrderLegacyAsync(body, reply => Created(reply, onCreated, onError), onError);
    }

    protected override void SendOrderStatus(
        int orderId, OrderUpdate update, string? message, Action<bool> onDone, Action<ApiException> onError) =>
        Client.PaymentApi.UpdateOrderAsync(orderId, message, update, onDone, onError);

    private void GetPage(List<Package> collected, Action<List<Package>?> onPackages, Action<ApiException> onError) =>
        Client.PaymentApi.GetPackagesLegacyAsync(
            null, AppId, null, null, VendorStoreId, null, null, null, null, null, null, null, null, collected.Count, PageSize, null,
            records =>
            {
                records ??= [];
                if (!TryConvert(() => records.Select(record => record.ConvertPackage()), collected, onError))
                    return;
                if (records.Count == PageSize)
                    GetPage(collected, onPackages, onError);
                else
                    onPackages(collected);
            },
            onError);
}

/// <summary>Chooses the form in which the catalogue is read.</summary>
public sealed class PackageProviderFactory
{
    private readonly int _packageVersion = 2;

    /// <exception cref="InvalidOperationException">The version is not one of the backend's forms.</exception>
    public PackageProvider GetPackageProvider(ZephCoreClient client, string storeId) => _packageVersion switch
    {
        1 => new PackageProviderV1(client, storeId),
        2 => new PackageProviderV2(client, storeId),
        _ => throw new InvalidOperationException("Unknown package provider version"),
    };
}
