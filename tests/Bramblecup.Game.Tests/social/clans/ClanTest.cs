using System.Text;
using System.Text.RegularExpressions;
using Bramblecup.Backend;
using Bramblecup.Rest;
using Bramblecup.Tests.App;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>
/// The game against a backend of routes of the test's own: each answers a method and a path (a pattern), also inside a batch; what no
/// route answers goes to the account cloud of <see cref="AppTest"/>.
/// </summary>
public abstract class ClanTest : AppTest
{
    private readonly List<(string Method, Regex Path, Func<JToken?, (int Code, JToken Data)> Answer)> _routes = [];

    protected ClanTest()
    {
        var cloud = EngineRestHost.Sender;
        EngineRestHost.Sender = (call, abort) => Serve(call) is { } outcome ? Task.FromResult(outcome) : cloud(call, abort);
    }

    /// <summary>What the routes were asked, as "METHOD path".</summary>
    protected List<string> Asked { get; } = [];

    /// <summary>When each of <see cref="Asked"/> was asked, in seconds of game time.</summary>
    protected List<double> AskedAt { get; } = [];

    protected static ClanManager Clans => Get<ClanManager>();

    /// <summary>While set, no route answers, so that every call goes to the account cloud and fails with it when it is unreachable.</summary>
    protected bool RoutesDown { get; set; }

    protected void Route(string method, string path, Func<JToken?, (int, JToken)> answer) =>
        _routes.Insert(0, (method, new Regex(path + "$"), answer));

    protected void Route(string method, string path, int code, JToken data) => Route(method, path, _ => (code, data));

    /// <summary>A clan of the player's, the player its owner unless said otherwise, with a mate and a plain member.</summary>
    protected void GivenClan(int clanId = 7, int myType = 1, int mateType = 2)
    {
        var clan = new JObject { ["id"] = clanId, ["name"] = "Crumbs", ["howToJoin"] = "open", ["memberCount"] = 2 };
        Route("GET", "/users/[^/]+/clan", 200, clan);
        Route("GET", $"/clans/{clanId}/members", 200, new JObject
        {
            ["items"] = new JArray(
                new JObject { ["member"] = new JObject { ["userId"] = Save.FakeCloud.UserId, ["clanId"] = clanId, ["type"] = myType }, ["data"] = new JObject { ["na"] = "Me" } },
                new JObject { ["member"] = new JObject { ["userId"] = "mate", ["clanId"] = clanId, ["type"] = mateType }, ["data"] = new JObject { ["na"] = "Mate" } },
                new JObject { ["member"] = new JObject { ["userId"] = "plain", ["clanId"] = clanId, ["type"] = 2 }, ["data"] = new JObject { ["na"] = "Plain" } }),
        });
        Route("GET", $"/clans/{clanId}/counters", 200, new JArray());
        Route("GET", $"/clans/{clanId}/members/[^/]+/counters", 200, new JArray());
    }

    /// <summary>Every request from now on, as the sender was handed it.</summary>
    protected static List<HttpCall> Calls()
    {
        List<HttpCall> calls = [];
        var send = EngineRestHost.Sender;
        EngineRestHost.Sender = (call, abort) =>
        {
            lock (calls)
                calls.Add(call);
            return send(call, abort);
        };
        return calls;
    }

    /// <summary>
    /// The requests to the path of the last one, <paramref name="count"/> of them, went as the last went: method, address, body,
    /// time-out and headers, each with a request id of its own.
    /// </summary>
    protected static void AssertAllAsked(List<HttpCall> calls, int count)
    {
        var last = calls[^1];
        var asked = calls.Where(call => new Uri(call.Url).AbsolutePath == new Uri(last.Url).AbsolutePath).ToList();
        Assert.Equal(count, asked.Count);
        Assert.All(asked, call =>
        {
            Assert.Equal((last.Method, last.Url, last.Body, last.Timeout), (call.Method, call.Url, call.Body, call.Timeout));
            Assert.Equal(last.Headers.Keys, call.Headers.Keys);
            Assert.Equal(last.Headers["Authorization"], call.Headers["Authorization"]);
        });
        Assert.Equal(count, asked.Select(call => call.Headers[RestRequest.RequestIdHeader]).Distinct().Count());
    }

    protected int AskedTimes(string what) => Asked.Count(asked => asked.Contains(what));

    private HttpOutcome? Serve(HttpCall call)
    {
        if (RoutesDown)
            return null;

        var url = new Uri(call.Url);
        string path = Uri.UnescapeDataString(url.AbsolutePath);
        if (path == "/batch")
        {
            var requests = JObject.Parse(Encoding.UTF8.GetString(call.Body!))["requests"]!;
            var answers = requests.Select(request => Find((string)request["method"]!, request["path"]!.ToString().Split('?')[0], request["body"])).ToList();
            if (answers.All(answer => answer is null))
                return null;

            var responses = new JArray(answers.Select(answer => Envelope(answer?.Code ?? 200, answer?.Data ?? new JObject())));
            return Answer(200, new JObject { ["responses"] = responses });
        }

        JToken? body = call.Body is { Length: > 0 } bytes ? JToken.Parse(Encoding.UTF8.GetString(bytes)) : null;
        return Find(call.Method.Method, path, body) is { } found ? Answer(found.Code, found.Data) : null;
    }

    private (int Code, JToken Data)? Find(string method, string path, JToken? body)
    {
        foreach (var route in _routes)
        {
            if (route.Method == method && route.Path.IsMatch(path))
            {
                Asked.Add($"{method} {path}");
                AskedAt.Add(Time.PreciseUnscaled);
                return route.Answer(body);
            }
        }

        return null;
    }

    private static JObject Envelope(int code, JToken data) =>
        code < 400 ? new() { ["status"] = "success", ["code"] = code, ["data"] = data } : new() { ["status"] = "error", ["code"] = code, ["error"] = data };

    private static HttpOutcome Answer(int code, JToken data)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["X-Gateway-Version"] = "1" };
        return new HttpOutcome(HttpState.Finished, new HttpAnswer(code, "", headers, Envelope(code, data).ToString()));
    }
}
