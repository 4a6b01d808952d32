using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bramblecup.Engine;

namespace Bramblecup.Platform.RecordStream;

/// <summary>Carries the kit's requests to the record stream's endpoint and brings the answer back on the main thread.</summary>
public interface IRecordStreamTransport
{
    /// <summary>
    /// Posts a JSON body in UTF-8 and answers exactly once, with the status (0 when no server answered) and the body. The body's
    /// memory may be the caller's, kept for its next post once this one is answered, so it is read only before the answer.
    /// </summary>
    void Post(string path, ReadOnlyMemory<byte> body, Action<int, string?> answer);

    /// <summary>Runs the action after so many seconds of real time.</summary>
    void After(double seconds, Action action);
}

/// <summary>The outcome of one record of a batch, in the order of the request.</summary>
public sealed record PutRecordResult(string? RecordId, string? ErrorCode, string? ErrorMessage);

/// <summary>The answer to a batch: how many records failed, and one entry per record.</summary>
public sealed record PutRecordBatchResult(int FailedPutCount, IReadOnlyList<PutRecordResult> RequestResponses);

/// <summary>A request that failed as a whole.</summary>
public sealed class RecordStreamException(string message, int status) : Exception(message)
{
    /// <summary>The status of the answer, or 0 when no server answered.</summary>
    public int Status => status;
}

/// <summary>
/// Stands in for a managed cloud record stream and its pool of anonymous identities. It talks to the record stream of the game's own
/// backend, which stores what it receives; nothing leaves the machine. An identity is asked for until one is given, since the kit of
/// a phone does the same when it comes back online.
/// </summary>
public sealed class RecordStreamKit(IRecordStreamTransport transport, string appId)
{
    /// <summary>How long the kit waits before it asks again for an identity that it was refused.</summary>
    public const double IdentityRetrySeconds = 15;

    private readonly Dictionary<string, string> _recordPaths = new(StringComparer.Ordinal);
    private string? _identityId;

    /// <summary>Raised when the identity changes, with the new one.</summary>
    public event Action<string>? IdentityChanged;

    /// <summary>The kit's own log lines, which the game switches off.</summary>
    public bool IsLoggingEnabled { get; set; } = true;

    /// <summary>Seconds added to the device clock when a request is signed.</summary>
    public long ClockCorrectionSeconds { get; set; }

    private string Root => $"/apps/{Uri.EscapeDataString(appId)}/logstream";

    /// <summary>Asks the pool for an identity, again and again until one is given, and answers once with it.</summary>
    public void GetIdentityId(string identityPoolId, Action<string> answer)
    {
        if (_identityId is { } known)
        {
            answer(known);
            return;
        }

        byte[] body = Encoding.UTF8.GetBytes(new JsonObject { ["identityPoolId"] = identityPoolId }.ToJsonString());
        transport.Post($"{Root}/identities", body, (status, reply) =>
        {
            if (status is >= 200 and < 300 && ReadText(reply, "identityId") is { Length: > 0 } id)
            {
                _identityId = id;
                IdentityChanged?.Invoke(id);
                answer(id);
                return;
            }

            transport.After(IdentityRetrySeconds, () => GetIdentityId(identityPoolId, answer));
        });
    }

    /// <summary>
    /// Puts records, each an opaque blob, into a stream in their order. Exactly one of the two answers runs. A batch sent again under
    /// the same id, after its reply was lost, stores each record once.
    /// </summary>
    public void PutRecordBatch(
        string identityId, string streamName, IReadOnlyList<byte[]> records, Action<PutRecordBatchResult> done, Action<Exception> failed,
        string? batchId = null) =>
        PostRecordBatch(streamName, BatchBody(identityId, records, batchId), done, failed);

    /// <summary>
    /// The body of <see cref="PutRecordBatch"/>, in UTF-8. It needs nothing of the kit, so it may be made on any thread, and then its
    /// sending encodes nothing on the main thread.
    /// </summary>
    public static byte[] BatchBody(string identityId, IReadOnlyList<byte[]> records, string? batchId = null)
    {
        var body = new JsonObject
        {
            ["identityId"] = identityId,
            ["records"] = new JsonArray([.. records.Select(record => (JsonNode)new JsonObject { ["data"] = Convert.ToBase64String(record) })]),
        };
        if (batchId is not null)
            body["batchId"] = batchId;
        return Encoding.UTF8.GetBytes(body.ToJsonString());
    }

    /// <summary>
    /// Sends a body that <see cref="BatchBody"/> made, as <see cref="PutRecordBatch"/> does. The answer, an entry for each record, is
    /// read on a worker thread, and the caller hears of it on the main thread in a later frame.
    /// </summary>
    public void PostRecordBatch(string streamName, ReadOnlyMemory<byte> body, Action<PutRecordBatchResult> done, Action<Exception> failed) =>
        transport.Post(RecordsPath(streamName), body, (status, reply) =>
        {
            if (status is < 200 or >= 300)
            {
                failed(new RecordStreamException($"The record stream answered {status}.", status));
                return;
            }

            Background.Run(Task.Run(() => ReadResult(reply)), read =>
            {
                if (read.IsCompletedSuccessfully && read.Result is { } result)
                    done(result);
                else
                    failed(new RecordStreamException($"The record stream answered {status}.", status));
            });
        });

    /// <summary>The path of a stream's records, made once: a batch of each kind goes every few seconds.</summary>
    private string RecordsPath(string streamName)
    {
        if (!_recordPaths.TryGetValue(streamName, out string? path))
            _recordPaths[streamName] = path = $"{Root}/streams/{Uri.EscapeDataString(streamName)}/records";
        return path;
    }

    private static JsonNode? Payload(string? reply)
    {
        try
        {
            var node = reply is null ? null : JsonNode.Parse(reply);
            return node is JsonObject wrapped && wrapped.ContainsKey("data") && wrapped.ContainsKey("status") ? wrapped["data"] : node;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? ReadText(string? reply, string name) =>
        Payload(reply) is JsonObject payload && payload[name] is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    private static PutRecordBatchResult? ReadResult(string? reply)
    {
        if (Payload(reply) is not JsonObject payload || payload["requestResponses"] is not JsonArray entries)
            return null;

        var results = entries.Select(entry => new PutRecordResult(
            entry?["recordId"]?.GetValue<string>(), entry?["errorCode"]?.GetValue<string>(), entry?["errorMessage"]?.GetValue<string>()));
        return new PutRecordBatchResult(payload["failedPutCount"]?.GetValue<int>() ?? 0, [.. results]);
    }
}
