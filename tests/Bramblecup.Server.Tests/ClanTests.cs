/*
 * Checks the clans themselves: founding, searching, joining, asking, rights, handing over and
 * deletion. The tests sign up players, act through the ClanCalls helpers where a step must
 * succeed, and use Send where the status and error code of a refusal are what counts. Rules that
 * must hold when many act at once are tried on parallel threads and then compared with the rows in
 * the database. Searches pass JSON in the query string, which has to be escaped by hand because
 * Caller sends the address as it is given.
 */
using Bramblecup.Server.Clans;

namespace Bramblecup.Server.Tests;

public sealed class ClanTests : ServerTest
{
    private const string Clans = ClanCalls.Clans;

    /// <summary>
    /// A crowd that signs up and joins clans at once is never run again for each other's writes, and what must happen once still does:
    /// an identity has one user, a player one clan, and a clan takes no more than its room. Read serializably, 1,000 sign-ups at once
    /// failed one another 7,783 times, and the joins beside them too.
    /// </summary>
    [Fact]
    public async Task ACrowdSigningUpAndJoiningAtOnceIsNotRunAgainAndEachHappensOnce()
    {
        const int Crowd = 96;
        // The owners found their clans before the conflicts are first read, so the difference
        // taken later belongs to the crowd alone.
        string[] clans = [.. Enumerable.Range(0, 4).Select(index => Anyone.SignUp($"owner{index}").CreateClan($"Crowd {index}"))];
        long conflictsBefore = Server.App.Database.Conflicts;
        var players = new Caller[Crowd];
        await OnThreads(Crowd, index =>
        {
            players[index] = Anyone.SignUp($"crowd{index}");
            // The players are dealt out by remainder, so each of the four clans gets 96 / 4 = 24
            // of them and has 25 members with its owner.
            players[index].Join(clans[index % clans.Length]);
        });

        Assert.Equal(0, Server.App.Database.Conflicts - conflictsBefore);
        Assert.All(clans, clan => Assert.Equal((1 + (Crowd / clans.Length), 1 + (Crowd / clans.Length)), Members(clan)));

        // The last places of a clan, two clans for one player, and one identity twice, each at once.
        var late = Enumerable.Range(0, 10).Select(index => Anyone.SignUp($"late{index}")).ToArray();
        // The places left are the maximum less the owner and the 24 who joined. With a maximum of
        // 30 that is 5, so 5 of the 10 latecomers get in and 5 hear clan-is-full.
        int room = ClanStore.MaxMembers - 1 - (Crowd / clans.Length);
        var joins = new Answer[late.Length];
        await OnThreads(late.Length, index => joins[index] = late[index].Send("POST", $"{ClanCalls.Clans}/{clans[0]}/members", new { userId = late[index].Id }));
        Assert.Equal((room, late.Length - room), (joins.Count(answer => answer.Status == 200), joins.Count(answer => answer.ErrorCode == "clan-is-full")));
        // The rows and the clan's own count must both stand at the maximum; two joins that had
        // read the same count would leave them apart or above it.
        Assert.Equal((ClanStore.MaxMembers, ClanStore.MaxMembers), Members(clans[0]));

        var torn = Anyone.SignUp("torn");
        var both = new Answer[2];
        // Both clans still have room, so the one thing that can refuse a join here is the rule of
        // one clan for each player. Either may win, hence the sorted statuses.
        await OnThreads(2, index => both[index] = torn.Send("POST", $"{ClanCalls.Clans}/{clans[1 + index]}/members", new { userId = torn.Id }));
        Assert.Equal([200, 409], both.Select(answer => answer.Status).Order());

        var twice = new Answer[2];
        // Without crm, creating an identity that exists is a conflict, so the loser of the two
        // gets 409 and the table holds one row.
        await OnThreads(2, index => twice[index] = Anyone.AsClient().CreateUser("twice"));
        Assert.Equal([200, 409], twice.Select(answer => answer.Status).Order());
        Assert.Single(Sql("SELECT user_id FROM identities WHERE vuid LIKE 'twice%'"));
    }

    /// <summary>The clan's members, and what the clan counts of them.</summary>
    private (int Rows, int Counted) Members(string clan) => (
        Sql($"SELECT user_id FROM clan_members WHERE clan_id = {clan}").Count,
        (int)Convert.ToInt64(Sql($"SELECT member_count FROM clans WHERE id = {clan}").Single().member_count));

