using Kestrix.Api.LeagueService;
using Kestrix.Model.LeagueService;

namespace ZephCore;

/// <summary>The league service for the client's own app.</summary>
public sealed class LeagueHelper(ZephCoreClient client) : WatchedServiceHelper
{
    private GameApi Api => client.LeagueApi;

    private string AppId => client.config.AppId;

    public void GetLeagues(long? limit, long? offset, string? orderBy, Action<List<League>?> callback, Action<ApiException>? error) =>
        Api.GetLeaguesAsync(AppId, limit, offset, orderBy, callback, Watched(error));

    public void GetLeague(string? leagueId, Action<League?> callback, Action<ApiException>? error) =>
        Api.GetLeagueAsync(AppId, leagueId, callback, Watched(error));

    public void GetSeasons(int? limit, int? offset, string? orderBy, Action<List<Season>?> callback, Action<ApiException>? error) =>
        Api.GetSeasonsAsync(AppId, limit, offset, orderBy, callback, Watched(error));

    public void GetPreviousSeason(Action<Season?> callback, Action<ApiException>? error) =>
        Api.GetPreviousSeasonAsync(AppId, callback, Watched(error));

    public void GetCurrentSeason(Action<Season?> callback, Action<ApiException>? error) =>
        Api.GetCurrentSeasonAsync(AppId, callback, Watched(error));

    public void GetNextSeason(Action<Season?> callback, Action<ApiException>? error) =>
        Api.GetNextSeasonAsync(AppId, callback, Watched(error));

    public void GetSeason(int seasonId, Action<Season?> callback, Action<ApiException>? error) =>
        Api.GetSeasonAsync(AppId, seasonId, callback, Watched(error));

    /// <summary>A group of any season.</summary>
    public void GetGroup(string? groupId, Action<Group?> callback, Action<ApiException>? error) =>
        Api.GetLeagueGroupAsync(AppId, groupId, callback, Watched(error));
}
