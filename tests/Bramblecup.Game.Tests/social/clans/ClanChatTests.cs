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
