/*
 * Turns each clan operation into a backend call: a method picks the verb, fills the path from its
 * arguments, adds query values or a body where it has them, and passes both callbacks to Send. The
 * methods keep no state and return nothing, so an answer arrives only through callback or error.
 * The operation's name is the calling method's own name, so renaming a method also renames the
 * operation. A null path argument throws an ApiException at the caller instead of reaching error.
 * Many GET calls have a HEAD twin with the same path and query, and the two must be changed
 * together.
 */
using Kestrix.Model.ClanService;

namespace Kestrix.Api.ClanService;

/// <summary>The clan service: clans and their search, members, join requests, invitations and league history.</summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled), IGameApi
{
    /// <summary>
    /// Uses Body, not the RequiredBody of the token calls, so clanCreate is not marked as required
    /// here. The path names only the app; the new clan is read from the reply.
    /// </summary>
    public void CreateClanAsync(string? appID, ClanCreate? clanCreate, Action<Clan?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans").Body(clanCreate).Send(callback, error);

    /// <summary>
    /// A query name is written out where the key starts with an underscore: a limit of 20 goes out
    /// under _limit, not limit. Since groupid, random, offset and limit are all int?, swapped
    /// positional arguments still compile.
    /// </summary>
    public void GetClansAsync(
        string? appID, List<ClanFilterItem>? filter, Dictionary<string, object?>? info, int? groupid, int? random, string? orderBy,
        int? offset, int? limit, Action<ClansResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans")
            .Query(filter).Query(info).Query(groupid).Query(random).Query(orderBy, "_orderBy").Query(offset, "_offset")
            .Query(limit, "_limit").Send(callback, error);

    /// <summary>
    /// HTTP gives a HEAD reply no body, so what the caller learns is which callback runs: a code of
    /// 400 or more, or the status "error", leads to error, and anything else to callback.
    /// </summary>
    public void HeadClansAsync(
        string? appID, List<ClanFilterItem>? filter, Dictionary<string, object?>? info, int? groupid, int? random, string? orderBy,
        int? offset, int? limit, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/clans")
            .Query(filter).Query(info).Query(groupid).Query(random).Query(orderBy, "_orderBy").Query(offset, "_offset")
            .Query(limit, "_limit").Send(callback, error);

    /// <summary>
    /// The groups of conditions travel in the query of a GET, so a long filterlist lengthens the
    /// URL. There is no offset or limit for the whole search; each group has a count of its own
    /// instead.
    /// </summary>
    public void SearchClansMultiAsync(
        string? appID, List<ClanFilterListItem>? filterlist, Dictionary<string, object?>? info, string? orderBy,
        Action<ClansResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/multisearch").Query(filterlist).Query(info).Query(orderBy, "_orderBy").Send(callback, error);

    public void HeadSearchClansMultiAsync(
        string? appID, List<ClanFilterListItem>? filterlist, Dictionary<string, object?>? info, string? orderBy,
        Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/clans/multisearch").Query(filterlist).Query(info).Query(orderBy, "_orderBy").Send(callback, error);

    /// <summary>
    /// Of the query values only type is required: null throws at the caller, as a null appID does,
    /// while seasonId, offset and limit are optional.
    /// </summary>
    public void GetClansByRankingsAsync(
        string? appID, string? type, int? seasonId, int? offset, int? limit, Action<ClansResponse?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/byrankings")
            .RequiredQuery(type).Query(seasonId).Query(offset, "_offset").Query(limit, "_limit").Send(callback, error);

    /// <summary>
    /// This is the HEAD twin of GetClansByRankingsAsync, though its name starts with Check; a null
    /// type throws here too.
    /// </summary>
    public void CheckClansByRankingsAsync(
        string? appID, string? type, int? seasonId, int? offset, int? limit, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appID}/clans/byrankings")
            .RequiredQuery(type).Query(seasonId).Query(offset, "_offset").Query(limit, "_limit").Send(callback, error);

    /// <summary>
    /// Pages by _cursor, where the rankings use _offset, so a position taken from one must not be
    /// handed to the other.
    /// </summary>
    public void GetClanLeagueDistributionAsync(
        string? appID, int? seasonID, int? cursor, int? limit, Action<ClanLeagueDistributionResponse?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/league-distribution")
            .Query(seasonID).Query(cursor, "_cursor").Query(limit, "_limit").Send(callback, error);

    public void HeadClanLeagueDistributionAsync(
        string? appID, int? seasonID, int? cursor, int? limit, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/clans/league-distribution")
            .Query(seasonID).Query(cursor, "_cursor").Query(limit, "_limit").Send(callback, error);

    /// <summary>
    /// With appID "a1" and clanID "77" the path is /apps/a1/clans/77. If both are null, both names
    /// are collected in Missing; an id of ".." is noted as Invalid and not appended.
    /// </summary>
    public void GetClanAsync(string? appID, string? clanID, Action<Clan?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}").Send(callback, error);

    public void HeadClanAsync(string? appID, string? clanID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/clans/{clanID}").Send(callback, error);

    /// <summary>
    /// In HTTP a PUT stands for the whole new state and a PATCH for a change, so a caller that
    /// alters only some fields belongs in PatchClanAsync.
    /// </summary>
    public void UpdateClanAsync(
        string? appID, string? clanID, ClanUpdate? clanUpdate, Action<Clan?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/clans/{clanID}").Body(clanUpdate).Send(callback, error);

    /// <summary>
    /// ClanPartialUpdate inherits its fields from ClanUpdate and adds none, so the verb, not the
    /// body's shape, sets this apart from UpdateClanAsync. A ClanPartialUpdate also fits that
    /// method's parameter, and then goes out as a PUT.
    /// </summary>
    public void PatchClanAsync(
        string? appID, string? clanID, ClanPartialUpdate? clanPartialUpdate, Action<Clan?>? callback, Action<ApiException>? error) =>
        Patch($"/apps/{appID}/clans/{clanID}").Body(clanPartialUpdate).Send(callback, error);

    /// <summary>
    /// The kind of activity is told in the body alone; the path is the same for every kind.
    /// </summary>
    public void TouchClanAsync(
        string? appID, string? clanID, TouchInputRequest? touchInputRequest, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/touch").Body(touchInputRequest).Send(callback, error);

    /// <summary>
    /// The data is read as a bare JsonObject without a fixed type, so the caller must look up and
    /// check its fields itself.
    /// </summary>
    public void GetClanCustomDataAsync(string? appID, string? clanID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/data").Send(callback, error);

    public void HeadClanCustomDataAsync(string? appID, string? clanID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/clans/{clanID}/data").Send(callback, error);

    /// <summary>
    /// Sends a single ClanDataPatch, so changing two entries takes two calls. The path inside the
    /// patch belongs to the body and does not alter the URL.
    /// </summary>
    public void UpdateClanCustomDataAsync(
        string? appID, string? clanID, ClanDataPatch? clanDataPatch, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Patch($"/apps/{appID}/clans/{clanID}/data").Body(clanDataPatch).Send(callback, error);

    /// <summary>
    /// Takes limit before cursor, the reverse of GetClanLeagueDistributionAsync. Both are int?, so
    /// arguments in the wrong order compile and ask for the wrong page.
    /// </summary>
    public void GetClanLeagueHistoryAsync(
        string? appID, string? clanID, int? limit, int? cursor, Action<ClanLeaguesResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/leagues/history").Query(limit, "_limit").Query(cursor, "_cursor").Send(callback, error);

    public void HeadClanLeagueHistoryAsync(
        string? appID, string? clanID, int? limit, int? cursor, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/clans/{clanID}/leagues/history").Query(limit, "_limit").Query(cursor, "_cursor").Send(callback, error);

    /// <summary>
    /// The path stops at members and names no user, unlike the calls that read, change or remove
    /// one member.
    /// </summary>
    public void AddClanMemberAsync(
        string? appID, string? clanID, ClanMemberJoin? clanMemberJoin, Action<ClanMember?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/members").Body(clanMemberJoin).Send(callback, error);

    /// <summary>
    /// Here schema comes before fields, but the join request calls take fields first. Both are
    /// string?, so a mix-up compiles and sends each text in the other's place.
    /// </summary>
    public void GetClanMembersAsync(
        string? appID, string? clanID, string? schema, string? fields, Action<ClanMembersResponse?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/members").Query(schema).Query(fields).Send(callback, error);

    public void HeadClanMembersAsync(
        string? appID, string? clanID, string? schema, string? fields, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/clans/{clanID}/members").Query(schema).Query(fields).Send(callback, error);

    public void GetClanMemberAsync(
        string? appID, string? clanID, string? userID, Action<ClanMember?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/members/{userID}").Send(callback, error);

    /// <summary>
    /// If the service answers 404, error runs with that code; callback does not run with null, so a
    /// check for membership has to handle both callbacks.
    /// </summary>
    public void HeadClanMemberAsync(
        string? appID, string? clanID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/clans/{clanID}/members/{userID}").Send(callback, error);

    /// <summary>
    /// The flag is a plain bool, not a bool?, so the caller has to choose, and false is passed to
    /// the query just as true is.
    /// </summary>
    public void RemoveClanMemberAsync(
        string? appID, string? clanID, string? userID, bool decreaseClanScore, Action<ClanMemberDeleteResponse?>? callback,
        Action<ApiException>? error) =>
        Delete($"/apps/{appID}/clans/{clanID}/members/{userID}").Query(decreaseClanScore).Send(callback, error);

    public void UpdateClanMemberAsync(
        string? appID, string? clanID, string? userID, ClanMemberUpdate? clanMemberUpdate, Action<ClanMember?>? callback,
        Action<ApiException>? error) =>
        Patch($"/apps/{appID}/clans/{clanID}/members/{userID}").Body(clanMemberUpdate).Send(callback, error);

    /// <summary>
    /// Phase, score and type take the same ValueInt and read the same ClanMember, so only the last
    /// path segment tells the three calls apart, and the compiler cannot catch a mix-up.
    /// </summary>
    public void UpdateClanMemberPhaseAsync(
        string? appID, string? clanID, string? userID, ValueInt? valueInt, Action<ClanMember?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/clans/{clanID}/members/{userID}/phase").Body(valueInt).Send(callback, error);

    /// <summary>
    /// The number is passed on as given, without a range check here.
    /// </summary>
    public void UpdateClanMemberScoreAsync(
        string? appID, string? clanID, string? userID, ValueInt? valueInt, Action<ClanMember?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/clans/{clanID}/members/{userID}/score").Body(valueInt).Send(callback, error);

    public void UpdateClanMemberTypeAsync(
        string? appID, string? clanID, string? userID, ValueInt? valueInt, Action<ClanMember?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/clans/{clanID}/members/{userID}/type").Body(valueInt).Send(callback, error);

    /// <summary>
    /// The only call here with both a query and a body. Its query values are those of
    /// GetClanRequestsAsync, but the reply is read as one ClanRequest.
    /// </summary>
    public void CreateClanRequestAsync(
        string? appID, string? clanID, string? fields, string? schema, int? offset, int? limit, ClanRequestCreate? clanRequestCreate,
        Action<ClanRequest?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/requests")
            .Query(fields).Query(schema).Query(offset, "_offset").Query(limit, "_limit").Body(clanRequestCreate).Send(callback, error);

    public void GetClanRequestsAsync(
        string? appID, string? clanID, string? fields, string? schema, int? offset, int? limit,
        Action<ClanRequestsResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/requests")
            .Query(fields).Query(schema).Query(offset, "_offset").Query(limit, "_limit").Send(callback, error);

    public void HeadClanRequestsAsync(
        string? appID, string? clanID, string? fields, string? schema, int? offset, int? limit, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appID}/clans/{clanID}/requests")
            .Query(fields).Query(schema).Query(offset, "_offset").Query(limit, "_limit").Send(callback, error);

    /// <summary>
    /// For clan "5" and request "9" the path ends in /clans/5/requests/9. Both ids are strings, so
    /// swapping them compiles and addresses another request.
    /// </summary>
    public void UpdateClanRequestStatusAsync(
        string? appID, string? clanID, string? requestID, ClanRequestPatchRequest? clanRequestPatchRequest,
        Action<ClanRequest?>? callback, Action<ApiException>? error) =>
        Patch($"/apps/{appID}/clans/{clanID}/requests/{requestID}").Body(clanRequestPatchRequest).Send(callback, error);

    /// <summary>
    /// ClanInvitation is both the body sent and the type of the reply, so a change to it affects
    /// writing and reading alike.
    /// </summary>
    public void CreateClanInvitationAsync(
        string? appID, string? clanID, ClanInvitation? clanInvitation, Action<ClanInvitation?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/invitations").Body(clanInvitation).Send(callback, error);

    /// <summary>
    /// Reads a bare JSON array, where ClansResponse wraps its list in an object with items. A body
    /// that does not deserialize as a list goes to error.
    /// </summary>
    public void GetClanInvitationsAsync(
        string? appID, string? clanID, Action<List<ClanInvitation>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/clans/{clanID}/invitations").Send(callback, error);

    public void HeadClanInvitationsAsync(string? appID, string? clanID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/clans/{clanID}/invitations").Send(callback, error);

    /// <summary>
    /// Starts from the user, so it serves a caller that does not know the clan's id yet.
    /// </summary>
    public void GetUserClanAsync(string? appID, string? userID, Action<Clan?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/clan").Send(callback, error);

    public void HeadUserClanAsync(string? appID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/clan").Send(callback, error);

    public void GetUserClansAsync(string? appID, string? userID, Action<Clan?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/clans").Send(callback, error);

    public void HeadUserClansAsync(string? appID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/clans").Send(callback, error);

    /// <summary>
    /// Shares ClanRequestsResponse with GetClanRequestsAsync but takes no offset or limit, so a
    /// caller cannot ask for a further page here.
    /// </summary>
    public void GetUserClanRequestsAsync(
        string? appID, string? userID, string? extend, Action<ClanRequestsResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/clans/requests").Query(extend).Send(callback, error);

    public void HeadUserClanRequestsAsync(
        string? appID, string? userID, string? extend, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/clans/requests").Query(extend).Send(callback, error);

    /// <summary>
    /// Reads a JSON object with one Clan under each key, not a ClansResponse; the keys are the
    /// service's choice, and the result itself can be null.
    /// </summary>
    public void GetUserListClansAsync(
        string? appID, string? userID, string? listID, Action<Dictionary<string, Clan>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/lists/{listID}/clans").Send(callback, error);
}