    [Fact]
    public void AClanIsFoundByNameWithItsEmblemAndRequirementAndNoClanComesTwice()
    {
        var maker = Anyone.SignUp("maker");
        string id = maker.CreateClan("Moonlit Bakers", "open", level: 100);
        foreach (string name in new[] { "Sugar Rush", "Honey Hive", "Moon Pie" })
            Anyone.SignUp(name).CreateClan(name, "by_request");

        // The search for "moonlit" finds "Moonlit Bakers", so the match ignores case.
        var found = maker.Get($"{Clans}?filter={Escape("""[{"name":"name","op":"contains","value":"moonlit"}]""")}&_limit=0")["items"]!.AsArray();
        var clan = Assert.Single(found)!;
        Assert.Equal((id, """{"0":"5","1":"3","2":"7"}""", 100), (((int)clan["id"]!).ToString(), (string)clan["emblem"]!, (int)clan["requirements"]!["level"]!));
        // A limit of 0 does not empty the list: all four clans come back.
        Assert.Equal(4, maker.Get($"{Clans}?_limit=0")["items"]!.AsArray().Count);

        // A level-50 player is not offered a clan that asks for 100.
        Assert.Equal(3, maker.Get($"{Clans}?info={Escape("""{"level":50}""")}")["items"]!.AsArray().Count);

        // The groups ask for 2, 2 and 3 clans, seven places for four clans, and they overlap:
        // "Moon Pie" is by_request and also matches "Moon", and the last group takes any clan. A
        // clan chosen for one group must not come again for another, so four is the most there can
        // be.
        string groups = Escape("""
            [{"count":2,"filler":null,"filter":[{"name":"howToJoin","op":"eq","value":"by_request"}]},
             {"count":2,"filler":null,"filter":[{"name":"name","op":"contains","value":"Moon"}]},
             {"count":3,"filler":1,"filter":[]}]
            """);
        var ids = maker.Get($"{Clans}/multisearch?filterlist={groups}")["items"]!.AsArray().Select(item => (int)item!["id"]!).ToList();
        Assert.Equal(4, ids.Count);
        Assert.Equal(ids.Distinct(), ids);
    }

    [Theory]
    [InlineData("Stupid Squad", null)]
    [InlineData("Team Idiota", null)]
    [InlineData("Kind Bakers", "We hate losing")]
    public void AnUnkindNameOrDescriptionIsRefusedWithItsCodeAndMakesNoClan(string name, string? description)
    {
        var maker = Anyone.SignUp("maker");
        var body = new { name, description, howToJoin = "open", emblem = "{}", requirements = new { level = 0 } };
        // The body is sent twice, once for the status and once for the code, so the refusal has to
        // be the same both times.
        Assert.Equal((400, "bad-words"), (maker.Send("POST", Clans, body).Status, maker.Send("POST", Clans, body).ErrorCode));
        Assert.Empty(maker.Get($"{Clans}?_limit=0")["items"]!.AsArray());

        // Words that only contain one are kind.
        Assert.NotNull(maker.CreateClan("Shattered Bakers"));
    }

    /// <summary>
    /// The cases are, in turn, an unknown operator, a field that cannot be searched, text where a
    /// number belongs, an object in place of a list, JSON that breaks off, a list in place of an
    /// object, and an unknown order.
    /// </summary>
    [Theory]
    [InlineData("filter=[{\"name\":\"name\",\"op\":\"like\",\"value\":\"a\"}]")]
    [InlineData("filter=[{\"name\":\"password\",\"op\":\"eq\",\"value\":\"a\"}]")]
    [InlineData("filter=[{\"name\":\"score\",\"op\":\"gt\",\"value\":\"1 OR 1=1\"}]")]
    [InlineData("filter={\"name\":\"name\"}")]
    [InlineData("filter=[{\"name\":\"name\"")]
    [InlineData("info=[1]")]
    [InlineData("_orderBy=name;DROP")]
    public void AMalformedFilterIsABadRequestWithAnErrorBody(string query)
    {
        var player = Anyone.SignUp("player");
        // Only the characters that a query cannot carry raw are escaped, so the signs that
        // separate names from values stay as they are and the server receives the malformed value
        // itself.
        var answer = player.Send("GET", $"{Clans}?{query.Replace("[", "%5B").Replace("]", "%5D").Replace("{", "%7B").Replace("}", "%7D").Replace("\"", "%22").Replace(" ", "%20")}");
        Assert.Equal((400, "bad-request"), (answer.Status, answer.ErrorCode));
    }

    [Fact]
    public void MembershipFollowsTheRightsOfTheCaller()
    {
        var (owner, moderator, plain, outsider) = (Anyone.SignUp("owner"), Anyone.SignUp("moderator"), Anyone.SignUp("plain"), Anyone.SignUp("outsider"));
        string clan = owner.CreateClan("Keepers", "by_request", level: 20);
        string members = $"{Clans}/{clan}/members";

        // A new player has level 1. Joining directly is refused for the clan's kind, and asking is
        // refused for its level of 20.
        Assert.Equal("must-send-request", moderator.Send("POST", members, new { userId = moderator.Id }).ErrorCode);
        Assert.Equal("not-meet-requirements", moderator.Send("POST", $"{Clans}/{clan}/requests", new { userId = moderator.Id }).ErrorCode);
        foreach (var player in new[] { moderator, plain })
        {
            player.SetLevel(30);
            string asked = player.Ask(clan);
            Assert.Equal("forbidden", outsider.Send("PATCH", $"{Clans}/{clan}/requests/{asked}", new { status = "cancelled" }).ErrorCode);
            // When the owner posts another player's id to the members, that player's open request
            // is accepted.
            owner.Ok("POST", members, new { userId = player.Id });
        }

        // Type 3 is a moderator; type 1, seen further down, is the owner.
        owner.Ok("PUT", $"{members}/{moderator.Id}/type", new { value = 3 });
        moderator.Ok("POST", $"{Clans}/{clan}/touch");
        Assert.Equal((403, "not-member"), Status(outsider.Send("POST", $"{Clans}/{clan}/touch")));
        Assert.Equal("forbidden", moderator.Send("PUT", $"{members}/{plain.Id}/type", new { value = 3 }).ErrorCode);

        // A moderator removes a plain member, but not another moderator, nor the owner.
        var second = Anyone.SignUp("second");
        second.SetLevel(30);
        second.Ask(clan);
        moderator.Ok("POST", members, new { userId = second.Id });
        owner.Ok("PUT", $"{members}/{second.Id}/type", new { value = 3 });
        Assert.Equal((403, "forbidden"), Status(moderator.Send("DELETE", $"{members}/{second.Id}?decreaseClanScore=false")));
        Assert.Equal((403, "forbidden"), Status(moderator.Send("DELETE", $"{members}/{owner.Id}?decreaseClanScore=false")));
        moderator.Ok("DELETE", $"{members}/{plain.Id}?decreaseClanScore=false");
        // The notice of the removal is the newest message, so it is the last in the inbox. It
        // comes from "clan" and names the moderator who acted in aId.
        var kick = plain.Get($"{plain.Home}/messages").AsArray()[^1]!;
        Assert.Equal(("ClanSystemMessage", "clan", moderator.Id, 1), ((string?)kick["type"], (string?)kick["from"], (string?)kick["message"]!["aId"], (int)kick["message"]!["st"]!));

        // The game's own notice of the act is taken for the clan's; a notice of an act that never happened is refused.
        object Notice(int subType) => new { type = "ClanSystemMessage", exp = 2592000, message = new { aId = moderator.Id, cid = int.Parse(clan), mes = "", st = subType } };
        // The answer carries the id of the notice that the clan already sent, so no second one is
        // stored.
        Assert.Equal((string?)kick["mid"], (string?)moderator.Ok("POST", $"{plain.Home}/messages", Notice(1))["mid"]);
        Assert.Equal(403, moderator.Send("POST", $"{plain.Home}/messages", Notice(2)).Status);
        Assert.Equal(403, outsider.Send("POST", $"{plain.Home}/messages", Notice(1)).Status);
        // The count stays at two with the kick as the last, so neither the repeated notice nor the
        // refused ones reached the inbox.
        Assert.Equal(2, plain.Get($"{plain.Home}/messages").AsArray().Count);
        // A player without a clan gets 404 when asking for their own, whereas an outsider reaching
        // into someone else's gets 403 with the same code.
        Assert.Equal((404, "not-member"), Status(plain.Send("GET", $"{plain.Home}/clan")));

        // Outsiders read the clan, but neither its chat nor its counters.
        Assert.Equal(200, outsider.Send("GET", $"{Clans}/{clan}").Status);
        Assert.Equal((403, "not-member"), Status(outsider.Send("GET", $"{Clans}/{clan}/messages?_limit=-100")));
        Assert.Equal((403, "not-member"), Status(outsider.Send("GET", $"{Clans}/{clan}/counters?_limit=200")));
        Assert.Equal((403, "not-member"), Status(outsider.Send("POST", $"{Clans}/{clan}/counters", ClanCalls.CounterBody(5))));

        // The owner who leaves hands the clan to the moderator who came first; the last to leave deletes it.
        long group = (long)owner.Get($"{Clans}/{clan}/leagues/history")["items"]![0]!["groupId"]!;
        owner.Ok("DELETE", $"{members}/{owner.Id}?decreaseClanScore=false");
        // The moderator was made a member before the second one, so the ownership passes there.
        // The second moderator is then the last to leave.
        Assert.Equal(1, (int)moderator.Get($"{members}/{moderator.Id}")["type"]!);
        moderator.Ok("DELETE", $"{members}/{moderator.Id}?decreaseClanScore=false");
        second.Ok("DELETE", $"{members}/{second.Id}?decreaseClanScore=false");
        Assert.Equal((404, "invalid-clan-id"), Status(outsider.Send("GET", $"{Clans}/{clan}")));
        // Deleting the clan also takes its score out of the league group, which can still be read.
        Assert.Empty(outsider.Get($"{App}/league-groups/{group}")["scores"]!.AsArray());
    }

    [Fact]
    public void JoiningClosesOtherRequestsAndAFullClanTakesNobody()
    {
        var player = Anyone.SignUp("player");
        var owners = Enumerable.Range(0, 3).Select(index => Anyone.SignUp($"owner{index}")).ToList();
        string[] clans = [.. owners.Select((owner, index) => owner.CreateClan($"Clan {index}", index == 2 ? "open" : "by_request"))];
        // A player may have requests open at several clans at once, but not two at the same clan.
        player.Ask(clans[0]);
        player.Ask(clans[1]);
        Assert.Equal("already-have-request", player.Send("POST", $"{Clans}/{clans[0]}/requests", new { userId = player.Id }).ErrorCode);
        Assert.Equal(2, player.Get($"{player.Home}/clans/requests?extend=1")["items"]!.AsArray().Count);

        player.Join(clans[2]);
        // The requests are gone from the player's list and from the owner's, so no owner can still
        // accept a player who has joined elsewhere.
        Assert.Empty(player.Get($"{player.Home}/clans/requests?extend=1")["items"]!.AsArray());
        Assert.Empty(owners[0].Get($"{Clans}/{clans[0]}/requests?schema=Common")["items"]!.AsArray());
        Assert.Equal("already-have-clan", player.Send("POST", Clans, ClanCalls.ClanBody("Mine")).ErrorCode);

        // From 3 to 30 makes 28 players. With the owner and the player who joined above, the clan
        // has 30 and is full.
        for (int i = 3; i <= 30; i++)
            Anyone.SignUp($"filler{i}").Join(clans[2]);
        var late = Anyone.SignUp("late");
        Assert.Equal((409, "clan-is-full"), Status(late.Send("POST", $"{Clans}/{clans[2]}/members", new { userId = late.Id })));
        Assert.Equal(30, (int)late.Get($"{Clans}/{clans[2]}")["memberCount"]!);
    }

    [Fact]
    public void ABatchKeepsTheItemsThatWorkAndARepeatedRequestCreatesOne()
    {
        var (owner, player) = (Anyone.SignUp("owner"), Anyone.SignUp("player"));
        string clan = owner.CreateClan("Askers", "by_request");
        // The third item's filter decodes to [{"name":1}] and fails alone with 400. The fourth
        // already sees the request that the second made, so items run in order and a failed one
        // does not undo those before it.
        var answers = player.Batch(
        [
            ("GET", $"{Clans}/{clan}", null),
            ("POST", $"{Clans}/{clan}/requests", new { userId = player.Id }),
            ("GET", $"{Clans}?filter=%5B%7B%22name%22%3A1%7D%5D", null),
            ("GET", $"{player.Home}/clans/requests", null),
        ]);
        Assert.Equal([200, 200, 400, 200], answers.Select(answer => answer.Status));
        Assert.Single(answers[3].Data!["items"]!.AsArray());

        var other = Anyone.SignUp("other");
        var first = other.Ok("POST", $"{Clans}/{clan}/requests", new { userId = other.Id }, requestId: "ask-1");
        // Without the kept reply, the repeat would be refused with already-have-request. The same
        // request id gives the same body instead, and the owner sees two requests, one from each
        // player.
        Assert.Equal(first.ToJsonString(), other.Ok("POST", $"{Clans}/{clan}/requests", new { userId = other.Id }, requestId: "ask-1").ToJsonString());
        Assert.Equal(2, owner.Get($"{Clans}/{clan}/requests")["items"]!.AsArray().Count);
    }

    private static string Escape(string json) => Uri.EscapeDataString(json);

    private static (int, string?) Status(Answer answer) => (answer.Status, answer.ErrorCode);
}
