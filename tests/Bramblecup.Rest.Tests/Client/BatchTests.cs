/*
 * Checks that calls made between startBatch and sendBatchAsync leave as one request and that its
 * reply is dealt out to them by position. Each call has its own callbacks, and the batch has a
 * further pair that runs after those of its calls. The tests write every callback into _events, so
 * the order of the entries is the order in which callbacks ran. Send and Batch end a batch with
 * callbacks that record its outcome.
 */
namespace Bramblecup.Rest.Tests;

public class BatchTests : RestTest
{
    private readonly List<string> _events = [];

    [Fact]
    public void CallsTravelTogetherAndAreAnsweredInOrder()
    {
        Client.startBatch();
        Client.DataApi.GetUserDataBySchemaAsync("app", "7", "Common", "l,na", data => _events.Add($"{data}"), Failed);
        Client.TmpdataApi.UpdateDataAsync("app", "7", "slot", new() { value = "v" }, Ignore, Failed);
        Client.HealthApi.GetHealthAsync(Ignore, Failed);
        Assert.Empty(Host.Calls);
        Send();

        // Every call becomes an item with a method and a path; the body of the PUT is JSON inside
        // a string, hence its escaped quotes, and a GET has no body member.
        Assert.Equal(
            """{"requests":[{"method":"GET","path":"/apps/app/users/7/data/Common?fields=l%2Cna"},""" +
            """{"method":"PUT","path":"/apps/app/users/7/tmpdata/slot","body":"{\"value\":\"v\"}"},{"method":"GET","path":"/health"}]}""",
            Host.LastBody);
        // The three answers match the three calls in order. An error without a code reaches its
        // call as 499, failed calls do not fail the batch, and the date has to come through as the
        // text that was sent, not parsed and written anew.
        Host.AnswerData("""{"responses":[{"data":{"na":"2020-01-01T10:00:00Z"}},{"status":"error","code":404},{"status":"error"}]}""");
        Assert.Equal(["""{"na":"2020-01-01T10:00:00Z"}""", "404", "499", "done"], _events);
    }

    [Fact]
    public void AnEmptyBatchCompletesAtOnceWithoutARequest()
    {
        Client.startBatch();
        Send();

        Assert.Equal(["done"], _events);
        Assert.Empty(Host.Calls);
    }

    /// <summary>
    /// A 503 is handed to the calls as it is, but a 404 of the batch is not, since a call would
    /// take it for its own missing resource: the calls hear 598 and the batch callback 404. One
    /// answer for two calls, or a reply that is no JSON, also gives 598 to both, though the batch
    /// itself ends as done.
    /// </summary>
    [Theory]
    [InlineData(503, "{}", "503 503 batch:503")]
    [InlineData(404, "{}", "598 598 batch:404")]
    [InlineData(200, """{"data":{"responses":[{}]}}""", "598 598 done")]
    [InlineData(200, "<html>", "598 598 done")]
    public void AFailedBatchFailsEveryCall(int status, string reply, string events)
    {
        Client.startBatch();
        Client.HealthApi.GetHealthAsync(Ignore, Failed);
        Client.HealthApi.GetHealthAsync(Ignore, Failed);
        Send();
        Host.Answer(status, reply);

        Assert.Equal(events, string.Join(' ', _events));
    }

    [Fact]
    public void CallbacksMayCallOpenANewBatchOrThrow()
    {
        Client.startBatch();
        // The first callback throws, and the two after it must still run; the failure shows up as
        // a record instead.
        Client.HealthApi.GetHealthAsync(_ => throw new InvalidOperationException(), Failed);
        Client.HealthApi.GetHealthAsync(_ => Client.AppsApi.GetSettingsAsync("app", Ignore, Failed), Failed);
        Client.HealthApi.GetHealthAsync(
            _ =>
            {
                Client.startBatch();
                Send();
            },
            Failed);
        Send();
        Host.AnswerData("""{"responses":[{"data":{}},{"data":{}},{"data":{}}]}""");

        // The call made inside a callback went out as a request of its own. The inner batch was
        // empty and sent nothing, so it accounts for one of the two "done" entries and the outer
        // batch for the other.
        Assert.Equal("GET /apps/app/settings", LastRequest);
        Assert.Equal(["done", "done"], _events);
        Assert.Equal("CallBatchResponseCallback", Assert.Single(Host.Records).MethodName);
        Host.Records.Clear();
    }

    /// <summary>
    /// A batch's reply and list serve a later batch once its reply is taken, whatever became of it, and each batch hears only its own
    /// answers: one sent while another is out has its own; one after a larger batch, a failed one, or one whose failure could not be
    /// heard, reads and holds nothing of them.
    /// </summary>
    [Fact]
    public void EachBatchHearsOnlyItsOwnAnswersThoughItsReplyServesTheBatchesAfterIt()
    {
        Batch("a", 3);
        Batch("b", 1);
        Host.AnswerData("""{"responses":[{"data":{}},{"status":"error","code":404},{"data":{}}]}""");
        Host.AnswerData("""{"responses":[{"status":"error","code":409}]}""");
        // Two calls but one answer: neither may take it, nor an answer left over from the larger
        // batch before, so both hear 598.
        Batch("c", 2);
        Host.AnswerData("""{"responses":[{"data":{}}]}""");
        // Here the batch has no failure callback. Its call still hears the 503, and the missing
        // callback leaves a record and no entry in _events.
        Batch("d", 1, hearsFailure: false);
        Host.Answer(503);
        Assert.Equal("CallCallback", Assert.Single(Host.Records).MethodName);
        Host.Records.Clear();
        Batch("e", 2);
        Host.AnswerData("""{"responses":[{"data":{}},{"data":{}}]}""");

        Assert.Equal(
            "a1 ok, a2 404, a3 ok, a done, b1 409, b done, c1 598, c2 598, c done, d1 503, e1 ok, e2 ok, e done", string.Join(", ", _events));
    }

    private void Batch(string name, int calls, bool hearsFailure = true)
    {
        Client.startBatch();
        for (int i = 1; i <= calls; i++)
        {
            // The name is fixed here because the lambdas run after the loop, when the shared i has
            // already reached calls + 1.
            string call = $"{name}{i}";
            Client.HealthApi.GetHealthAsync(_ => _events.Add($"{call} ok"), error => _events.Add($"{call} {error.ErrorCode}"));
        }

        Client.sendBatchAsync(() => _events.Add($"{name} done"), hearsFailure ? error => _events.Add($"{name} failed {error.ErrorCode}") : null);
    }

    private void Failed(ApiException error) => _events.Add($"{error.ErrorCode}");

    private void Send() => Client.sendBatchAsync(() => _events.Add("done"), error => _events.Add($"batch:{error.ErrorCode}"));
}
