/*
 * Checks the helper classes that sit on top of the service clients: the request each helper method
 * sends, the cases it answers without sending anything, and what it makes of replies and failures.
 * A helper is created around Client and called, Host gives the reply, and the callbacks' results
 * are compared. The user and app are not passed to the helpers but show up in the paths.
 * IsServiceOk is state kept in a helper, so the tests that read it use the same instance for the
 * call and the check.
 */
using Kestrix.Model.ClanService;

namespace Bramblecup.Rest.Tests;

public class WrapperTests : RestTest
{
    /// <summary>
    /// Holds the app and user id that the helpers fill in by themselves.
    /// </summary>
    private const string User = "/apps/app/users/7.app";
    private const string Clan = "/apps/app/clans/3";

    /// <summary>
    /// Neighbouring arguments have different values where a swap could go unseen, such as 1, 2, 3
    /// and 4 for count, high, low and time span. The expected texts also fix some conversions:
    /// false becomes random=0, loading messages sends the limit under two names, loading previous
    /// ones sends it as a negative number, and a temporary value is turned into JSON text unless it
    /// is a text already.
    /// </summary>
    [Fact]
    public void WrappersPutEachArgumentInItsPlace()
    {
        var clans = new ClanHelper(Client);
        var counters = new ClanCounterHelper(Client);
        var messages = new MessagesSyncer(Client);
        var boards = new LeaderboardsHelper(Client);
        // The item's value is left unset and still appears in the filter, as null.
        List<ClanFilterItem> filter = [new() { name = "name", op = "eq" }];
        (Action Call, string Request)[] cases =
        [
            (() => clans.GetClans(filter, new OrderMethod(), false, new() { ["a"] = 1 }, 0, null, Ignore, null),
                """GET /apps/app/clans?filter=[{"name":"name","op":"eq","value":null}]&info={"a":1}""" +
                "&random=0&_orderBy=name:ASC&_offset=0"),
            (() => clans.GetClanLeagueHistory("3", 1, 2, Ignore, null), $"GET {Clan}/leagues/history?_limit=2&_cursor=1"),
            (() => clans.GetClanJoinRequests("3", "Common", "l", 1, 2, Ignore, null),
                $"GET {Clan}/requests?fields=l&schema=Common&_offset=1&_limit=2"),
            (() => clans.RemoveClanMember("3", "8", false, Ignore, null), $"DELETE {Clan}/members/8?decreaseClanScore=false"),
            (() => clans.JoinAClan("3", Ignore, null), $$"""POST {{Clan}}/members {"sentBy":null,"userId":"7.app"}"""),
            (() => clans.UpdateClanJoinRequest("3", "5", ClanJoinRequestResponseStatus.accepted, Ignore, null),
                $$"""PATCH {{Clan}}/requests/5 {"status":"accepted"}"""),
            (() => clans.TouchClan("3", social: false), $"POST {Clan}/touch"),
            (() => clans.TouchClan("3", social: true), $$"""POST {{Clan}}/touch {"activityType":"social"}"""),
            (() => clans.GetGroupClans(7, Ignore, null), "GET /apps/app/clans?groupid=7"),
            (() => clans.GetUserClanJoinRequests(false, Ignore, null), $"GET {User}/clans/requests"),
            (() => clans.GetUserClanJoinRequests(true, Ignore, null), $"GET {User}/clans/requests?extend=1"),
            (() => counters.AddToMemberCounter("3", "c", 0, 5, 1, Ignore, null),
                $$"""PUT {{Clan}}/members/7.app/counters/c/tasks/0/progress?force=1 {"value":5}"""),
            (() => counters.GetClanLabeledCounter("3", "event", "c", Ignore, null), $"GET {Clan}/labeled-counters/event/counters/c"),
            (() => messages.loadMessagesAsync(null, 50, Ignore), $"GET {User}/messages?_limit=50&limit=50"),
            (() => messages.loadClanMessagesAsync(3, 1800000000.12345, 5, Ignore),
                $"GET {Clan}/messages?_cursor=1800000000.12345&_limit=5&limit=5&after=1800000000.12345"),
            (() => messages.loadPreviousClanMessagesAsync(3, 900, 100, Ignore), $"GET {Clan}/messages?_cursor=900&_limit=-100"),
            (() => messages.deleteMessageByIdsAsync(["1", "2"], Ignore), $"DELETE {User}/messages?mids=1,2"),
            (() => messages.sendMessageAsync("8.app", new { a = 1 }, "Gift", 60, Ignore),
                """POST /apps/app/users/8.app/messages {"exp":60,"message":{"a":1},"phase":null,"type":"Gift"}"""),
            (() => new EventHelper(Client).JoinEventDryRun("4", null, Ignore, null),
                """POST /apps/app/events/4/users?dryRun=true {"memberId":"7.app","score":null,"tag":null}"""),
            (() => new EventHelper(Client).JoinEvent("4", "card", Ignore, null),
                """POST /apps/app/events/4/users?dryRun=false {"memberId":"7.app","score":null,"tag":"card"}"""),
            (() => new EventHelper(Client).GetEvents(0, 0, null, Ignore, null), "GET /apps/app/events?_limit=0&_offset=0"),
            (() => new LeagueHelper(Client).GetGroup("9", Ignore, null), "GET /apps/app/league-groups/9"),
            (() => new LeagueHelper(Client).GetLeagues(null, null, null, Ignore, null), "GET /apps/app/leagues"),
            (() => new LeagueHelper(Client).GetLeagues(10, null, "level", Ignore, null), "GET /apps/app/leagues?_limit=10&_orderBy=level"),
            (() => new LeagueHelper(Client).GetSeasons(5, null, null, Ignore, null), "GET /apps/app/seasons?_limit=5"),
            (() => new LeagueHelper(Client).GetSeason(0, Ignore, null), "GET /apps/app/seasons/0"),
            (() => boards.GetFromLeaderboardAsync("b", LeaderboardPickAlgorithm.random, 1, 2, 3, 4, "", null, Ignore),
                $"GET {User}/leaderboards/b/members?algorithm=random&high=2&low=3&timeSpan=4&count=1&order="),
            (() => boards.VoteLeaderboardMemberAsync("b", "8", 0, "abc", Ignore),
                $$"""POST {{User}}/leaderboards/b/members/8 {"customDiff":null,"points":0,"tag":"\"abc\""}"""),
            (() => new ScoreSyncer(Client).GetFriendsScoresAsync("b", Ignore), $"GET {User}/lists/friends/leaderboards/b/scores"),
            (() => new DataProvider(Client).getListDataAsync("friends", "Common", ["l", "na"], Ignore),
                $"GET {User}/lists/friends/data/Common?fields=l,na"),
            (() => new TmpDataSyncer("slot", Client).SetAsync(new { a = 1 }, 9, null),
                $$"""PUT {{User}}/tmpdata/slot {"value":"{\"a\":1}","ttl":9}"""),
            (() => new TmpDataSyncer("slot", Client).SetAsync("{a", 9, null), $$"""PUT {{User}}/tmpdata/slot {"value":"{a","ttl":9}"""),
        ];

        // The request is compared right after its call, since the next case replaces LastRequest.
        Assert.All(cases, each =>
        {
            each.Call();
            Assert.Equal(each.Request, LastRequest);
        });
    }

