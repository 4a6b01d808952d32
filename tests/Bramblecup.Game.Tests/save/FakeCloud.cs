using System.Text;
using Bramblecup.Rest;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Save;

/// <summary>What becomes of a batch of patches.</summary>
public enum BatchFate
{
    Applied,
    Refused,
    AnswerLost,
}

/// <summary>A backend with one new user, behind the real transport. It knows just enough to log in and keep a save.</summary>
public sealed class FakeCloud
{
    public const string UserId = "4711.bramblecup";

    private static readonly HttpOutcome NoAnswer = new(HttpState.Error, Exception: new HttpRequestException("Unreachable"));

    public JObject Documents { get; } = JObject.Parse(Resources.LoadText("OfflineStart/UserDefaultData_Release")!);

    public JObject Settings { get; } = JObject.Parse(Resources.LoadText("OfflineStart/Settings_Release")!);

    /// <summary>Each batch that held patches: the patch list of every data key, in the order sent.</summary>
    public List<OrderedDictionary<string, string>> Batches { get; } = [];

    public bool IsReachable { get; set; } = true;

    public BatchFate NextBatch { get; set; }

    /// <summary>The record stream, when a test wants one; without it the cloud logger is never given an identity.</summary>
    public FakeRecordStream? RecordStream { get; set; }

    public int Level
    {
        get => (int)Documents["Common"]!["l"]!;
        set => Documents["Common"]!["l"] = value;
    }

    public Task<HttpOutcome> Send(HttpCall call, CancellationToken abort)
    {
        var path = new Uri(call.Url).AbsolutePath;
        return Task.FromResult(
            !IsReachable ? NoAnswer
            : path == "/batch" ? RunBatch(JObject.Parse(Encoding.UTF8.GetString(call.Body!))["requests"]!)
            : RecordStream is { } stream && path.Contains("/logstream/", StringComparison.Ordinal)
                ? stream.Answer(path, call.Body) is { } data ? Answer(200, data) : NoAnswer
            : Answer(200, Read(path)));
    }

    private static HttpOutcome Answer(int code, JToken data)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["X-Gateway-Version"] = "1" };
        return new HttpOutcome(HttpState.Finished, new HttpAnswer(code, "", headers, Envelope(code, data).ToString()));
    }

    private static JObject Envelope(int code, JToken data) =>
        new() { ["status"] = code < 400 ? "success" : "error", ["code"] = code, ["data"] = data };

    private static string LastSegment(JToken? path) => Path.GetFileName(path!.ToString().Split('?')[0]);

    private JToken Read(string path) => LastSegment(path) switch
    {
        "token" => JObject.FromObject(new { access_token = "t", token_type = "bearer", expires_in = "86400", uid = UserId }),
        "details" => JObject.FromObject(new { apps = new[] { new { appuid = UserId } }, vendors = new[] { new { vuid = "x.anon" } } }),
        "settings" => Settings,
        "data" => Documents,
        _ => new JObject(),
    };

    private HttpOutcome RunBatch(JToken requests)
    {
        var patches = new OrderedDictionary<string, string>();
        foreach (var request in requests.Where(request => (string?)request["method"] == "PATCH"))
            patches.Add(LastSegment(request["path"]), request["body"]!.ToString());

        var fate = BatchFate.Applied;
        if (patches.Count > 0)
        {
            Batches.Add(patches);
            (fate, NextBatch) = (NextBatch, BatchFate.Applied);
        }

        if (fate == BatchFate.Refused)
            return Answer(400, new JObject());

        foreach (var (keyword, list) in patches)
            Apply((JObject)(Documents[keyword] ??= new JObject()), list);

        var responses = new JArray(requests.Select(request => Envelope(200, Read(request["path"]!.ToString()))));
        return fate == BatchFate.AnswerLost ? NoAnswer : Answer(200, new JObject { ["responses"] = responses });
    }

    private static void Apply(JObject document, string patchList)
    {
        foreach (var patch in JsonConvert.DeserializeObject<JArray>(patchList)!)
        {
            var steps = patch["path"]!.ToString().Split('/')[1..];
            var owner = steps.Length == 1 ? document : (JObject)document[steps[0]]!;
            if ((string?)patch["op"] == "remove")
                owner.Remove(steps[^1]);
            else
                owner[steps[^1]] = patch["value"];
        }
    }
}
