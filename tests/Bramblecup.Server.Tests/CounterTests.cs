using System.Globalization;
using System.Text.Json;
using Bramblecup.Server.Api;
using Bramblecup.Server.Counters;
using Bramblecup.Server.Messages;

namespace Bramblecup.Server.Tests;

public sealed class CounterTests : ServerTest
{
    private const string Clans = ClanCalls.Clans;

    [Fact]
    public void ProgressNamesTheCallerAndNeverPassesTheGoal()
    {
        var (asker, first, second) = (Anyone.SignUp("asker"), Anyone.SignUp("first"), Anyone.SignUp("second"));
        string clan = asker.CreateClan("Helpers");
        first.Join(clan);
        second.Join(clan);
        string request = asker.CreateCounter(clan, ClanCalls.CounterBody(goal: 3, maxAmountPerUser: 5, type: "Request"));
        string task = $"{Clans}/{clan}/counters/{request}/tasks/0";

        var progress = asker.Ok("PUT", $"{task}/progress?force=1", new { value = 1 });
        Assert.Equal(1, (int)progress["current"]!);
        Assert.True(progress["actors"]!.AsObject().ContainsKey("user:" + asker.Id));
        asker.Ok("PUT", $"{task}/progress?force=1", new { value = 1 });

        // Two helpers at one below the goal: the first fills it, the second is refused.
        Assert.Equal(3, (int)first.Ok("PUT", $"{task}/progress?force=1", new { value = 1 })["current"]!);
        Assert.Equal((409, "task-complete"), Status(second.Send("PUT", $"{task}/progress?force=1", new { value = 1 })));
        Assert.Equal(3, (int)second.Get(task)["current"]!);

        // A caller who is not a member is told so before anything of the counter, and changes nothing; a clan that is not there, so.
        var outsider = Anyone.SignUp("outsider");
        Assert.All(
            [$"{task}/progress?force=1", $"{Clans}/{clan}/counters/none/tasks/0/progress", $"{Clans}/{clan}/counters/999999/tasks/0/progress"],
            path => Assert.Equal((403, "not-member"), Status(outsider.Send("PUT", path, new { value = 1 }))));
        Assert.Equal((404, "invalid-clan-id"), Status(outsider.Send("PUT", $"{Clans}/999999/counters/{request}/tasks/0/progress", new { value = 1 })));
        Assert.Equal(3, (int)second.Get(task)["current"]!);

        Assert.Equal(400, second.Send("PUT", $"{task}/progress?force=1", new { value = -1 }).Status);
        var counter = first.Get($"{Clans}/{clan}/counters/{request}");
        Assert.Equal((asker.Id, "user", 0), ((string?)counter["from"]!["id"], (string?)counter["from"]!["type"], (int)counter["tasks"]![0]!["index"]!));
        Assert.Equal("kept", (string?)counter["data"]!["note"]);
    }

    /// <summary>
    /// Progress on a clan's counter claims the counter in the round trip that brings the caller's row and membership, and then adds to
    /// it: 2 commands, where the row, the membership and the claim each took one of their own, 4 in all.
    /// </summary>
    [PostgresFact]
    public void ProgressTakesFewCommands()
    {
        var asker = Anyone.SignUp("asker");
        string clan = asker.CreateClan("Counted");
        string request = asker.CreateCounter(clan, ClanCalls.CounterBody(goal: 3, maxAmountPerUser: 5, type: "Request"));
        using var commands = new CommandCount(Server, Database);
        Assert.Equal(1, (int)asker.Ok("PUT", $"{Clans}/{clan}/counters/{request}/tasks/0/progress?force=1", new { value = 1 })["current"]!);
        Assert.Equal(2, commands.Count);
    }

