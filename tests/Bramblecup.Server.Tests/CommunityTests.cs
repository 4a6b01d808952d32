using System.Diagnostics;
using System.Globalization;
using Bramblecup.Engine;
using Bramblecup.Server.Community;
using Bramblecup.Server.Operations;

namespace Bramblecup.Server.Tests;

/// <summary>A lone player on a backend whose simulated community is on, as the game's own backend is, on a clock that the test moves.</summary>
public sealed class CommunityTests : ServerTest
{
    private const string Clans = ClanCalls.Clans;

    [Fact]
    public void ALonePlayerFindsClansThatGreetHelpAcceptAndRace()
    {
        var watch = Stopwatch.StartNew();
        using var server = new BackendServer(OtherOptions("lively") with { StartsCommunity = true });
        var player = new Caller(server.Endpoint, server.Client).SignUp("player");
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), $"The community took {watch.Elapsed} to seed.");
        player.SetLevel(50);

        var all = player.Get($"{Clans}?_limit=100")["items"]!.AsArray();
        Assert.True(all.Count >= 20);
        Assert.Equal(["en", "es"], all.Select(clan => (string)clan!["language"]!).Distinct().Order());
        Assert.Contains(all, clan => (int)clan!["memberCount"]! == 30);
        Assert.Contains(all, clan => (string?)clan!["howToJoin"] == "by_request");
        long now = Clock.GetUtcNow().ToUnixTimeSeconds();
        Assert.All(all, clan => Assert.InRange((long)clan!["lastActivityTime"]!, now - 604800, now));
        Assert.All(all, clan => Assert.InRange((int)clan!["requirements"]!["level"]!, 50, 250));

        // Their members' profiles show frames as players' do: many different ones, and some the frame that every player starts with.
        var frames = OtherDatabase("lively").Sql("SELECT body FROM documents WHERE data_key = 'Profile' AND user_id IN (SELECT user_id FROM community_users)")
            .Select(row => (int)JsonNode.Parse((string)row.body)!["cft"]!).ToList();
        Assert.All(frames, frame => Assert.True(frame is 1 or (>= 3 and <= 12), $"No player has frame {frame}."));
        Assert.Contains(1, frames);
        Assert.True(frames.Distinct().Count() >= 5);

        string filter = Uri.EscapeDataString("""[{"name":"language","op":"eq","value":"es"},{"name":"howToJoin","op":"eq","value":"open"},{"name":"memberCount","op":"lt","value":"30"}]""");
        var offered = player.Get($"{Clans}?filter={filter}&info={Uri.EscapeDataString("""{"level":50}""")}&_limit=0")["items"]!.AsArray();
        Assert.NotEmpty(offered);
        string clanId = ((int)offered[0]!["id"]!).ToString(System.Globalization.CultureInfo.InvariantCulture);
        player.Join(clanId);
        long joined = Clock.GetUtcNow().ToUnixTimeSeconds();

        // A mate's greeting within five minutes of joining.
        string box = $"{Clans}/{clanId}/messages";
        Assert.True(Until(TimeSpan.FromMinutes(5), () => player.Get($"{box}?_limit=100").AsArray().Any(line => (string?)line!["from"] != player.Id)));

        // A mate's request for lives within the hour, open for four hours, that the player can help with.
        Assert.True(Until(TimeSpan.FromMinutes(55), () => MateRequests().Count > 0));
        var first = MateRequests().Single();
        Assert.InRange((long)first["startDate"]!, joined, joined + 3600);
        Assert.Equal(14400, (long)first["endDate"]! - (long)first["startDate"]!);
        Assert.Equal(0, (int)first["tasks"]![0]!["current"]!);

        // Help with a life request within fifteen minutes, the life waiting in the inbox.
        string counter = player.CreateCounter(clanId, ClanCalls.LifeRequest(Clock.GetUtcNow().ToUnixTimeSeconds()));
        Assert.True(Until(TimeSpan.FromMinutes(15), () => (int)player.Get($"{Clans}/{clanId}/counters/{counter}")["tasks"]![0]!["current"]! > 0));
        var life = player.Get($"{player.Home}/messages").AsArray().First(message => (string?)message!["type"] == "ClanHelpNotificationMessage")!;
        Assert.Equal(clanId, (string?)life["message"]!["msg"]);

        // A mate's action that pays the clan within the first hours, its gift in the player's inbox for the clan's chat.
        Assert.True(Until(TimeSpan.FromHours(3), () => player.Get($"{player.Home}/messages").AsArray().Any(message => (string?)message!["type"] == "ClanRewardableActionMessage")));
        var gift = player.Get($"{player.Home}/messages").AsArray().First(message => (string?)message!["type"] == "ClanRewardableActionMessage")!;
        Assert.Contains((int)gift["message"]!["crat"]!, new[] { 1, 2, 4, 5 });
        Assert.InRange((long)gift["message"]!["at"]!, joined + 3600, joined + 3 * 3600);
        Assert.False(string.IsNullOrEmpty((string?)gift["message"]!["name"]));

        // The group's standings move within an hour.
        long group = (long)player.Get($"{Clans}/{clanId}/leagues/history")["items"]![0]!["groupId"]!;
        string before = player.Get($"{App}/league-groups/{group}")["scores"]!.ToJsonString();
        Assert.Contains(clanId, before);
        Assert.True(Until(TimeSpan.FromHours(1), () => player.Get($"{App}/league-groups/{group}")["scores"]!.ToJsonString() != before));

        // Now and then a mate asks the clan for lives again.
        Assert.True(Until(TimeSpan.FromHours(24), () => MateRequests().Count > 1, step: TimeSpan.FromMinutes(30)));

        // A request to a clan that takes members by request is answered by a moderator within minutes.
        var asker = new Caller(server.Endpoint, server.Client).SignUp("asker");
        asker.SetLevel(300);
        string byRequest = ((int)all.First(clan => (string?)clan!["howToJoin"] == "by_request" && (int)clan["memberCount"]! < 30)!["id"]!).ToString(System.Globalization.CultureInfo.InvariantCulture);
        asker.Ask(byRequest);
        Assert.True(Until(TimeSpan.FromMinutes(10), () => asker.Send("GET", $"{asker.Home}/clan").Status == 200));
        Assert.Contains(asker.Get($"{asker.Home}/messages").AsArray(), message => (string?)message!["type"] == "ClanSystemMessage");

        List<JsonNode> MateRequests() => [.. player.Get($"{Clans}/{clanId}/counters?_limit=200").AsArray()
            .Where(counter => (string?)counter!["type"] == "Request" && (string?)counter["from"]!["id"] != player.Id).Select(counter => counter!)];

        bool Until(TimeSpan limit, Func<bool> condition, TimeSpan? step = null)
        {
            var pause = step ?? TimeSpan.FromSeconds(30);
            for (var waited = TimeSpan.Zero; waited <= limit; waited += pause)
            {
                if (condition())
                    return true;
                Clock.Advance(pause);
                WaitForDueWork(server);
            }

            return false;
        }
    }

    [Fact]
    public void MatesGreetAndChatInTheLanguageThePlayerPlaysInWhateverTheirClans()
    {
        using var server = new BackendServer(OtherOptions("spanish") with { StartsCommunity = true });
        var player = new Caller(server.Endpoint, server.Client).SignUp("jugadora");
        player.SetLevel(300);
        player.Ok("PATCH", $"{player.Home}/data/Settings", new object[] { new { op = "replace", path = "/lng", value = "es" } });
        string filter = Uri.EscapeDataString("""[{"name":"language","op":"eq","value":"en"},{"name":"howToJoin","op":"eq","value":"open"},{"name":"memberCount","op":"lt","value":"30"}]""");
        string clanId = ((int)player.Get($"{Clans}?filter={filter}&_limit=0")["items"]![0]!["id"]!).ToString(CultureInfo.InvariantCulture);
        string box = $"{Clans}/{clanId}/messages?_limit=100";
        player.Join(clanId);
        var before = player.Get(box).AsArray().Select(line => (string?)line!["mid"]).ToHashSet();

        // The greeting and the lines of the next two hours, where the English clan's mates used to speak English to her.
        List<string> said = [];
        for (int minute = 0; minute < 120; minute++)
        {
            Clock.Advance(TimeSpan.FromMinutes(1));
            WaitForDueWork(server);
            said = [.. player.Get(box).AsArray().Where(line => (string?)line!["from"] != player.Id && !before.Contains((string?)line["mid"]) && line["message"]?["m"] is not null)
                .Select(line => (string)line!["message"]!["m"]!)];
        }

        string[] spanish = [.. Phrases.Greetings["es"], .. Phrases.ChatLines["es"]];
        Assert.True(said.Count >= 2, $"The mates said {said.Count} lines.");
        Assert.All(said, line => Assert.Contains(spanish, phrase => Matches(phrase, line)));

        static bool Matches(string phrase, string line) =>
            phrase.Split("{0}") is var parts && line.StartsWith(parts[0], StringComparison.Ordinal) && line.EndsWith(parts[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void MatesAskForLivesWhileThePlayerIsAwaySoThatARequestIsStillOpenOnReturn()
    {
        using var server = new BackendServer(OtherOptions("away") with { StartsCommunity = true });
        var player = new Caller(server.Endpoint, server.Client).SignUp("player");
        player.SetLevel(50);
        string filter = Uri.EscapeDataString("""[{"name":"howToJoin","op":"eq","value":"open"},{"name":"memberCount","op":"lt","value":"30"}]""");
        var offered = player.Get($"{Clans}?filter={filter}&info={Uri.EscapeDataString("""{"level":50}""")}&_limit=0")["items"]!.AsArray();
        string clanId = ((int)offered[0]!["id"]!).ToString(System.Globalization.CultureInfo.InvariantCulture);
        player.Join(clanId);

        // Twelve hours away, then the community lives them all: the four hours before each return could ask, not only its last minutes.
        // A clan asks about once in four hours, so some of the returns find a request made while the player was away.
        var returns = new List<List<JsonNode?>>();
        for (int away = 0; away < 6; away++)
        {
            Clock.Advance(TimeSpan.FromHours(12));
            Assert.True(WaitForDueWork(server) >= 12 * 60);
            long now = Clock.GetUtcNow().ToUnixTimeSeconds();
            var open = player.Get($"{Clans}/{clanId}/counters?_limit=200").AsArray()
                .Where(counter => (string?)counter!["type"] == "Request" && (string?)counter["from"]!["id"] != player.Id && (long)counter["endDate"]! > now)
                .ToList();
            Assert.All(open, counter => Assert.InRange((long)counter!["startDate"]!, now - (4 * 60 * 60), now));
            returns.Add([.. open.Where(counter => (long)counter!["startDate"]! < now - (10 * 60))]);
        }

        Assert.Contains(returns, open => open.Count > 0);
    }

    [Fact]
    public void TheSameSeedGivesTheSameCommunityAndAStopIsCaughtUpInBoundedSteps()
    {
        string[] Describe(string folder)
        {
            using var app = new BackendApp(OtherOptions(folder) with { StartsCommunity = true });
            return [.. app.Operator.ListClans()];
        }

        Assert.Equal(Describe("one"), Describe("two"));

        // After three days away the community's first pass runs an hour of steps, from a day before now, and not all three days.
        Clock.Advance(TimeSpan.FromDays(3));
        using var app = new BackendApp(OtherOptions("one"));
        app.Due.DoOnePass();
        Assert.True(app.Operator.IsCommunityOn);
        long clock = long.Parse((string)OtherDatabase("one").Sql("SELECT value FROM community_state WHERE name = 'clock'").Single().value);
        Assert.Equal(Clock.GetUtcNow().ToUnixTimeSeconds() - (24 * 60 * 60) + (60 * 60), clock);
    }

    [Fact]
    public void TwoServersOnOneDatabaseRunEachStepOnce()
    {
        // On the engine that the tests run on: two servers on one PostgreSQL database, when the environment names a server.
        ServerOptions Options(string folder) => OtherOptions(folder) with { StartsCommunity = true };
        using var alone = new BackendApp(Options("alone"));
        using var first = new BackendApp(Options("shared"));
        using var second = new BackendApp(Options("shared"));

        Clock.Advance(TimeSpan.FromMinutes(45));
        Parallel.Invoke(() => first.Operator.SwitchCommunity(true), () => second.Operator.SwitchCommunity(true));
        alone.Operator.SwitchCommunity(true);

        // The race points that the simulated members brought are those of one community, not of two.
        Assert.Equal(alone.Operator.ListClans(), first.Operator.ListClans());
        Assert.Contains(alone.Operator.ListClans(), line => !line.EndsWith("\tscore 0", StringComparison.Ordinal));
    }
    [Fact]
    public void TwoServerProcessesOnOneDatabaseRunEachStepOnce()
    {
        using var pair = StartServerPair("pair");
        var (folder, database) = (pair.Folder, pair.Database);

        // An hour into the next race, so that the mates' points count; then the operator switches the community on.
        pair.MoveIntoTheNextRace();
        var player = new Caller(pair.One.Endpoint, Server.Client).SignUp("player");
        Assert.Equal("active", (string?)player.Get($"{App}/seasons/current")["status"]);
        Assert.Equal(0, ServerProcess.Run(folder, ["community", "on", .. database.Arguments]).ExitCode);
        long seeded = CommunityClock();

        // The player's game calls each server in turn; it joins a clan and asks for lives.
        player.SetLevel(300);
        string filter = Uri.EscapeDataString("""[{"name":"howToJoin","op":"eq","value":"open"},{"name":"memberCount","op":"lt","value":"25"}]""");
        string clanId = ((int)player.Get($"{Clans}?filter={filter}&_limit=0")["items"]![0]!["id"]!).ToString(CultureInfo.InvariantCulture);
        player.Join(clanId);
        string counter = player.CreateCounter(clanId, ClanCalls.LifeRequest(pair.Now));
        Caller[] games = [player, player with { Endpoint = pair.Other.Endpoint }];

        // Four minutes, in which a mate greets the player, then twenty more, in which mates help, chat and race.
        LiveFor(4 * 60);
        LiveFor(20 * 60);
        var (lived, points) = WhenStill();
        Assert.True(lived >= seeded + (24 * 60), $"The community lived {lived - seeded} s.");

        // No line said twice, in any clan.
        Assert.Contains(player.Get($"{Clans}/{clanId}/messages?_limit=100").AsArray(), line => (string?)line!["from"] != player.Id);
        Assert.Empty(database.Sql("SELECT clan_id, sender, payload FROM clan_messages GROUP BY clan_id, sender, payload HAVING COUNT(*) > 1"));

        // Each helper helped once and sent one life.
        var task = player.Get($"{Clans}/{clanId}/counters/{counter}")["tasks"]![0]!;
        var helpers = task["actors"]!.AsObject().Select(actor => (actor.Key, (int)actor.Value!["value"]!)).ToList();
        Assert.NotEmpty(helpers);
        Assert.All(helpers, helper => Assert.Equal(1, helper.Item2));
        Assert.Equal(helpers.Count, (int)task["current"]!);
        var lives = player.Get($"{player.Home}/messages").AsArray().Where(message => (string?)message!["type"] == "ClanHelpNotificationMessage");
        Assert.Equal(helpers.Select(helper => helper.Key).Order(), lives.Select(life => "user:" + (string?)life!["from"]).Order());

        // The race points are those of one community that lived the same steps alone.
        var clock = new VirtualClock(DateTimeOffset.FromUnixTimeSeconds(seeded + 1));
        using (var alone = new BackendApp(OtherOptions("alone") with { Clock = clock, StartsCommunity = true }))
        {
            clock.Advance(TimeSpan.FromSeconds(lived - seeded));
            alone.Operator.CatchUpCommunity();
        }

        string Points(TestDatabase of) => string.Join('\n', of.Sql("SELECT clan_id, user_id, SUM(points) AS points FROM contributions GROUP BY clan_id, user_id ORDER BY clan_id, user_id")
            .Select(row => $"{row.clan_id} {row.user_id} {Number(row.points)}"));
        Assert.NotEmpty(points);
        Assert.Equal(Points(OtherDatabase("alone")), points);

        long CommunityClock() => long.Parse((string)database.Sql("SELECT value FROM community_state WHERE name = 'clock'").Single().value, CultureInfo.InvariantCulture);

        // The servers' own threads may live a last step after the calls stop: the clock and the points are read once it holds still
        // for a few seconds, and read again if a step came between them.
        (long Clock, string Points) WhenStill()
        {
            while (true)
            {
                long at = CommunityClock();
                for (var since = DateTime.UtcNow; DateTime.UtcNow - since < TimeSpan.FromSeconds(3); Thread.Sleep(200))
                {
                    if (CommunityClock() is var now && now != at)
                        (at, since) = (now, DateTime.UtcNow);
                }

                string read = Points(database);
                if (CommunityClock() == at)
                    return (at, read);
            }
        }

        // Both servers are called at once, for a few seconds and until they have lived every step that is due, however long a busy
        // machine makes that take; a community that stops living fails the test after a minute.
        void LiveFor(long seconds)
        {
            pair.MoveClock(seconds);
            long due = pair.Now - 60;
            var (until, ceiling) = (DateTime.UtcNow.AddSeconds(3), DateTime.UtcNow + HangLimit);
            Parallel.For(0, 8, caller =>
            {
                var game = games[caller % 2];
                while ((DateTime.UtcNow < until || CommunityClock() < due) && DateTime.UtcNow < ceiling)
                    game.Ok("GET", $"{Clans}/{clanId}/messages?_limit=-20");
            });
            Assert.True(CommunityClock() >= due, $"The community lived until {CommunityClock()}, not {due}:\n{pair.One.Log}\n{pair.Other.Log}");
        }
    }

    /// <summary>A whole number as either engine returns it.</summary>
    private static long Number(object value) => Convert.ToInt64(value, CultureInfo.InvariantCulture);
}
