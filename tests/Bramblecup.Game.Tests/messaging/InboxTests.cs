using System.Text;
using Bramblecup.Backend;
using Bramblecup.Messaging;
using Bramblecup.Rest;
using Bramblecup.Tests.Economy;
using Newtonsoft.Json.Linq;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The inbox against a mailbox of our own: what a fetch keeps, whom it tells, and what the staff's batch send reports.</summary>
public sealed class InboxTests : EconomyTest
{
    private readonly List<JObject> _mailbox = [];
    private readonly HashSet<string> _refusedReceivers = [];

    /// <summary>Each page asked for, by the number of records it brought.</summary>
    private readonly List<int> _pages = [];

    /// <summary>Each deletion asked for, by the number of ids in each of its requests: one request alone, or those of one batch.</summary>
    private readonly List<int[]> _deletions = [];
    private int _lastMid = 1_800_000_000;
    private double _lastCursor = -1;

    public InboxTests()
    {
        var cloud = EngineRestHost.Sender;
        EngineRestHost.Sender = (call, abort) => Serve(call) is { } outcome ? Task.FromResult(outcome) : cloud(call, abort);
    }

    private static MessageManager Inbox => Get<MessageManager>();

    [Fact]
    public void APageWithASessionRecordKeepsNothingSoItsMessagesArriveAtTheNextStart()
    {
        Post(ZephMessageType.ClanChatMessage, "{}");
        string session = Post(ZephMessageType.Session, "{}");
        Launch();
        var arrived = Arrivals();

        Inbox.CheckMessages();
        StepSeconds(1);
        Assert.Equal(1, Logged("Session drop error."));
        Assert.Empty(arrived);
        Assert.DoesNotContain(_mailbox, record => (string?)record["mid"] == session);

        Relaunch();
        arrived = Arrivals();
        Inbox.CheckMessages();
        StepSeconds(1);
        Assert.Equal([ZephMessageType.ClanChatMessage], arrived.SelectMany(page => page).Select(message => message.MessageType));
        Log.RemoveAll(entry => entry.Text.Contains("Session drop error."));
    }

    /// <summary>The session is another device's now: this one takes nothing more out of the mailbox until it starts again.</summary>
    [Fact]
    public void AfterASessionPageTheInboxTakesNothingMoreUntilTheNextStart()
    {
        Post(ZephMessageType.Session, "{}");
        Launch();
        Inbox.CheckMessages();
        StepSeconds(1);

        string chat = Post(ZephMessageType.ClanChatMessage, "{}");
        var arrived = Arrivals();
        Inbox.StartMessageSync();
        Inbox.CheckMessagePeriod = 5;
        StepSeconds(11);
        Assert.Empty(arrived);
        Assert.Contains(_mailbox, record => (string?)record["mid"] == chat);

        Relaunch();
        arrived = Arrivals();
        Inbox.CheckMessages();
        StepSeconds(1);
        Assert.Equal([ZephMessageType.ClanChatMessage], arrived.SelectMany(page => page).Select(message => message.MessageType));
        Log.RemoveAll(entry => entry.Text.Contains("Session drop error."));
    }

    /// <summary>The page comes out of order, with one id twice and one message long out of date.</summary>
    [Fact]
    public void APageKeepsEachIdOnceTellsTheLiveOnesDeletesTheExpiredAtOnceAndMovesTheCursorToTheGreatestId()
    {
        Launch();
        var arrived = Arrivals();
        long now = Timestamp.GetServerTimeInSeconds();
        string newer = PostAt(now - 60), older = PostAt(now - 120);
        PostAt(now - 120);
        string expired = PostAt(now - 8 * 86400);

        Inbox.CheckMessages();
        StepSeconds(1);
        Inbox.CheckMessages();
        StepSeconds(1);

        Assert.Equal([newer, older], arrived.SelectMany(page => page).Select(message => message.MessageId));
        Assert.Equal([newer, older], Inbox.GetMessages(ZephMessageType.ClanChatMessage).Select(message => message.MessageId));
        Assert.DoesNotContain(_mailbox, record => (string?)record["mid"] == expired);
        Assert.Equal(double.Parse(newer, System.Globalization.CultureInfo.InvariantCulture), _lastCursor);
    }

