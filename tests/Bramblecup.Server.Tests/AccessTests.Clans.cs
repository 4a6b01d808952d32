/*
 * Supplies the clan, league and season rows of the call table that the route test in this class
 * works through. ClanRouteCalls first builds a small world with real requests and one SQL insert:
 * the owner's clan, players at different stages of joining, a second clan, counters and chat
 * messages. It then returns rows whose paths carry the ids gathered on the way. EveryCall asks for
 * these rows before the snapshot is taken, so the set-up writes are not mistaken for changes made
 * by refused calls.
 */
using System.Globalization;
using Bramblecup.Server.Api;

namespace Bramblecup.Server.Tests;

public sealed partial class AccessTests
{
    /// <summary>
    /// The braces are literal text, not interpolation: templates are compared as strings with those
    /// of the gateway's routes, so a placeholder must keep the spelling and case used there.
    /// </summary>
    private const string ClanRoute = Route.App + "/clans/{clanID}";
    private const string MemberRoute = ClanRoute + "/members/{userID}";

    /// <summary>
    /// A call of each route of the clans, their counters, chat and race that succeeds for the owner of a clan, in an order in which each
    /// still can. A player outside the clan may read the clans and the race, and nothing of a clan's inside.
    /// </summary>
    private (string Method, string Template, object? Body, bool IsOpenToOthers, string? Path)[] ClanRouteCalls(Caller owner)
    {
        string c = owner.CreateClan("Owners", "by_request");
        // Each player covers one state: member joins before the table runs, joiner is left waiting
        // for a row to accept it, refused has a request for a row to reject, and boss owns a
        // second clan.
        var (member, joiner, refused, boss) = (Anyone.SignUp("member"), Anyone.SignUp("joiner"), Anyone.SignUp("refused"), Anyone.SignUp("boss"));
        member.Ask(c);
        owner.Ok("POST", $"{ClanCalls.Clans}/{c}/members", new { userId = member.Id });
        // This request stays open here. The POST members row accepts it, and only then can the PUT
        // type row act on joiner as a member.
        joiner.Ask(c);
        string rejected = refused.Ask(c);
        // Needed at the end of the table, where the owner, having left the first clan, asks to
        // join this one.
        string other = boss.CreateClan("Bosses", "by_request");
        // Three counters, because rows delete them: m2 goes in the batch delete, while k and m are
        // read, patched and advanced before their own deletes.
        string k = owner.CreateCounter(c, ClanCalls.CounterBody(0));
        string m = owner.CreateCounter(c, ClanCalls.CounterBody(0), isMine: true);
        string m2 = owner.CreateCounter(c, ClanCalls.CounterBody(0), isMine: true);
        string mine = owner.Say(c, "hello");
        string theirs = member.Say(c, "hi");
        // Kept out of the interpolated SQL, where the braces of the JSON would be read as
        // interpolation holes.
        const string tasks = """[{"actors":{},"conditions":{"maxAmountPerUser":0},"current":0,"goal":0,"index":0,"on":{}}]""";
        // The labeled-counter rows find this record by its label, event, and its fixed id, 900, so
        // both must agree with their paths. Its single task has index 0, which the paths with
        // tasks/0 address.
        Sql($"""
            INSERT INTO counters (id, clan_id, user_id, label, type, phase, data, start_date, end_date, expires_at, created_at, updated_at, tasks, created_by, version)
            VALUES (900, {c}, NULL, 'event', 'Event', 'Active', NULL, 0, NULL, 1900000000, 0, 0, '{tasks}', '{owner.Id}', 0)
            """);
        // The season and group ids come from the server's own answers. A missing value throws
        // here, during set-up, instead of showing up later as a wrong status.
        long season = (long)owner.Get($"{App}/seasons/current")["id"]!;
        // Uses the first entry of the league history, so the new clan must already have one.
        long group = (long)owner.Get($"{ClanCalls.Clans}/{c}/leagues/history")["items"]![0]!["groupId"]!;
        string clan = $"{ClanCalls.Clans}/{c}";
        string me = $"{clan}/members/{owner.Id}";
        string filters = Uri.EscapeDataString("""[{"count":2,"filler":1,"filter":[{"name":"memberCount","op":"lt","value":"30"}]}]""");
        var chatLine = new { exp = 604800, message = new { m = "again", typ = 0 }, phase = (string?)null, type = "ClanChatMessage" };
        var notice = new { exp = 604800, message = new { crat = 1, at = 0, name = "Me" }, phase = (string?)null, type = "ClanRewardableActionMessage" };
        string now = Clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        // Order matters when the owner finally sends the rows. Counters are read, patched and
        // advanced before they are deleted, and the owner's DELETE of its own membership follows
        // the rows that work inside the clan. Only after it come the request to the other clan and
        // the creation of a second one. Each row brings its own path, because PathOf does not fill
        // {clanID} and the other ids used here. A true flag leaves out the 403 check with an
        // outsider.
        return
        [
            ("GET", Route.App + "/clans", null, true, $"{ClanCalls.Clans}?_limit=0&info=%7B%22level%22%3A5%7D"),
            ("GET", Route.App + "/clans/multisearch", null, true, $"{ClanCalls.Clans}/multisearch?filterlist={filters}"),
            ("GET", Route.App + "/clans/byrankings", null, true, $"{ClanCalls.Clans}/byrankings?type=season"),
            ("GET", ClanRoute, null, true, clan),
            ("PUT", ClanRoute, ClanCalls.ClanBody("Owners", "by_request"), false, clan),
            ("POST", ClanRoute + "/touch", new { activityType = "social" }, false, $"{clan}/touch"),
            ("GET", ClanRoute + "/leagues/history", null, true, $"{clan}/leagues/history?_limit=10&_cursor=0"),
            ("GET", ClanRoute + "/members", null, true, $"{clan}/members?schema=Common"),
            ("GET", MemberRoute, null, true, me),
            ("POST", ClanRoute + "/members", new { userId = joiner.Id }, false, $"{clan}/members"),
            ("PUT", MemberRoute + "/type", new { value = 3 }, false, $"{clan}/members/{joiner.Id}/type"),
            ("PUT", MemberRoute + "/phase", new { value = 1 }, false, $"{me}/phase"),
            ("GET", ClanRoute + "/requests", null, false, $"{clan}/requests?schema=Common"),
            ("PATCH", ClanRoute + "/requests/{requestID}", new { status = "rejected" }, false, $"{clan}/requests/{rejected}"),
            ("GET", Route.User + "/clan", null, false, $"{owner.Home}/clan"),
            ("GET", Route.User + "/lists/{listID}/clans", null, false, $"{owner.Home}/lists/friends/clans"),
            ("GET", ClanRoute + "/counters", null, false, $"{clan}/counters?_limit=200"),
            ("POST", ClanRoute + "/counters", ClanCalls.CounterBody(5), false, $"{clan}/counters"),
            ("GET", ClanRoute + "/counters/{counterID}", null, false, $"{clan}/counters/{k}"),
            ("PATCH", ClanRoute + "/counters/{counterID}", new { data = new { RewardGiven = true } }, false, $"{clan}/counters/{k}"),
            ("GET", ClanRoute + "/counters/{counterID}/tasks/{taskIndex}", null, false, $"{clan}/counters/{k}/tasks/0"),
            ("PUT", ClanRoute + "/counters/{counterID}/tasks/{taskIndex}/progress", new { value = 1 }, false, $"{clan}/counters/{k}/tasks/0/progress?force=1"),
            ("GET", ClanRoute + "/labeled-counters/{label}/counters", null, false, $"{clan}/labeled-counters/event/counters"),
            ("GET", ClanRoute + "/labeled-counters/{label}/counters/{counterID}", null, false, $"{clan}/labeled-counters/event/counters/900"),
            ("GET", ClanRoute + "/labeled-counters/{label}/counters/{counterID}/tasks/{taskIndex}", null, false, $"{clan}/labeled-counters/event/counters/900/tasks/0"),
            ("PUT", ClanRoute + "/labeled-counters/{label}/counters/{counterID}/tasks/{taskIndex}/progress", new { value = 1 }, false, $"{clan}/labeled-counters/event/counters/900/tasks/0/progress?force=1"),
            ("GET", MemberRoute + "/counters", null, false, $"{me}/counters"),
            ("POST", MemberRoute + "/counters", ClanCalls.CounterBody(0), false, $"{me}/counters"),
            ("POST", MemberRoute + "/counters/batch", new { counters = new[] { ClanCalls.CounterBody(0) }, template = (object?)null }, false, $"{me}/counters/batch"),
            ("DELETE", MemberRoute + "/counters/batch", null, false, $"{me}/counters/batch?cids={m2}"),
            ("GET", MemberRoute + "/counters/{counterID}", null, false, $"{me}/counters/{m}"),
            ("PATCH", MemberRoute + "/counters/{counterID}", new { data = new { RewardGiven = true } }, false, $"{me}/counters/{m}"),
            ("GET", MemberRoute + "/counters/{counterID}/tasks/{taskIndex}", null, false, $"{me}/counters/{m}/tasks/0"),
            ("PUT", MemberRoute + "/counters/{counterID}/tasks/{taskIndex}/progress", new { value = 2 }, false, $"{me}/counters/{m}/tasks/0/progress?force=0"),
            ("DELETE", MemberRoute + "/counters/{counterID}", null, false, $"{me}/counters/{m}"),
            ("DELETE", ClanRoute + "/counters/{counterID}", null, false, $"{clan}/counters/{k}"),
            ("GET", ClanRoute + "/messages", null, false, $"{clan}/messages?_cursor={now}&_limit=-100"),
            ("POST", ClanRoute + "/messages", chatLine, false, $"{clan}/messages"),
            ("POST", ClanRoute + "/messages/{messageID}/report", null, false, $"{clan}/messages/{theirs}/report"),
            ("DELETE", ClanRoute + "/messages", null, false, $"{clan}/messages?mids={mine}"),
            ("POST", ClanRoute + "/users/messages", notice, false, $"{clan}/users/messages"),
            ("GET", Route.App + "/leagues", null, true, $"{App}/leagues"),
            ("GET", Route.App + "/leagues/{leagueID}", null, true, $"{App}/leagues/1"),
            ("GET", Route.App + "/seasons", null, true, $"{App}/seasons"),
            ("GET", Route.App + "/seasons/current", null, true, $"{App}/seasons/current"),
            ("GET", Route.App + "/seasons/previous", null, true, $"{App}/seasons/previous"),
            ("GET", Route.App + "/seasons/next", null, true, $"{App}/seasons/next"),
            ("GET", Route.App + "/seasons/{seasonID}", null, true, $"{App}/seasons/{season}"),
            ("GET", Route.App + "/league-groups/{groupID}", null, true, $"{App}/league-groups/{group}"),
            ("DELETE", MemberRoute, null, false, $"{me}?decreaseClanScore=true"),
            ("POST", ClanRoute + "/requests", new { userId = owner.Id }, true, $"{ClanCalls.Clans}/{other}/requests"),
            ("GET", Route.User + "/clans/requests", null, false, $"{owner.Home}/clans/requests?extend=1"),
            ("POST", Route.App + "/clans", ClanCalls.ClanBody("Second"), true, ClanCalls.Clans),
        ];
    }
}
