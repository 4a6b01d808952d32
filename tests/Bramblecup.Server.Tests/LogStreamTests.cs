/*
 * Checks how the log stream takes batches of records, by posting them over HTTP and reading back
 * through the operator what was stored. A sender first gets an identity from the pool and names it
 * in each batch. Faults in a record fail that record alone, while faults in the request fail the
 * whole batch and store nothing.
 */
using System.Text;

namespace Bramblecup.Server.Tests;

public sealed class LogStreamTests : ServerTest
{
    private const string Stream = "bramblecup-dev-log";

    [Fact]
    public void ABatchKeepsItsGoodRecordsInOrderAndFailsTheOthersOneByOne()
    {
        string identity = NewIdentity();
        // The five records are an object, an array, text that is not JSON, data that is not
        // base64, and another object. Only JSON objects are kept, so three fail.
        var answer = Anyone.Ok("POST", $"{App}/logstream/streams/{Stream}/records", new
        {
            identityId = identity,
            records = new object[] { Record("""{"n":1}"""), Record("[1]"), Record("not json"), new { data = "%%%" }, Record("""{"n":2}""") },
        });

        Assert.Equal(3, (int)answer["failedPutCount"]!);
        // The entries stand in the order of the records sent, with a null code for a stored one,
        // so a sender can tell by position which to send again.
        Assert.Equal(
            [null, "InvalidArgumentException", "InvalidArgumentException", "InvalidArgumentException", null],
            answer["requestResponses"]!.AsArray().Select(entry => (string?)entry!["errorCode"]));
        Assert.Equal(["""{"n":1}""", """{"n":2}"""], Server.Operator.ReadLogs(Stream).Select(arrived => arrived.Record));
        Assert.All(Server.Operator.ReadLogs(), arrived => Assert.Equal(identity, arrived.IdentityId));
    }

    [Fact]
    public void AnUnknownPoolStreamOrIdentityFailsTheWholeRequestAndKeepsNothing()
    {
        string identity = NewIdentity();
        // Each case is wrong in one respect: the pool, the stream, the identity, the number of
        // records (501), or the missing records.
        string records = $"{App}/logstream/streams/{Stream}/records";
        (string Path, object Body, int Status)[] cases =
        [
            ($"{App}/logstream/identities", new { identityPoolId = "elsewhere" }, 404),
            ($"{App}/logstream/streams/unknown/records", new { identityId = identity, records = new[] { Record("{}") } }, 404),
            (records, new { identityId = "local:bramblecup-release:forged", records = new[] { Record("{}") } }, 403),
            (records, new { identityId = identity, records = Enumerable.Repeat(Record("{}"), 501).ToArray() }, 413),
            (records, new { identityId = identity }, 400),
        ];

        Assert.All(cases, bad => Assert.Equal(bad.Status, Anyone.Send("POST", bad.Path, bad.Body).Status));
        Assert.Empty(Server.Operator.ReadLogs());
    }

    [Fact]
    public void ARecordOverTheLimitFailsAlone()
    {
        // The text alone is 70,000 characters, which puts this record over the limit while the
        // small one beside it is still stored.
        string big = $$"""{"text":"{{new string('x', 70_000)}}"}""";
        var answer = Anyone.Ok("POST", $"{App}/logstream/streams/{Stream}/records",
            new { identityId = NewIdentity(), records = new[] { Record(big), Record("{}") } });
        Assert.Equal(1, (int)answer["failedPutCount"]!);
        Assert.Single(Server.Operator.ReadLogs());
    }

    [Fact]
    public void ANamedBatchSentAgainAnswersAsBeforeAndStoresEachRecordOnce()
    {
        string identity = NewIdentity();
        object Batch(string batchId, params string[] records) => new { identityId = identity, batchId, records = records.Select(Record).ToArray() };
        string records = $"{App}/logstream/streams/{Stream}/records";

        var first = Anyone.Ok("POST", records, Batch("b1", """{"n":1}""", "[1]", """{"n":2}"""));
        var again = Anyone.Ok("POST", records, Batch("b1", """{"n":1}""", "[1]", """{"n":2}"""));
        Anyone.Ok("POST", records, Batch("b2", """{"n":1}"""));
        // The batch id b1 is used again on another stream and its record is still stored, so a
        // batch id counts within its stream.
        Anyone.Ok("POST", $"{App}/logstream/streams/bramblecup-action-log/records", Batch("b1", """{"n":1}"""));

        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        // Batch b1 gives two records once, and b2 adds one with the same content as an earlier
        // record: repeats are known by batch id, not by content.
        Assert.Equal(["""{"n":1}""", """{"n":1}""", """{"n":2}"""], Server.Operator.ReadLogs(Stream).Select(arrived => arrived.Record).Order());
        Assert.Single(Server.Operator.ReadLogs("bramblecup-action-log"));
    }

    private static object Record(string json) => new { data = Convert.ToBase64String(Encoding.UTF8.GetBytes(json)) };

    private string NewIdentity() =>
        (string)Anyone.Ok("POST", $"{App}/logstream/identities", new { identityPoolId = "local:bramblecup-release" })["identityId"]!;
}
