using Kestrix.Model.CounterService;
using Task = Kestrix.Model.CounterService.Task;

namespace Kestrix.Api.CounterService;

/// <summary>The operations of the counter service, as <see cref="GameApi"/> makes them.</summary>
public interface IGameApi
{
    void AddClanCounterTaskProgressAsync(
        string? appID, string? clanID, string? counterID, int? taskIndex, ProgressRequest? progressRequest, int? force,
        Action<ProgressResponse?>? callback, Action<ApiException>? error);

    void AddClanLabeledCounterTaskProgressAsync(
        string? appID, string? clanID, string? label, string? counterID, int? taskIndex, ProgressRequest? progressRequest, int? force,
        Action<ProgressResponse?>? callback, Action<ApiException>? error);

    void AddClanMemberCounterTaskProgressAsync(
        string? appID, string? clanID, string? userID, string? counterID, int? taskIndex, ProgressRequest? progressRequest, int? force,
        Action<ProgressResponse?>? callback, Action<ApiException>? error);

    void AddClanMemberLabeledCounterTaskProgressAsync(
        string? appID, string? userID, string? clanID, string? label, string? counterID, int? taskIndex,
        ProgressRequest? progressRequest, int? force, Action<ProgressResponse?>? callback, Action<ApiException>? error);

    void CreateClanCounterAsync(
        string? appID, string? clanID, CounterRequest? counterRequest, Action<Counter?>? callback, Action<ApiException>? error);

    void CreateClanMemberCounterAsync(
        string? appID, string? clanID, string? userID, CounterRequest? counterRequest, Action<Counter?>? callback,
        Action<ApiException>? error);

    void CreateClanMemberCountersAsync(
        string? appID, string? clanID, string? userID, CreateCountersRequest? createCountersRequest, Action<List<Counter>?>? callback,
        Action<ApiException>? error);

    void CreateClanMemberLabeledCounterAsync(
        string? appID, string? userID, string? clanID, string? label, CounterRequest? counterRequest, Action<Counter?>? callback,
        Action<ApiException>? error);

    void CreateClanMemberLabeledCounterWithIDAsync(
        string? appID, string? userID, string? clanID, string? label, string? counterID, CounterRequest? counterRequest,
        Action<Counter?>? callback, Action<ApiException>? error);

    void DeleteClanCounterAsync(
        string? appID, string? clanID, string? counterID, Action<CountersDeleteResponse?>? callback, Action<ApiException>? error);

    void DeleteClanMemberCounterAsync(
        string? appID, string? clanID, string? userID, string? counterID, Action<CountersDeleteResponse?>? callback,
        Action<ApiException>? error);

    void DeleteClanMemberCountersAsync(
        string? appID, string? clanID, string? userID, string? cids, Action<CountersDeleteResponse?>? callback,
        Action<ApiException>? error);

    void GetClanCounterAsync(
        string? appID, string? clanID, string? counterID, Action<Counter?>? callback, Action<ApiException>? error);

    void GetClanCounterTaskAsync(
        string? appID, string? clanID, string? counterID, int? taskIndex, Action<Task?>? callback, Action<ApiException>? error);

    void GetClanCountersAsync(
        string? appID, string? clanID, string? cursor, int? limit, Action<List<Counter>?>? callback, Action<ApiException>? error);

    void GetClanLabeledCounterAsync(
        string? appID, string? clanID, string? label, string? counterID, Action<Counter?>? callback, Action<ApiException>? error);

    void GetClanLabeledCounterTaskAsync(
        string? appID, string? clanID, string? label, string? counterID, int? taskIndex, Action<Task?>? callback,
        Action<ApiException>? error);

    void GetClanLabeledCountersAsync(
        string? appID, string? clanID, string? label, string? cursor, int? limit, Action<List<Counter>?>? callback,
        Action<ApiException>? error);

    void GetClanMemberCounterAsync(
        string? appID, string? clanID, string? userID, string? counterID, Action<Counter?>? callback, Action<ApiException>? error);

    void GetClanMemberCounterTaskAsync(
        string? appID, string? clanID, string? userID, string? counterID, int? taskIndex, Action<Task?>? callback,
        Action<ApiException>? error);

    void GetClanMemberCountersAsync(
        string? appID, string? clanID, string? userID, string? cursor, int? limit, Action<List<Counter>?>? callback,
        Action<ApiException>? error);

    void GetClanMemberLabeledCounterAsync(
        string? appID, string? userID, string? clanID, string? label, string? counterID, Action<Counter?>? callback,
        Action<ApiException>? error);

    void GetClanMemberLabeledCounterTaskAsync(
        string? appID, string? userID, string? clanID, string? label, string? counterID, int? taskIndex, Action<Task?>? callback,
        Action<ApiException>? error);

    void GetClanMemberLabeledCountersAsync(
        string? appID, string? userID, string? clanID, string? label, string? cursor, int? limit, Action<List<Counter>?>? callback,
        Action<ApiException>? error);

    void UpdateClanCounterAsync(
        string? appID, string? clanID, string? counterID, UpdateCounterRequest? updateCounterRequest, Action<Counter?>? callback,
        Action<ApiException>? error);

    void UpdateClanMemberCounterAsync(
        string? appID, string? clanID, string? userID, string? counterID, UpdateCounterRequest? updateCounterRequest,
        Action<Counter?>? callback, Action<ApiException>? error);

    void UpdateClanMemberLabeledCounterAsync(
        string? appID, string? userID, string? clanID, string? label, string? counterID, UpdateCounterRequest? updateCounterRequest,
        Action<Counter?>? callback, Action<ApiException>? error);
}
