using System.Globalization;

namespace Bramblecup.Server.Tests;

/// <summary>The tournament's side of the simulated community, for a lone player on the game's own kind of backend.</summary>
public sealed class TournamentCommunityTests : ServerTest
{
    [Fact]
    public void ALonePlayerRacesRivalsWhoseScoresRiseAndTheNamePoolHoldsTheirNames()
    {
        using var server = new BackendServer(OtherOptions("lively") with { StartsCommunity = true });
        var player = new Caller(server.Endpoint, server.Client).SignUp("player");
        player.SetLevel(50);
        PlayMinutes(server, player, 5);

        var pool = player.Get($"{player.Home}/leaderboards/NamePool/members?algorithm=rankRange&low=0&high=99&count=100").AsObject();
        Assert.Equal(100, pool.Count);
        Assert.All(pool, member => Assert.False(string.IsNullOrEmpty((string?)JsonNode.Parse((string)member.Value!["tag"]!)!["Name"])));

        int id = (int)player.Get($"{App}/events/current")["id"]!;
        var joined = player.Ok("POST", $"{App}/events/{id}/users?dryRun=false", new { memberId = player.Id, tag = """{"na":"Pim","aid":1}""" });
        string standings = $"{player.Home}/leaderboards/{joined["leaderboardId"]}/members?algorithm=rangeWithMe&count=40&ignoreStatus=true";
        var first = player.Get(standings).AsObject();
        var rivals = first.Where(member => member.Key != player.Id).ToList();
        Assert.InRange(rivals.Count, 12, 20);
        Assert.All(rivals, rival => Assert.False(string.IsNullOrEmpty((string?)JsonNode.Parse((string)rival.Value!["tag"]!)!["na"])));

        // An hour later, a minute at a time as the game polls, the rivals have won levels.
        PlayMinutes(server, player, 60);
        var later = player.Get(standings).AsObject();
        long Total(JsonObject members) => members.Where(member => member.Key != player.Id).Sum(member => long.Parse((string)member.Value!["scr"]!));
        Assert.True(Total(later) > Total(first), $"The rivals have {Total(later)} points.");
        Assert.True(later.Count(member => member.Key != player.Id && (string?)member.Value!["scr"] != "0") >= 5);
        Assert.Equal(first.Select(member => member.Key).Order(), later.Select(member => member.Key).Order());
    }

    /// <summary>
    /// Over half a day the quickest rival wins no more than a player who plays well wins in a whole day, 25 levels at the longest streak's
    /// 20 points, so such a player can beat the group; the slow ones win a few.
    /// </summary>
    [Fact]
    public void OverHalfADayTheRivalsScoreAsPlayersDo()
    {
        using var server = new BackendServer(OtherOptions("lively") with { StartsCommunity = true });
        var player = new Caller(server.Endpoint, server.Client).SignUp("player");
        player.SetLevel(50);
        PlayMinutes(server, player, 5);
        int id = (int)player.Get($"{App}/events/current")["id"]!;
        var joined = player.Ok("POST", $"{App}/events/{id}/users?dryRun=false", new { memberId = player.Id, tag = """{"na":"Pim","aid":1}""" });
        string standings = $"{player.Home}/leaderboards/{joined["leaderboardId"]}/members?algorithm=rangeWithMe&count=40&ignoreStatus=true";
        PlayMinutes(server, player, 5);

        // A call an hour, each once the community has caught up on that hour.
        for (int hour = 0; hour < 12; hour++)
        {
            Clock.Advance(TimeSpan.FromHours(1));
            WaitForDueWork(server);
            player.Get($"{player.Home}/messages");
        }

        var scores = player.Get(standings).AsObject().Where(member => member.Key != player.Id)
            .Select(member => int.Parse((string)member.Value!["scr"]!, CultureInfo.InvariantCulture)).ToList();
        Assert.True(scores.Max() <= 25 * 20, $"The quickest rival won {scores.Max()} points in half a day.");
        Assert.True(scores.Count(score => score > 0) >= 5, $"Only {scores.Count(score => score > 0)} rivals scored.");
    }

    /// <summary>Moves the clock a minute at a time, with a call each minute as the game's inbox polls.</summary>
    private void PlayMinutes(BackendServer server, Caller player, int minutes)
    {
        for (int minute = 0; minute < minutes; minute++)
        {
            Clock.Advance(TimeSpan.FromMinutes(1));
            WaitForDueWork(server);
            player.Get($"{player.Home}/messages");
        }
    }
}
