using Kestrix.Model.CounterService;
using Task = Kestrix.Model.CounterService.Task;

namespace Kestrix.Api.CounterService;

/// <summary>The counter service: counters of a clan or of one of its members, plain or filed under a label.</summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled), IGameApi
{
    public void GetClanCountersAsync(
        string? appID, string? clanID, string? cursor, int? limit, Action<List<Counter>?>? callback, Action<ApiException>? error) =>
        GetClanCounters(appID, clanID, cursor, limit).Send(callback, error);

    /// <summary>The call of <see cref="GetClanCountersAsync"/>, to be sent again and again.</summary>
    internal Operation GetClanCounters(string? appID, string? clanID, string? cursor, int? limit) =>
        Get($"/apps/{appID}/clans/{clanID}/counters", nameof(GetClanCountersAsync)).Query(cursor, "_cursor").Query(limit, "_limit");

    public void GetClanCounterAsync(
        string? appID, string? clanID, string? counterID, Action<Counter?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/counters/{counterID}").Send(callback, error);

    public void GetClanCounterTaskAsync(
        string? appID, string? clanID, string? counterID, int? taskIndex, Action<Task?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/counters/{counterID}/tasks/{taskIndex}").Send(callback, error);

    public void AddClanCounterTaskProgressAsync(
        string? appID, string? clanID, string? counterID, int? taskIndex, ProgressRequest? progressRequest, int? force,
        Action<ProgressResponse?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/clans/{clanID}/counters/{counterID}/tasks/{taskIndex}/progress")
            .RequiredBody(progressRequest).Query(force).Send(callback, error);

    public void CreateClanCounterAsync(
        string? appID, string? clanID, CounterRequest? counterRequest, Action<Counter?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/counters").RequiredBody(counterRequest).Send(callback, error);

    public void UpdateClanCounterAsync(
        string? appID, string? clanID, string? counterID, UpdateCounterRequest? updateCounterRequest, Action<Counter?>? callback,
        Action<ApiException>? error) =>
        Patch($"/apps/{appID}/clans/{clanID}/counters/{counterID}").RequiredBody(updateCounterRequest).Send(callback, error);

    public void DeleteClanCounterAsync(
        string? appID, string? clanID, string? counterID, Action<CountersDeleteResponse?>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appID}/clans/{clanID}/counters/{counterID}").Send(callback, error);

    public void GetClanMemberCountersAsync(
        string? appID, string? clanID, string? userID, string? cursor, int? limit, Action<List<Counter>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/members/{userID}/counters")
            .Query(cursor, "_cursor").Query(limit, "_limit").Send(callback, error);

    public void GetClanMemberCounterAsync(
        string? appID, string? clanID, string? userID, string? counterID, Action<Counter?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/members/{userID}/counters/{counterID}").Send(callback, error);

    public void GetClanMemberCounterTaskAsync(
        string? appID, string? clanID, string? userID, string? counterID, int? taskIndex, Action<Task?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/members/{userID}/counters/{counterID}/tasks/{taskIndex}").Send(callback, error);

    public void AddClanMemberCounterTaskProgressAsync(
        string? appID, string? clanID, string? userID, string? counterID, int? taskIndex, ProgressRequest? progressRequest, int? force,
        Action<ProgressResponse?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/clans/{clanID}/members/{userID}/counters/{counterID}/tasks/{taskIndex}/progress")
            .RequiredBody(progressRequest).Query(force).Send(callback, error);

    public void CreateClanMemberCounterAsync(
        string? appID, string? clanID, string? userID, CounterRequest? counterRequest, Action<Counter?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/members/{userID}/counters").RequiredBody(counterRequest).Send(callback, error);

    public void UpdateClanMemberCounterAsync(
        string? appID, string? clanID, string? userID, string? counterID, UpdateCounterRequest? updateCounterRequest,
        Action<Counter?>? callback, Action<ApiException>? error) =>
        Patch($"/apps/{appID}/clans/{clanID}/members/{userID}/counters/{counterID}")
            .RequiredBody(updateCounterRequest).Send(callback, error);

    public void DeleteClanMemberCounterAsync(
        string? appID, string? clanID, string? userID, string? counterID, Action<CountersDeleteResponse?>? callback,
        Action<ApiException>? error) =>
        Delete($"/apps/{appID}/clans/{clanID}/members/{userID}/counters/{counterID}").Send(callback, error);

    public void CreateClanMemberCountersAsync(
        string? appID, string? clanID, string? userID, CreateCountersRequest? createCountersRequest, Action<List<Counter>?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/members/{userID}/counters/batch").RequiredBody(createCountersRequest).Send(callback, error);

    public void DeleteClanMemberCountersAsync(
        string? appID, string? clanID, string? userID, string? cids, Action<CountersDeleteResponse?>? callback,
        Action<ApiException>? error) =>
        Delete($"/apps/{appID}/clans/{clanID}/members/{userID}/counters/batch").RequiredQuery(cids).Send(callback, error);

    public void GetClanLabeledCountersAsync(
        string? appID, string? clanID, string? label, string? cursor, int? limit, Action<List<Counter>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/labeled-counters/{label}/counters")
            .Query(cursor, "_cursor").Query(limit, "_limit").Send(callback, error);

    public void GetClanLabeledCounterAsync(
        string? appID, string? clanID, string? label, string? counterID, Action<Counter?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/labeled-counters/{label}/counters/{counterID}").Send(callback, error);

    public void GetClanLabeledCounterTaskAsync(
        string? appID, string? clanID, string? label, string? counterID, int? taskIndex, Action<Task?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/labeled-counters/{label}/counters/{counterID}/tasks/{taskIndex}").Send(callback, error);

    public void AddClanLabeledCounterTaskProgressAsync(
        string? appID, string? clanID, string? label, string? counterID, int? taskIndex, ProgressRequest? progressRequest, int? force,
        Action<ProgressResponse?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/clans/{clanID}/labeled-counters/{label}/counters/{counterID}/tasks/{taskIndex}/progress")
            .RequiredBody(progressRequest).Query(force).Send(callback, error);

    public void GetClanMemberLabeledCountersAsync(
        string? appID, string? userID, string? clanID, string? label, string? cursor, int? limit, Action<List<Counter>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/members/{userID}/labeled-counters/{label}/counters")
            .Query(cursor, "_cursor").Query(limit, "_limit").Send(callback, error);

    public void GetClanMemberLabeledCounterAsync(
        string? appID, string? userID, string? clanID, string? label, string? counterID, Action<Counter?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/members/{userID}/labeled-counters/{label}/counters/{counterID}").Send(callback, error);

    public void GetClanMemberLabeledCounterTaskAsync(
        string? appID, string? userID, string? clanID, string? label, string? counterID, int? taskIndex, Action<Task?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/members/{userID}/labeled-counters/{label}/counters/{counterID}/tasks/{taskIndex}")
            .Send(callback, error);

    public void AddClanMemberLabeledCounterTaskProgressAsync(
        string? appID, string? userID, string? clanID, string? label, string? counterID, int? taskIndex,
        ProgressRequest? progressRequest, int? force, Action<ProgressResponse?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/clans/{clanID}/members/{userID}/labeled-counters/{label}/counters/{counterID}/tasks/{taskIndex}/progress")
            .RequiredBody(progressRequest).Query(force).Send(callback, error);

    public void CreateClanMemberLabeledCounterAsync(
        string? appID, string? userID, string? clanID, string? label, CounterRequest? counterRequest, Action<Counter?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/members/{userID}/labeled-counters/{label}/counters")
            .RequiredBody(counterRequest).Send(callback, error);

    public void UpdateClanMemberLabeledCounterAsync(
        string? appID, string? userID, string? clanID, string? label, string? counterID, UpdateCounterRequest? updateCounterRequest,
        Action<Counter?>? callback, Action<ApiException>? error) =>
        Patch($"/apps/{appID}/clans/{clanID}/members/{userID}/labeled-counters/{label}/counters/{counterID}")
            .RequiredBody(updateCounterRequest).Send(callback, error);

    public void CreateClanMemberLabeledCounterWithIDAsync(
        string? appID, string? userID, string? clanID, string? label, string? counterID, CounterRequest? counterRequest,
        Action<Counter?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/members/{userID}/labeled-counters/{label}/counters/{counterID}")
            .RequiredBody(counterRequest).Send(callback, error);
}
