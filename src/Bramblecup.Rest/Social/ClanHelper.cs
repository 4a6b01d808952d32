using Kestrix.Api.ClanService;
using Kestrix.Model.ClanService;

namespace ZephCore;

/// <summary>The clan service for the client's own app and player. Failures reach the caller as they are.</summary>
public sealed class ClanHelper(ZephCoreClient client)
{
    /// <summary>The client's clan service, taken when the helper is made.</summary>
    public GameApi clanApi { get; } = client.ClanApi;

    private string AppId => client.config.AppId;

    public void CreateClan(
        string? name,
        string? description,
        ClanJoinMethods joinMethod,
        string? country,
        string? language,
        string? emblem,
        Dictionary<string, int>? requirements,
        Action<Clan?> callback,
        Action<ApiException>? error)
    {
        var clan = new ClanCreate
        {
            name = name,
            description = description,
            howToJoin = joinMethod.ToClanJoinString(),
            country = country,
            language = language,
            emblem = emblem,
            requirements = requirements,
        };
        clanApi.CreateClanAsync(AppId, clan, callback, error);
    }

    public void GetClans(
        List<ClanFilterItem>? filters,
        OrderMethod? orderBy,
        bool isRandom,
        Dictionary<string, object?>? info,
        int offset,
        int? limit,
        Action<ClansResponse?> callback,
        Action<ApiException>? error) =>
        clanApi.GetClansAsync(AppId, filters, info, null, isRandom ? 1 : 0, orderBy?.ToRequestParam(), offset, limit, callback, error);

    public void GetClansWithMultiSearch(
        List<ClanFilterListItem>? filters,
        OrderMethod? orderBy,
        Dictionary<string, object?>? info,
        Action<ClansResponse?> callback,
        Action<ApiException>? error) =>
        clanApi.SearchClansMultiAsync(AppId, filters, info, orderBy?.ToRequestParam(), callback, error);

    /// <summary>The clans of a league group.</summary>
    public void GetGroupClans(int groupId, Action<ClansResponse?> callback, Action<ApiException>? error, OrderMethod? orderBy = null) =>
        clanApi.GetClansAsync(AppId, null, null, groupId, null, orderBy?.ToRequestParam(), null, null, callback, error);

    public void GetClansByRankings(
        string? type, int? seasonId, int? offset, int? limit, Action<ClansResponse?> callback, Action<ApiException>? error) =>
        clanApi.GetClansByRankingsAsync(AppId, type, seasonId, offset, limit, callback, error);

    /// <summary>The player's clan. One without an id above 0 says that the player has none.</summary>
    public void GetActiveClan(Action<Clan?> callback, Action<ApiException>? error) =>
        clanApi.GetUserClanAsync(AppId, client.appuid, callback, error);

    public void GetClan(string? clanId, Action<Clan?> callback, Action<ApiException>? error) =>
        clanApi.GetClanAsync(AppId, clanId, callback, error);

    public void GetClanLeagueHistory(
        string? clanId, int? cursor, int? limit, Action<ClanLeaguesResponse?> callback, Action<ApiException>? error) =>
        clanApi.GetClanLeagueHistoryAsync(AppId, clanId, limit, cursor, callback, error);

    /// <param name="schema">The data key of the save document that comes with each member.</param>
    public void GetClanMembers(string? clanId, string? schema, Action<ClanMembersResponse?> callback, Action<ApiException>? error) =>
        clanApi.GetClanMembersAsync(AppId, clanId, schema, null, callback, error);

    public void UpdateClan(string? clanId, ClanUpdate clanRequest, Action<Clan?> callback, Action<ApiException>? error) =>
        clanApi.UpdateClanAsync(AppId, clanId, clanRequest, callback, error);

    public void GetClanMember(string? clanId, string? userId, Action<ClanMember?> callback, Action<ApiException>? error) =>
        clanApi.GetClanMemberAsync(AppId, clanId, userId, callback, error);

    public void RemoveClanMember(
        string? clanId, string? userId, bool decreaseClanScore, Action<ClanMemberDeleteResponse?> callback, Action<ApiException>? error) =>
        clanApi.RemoveClanMemberAsync(AppId, clanId, userId, decreaseClanScore, callback, error);

    public void AddClanMember(string? clanId, string? userId, Action<ClanMember?> callback, Action<ApiException>? error) =>
        clanApi.AddClanMemberAsync(AppId, clanId, new ClanMemberJoin { userId = userId }, callback, error);

    public void JoinAClan(string? clanId, Action<ClanMember?> callback, Action<ApiException>? error) =>
        AddClanMember(clanId, client.appuid, callback, error);

    public void UpdateClanMemberType(string? clanId, string? userId, int type, Action<ClanMember?> callback, Action<ApiException>? error) =>
        clanApi.UpdateClanMemberTypeAsync(AppId, clanId, userId, new ValueInt { value = type }, callback, error);

    public void UpdateClanMemberPhase(
        string? clanId, string? userId, int phase, Action<ClanMember?> callback, Action<ApiException>? error) =>
        clanApi.UpdateClanMemberPhaseAsync(AppId, clanId, userId, new ValueInt { value = phase }, callback, error);

    public void GetClanJoinRequests(
        string? clanId,
        string? schema,
        string? fields,
        int? offset,
        int? limit,
        Action<ClanRequestsResponse?> callback,
        Action<ApiException>? error) =>
        clanApi.GetClanRequestsAsync(AppId, clanId, fields, schema, offset, limit, callback, error);

    /// <param name="extend">Each request comes with its clan.</param>
    public void GetUserClanJoinRequests(bool extend, Action<ClanRequestsResponse?> callback, Action<ApiException>? error) =>
        clanApi.GetUserClanRequestsAsync(AppId, client.appuid, extend ? "1" : null, callback, error);

    public void SendClanJoinRequest(string? clanId, Action<ClanRequest?> callback, Action<ApiException>? error) =>
        clanApi.CreateClanRequestAsync(
            AppId, clanId, null, null, null, null, new ClanRequestCreate { userId = client.appuid }, callback, error);

    public void UpdateClanJoinRequest(
        string? clanId,
        string? requestId,
        ClanJoinRequestResponseStatus status,
        Action<ClanRequest?> callback,
        Action<ApiException>? error) =>
        clanApi.UpdateClanRequestStatusAsync(AppId, clanId, requestId, new ClanRequestPatchRequest { status = $"{status}" }, callback, error);

    /// <summary>Marks the clan as active; a social activity, such as helping a clan mate, has a time of its own.</summary>
    public void TouchClan(string? clanId, bool social, Action<JsonObject?>? callback = null, Action<ApiException>? error = null) =>
        clanApi.TouchClanAsync(AppId, clanId, social ? new TouchInputRequest { activityType = "social" } : null, callback, error);
}