    /// <summary>
    /// Both directions are checked with one pair, so a name changed in only one of the two
    /// conversions fails.
    /// </summary>
    [Theory]
    [InlineData("open", ClanJoinMethods.Open)]
    [InlineData("by_invite", ClanJoinMethods.ByInvite)]
    [InlineData("by_request", ClanJoinMethods.ByRequest)]
    public void AJoinMethodGoesToItsWireNameAndBack(string wire, ClanJoinMethods method) =>
        Assert.Equal((wire, method), (method.ToClanJoinString(), wire.ToClanJoinEnum()));

    /// <summary>
    /// The match is exact: a capital letter, a hyphen in place of the underscore and an absent text
    /// are all refused.
    /// </summary>
    [Theory]
    [InlineData("Open")]
    [InlineData("by-invite")]
    [InlineData(null)]
    public void AJoinMethodThatIsNoneOfTheWireNamesIsRefused(string? wire)
    {
        Assert.ThrowsAny<Exception>(() => wire.ToClanJoinEnum());
        // The other direction refuses too: 7 is no member of the enumeration, so it has no wire
        // name. ThrowsAny leaves the exception's type open.
        Assert.ThrowsAny<Exception>(() => ((ClanJoinMethods)7).ToClanJoinString());
    }

    /// <summary>A league group asked for without its id is refused at once, out of the call, and leaves the service counted as working.</summary>
    [Fact]
    public void ALeagueGroupWithoutAnIdIsRefusedBeforeAnythingIsSent()
    {
        var leagues = new LeagueHelper(Client);

        // An error callback is given, yet the refusal is thrown to the caller. Errors stays empty,
        // so a caller that relies on the callback alone would miss it.
        var refusal = Assert.Throws<ApiException>(() => leagues.GetGroup(null, Ignore, Errors.Add));

        Assert.Equal((400, "Missing required parameter 'groupID' when calling GetLeagueGroup"), (refusal.ErrorCode, refusal.Message));
        Assert.Empty(Host.Calls);
        Assert.Empty(Errors);
        Assert.True(leagues.IsServiceOk);
    }

