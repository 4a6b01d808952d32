/*
 * Drives RestClient and CMSClient against the Host inherited from RestTest, which records each
 * outgoing call and lets the test choose its answer and move time on. A test usually hands over a
 * request, answers it through Host, steps over the retry waits, and then checks the collected
 * callbacks and the calls that Host saw. The order matters: a retry appears only after the failed
 * answer and its full wait. The CMSClient tests also cover its queue, which holds calls back once
 * HttpSender.MaxConnectionsPerServer are out.
 */
using Vexmoor.CMSClient;
using Vexmoor.Core;

namespace Bramblecup.Rest.Tests;

public class RestClientTests : RestTest
{
    private readonly RestClient _transport = new(Endpoint, new ResponseValidator());
    private readonly RestRequest _request = new("/thing", Method.GET);
    private readonly List<IRestResponse> _responses = [];

    /// <summary>
    /// Two limits apply, and the lower one ends the repeats: 503 with a maximum of 2 waits 2 and 4,
    /// so three requests go out, while 500 with a maximum of 10 stops after the five waits of the
    /// schedule. A 404 is not repeated, whatever the maximum.
    /// </summary>
    [Theory]
    [InlineData(503, 2, new[] { 2, 4 })]
    [InlineData(500, 10, new[] { 2, 4, 8, 16, 32 })]
    [InlineData(503, 0, new int[0])]
    [InlineData(404, 3, new int[0])]
    public void ServerErrorsAreRepeatedOnTheSchedule(int status, int maxRetry, int[] waits)
    {
        _request.SetMaxRetry(maxRetry);
        _transport.ExecuteAsync(_request, _responses.Add);
        Host.Answer(status);
        foreach (var (index, wait) in waits.Index())
        {
            Host.ExpectRequestAfter(wait);
            // Retries are numbered from 1 in X-Retry and keep the request's ID, so that repeats
            // can be told from new requests.
            Assert.Equal(($"{index + 1}", _request.ReqId), (Host.Last.Headers["X-Retry"], Host.Last.Headers["X-Request-ID"]));
            Host.Answer(status);
        }

        // The callback runs once, with the final answer; the failed answers before it are not
        // handed on.
        Assert.Equal(status, Assert.Single(_responses).StatusCode);
    }

    /// <summary>
    /// The backend's settings may shorten the schedule while a request is out, even between the answer and the frame that takes it:
    /// that request keeps the waits that it started with, and the next one takes the new ones.
    /// </summary>
    [Fact]
    public void ARequestKeepsTheScheduleThatItStartedWith()
    {
        // RetryTimes is static, so a change reaches every client and not just this one.
        RestClient.RetryTimes = [2, 4];
        _request.SetMaxRetry(3);
        _transport.ExecuteAsync(_request, _responses.Add);
        Host.Answer(503);
        Host.ExpectRequestAfter(2);
        // The new schedule is set after the answer has arrived but before the frame that handles
        // it. A request that looked the schedule up again here would find one wait, already used,
        // and give up instead of waiting 4.
        Host.AnswerBeforeFrame(503, () => RestClient.RetryTimes = [2]);
        Host.ExpectRequestAfter(4);
        // Three retries are allowed, but the schedule that this request began with has only two
        // waits, so this third 503 is final.
        Host.Answer(503);
        Assert.Equal(503, Assert.Single(_responses).StatusCode);

        var next = new RestRequest("/thing", Method.GET);
        next.SetMaxRetry(3);
        _transport.ExecuteAsync(next, _responses.Add);
        Host.Answer(503);
        Host.ExpectRequestAfter(2);
        // Under the new schedule of one wait the second 503 already ends the request, which makes
        // two responses in all.
        Host.Answer(503);
        Assert.Equal(2, _responses.Count);
    }

    [Fact]
    public void AnAddressWithoutQueryIsParsedOnceAndOneWithQueryEveryTime()
    {
        List<Uri?> sent = [];
        // The method differs while the address is the same, so the shared Uri shows that the
        // method plays no part in the reuse.
        foreach (var request in new[] { new RestRequest("/cached", Method.GET), new RestRequest("/cached", Method.POST) })
        {
            _transport.ExecuteAsync(request, _responses.Add);
            sent.Add(Host.Last.ParsedUrl);
            Host.Answer(200);
        }

        // The same value is sent twice on purpose: even identical addresses get separate Uri
        // objects when they carry a query, so one-off queries do not pile up among the reused
        // ones.
        foreach (var value in new[] { "a", "a" })
        {
            var request = new RestRequest("/cached", Method.GET);
            request.AddQueryParameter("q", value);
            _transport.ExecuteAsync(request, _responses.Add);
            sent.Add(Host.Last.ParsedUrl);
            Host.Answer(200);
        }

        Assert.Same(sent[0], sent[1]);
        Assert.Equal($"{Endpoint}/cached", sent[0]!.OriginalString);
        Assert.NotSame(sent[2], sent[3]);
        Assert.Equal($"{Endpoint}/cached?q=a", sent[2]!.OriginalString);
    }

