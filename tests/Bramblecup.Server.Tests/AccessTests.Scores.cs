/*
 * Supplies the event and leaderboard rows for the route test in this class. ScoreRouteCalls enters
 * the owner in the running event and in the NamePool board, then builds paths from the ids
 * returned. EveryCall runs it before the snapshot, so both entries belong to the starting state.
 */
using Bramblecup.Server.Api;

namespace Bramblecup.Server.Tests;

public sealed partial class AccessTests
{
    /// <summary>
    /// Board reaches a leaderboard through the app, OwnBoard through a player. The placeholders are
    /// literal text that must equal the gateway's templates.
    /// </summary>
    private const string Board = Route.App + "/leaderboards/{leaderboardID}";
    private const string OwnBoard = Route.User + "/leaderboards/{leaderboardID}";

    /// <summary>
    /// A call of each route of the events and leaderboards that succeeds for a player in the running tournament and the name pool. Others
    /// read the calendar, and nothing of a group that they are not in.
    /// </summary>
    private static (string Method, string Template, object? Body, bool IsOpenToOthers, string? Path)[] ScoreRouteCalls(Caller owner)
    {
        int e = (int)owner.Get($"{App}/events/current")["id"]!;
        // Joining with dryRun=false yields the group id that the board paths below are built from;
        // the table's own join row uses dryRun=true.
        string group = (string)owner.Ok("POST", $"{App}/events/{e}/users?dryRun=false", new { memberId = owner.Id, tag = "me" })["leaderboardId"]!;
        // The last row deletes this membership, so it has to stay behind the rows that read or
        // join NamePool.
        owner.Ok("POST", $"{owner.Home}/leaderboards/NamePool/members", new { points = 0, tag = "me" });
        string mine = $"{owner.Home}/leaderboards/{group}";
        // A null path leaves the template to PathOf, which works only where it knows the
        // placeholders, so rows with {eventId} or {leaderboardID} bring their own path. In the
        // events POST, the word users takes the place of {memberResourceId}.
        return
        [
            ("GET", Route.App + "/events/current", null, true, null),
            ("GET", Route.App + "/events/next", null, true, null),
            ("GET", Route.App + "/multievents/current", null, true, null),
            ("GET", Route.App + "/multievents/next", null, true, null),
            ("GET", Route.App + "/events", null, true, null),
            ("GET", Route.App + "/events/{eventId}", null, true, $"{App}/events/{e}"),
            ("GET", Route.App + "/events/{eventId}/group-types", null, true, $"{App}/events/{e}/group-types"),
            ("POST", Route.App + "/events/{eventId}/{memberResourceId}", new { memberId = owner.Id, tag = "me" }, false, $"{App}/events/{e}/users?dryRun=true"),
            ("GET", Route.User + "/leaderboards", null, false, $"{owner.Home}/leaderboards?name=NamePool&status=current"),
            ("POST", OwnBoard + "/members", new { points = 0, tag = "me" }, false, $"{owner.Home}/leaderboards/NamePool/members"),
            ("GET", OwnBoard + "/members", null, false, $"{mine}/members?algorithm=rangeWithMe&count=40&ignoreStatus=true"),
            ("GET", OwnBoard + "/members/{memberID}", null, false, $"{mine}/members/{owner.Id}"),
            ("POST", OwnBoard + "/members/{memberID}", new { points = 1, tag = "me" }, false, $"{mine}/members/{owner.Id}"),
            ("PUT", Board + "/members/{memberID}", new { points = 2, tag = "me" }, false, $"{App}/leaderboards/{group}/members/{owner.Id}"),
            ("GET", Board + "/members", null, false, $"{App}/leaderboards/{group}/members?appuids={owner.Id}"),
            ("GET", Route.User + "/scores", null, false, null),
            ("GET", OwnBoard + "/scores", null, false, $"{mine}/scores?uids={owner.Id}"),
            ("GET", Route.User + "/lists/{listID}/leaderboards/{leaderboardID}/scores", null, false, $"{owner.Home}/lists/friends/leaderboards/{group}/scores"),
            ("POST", OwnBoard + "/scores", new { score = 5, tag = "me" }, false, $"{mine}/scores"),
            ("DELETE", OwnBoard + "/members", null, false, $"{owner.Home}/leaderboards/NamePool/members"),
        ];
    }
}
