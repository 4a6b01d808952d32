/*
 * Reads leagues, seasons and groups from the league service, handing each reply to the callback
 * unchanged, null included. Every error callback is wrapped by Watched, which clears IsServiceOk
 * on a server error before passing the failure on. The error may be null: the flag is still kept,
 * but nothing here logs the failure.
 */
using Kestrix.Api.LeagueService;
using Kestrix.Model.LeagueService;

namespace ZephCore;

/// <summary>The league service for the client's own app.</summary>
public sealed class LeagueHelper(ZephCoreClient client) : WatchedServiceHelper
{
    /// <summary>The client's league service, taken when the helper is made.</summary>
    public GameApi LeagueApi { get; } = client.LeagueApi;

    /// <summary>
    /// Read from the client at each call, unlike LeagueApi, which stays the one taken at
    /// construction.
    /// </summary>
    private string AppId => client.config.AppId;

    public void GetLeagues(long? limit, long? offset, string? orderBy, Action<List<League>?> callback, Action<ApiException>? error) =>
        LeagueApi.GetLeaguesAsync(AppId, limit, offset, orderBy, callback, Watched(error));

    public void GetLeague(string? leagueId, Action<League?> callback, Action<ApiException>? error) =>
        LeagueApi.GetLeagueAsync(AppId, leagueId, callback, Watched(error));

    /// <summary>
    /// The paging values and the order go out as given, null included; nothing is checked or
    /// defaulted here.
    /// </summary>
    public void GetSeasons(int? limit, int? offset, string? orderBy, Action<List<Season>?> callback, Action<ApiException>? error) =>
        LeagueApi.GetSeasonsAsync(AppId, limit, offset, orderBy, callback, Watched(error));

    public void GetPreviousSeason(Action<Season?> callback, Action<ApiException>? error) =>
        LeagueApi.GetPreviousSeasonAsync(AppId, callback, Watched(error));

    public void GetCurrentSeason(Action<Season?> callback, Action<ApiException>? error) =>
        LeagueApi.GetCurrentSeasonAsync(AppId, callback, Watched(error));

    public void GetNextSeason(Action<Season?> callback, Action<ApiException>? error) =>
        LeagueApi.GetNextSeasonAsync(AppId, callback, Watched(error));

    /// <summary>
    /// Takes the season's number, which cannot be null, while leagues and groups are asked for by a
    /// text id.
    /// </summary>
    public void GetSeason(int seasonId, Action<Season?> callback, Action<ApiException>? error) =>
        LeagueApi.GetSeasonAsync(AppId, seasonId, callback, Watched(error));

    /// <summary>A group of any season.</summary>
    public void GetGroup(string? groupId, Action<Group?> callback, Action<ApiException>? error) =>
        LeagueApi.GetLeagueGroupAsync(AppId, groupId, callback, Watched(error));
}
