using Kestrix.Api.CounterService;
using Kestrix.Model.CounterService;
using Task = Kestrix.Model.CounterService.Task;

namespace ZephCore;

/// <summary>A clan's counters, plain and labeled, and the player's within the clan. Failures reach the caller as they are.</summary>
public sealed class ClanCounterHelper(ZephCoreClient client)
{
    /// <summary>The client's counter service, taken when the helper is made.</summary>
    public GameApi CounterApi { get; } = client.CounterApi;

    private string AppId => client.config.AppId;

    public void GetCounters(string clanId, string? cursor, int limit, Action<List<Counter>?> callback, Action<ApiException>? error) =>
        CounterApi.GetClanCountersAsync(AppId, clanId, cursor, limit, callback, error);

    /// <summary>
    /// The page of <see cref="GetCounters"/> made once, for a poll that pages every few seconds: each sending asks for the counters of
    /// the clan that it is sent with after the cursor that it is sent with.
    /// </summary>
    public RepeatedApiCall<(string ClanId, string? Cursor), List<Counter>> RepeatedCounters(
        int limit, Action<List<Counter>?> callback, Action<ApiException>? error) => Operation.Repeat(
        ((string ClanId, string? Cursor) page) => CounterApi.GetClanCounters(AppId, page.ClanId, page.Cursor, limit), ("", null), callback, error);

    public void GetCounter(string clanId, string? counterId, Action<Counter?> callback, Action<ApiException>? error) =>
        CounterApi.GetClanCounterAsync(AppId, clanId, counterId, callback, error);

    public void CreateCounter(string clanId, CounterRequest createCounterRequest, Action<Counter?> callback, Action<ApiException>? error) =>
        CounterApi.CreateClanCounterAsync(AppId, clanId, createCounterRequest, callback, error);

    public void DeleteCounter(string clanId, string? counterId, Action<CountersDeleteResponse?> callback, Action<ApiException>? error) =>
        CounterApi.DeleteClanCounterAsync(AppId, clanId, counterId, callback, error);

    public void UpdateCounter(
        string clanId, string? counterId, UpdateCounterRequest updateCounterRequest, Action<Counter?> callback, Action<ApiException>? error) =>
        CounterApi.UpdateClanCounterAsync(AppId, clanId, counterId, updateCounterRequest, callback, error);

    public void AddToCounter(
        string clanId, string? counterId, int taskIndex, int amount, int forceToAdd,
        Action<ProgressResponse?> callback, Action<ApiException>? error) =>
        CounterApi.AddClanCounterTaskProgressAsync(AppId, clanId, counterId, taskIndex, Progress(amount), forceToAdd, callback, error);

    public void GetCounterTask(string clanId, string? counterId, int taskIndex, Action<Task?> callback, Action<ApiException>? error) =>
        CounterApi.GetClanCounterTaskAsync(AppId, clanId, counterId, taskIndex, callback, error);

    public void GetMemberCounters(string clanId, string? cursor, int limit, Action<List<Counter>?> callback, Action<ApiException>? error) =>
        CounterApi.GetClanMemberCountersAsync(AppId, clanId, client.appuid, cursor, limit, callback, error);

    public void GetMemberCounter(string clanId, string? counterId, Action<Counter?> callback, Action<ApiException>? error) =>
        CounterApi.GetClanMemberCounterAsync(AppId, clanId, client.appuid, counterId, callback, error);

    public void CreateMemberCounter(string clanId, CounterRequest createCounterRequest, Action<Counter?> callback, Action<ApiException>? error) =>
        CounterApi.CreateClanMemberCounterAsync(AppId, clanId, client.appuid, createCounterRequest, callback, error);

    /// <summary>With nothing to create it answers at once.</summary>
    public void CreateMemberCounters(
        string clanId, List<CounterRequest>? createCounterRequests, Action<List<Counter>?> callback, Action<ApiException>? error)
    {
        if (createCounterRequests is { Count: > 0 })
            CounterApi.CreateClanMemberCountersAsync(AppId, clanId, client.appuid, new() { counters = createCounterRequests }, callback, error);
        else
            callback([]);
    }

    public void DeleteMemberCounter(
        string clanId, string? counterId, Action<CountersDeleteResponse?> callback, Action<ApiException>? error) =>
        CounterApi.DeleteClanMemberCounterAsync(AppId, clanId, client.appuid, counterId, callback, error);

    /// <summary>With nothing to delete it answers at once.</summary>
    public void DeleteMemberCounters(
        string clanId, List<string>? counterIds, Action<CountersDeleteResponse?> callback, Action<ApiException>? error)
    {
        if (counterIds is { Count: > 0 })
            CounterApi.DeleteClanMemberCountersAsync(AppId, clanId, client.appuid, string.Join(',', counterIds), callback, error);
        else
            callback(new CountersDeleteResponse { deleted = [], failed = [] });
    }

    public void UpdateMemberCounter(
        string clanId, string? counterId, UpdateCounterRequest updateCounterRequest, Action<Counter?> callback, Action<ApiException>? error) =>
        CounterApi.UpdateClanMemberCounterAsync(AppId, clanId, client.appuid, counterId, updateCounterRequest, callback, error);

    public void AddToMemberCounter(
        string clanId, string? counterId, int taskIndex, int amount, int forceToAdd,
        Action<ProgressResponse?> callback, Action<ApiException>? error) =>
        CounterApi.AddClanMemberCounterTaskProgressAsync(
            AppId, clanId, client.appuid, counterId, taskIndex, Progress(amount), forceToAdd, callback, error);

    public void GetMemberCounterTask(
        string clanId, string? counterId, int taskIndex, Action<Task?> callback, Action<ApiException>? error) =>
        CounterApi.GetClanMemberCounterTaskAsync(AppId, clanId, client.appuid, counterId, taskIndex, callback, error);

    public void GetClanLabeledCounters(
        string clanId, string label, string? cursor, int limit, Action<List<Counter>?> callback, Action<ApiException>? error) =>
        CounterApi.GetClanLabeledCountersAsync(AppId, clanId, label, cursor, limit, callback, error);

    public void GetClanLabeledCounter(
        string clanId, string label, string? counterid, Action<Counter?> callback, Action<ApiException>? error) =>
        CounterApi.GetClanLabeledCounterAsync(AppId, clanId, label, counterid, callback, error);

    public void GetClanLabeledCounterTask(
        string clanId, string label, string? counterid, int taskindex, Action<Task?> callback, Action<ApiException>? error) =>
        CounterApi.GetClanLabeledCounterTaskAsync(AppId, clanId, label, counterid, taskindex, callback, error);

    public void AddToLabeledCounter(
        string clanId, string label, string? counterid, int taskindex, int value, int forceToAdd,
        Action<ProgressResponse?> callback, Action<ApiException>? error) =>
        CounterApi.AddClanLabeledCounterTaskProgressAsync(
            AppId, clanId, label, counterid, taskindex, Progress(value), forceToAdd, callback, error);

    private static ProgressRequest Progress(int amount) => new() { value = amount };
}
