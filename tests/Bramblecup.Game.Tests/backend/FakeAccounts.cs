/*
 * Answers the game's HTTP calls from memory, in place of a server. Send parses the body, Serve
 * picks a reply by the end of the path, and the reply's own "code" becomes the HTTP status. Users,
 * slots and settings last as long as the object, so a test can launch several times against the
 * same accounts. Tests set the properties to cause failures and read Creations, Logins and Slots
 * to see what was sent.
 */
using System.Text;
using Bramblecup.Rest;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Backend;

/// <summary>The backend's accounts, settings and slots behind the real transport, with answers that a test can spoil.</summary>
public sealed class FakeAccounts
{
    public const string AppId = "app";

    /// <summary>
    /// Raised before use, so the first user is number 101.
    /// </summary>
    private int _lastUserNumber = 100;

    public bool IsReachable { get; set; } = true;

    /// <summary>App user ids by unique identifier.</summary>
    public Dictionary<string, string> Users { get; } = [];

    /// <summary>The body of every user creation.</summary>
    public List<JToken> Creations { get; } = [];

    /// <summary>
    /// Values by the last part of the path; a test may fill them beforehand, and reading a name
    /// that is not there gives 404.
    /// </summary>
    public Dictionary<string, string?> Slots { get; } = [];

    public JObject Settings { get; } = new() { ["Greeting"] = "hello" };

    public string? StaffType { get; set; }

    /// <summary>The "crs" of a creation's reply, when it has one.</summary>
    public int? CreationStatus { get; set; }

    /// <summary>What a known user's token request is refused with.</summary>
    public (int Status, string Code)? Refusal { get; set; }

    /// <summary>Paths with this ending fail with a server error.</summary>
    public string? BrokenPath { get; set; }

    /// <summary>
    /// Counts token requests made with a password, including those then answered with 404 or a
    /// refusal.
    /// </summary>
    public int Logins { get; private set; }

    /// <summary>The app user id that the next user created gets, from its number.</summary>
    public Func<int, string> NewUserId { get; set; } = number => $"{number}.{AppId}";

    public Task<HttpOutcome> Send(HttpCall call, CancellationToken abort)
    {
        // An unreachable backend gives a transport error with no answer, which differs from a
        // server reply that reports a failure.
        if (!IsReachable)
            return Task.FromResult(new HttpOutcome(HttpState.Error));

        var body = call.Body is { Length: > 0 } ? JToken.Parse(Encoding.UTF8.GetString(call.Body)) : null;
        var reply = Serve(call.Method.Method, new Uri(call.Url).AbsolutePath, body);
        var headers = new Dictionary<string, string> { ["X-Gateway-Version"] = "1" };
        return Task.FromResult(new HttpOutcome(HttpState.Finished, new HttpAnswer((int)reply["code"]!, "", headers, reply.ToString())));
    }

    private static JObject Success(object data) => JObject.FromObject(new { status = "success", code = 200, data });

    private static JObject Failure(int status, string code = "") =>
        JObject.FromObject(new { status = "error", code = status, error = new { code } });

    /// <summary>
    /// The arms are tried in order, so BrokenPath overrides the others and a PUT to a slot is
    /// caught before the read. A batch serves its calls through this same method, so a broken path
    /// fails only its own item. Those calls are passed no body, so only arms that do not read one
    /// can be used in a batch. An unlisted path succeeds with empty data.
    /// </summary>
    private JObject Serve(string method, string path, JToken? body) => path.Split('/') switch
    {
        _ when BrokenPath != null && path.EndsWith(BrokenPath) => Failure(500),
        [.., "batch"] => Success(new { responses = body!["requests"]!.Select(each => Serve($"{each["method"]}", $"{each["path"]}", null)) }),
        [.., "token"] => IssueToken((string?)body!["grant_type"] == "password" ? $"{body["username"]}".Split('@')[0] : null),
        [.., "users"] => CreateUser(body!),
        [.., "settings"] => Success(Settings),
        [.., var user, "details"] => Success(new
        {
            apps = new[] { new { appuid = "1.other", sut = (string?)"agent" }, new { appuid = user, sut = StaffType } },
            vendors = new[] { new { vuid = "x.anon", tmc = "150" }, new { vuid = "y.fb", tmc = "140" } },
        }),
        [.., "tmpdata", var slot] when method == "PUT" => Success(Slots[slot] = $"{body!["value"]}"),
        [.., "tmpdata", var slot] => Slots.TryGetValue(slot, out var value) ? Success(new { value }) : Failure(404),
        [.., "data"] => Success(JObject.Parse(Resources.LoadText("OfflineStart/UserDefaultData_Release")!)),
        _ => Success(new JObject()),
    };

    /// <summary>
    /// A password request names its user before the "@": "abc@x" looks up "abc". Other grants pass
    /// null, and get a token without a uid or a counted login.
    /// </summary>
    private JObject IssueToken(string? identifier)
    {
        string? uid = null;
        if (identifier != null)
        {
            Logins++;
            if (!Users.TryGetValue(identifier, out uid))
                return Failure(404);
            // The pattern matches only when Refusal has a value; an unknown user has already been
            // answered with 404.
            if (Refusal is var (status, code))
                return Failure(status, code);
        }

        return Success(new { access_token = "t", token_type = "bearer", expires_in = "3600", uid });
    }

    private JObject CreateUser(JToken request)
    {
        Creations.Add(request);
        // The number is taken before the duplicate check, so a repeated "uvid" gets 409 yet uses
        // one up: after 101 and a duplicate, the next new user is 103. The request is recorded
        // either way.
        return Users.TryAdd($"{request["uvid"]}", NewUserId(++_lastUserNumber)) ? Success(new { crs = CreationStatus }) : Failure(409);
    }
}
