using System.Globalization;

namespace Bramblecup.Server.Tests;

public sealed class EventTests : ServerTest
{
    private const string Events = App + "/events";

    [Fact]
    public void APlayerJoinsTheRunningTournamentVotesForItselfAndStillReadsItsEntryAfterTheEnd()
    {
        var (player, rival) = (Anyone.SignUp("player"), Anyone.SignUp("rival"));
        Assert.Equal("false", (string?)player.Get($"{App}/settings")["tournamentForceOffline"]);
        var current = player.Get($"{Events}/current");
        int id = (int)current["id"]!;
        long end = (long)current["endTime"]!;
        Assert.Equal("CrownRace", (string?)current["type"]);
        Assert.Equal("Default", (string?)JsonNode.Parse((string)current["appData"]!)!["scoreMechanicType"]);
        Assert.Equal(["FirstLeague", "SecondLeague", "ThirdLeague"], player.Get($"{Events}/{id}/group-types").AsArray().Select(type => (string)type!["groupTypeKey"]!));

        // A dry run tells the group type of the player's level, and joins nothing.
        rival.Ok("PATCH", $"{rival.Home}/data/Common", Replace("/l", 150));
        var dry = rival.Ok("POST", $"{Events}/{id}/users?dryRun=true", new { memberId = rival.Id, score = (int?)null, tag = "{}" });
        Assert.Equal(("SecondLeague", null), ((string?)dry["groupType"], (string?)dry["leaderboardId"]));
        Assert.Empty(Sql("SELECT * FROM event_members"));
        Assert.Equal((403, "not-own-entry"), Refusal(rival.Send("POST", $"{Events}/{id}/users?dryRun=false", new { memberId = player.Id, tag = "{}" })));

        var joined = player.Ok("POST", $"{Events}/{id}/users?dryRun=false", new { memberId = player.Id, score = (int?)null, tag = """{"na":"Pim"}""" });
        string board = (string)joined["leaderboardId"]!;
        Assert.Equal(("FirstLeague", 1), ((string?)joined["groupType"], (int?)joined["groupId"]));
        Assert.Equal(board, (string?)player.Ok("POST", $"{Events}/{id}/users?dryRun=false", new { memberId = player.Id, tag = "{}" })["leaderboardId"]);

        string entry = $"{App}/leaderboards/{board}/members/{player.Id}";
        player.Ok("PUT", entry, new { customDiff = (object?)null, points = 5, tag = """{"na":"Pim"}""" });
        Assert.Equal("8", (string?)player.Ok("PUT", entry, new { points = 3, tag = """{"na":"Pim"}""" })["scr"]);
        rival.Ok("POST", $"{Events}/{id}/users?dryRun=false", new { memberId = rival.Id, tag = "{}" });
        Assert.Equal((403, "not-own-entry"), Refusal(rival.Send("PUT", entry, new { points = 100 })));
        Assert.Equal((403, "not-a-member"), Refusal(rival.Send("GET", $"{player.Home}/leaderboards/{board}/members/{player.Id}".Replace(player.Home, rival.Home))));

        // After the end nothing runs, the next tournament has its start, and the entry still reads but takes no points.
        Clock.Advance(TimeSpan.FromSeconds(end - Clock.GetUtcNow().ToUnixTimeSeconds()));
        Assert.Equal((404, "event-not-found"), Refusal(player.Send("GET", $"{Events}/current")));
        Assert.Empty(player.Get($"{App}/multievents/current").AsArray());
        Assert.Equal(end + (2 * 24 * 60 * 60), (long)player.Get($"{Events}/next")["startTime"]!);
        var after = player.Get($"{player.Home}/leaderboards/{board}/members/{player.Id}");
        Assert.Equal(("8", "0", """{"na":"Pim"}"""), ((string?)after["scr"], (string?)after["rank"], (string?)after["tag"]));
        Assert.Equal((403, "leaderboard-closed"), Refusal(player.Send("PUT", entry, new { points = 1 })));
        Assert.Equal((409, "event-not-running"), Refusal(player.Send("POST", $"{Events}/{id}/users?dryRun=false", new { tag = "{}" })));
        Assert.Equal("ended", (string?)player.Get($"{player.Home}/leaderboards?status=ended")["leaderboards"]![0]!["status"]);
    }

