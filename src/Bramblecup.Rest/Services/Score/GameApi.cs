using Kestrix.Model.ScoreService;

namespace Kestrix.Api.ScoreService;

/// <summary>The score service: leaderboards, their members and the scores of users.</summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled), IGameApi
{
    public void GetUserScoresAsync(string? appID, string? userID, Action<ScoresResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/scores").Send(callback, error);

    public void CheckUserScoresAsync(string? appID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/scores").Send(callback, error);

    public void GetUserLeaderboardsAsync(
        string? appID, string? userID, string? name, string? status, Action<LeaderboardsResponse?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/leaderboards").Query(name).Query(status).Send(callback, error);

    public void CheckUserLeaderboardsAsync(
        string? appID, string? userID, string? name, string? status, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/leaderboards").Query(name).Query(status).Send(callback, error);

    public void GetUserJoinedLeaderboardsAsync(
        string? appID, string? userID, string? name, string? status, string? lastEvaluatedKey,
        Action<List<UserLeaderboard>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/joinedleaderboards").Query(name).Query(status).Query(lastEvaluatedKey).Send(callback, error);

    public void CheckUserJoinedLeaderboardsAsync(
        string? appID, string? userID, string? name, string? status, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/joinedleaderboards").Query(name).Query(status).Send(callback, error);

    public void AddUserLeaderboardScoreAsync(
        string? appID, string? userID, string? leaderboardID, LeaderboardScoreRequest? leaderboardScoreRequest,
        Action<ScoreUpdateResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/scores").Body(leaderboardScoreRequest).Send(callback, error);

    public void GetUserLeaderboardScoresAsync(
        string? appID, string? userID, string? leaderboardID, string? uids, Action<ScoresResponse?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/scores").RequiredQuery(uids).Send(callback, error);

    public void CheckUserLeaderboardScoresAsync(
        string? appID, string? userID, string? leaderboardID, string? uids, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/scores").RequiredQuery(uids).Send(callback, error);

    public void GetUserListLeaderboardScoresAsync(
        string? appID, string? userID, string? leaderboardID, string? listID, Action<ScoresResponse?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/lists/{listID}/leaderboards/{leaderboardID}/scores").Send(callback, error);

    public void JoinUserLeaderboardMemberAsync(
        string? appID, string? userID, string? leaderboardID, JoinUserLeaderboardMemberRequest? joinUserLeaderboardMemberRequest,
        Action<string?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/members")
            .RequiredBody(joinUserLeaderboardMemberRequest).Send(callback, error);

    public void LeaveUserLeaderboardMemberAsync(
        string? appID, string? userID, string? leaderboardID, Action<string?>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/members").Send(callback, error);

    public void GetUserLeaderboardMembersAsync(
        string? appID, string? userID, string? leaderboardID, string? algorithm, int? high, int? low, int? timeSpan, int? count,
        string? order, string? ignoreStatus, Action<Dictionary<string, UserLeaderboardMembersResponseData>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/members")
            .Query(algorithm).Query(high).Query(low).Query(timeSpan).Query(count).Query(order).Query(ignoreStatus).Send(callback, error);

    public void CheckUserLeaderboardMembersAsync(
        string? appID, string? userID, string? leaderboardID, string? algorithm, int? high, int? low, int? timeSpan, int? count,
        string? order, string? ignoreStatus, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/members")
            .Query(algorithm).Query(high).Query(low).Query(timeSpan).Query(count).Query(order).Query(ignoreStatus).Send(callback, error);

    public void GetUserLeaderboardMembersLightAsync(
        string? appID, string? userID, string? leaderboardID, string? algorithm, int? high, int? low, int? timeSpan, int? count,
        string? order, string? ignoreStatus, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/membersLight")
            .Query(algorithm).Query(high).Query(low).Query(timeSpan).Query(count).Query(order).Query(ignoreStatus).Send(callback, error);

    public void CheckUserLeaderboardMemberScoresAsync(
        string? appID, string? userID, string? leaderboardID, string? algorithm, int? high, int? low, int? timeSpan, int? count,
        string? order, string? ignoreStatus, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/membersLight")
            .Query(algorithm).Query(high).Query(low).Query(timeSpan).Query(count).Query(order).Query(ignoreStatus).Send(callback, error);

    public void GetUserLeaderboardMemberAsync(
        string? appID, string? userID, string? leaderboardID, string? memberID, Action<UserLeaderboard?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/members/{memberID}").Send(callback, error);

    public void CheckUserLeaderboardMemberAsync(
        string? appID, string? userID, string? leaderboardID, string? memberID, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/members/{memberID}").Send(callback, error);

    public void VoteUserLeaderboardMemberAsync(
        string? appID, string? userID, string? leaderboardID, string? memberID,
        VoteLeaderboardMemberRequest? voteLeaderboardMemberRequest, Action<UserLeaderboard?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/leaderboards/{leaderboardID}/members/{memberID}")
            .RequiredBody(voteLeaderboardMemberRequest).Send(callback, error);

    public void GetLeaderboardMembersAsync(
        string? appID, string? leaderboardID, string? schemaID, string? appuids, string? fields,
        Action<List<UserLeaderboard>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/leaderboards/{leaderboardID}/members").Query(schemaID).Query(appuids).Query(fields).Send(callback, error);

    public void CheckLeaderboardMembersAsync(
        string? appID, string? leaderboardID, string? schemaID, string? appuids, string? fields, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appID}/leaderboards/{leaderboardID}/members").Query(schemaID).Query(appuids).Query(fields).Send(callback, error);

    public void VoteLeaderboardMemberAsync(
        string? appID, string? leaderboardID, string? memberID, VoteLeaderboardMemberRequest? voteLeaderboardMemberRequest,
        Action<UserLeaderboard?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/leaderboards/{leaderboardID}/members/{memberID}")
            .RequiredBody(voteLeaderboardMemberRequest).Send(callback, error);
}
