/*
 * Checks a clan's chat and the notices that travel between its members: paging and polling,
 * posting at once, reports and the block they lead to, and the quotas of an inbox. The tests found
 * a clan, let others join it, and then post and read through the clan's messages path. A line's id
 * is a time in seconds with a fraction, so ids serve both as the order of the lines and as the
 * cursor of a read, and have to be compared as decimals. The test clock moves when a test advances
 * it, which decides the ids, the end of a block and the expiry of tokens.
 */
using System.Globalization;
using Bramblecup.Server.Messages;

namespace Bramblecup.Server.Tests;

public sealed class ClanChatTests : ServerTest
{
    private const string Clans = ClanCalls.Clans;

    [Fact]
    public void TheNewestPageAndAPollBringEachLineOnceInOrder()
    {
        var (writer, reader) = (Anyone.SignUp("writer"), Anyone.SignUp("reader"));
        string clan = writer.CreateClan("Talkers");
        reader.Join(clan);
        string box = $"{Clans}/{clan}/messages";
        for (int i = 0; i < 120; i++)
        {
            writer.Say(clan, $"line {i}");
            Clock.Advance(TimeSpan.FromMilliseconds(i % 3 == 0 ? 0 : 400));
        }

        string now = Clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var newest = reader.Get($"{box}?_cursor={now}.99999&_limit=-100").AsArray();
        var ids = newest.Select(line => decimal.Parse((string)line!["mid"]!, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(100, ids.Count);
        // Sorting and removing duplicates must change nothing, which checks the order and the
        // uniqueness of the ids at once.
        Assert.Equal(ids.Order().Distinct(), ids);
        Assert.Equal(("line 20", "line 119"), ((string?)newest[0]!["message"]!["m"], (string?)newest[^1]!["message"]!["m"]));
        Assert.All(newest, line => Assert.Equal(writer.Id, (string?)line!["from"]));
        // Telling lines of one instant apart must not push ids ahead of the clock by more than a
        // millisecond, or a later line could sort below one already read.
        Assert.True(ids[^1] <= Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000m + 0.001m);

        Clock.Advance(TimeSpan.FromSeconds(5));
        reader.Say(clan, "late");
        // A positive limit reads forward from the cursor and leaves out the cursor's own line. The
        // id goes back digit for digit, since a rounded one could repeat or skip a line.
        var poll = reader.Get($"{box}?_cursor={ids[^1].ToString(CultureInfo.InvariantCulture)}&_limit=500&limit=500&after={ids[^1].ToString(CultureInfo.InvariantCulture)}").AsArray();
        Assert.Equal("late", (string?)Assert.Single(poll)!["message"]!["m"]);
        Assert.Equal((403, "forbidden"), Status(reader.Send("POST", box, new { exp = 60, message = new { bed = 1 }, type = "ClanMessageBlock" })));

        // A caller who is not a member hears that first, whatever it posts, and a clan that is not there is named so; neither posts.
        var outsider = Anyone.SignUp("outsider");
        Assert.All(
            [
                (box, "ClanChatMessage", (403, "not-member")),
                (box, "ClanMessageBlock", (403, "not-member")),
                ($"{Clans}/999999/messages", "ClanChatMessage", (404, "invalid-clan-id")),
            ],
            post => Assert.Equal(post.Item3, Status(outsider.Send("POST", post.Item1, new { exp = 60, message = new { m = "in" }, type = post.Item2 }))));
        // A limit of -1 gives the newest line alone; that it is still "late" shows that the
        // refused posts stored nothing.
        Assert.Equal("late", (string?)reader.Get($"{box}?_limit=-1").AsArray().Single()!["message"]!["m"]);
    }

    /// <summary>
    /// A member's page comes with the membership's check in one statement, an empty one too, and a line's touches and its box, id and
    /// row in two; the caller's row goes with the first statement of each, and a line's membership and block with its touches: a
    /// page took 4 commands and a line 9, then 2 and 5, then 2 and 3, now 2 and 2.
    /// </summary>
    [PostgresFact]
    public void APageAndALineTakeFewCommands()
    {
        var (writer, reader) = (Anyone.SignUp("writer"), Anyone.SignUp("reader"));
        string clan = writer.CreateClan("Talkers");
        reader.Join(clan);
        string box = $"{Clans}/{clan}/messages";
        // The count starts after the sign-ups, the founding and the joining, so it covers the
        // posting of one line alone.
        using (var line = new CommandCount(Server, Database))
        {
            writer.Say(clan, "first");
            Assert.Equal(2, line.Count);
        }

        using (var page = new CommandCount(Server, Database))
        {
            string mid = (string)Assert.Single(reader.Get($"{box}?_limit=50").AsArray())!["mid"]!;
            // Asking again from the only line's id gives the empty page. The two reads share the
            // count of 2, so each may take a single command.
            Assert.Empty(reader.Get($"{box}?_limit=50&_cursor={mid}").AsArray());
            Assert.Equal(2, page.Count);
        }
    }

    [Fact]
    public async Task LinesPostedAtOnceWaitForNoOtherWriterOfTheClanAndAreReadInTheOrderOfTheirIds()
    {
        var members = Enumerable.Range(0, 4).Select(index => Anyone.SignUp($"member{index}")).ToList();
        string clan = members[0].CreateClan("Crowd");
        members.Skip(1).ToList().ForEach(member => member.Join(clan));
        string box = $"{Clans}/{clan}/messages";

        // SendOnce is needed here: Send would repeat a 503 until the clan's turn was free and so
        // hide a post that had waited for it. The 40 lines come from four members, ten each.
        var answers = await WhileTheClansTurnIsHeld(clan, () => Task.WhenAll(Enumerable.Range(0, 40).Select(index => Task.Run(() => members[index % 4].SendOnce(
            "POST", box, new { exp = 600, message = new { m = $"line {index}", typ = 0 }, type = "ClanChatMessage" })))));

        Assert.All(answers, answer => Assert.Equal(200, answer.Status));
        var posted = answers.Select(answer => (string)answer.Data!["mid"]!).ToHashSet();
        var read = members[1].Get($"{box}?_limit=100").AsArray().Select(line => (string)line!["mid"]!).ToList();
        // The ids went into a set, so a count of 40 means that no two lines got the same one.
        Assert.Equal(40, posted.Count);
        // First the same ids must be read as were posted, whatever their order; then the order in
        // which they were read must be that of their values as numbers.
        Assert.Equal(posted.Order(), read.Order());
        Assert.Equal(read.OrderBy(mid => decimal.Parse(mid, CultureInfo.InvariantCulture)), read);
    }

    [Fact]
    public void ReportsOfThreeMembersBlockTheSenderWhoIsToldByTheInbox()
    {
        var sender = Anyone.SignUp("sender");
        string clan = sender.CreateClan("Reporters");
        var reporters = Enumerable.Range(0, 3).Select(index => Anyone.SignUp($"reporter{index}")).ToList();
        reporters.ForEach(reporter => reporter.Join(clan));
        string line = sender.Say(clan, "rude");
        string box = $"{Clans}/{clan}/messages";
        Assert.Equal((403, "forbidden"), Status(sender.Send("POST", $"{box}/{line}/report")));
        Assert.Equal((403, "not-member"), Status(Anyone.SignUp("outsider").Send("POST", $"{box}/{line}/report")));
        Assert.False((bool)reporters[0].Ok("POST", $"{box}/{line}/report")["blocked"]!);
        // The same member reports the line again. If that counted, the next member's report would
        // be the third and would block; the block comes only with a third member.
        reporters[0].Ok("POST", $"{box}/{line}/report");
        Assert.False((bool)reporters[1].Ok("POST", $"{box}/{line}/report")["blocked"]!);
        Assert.True((bool)reporters[2].Ok("POST", $"{box}/{line}/report")["blocked"]!);

        var answer = sender.Send("POST", box, new { exp = 60, message = new { m = "again", typ = 0 }, type = "ClanChatMessage" });
        Assert.Equal((403, "chat-blocked"), Status(answer));
        // The line that was reported stays readable, and the one refused with chat-blocked was not
        // stored.
        Assert.Equal(["rude"], reporters[0].Get($"{box}?_limit=50").AsArray().Select(posted => (string?)posted!["message"]!["m"]));
        long end = (long)sender.Get($"{sender.Home}/tmpdata/clanMsgBlock")["value"]!["bed"]!;
        // The block lasts 86,400 seconds, one day, from the report that caused it, as the clock
        // has not moved since.
        Assert.Equal(Clock.GetUtcNow().ToUnixTimeSeconds() + 86400, end);
        var notice = Assert.Single(sender.Get($"{sender.Home}/messages").AsArray())!;
        Assert.Equal(("ClanMessageBlock", end), ((string?)notice["type"], (long)notice["message"]!["bed"]!));

        Server.Operator.LiftChatBlock(sender.Id!);
        // Say fails the test on a refusal, so this line shows that lifting the block lets the
        // sender write at once, well before the day is over.
        sender.Say(clan, "sorry");
    }

    [Fact]
    public void ClanNoticesGoOnlyToMatesAndAPostToAllReachesTheSenderToo()
    {
        var (sender, mate, stranger) = (Anyone.SignUp("sender"), Anyone.SignUp("mate"), Anyone.SignUp("stranger"));
        string clan = sender.CreateClan("Notifiers");
        mate.Join(clan);
        var help = new { type = "ClanHelpNotificationMessage", exp = 600, message = new { msg = clan, name = "Me", cd = "" } };
        Assert.Equal(200, sender.Send("POST", $"{mate.Home}/messages", help).Status);
        Assert.Equal((403, "not-member"), Status(sender.Send("POST", $"{stranger.Home}/messages", help)));

        var sent = sender.Ok("POST", $"{Clans}/{clan}/users/messages", help with { type = "ClanRewardableActionMessage" }).AsArray();
        // One message goes to each of the two members, the sender included. The sender then holds
        // one, and the mate two, counting the help notice sent directly.
        Assert.Equal(2, sent.Count);
        Assert.Equal(1, sender.Get($"{sender.Home}/messages").AsArray().Count);
        Assert.Equal(2, mate.Get($"{mate.Home}/messages").AsArray().Count);
        // A member may not post a message of the type that counters send, so nobody can pass one
        // off as a counter's.
        Assert.Equal((403, "forbidden"), Status(sender.Send("POST", $"{Clans}/{clan}/users/messages", help with { type = "CounterServiceMessage" })));
    }

    [Fact]
    public void AnExpiredTokenIsRenewedAndTheRepeatedPostCountsOnce()
    {
        var writer = Anyone.SignUp("writer");
        string clan = writer.CreateClan("Sleepers");
        // The clock moves by exactly the lifetime, so a token is already expired at its last
        // second and not just after it.
        Clock.Advance(TimeSpan.FromSeconds(Tokens.LifetimeSeconds));
        var line = new { exp = 60, message = new { m = "back", typ = 0 }, type = "ClanChatMessage" };
        var refused = writer.Send("POST", $"{Clans}/{clan}/messages", line, requestId: "post-1");
        Assert.Equal(401, refused.Status);
        Assert.Equal("Access denied. Token expired.", (string?)refused.Data!["message"]);

        var renewed = writer with { Token = (string)Anyone.AskToken("writer").Data!["access_token"]! };
        // The refused attempt used the same request id, yet this one goes through, so a 401 is not
        // kept as the reply to that id. The repeat below does get the kept reply, with the same
        // mid, and adds no second line.
        string first = (string)renewed.Ok("POST", $"{Clans}/{clan}/messages", line, requestId: "post-1")["mid"]!;
        Assert.Equal(first, (string)renewed.Ok("POST", $"{Clans}/{clan}/messages", line, requestId: "post-1")["mid"]!);
        Assert.Single(renewed.Get($"{Clans}/{clan}/messages?_limit=100").AsArray());
    }

    /// <summary>
    /// Notices to the whole clan and a counter's messages meet the quotas of a player's messages: once a mate's inbox holds 50 of
    /// them, it takes no more, where one member once put 1,120 into each mate's inbox.
    /// </summary>
    [Fact]
    public void NoticesToTheClanAndCountersMessagesStopAtTheInboxsQuota()
    {
        var (sender, mate) = (Anyone.SignUp("sender"), Anyone.SignUp("mate"));
        string clan = sender.CreateClan("Floods");
        mate.Join(clan);
        var notice = new { exp = 600, message = new { cid = clan }, type = "ClanRewardableActionMessage" };
        for (int i = 0; i < MessageStore.MostFromOneSender; i++)
            Assert.Equal(2, sender.Ok("POST", $"{Clans}/{clan}/users/messages", notice).AsArray().Count);
        // Once the quota is reached, a notice to the whole clan is refused outright with 429, and
        // the mate's inbox stays at its number.
        Assert.Equal((429, "inbox-full"), Status(sender.Send("POST", $"{Clans}/{clan}/users/messages", notice)));
        Assert.Equal(MessageStore.MostFromOneSender, mate.Get($"{mate.Home}/messages?limit=500").AsArray().Count);

        var gift = new[] { new { subject = new { type = "clan", id = clan }, data = (object?)null, assets = new[] { new { place = "Message", type = "1", subtype = "0", value = 1 } } } };
        // The reward group's subject is the clan and its asset is a Message, so each step of
        // progress sends the members a message.
        string counter = sender.CreateCounter(clan, ClanCalls.CounterBody(goal: 0, progress: gift));
        // Progress past the quota must still answer 200: the message that finds no room is
        // dropped, but the counter's own call does not fail.
        for (int i = 0; i < MessageStore.MostFromOneSender + 10; i++)
            sender.Ok("PUT", $"{Clans}/{clan}/counters/{counter}/tasks/0/progress?force=1", new { value = 1 });
        // The inbox also holds the notices from above, so the counter's messages are picked out by
        // type. They reach the full quota themselves, which shows that the notices did not use it
        // up.
        var fromCounters = mate.Get($"{mate.Home}/messages?limit=500").AsArray().Where(message => (string?)message!["type"] == "CounterServiceMessage");
        Assert.Equal(MessageStore.MostFromOneSender, fromCounters.Count());
    }

    private static (int, string?) Status(Answer answer) => (answer.Status, answer.ErrorCode);
}
