using System.Text;
using System.Text.Json;

namespace Bramblecup.Server.Logs;

/// <summary>
/// The record stream that the game's cloud logger writes to: anonymous identities of the app's pools, and a batch put per stream.
/// A batch fails whole for an unknown stream or identity; otherwise each record that is not one JSON object fails alone, and the
/// answer has one entry per record in the order of the request.
/// </summary>
internal sealed class LogStreamService(LogStreamStore store, ShippedContent shipped) : IService
{
    public const int LargestBatch = 500;
    public const int LargestRecord = 64 * 1024;
    public const int LargestBatchId = 64;

    private const string Root = Route.App + "/logstream";

    public IEnumerable<Route> Routes =>
    [
        new("POST", $"{Root}/identities", Access.Anyone, CreateIdentity),
        new("POST", $"{Root}/streams/{{stream}}/records", Access.Anyone, PutRecords),
    ];

    private static JsonObject Failed(string code, string message) => new() { ["errorCode"] = code, ["errorMessage"] = message };

    /// <summary>The record's text when it is one JSON object that fits, else why it fails.</summary>
    private static (string? Record, JsonObject? Failure) Read(JsonNode? entry)
    {
        if (entry is not JsonObject { } holder || holder.OptionalText("data", int.MaxValue) is not { } data)
            return (null, Failed("InvalidArgumentException", "A record must have its data in Base64."));

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(data);
        }
        catch (FormatException)
        {
            return (null, Failed("InvalidArgumentException", "A record must have its data in Base64."));
        }

        if (bytes.Length > LargestRecord)
            return (null, Failed("InvalidArgumentException", $"A record holds at most {LargestRecord} bytes."));

        try
        {
            string text = new UTF8Encoding(false, true).GetString(bytes);
            return JsonNode.Parse(text) is JsonObject record
                ? (record.ToJsonString(), null)
                : (null, Failed("InvalidArgumentException", "A record must be one JSON object."));
        }
        catch (Exception problem) when (problem is JsonException or DecoderFallbackException)
        {
            return (null, Failed("InvalidArgumentException", "A record must be one JSON object."));
        }
    }

    private JsonObject CreateIdentity(Call call)
    {
        string pool = call.ReadObject().Text("identityPoolId");
        if (!shipped.LogIdentityPools.Contains(pool))
            throw ApiError.NotFound("identity pool");
        return new JsonObject { ["identityId"] = store.CreateIdentity(pool) };
    }

    private JsonObject PutRecords(Call call)
    {
        string stream = call.Path("stream");
        if (!shipped.LogStreams.Contains(stream))
            throw ApiError.NotFound("stream");

        var request = call.ReadObject();
        if (!store.IdentityExists(request.Text("identityId")))
            throw ApiError.Forbidden("The identity is not one of the pool's.");

        var entries = request["records"].List("'records'");
        if (entries.Count > LargestBatch)
            throw ApiError.TooLarge("batch");

        // A named batch that comes again, because its reply was lost, is answered as before and stores only what it did not store then.
        string? clientBatch = request.OptionalText("batchId", LargestBatchId);
        var kept = new List<(int Position, string Record)>();
        var answers = new JsonArray();
        foreach (var (entry, position) in entries.Select((entry, position) => (entry, position)))
        {
            var (record, failure) = Read(entry);
            if (record is null)
            {
                answers.Add(failure);
                continue;
            }

            answers.Add(new JsonObject { ["recordId"] = $"{kept.Count}" });
            kept.Add((position, record));
        }

        store.Add(stream, request.Text("identityId"), clientBatch, kept);
        return new JsonObject { ["failedPutCount"] = entries.Count - kept.Count, ["requestResponses"] = answers };
    }
}