    /// <summary>
    /// Each state comes with the same 200 answer, so the local code and message must follow from
    /// the state, and the page's content must not leak into the response. Even a finished exchange
    /// becomes a 599 here, because a sign-in page is no reply of the backend.
    /// </summary>
    [Theory]
    [InlineData(HttpState.Error, 599, "Client Internal Error")]
    [InlineData(HttpState.ConnectionTimedOut, 599, "Network Connect Timeout Error")]
    [InlineData(HttpState.TimedOut, 599, "Network Read Timeout Error")]
    [InlineData(HttpState.Aborted, 597, "Client Request Aborted")]
    [InlineData(HttpState.Finished, 599, "Network Intercepted Error")]
    public void FailuresBecomeLocalResponses(HttpState state, int code, string message)
    {
        _transport.ExecuteAsync(_request, _responses.Add);
        Host.End(new HttpOutcome(state, new HttpAnswer(200, "OK", new Dictionary<string, string>(), "<html>Sign in</html>")));

        var response = Assert.Single(_responses);
        Assert.Equal((code, message, null), (response.StatusCode, response.Message, response.Content));
        Assert.Equal(state == HttpState.Finished, response.IsInterceptedError());
    }

    /// <summary>
    /// Query entries follow the path in their order, after "?" or, when the path has one already, after "&"; the text builder keeps
    /// them as they are, and the request sends them percent-encoded.
    /// </summary>
    [Theory]
    [InlineData("/a", "", "/a")]
    [InlineData("/a", "k=v", "/a?k=v")]
    [InlineData("/a?x=1", "k=v", "/a?x=1&k=v")]
    [InlineData("/a", "b=2;a=1", "/a?b=2&a=1")]
    [InlineData("/a", "to=a b&c", "/a?to=a b&c")]
    public void QueryEntriesFollowThePathInTheirOrder(string path, string entries, string expected)
    {
        // Entries are cut at ";" and then at the first "=" only, so "b=2;a=1" becomes the pairs b,
        // 2 and a, 1 in that order.
        var query = entries.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => entry.Split('=', 2)).Select(pair => KeyValuePair.Create(pair[0], pair[1])).ToList();

