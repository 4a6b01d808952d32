using Kestrix.Model.PaymentService;

namespace Kestrix.Api.PaymentService;

/// <summary>
/// The catalogue and order service. Paths without the app are the legacy generation. The shop lists packages, creates orders and sets
/// their status; the rest manages the catalogue.
/// </summary>
public sealed partial class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled), IGameApi
{
    public void GetDocsAsync(string? doc, Action<string?>? callback, Action<ApiException>? error) =>
        Get($"/docs/{doc}").Send(callback, error);

    public void HeadDocsAsync(string? doc, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/docs/{doc}").Send(callback, error);

    public void GetMetricsAsync(Action<Metrics?>? callback, Action<ApiException>? error) =>
        Get("/metrics").Send(callback, error);

    public void HeadMetricsAsync(Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head("/metrics").Send(callback, error);

    public void GetStatusAsync(Action<Status?>? callback, Action<ApiException>? error) =>
        Get("/status").Send(callback, error);

    public void HeadStatusAsync(Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head("/status").Send(callback, error);

    public void GetStatusMetricsAsync(Action<Metrics?>? callback, Action<ApiException>? error) =>
        Get("/status/metrics").Send(callback, error);

    public void HeadStatusMetricsAsync(Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head("/status/metrics").Send(callback, error);

    public void GetStatusVerboseAsync(Action<StatusVerbose?>? callback, Action<ApiException>? error) =>
        Get("/status/verbose").Send(callback, error);

    public void HeadStatusVerboseAsync(Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head("/status/verbose").Send(callback, error);
}
