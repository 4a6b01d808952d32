using Kestrix.Model.PaymentService;

namespace Kestrix.Api.PaymentService;

// Store entries and their prices.
public sealed partial class GameApi
{
    public void GetVendorPackagesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<VendorPackage>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/vendor-packages").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckVendorPackagesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/vendor-packages").Page(offset, limit, orderBy).Send(callback, error);

    public void CreateVendorPackageAsync(
        string? appId, VendorPackageCreate? vendorPackageCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appId}/vendor-packages").Body(vendorPackageCreate).Send(callback, error);

    public void GetVendorPackageAsync(string? appId, int? id, Action<VendorPackageResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/vendor-packages/{id}").Send(callback, error);

    public void CheckVendorPackageAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/vendor-packages/{id}").Send(callback, error);

    public void UpdateVendorPackageAsync(
        string? appId, int? id, VendorPackageBase? body, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appId}/vendor-packages/{id}").Body(body).Send(callback, error);

    public void DeleteVendorPackageAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appId}/vendor-packages/{id}").Send(callback, error);

    public void GetVendorPackagePricesAsync(
        string? appId, int? vendorPackageId, int? offset, int? limit, string? orderBy, Action<List<VendorPackagePrice>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/vendor-packages/{vendorPackageId}/prices").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckVendorPackagePricesAsync(
        string? appId, int? vendorPackageId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appId}/vendor-packages/{vendorPackageId}/prices").Page(offset, limit, orderBy).Send(callback, error);

    public void CreateVendorPackagePriceAsync(
        string? appId, int? vendorPackageId, VendorPackagePriceCreate? vendorPackagePriceCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appId}/vendor-packages/{vendorPackageId}/prices").Body(vendorPackagePriceCreate).Send(callback, error);

    public void GetVendorPackagePriceAsync(
        string? appId, int? vendorPackageId, int? id, Action<VendorPackagePriceResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/vendor-packages/{vendorPackageId}/prices/{id}").Send(callback, error);

    public void CheckVendorPackagePriceAsync(
        string? appId, int? vendorPackageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/vendor-packages/{vendorPackageId}/prices/{id}").Send(callback, error);

    public void UpdateVendorPackagePriceAsync(
        string? appId, int? vendorPackageId, int? id, VendorPackagePriceBase? body, Action<bool>? callback,
        Action<ApiException>? error) =>
        Put($"/apps/{appId}/vendor-packages/{vendorPackageId}/prices/{id}").Body(body).Send(callback, error);

    public void DeleteVendorPackagePriceAsync(
        string? appId, int? vendorPackageId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appId}/vendor-packages/{vendorPackageId}/prices/{id}").Send(callback, error);
}
