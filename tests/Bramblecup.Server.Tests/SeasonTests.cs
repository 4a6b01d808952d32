using System.Diagnostics;
using System.Globalization;
using Bramblecup.Server.Operations;

namespace Bramblecup.Server.Tests;

public sealed class SeasonTests : ServerTest
{
    private const string Clans = ClanCalls.Clans;

    [Fact]
    public void SeasonsThatEndedWhileTheBackendWasStoppedAreRolledInOrderAtTheNextStart()
    {
        var players = Enumerable.Range(0, 10).Select(index => Anyone.SignUp($"player{index}")).ToList();
        string[] clans = [.. players.Select((player, index) => player.CreateClan($"Clan {index}"))];
        long group = (long)players[0].Get($"{Clans}/{clans[0]}/leagues/history")["items"]![0]!["groupId"]!;
        Assert.All(clans, clan => Assert.Equal(group, (long)players[0].Get($"{Clans}/{clan}/leagues/history")["items"]![0]!["groupId"]!));

        // The group races in the silver league, whose last two drop and first two rise.
        Sql($"UPDATE league_groups SET league_id = 3 WHERE id = {group}; UPDATE clan_seasons SET league_id = 3; UPDATE clans SET league_id = 3");
        foreach (var (player, index) in players.Select((player, index) => (player, index)))
        {
            string counter = player.CreateCounter(clans[index], ClanCalls.CounterBody(0, progress: ClanCalls.RacePoints(player), type: "Personal"), isMine: true);
            player.Ok("PUT", $"{Clans}/{clans[index]}/members/{player.Id}/counters/{counter}/tasks/0/progress?force=0", new { value = 100 - (index * 10) });
        }

        var standings = players[0].Get($"{App}/league-groups/{group}")["scores"]!.AsArray();
        Assert.Equal(clans, standings.Select(score => ((int)score!["ownerId"]!).ToString()));
        long firstSeason = (long)players[0].Get($"{App}/seasons/current")["id"]!;

        Server.Dispose();
        Clock.Advance(TimeSpan.FromDays(16));
        using (var restarted = new BackendApp(Options))
        {
            Assert.Equal(3, restarted.Operator.ListSeasons().Count(line => line.Contains("\tcompleted\t")));
            Assert.Contains(restarted.Operator.ShowClan(int.Parse(clans[8])), line => line.StartsWith($"{players[8].Id}\towner\t"));
        }

        using var server = new BackendServer(Options);
        var player0 = players[0] with { Endpoint = server.Endpoint };
        player0 = player0 with { Token = (string)player0.AskToken("player0").Data!["access_token"]! };
        var (previous, current, next) = (player0.Get($"{App}/seasons/previous"), player0.Get($"{App}/seasons/current"), player0.Get($"{App}/seasons/next"));
        long now = Clock.GetUtcNow().ToUnixTimeSeconds();
        Assert.Equal("active", (string?)current["status"]);
        Assert.InRange(now, (long)current["startTime"]!, (long)current["endTime"]! - 1);
        // Each season races all but the last day of its week, and the next starts when that break is over.
        Assert.Equal(((long)previous["endTime"]! + Day, (long)current["endTime"]! + Day), ((long)current["startTime"]!, (long)next["startTime"]!));
        Assert.Equal(5, current["leagues"]!.AsArray().Count);

        // One entry for the season that was raced and one for each season missed since, the latest first.
        var history = player0.Get($"{Clans}/{clans[8]}/leagues/history")["items"]!.AsArray();
        Assert.Equal([firstSeason + 2, firstSeason + 1, firstSeason], history.Select(entry => (long)entry!["seasonId"]!).Take(3));
        Assert.Equal((3, 20L), ((int)history[2]!["leagueId"]!, (long)history[2]!["score"]!));
        Assert.Equal(4, (int)history[1]!["leagueId"]!);
        Assert.Equal(2, (int)player0.Get($"{Clans}/{clans[0]}/leagues/history")["items"]![1]!["leagueId"]!);
        Assert.Equal(20, (long)history[2]!["contributions"]![players[8].Id!]!);
        Assert.Equal(0, (long)player0.Get($"{Clans}/{clans[8]}")["score"]!);
    }

    [Fact]
    public void CallsThatFindTheSeasonBeingRolledGoOnWithoutWaitingForIt()
    {
        var player = Anyone.SignUp("player");
        var current = player.Get($"{App}/seasons/current");
        Clock.Advance(TimeSpan.FromSeconds((long)current["endTime"]! - Clock.GetUtcNow().ToUnixTimeSeconds() + 60));

        // Another call, of this server or another, rolls the season: this one's reads and writes go on beside it, on the season as it was.
        using (var rolling = Server.App.Database.TryHoldJob("seasons"))
        {
            Assert.NotNull(rolling);
            // Answered while the roll is still held: a call that waited for it would not be answered before the hold ends.
            var waited = Stopwatch.StartNew();
            Assert.Equal(((long)current["id"]!, "active"), SeasonNow());
            player.Ok("PATCH", $"{player.Home}/data/Quests", Replace("/m", 1));
            Assert.InRange(waited.Elapsed, TimeSpan.Zero, HangLimit);
        }

        Assert.Equal(((long)current["id"]!, "completed"), SeasonNow());

        (long, string) SeasonNow() => player.Get($"{App}/seasons/current") is var season ? ((long)season["id"]!, (string)season["status"]!) : default;
    }

