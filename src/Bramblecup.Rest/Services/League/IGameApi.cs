using Kestrix.Model.LeagueService;

namespace Kestrix.Api.LeagueService;

/// <summary>The operations of the league service, as <see cref="GameApi"/> makes them.</summary>
public interface IGameApi
{
    void CheckCurrentSeasonAsync(string? appID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckGroupAsync(
        string? appID, int? seasonID, string? groupID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckGroupsAsync(
        string? appID, int? seasonID, long? limit, long? offset, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CheckLeagueAsync(string? appID, string? leagueID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckLeagueGroupAsync(string? appID, string? groupID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckLeaguesAsync(
        string? appID, long? limit, long? offset, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckNextSeasonAsync(string? appID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPreviousSeasonAsync(string? appID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckSeasonAsync(string? appID, int? seasonID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckSeasonsAsync(
        string? appID, long? limit, long? offset, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CountLeagueGroupsAsync(
        string? appID, int? seasonID, long? limit, long? offset, string? orderBy, Action<int>? callback, Action<ApiException>? error);

    void GetCurrentSeasonAsync(string? appID, Action<Season?>? callback, Action<ApiException>? error);

    void GetGroupAsync(string? appID, int? seasonID, string? groupID, Action<Group?>? callback, Action<ApiException>? error);

    void GetGroupsAsync(
        string? appID, int? seasonID, long? limit, long? offset, string? orderBy, Action<List<Group>?>? callback,
        Action<ApiException>? error);

    void GetLeagueAsync(string? appID, string? leagueID, Action<League?>? callback, Action<ApiException>? error);

    void GetLeagueGroupAsync(string? appID, string? groupID, Action<Group?>? callback, Action<ApiException>? error);

    void GetLeaguesAsync(
        string? appID, long? limit, long? offset, string? orderBy, Action<List<League>?>? callback, Action<ApiException>? error);

    void GetNextSeasonAsync(string? appID, Action<Season?>? callback, Action<ApiException>? error);

    void GetPreviousSeasonAsync(string? appID, Action<Season?>? callback, Action<ApiException>? error);

    void GetSeasonAsync(string? appID, int? seasonID, Action<Season?>? callback, Action<ApiException>? error);

    void GetSeasonsAsync(
        string? appID, long? limit, long? offset, string? orderBy, Action<List<Season>?>? callback, Action<ApiException>? error);
}
