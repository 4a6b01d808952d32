using System.Text;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Save;

/// <summary>
/// The record stream's identities and record batches, for a <see cref="FakeCloud"/> that is given one. Like the backend's, it stores a
/// record of a named batch once at each place of its stream, so that a batch sent again after a lost answer stores nothing twice.
/// </summary>
public sealed class FakeRecordStream
{
    private readonly HashSet<(string Stream, string Batch, int Place)> _places = [];

    /// <summary>Every record stored, as its text, in the order of arrival.</summary>
    public List<string> Stored { get; } = [];

    /// <summary>The first request that holds this text is lost on its way: nothing of it is stored, and it has no answer.</summary>
    public string? LoseRequestWith { get; set; }

    /// <summary>The first request that holds this text has the records that hold it refused, and stores the others.</summary>
    public string? RefuseOnce { get; set; }

    public int Count(string text) => Stored.Count(record => record.Contains(text, StringComparison.Ordinal));

    /// <summary>The answer's data, or null when the answer is lost.</summary>
    internal JToken? Answer(string path, byte[]? body)
    {
        if (path.EndsWith("/identities", StringComparison.Ordinal))
            return new JObject { ["identityId"] = "pool:test" };

        var request = JObject.Parse(Encoding.UTF8.GetString(body!));
        string stream = path.Split('/')[^2];
        string batch = (string?)request["batchId"] ?? Guid.NewGuid().ToString("N");
        var records = request["records"]!
            .Select(entry => Encoding.UTF8.GetString(Convert.FromBase64String((string)entry["data"]!)))
            .ToList();

        if (Takes(LoseRequestWith, records))
        {
            LoseRequestWith = null;
            return null;
        }

        string? refused = Takes(RefuseOnce, records) ? RefuseOnce : null;
        if (refused is not null)
            RefuseOnce = null;

        var entries = new JArray();
        foreach (var (record, place) in records.Select((record, place) => (record, place)))
        {
            if (refused is not null && record.Contains(refused, StringComparison.Ordinal))
            {
                entries.Add(new JObject { ["errorCode"] = "ServiceUnavailableException" });
                continue;
            }

            if (_places.Add((stream, batch, place)))
                Stored.Add(record);
            entries.Add(new JObject { ["recordId"] = $"{place}" });
        }

        int failed = entries.Count(entry => entry["errorCode"] is not null);
        return new JObject { ["failedPutCount"] = failed, ["requestResponses"] = entries };
    }

    private static bool Takes(string? text, List<string> records) =>
        text is not null && records.Any(record => record.Contains(text, StringComparison.Ordinal));
}
