/*
 * Asks the backend for its health at a fixed path that needs no app id, either with GET for the
 * record or with HEAD.
 */
using Kestrix.Model.HealthService;

namespace Kestrix.Api.HealthService;

/// <summary>The health service.</summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled)
{
    public void GetHealthAsync(Action<Health?>? callback, Action<ApiException>? error) =>
        Get("/health").Send(callback, error);

    public void CheckHealthAsync(Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head("/health").Send(callback, error);
}
