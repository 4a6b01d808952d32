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

/// <summary>
/// A backend with one new user, behind the real transport. It knows just enough to log in, keep a save and keep the user's temporary
/// slots, which it holds until they are written over or deleted: their time to live is kept and answered as given, never counted down.
/// </summary>
public sealed class FakeCloud
{
    public const string UserId = "4711.bramblecup";

    private const int DefaultSlotSeconds = 24 * 60 * 60;

    private static readonly HttpOutcome NoAnswer = new(HttpState.Error, Exception: new HttpRequestException("Unreachable"));

    public JObject Documents { get; } = JObject.Parse(Resources.LoadText("OfflineStart/UserDefaultData_Release")!);

    /// <summary>The one leaderboard that every backend has: the pool of players' names that simulated opponents borrow.</summary>
    private static JObject NamePool => new() { ["leaderboards"] = new JArray(new JObject { ["lbid"] = "namepool", ["name"] = "NamePool" }) };

    public JObject Settings { get; } = JObject.Parse(Resources.LoadText("OfflineStart/Settings_Release")!);

    /// <summary>The user's temporary slots by name, each as the backend answers it: the value written and its time to live.</summary>
    public Dictionary<string, JObject> Slots { get; } = [];

    /// <summary>Each batch that held patches: the patch list of every data key, in the order sent.</summary>
    public List<OrderedDictionary<string, string>> Batches { get; } = [];

    /// <summary>How many inbox messages each batch carried, for each batch that carried any.</summary>
    public List<int> MessageBatches { get; } = [];

    public bool IsReachable { get; set; } = true;

    /// <summary>The accounts linked to the user, each as the user's details list it.</summary>
    public List<string> Vendors { get; } = ["x.anon"];

    /// <summary>The kind of user the backend names the player, as its details give it: none for a player, "staff" or "agent".</summary>
    public string? UserType { get; set; }

    /// <summary>Whether a write of a temporary slot fails as a backend in trouble answers it.</summary>
    public bool RefusesSlotWrites { get; set; }

    /// <summary>Whether the backend has the pool of players' names; without it the game keeps the names it stored before.</summary>
    public bool HasNamePool { get; set; } = true;

    /// <summary>The members that a leaderboard's member list answers with, by user id.</summary>
    public JObject Members { get; } = [];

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
            : Answer(Serve(call.Method.Method, path, () => JToken.Parse(Encoding.UTF8.GetString(call.Body!)))));
    }

    private static HttpOutcome Answer(int code, JToken data) => Reply(code, Envelope(code, data));

    /// <summary>A route's answer: a success in its envelope, and a failure, as the backend sends one, its error alone.</summary>
    private static HttpOutcome Answer((int Code, JToken Data) answer) =>
        Reply(answer.Code, answer.Code < 400 ? Envelope(answer.Code, answer.Data) : answer.Data);

    private static HttpOutcome Reply(int code, JToken body)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["X-Gateway-Version"] = "1" };
        return new HttpOutcome(HttpState.Finished, new HttpAnswer(code, "", headers, body.ToString()));
    }

    private static JObject Envelope(int code, JToken data) =>
        new() { ["status"] = code < 400 ? "success" : "error", ["code"] = code, ["data"] = data };

    private static JObject Envelope((int Code, JToken Data) answer) => Envelope(answer.Code, answer.Data);

    private static (int, JToken) NotFound(string what)
    {
        string details = $"There is no such {what}.";
        return (404, new JObject { ["error"] = new JObject { ["code"] = "not-found", ["details"] = details }, ["message"] = details });
    }

    private static string LastSegment(JToken? path) => Path.GetFileName(path!.ToString().Split('?')[0]);

    private (int, JToken) Serve(string method, string path, Func<JToken?> body) => path.Split('?')[0].Split('/') switch
    {
        [.., "tmpdata", var slot] => ServeSlot(method, slot, body),
        _ => (200, Read(path)),
    };

    /// <summary>The user's entry for this app, naming its kind of user only when it has one.</summary>
    private JObject App => UserType is null ? new JObject { ["appuid"] = UserId } : new JObject { ["appuid"] = UserId, ["sut"] = UserType };

    private JToken Read(string path) => LastSegment(path) switch
    {
        "token" => JObject.FromObject(new { access_token = "t", token_type = "bearer", expires_in = "86400", uid = UserId }),
        "details" => JObject.FromObject(new { apps = new[] { App }, vendors = Vendors.Select(vuid => new { vuid }) }),
        "settings" => Settings,
        "data" => Documents,
        "leaderboards" => HasNamePool ? NamePool : new JObject(),
        "members" => Members,
        _ => new JObject(),
    };

    /// <summary>As the backend keeps a slot: a read or a delete of one that was never written fails with 404, and a write replaces it.</summary>
    private (int, JToken) ServeSlot(string method, string slot, Func<JToken?> body)
    {
        switch (method)
        {
            case "PUT" when RefusesSlotWrites:
                return (500, new JObject { ["error"] = new JObject { ["code"] = "internal", ["details"] = "Try again later." } });
            case "PUT":
                var data = (JObject)body()!;
                Slots[slot] = new JObject { ["value"] = data["value"]?.DeepClone(), ["ttl"] = (long?)data["ttl"] ?? DefaultSlotSeconds };
                return (200, new JObject());
            case "DELETE":
                return Slots.Remove(slot) ? (200, new JObject()) : NotFound("slot");
            default:
                return Slots.TryGetValue(slot, out var kept) ? (200, kept.DeepClone()) : NotFound("slot");
        }
    }

    private HttpOutcome RunBatch(JToken requests)
    {
        var patches = new OrderedDictionary<string, string>();
        foreach (var request in requests.Where(request => (string?)request["method"] == "PATCH"))
            patches.Add(LastSegment(request["path"]), request["body"]!.ToString());

        if (requests.Count(request => (string?)request["method"] == "POST" && LastSegment(request["path"]) == "messages") is > 0 and var messages)
            MessageBatches.Add(messages);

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

        var responses = new JArray(requests.Select(request =>
            Envelope(Serve((string)request["method"]!, request["path"]!.ToString(), () => BodyOf(request)))));
        return fate == BatchFate.AnswerLost ? NoAnswer : Answer(200, new JObject { ["responses"] = responses });
    }

    /// <summary>A call of a batch carries its body as JSON, or as the text of it.</summary>
    private static JToken? BodyOf(JToken request) =>
        request["body"] is JValue { Type: JTokenType.String } text ? JToken.Parse((string)text!) : request["body"];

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