    /// <summary>
    /// A crowd that joins at once, each player asking twice as a game that asks again does, is placed once each, in the groups of its
    /// level, each filled to the capacity before the next opens, numbered from 1. On PostgreSQL the joins wait only for the group they
    /// go to, and are not run again for each other's.
    /// </summary>
    [Fact]
    public async Task ACrowdJoiningAtOnceFillsEachGroupInTurnAndPlacesEveryPlayerOnce()
    {
        var players = Enumerable.Range(0, 60).Select(index => Anyone.SignUp($"crowd{index}")).ToList();
        players.Where((_, index) => index % 6 == 0).ToList().ForEach(player => player.SetLevel(150));
        int id = (int)players[0].Get($"{Events}/current")["id"]!;
        int capacity = (int)players[0].Get($"{Events}/{id}/group-types")[0]!["capacity"]!;
        long conflictsBefore = Server.App.Database.Conflicts;

        // Each caller has a thread of its own, as the players' games are apart, and takes none of the server's. Like a game, it asks
        // again after a "try again", which a writer that waited its turn past the lock's wait gets on a loaded machine.
        var answers = players.Concat(players).Select(player => (player.Id, Answer: (Answer?)null)).ToArray();
        await OnThreads(answers.Length, index => answers[index].Answer =
            players[index % players.Count].Send("POST", $"{Events}/{id}/users?dryRun=false", new { memberId = players[index % players.Count].Id, tag = "{}" }));

        Assert.All(answers, pair => Assert.Equal(200, pair.Answer!.Status));
        long conflicts = Server.App.Database.Conflicts - conflictsBefore;
        Assert.True(conflicts <= players.Count / 20, $"{conflicts} joins were run again.");
        var placed = answers.GroupBy(pair => pair.Id!, pair => (string)pair.Answer!.Data!["leaderboardId"]!).ToDictionary(both => both.Key, both => both.Distinct().Single());

        // Each player is in the group that it was told, in no other, and the groups of a type are full but the last.
        var members = Sql($"SELECT m.user_id, m.leaderboard_id FROM leaderboard_members m JOIN leaderboards b ON b.id = m.leaderboard_id WHERE b.event_id = {id}");
        Assert.Equal(placed.Values.Order(), members.Select(member => (string)member.leaderboard_id).Order());
        Assert.Equal(
            placed.OrderBy(pair => pair.Key).Select(pair => pair.Value),
            Sql($"SELECT user_id, leaderboard_id FROM event_members WHERE event_id = {id}")
                .Select(member => (Id: AppUserId.Format((int)member.user_id), Board: (string)member.leaderboard_id)).OrderBy(member => member.Id).Select(member => member.Board));
        var groups = Sql(
            $"""
            SELECT b.group_type, b.group_number, COUNT(*) AS members FROM leaderboards b JOIN leaderboard_members m ON m.leaderboard_id = b.id
            WHERE b.event_id = {id} GROUP BY b.group_type, b.group_number ORDER BY b.group_type, b.group_number
            """);
        Assert.Equal(
            [("FirstLeague", 1, capacity), ("FirstLeague", 2, 50 - capacity), ("SecondLeague", 1, 10)],
            groups.Select(group => ((string)group.group_type, (int)group.group_number, (int)group.members)));
    }