    [Fact]
    public void TheOperatorEndsASeasonEarlyAndItsBreakLastsADay()
    {
        var player = Anyone.SignUp("player");
        string clan = player.CreateClan("Early");
        long first = (long)player.Get($"{App}/seasons/current")["id"]!;
        Server.Operator.RollSeason();
        Server.Operator.RollSeason();
        long now = Clock.GetUtcNow().ToUnixTimeSeconds();

        // In the break the ended season stays current, completed and ranked, and the next waits for its start.
        var current = player.Get($"{App}/seasons/current");
        Assert.Equal((first, "completed", now), ((long)current["id"]!, (string?)current["status"], (long)current["endTime"]!));
        Assert.Equal((first + 1, now + Day), ((long)player.Get($"{App}/seasons/next")["id"]!, (long)player.Get($"{App}/seasons/next")["startTime"]!));
        Assert.Equal(first, (long)player.Get($"{Clans}/{clan}/leagues/history")["items"]![0]!["seasonId"]!);

        Clock.Advance(TimeSpan.FromSeconds(Day));
        current = player.Get($"{App}/seasons/current");
        Assert.Equal((first + 1, "active", now + Day), ((long)current["id"]!, (string?)current["status"], (long)current["startTime"]!));
        Assert.Equal(first + 1, (long)player.Get($"{Clans}/{clan}/leagues/history")["items"]![0]!["seasonId"]!);
        Assert.Equal(404, player.Send("GET", $"{App}/seasons/99").Status);
    }

