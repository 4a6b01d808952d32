/*
 * Reads scores from the score service and submits the player's own. The reads unwrap the list from
 * its reply, so a null reply reaches the callback as a null list, not as an error. The narrower
 * reads lead to two requests, one by user ids and one by a user list.
 */
using Kestrix.Api.ScoreService;
using Kestrix.Model.ScoreService;

namespace ZephCore;

/// <summary>The scores of users on leaderboards. A failure that nobody takes is logged.</summary>
public sealed class ScoreSyncer(ZephCoreClient client)
{
    private static readonly RestLog Log = new(nameof(ScoreSyncer));

    private GameApi Api => client.ScoresApi;

    private string AppId => client.config.AppId;

    /// <summary>The player's scores on all leaderboards.</summary>
    public void GetScoresAsync(Action<List<Score>?> callback, Action<ApiException>? error = null) =>
        Api.GetUserScoresAsync(AppId, client.appuid, reply => callback(reply?.scores), error ?? Log.ErrorHandling);

    /// <summary>
    /// The ids are joined with commas, so "a" and "b" are sent as "a,b"; a null list throws before
    /// anything is sent.
    /// </summary>
    public void GetScoresByIdAsync(
        string leaderboardId, List<string> userIds, Action<List<Score>?> callback, Action<ApiException>? error = null) =>
        Api.GetUserLeaderboardScoresAsync(
            AppId, client.appuid, leaderboardId, string.Join(',', userIds), reply => callback(reply?.scores), error ?? Log.ErrorHandling);

    /// <summary>
    /// Wraps the id in a list of one, which selects the other overload; a failure is only logged.
    /// </summary>
    public void GetScoresByIdAsync(string leaderboardId, string userId, Action<List<Score>?> callback) =>
        GetScoresByIdAsync(leaderboardId, [userId], callback);

    /// <summary>
    /// The ids cannot be null, so a missing player id is sent as an empty text.
    /// </summary>
    public void GetScoreByLeaderboardAsync(string leaderboardId, Action<List<Score>?> callback) =>
        GetScoresByIdAsync(leaderboardId, client.appuid ?? "", callback);

    public void GetScoresByListAsync(
        string leaderboardId, string listId, Action<List<Score>?> callback, Action<ApiException>? error = null) =>
        Api.GetUserListLeaderboardScoresAsync(
            AppId, client.appuid, leaderboardId, listId, reply => callback(reply?.scores), error ?? Log.ErrorHandling);

    /// <summary>
    /// The friends are a user list like others, under a fixed list id.
    /// </summary>
    public void GetFriendsScoresAsync(string leaderboardId, Action<List<Score>?> callback, Action<ApiException>? error = null) =>
        GetScoresByListAsync(leaderboardId, UserListsSyncer.Friends, callback, error);

    /// <summary>Calls back with whether the score was taken.</summary>
    public void SetScoreAsync(string leaderboardId, int score, string? tag, Action<bool> callback, Action<ApiException>? error = null) =>
        Api.AddUserLeaderboardScoreAsync(
            AppId, client.appuid, leaderboardId, new() { score = score, tag = tag },
            reply => callback(reply?.updated == true), error ?? Log.ErrorHandling);
}
