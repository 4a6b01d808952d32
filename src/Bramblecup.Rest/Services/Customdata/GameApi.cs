using Kestrix.Model.CustomdataService;

namespace Kestrix.Api.CustomdataService;

/// <summary>The service of save documents. A schema id is a data key; "fields" and "users" are lists joined by commas.</summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled)
{
    public void GetUserDataAsync(string? appID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/data").Send(callback, error);

    public void GetUserDataBySchemaAsync(
        string? appID, string? userID, string? schemaID, string? fields, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/data/{schemaID}").Query(fields).Send(callback, error);

    public void GetUserListCustomDataAsync(
        string? appID, string? userID, string? schemaID, string? listID, string? fields,
        Action<Dictionary<string, JsonObject?>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/lists/{listID}/data/{schemaID}").Query(fields).Send(callback, error);

    public void GetUsersDataAsync(
        string? appID, string? schemaID, string? users, string? fields, Action<Dictionary<string, JsonObject?>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/data/{schemaID}").RequiredQuery(users).Query(fields).Send(callback, error);

    /// <summary>
    /// Patches one document. The patches are written on the worker that sends them, so the caller keeps them as they are until the
    /// reply is taken; patches that cannot be written fail the call, and the error callback hears it.
    /// </summary>
    public void PatchUserDataBySchemaAsync(
        string? appID, string? userID, string? schemaID, string? fields, List<Patch>? patch, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        PatchUserDataBySchema(appID, userID, schemaID, fields, patch).Send(callback, error);

    /// <summary>The call of <see cref="PatchUserDataBySchemaAsync"/>, to be kept and sent again.</summary>
    internal Operation PatchUserDataBySchema(string? appID, string? userID, string? schemaID, string? fields, List<Patch>? patch) =>
        Patch($"/apps/{appID}/users/{userID}/data/{schemaID}", nameof(PatchUserDataBySchemaAsync)).Query(fields).BodyWrittenWhenSent(patch);

    public void UpdateUserDataAsync(
        string? appID, string? userID, object? body, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/users/{userID}/data").Body(body).Send(callback, error);

    public void UpdateUserDataBySchemaAsync(
        string? appID, string? userID, string? schemaID, string? fields, object? body, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Put($"/apps/{appID}/users/{userID}/data/{schemaID}").Query(fields).Body(body).Send(callback, error);
}
