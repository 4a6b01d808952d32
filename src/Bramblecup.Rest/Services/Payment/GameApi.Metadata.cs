using Kestrix.Model.PaymentService;

namespace Kestrix.Api.PaymentService;

// Attributes, categories and display scopes of packages.
public sealed partial class GameApi
{
    public void GetPackageAttributesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<PackageAttribute>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/package-attributes").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckPackageAttributesAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/package-attributes").Send(callback, error);

    public void CreatePackageAttributeAsync(
        string? appId, PackageAttributeCreate? packageAttributeCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appId}/package-attributes").Body(packageAttributeCreate).Send(callback, error);

    public void GetPackageAttributeAsync(
        string? appId, int? id, Action<PackageAttributeResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/package-attributes/{id}").Send(callback, error);

    public void CheckPackageAttributeAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/package-attributes/{id}").Send(callback, error);

    public void UpdatePackageAttributeAsync(
        string? appId, int? id, PackageAttributeBase? body, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appId}/package-attributes/{id}").Body(body).Send(callback, error);

    public void DeletePackageAttributeAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appId}/package-attributes/{id}").Send(callback, error);

    public void GetPackageAttributeValuesAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<List<PackageAttributeValue>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/packages/{packageId}/attributes").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckPackageAttributeValuesAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appId}/packages/{packageId}/attributes").Page(offset, limit, orderBy).Send(callback, error);

    public void CreatePackageAttributeValueAsync(
        string? appId, int? packageId, PackageAttributeValueCreate? packageAttributeValueCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appId}/packages/{packageId}/attributes").Body(packageAttributeValueCreate).Send(callback, error);

    public void GetPackageAttributeValueAsync(
        string? appId, int? packageId, int? id, Action<PackageAttributeValueResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/packages/{packageId}/attributes/{id}").Send(callback, error);

    public void CheckPackageAttributeValueAsync(
        string? appId, int? packageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/packages/{packageId}/attributes/{id}").Send(callback, error);

    public void UpdatePackageAttributeValueAsync(
        string? appId, int? packageId, int? id, PackageAttributeValueBase? body, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appId}/packages/{packageId}/attributes/{id}").Body(body).Send(callback, error);

    public void DeletePackageAttributeValueAsync(
        string? appId, int? packageId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appId}/packages/{packageId}/attributes/{id}").Send(callback, error);

    public void GetPackageCategoriesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<PackageCategory>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/package-categories").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckPackageCategoriesAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/package-categories").Send(callback, error);

    public void CreatePackageCategoryAsync(
        string? appId, PackageCategoryCreate? packageCategoryCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appId}/package-categories").Body(packageCategoryCreate).Send(callback, error);

    public void GetPackageCategoryAsync(string? appId, int? id, Action<PackageCategoryResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/package-categories/{id}").Send(callback, error);

    public void CheckPackageCategoryAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/package-categories/{id}").Send(callback, error);

    public void UpdatePackageCategoryAsync(
        string? appId, int? id, PackageCategoryBase? packageCategoryBase, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appId}/package-categories/{id}").Body(packageCategoryBase).Send(callback, error);

    public void DeletePackageCategoryAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appId}/package-categories/{id}").Send(callback, error);

    public void GetPackageDisplayScopesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<PackageDisplayScope>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/package-display-scopes").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckPackageDisplayScopesAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/package-display-scopes").Send(callback, error);

    public void CreatePackageDisplayScopeAsync(
        string? appId, PackageDisplayScopeCreate? packageDisplayScopeCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appId}/package-display-scopes").Body(packageDisplayScopeCreate).Send(callback, error);

    public void GetPackageDisplayScopeAsync(
        string? appId, int? id, Action<PackageDisplayScopeResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/package-display-scopes/{id}").Send(callback, error);

    public void CheckPackageDisplayScopeAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/package-display-scopes/{id}").Send(callback, error);

    public void UpdatePackageDisplayScopeAsync(
        string? appId, int? id, PackageDisplayScopeBase? packageDisplayScopeBase, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appId}/package-display-scopes/{id}").Body(packageDisplayScopeBase).Send(callback, error);

    public void DeletePackageDisplayScopeAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appId}/package-display-scopes/{id}").Send(callback, error);
}