    [Fact]
    public void RacePointsRaiseTheMemberTheClanItsGroupAndTheSeasonAlike()
    {
        var (racer, mate) = (Anyone.SignUp("racer"), Anyone.SignUp("mate"));
        string clan = racer.CreateClan("Racers");
        mate.Join(clan);
        string counter = racer.CreateCounter(clan, ClanCalls.CounterBody(goal: 0, progress: ClanCalls.RacePoints(racer), type: "Personal"), isMine: true);
        string task = $"{Clans}/{clan}/members/{racer.Id}/counters/{counter}/tasks/0";
        Assert.Equal(40, (int)racer.Ok("PUT", $"{task}/progress?force=0", new { value = 40 })["current"]!);
        Assert.Equal(52, (int)racer.Ok("PUT", $"{task}/progress?force=0", new { value = 12 })["current"]!);
        Assert.Equal((403, "forbidden"), Status(mate.Send("PUT", $"{task}/progress?force=0", new { value = 5 })));

        var entry = racer.Get($"{Clans}/{clan}/leagues/history")["items"]![0]!;
        var group = racer.Get($"{App}/league-groups/{(long)entry["groupId"]!}");
        var clanRecord = racer.Get($"{Clans}/{clan}");
        Assert.Equal(
            [52, 52, 52, 52, 52],
            new[]
            {
                (long)racer.Get($"{Clans}/{clan}/members/{racer.Id}")["score"]!,
                (long)clanRecord["score"]!,
                (long)clanRecord["totalScore"]!,
                (long)group["scores"]!.AsArray().Single(score => (int)score!["ownerId"]! == int.Parse(clan))!["score"]!,
                (long)entry["contributions"]![racer.Id!]!,
            });

        // A clan's list never holds a member's counters.
        Assert.Empty(mate.Get($"{Clans}/{clan}/counters?_limit=200").AsArray());
        Assert.Single(mate.Get($"{Clans}/{clan}/members/{racer.Id}/counters?_limit=200").AsArray());
    }

    /// <summary>
    /// Race points sent at once by a clan's members wait only for each other on their counter, never for the clan's turn, and none is
    /// lost: the counter, the clan, the season and the contributions hold them all, and a message of each reaches an inbox only until
    /// its quota is met, though the calls count the inboxes side by side.
    /// </summary>
    [Fact]
    public async Task RacePointsSentAtOnceWaitForNoOtherWriterOfTheClanAndNoneIsLost()
    {
        var members = Enumerable.Range(0, 4).Select(index => Anyone.SignUp($"member{index}")).ToList();
        string clan = members[0].CreateClan("Crowd");
        members.Skip(1).ToList().ForEach(member => member.Join(clan));
        // The message first, so that the calls count the inboxes before the clan's score has them take turns.
        object[] rewards =
        [
            new { subject = new { type = "clan" }, data = (object?)null, assets = new[] { new { place = "Message", type = "1", subtype = "0", value = 1 } } },
            .. ClanCalls.RacePoints(members[0]),
        ];
        // Calls of two counters go side by side, and meet only in the inboxes and in the clan's scores.
        string[] counters = [.. Enumerable.Range(0, 2).Select(_ => members[0].CreateCounter(clan, ClanCalls.CounterBody(goal: 0, progress: rewards)))];
        string Progress(int index) => $"{Clans}/{clan}/counters/{counters[index % 2]}/tasks/0/progress?force=0";
        int before = MessageStore.MostFromOneSender - 6, calls = before + 12;
        for (int index = 0; index < before; index++)
            members[0].Ok("PUT", Progress(index), new { value = 1 });

        // The last ones at once, whose messages would pass the inboxes' quota together.
        var answers = await WhileTheClansTurnIsHeld(clan, () => Task.WhenAll(Enumerable.Range(before, calls - before).Select(index => Task.Run(() =>
            members[index % 4].SendOnce("PUT", Progress(index), new { value = 1 })))));

        Assert.All(answers, answer => Assert.Equal(200, answer.Status));
        Assert.All(counters, counter => Assert.Equal(calls / 2, (int)members[1].Get($"{Clans}/{clan}/counters/{counter}")["tasks"]![0]!["current"]!));
        var record = members[1].Get($"{Clans}/{clan}");
        var entry = members[1].Get($"{Clans}/{clan}/leagues/history")["items"]![0]!;
        Assert.Equal([calls, calls, calls], new[] { (long)record["score"]!, (long)record["totalScore"]!, (long)entry["score"]! });
        Assert.Equal(calls, entry["contributions"]!.AsObject().Sum(contribution => (long)contribution.Value!));
        Assert.All(members, member => Assert.Equal(
            MessageStore.MostFromOneSender,
            member.Get($"{member.Home}/messages?limit=500").AsArray().Count(message => (string?)message!["type"] == CounterService.MessageType)));
    }