        Assert.Equal(expected, Url.addQueryString(path, query));
        Assert.Equal(path, Url.addQueryString(path, null));
    }

    /// <summary>
    /// Keys and values are encoded one by one, so an "&amp;" inside a key or an "=" inside a value
    /// cannot be taken for a separator.
    /// </summary>
    [Fact]
    public void ARequestSendsItsQueryPercentEncoded()
    {
        var request = new RestRequest("/find", Method.GET);
        request.AddQueryParameter("to", "a b");
        request.AddQueryParameter("n&m", "é");
        request.AddQueryParameter("to", "c=d e");

        _transport.ExecuteAsync(request, _responses.Add);

        // Setting a key again replaces its value where it stands.
        Assert.EndsWith("/find?to=c%3Dd%20e&n%26m=%C3%A9", Host.Last.Url);
    }

    [Fact]
    public void AnAbortEndsARequestWhereverItStands()
    {
        _request.SetMaxRetry(3);
        _transport.ExecuteAsync(_request, _responses.Add);
        Host.Answer(503);
        // At this point the first request is waiting for its retry and this second one is out
        // without an answer.
        _transport.ExecuteAsync(new RestRequest("/answered-too-late", Method.GET), _responses.Add);

        _transport.AbortAll();
        // The late answer and the elapsed wait must both come to nothing: no 200 is delivered and
        // no retry is sent.
        Host.Answer(200);
        Host.Advance(2);
        _transport.ExecuteAsync(_request, _responses.Add);

        Assert.Equal([597, 597, 597], _responses.Select(response => response.StatusCode));
        // Only the first try and the late request reached Host; handing the first request over
        // again after the abort ended in 597 without a call.
        Assert.Equal(2, Host.Calls.Count);
    }

    [Fact]
    public void NoCredentialReachesALogOrADump()
    {
        _request.AddHeader("Authorization", "bearer SECRET");
        _request.AddHeader("auth", "user:SECRET");
        // The body hides secrets behind an escaped quote and inside JSON that is itself a string
        // in JSON. Masking that stopped at the escaped quote would leave CRET" behind, which is
        // why the check below looks for CRET and not for the whole word.
        _request.SetRequestBody(
            """{"password":"SE\"CRET","username":"SECRET@anon","requests":[{"body":"{\"credentials\":\"SECRET\"}"}],"kept":1}""", "");
        const string reply = """{"data":{"access_token":"SECRET","mac_key":"SECRET"}}""";

        // The throwing callback makes the client write the log record whose extra data is searched
        // below.
        _transport.ExecuteAsync(_request, _ => throw new InvalidOperationException());
        Host.Answer(200, reply);

        var record = Assert.Single(Host.Records);
        var logged = Json.toJson(record.Extra) + _request.DumpRequest(new HttpAnswer(200, "OK", new Dictionary<string, string>(), reply));
        Assert.Equal(("Unhandled Developer Error", "CallCallback"), (record.Message, record.MethodName));
        Assert.DoesNotContain("CRET", logged);
        // An ordinary field must survive, or dropping the whole body would pass as masking.
        Assert.Contains("\"kept\":1", logged);
        Host.Records.Clear();
    }

    [Fact]
    public void TheContentClientQueuesBeyondTheConnectionLimitAndSurvivesACallbackThatThrows()
    {
        var content = new CMSClient(Endpoint);
        content.Auth("ann", "pw");
        content.GetRaw("/first", _ => throw new InvalidOperationException());
        // Starting at 1 counts the /first call, so exactly the permitted number of calls is out
        // and the next one has to queue.
        for (var i = 1; i < HttpSender.MaxConnectionsPerServer; i++)
            content.GetRaw("/other", Ignore);
        content.Get<List<int>>("/queued", Ignore, null, "a", "1", "odd");
        Assert.Equal(HttpSender.MaxConnectionsPerServer, Host.Calls.Count);

        // This answer runs the callback that throws. The slot must be freed all the same, or
        // /queued would never be sent.
        Host.Answer(200);

        // Query arguments are taken in pairs, so the last one, "odd", has no value and is left
        // out.
        Assert.Equal(("GET /queued?a=1", "ann:pw"), (LastRequest, Host.Last.Headers["auth"]));
        Assert.Single(Host.Exceptions);
    }

    /// <summary>The level editor's client repeats a read that the server failed on the transport's schedule; a write fails at once.</summary>
    [Theory]
    [InlineData("GET", new[] { 2, 4, 8, 16, 32 })]
    [InlineData("POST", new int[0])]
    [InlineData("PUT", new int[0])]
    [InlineData("DELETE", new int[0])]
    public void TheContentClientRepeatsOnlyItsReadsAndHandsAnErrorTheReplysBody(string method, int[] waits)
    {
        var content = new CMSClient(Endpoint, 20);
        content.Auth("ann", "");
        var errors = new List<string?>();
        Action<List<int>> fail = _ => Assert.Fail("A failed call is no success.");
        Action<string> call = method switch
        {
            "GET" => path => content.Get(path, fail, errors.Add),
            "POST" => path => content.Post(path, new { a = 1 }, fail, errors.Add),
            "PUT" => path => content.Put(path, null, fail, errors.Add),
            _ => path => content.Delete(path, fail, errors.Add),
        };
        call("/levels");
        Host.Answer(500, "broken");
        // For a write the list of waits is empty, so the loop is skipped and the first 500 is
        // already final.
        foreach (int wait in waits)
        {
            Host.ExpectRequestAfter(wait);
            Host.Answer(500, "broken");
        }

        // The error callback runs once, even for a read that received six failed replies.
        Assert.Equal(["broken"], errors);
        Assert.Equal(waits.Length + 1, Host.Calls.Count);
        Assert.False(Host.Last.Headers.ContainsKey("auth"));
    }

    [Fact]
    public void TheContentClientReadsItsRepliesAndDeletesPastAFullQueue()
    {
        var content = new CMSClient(Endpoint);
        var read = new List<List<int>>();
        content.Post<List<int>>("/levels", new { id = 7 }, read.Add, null);
        Assert.Equal(("POST /levels {\"id\":7}", "application/json"), (LastRequest, Host.Last.Headers["Content-Type"]));
        Host.Answer(200, "[1,2]");
        content.Get<List<int>>("/levels", read.Add, null);
        Host.Answer(200, "");
        Assert.Equal([[1, 2], []], read);

        // The loop runs once more than the limit, so one read is left waiting in the queue.
        for (var i = 0; i <= HttpSender.MaxConnectionsPerServer; i++)
            content.GetRaw("/waiting", Ignore);
        content.Delete<List<int>>("/levels/7", read.Add, null);
        // Two earlier calls, the full set of waiting reads and the delete add up to the limit plus
        // 3. Had the delete queued behind the last read, the count would be one lower.
        Assert.Equal((HttpSender.MaxConnectionsPerServer + 3, "DELETE /levels/7"), (Host.Calls.Count, LastRequest));
    }
}