    [Fact]
    public void TheNamePoolRanksTheNewestJoinFirstAndARangeWithMeHoldsTheTopAndThePlayer()
    {
        var players = Enumerable.Range(0, 60).Select(index =>
        {
            Clock.Advance(TimeSpan.FromSeconds(1));
            var player = Anyone.SignUp($"player{index}");
            var reply = player.Ok("POST", $"{player.Home}/leaderboards/NamePool/members", new { custom = (object?)null, points = 1, tag = $$"""{"Name":"P{{index}}"}""" });
            Assert.Equal("joined", reply.GetValue<string>());
            return player;
        }).ToList();

        // The fourth to join has 56 newer ones before it.
        var me = players[3];
        Assert.Equal("NamePool", (string?)me.Get($"{me.Home}/leaderboards?name=NamePool&status=current")["leaderboards"]![0]!["lbid"]);
        var range = me.Get($"{me.Home}/leaderboards/NamePool/members?algorithm=rangeWithMe&count=40&ignoreStatus=true").AsObject();
        Assert.Equal(41, range.Count);
        Assert.Equal(players[59].Id, range.First().Key);
        Assert.Equal(Enumerable.Range(0, 40).Select(rank => $"{rank}"), range.Take(40).Select(member => (string)member.Value!["rank"]!));
        Assert.Equal(("56", """{"Name":"P3"}"""), ((string?)range[me.Id!]!["rank"], (string?)range[me.Id!]!["tag"]));
        var ranks = me.Get($"{me.Home}/leaderboards/NamePool/members?algorithm=rankRange&low=10&high=14&count=100&timeSpan=0").AsObject();
        Assert.Equal([players[49].Id, players[48].Id, players[47].Id, players[46].Id, players[45].Id], ranks.Select(member => member.Key));

        // A repeated join takes the new tag and the time of this join.
        me.Ok("POST", $"{me.Home}/leaderboards/NamePool/members", new { points = 1, tag = """{"Name":"Pim"}""" });
        var again = me.Get($"{me.Home}/leaderboards/NamePool/members/{me.Id}");
        Assert.Equal(("0", """{"Name":"Pim"}"""), ((string?)again["rank"], (string?)again["tag"]));

        // Forty go into a group, and the next into a new one.
        int id = (int)me.Get($"{Events}/current")["id"]!;
        var groups = players.Take(41).Select(player => (int)player.Ok("POST", $"{Events}/{id}/users?dryRun=false", new { tag = "{}" })["groupId"]!);
        Assert.Equal([.. Enumerable.Repeat(1, 40), 2], groups);
        Assert.Equal((400, "bad-request"), Refusal(me.Send("GET", $"{me.Home}/leaderboards/NamePool/members?algorithm=best")));
    }

    [Fact]
    public void TheOperatorListsTheTournamentsAroundNowWithTheirPlayers()
    {
        var player = Anyone.SignUp("player");
        int id = (int)player.Get($"{Events}/current")["id"]!;
        player.Ok("POST", $"{Events}/{id}/users?dryRun=false", new { tag = "{}" });

        var lines = Server.Operator.ListEvents();
        Assert.Equal([id - 2, id - 1, id, id + 1, id + 2, id + 3], lines.Select(line => int.Parse(line.Split('\t')[0])));
        Assert.Equal($"{id}\trunning\t2027-01-11 00:00:00Z\t2027-01-16 00:00:00Z\t1 players\t1 groups", lines[2]);
        Assert.StartsWith($"{id - 1}\tended\t", lines[1]);
        var (exitCode, output) = ServerProcess.Run(Folder, [.. Database.Arguments, "events"]);
        Assert.Equal((0, 6), (exitCode, output.Split('\n').Length));
    }

    [Theory]
    [InlineData("2026-01-04T23:59:59Z")]
    [InlineData("2026-01-10T12:00:00Z")]
    [InlineData("2028-02-29T23:59:59Z")]
    [InlineData("2030-12-31T23:59:59Z")]
    public void EveryDayFromTheFirstToTheEndOf2030HasATournamentRunningOrOneWithinAWeek(string day)
    {
        var calendar = new Events.TournamentCalendar(Content);
        long now = DateTimeOffset.Parse(day, CultureInfo.InvariantCulture).ToUnixTimeSeconds();
        var coming = calendar.Current(now) ?? calendar.Next(now);
        Assert.NotNull(coming);
        Assert.InRange(coming.Start, now - (5 * 24 * 60 * 60), now + (7 * 24 * 60 * 60));
        Assert.Equal(coming, calendar.Find(coming.Id));
    }

