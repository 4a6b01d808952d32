using Kestrix.Model.TmpdataService;

namespace Bramblecup.Rest.Tests;

/// <summary>Calls whose exchanges and replies are used again: each starts as a new one would, whatever the one before it went through.</summary>
public class ExchangeTests : RestTest
{
    private readonly List<string> _outcomes = [];

    public ExchangeTests() => LogIn();

    [Fact]
    public void ACallAfterARepeatedOneGoesAsAFreshCallIsRepeatedOnItsOwnAndHearsOnlyOfItsOwnReply()
    {
        Client.MaxRetry = 1;
        var syncer = new TmpDataSyncer("first", Client);
        syncer.loadAsync(Record("first"), Fail("first"));
        var repeated = Host.Last;
        Host.Answer(503);
        Host.ExpectRequestAfter(2);
        Assert.Equal(("1", repeated.Headers[RestRequest.RequestIdHeader]), (Host.Last.Headers["X-Retry"], Host.Last.Headers[RestRequest.RequestIdHeader]));
        Host.AnswerData("""{"value":"one"}""");

        new TmpDataSyncer("second", Client).loadAsync(Record("second"), Fail("second"));
        Assert.False(Host.Last.Headers.ContainsKey("X-Retry"));
        Assert.NotEqual(repeated.Headers[RestRequest.RequestIdHeader], Host.Last.Headers[RestRequest.RequestIdHeader]);
        Assert.Equal(repeated.Headers.Keys.Order(), Host.Last.Headers.Keys.Order());
        Assert.Equal("GET /apps/app/users/7.app/tmpdata/second", LastRequest);

        // Its own repeats start from the first wait again.
        var second = Host.Last.Headers[RestRequest.RequestIdHeader];
        Host.Answer(503);
        Host.ExpectRequestAfter(2);
        Assert.Equal(("1", second), (Host.Last.Headers["X-Retry"], Host.Last.Headers[RestRequest.RequestIdHeader]));
        Host.Answer(404);

        Assert.Equal(["first one", "second failed 404"], _outcomes);
    }

    /// <summary>A call sent again and again sends what the ordinary call sends; sent while out, or into a batch, it goes as one.</summary>
    [Fact]
    public void ARepeatedCallSendsWhatTheOrdinaryCallSendsAndEachReplyReachesItsCallbackOnce()
    {
        var syncer = new TmpDataSyncer("session", Client);
        var check = syncer.RepeatedLoad(Record("check"), Fail("check"));
        syncer.loadAsync(Record("ordinary"), Fail("ordinary"));
        var ordinary = Host.Last;
        Host.AnswerData("""{"value":"a"}""");

        check.Send();
        Assert.True(check.IsOut);
        check.Send();
        Assert.Equal(3, Host.Calls.Count);
        Assert.All(Host.Calls, call =>
        {
            Assert.Equal((ordinary.Method, ordinary.Url, ordinary.Headers["Authorization"]), (call.Method, call.Url, call.Headers["Authorization"]));
            Assert.Equal(ordinary.Headers.Keys, call.Headers.Keys);
        });
        Assert.Equal(3, Host.Calls.Select(call => call.Headers[RestRequest.RequestIdHeader]).Distinct().Count());
        Host.AnswerData("""{"value":"b"}""");
        Host.Answer(500);
        Assert.False(check.IsOut);

        Client.startBatch();
        check.Send();
        Client.sendBatchAsync(null, null);
        Host.AnswerData("""{"responses":[{"status":"success","code":200,"data":{"value":"c"}}]}""");
        check.Send();
        Host.AnswerData("""{"value":"d"}""");

        Assert.Equal(["ordinary a", "check b", "check failed 500", "check c", "check d"], _outcomes);
        Assert.Equal("GET /apps/app/users/7.app/tmpdata/session", LastRequest);
    }

    /// <summary>
    /// A call sent again and again with arguments asks what each sending was given, as the ordinary call asks it; one sent while the
    /// last is out goes as an ordinary call of its own arguments and leaves the other's alone, and each answer reaches its callback once.
    /// </summary>
    [Fact]
    public void ARepeatedCallWithArgumentsAsksWhatEachSendingWasGivenAndOneSentWhileOutLeavesTheOtherAlone()
    {
        var syncer = new MessagesSyncer(Client);
        var poll = syncer.RepeatedMessages(100, RecordPage("poll"), Fail("poll"));
        syncer.loadMessagesAsync("15", 100, RecordPage("ordinary"), Fail("ordinary"));
        var ordinary = Host.Last;
        Host.AnswerData("[]");

        poll.Send("15");
        Assert.True(poll.IsOut);
        poll.Send("16");
        Host.AnswerData("""[{"mid":"16"}]""");
        Host.AnswerData("""[{"mid":"17"}]""");
        poll.Send("17");
        Host.Answer(500);

        Assert.Equal(4, Host.Calls.Count);
        Assert.All(Host.Calls, call =>
        {
            Assert.Equal((ordinary.Method, ordinary.Timeout, ordinary.Body), (call.Method, call.Timeout, call.Body));
            Assert.Equal(ordinary.Headers.Keys, call.Headers.Keys);
        });
        Assert.Equal(["15", "15", "16", "17"], Host.Calls.Select(call => System.Web.HttpUtility.ParseQueryString(new Uri(call.Url).Query)["after"]));
        Assert.Equal(ordinary.Url, Host.Calls[1].Url);
        Assert.Equal(["ordinary ", "poll 16", "poll 17", "poll failed 500"], _outcomes);
        Assert.False(poll.IsOut);
    }

    private Action<List<Kestrix.Model.MessageService.Message>?> RecordPage(string call) =>
        page => _outcomes.Add($"{call} {string.Join(',', page?.Select(message => message.mid) ?? [])}");

    private Action<Data?> Record(string call) => data => _outcomes.Add($"{call} {data?.value}");

    private Action<ApiException> Fail(string call) => error => _outcomes.Add($"{call} failed {error.ErrorCode}");
}
