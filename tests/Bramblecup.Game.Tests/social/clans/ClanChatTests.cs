using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The merged chat's pages and its count of new lines, over a chat box filled by the test.</summary>
public sealed class ClanChatTests : ClanTest
{
    private const long FirstLine = 1_799_650_000;

    private static ClanChatManager Chat => Get<ClanChatManager>();

    [Fact]
    public void NewerPagesCutByTheirLimitBringTheCutLinesNext()
    {
        StartInClan(lines: 150);
        Chat.ResetCursors();

        List<double> shown = [];
        for (int page = 0; page < 3; page++)
            shown.AddRange(Chat.GetChatContentsAfter(60).Select(row => row.Timestamp));

        Assert.Equal(Enumerable.Range(1, 150).Select(line => (double)(FirstLine + line)), shown);
    }

    [Fact]
    public void OnADeviceWithoutAStoredCursorEveryLineIsNewUntilTheChatShowsIt()
    {
        StartInClan(lines: 5);
        Assert.Equal(5, Chat.GetNewChatMessages(100).Count);

        Chat.ResetCursors();
        Chat.GetChatContentsBefore(10);
        Assert.Empty(Chat.GetNewChatMessages(100));

        Get<ClanMessageBox>().AddOrUpdateMessage(Line(6));
        Assert.Single(Chat.GetNewChatMessages(100));
    }

    [Fact]
    public void OlderPagesGoBackWithoutRepeatingAndEachComesOldestFirst()
    {
        StartInClan(lines: 25);
        Chat.ResetCursors();

        var newest = Chat.GetChatContentsBefore(10).Select(row => row.Timestamp).ToList();
        var older = Chat.GetChatContentsBefore(10).Select(row => row.Timestamp).ToList();

        Assert.Equal(Enumerable.Range(16, 10).Select(line => (double)(FirstLine + line)), newest);
        Assert.Equal(Enumerable.Range(6, 10).Select(line => (double)(FirstLine + line)), older);
    }

    /// <summary>The newest line seen is kept across runs: written when the game pauses, to the last digit, and read at the next reset.</summary>
    [Fact]
    public void TheNewestLineSeenIsStoredOnPauseAndReadBackAtTheNextReset()
    {
        StartInClan(lines: 4);
        Chat.ResetCursors();
        Chat.GetChatContentsBefore(10);
        Application.NotifyPause(true);
        Application.NotifyPause(false);

        Assert.Equal((FirstLine + 4.0).ToString("G17", System.Globalization.CultureInfo.InvariantCulture), Preferences.GetString(ClanChatManager.NewestKey));
        Preferences.SetString(ClanChatManager.NewestKey, $"{FirstLine + 2}");
        Chat.ResetCursors();
        Assert.Equal([FirstLine + 3.0, FirstLine + 4.0], Chat.GetNewChatMessages(100).Select(row => row.Timestamp));
    }

    /// <summary>A chat line and a new life request each reach the open chat as its one arrival signal.</summary>
    [Fact]
    public void EachSourcesNewsIsAnnouncedAsTheChatsOneArrival()
    {
        StartInClan(lines: 0);
        var arrived = Record<ClanChatArrivedSignal>();

        ProjectContainer.Current!.Signals.Fire(new ClanMessageArrivedSignal([Line(1)]));
        Assert.Single(arrived);
        ProjectContainer.Current!.Signals.Fire(new ClanHelpCreateSignal(new ActiveClanCounter(new Kestrix.Model.CounterService.Counter())));
        Assert.Equal(2, arrived.Count);
    }

