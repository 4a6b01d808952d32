/*
 * Calls the score service for the client's app, mostly in the name of its player: joining and
 * leaving leaderboards, reading members and giving points. The methods return nothing; a result
 * arrives later through the callback, and a failure goes to the caller's error callback or,
 * without one, to the log. Only the listing of leaderboards checks its reply, turning a null one
 * into a failure; elsewhere a null reply can reach the callback, so callers must expect it.
 */
using Kestrix.Api.ScoreService;
using Kestrix.Model.ScoreService;
using Members = System.Collections.Generic.Dictionary<string, Kestrix.Model.ScoreService.UserLeaderboardMembersResponseData>;

namespace ZephCore;

/// <summary>Leaderboards as groups that the player joins, reads and gives points to. A failure that nobody takes is logged.</summary>
public sealed class LeaderboardsHelper(ZephCoreClient client)
{
    /// <summary>
    /// The code of an error raised here rather than received from the service, for a reply that
    /// came back null.
    /// </summary>
    private const int EmptyReply = 499;

    private static readonly RestLog Log = new(nameof(LeaderboardsHelper), errorHandlingLine: 101);

    /// <summary>
    /// Read from the client at each call, so nothing of the service is held between calls.
    /// </summary>
    private GameApi Api => client.ScoresApi;

    private string AppId => client.config.AppId;

    /// <summary>
    /// Both lists travel as one comma-separated text, so no id or field name may contain a comma.
    /// </summary>
    public void GetLeaderboardsMembersAsync(
        string? leaderBoardId, string? schemaID, List<string>? appuids, List<string>? fields,
        Action<List<UserLeaderboard>?> callback, Action<ApiException>? error = null) =>
        Api.GetLeaderboardMembersAsync(AppId, leaderBoardId, schemaID, Join(appuids), Join(fields), callback, error ?? Log.ErrorHandling);

    /// <summary>Adds points to the player's own entry.</summary>
    public void UpdateLeaderboardsMemberAsync(
        string? leaderBoardId, int points, string? tag, Action<UserLeaderboard?> callback, Action<ApiException>? error = null) =>
        Api.VoteLeaderboardMemberAsync(
            AppId, leaderBoardId, client.appuid, new() { points = points, tag = tag }, callback, error ?? Log.ErrorHandling);

    /// <summary>
    /// The player's id comes before the leaderboard's here, but after it in the update call; both
    /// are texts, so the compiler would not notice a swap.
    /// </summary>
    public void JoinToLeaderboardAsync(
        string? leaderBoardId, int points, string? tag, Action<string?> callback, Action<ApiException>? error = null) =>
        Api.JoinUserLeaderboardMemberAsync(
            AppId, client.appuid, leaderBoardId, new() { points = points, tag = tag }, callback, error ?? Log.ErrorHandling);

    /// <summary>An empty reply is a failure of the call.</summary>
    public void GetLeaderboardsAsync(
        string? name, string? status, Action<LeaderboardsResponse> callback, Action<ApiException>? error = null)
    {
        // Chosen once, so that a null reply and a failed request end in the same handler.
        var failed = error ?? Log.ErrorHandling;
        Api.GetUserLeaderboardsAsync(
            AppId,
            client.appuid,
            name,
            status,
            reply =>
            {
                // Checked here because the callback is promised a response that is not null.
                if (reply == null)
                    failed(new ApiException(EmptyReply, "leaderboardList is null"));
                else
                    callback(reply);
            },
            failed);
    }

    /// <summary>A range of members, by app user id.</summary>
    public void GetFromLeaderboardAsync(
        string? leaderBoardId, LeaderboardPickAlgorithm algorithm, int? count, int? high, int? low, int? timespan, string? order,
        string? ignoreStatus, Action<Members?> callback, Action<ApiException>? error = null) =>
        Api.GetUserLeaderboardMembersAsync(
            AppId, client.appuid, leaderBoardId, $"{algorithm}", high, low, timespan, count, order, ignoreStatus,
            callback, error ?? Log.ErrorHandling);

    /// <summary>
    /// Leaves high, low, timespan and order null, and writes the flag in lower case by hand, since
    /// bool.ToString would give "True". A null error is passed on and gets its default in the
    /// called method.
    /// </summary>
    public void GetTopNUserAndMeFromLeaderboardAsync(
        string? leaderBoardId, int count, bool ignoreStatus, Action<Members?> callback, Action<ApiException>? error = null) =>
        GetFromLeaderboardAsync(
            leaderBoardId, LeaderboardPickAlgorithm.rangeWithMe, count, null, null, null, null, ignoreStatus ? "true" : "false",
            callback, error);

    /// <summary>
    /// Reads a single member's entry. The type of the second argument, a text rather than an
    /// algorithm, selects this overload.
    /// </summary>
    public void GetFromLeaderboardAsync(
        string? leaderBoardId, string? userId, Action<UserLeaderboard?> callback, Action<ApiException>? error = null) =>
        Api.GetUserLeaderboardMemberAsync(AppId, client.appuid, leaderBoardId, userId, callback, error ?? Log.ErrorHandling);

    /// <summary>Gives points to any member. Unlike the other tags, this one is sent as its JSON text, so a text gains quotes.</summary>
    public void VoteLeaderboardMemberAsync(
        string? leaderBoardId, string? userId, int points, object? tag,
        Action<UserLeaderboard?> callback, Action<ApiException>? error = null) =>
        Api.VoteUserLeaderboardMemberAsync(
            AppId, client.appuid, leaderBoardId, userId, new() { points = points, tag = Json.toJson(tag) },
            callback, error ?? Log.ErrorHandling);

    /// <summary>
    /// Takes no error callback, so the caller hears only of success; a failure goes to the log.
    /// </summary>
    public void LeaveLeaderboardAsync(string? leaderBoardId, Action<string?> callback) =>
        Api.LeaveUserLeaderboardMemberAsync(AppId, client.appuid, leaderBoardId, callback, Log.ErrorHandling);

    /// <summary>The error callback of a call whose caller gave none: the failure is logged, and nobody hears of it.</summary>
    public void ErrorHandling(ApiException exception) => Log.ErrorHandling(exception);

    /// <summary>
    /// Keeps null apart from empty: null stays null, an empty list gives an empty text, and "a"
    /// with "b" gives "a,b".
    /// </summary>
    private static string? Join(List<string>? texts) => texts == null ? null : string.Join(',', texts);
}