    /// <summary>
    /// A vote and a best score take what a level can give: a player's points from 0 to 100,000 at once, staff's also as far below, and
    /// a total that stays within 32 bits; anything else, once taken as given, is refused with a clear 400.
    /// </summary>
    [Fact]
    public void VotesAndBestScoresTakeOnlyWhatALevelCanGive()
    {
        var (player, staff) = (Anyone.SignUp("player"), Anyone.SignUp("staff"));
        Server.Operator.SetRole(staff.Id!, Role.Staff);
        int id = (int)player.Get($"{Events}/current")["id"]!;
        string board = (string)player.Ok("POST", $"{Events}/{id}/users?dryRun=false", new { memberId = player.Id, tag = "{}" })["leaderboardId"]!;
        staff.Ok("POST", $"{Events}/{id}/users?dryRun=false", new { memberId = staff.Id, tag = "{}" });
        string Entry(Caller caller) => $"{App}/leaderboards/{board}/members/{caller.Id}";
        string best = $"{player.Home}/leaderboards/{board}/scores";

        foreach (int points in (int[])[-1, int.MinValue, 100_001, int.MaxValue])
        {
            Assert.Equal((400, "bad-request"), Refusal(player.Send("PUT", Entry(player), new { points })));
            Assert.Equal((400, "bad-request"), Refusal(player.Send("POST", $"{player.Home}/leaderboards/{board}/members/{player.Id}", new { points })));
            Assert.Equal((400, "bad-request"), Refusal(player.Send("POST", best, new { score = points })));
        }

        Assert.Equal("100000", (string?)player.Ok("PUT", Entry(player), new { points = 100_000 })["scr"]);
        Assert.True((bool)player.Ok("POST", best, new { score = 100_000 })["updated"]!);
        Assert.Equal("-100000", (string?)staff.Ok("PUT", Entry(staff), new { points = -100_000 })["scr"]);
        Assert.Equal((400, "bad-request"), Refusal(staff.Send("PUT", Entry(staff), new { points = -100_001 })));

        Sql($"UPDATE leaderboard_members SET points = 2147400000 WHERE user_id = {player.Id!.Split('.')[0]}");
        Assert.Equal("2147483647", (string?)player.Ok("PUT", Entry(player), new { points = 100_000 })["scr"]);

        // As an older server kept it, past 32 bits.
        Sql($"UPDATE leaderboard_members SET points = 5000000000 WHERE user_id = {staff.Id!.Split('.')[0]}");
        Assert.Equal("2147483647", (string?)player.Get($"{player.Home}/leaderboards/{board}/members?algorithm=rankRange&low=0&high=1")[staff.Id!]!["scr"]);
    }

