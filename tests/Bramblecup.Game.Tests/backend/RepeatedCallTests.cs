/*
 * Checks that a health check built once and repeated goes out and reports like a one-off request,
 * and allocates nothing on the main thread once warm. The constructor installs a sender that
 * records each HttpCall and answers with _reply, so a test sets _reply before it repeats the
 * check. A check is out from Repeat until a Step hands its response to _responses, and the tests
 * take that step before they repeat it.
 */
using Bramblecup.Backend;
using Bramblecup.Rest;

namespace Bramblecup.Tests.Backend;

/// <summary>The backend's health check, made once and sent again every few seconds from a worker thread.</summary>
public sealed class RepeatedCallTests : EngineTest
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(9);
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    private readonly List<HttpCall> _calls = [];
    /// <summary>
    /// The responses are added on the measured thread, so the list gets its room beforehand;
    /// growing during a check would count as the check's own bytes.
    /// </summary>
    private readonly List<IRestResponse> _responses = new(16);
    /// <summary>
    /// The gateway header marks a reply as the backend's own; without it the validator reports an
    /// intercepted error.
    /// </summary>
    private HttpOutcome _reply = Answer(new() { [ResponseValidator.GatewayHeader] = "1.0.0.0" });

    public RepeatedCallTests() => EngineRestHost.Sender = (call, _) =>
    {
        // The sender is called from the worker thread while the tests read the list on theirs.
        lock (_calls)
            _calls.Add(call);
        return Task.FromResult(_reply);
    };

    [Fact]
    public void EachCheckSendsAFreshRequestAndOnceWarmMakesNothingOnTheMainThread()
    {
        var check = NewCheck();
        long SendAgain()
        {
            (long bytes, bool wasOut) = WithoutBackgroundCollection(() =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                check.Repeat();
                // IsOut is only noted here and asserted after the measurement, so that the
                // assertion's own allocations stay out of the count.
                bool isOut = check.IsOut;
                Step();
                return (GC.GetAllocatedBytesForCurrentThread() - before, isOut);
            });
            Assert.True(wasOut && !check.IsOut);
            return bytes;
        }

        // The first two rounds may allocate while things warm up; the four after them must not,
        // which makes six calls in all.
        SendAgain();
        SendAgain();
        Assert.Equal([0, 0, 0, 0], new[] { SendAgain(), SendAgain(), SendAgain(), SendAgain() });

        Assert.Equal(6, _responses.Count);
        Assert.All(_responses, response => Assert.Equal((200, false), (response.StatusCode, response.IsFakeResponse())));
        Assert.All(_calls, call =>
        {
            Assert.Equal((HttpMethod.Head, "http://cloud.test/health", Timeout, ConnectTimeout, null),
                (call.Method, call.Url, call.Timeout, call.ConnectTimeout, call.Body));
            Assert.Equal(["User-Agent", RestRequest.RequestIdHeader], call.Headers.Keys.Order());
            Assert.Equal(RestRequest.UserAgent, call.Headers["User-Agent"]);
        });
        Assert.Equal(6, _calls.Select(call => call.Headers[RestRequest.RequestIdHeader]).Distinct().Count());
    }

    /// <summary>
    /// A warm check that has to wait for the worker, held up as it takes the call before, still makes nothing on the main thread: the
    /// wait for the worker's lock made its wait handle there, the first time, on a busy machine.
    /// </summary>
    [Fact]
    public void AWarmCheckThatWaitsForTheWorkerToTakeTheCallBeforeMakesNothingEither()
    {
        var check = NewCheck();
        for (int i = 0; i < 3; i++)
        {
            check.Repeat();
            Step();
        }

        using var held = new ManualResetEventSlim();
        var worker = new Thread(() => RestWorkRunner.WhileTakingTheNext(() =>
        {
            held.Set();
            Thread.Sleep(200);
        }));
        worker.Start();
        // The worker signals from inside the taking and then stays there for 200 ms, so the Repeat
        // below starts while it is held up.
        held.Wait();
        long bytes = QuietMeasure.AllocatedBy(check.Repeat);
        worker.Join();
        Step();

        Assert.Equal(0, bytes);
        // Three warming checks and the measured one.
        Assert.Equal(4, _responses.Count);
        Assert.Equal((200, false), (_responses[^1].StatusCode, check.IsOut));
    }

    [Fact]
    public void AFailureOrAReplyFromOutsideTheBackendIsReportedAsTheOneOffRequestReportsIt()
    {
        var check = NewCheck();
        // The one-off client is the measure: both ways get the same reply, and their status,
        // message and fake flag must agree.
        var oneOff = new RestClient("http://cloud.test", new ResponseValidator());
        (int, string, bool) Both(HttpOutcome reply)
        {
            _reply = reply;
            check.Repeat();
            IRestResponse? single = null;
            oneOff.ExecuteAsync(NewHealthRequest(), response => single = response);
            Step();
            var repeated = _responses[^1];
            Assert.Equal((single!.StatusCode, single.Message, single.IsFakeResponse()),
                (repeated.StatusCode, repeated.Message, repeated.IsFakeResponse()));
            return (repeated.StatusCode, repeated.Message, repeated.IsInterceptedError());
        }

        // A timeout and an error share the status and differ in message, and the exception's own
        // text does not appear. An answer of 200 without the gateway header counts as intercepted.
        Assert.Equal((StatusCodes.NetworkError, "Network Read Timeout Error", false), Both(new HttpOutcome(HttpState.TimedOut)));
        Assert.Equal((StatusCodes.NetworkError, "Client Internal Error", false),
            Both(new HttpOutcome(HttpState.Error, Exception: new IOException("refused"))));
        Assert.Equal((StatusCodes.NetworkError, "Network Intercepted Error", true), Both(Answer([])));

        // An abort ends the check that is out with the abort's response, and the check can be sent again after it.
        _reply = Answer(new() { [ResponseValidator.GatewayHeader] = "1.0.0.0" });
        // The delay ends only when the abort token fires. The continuation then turns the
        // cancelled task into an ordinary Aborted outcome, so no exception reaches the caller.
        EngineRestHost.Sender = (_, abort) => Task.Delay(System.Threading.Timeout.Infinite, abort)
            .ContinueWith(_ => new HttpOutcome(HttpState.Aborted), TaskScheduler.Default);
        check.Repeat();
        check.Abort();
        Step();
        Assert.Equal((StatusCodes.Abort, false), (_responses[^1].StatusCode, check.IsOut));
    }

    private RepeatedRestCall NewCheck() =>
        new(new RestClient("http://cloud.test", new ResponseValidator()), NewHealthRequest, _responses.Add);

    private static RestRequest NewHealthRequest()
    {
        var request = new RestRequest("/health", Method.HEAD) { Timeout = Timeout };
        // Without retries a failure is reported at once, and one check stays one recorded call.
        request.SetMaxRetry(0);
        request.SetConnectionTimeout(ConnectTimeout);
        return request;
    }

    /// <summary>
    /// HTTP header names ignore case, so the headers are copied into a dictionary that does too.
    /// </summary>
    private static HttpOutcome Answer(Dictionary<string, string> headers) =>
        new(HttpState.Finished, new HttpAnswer(200, "OK", new Dictionary<string, string>(headers, StringComparer.OrdinalIgnoreCase), ""));
}
