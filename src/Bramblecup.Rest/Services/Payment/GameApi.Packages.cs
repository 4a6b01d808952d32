using Kestrix.Model.PaymentService;

namespace Kestrix.Api.PaymentService;

// Packages and their items.
public sealed partial class GameApi
{
    public void GetPackagesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<Package>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/packages").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckPackagesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/packages").Page(offset, limit, orderBy).Send(callback, error);

    public void CreatePackageAsync(
        string? appId, PackageCreate? packageCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appId}/packages").Body(packageCreate).Send(callback, error);

    public void GetPackageAsync(string? appId, int? id, Action<PackageResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/packages/{id}").Send(callback, error);

    public void CheckPackageAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/packages/{id}").Send(callback, error);

    public void UpdatePackageAsync(string? appId, int? id, PackageBase? body, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appId}/packages/{id}").Body(body).Send(callback, error);

    public void DeletePackageAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appId}/packages/{id}").Send(callback, error);

    public void GetPackageItemsAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<List<PackageItem>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/packages/{packageId}/items").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckPackageItemsAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appId}/packages/{packageId}/items").Page(offset, limit, orderBy).Send(callback, error);

    public void CreatePackageItemAsync(
        string? appId, int? packageId, PackageItemCreate? packageItemCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appId}/packages/{packageId}/items").Body(packageItemCreate).Send(callback, error);

    public void GetPackageItemAsync(
        string? appId, int? packageId, int? id, Action<PackageItemResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/packages/{packageId}/items/{id}").Send(callback, error);

    public void CheckPackageItemAsync(string? appId, int? packageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/packages/{packageId}/items/{id}").Send(callback, error);

    public void UpdatePackageItemAsync(
        string? appId, int? packageId, int? id, PackageItemBase? body, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appId}/packages/{packageId}/items/{id}").Body(body).Send(callback, error);

    public void DeletePackageItemAsync(string? appId, int? packageId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appId}/packages/{packageId}/items/{id}").Send(callback, error);

    public void GetPackageReferencesAsync(
        string? appId, string? vendorId, int? offset, int? limit, string? orderBy, Action<List<PackageReference>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/package-references").Query(vendorId).Page(offset, limit, orderBy).Send(callback, error);

    public void GetUserPackageSummaryAsync(
        string? appId, string? userId, string? packageIds, Action<List<JsonObject>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/users/{userId}/package-summary").Query(packageIds).Send(callback, error);

    public void CheckUserPackageSummaryAsync(
        string? appId, string? userId, string? packageIds, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/users/{userId}/package-summary").Query(packageIds).Send(callback, error);
}
