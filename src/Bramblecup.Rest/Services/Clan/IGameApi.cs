using Kestrix.Model.ClanService;

namespace Kestrix.Api.ClanService;

/// <summary>The operations of the clan service, as <see cref="GameApi"/> makes them.</summary>
public interface IGameApi
{
    void AddClanMemberAsync(
        string? appID, string? clanID, ClanMemberJoin? clanMemberJoin, Action<ClanMember?>? callback, Action<ApiException>? error);

    void CheckClansByRankingsAsync(
        string? appID, string? type, int? seasonId, int? offset, int? limit, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CreateClanAsync(string? appID, ClanCreate? clanCreate, Action<Clan?>? callback, Action<ApiException>? error);

    void CreateClanInvitationAsync(
        string? appID, string? clanID, ClanInvitation? clanInvitation, Action<ClanInvitation?>? callback, Action<ApiException>? error);

    void CreateClanRequestAsync(
        string? appID, string? clanID, string? fields, string? schema, int? offset, int? limit, ClanRequestCreate? clanRequestCreate,
        Action<ClanRequest?>? callback, Action<ApiException>? error);

    void GetClanAsync(string? appID, string? clanID, Action<Clan?>? callback, Action<ApiException>? error);

    void GetClanCustomDataAsync(string? appID, string? clanID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void GetClanInvitationsAsync(
        string? appID, string? clanID, Action<List<ClanInvitation>?>? callback, Action<ApiException>? error);

    void GetClanLeagueDistributionAsync(
        string? appID, int? seasonID, int? cursor, int? limit, Action<ClanLeagueDistributionResponse?>? callback,
        Action<ApiException>? error);

    void GetClanLeagueHistoryAsync(
        string? appID, string? clanID, int? limit, int? cursor, Action<ClanLeaguesResponse?>? callback, Action<ApiException>? error);

    void GetClanMemberAsync(
        string? appID, string? clanID, string? userID, Action<ClanMember?>? callback, Action<ApiException>? error);

    void GetClanMembersAsync(
        string? appID, string? clanID, string? schema, string? fields, Action<ClanMembersResponse?>? callback,
        Action<ApiException>? error);

    void GetClanRequestsAsync(
        string? appID, string? clanID, string? fields, string? schema, int? offset, int? limit,
        Action<ClanRequestsResponse?>? callback, Action<ApiException>? error);

    void GetClansAsync(
        string? appID, List<ClanFilterItem>? filter, Dictionary<string, object?>? info, int? groupid, int? random, string? orderBy,
        int? offset, int? limit, Action<ClansResponse?>? callback, Action<ApiException>? error);

    void GetClansByRankingsAsync(
        string? appID, string? type, int? seasonId, int? offset, int? limit, Action<ClansResponse?>? callback,
        Action<ApiException>? error);

    void GetUserClanAsync(string? appID, string? userID, Action<Clan?>? callback, Action<ApiException>? error);

    void GetUserClanRequestsAsync(
        string? appID, string? userID, string? extend, Action<ClanRequestsResponse?>? callback, Action<ApiException>? error);

    void GetUserClansAsync(string? appID, string? userID, Action<Clan?>? callback, Action<ApiException>? error);

    void GetUserListClansAsync(
        string? appID, string? userID, string? listID, Action<Dictionary<string, Clan>?>? callback, Action<ApiException>? error);

    void HeadClanAsync(string? appID, string? clanID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadClanCustomDataAsync(string? appID, string? clanID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadClanInvitationsAsync(string? appID, string? clanID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadClanLeagueDistributionAsync(
        string? appID, int? seasonID, int? cursor, int? limit, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadClanLeagueHistoryAsync(
        string? appID, string? clanID, int? limit, int? cursor, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadClanMemberAsync(
        string? appID, string? clanID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadClanMembersAsync(
        string? appID, string? clanID, string? schema, string? fields, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadClanRequestsAsync(
        string? appID, string? clanID, string? fields, string? schema, int? offset, int? limit, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void HeadClansAsync(
        string? appID, List<ClanFilterItem>? filter, Dictionary<string, object?>? info, int? groupid, int? random, string? orderBy,
        int? offset, int? limit, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadSearchClansMultiAsync(
        string? appID, List<ClanFilterListItem>? filterlist, Dictionary<string, object?>? info, string? orderBy,
        Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadUserClanAsync(string? appID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadUserClanRequestsAsync(
        string? appID, string? userID, string? extend, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadUserClansAsync(string? appID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void PatchClanAsync(
        string? appID, string? clanID, ClanPartialUpdate? clanPartialUpdate, Action<Clan?>? callback, Action<ApiException>? error);

    void RemoveClanMemberAsync(
        string? appID, string? clanID, string? userID, bool decreaseClanScore, Action<ClanMemberDeleteResponse?>? callback,
        Action<ApiException>? error);

    void SearchClansMultiAsync(
        string? appID, List<ClanFilterListItem>? filterlist, Dictionary<string, object?>? info, string? orderBy,
        Action<ClansResponse?>? callback, Action<ApiException>? error);

    void TouchClanAsync(
        string? appID, string? clanID, TouchInputRequest? touchInputRequest, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void UpdateClanAsync(
        string? appID, string? clanID, ClanUpdate? clanUpdate, Action<Clan?>? callback, Action<ApiException>? error);

    void UpdateClanCustomDataAsync(
        string? appID, string? clanID, ClanDataPatch? clanDataPatch, Action<JsonObject?>? callback, Action<ApiException>? error);

    void UpdateClanMemberAsync(
        string? appID, string? clanID, string? userID, ClanMemberUpdate? clanMemberUpdate, Action<ClanMember?>? callback,
        Action<ApiException>? error);

    void UpdateClanMemberPhaseAsync(
        string? appID, string? clanID, string? userID, ValueInt? valueInt, Action<ClanMember?>? callback, Action<ApiException>? error);

    void UpdateClanMemberScoreAsync(
        string? appID, string? clanID, string? userID, ValueInt? valueInt, Action<ClanMember?>? callback, Action<ApiException>? error);

    void UpdateClanMemberTypeAsync(
        string? appID, string? clanID, string? userID, ValueInt? valueInt, Action<ClanMember?>? callback, Action<ApiException>? error);

    void UpdateClanRequestStatusAsync(
        string? appID, string? clanID, string? requestID, ClanRequestPatchRequest? clanRequestPatchRequest,
        Action<ClanRequest?>? callback, Action<ApiException>? error);
}