    [Fact]
    public void ListsPageByTheLastIdAndACounterLastsUntilItExpires()
    {
        var player = Anyone.SignUp("player");
        string clan = player.CreateClan("Pagers");
        var body = ClanCalls.CounterBody(0);
        string[] ids = [.. Enumerable.Range(0, 5).Select(_ => player.CreateCounter(clan, body))];
        var page = player.Get($"{Clans}/{clan}/counters?_limit=2").AsArray();
        Assert.Equal(ids[..2], page.Select(counter => (string)counter!["id"]!));
        Assert.Equal(ids[2..4], player.Get($"{Clans}/{clan}/counters?_cursor={ids[1]}&_limit=2").AsArray().Select(counter => (string)counter!["id"]!));

        var soon = new { exp = Clock.GetUtcNow().ToUnixTimeSeconds() + 60, endDate = Clock.GetUtcNow().ToUnixTimeSeconds() + 1, phase = "New", startDate = 0, type = "Global", tasks = Array.Empty<object>() };
        string shortLived = player.CreateCounter(clan, soon);
        Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(200, player.Send("GET", $"{Clans}/{clan}/counters/{shortLived}").Status);
        Clock.Advance(TimeSpan.FromSeconds(31));
        Assert.Equal(404, player.Send("GET", $"{Clans}/{clan}/counters/{shortLived}").Status);
    }

    /// <summary>
    /// A new counter clears its own clan's expired counters, a few at a time, and leaves other clans' rows alone, which the periodic
    /// clean-up clears; reading every clan's counters at each creation made all creations conflict on PostgreSQL.
    /// </summary>
    [Fact]
    public void ACreationClearsItsOwnClansExpiredCountersAndTheCleanUpTheRest()
    {
        var (one, other) = (Anyone.SignUp("one"), Anyone.SignUp("other"));
        var (oneClan, otherClan) = (one.CreateClan("One"), other.CreateClan("Other"));
        long now = Clock.GetUtcNow().ToUnixTimeSeconds();
        var shortLived = new { exp = now + 60, endDate = now + 1, phase = "New", startDate = 0, type = "Global", tasks = Array.Empty<object>() };
        foreach (var (player, clan) in new[] { (one, oneClan), (other, otherClan) })
        {
            for (int count = 0; count < CounterStore.ExpiredClearedOnAdd + 5; count++)
                player.CreateCounter(clan, shortLived);
        }

        Clock.Advance(TimeSpan.FromSeconds(61));
        one.CreateCounter(oneClan, ClanCalls.CounterBody(0));
        long Kept(string clan) => Convert.ToInt64(Database.Sql($"SELECT COUNT(*) AS n FROM counters WHERE clan_id = {clan}").Single().n, CultureInfo.InvariantCulture);
        Assert.Equal((6L, CounterStore.ExpiredClearedOnAdd + 5L), (Kept(oneClan), Kept(otherClan)));

        Clock.Advance(DueWork.CleanUpEvery);
        WaitForDueWork(Server);
        one.Get($"{Clans}/{oneClan}/counters");
        Assert.Equal((1L, 0L), (Kept(oneClan), Kept(otherClan)));
    }

