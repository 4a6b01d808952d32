/*
 * Sends the read requests for seasons, groups and leagues; nothing here changes data on the
 * server. Each method builds a path under the app, adds paging where the reply is a list, and
 * hands both callbacks to Send, which is how the outcome reaches the caller. Every Get has a Check
 * that sends HEAD to the same path, so the two have to be kept alike; the count of groups has no
 * such partner. Groups can be reached in two ways, below a season or directly by id.
 */
using Kestrix.Model.LeagueService;

namespace Kestrix.Api.LeagueService;

/// <summary>The league service: the seasons, leagues and groups of the clan race.</summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled), IGameApi
{
    /// <summary>
    /// limit and offset are long here, where the event service uses int. Their keys need the
    /// leading underscore, so they are given by hand.
    /// </summary>
    public void GetSeasonsAsync(
        string? appID, long? limit, long? offset, string? orderBy, Action<List<Season>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/seasons").Query(limit, "_limit").Query(offset, "_offset").Query(orderBy, "_orderBy").Send(callback, error);

    /// <summary>
    /// HEAD replies have no body in HTTP, so the seasons themselves come only from GetSeasonsAsync.
    /// </summary>
    public void CheckSeasonsAsync(
        string? appID, long? limit, long? offset, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/seasons").Query(limit, "_limit").Query(offset, "_offset").Query(orderBy, "_orderBy").Send(callback, error);

    /// <summary>
    /// The season id is a number, so words such as "current" cannot be passed here, and the
    /// current, next and previous seasons have methods of their own.
    /// </summary>
    public void GetSeasonAsync(string? appID, int? seasonID, Action<Season?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/seasons/{seasonID}").Send(callback, error);

    public void CheckSeasonAsync(string? appID, int? seasonID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/seasons/{seasonID}").Send(callback, error);

    /// <summary>
    /// The caller sends no time, so which season is current is decided by the server.
    /// </summary>
    public void GetCurrentSeasonAsync(string? appID, Action<Season?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/seasons/current").Send(callback, error);

    public void CheckCurrentSeasonAsync(string? appID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/seasons/current").Send(callback, error);

    public void GetNextSeasonAsync(string? appID, Action<Season?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/seasons/next").Send(callback, error);

    public void CheckNextSeasonAsync(string? appID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/seasons/next").Send(callback, error);

    public void GetPreviousSeasonAsync(string? appID, Action<Season?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/seasons/previous").Send(callback, error);

    public void CheckPreviousSeasonAsync(string? appID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/seasons/previous").Send(callback, error);

    /// <summary>
    /// The season id is part of the path, so one call covers the groups of one season only.
    /// </summary>
    public void GetGroupsAsync(
        string? appID, int? seasonID, long? limit, long? offset, string? orderBy, Action<List<Group>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/seasons/{seasonID}/groups")
            .Query(limit, "_limit").Query(offset, "_offset").Query(orderBy, "_orderBy").Send(callback, error);

    public void CheckGroupsAsync(
        string? appID, int? seasonID, long? limit, long? offset, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appID}/seasons/{seasonID}/groups")
            .Query(limit, "_limit").Query(offset, "_offset").Query(orderBy, "_orderBy").Send(callback, error);

    /// <summary>
    /// The callback takes a plain int, not a nullable one, so the reply has to be a bare number and
    /// not an object. It takes the same paging values as GetGroupsAsync.
    /// </summary>
    public void CountLeagueGroupsAsync(
        string? appID, int? seasonID, long? limit, long? offset, string? orderBy, Action<int>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/seasons/{seasonID}/groups/count")
            .Query(limit, "_limit").Query(offset, "_offset").Query(orderBy, "_orderBy").Send(callback, error);

    /// <summary>
    /// The group id is text, unlike the season id. The text "count" would build the path of
    /// CountLeagueGroupsAsync.
    /// </summary>
    public void GetGroupAsync(string? appID, int? seasonID, string? groupID, Action<Group?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/seasons/{seasonID}/groups/{groupID}").Send(callback, error);

    public void CheckGroupAsync(
        string? appID, int? seasonID, string? groupID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/seasons/{seasonID}/groups/{groupID}").Send(callback, error);

    /// <summary>
    /// Leagues hang directly off the app, so no season is given.
    /// </summary>
    public void GetLeaguesAsync(
        string? appID, long? limit, long? offset, string? orderBy, Action<List<League>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/leagues").Query(limit, "_limit").Query(offset, "_offset").Query(orderBy, "_orderBy").Send(callback, error);

    public void CheckLeaguesAsync(
        string? appID, long? limit, long? offset, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/leagues").Query(limit, "_limit").Query(offset, "_offset").Query(orderBy, "_orderBy").Send(callback, error);

    /// <summary>
    /// The league id is a string, while a season's is a number, so the two cannot be swapped
    /// unnoticed.
    /// </summary>
    public void GetLeagueAsync(string? appID, string? leagueID, Action<League?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/leagues/{leagueID}").Send(callback, error);

    public void CheckLeagueAsync(string? appID, string? leagueID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/leagues/{leagueID}").Send(callback, error);

    /// <summary>
    /// Reaches a group by its id alone through "league-groups", for a caller that does not know the
    /// season. GetGroupAsync needs both, and both give a Group.
    /// </summary>
    public void GetLeagueGroupAsync(string? appID, string? groupID, Action<Group?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/league-groups/{groupID}").Send(callback, error);

    public void CheckLeagueGroupAsync(string? appID, string? groupID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/league-groups/{groupID}").Send(callback, error);
}
