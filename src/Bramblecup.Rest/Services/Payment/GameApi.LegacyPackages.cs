using Kestrix.Model.PaymentService;

namespace Kestrix.Api.PaymentService;

// Legacy packages, their items and their prices.
public sealed partial class GameApi
{
    public void GetPackagesLegacyAsync(
        int? id, string? appId, int? minAppVersion, int? maxAppVersion, string? storeId, string? referenceId, string? type,
        string? name, string? description, int? status, string? category, int? displayScope, int? displayOrder, int? offset,
        int? limit, string? orderBy, Action<List<PackageLegacy>?>? callback, Action<ApiException>? error) =>
        Get("/packages")
            .Query(id).Query(appId).Query(minAppVersion).Query(maxAppVersion).Query(storeId).Query(referenceId).Query(type).Query(name)
            .Query(description).Query(status).Query(category).Query(displayScope).Query(displayOrder).Page(offset, limit, orderBy)
            .Send(callback, error);

    public void CheckPackagesLegacyAsync(
        int? id, string? appId, int? minAppVersion, int? maxAppVersion, string? storeId, string? referenceId, string? type,
        string? name, string? description, int? status, string? category, int? displayScope, int? displayOrder, int? offset,
        int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head("/packages")
            .Query(id).Query(appId).Query(minAppVersion).Query(maxAppVersion).Query(storeId).Query(referenceId).Query(type).Query(name)
            .Query(description).Query(status).Query(category).Query(displayScope).Query(displayOrder).Page(offset, limit, orderBy)
            .Send(callback, error);

    public void CreatePackageLegacyAsync(
        PackageCreateLegacy? packageCreateLegacy, Action<CreatedResponse?>? callback, Action<ApiException>? error) =>
        Post("/packages").Body(packageCreateLegacy).Send(callback, error);

    public void GetPackageLegacyAsync(int? id, Action<PackageLegacyResponse?>? callback, Action<ApiException>? error) =>
        Get($"/packages/{id}").Send(callback, error);

    public void CheckPackageLegacyAsync(int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/packages/{id}").Send(callback, error);

    public void UpdatePackageLegacyAsync(
        int? id, PackageBaseLegacy? packageBaseLegacy, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/packages/{id}").Body(packageBaseLegacy).Send(callback, error);

    public void DeletePackageLegacyAsync(int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/packages/{id}").Send(callback, error);

    public void GetPackageItemsLegacyAsync(
        int? packageId, int? offset, int? limit, string? orderBy, Action<List<PackageItemLegacy>?>? callback,
        Action<ApiException>? error) =>
        Get($"/packages/{packageId}/items").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckPackageItemsLegacyAsync(
        int? packageId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/packages/{packageId}/items").Page(offset, limit, orderBy).Send(callback, error);

    public void CreatePackageItemLegacyAsync(
        int? packageId, int? offset, int? limit, string? orderBy, PackageItemLegacyCreate? packageItemLegacyCreate,
        Action<CreatedResponse?>? callback, Action<ApiException>? error) =>
        Post($"/packages/{packageId}/items").Page(offset, limit, orderBy).Body(packageItemLegacyCreate).Send(callback, error);

    public void GetPackageItemLegacyAsync(
        int? packageId, int? id, Action<PackageItemLegacyResponse?>? callback, Action<ApiException>? error) =>
        Get($"/packages/{packageId}/items/{id}").Send(callback, error);

    public void CheckPackageItemLegacyAsync(int? packageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/packages/{packageId}/items/{id}").Send(callback, error);

    public void UpdatePackageItemLegacyAsync(
        int? packageId, int? id, PackageItemLegacyUpdate? packageItemLegacyUpdate, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/packages/{packageId}/items/{id}").Body(packageItemLegacyUpdate).Send(callback, error);

    public void DeletePackageItemLegacyAsync(int? packageId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/packages/{packageId}/items/{id}").Send(callback, error);

    public void GetPackagePricesAsync(
        int? packageId, int? offset, int? limit, string? orderBy, Action<List<PackagePrice>?>? callback, Action<ApiException>? error) =>
        Get($"/packages/{packageId}/prices").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckPackagePricesAsync(int? packageId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/packages/{packageId}/prices").Send(callback, error);

    public void CreatePackagePriceAsync(
        int? packageId, PackagePriceCreate? packagePriceCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error) =>
        Post($"/packages/{packageId}/prices").Body(packagePriceCreate).Send(callback, error);

    public void GetPackagePriceAsync(int? packageId, int? id, Action<PackagePriceResponse?>? callback, Action<ApiException>? error) =>
        Get($"/packages/{packageId}/prices/{id}").Send(callback, error);

    public void CheckPackagePriceAsync(int? packageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/packages/{packageId}/prices/{id}").Send(callback, error);

    public void UpdatePackagePriceAsync(
        int? packageId, int? id, PackagePriceBase? body, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/packages/{packageId}/prices/{id}").Body(body).Send(callback, error);

    public void DeletePackagePriceAsync(int? packageId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/packages/{packageId}/prices/{id}").Send(callback, error);

    public void GetUserPackageSummaryLegacyAsync(
        string? userId, string? packageIds, Action<List<JsonObject>?>? callback, Action<ApiException>? error) =>
        Get("/userPackageSummary").RequiredQuery(userId).Query(packageIds).Send(callback, error);

    public void CheckUserPackageSummaryLegacyAsync(
        string? userId, string? packageIds, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head("/userPackageSummary").RequiredQuery(userId).Query(packageIds).Send(callback, error);
}
