using Kestrix.Model.CustomdataService;
using Documents = System.Collections.Generic.Dictionary<string, ZephCore.Adaptors.JsonObject?>;

namespace ZephCore;

/// <summary>Reads save documents, the user's own or those of others. A schema id is a data key; field names narrow a document.</summary>
public sealed class DataProvider(ZephCoreClient client)
{
    private static readonly RestLog Log = new(nameof(DataProvider));

    private string AppId => client.config.AppId;

    /// <summary>All the user's documents, by data key.</summary>
    public void getDataAsync(Action<JsonObject?> callback, Action<ApiException>? error = null) =>
        getDataByIdAsync(client.appuid, callback, error);

    public void getDataAsync(string schemaId, Action<JsonObject?> callback) => getDataAsync(schemaId, null, callback);

    public void getDataAsync(string schemaId, IEnumerable<string>? fields, Action<JsonObject?> callback) =>
        getDataByIdAsync(client.appuid, schemaId, fields, callback);

    public void getDataByIdAsync(string? appuid, Action<JsonObject?> callback, Action<ApiException>? error = null) =>
        client.DataApi.GetUserDataAsync(AppId, appuid, callback, error ?? Log.ErrorHandling);

    public void getDataByIdAsync(string? appuid, string schemaId, Action<JsonObject?> callback) =>
        getDataByIdAsync(appuid, schemaId, null, callback);

    public void getDataByIdAsync(
        string? appuid, string schemaId, IEnumerable<string>? fields, Action<JsonObject?> callback, Action<ApiException>? error = null) =>
        client.DataApi.GetUserDataBySchemaAsync(AppId, appuid, schemaId, Join(fields), callback, error ?? Log.ErrorHandling);

    /// <summary>One document of several users, by app user id. Without any id the call throws.</summary>
    public void getBatchDataByIdAsync(
        IEnumerable<string> appuids, string schemaId, IEnumerable<string>? fields,
        Action<Documents?> callback, Action<ApiException>? error) =>
        client.DataApi.GetUsersDataAsync(AppId, schemaId, Join(appuids), Join(fields), callback, error);

    /// <summary>One document of the members of one of the user's lists.</summary>
    public void getListDataAsync(string listId, string schemaId, Action<Documents?> callback, Action<ApiException>? error = null) =>
        getListDataAsync(listId, schemaId, null, callback, error);

    public void getListDataAsync(
        string listId, string schemaId, IEnumerable<string>? fields, Action<Documents?> callback, Action<ApiException>? error = null) =>
        client.DataApi.GetUserListCustomDataAsync(
            AppId, client.appuid, schemaId, listId, Join(fields), callback, error ?? Log.ErrorHandling);

    /// <summary>
    /// Patches one of the user's documents. The patches are written as they are sent, so the caller keeps them as they are until the
    /// reply is taken.
    /// </summary>
    public void sendPatchAsync(
        string appuid, string schemaId, List<Patch>? patches, Action<JsonObject?>? callback, Action<ApiException>? error = null)
    {
        error ??= Log.ErrorHandling;
        if (patches is not { Count: > 0 })
        {
            error(new ApiException(0, "DataProvider.sendPatchAsync need List<PatchRequest>"));
            return;
        }

        client.DataApi.PatchUserDataBySchemaAsync(AppId, appuid, schemaId, null, patches, callback, exception =>
        {
            Debugger.error(nameof(sendPatchAsync), $"message: {exception.Message}, code: {exception.ErrorCode}");
            error(exception);
        });
    }

    private static string? Join(IEnumerable<string>? texts) => string.Join(',', texts ?? []) is { Length: > 0 } joined ? joined : null;
}