    [Fact]
    public void NothingToDoIsAnsweredWithoutARequest()
    {
        // The callbacks run before the methods return, as no reply is ever given. The first three
        // get an empty result and add 0; the last gets null instead of a list, so callers of
        // AddListAsync must allow for that.
        var answers = new List<int?>();
        new MessagesSyncer(Client).deleteMessageByIdsAsync([], reply => answers.Add(reply?.mids?.Count));
        new ClanCounterHelper(Client).CreateMemberCounters("3", null, reply => answers.Add(reply?.Count), null);
        new ClanCounterHelper(Client).DeleteMemberCounters("3", [], reply => answers.Add(reply?.failed?.Count), null);
        new UserListsSyncer("friends", Client).AddListAsync("fb", [], reply => answers.Add(reply?.Count));

        Assert.Equal([0, 0, 0, null], answers);
        Assert.Empty(Host.Calls);
    }

    /// <summary>
    /// The rows mark the upper end of the range: 598 still counts as a server error and 599 does
    /// not. A 404 is an answer from a working service.
    /// </summary>
    [Theory]
    [InlineData(503, false)]
    [InlineData(598, false)]
    [InlineData(599, true)]
    [InlineData(404, true)]
    public void OnlyAServerErrorMarksAServiceAsFailing(int status, bool isOk)
    {
        var leagues = new LeagueHelper(Client);
        leagues.GetCurrentSeason(Ignore, Errors.Add);
        Host.Answer(status);

        // The error callback gets the status in all four rows; only the flag depends on its value.
        Assert.Equal((isOk, status), (leagues.IsServiceOk, Assert.Single(Errors).ErrorCode));
    }

    /// <summary>A failure of the group types is the caller's alone: it says nothing of the event service's health.</summary>
    [Fact]
    public void AServerErrorOfTheGroupTypesLeavesTheEventServiceOk()
    {
        // The same 503 on a league call clears that helper's flag, as the test above shows; here
        // the flag must stay set while the error still reaches the caller.
        var events = new EventHelper(Client);
        events.GetEventGroupTypes("4", Ignore, Errors.Add);
        Host.Answer(503);

        Assert.Equal((true, 503), (events.IsServiceOk, Assert.Single(Errors).ErrorCode));
    }

    [Fact]
    public void AnEventIsPickedByItsTypeInAnyCase()
    {
        int? found = null;
        var events = new EventHelper(Client);
        // The first event has no type and is passed over. The second matches when case is ignored
        // and wins over the third, which matches exactly, because the first match in the list is
        // taken.
        events.GetCurrentEvent("RACE", each => found = each.id, Errors.Add);
        Host.AnswerData("""[{"id":1},{"id":2,"type":"Race"},{"id":3,"type":"RACE"}]""");
        // The reply is a success with no events, so the helper makes the 404 itself. The found id
        // stays 2, as the callback is not called.
        events.GetNextEvent("RACE", each => found = each.id, Errors.Add);
        Host.AnswerData("[]");

        Assert.Equal((2, 404, "No next event found"), (found, Assert.Single(Errors).ErrorCode, Errors[0].Message));
    }

    [Fact]
    public void AFailureThatNobodyTakesIsLogged()
    {
        // No error callback is given, and the reply's data is null. The helper treats the missing
        // list as a failure and, with nobody to tell, logs it; the success callback must not run.
        new LeaderboardsHelper(Client).GetLeaderboardsAsync(null, null, _ => Assert.Fail("There is no list."));
        Host.AnswerData("null");

        var record = Assert.Single(Host.Records);
        Assert.Equal(("Missing Error Handling", "leaderboardList is null"), (record.Message, record.Exception?.Message));
    }