    /// <summary>
    /// A full page is followed at once by the next, unless it left something to delete: the next poll fetches that one, since the
    /// deletion still holds the inbox when the page is done.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 100, 50 })]
    [InlineData(1, new[] { 100 })]
    public void AFullPageIsFollowedAtOnceByTheNextUnlessItLeftADeletion(int expired, int[] pages)
    {
        Launch();
        var arrived = Arrivals();
        long now = Timestamp.GetServerTimeInSeconds();
        for (int i = 0; i < expired; i++)
            PostAt(now - 8 * 86400 - i);
        for (int i = expired; i < 150; i++)
            PostAt(now - 3600 + i);

        Inbox.CheckMessages();
        StepSeconds(1);

        Assert.Equal(pages, _pages);
        Assert.Equal(pages.Sum() - expired, arrived.Sum(page => page.Count));
    }

    /// <summary>
    /// What the player's features consumed is deleted a hundred ids a request, several requests in one batch, and the inbox is free
    /// for the next fetch once the batch has answered; one to delete goes alone.
    /// </summary>
    [Theory]
    [InlineData(250, new[] { 100, 100, 50 })]
    [InlineData(1, new[] { 1 })]
    public void ConsumedMessagesAreDeletedAHundredARequestInOneBatch(int consumed, int[] requests)
    {
        Launch();
        long now = Timestamp.GetServerTimeInSeconds();
        for (int i = 0; i < consumed; i++)
            PostAt(now - 3600 + i);
        Inbox.CheckMessages();
        StepSeconds(1);
        foreach (var message in Inbox.GetMessages(ZephMessageType.ClanChatMessage))
            Inbox.RemoveMessage(message, immediateCheck: false);

        Inbox.CheckMessages();
        StepSeconds(1);
        Assert.Equal([requests], _deletions);
        Assert.Empty(_mailbox);

        var arrived = Arrivals();
        string live = PostAt(now - 60);
        Inbox.CheckMessages();
        StepSeconds(1);
        Assert.Equal([live], arrived.SelectMany(page => page).Select(message => message.MessageId));
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillGetThePage()
    {
        Post(ZephMessageType.ClanChatMessage, "{}");
        Launch();
        var before = Arrivals();
        Inbox.MessageArrived += _ => throw new InvalidOperationException("a subscriber's fault");
        var after = Arrivals();

        Inbox.CheckMessages();
        StepSeconds(1);

        Assert.Single(before);
        Assert.Single(after);
        Assert.Equal(1, Logged("[MessageManager.CheckMessages] Message arrived signal got exception."));
        Log.RemoveAll(entry => entry.Text.Contains("Message arrived signal got exception."));
    }

    [Fact]
    public void RecordsThatMakeNoSenseAreLoggedAndSkippedAndTheFetchGoesOn()
    {
        Post(ZephMessageType.ClanChatMessage, "{}");
        PostRaw("NoSuchKind", new JObject());
        PostRaw(nameof(ZephMessageType.ClanChatMessage), "{not json");
        PostRaw(nameof(ZephMessageType.FriendRequestMessage), new JObject());
        Post(ZephMessageType.ClanChatMessage, "{}");
        Launch();
        var arrived = Arrivals();

        Inbox.CheckMessages();
        StepSeconds(1);
        Inbox.CheckMessages();
        StepSeconds(1);

        // The good two arrive once; the bad three are told once each and are not fetched again, which a stuck fetch would do.
        Assert.Equal(
            [ZephMessageType.ClanChatMessage, ZephMessageType.ClanChatMessage],
            arrived.SelectMany(page => page).Select(message => message.MessageType));
        Assert.Equal(3, Logged("Malformed message skipped."));
        Assert.Equal(2, Inbox.GetMessages(ZephMessageType.ClanChatMessage).Count);
        Log.RemoveAll(entry => entry.Text.Contains("Malformed message skipped."));
    }

    /// <summary>
    /// Once warm, a fetch that brings nothing makes nothing on the game's thread, not a byte (its save made about 2.2 KB, then its
    /// encryption 64 B and the outbox's look 24 B), and leaves the inbox's file as it was; a fetch that
    /// brings a message still keeps it, tells of it and saves it, the one after its removal deletes it, and a file removed behind the
    /// inbox's back is written again at the next save.
    /// </summary>
    [Fact]
    public void AWarmFetchThatBringsNothingMakesNothingAndLeavesTheFileAsItWas()
    {
        Launch();
        var arrived = Arrivals();
        string name = $"XML/Messages{Get<UserManager>().GetZephAppUID()}.json", file = JsonSupport.GetPersistentFilePath(name);
        long Fetch()
        {
            using var measure = QuietMeasure.Begin();
            Inbox.CheckMessages();
            Step(3);
            return measure.Allocated;
        }

        Fetch();
        Fetch();
        byte[] saved = File.ReadAllBytes(file);
        DateTime savedAt = File.GetLastWriteTimeUtc(file);
        // The frames stepped may hold a timer of another part of the game, so the least of three fetches is the fetch's own.
        long fetch = new[] { Fetch(), Fetch(), Fetch() }.Min();
        Assert.Equal(0, fetch);
        Assert.Equal(savedAt, File.GetLastWriteTimeUtc(file));
        Assert.Equal(saved, File.ReadAllBytes(file));

        Post(ZephMessageType.ClanChatMessage, "{}");
        Fetch();
        Assert.Equal([ZephMessageType.ClanChatMessage], arrived.SelectMany(page => page).Select(message => message.MessageType));
        var message = Assert.Single(Inbox.GetMessages(ZephMessageType.ClanChatMessage));
        Assert.Single(_mailbox);
        byte[] withMessage = File.ReadAllBytes(file);
        Assert.NotEqual(saved, withMessage);
        Assert.Equal(JsonSupport.LoadFromPersistent<ZephMessageInfoCollection>(name)!.Messages.Single().MessageId, message.MessageId);

        File.Delete(file);
        Fetch();
        Assert.Equal(withMessage, File.ReadAllBytes(file));

        Inbox.RemoveMessage(message, immediateCheck: false);
        Fetch();
        Assert.Empty(Inbox.GetMessages(ZephMessageType.ClanChatMessage));
        Assert.Empty(_mailbox);
        Assert.Empty(JsonSupport.LoadFromPersistent<ZephMessageInfoCollection>(name)!.Messages);
    }

    [Fact]
    public void ARefusedSupportSendIsReportedAndTheFormCanSendAgain()
    {
        _refusedReceivers.Add("2222222222.bramblecup");
        Launch();
        var form = Get<PopupManager>().Show<SupportMessagePopup>()!;
        StepSeconds(1);
        form.UsePreset(0);
        Node.FindAnywhere<TextField>()!.Text = "1111111111, 2222222222";

        Tap("SendButton");
        StepSeconds(2);

        Assert.True(Shows("Failed for: 2222222222"));
        Assert.True(form.Node.FindDescendant("SendButton")!.Get<Button>()!.Interactable);
        Assert.Equal(1, Logged("Support message sent to:1111111111.bramblecup"));
        Log.RemoveAll(entry => entry.Text.Contains("Support message sent failed for:"));
    }

    /// <summary>The form's other send: to the one player in the input, with what was sent shown back. Two ids send nothing.</summary>
    [Theory]
    [InlineData("1111111111", "Support Message Sent", "User: 1111111111.bramblecup\nt:2  st:{0}  v:1\nt:2  st:{1}  v:1\nt:4  st:1  v:10800\n")]
    [InlineData("2222222222", "Support Message Fail!", "Message send failed.")]
    [InlineData("1111111111,3333333333", null, null)]
    public void TheSendToOnePlayerShowsWhatWasSentOrThatItFailed(string ids, string? title, string? text)
    {
        _refusedReceivers.Add("2222222222.bramblecup");
        Launch();
        var form = Get<PopupManager>().Show<SupportMessagePopup>()!;
        StepSeconds(1);
        form.UsePreset(0);
        Node.FindAnywhere<TextField>()!.Text = ids;

        Tap("SendOneButton");
        StepSeconds(2);

        if (title is null)
            Assert.False(Shows("Support Message") || Logged("Support message sent") > 0, "nothing is sent to several ids at once");
        else
            Assert.True(Shows(title) && Shows(string.Format(text!, (int)Match3.BoosterType.Rainbow, (int)Match3.BoosterType.Hammer)));
        Assert.True(form.Node.FindDescendant("SendOneButton")!.Get<Button>()!.Interactable);
        Assert.True(form.Node.FindDescendant("SendButton")!.Get<Button>()!.Interactable);
        Log.RemoveAll(entry => entry.Text.Contains("Support message sent failed for:"));
    }

    private static List<List<ZephMessageInfo>> Arrivals()
    {
        var pages = new List<List<ZephMessageInfo>>();
        Inbox.MessageArrived += page => pages.Add(page);
        return pages;
    }

    private string Post(ZephMessageType type, string body)
    {
        string mid = $"{++_lastMid}.5";
        _mailbox.Add(new JObject { ["mid"] = mid, ["type"] = type.ToString(), ["message"] = JObject.Parse(body), ["from"] = "0" });
        return mid;
    }

    /// <summary>A clan chat message sent at the given server second.</summary>
    private string PostAt(long time)
    {
        string mid = $"{time}.5";
        _mailbox.Add(new JObject { ["mid"] = mid, ["type"] = nameof(ZephMessageType.ClanChatMessage), ["message"] = new JObject(), ["from"] = "0" });
        return mid;
    }

    private void PostRaw(string type, JToken body) =>
        _mailbox.Add(new JObject { ["mid"] = $"{++_lastMid}.5", ["type"] = type, ["message"] = body, ["from"] = "0" });

    /// <summary>Answers for the mailbox; everything else goes to the cloud of the base class.</summary>
    private HttpOutcome? Serve(HttpCall call)
    {
        var url = new Uri(call.Url);
        string path = Uri.UnescapeDataString(url.AbsolutePath);
        string query = Uri.UnescapeDataString(url.Query);
        if (path == "/batch")
            return ServeBatch(JObject.Parse(Encoding.UTF8.GetString(call.Body!))["requests"]!);
        if (!path.EndsWith("/messages"))
            return null;

        switch (call.Method.Method)
        {
            case "GET":
                double after = _lastCursor = ReadCursor(query);
                // In the order posted, which a test may give out of order, as the backend may.
                var page = _mailbox.Where(record => double.Parse((string)record["mid"]!) > after).Take(ReadLimit(query)).ToList();
                _pages.Add(page.Count);
                return Answer(200, new JArray(page));
            case "DELETE":
                _deletions.Add([Delete(query)]);
                return Answer(200, new JObject { ["mids"] = new JArray() });
            default:
                string receiver = path.Split('/')[^2];
                return _refusedReceivers.Contains(receiver)
                    ? Answer(404, new JObject())
                    : Answer(200, new JObject { ["mid"] = $"{++_lastMid}.5", ["body"] = Encoding.UTF8.GetString(call.Body ?? []) });
        }
    }

    /// <summary>The deletions of a batch are the mailbox's; its other calls, and the whole batch's answer, are the cloud's.</summary>
    private HttpOutcome? ServeBatch(JToken requests)
    {
        var deletions = requests.Where(request => (string?)request["method"] == "DELETE" && ((string)request["path"]!).Contains("/messages?"));
        int[] counts = [.. deletions.Select(request => Delete(Uri.UnescapeDataString((string)request["path"]!)))];
        if (counts.Length > 0)
            _deletions.Add(counts);
        return null;
    }

    /// <summary>Takes the ids that a deletion names out of the mailbox, and answers how many it named.</summary>
    private int Delete(string query)
    {
        var ids = System.Text.RegularExpressions.Regex.Matches(query, @"\d+\.5").Select(match => match.Value).ToHashSet();
        _mailbox.RemoveAll(record => ids.Contains((string)record["mid"]!));
        return ids.Count;
    }

    private static int ReadLimit(string query) =>
        query.TrimStart('?').Split('&').FirstOrDefault(pair => pair.StartsWith("_limit=")) is { } limit ? int.Parse(limit["_limit=".Length..]) : int.MaxValue;

    private static double ReadCursor(string query)
    {
        foreach (string pair in query.TrimStart('?').Split('&'))
        {
            if (pair.StartsWith("_cursor=") && double.TryParse(pair["_cursor=".Length..], out double cursor))
                return cursor;
        }

        return 0;
    }

    private static HttpOutcome Answer(int code, JToken data)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["X-Gateway-Version"] = "1" };
        var envelope = new JObject { ["status"] = code < 400 ? "success" : "error", ["code"] = code, ["data"] = data };
        return new HttpOutcome(HttpState.Finished, new HttpAnswer(code, "", headers, envelope.ToString()));
    }
}