    /// <summary>
    /// Parts of a counter past what the game sends are refused, among them the reward of 2147483647 clan score a point that once let
    /// one member overflow the clan's score and break every listing of clans.
    /// </summary>
    [Theory]
    [InlineData("goal", 1_000_001)]
    [InlineData("current", 1_000_001)]
    [InlineData("maxAmountPerUser", 1_000_001)]
    [InlineData("ClanScore", 101)]
    [InlineData("ClanScore", int.MaxValue)]
    [InlineData("ClanScore", -1)]
    [InlineData("Message", 1_000_001)]
    [InlineData("progress", 1_000_001)]
    [InlineData("progress", int.MaxValue)]
    public void PartsOfACounterPastWhatTheGameSendsAreRefused(string part, int value)
    {
        var player = Anyone.SignUp("player");
        string clan = player.CreateClan("Bounded");
        bool isProgress = part == "progress";
        var body = new
        {
            exp = 1_900_000_000,
            phase = "Active",
            startDate = 0,
            type = "Global",
            tasks = new[]
            {
                new
                {
                    conditions = new { maxAmountPerUser = part == "maxAmountPerUser" ? value : 0 },
                    current = part == "current" ? value : 0,
                    goal = part == "goal" ? value : 0,
                    on = new
                    {
                        progress = new[]
                        {
                            new
                            {
                                subject = new { type = "clan", id = clan },
                                assets = new[] { new { place = part is "ClanScore" or "Message" ? part : "ClanScore", type = "5", subtype = "0", value = part is "ClanScore" or "Message" ? value : 1 } },
                            },
                        },
                        complete = Array.Empty<object>(),
                    },
                },
            },
        };
        var created = player.Send("POST", $"{Clans}/{clan}/counters", body);
        if (!isProgress)
        {
            Assert.Equal((400, "bad-request"), Status(created));
            return;
        }

        string task = $"{Clans}/{clan}/counters/{(string)created.Data!["id"]!}/tasks/0";
        Assert.Equal((400, "bad-request"), Status(player.Send("PUT", $"{task}/progress?force=1", new { value })));
        Assert.Equal(1_000_000, (int)player.Ok("PUT", $"{task}/progress?force=1", new { value = 1_000_000 })["current"]!);
    }

    /// <summary>
    /// A message reward pays its items for each point of a progress, but one message never pays more of an item than a reward item may
    /// be. Before, a progress of a million points on a reward of a thousand put 2,147,483,647 of the item into the inbox.
    /// </summary>
    [Fact]
    public void OneMessageNeverPaysMoreOfAnItemThanARewardItemMayBe()
    {
        var player = Anyone.SignUp("player");
        string clan = player.CreateClan("Generous");
        object[] rewards = [new { subject = new { type = "actor" }, data = (object?)null, assets = new[] { new { place = "Message", type = "1", subtype = "0", value = 1000 } } }];
        string counter = player.CreateCounter(clan, ClanCalls.CounterBody(goal: 0, progress: rewards));
        string progress = $"{Clans}/{clan}/counters/{counter}/tasks/0/progress?force=0";
        player.Ok("PUT", progress, new { value = 3 });
        player.Ok("PUT", progress, new { value = CounterService.MostAmount });

        var paid = player.Get($"{player.Home}/messages").AsArray()
            .Where(message => (string?)message!["type"] == CounterService.MessageType)
            .Select(message => (int)message!["message"]!["Assets"]![0]!["value"]!);
        Assert.Equal([3000, CounterService.MostAmount], paid.Order());
    }

    /// <summary>
    /// A reward group whose subject or item the server could not read at a progress is refused when the counter is made. Before, a
    /// number for the subject's type or id was stored and then every progress of the counter answered 500, and a number for an
    /// item's place was a 500 at once.
    /// </summary>
    [Theory]
    [InlineData("{'subject':{'type':1},'assets':[{'place':'Message','type':'1','subtype':'0','value':1}]}")]
    [InlineData("{'subject':{'type':'user','id':1000000001},'assets':[{'place':'Message','type':'1','subtype':'0','value':1}]}")]
    [InlineData("{'subject':{'type':'clan'},'assets':[{'place':7,'type':'1','subtype':'0','value':1}]}")]
    public void ARewardThatAProgressCouldNotReadIsRefusedWhenTheCounterIsMade(string group)
    {
        var player = Anyone.SignUp("player");
        string clan = player.CreateClan("Unreadable");
        var body = JsonNode.Parse(JsonSerializer.Serialize(ClanCalls.CounterBody(goal: 0)))!;
        body["tasks"]![0]!["on"]!["progress"] = new JsonArray(JsonNode.Parse(group.Replace('\'', '"')));

        Assert.Equal((400, "bad-request"), Status(player.Send("POST", $"{Clans}/{clan}/counters", body.ToJsonString())));
        Assert.Empty(player.Get($"{Clans}/{clan}/counters").AsArray());
    }

