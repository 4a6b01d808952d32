using System.Text;
using Bramblecup.Backend;
using Bramblecup.Rest;
using Kestrix.Client;

namespace Bramblecup.Tests.Backend;

/// <summary>A batch of calls sent from the main thread, whose text is written on the worker that sends it.</summary>
public sealed class BatchTests : EngineTest
{
    private const string Reply = """{"status":"success","data":{"responses":[{"data":{"n":1}}]}}""";

    private readonly List<HttpCall> _calls = [];

    public BatchTests() => EngineRestHost.Sender = (call, _) =>
    {
        lock (_calls)
            _calls.Add(call);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        return Task.FromResult(new HttpOutcome(HttpState.Finished, new HttpAnswer(200, "OK", headers, Reply)));
    };

    /// <summary>
    /// Sending a batch makes the same few records on the main thread however long its calls' bodies are, and the batch still goes
    /// out as one request whose text holds every call, and each call, then the batch, hears of its answer once.
    /// </summary>
    [Fact]
    public void SendingABatchWritesNoTextOnTheMainThreadAndEachCallStillHearsItsAnswer()
    {
        var client = new ApiClient("http://cloud.test", null, 0);
        string body = new('x', 10_000);
        var heard = new List<string>();
        long Send()
        {
            client.StartBatch();
            client.CallApiAsync(new ApiCall(Method.PUT, "/big") { Body = body }, response => heard.Add(response.data!));
            long before = GC.GetAllocatedBytesForCurrentThread();
            client.SendBatch(() => heard.Add("done"), null);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Step();
            return bytes;
        }

        Send();
        Send();

        // Writing the text here came to more than twice the body's length in characters.
        Assert.All(WithoutBackgroundCollection(() => new[] { Send(), Send(), Send() }), bytes => Assert.InRange(bytes, 0, 1024));
        Assert.Equal(5, _calls.Count);
        string expected = $$"""{"requests":[{"method":"PUT","path":"/big","body":"{{body}}"}]}""";
        Assert.All(_calls, call =>
        {
            Assert.Equal((HttpMethod.Post, "http://cloud.test/batch"), (call.Method, call.Url));
            Assert.Equal(expected, Encoding.UTF8.GetString(call.Body!));
        });
        Assert.Equal(Enumerable.Repeat<string[]>(["{\"n\":1}", "done"], 5).SelectMany(pair => pair), heard);
    }
}
