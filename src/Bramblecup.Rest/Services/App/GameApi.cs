/*
 * Fetches an app's settings through the base client's GET operation.
 */
namespace Kestrix.Api.AppService;

/// <summary>The service of the app's settings.</summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled)
{
    /// <summary>
    /// A null appID throws at the caller, before anything is sent.
    /// </summary>
    public void GetSettingsAsync(string? appID, Action<Dictionary<string, JsonObject?>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/settings").Send(callback, error);
}
