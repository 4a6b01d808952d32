using Kestrix.Model.PaymentService;

namespace Kestrix.Api.PaymentService;

// The conditions of packages, and the kinds of condition and of package.
public sealed partial class GameApi
{
    public void GetPackageRequirementsAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<List<PackageRequirement>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/packages/{packageId}/requirements").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckPackageRequirementsAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appId}/packages/{packageId}/requirements").Page(offset, limit, orderBy).Send(callback, error);

    public void CreatePackageRequirementAsync(
        string? appId, int? packageId, PackageRequirementCreate? packageRequirementCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appId}/packages/{packageId}/requirements").Body(packageRequirementCreate).Send(callback, error);

    public void GetPackageRequirementAsync(
        string? appId, int? packageId, int? id, Action<PackageRequirementResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/packages/{packageId}/requirements/{id}").Send(callback, error);

    public void CheckPackageRequirementAsync(
        string? appId, int? packageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/packages/{packageId}/requirements/{id}").Send(callback, error);

    public void UpdatePackageRequirementAsync(
        string? appId, int? packageId, int? id, PackageRequirementBase? body, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appId}/packages/{packageId}/requirements/{id}").Body(body).Send(callback, error);

    public void DeletePackageRequirementAsync(
        string? appId, int? packageId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appId}/packages/{packageId}/requirements/{id}").Send(callback, error);

    public void GetPackageRequirementTypesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<PackageRequirementType>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/package-requirement-types").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckPackageRequirementTypesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/package-requirement-types").Page(offset, limit, orderBy).Send(callback, error);

    public void CreatePackageRequirementTypeAsync(
        string? appId, PackageRequirementTypeCreate? packageRequirementTypeCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appId}/package-requirement-types").Body(packageRequirementTypeCreate).Send(callback, error);

    public void GetPackageRequirementTypeAsync(
        string? appId, int? id, Action<PackageRequirementTypeResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/package-requirement-types/{id}").Send(callback, error);

    public void CheckPackageRequirementTypeAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/package-requirement-types/{id}").Send(callback, error);

    public void UpdatePackageRequirementTypeAsync(
        string? appId, int? id, PackageRequirementTypeBase? body, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appId}/package-requirement-types/{id}").Body(body).Send(callback, error);

    public void DeletePackageRequirementTypeAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appId}/package-requirement-types/{id}").Send(callback, error);

    public void GetPackageTypesAsync(string? appId, Action<List<PackageType>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/package-types").Send(callback, error);

    public void CheckPackageTypesAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/package-types").Send(callback, error);

    public void GetPackageTypeAsync(string? appId, int? id, Action<PackageTypeResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/package-types/{id}").Send(callback, error);

    public void CheckPackageTypeAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/package-types/{id}").Send(callback, error);
}