    /// <summary>
    /// The group's standings come in one command, the board's check and the caller's own place with the top, and a vote in one, the
    /// caller's row and the board's check with the vote: they took three each, and one more where the wall's clock had run a second
    /// since the last look at the seasons, then a vote two, its caller's row alone. A vote that the board refuses is taken back, and a batch that reads after a vote reads the new points.
    /// </summary>
    [Fact]
    public void StandingsAndVotesTakeFewCommandsAndARefusedVoteIsTakenBack()
    {
        var (player, rival, outsider) = (Anyone.SignUp("player"), Anyone.SignUp("rival"), Anyone.SignUp("outsider"));
        var current = player.Get($"{Events}/current");
        int id = (int)current["id"]!;
        string board = (string)player.Ok("POST", $"{Events}/{id}/users?dryRun=false", new { memberId = player.Id, tag = "{}" })["leaderboardId"]!;
        rival.Ok("POST", $"{Events}/{id}/users?dryRun=false", new { memberId = rival.Id, tag = "{}" });
        string Standings(Caller caller, string on = "", string query = "algorithm=rangeWithMe&count=1") =>
            $"{caller.Home}/leaderboards/{(on == "" ? board : on)}/members?{query}";
        string entry = $"{App}/leaderboards/{board}/members/{player.Id}";

        if (TestDatabase.IsPostgres)
        {
            using (var read = new CommandCount(Server, Database))
            {
                rival.Ok("PUT", $"{App}/leaderboards/{board}/members/{rival.Id}", new { points = 7, tag = "{}" });
                Assert.Equal(1, read.Count);
            }

            // A second of the wall's clock between two calls, as a loaded machine takes, asks the database nothing more: the look that
            // found no season due holds by the server's clock, which stands still here.
            Thread.Sleep(TimeSpan.FromSeconds(1.2));
            using (var read = new CommandCount(Server, Database))
            {
                // The rival leads, and the player, past the one asked for, comes after.
                var standings = player.Get(Standings(player)).AsObject();
                Assert.Equal([rival.Id, player.Id], standings.Select(member => member.Key));
                Assert.Equal("1", (string?)standings[player.Id!]!["rank"]);
                Assert.Equal(1, read.Count);
            }
        }
        else
        {
            rival.Ok("PUT", $"{App}/leaderboards/{board}/members/{rival.Id}", new { points = 7, tag = "{}" });
            Assert.Equal([rival.Id, player.Id], player.Get(Standings(player)).AsObject().Select(member => member.Key));
        }

        // Refusals come in the order they came in before: the board, then the query.
        Assert.Equal((403, "not-a-member"), Refusal(outsider.Send("GET", Standings(outsider))));
        Assert.Equal((404, "not-found"), Refusal(player.Send("GET", Standings(player, "none"))));
        Assert.Equal((404, "not-found"), Refusal(player.Send("GET", Standings(player, "none", "algorithm=nothing"))));
        Assert.Equal((403, "not-a-member"), Refusal(outsider.Send("GET", Standings(outsider, query: "count=x"))));
        Assert.Equal((400, "bad-request"), Refusal(player.Send("GET", Standings(player, query: "algorithm=nothing"))));
        Assert.Equal((404, "not-found"), Refusal(player.Send("PUT", $"{App}/leaderboards/none/members/{player.Id}", new { points = 1 })));
        Assert.Equal((404, "not-found"), Refusal(player.Send("PUT", $"{App}/leaderboards/none/members/{player.Id}", new { points = -1 })));
        Assert.Equal((403, "not-a-member"), Refusal(outsider.Send("PUT", $"{App}/leaderboards/{board}/members/{outsider.Id}", new { points = 1 })));

        var batch = player.Batch([("GET", Standings(player), null), ("PUT", entry, new { points = 9, tag = "{}" }), ("GET", Standings(player), null)]);
        Assert.Equal([200, 200, 200], batch.Select(answer => answer.Status));
        Assert.Equal((rival.Id, player.Id), (batch[0].Data!.AsObject().First().Key, batch[2].Data!.AsObject().First().Key));
        Assert.Equal("9", (string?)batch[2].Data![player.Id!]!["scr"]);

        Clock.Advance(TimeSpan.FromSeconds((long)current["endTime"]! - Clock.GetUtcNow().ToUnixTimeSeconds()));
        Assert.Equal((403, "leaderboard-closed"), Refusal(player.Send("PUT", entry, new { points = 5 })));
        Assert.Equal("9", (string?)player.Get($"{player.Home}/leaderboards/{board}/members/{player.Id}")["scr"]);
    }

    private static (int Status, string? Code) Refusal(Answer answer) => (answer.Status, answer.ErrorCode);
}