    [Fact]
    public void RacePointsOfTheBreakCountForNoSeason()
    {
        var player = Anyone.SignUp("player");
        string clan = player.CreateClan("Resting");
        string counter = player.CreateCounter(clan, ClanCalls.CounterBody(0, progress: ClanCalls.RacePoints(player), type: "Personal"), isMine: true);
        Server.Operator.RollSeason();
        player.Ok("PUT", $"{Clans}/{clan}/members/{player.Id}/counters/{counter}/tasks/0/progress?force=0", new { value = 30 });
        Assert.Equal(0, (long)player.Get($"{Clans}/{clan}/leagues/history")["items"]![0]!["score"]!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void AForwardJumpClosesEverySeasonBetweenInOrderAndLeavesOneCurrentOneEvenWhenTwoServersRollAtOnce(int weeks)
    {
        var player = Anyone.SignUp("player");
        string clan = player.CreateClan("Jumper");
        long first = (long)player.Get($"{App}/seasons/current")["id"]!;
        Server.Dispose();
        Clock.Advance(TimeSpan.FromDays(7 * weeks));

        // Two servers on one database roll the same ended seasons together.
        using var one = new BackendApp(Options);
        using var other = new BackendApp(Options);
        var lists = new[] { one, other }.AsParallel().Select(app => app.Operator.ListSeasons()).ToList();
        Assert.Equal(lists[0], lists[1]);

        long now = Clock.GetUtcNow().ToUnixTimeSeconds();
        var seasons = lists[0].ConvertAll(line => line.Split('\t'));
        var open = seasons.Where(season => season[2] is "active" or "completed").ToList();
        var current = open[^1];
        Assert.Equal(1, seasons.Count(season => season[2] == "active"));
        Assert.Equal("pending", seasons[^1][2]);
        Assert.Equal(1, seasons.Count(season => season[2] == "pending"));
        Assert.InRange(now, DateTimeOffset.Parse(current[3], CultureInfo.InvariantCulture).ToUnixTimeSeconds(), DateTimeOffset.Parse(seasons[^1][3], CultureInfo.InvariantCulture).ToUnixTimeSeconds() - 1);

        using var server = new BackendServer(Options);
        var again = player with { Endpoint = server.Endpoint };
        again = again with { Token = (string)again.AskToken("player").Data!["access_token"]! };
        var (previous, racing, next) = (again.Get($"{App}/seasons/previous"), again.Get($"{App}/seasons/current"), again.Get($"{App}/seasons/next"));
        Assert.Equal("active", (string?)racing["status"]);
        Assert.Equal(((long)previous["id"]! + 1, (long)racing["id"]! + 1), ((long)racing["id"]!, (long)next["id"]!));
        Assert.Equal(first + weeks, (long)racing["id"]!);

        // The clan raced in every season between, each closed, the latest first; the oldest may have gone after thirty days.
        var history = again.Get($"{Clans}/{clan}/leagues/history")["items"]!.AsArray().Select(entry => (long)entry!["seasonId"]!).ToList();
        Assert.Equal(first + weeks, history[0]);
        Assert.Equal(Enumerable.Range(0, history.Count).Select(i => first + weeks - i), history);
        Assert.InRange(history.Count, Math.Min(weeks + 1, 5), weeks + 1);
    }

    [Fact]
    public void ASeasonThatEndsWhileTwoServerProcessesRunIsRolledOnce()
    {
        using var pair = StartServerPair("pair");
        var (folder, database) = (pair.Folder, pair.Database);
        pair.MoveIntoTheNextRace();

        // Ten clans race in one silver group, whose first two rise and last two drop; half of their players call each server.
        var players = Enumerable.Range(0, 10).Select(index => new Caller(index % 2 == 0 ? pair.One.Endpoint : pair.Other.Endpoint, Server.Client).SignUp($"player{index}")).ToList();
        string[] clans = [.. players.Select((player, index) => player.CreateClan($"Clan {index}"))];
        long group = (long)players[0].Get($"{Clans}/{clans[0]}/leagues/history")["items"]![0]!["groupId"]!;
        database.Sql($"UPDATE league_groups SET league_id = 3 WHERE id = {group}; UPDATE clan_seasons SET league_id = 3; UPDATE clans SET league_id = 3");
        foreach (var (player, index) in players.Select((player, index) => (player, index)))
        {
            string counter = player.CreateCounter(clans[index], ClanCalls.CounterBody(0, progress: ClanCalls.RacePoints(player), type: "Personal"), isMine: true);
            player.Ok("PUT", $"{Clans}/{clans[index]}/members/{player.Id}/counters/{counter}/tasks/0/progress?force=0", new { value = 100 - (index * 10) });
        }

        var raced = database.Sql("SELECT id, end_time FROM seasons WHERE status = 'active'").Single();
        long season = Number(raced.id);

        // The season ends, and later its break, a moment after the operator moves the clock, while every player's game calls both servers.
        LiveUntil(Number(raced.end_time), $"{season} completed");
        long opens = Number(database.Sql($"SELECT start_time FROM seasons WHERE id = {season + 1}").Single().start_time);
        LiveUntil(opens, $"{season + 1} active");

        var seasons = database.Sql("SELECT id, status, start_time FROM seasons ORDER BY id");
        Assert.Equal(
            [(season, "completed"), (season + 1, "active"), (season + 2, "pending")],
            seasons.Where(row => (long)Number(row.id) >= season).Select(row => ((long)Number(row.id), (string)row.status)));
        Assert.Equal(seasons.Count, seasons.Select(row => (long)Number(row.start_time)).Distinct().Count());

        // Ranked once, each clan moved once by the bands, each player's points counted once, and each clan in one group of the new season.
        Assert.Equal(Enumerable.Range(1, 10), database.Sql($"SELECT rank FROM clan_seasons WHERE season_id = {season} ORDER BY clan_id").Select(row => (int)Number(row.rank)));
        long[] leagues = [2, 2, 3, 3, 3, 3, 3, 3, 4, 4];
        Assert.Equal(leagues, database.Sql("SELECT league_id FROM clans ORDER BY id").Select(row => (long)Number(row.league_id)));
        Assert.Equal(leagues, database.Sql($"SELECT league_id FROM clan_seasons WHERE season_id = {season + 1} ORDER BY clan_id").Select(row => (long)Number(row.league_id)));
        var history = players[8].Get($"{Clans}/{clans[8]}/leagues/history")["items"]!.AsArray();
        Assert.Equal([season + 1, season], history.Select(entry => (long)entry!["seasonId"]!));
        Assert.Equal((20L, 20L), ((long)history[1]!["score"]!, (long)history[1]!["contributions"]![players[8].Id!]!));
        Assert.Equal(0, (long)players[8].Get($"{Clans}/{clans[8]}")["score"]!);

        // The players call on until both servers' clocks have passed the moment and each player has been told the season that it
        // brought, however long a busy machine makes that take; a roll that never comes fails the test after a minute.
        void LiveUntil(long moment, string brought)
        {
            OperatorClock.WriteOffset(folder, TimeSpan.FromSeconds(moment - DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 2));
            var told = new string?[players.Count];
            using var stop = new CancellationTokenSource();
            var calls = players.Select((player, index) => Task.Factory.StartNew(
                () =>
                {
                    while (!stop.IsCancellationRequested)
                    {
                        var current = player.Get($"{App}/seasons/current");
                        told[index] = $"{current["id"]} {current["status"]}";
                    }
                },
                TaskCreationOptions.LongRunning)).ToArray();
            var until = DateTime.UtcNow + HangLimit;
            while (!(told.All(season => season == brought) && pair.One.Time >= moment && pair.Other.Time >= moment)
                && DateTime.UtcNow < until && !calls.Any(call => call.IsFaulted))
                Thread.Sleep(100);
            stop.Cancel();
            Task.WaitAll(calls);
            Assert.True(
                told.All(season => season == brought),
                $"Told {string.Join(", ", told)} for {HangLimit}, not {brought}:\n{pair.One.Log}\n{pair.Other.Log}");
        }
    }

    private const long Day = 24 * 60 * 60;

    /// <summary>A whole number as either engine returns it.</summary>
    private static long Number(object value) => Convert.ToInt64(value, CultureInfo.InvariantCulture);
}