    /// <summary>
    /// The chat merges its four sources in time order: chat lines, the helped lives of this clan (not another's), mates' feats and the
    /// running requests, each request as its creator's row at its start date. Each source keeps its own place, so that older pages go
    /// back through all of them without a repeat or a gap; before the requests are known, the pages simply have none of them.
    /// </summary>
    [Fact]
    public void OlderPagesMergeEverySourceInTimeOrderEachFromWhereItsOwnRowsStopped()
    {
        GivenClan();
        Route("GET", "/clans/7/messages", 200, new JArray());
        long now = Timestamp.GetServerTimeInSeconds();
        JObject Inbox(long ago, ZephMessageType type, JObject body) => new()
        {
            ["mid"] = (now - ago).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["from"] = "mate",
            ["type"] = type.ToCachedString(),
            ["message"] = body,
        };
        JObject Helped(long ago, string clan) => Inbox(ago, ZephMessageType.ClanHelpNotificationMessage, new JObject { ["msg"] = clan, ["name"] = "Mate" });
        JObject Feat(long ago) => Inbox(ago, ZephMessageType.ClanRewardableActionMessage, new JObject { ["crat"] = 2, ["at"] = now - ago, ["name"] = "Mate" });
        JObject Request(string id, string creator, long ago) => new()
        {
            ["id"] = id,
            ["type"] = "Request",
            ["phase"] = "New",
            ["startDate"] = now - ago,
            ["endDate"] = now - ago + 14400,
            ["createDate"] = now - ago,
            ["from"] = new JObject { ["type"] = "user", ["id"] = creator },
            ["tasks"] = new JArray(new JObject { ["index"] = 0, ["current"] = 1, ["goal"] = 5, ["actors"] = new JObject() }),
        };
        Route("GET", "/users/[^/]+/messages", 200, new JArray(Helped(95, "7"), Helped(65, "8"), Helped(60, "7"), Feat(80), Feat(40)));
        Route("GET", "/clans/7/counters", 200, new JArray(Request("early", "mate", 85), Request("late", "plain", 45)));
        Launch();
        Get<MessageManager>().CheckMessages();
        StepUntil(() => Chat.IsReady() && Clans.HasClan && Get<ClanCounterManager>().IsServerDataFetched && Get<MessageManager>().IsMessagesFetched);
        Get<ClanMessageBox>().AddOrUpdateMessages(new long[] { 100, 90, 70, 50, 30 }.Select(ago => new ZephMessageInfo
        {
            MessageId = (now - ago).ToString(System.Globalization.CultureInfo.InvariantCulture),
            senderId = "mate",
            MessageType = ZephMessageType.ClanChatMessage,
            State = MessageState.New,
            MessageContext = new JObject { ["m"] = "hi", ["typ"] = 0, ["id"] = "mate", ["name"] = "Mate" }.ToString(),
        }));
        static string Kind(ClanChatItemData row) =>
            row.IsCounter ? $"request {row.ZephId}" : row.IsInboxMessage ? "helped" : row.IsRewardMessage ? "feat" : "line";
        List<string> Page(int limit) => [.. Chat.GetChatContentsBefore(limit).Select(row => $"{now - row.Timestamp} {Kind(row)}")];

        Assert.False(Get<ClanHelpManager>().AreHelpsLoaded());
        Chat.ResetCursors();
        Assert.Equal(["50 line", "40 feat", "30 line"], Page(3));

        Get<ClanHelpManager>().CheckCounters();
        StepUntil(Get<ClanHelpManager>().AreHelpsLoaded);
        Chat.ResetCursors();
        Assert.Equal(["50 line", "45 request plain", "40 feat", "30 line"], Page(4));
        Assert.Equal(["85 request mate", "80 feat", "70 line", "60 helped"], Page(4));
        Assert.Equal(["100 line", "95 helped", "90 line"], Page(4));
        Assert.Empty(Page(4));
        Assert.Equal(now - 85, Chat.CounterCursor.OldestTime);
        Assert.Equal(now - 45, Chat.CounterCursor.NewestTime);
    }

    private static ZephMessageInfo Line(int number) => new()
    {
        MessageId = (FirstLine + number).ToString(System.Globalization.CultureInfo.InvariantCulture),
        senderId = "mate",
        MessageType = ZephMessageType.ClanChatMessage,
        State = MessageState.New,
        MessageContext = new JObject { ["m"] = $"line {number}", ["typ"] = 0, ["id"] = "mate", ["name"] = "Mate" }.ToString(),
    };

    /// <summary>A poll's page that brings lines adds them and announces them once; once warm, one that brings none allocates nothing.</summary>
    [Fact]
    public void APolledPageThatBringsNoLineAllocatesNothing()
    {
        StartInClan(lines: 0);
        var messages = Get<ClanMessageManager>();
        var arrivals = Record<ClanMessageArrivedSignal>();
        messages.TakePolledPage([new() { mid = $"{FirstLine + 1}", type = nameof(ZephMessageType.ClanChatMessage), message = "{}" }]);
        messages.TakePolledPage([]);
        messages.TakePolledPage(null);
        List<Kestrix.Model.MessageService.Message> none = [];

        using var measure = QuietMeasure.Begin();
        messages.TakePolledPage(none);
        long allocated = measure.Allocated;

        Assert.Equal(0, allocated);
        Assert.Equal([FirstLine + 1.0], Get<ClanMessageBox>().GetMessages().Select(line => line.Timestamp));
        Assert.Single(arrivals);
    }

    /// <summary>
    /// Once warm, the poll asks for the lines after the newest held and takes an answer that brings none without allocating on the
    /// game's thread; each poll goes on the wire as a load of the same lines does, with a request id of its own.
    /// </summary>
    [Fact]
    public void AWarmPollAsksAsALoadDoesAndTakesAnEmptyAnswerWithoutAllocating()
    {
        StartInClan(lines: 3);
        var messages = Get<ClanMessageManager>();
        messages.CheckMessages();
        StepUntil(messages.IsMessagesReady);
        var calls = Calls();
        WarmPoll.AssertAllocatesNothing(() =>
        {
            messages.CheckMessages();
            Step();
        });

        bool loaded = false;
        messages.LoadClanMessages(FirstLine + 3, ClanMessageManager.PollPageSize, () => loaded = true, null);
        Step();
        Assert.True(loaded);
        AssertAllAsked(calls, 6);
    }

    private void StartInClan(int lines)
    {
        GivenClan();
        Route("GET", "/clans/7/messages", 200, new JArray());
        Launch();
        StepUntil(() => Chat.IsReady() && Clans.HasClan);
        Get<ClanMessageBox>().AddOrUpdateMessages(Enumerable.Range(1, lines).Select(Line));
    }
}