    [Fact]
    public void EachWrappersOwnErrorHandlerLogsUnderItsName()
    {
        // The handlers are called directly, without a request. The name logged for MessagesSyncer
        // is "MessageSyncer", which differs from the type's name, so a search of the logs must use
        // that spelling.
        new MessagesSyncer(Client).ErrorHandling(new ApiException(500, "down"));
        new LeaderboardsHelper(Client).ErrorHandling(new ApiException(499, "empty"));

        Assert.Equal(
            [("Missing Error Handling", RestLogPriority.High, "MessageSyncer", "ErrorHandling", 110, "down"),
                ("Missing Error Handling", RestLogPriority.High, "LeaderboardsHelper", "ErrorHandling", 101, "empty")],
            Host.Records.Select(each =>
                (each.Message, each.Priority, each.ClassName, each.MethodName, each.LineNumber, each.Exception?.Message)));
    }

    /// <summary>The backend tells of a merge already made in its error's details; the reply's reason phrase is the plain one.</summary>
    [Fact]
    public void AMergeIntoTheSameUserbaseCountsAsDoneAndAnyOtherRefusalIsAFailure()
    {
        // Both replies have status 409, so only the content of the error can tell them apart. The
        // first success callback adds the count of moved accounts, which is null here, and the
        // second would add -1 if it ran.
        var merges = new List<int?>();
        var helper = new UserHelper(Client);
        const string Refusal = """{"error":{"code":"same-user","details":"The account is in the same userbase already."}}""";
        helper.mergeVendorAsync(
            VendorType.fb, "5", "", VendorAuthenticationType.Default, reply => merges.Add(reply?.moved_vuids?.Count), Errors.Add);
        Host.Answer(409, Refusal);
        helper.mergeVendorAsync(VendorType.fb, "5", "", VendorAuthenticationType.Default, reply => merges.Add(-1), Errors.Add);
        Host.Answer(409, """{"error":{"code":"vendor-type-exists","details":"The user has an account of that vendor."}}""");

        // One null means that the success callback ran once, without any moved accounts to count;
        // the other refusal is the only entry in Errors.
        Assert.Equal([null], merges);
        Assert.Equal(409, Assert.Single(Errors).ErrorCode);
    }

    [Fact]
    public void ATemporaryValueIsReadBackIntoItsRecord()
    {
        var read = new List<string?>();
        var slot = new TmpDataSyncer("slot", Client);
        // The lambda's parameter type picks the overload: this one hands over the slot's record,
        // with the value still as text.
        slot.loadAsync((Kestrix.Model.TmpdataService.Data? data) => read.Add(Json.toJson(data)), Errors.Add);
        Host.AnswerData("""{"value":"{\"score\":3}","ttl":5}""");
        // Here the text inside the value is parsed once more, so the same reply gives a map with
        // score 3 and the time to live is dropped.
        slot.loadAsync((Dictionary<string, int> value) => read.Add(Json.toJson(value)), Errors.Add);
        Host.AnswerData("""{"value":"{\"score\":3}","ttl":5}""");
        // A slot without a value gives an empty map and not null, and is no error.
        slot.loadAsync((Dictionary<string, int> value) => read.Add(Json.toJson(value)), Errors.Add);
        Host.AnswerData("""{"ttl":5}""");

        Assert.Equal(["""{"value":"{\"score\":3}","ttl":5}""", """{"score":3}""", "{}"], read);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AListIsKeyedByVendorIdAndIsEmptyBeforeItExists()
    {
        var answers = new List<string>();
        var friends = new UserListsSyncer("friends", Client);
        // The reply covers three kinds of id: "1" gets the vendor's ending and becomes "1.fb",
        // "2.fb" has it already and is kept, and the entry with an empty id is left out.
        friends.GetListAsync("fb", members => answers.Add(Json.toJson(members)), Errors.Add);
        Host.AnswerData("""{"list":[{"uvid":"1","appuid":"a"},{"uvid":"2.fb","appuid":"b"},{"uvid":"","appuid":"c"}]}""");
        // A 404 is taken as a list that does not exist yet, so the success callback gets an empty
        // map.
        friends.GetListAsync("fb", members => answers.Add(Json.toJson(members)), Errors.Add);
        Host.Answer(404);

        Assert.Equal(["""{"1.fb":"a","2.fb":"b"}""", "{}"], answers);
    }
}
