using System.Text;
using Bramblecup.Backend;
using Bramblecup.Rest;
using Kestrix.Client;
using Newtonsoft.Json;
using ZephCore;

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
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { [ResponseValidator.GatewayHeader] = "1.0.0.0" };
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
            using var measure = QuietMeasure.Begin();
            client.SendBatch(() => heard.Add("done"), null);
            long bytes = measure.Allocated;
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

    /// <summary>
    /// Once warm, a cloud sync of a changed document makes nothing on the main thread as it is sent: the syncer's call, its reply and
    /// batch item, and the batch's reply and list are kept from one sync to the next. A batch sent while the sync's batch is out has
    /// records of its own, and each call and batch hears its own answer once.
    /// </summary>
    [Fact]
    public void AWarmSyncAndItsBatchAreSentWithoutMakingAnythingOnTheMainThread()
    {
        var config = new ZephConfig
        {
            Endpoint = "http://cloud.test",
            AppId = "app",
            ClientId = "client",
            ClientSecret = "secret",
            ClientKey = Convert.ToBase64String(new byte[32]),
            AnonVendor = "anon",
            FbVendor = "fb",
        };
        var client = new ZephCoreClient(config, VendorType.anon, "id", "", VendorAuthenticationType.Default, 0) { appuid = "7.app" };
        var syncer = new DataSyncer("Counter", client);
        var live = (Counter)syncer.LoadDataFrom(Json.toObject("""{"Counter":{}}"""), typeof(Counter));
        var heard = new List<string>();
        Action failed = () => heard.Add("failed");
        Action done = () => heard.Add("done");
        Action<ApiException> batchFailed = _ => heard.Add("batch failed");
        int answers = 0;
        long Sync(bool withAnotherBatch = false)
        {
            answers += withAnotherBatch ? 3 : 1;
            live.Value++;
            long made = WithoutBackgroundCollection(() =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                client.startBatch();
                syncer.PersistAsync(live, null, failed);
                client.sendBatchAsync(done, batchFailed);
                return GC.GetAllocatedBytesForCurrentThread() - before;
            });
            if (withAnotherBatch)
            {
                client.startBatch();
                client.HealthApi.GetHealthAsync(_ => heard.Add("healthy"), _ => heard.Add("unhealthy"));
                client.sendBatchAsync(() => heard.Add("other done"), null);
            }

            StepUntil(() => syncer.IsIdle && heard.Count == answers);
            return made;
        }

        Sync();
        Sync(withAnotherBatch: true);
        Sync();

        Assert.Equal([0, 0, 0], new[] { Sync(), Sync(), Sync() });
        Assert.Equal(["done", "done", "done", "done", "done", "done", "healthy", "other done"], heard.Order(StringComparer.Ordinal));
        Assert.Equal(heard.IndexOf("healthy") + 1, heard.IndexOf("other done"));
        string patches = JsonConvert.ToString($$"""[{"op":"replace","path":"/v","value":{{live.Value}}}]""");
        Assert.Equal(
            $$"""{"requests":[{"method":"PATCH","path":"/apps/app/users/7.app/data/Counter","body":{{patches}}}]}""",
            Encoding.UTF8.GetString(_calls[^1].Body!));
    }

    /// <summary>A document whose sending's copy is written over a copy that nothing holds, so that a sync makes no copy.</summary>
    public sealed class Counter : SerializableData
    {
        [JsonProperty("v")] public int Value;

        public override SerializableData Clone() => (Counter)MemberwiseClone();

        public override SerializableData WrittenCopy(SerializableData? kept)
        {
            if (kept is not Counter copy)
                return Clone();
            copy.Value = Value;
            return copy;
        }
    }
}