    /// <summary>
    /// Points that an older server let pass every bound, into a floating-point number on SQLite and past what the game reads on both
    /// engines, are read at the bound: the clan, its members, the searches, the rankings, its group and its history stay readable for
    /// everyone, into the next season too, and later points stop at the bound and mend the stored value.
    /// </summary>
    [Fact]
    public void PointsPastTheBoundNeverMakeAListingUnreadable()
    {
        var (racer, other) = (Anyone.SignUp("racer"), Anyone.SignUp("other"));
        string clan = racer.CreateClan("Overflowed");
        other.CreateClan("Neighbours");
        string counter = racer.CreateCounter(clan, ClanCalls.CounterBody(goal: 0, progress: ClanCalls.RacePoints(racer), type: "Personal"), isMine: true);
        string task = $"{Clans}/{clan}/members/{racer.Id}/counters/{counter}/tasks/0";
        racer.Ok("PUT", $"{task}/progress?force=0", new { value = 5 });

        string past = Database.ConnectionString is null ? "1.8e19" : "9223372036854775807";
        Sql($"UPDATE clans SET score = {past}, total_score = {past} WHERE id = {clan}");
        Sql($"UPDATE clan_members SET score = {past} WHERE clan_id = {clan}");
        Sql($"UPDATE clan_seasons SET score = {past} WHERE clan_id = {clan}");
        Sql($"UPDATE contributions SET points = {past} WHERE clan_id = {clan}");

        const long most = int.MaxValue;
        void EveryListingReadsTheBound()
        {
            var record = other.Get($"{Clans}/{clan}");
            Assert.Equal((most, most), ((long)record["score"]!, (long)record["totalScore"]!));
            Assert.Equal(most, (long)other.Get($"{Clans}/{clan}/members/{racer.Id}")["score"]!);
            Assert.Equal(most, (long)other.Get($"{Clans}/{clan}/members")["items"]!.AsArray().Single()!["member"]!["score"]!);
            Assert.Contains(other.Get($"{Clans}?_limit=20")["items"]!.AsArray(), found => (string?)found!["name"] == "Overflowed");
            var ranked = other.Get($"{Clans}/byrankings?type=season")["items"]!.AsArray();
            Assert.Equal((clan, most), ((string)ranked[0]!["id"]!.ToString(), (long)ranked[0]!["score"]!));
            var entry = other.Get($"{Clans}/{clan}/leagues/history")["items"]!.AsArray().Last()!;
            Assert.Equal((most, most), ((long)entry["score"]!, (long)entry["contributions"]![racer.Id!]!));
            var group = other.Get($"{App}/league-groups/{(long)entry["groupId"]!}")["scores"]!.AsArray();
            Assert.Equal(most, (long)group.Single(score => (int)score!["ownerId"]! == int.Parse(clan))!["score"]!);
        }

        EveryListingReadsTheBound();
        var reports = new List<Exception>();
        using (new BackendApp(Options with { OnError = reports.Add }))
            Assert.Contains("4 rows hold race points outside", Assert.Single(reports).Message);

        racer.Ok("PUT", $"{task}/progress?force=0", new { value = 40 });
        EveryListingReadsTheBound();
        Assert.Equal([most], Sql($"SELECT score FROM clans WHERE id = {clan}").Select(row => (long)row.score));

        // The season ends and the next one opens with the clans grouped by their points of all time; the past season keeps its own.
        Clock.Advance(TimeSpan.FromDays(8));
        other = other with { Token = (string)other.AskToken("other").Data!["access_token"]! };
        Assert.Equal(200, other.Send("GET", $"{App}/seasons/current").Status);
        Assert.Equal(most, (long)other.Get($"{Clans}/{clan}")["totalScore"]!);
        Assert.Equal(2, other.Get($"{Clans}/byrankings?type=season")["items"]!.AsArray().Count);
        var history = other.Get($"{Clans}/{clan}/leagues/history")["items"]!.AsArray();
        Assert.Equal(most, (long)history.Single(entry => (long)entry!["score"]! > 0)!["contributions"]![racer.Id!]!);
    }

    private static (int, string?) Status(Answer answer) => (answer.Status, answer.ErrorCode);
}
