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

        Assert.Equal(400, second.Send("PUT", $"{task}/progress?force=1", new { value = -1 }).Status);
        var counter = first.Get($"{Clans}/{clan}/counters/{request}");
        Assert.Equal((asker.Id, "user", 0), ((string?)counter["from"]!["id"], (string?)counter["from"]!["type"], (int)counter["tasks"]![0]!["index"]!));
        Assert.Equal("kept", (string?)counter["data"]!["note"]);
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

    private static (int, string?) Status(Answer answer) => (answer.Status, answer.ErrorCode);
}
