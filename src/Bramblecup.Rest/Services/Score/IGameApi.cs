using Kestrix.Model.ScoreService;

namespace Kestrix.Api.ScoreService;

/// <summary>The operations of the score service, as <see cref="GameApi"/> makes them.</summary>
public interface IGameApi
{
    void AddUserLeaderboardScoreAsync(
        string? appID, string? userID, string? leaderboardID, LeaderboardScoreRequest? leaderboardScoreRequest,
        Action<ScoreUpdateResponse?>? callback, Action<ApiException>? error);

    void CheckLeaderboardMembersAsync(
        string? appID, string? leaderboardID, string? schemaID, string? appuids, string? fields, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CheckUserJoinedLeaderboardsAsync(
        string? appID, string? userID, string? name, string? status, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckUserLeaderboardMemberAsync(
        string? appID, string? userID, string? leaderboardID, string? memberID, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CheckUserLeaderboardMemberScoresAsync(
        string? appID, string? userID, string? leaderboardID, string? algorithm, int? high, int? low, int? timeSpan, int? count,
        string? order, string? ignoreStatus, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckUserLeaderboardMembersAsync(
        string? appID, string? userID, string? leaderboardID, string? algorithm, int? high, int? low, int? timeSpan, int? count,
        string? order, string? ignoreStatus, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckUserLeaderboardScoresAsync(
        string? appID, string? userID, string? leaderboardID, string? uids, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckUserLeaderboardsAsync(
        string? appID, string? userID, string? name, string? status, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckUserScoresAsync(string? appID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void GetLeaderboardMembersAsync(
        string? appID, string? leaderboardID, string? schemaID, string? appuids, string? fields,
        Action<List<UserLeaderboard>?>? callback, Action<ApiException>? error);

    void GetUserJoinedLeaderboardsAsync(
        string? appID, string? userID, string? name, string? status, string? lastEvaluatedKey,
        Action<List<UserLeaderboard>?>? callback, Action<ApiException>? error);

    void GetUserLeaderboardMemberAsync(
        string? appID, string? userID, string? leaderboardID, string? memberID, Action<UserLeaderboard?>? callback,
        Action<ApiException>? error);

    void GetUserLeaderboardMembersAsync(
        string? appID, string? userID, string? leaderboardID, string? algorithm, int? high, int? low, int? timeSpan, int? count,
        string? order, string? ignoreStatus, Action<Dictionary<string, UserLeaderboardMembersResponseData>?>? callback,
        Action<ApiException>? error);

    void GetUserLeaderboardMembersLightAsync(
        string? appID, string? userID, string? leaderboardID, string? algorithm, int? high, int? low, int? timeSpan, int? count,
        string? order, string? ignoreStatus, Action<JsonObject?>? callback, Action<ApiException>? error);

    void GetUserLeaderboardScoresAsync(
        string? appID, string? userID, string? leaderboardID, string? uids, Action<ScoresResponse?>? callback,
        Action<ApiException>? error);

    void GetUserLeaderboardsAsync(
        string? appID, string? userID, string? name, string? status, Action<LeaderboardsResponse?>? callback,
        Action<ApiException>? error);

    void GetUserListLeaderboardScoresAsync(
        string? appID, string? userID, string? leaderboardID, string? listID, Action<ScoresResponse?>? callback,
        Action<ApiException>? error);

    void GetUserScoresAsync(string? appID, string? userID, Action<ScoresResponse?>? callback, Action<ApiException>? error);

    void JoinUserLeaderboardMemberAsync(
        string? appID, string? userID, string? leaderboardID, JoinUserLeaderboardMemberRequest? joinUserLeaderboardMemberRequest,
        Action<string?>? callback, Action<ApiException>? error);

    void LeaveUserLeaderboardMemberAsync(
        string? appID, string? userID, string? leaderboardID, Action<string?>? callback, Action<ApiException>? error);

    void VoteLeaderboardMemberAsync(
        string? appID, string? leaderboardID, string? memberID, VoteLeaderboardMemberRequest? voteLeaderboardMemberRequest,
        Action<UserLeaderboard?>? callback, Action<ApiException>? error);

    void VoteUserLeaderboardMemberAsync(
        string? appID, string? userID, string? leaderboardID, string? memberID,
        VoteLeaderboardMemberRequest? voteLeaderboardMemberRequest, Action<UserLeaderboard?>? callback, Action<ApiException>? error);
}
