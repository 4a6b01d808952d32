using Kestrix.Model.TmpdataService;

namespace Kestrix.Api.TmpdataService;

/// <summary>The service of short-lived values, kept by user and slot.</summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled)
{
    public void DeleteDataAsync(
        string? appID, string? userID, string? slotID, Action<DeleteResponse?>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appID}/users/{userID}/tmpdata/{slotID}").Send(callback, error);

    public void GetDataAsync(string? appID, string? userID, string? slotID, Action<Data?>? callback, Action<ApiException>? error) =>
        GetData(appID, userID, slotID).Send(callback, error);

    /// <summary>The call of <see cref="GetDataAsync"/>, to be sent again and again.</summary>
    internal Operation GetData(string? appID, string? userID, string? slotID) =>
        Get($"/apps/{appID}/users/{userID}/tmpdata/{slotID}", nameof(GetDataAsync));

    public void UpdateDataAsync(
        string? appID, string? userID, string? slotID, Data? data, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/users/{userID}/tmpdata/{slotID}").RequiredBody(data).Send(callback, error);
}
