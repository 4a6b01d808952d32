/*
 * Tests that the server refuses both callers without the right to a route and malformed requests,
 * and that neither changes the stored data. EveryCall gathers a working call for each restricted
 * route from ValidCalls, ClanRouteCalls and ScoreRouteCalls, whose set-up writes finish before the
 * snapshot. The first test sends each call as the wrong callers, directly and in a batch, compares
 * snapshots, and then repeats it as the right caller. PathOf builds the path for rows that give
 * none, and ForgedToken pairs a signature with a payload it was not made for.
 */
using Bramblecup.Server.Api;

namespace Bramblecup.Server.Tests;

public sealed partial class AccessTests : ServerTest
{
    [Fact]
    public void EveryRouteRefusesTheWrongCallerAndChangesNothing()
    {
        var expired = Anyone.SignUp("owner");
        // The first token is now exactly one lifetime old, which must already count as expired.
        // The callers created below get their tokens after the jump.
        Clock.Advance(TimeSpan.FromSeconds(Tokens.LifetimeSeconds));
        var (owner, other, client) = (Anyone.SignUp("owner"), Anyone.SignUp("other"), Anyone.AsClient());
        // The token of other is still in date, so the altered user number is the only thing wrong
        // with it.
        var forged = owner with { Token = ForgedToken(other, owner) };
        var calls = EveryCall(owner);
        var routes = Server.App.Gateway.Routes.Where(route => route.Access != Access.Anyone);
        // Both sides are sorted, so a restricted route without a row, a row without a route, or a
        // doubled row fails here, before a refusal is tried.
        Assert.Equal(routes.Select(route => (route.Method, route.Template)).Order(), calls.Select(call => (call.Method, call.Template)).Order());

        string before = Snapshot();
        foreach (var (method, template, body, isOpenToOthers, path) in calls)
        {
            // These callers have no accepted identity and get 401; the 403 cases below have a
            // valid token but no right to the call.
            List<(Caller Caller, int Status)> refused = [(Anyone, 401), (expired, 401), (forged, 401)];
            // Where others are let in, a signed-up player would get an answer, so there is no
            // refusal to check.
            if (!isOpenToOthers)
                refused.Add((other, 403));
            // Creating a user is the call that the client itself makes in the last loop, so only
            // players are refused it with 403.
            if (template != $"{Route.App}/users")
                refused.Add((client, 403));

            foreach (var (caller, status) in refused)
            {
                Assert.Equal((template, status), (template, caller.Send(method, path ?? PathOf(template, owner), body).Status));
                // The status checked is that of the single item inside the batch, which must equal
                // the direct one, so a batch gives no way round the access check.
                Assert.Equal((template, status), (template, caller.Batch([(method, path ?? PathOf(template, owner), body)]).Single().Status));
            }
        }

        Assert.Equal(before, Snapshot());

        // It was the caller who was refused, and not the call.
        foreach (var (method, template, body, _, path) in calls)
            (template == $"{Route.App}/users" ? client : owner).Ok(method, path ?? PathOf(template, owner), body);
    }

    [Fact]
    public void MalformedRequestsGetAClientErrorAndWriteNothing()
    {
        var player = Anyone.SignUp("player");
        string common = $"{player.Home}/data/Common";
        // A valid operation that several cases put before a bad one: if operations were stored one
        // by one, /l would already be 9 when the bad one is refused, and the snapshots would
        // differ. Of the number cases, 1e400 and -1e309 lie beyond the largest double, about
        // 1.8e308, and the 20 digits given to after do not fit a signed 64-bit integer.
        const string good = """{"op":"replace","path":"/l","value":9}""";
        (string Method, string Path, object? Body, int Status)[] cases =
        [
            ("PATCH", common, "", 400),
            ("PATCH", common, $"[{good}", 400),
            ("PATCH", common, good, 400),
            ("PATCH", common, $"[{good},null]", 400),
            ("PATCH", common, $$"""[{{good}},{"op":"move","path":"/l"}]""", 400),
            ("PATCH", common, $$"""[{{good}},{"op":"replace","path":7}]""", 400),
            ("PATCH", common, $$"""[{{good}},{"op":"replace","path":"/a/b/c"}]""", 400),
            ("PATCH", common, $$"""[{{good}},{"op":"replace","path":"/l/key","value":1}]""", 400),
            ("PATCH", common, """[{"op":"replace","op":"remove","path":"/l"}]""", 400),
            ("PATCH", common, """[{"op":"replace","path":"/n","value":"\ud800"}]""", 400),
            ("PATCH", common, """[{"op":"replace","path":"/n","value":{"\uDC00":1}}]""", 400),
            ("PATCH", common, $$"""[{"op":"replace","path":"/n","value":{{new string('[', 60)}}{{new string(']', 60)}}}]""", 400),
            ("PATCH", common, Replace("/n", new string('x', 1_100_000)), 413),
            ("PATCH", common, """[{"op":"replace","path":"/n","value":1e400}]""", 400),
            ("PATCH", common, """[{"op":"replace","path":"/n","value":[1,{"k":-1e309}]}]""", 400),
            ("PATCH", $"{player.Home}/data/{new string('k', 200)}", $"[{good}]", 400),
            ("PATCH", $"{player.Home}/data/../data/Common", $"[{good}]", 400),
            ("PATCH", $"{player.Home}/data/a%2Fb", $"[{good}]", 400),
            ("PATCH", $"{player.Home}//data/Common", $"[{good}]", 400),
            ("PATCH", $"/apps/other/users/{player.Id}/data/Common", $"[{good}]", 404),
            ("DELETE", common, null, 405),
            ("GET", $"{App}/data/Common", null, 400),
            ("GET", $"{App}/packages?_offset=-1", null, 400),
            ("GET", $"{player.Home}/messages?after=99999999999999999999", null, 400),
            ("DELETE", $"{player.Home}/messages?mids=1%20OR%201=1", null, 400),
            ("PUT", $"{player.Home}/tmpdata/session", new { value = "a", ttl = "long" }, 400),
            ("PUT", $"{player.Home}/devices", new { device = new[] { 1 } }, 400),
            ("POST", $"{player.Home}/orders", new { packageId = 1.5 }, 400),
            ("POST", $"{player.Home}/orders", new { packageId = 1, currency = "USD" }, 400),
            ("PUT", $"{player.Home}/orders/99999999999", new { status = "Settled" }, 404),
            ("POST", $"{player.Home}/messages", new { type = "GiftMessage", exp = 5, message = "text" }, 400),
        ];
        (string Method, string Path, object? Body, int Status)[] aloneOnly =
        [
            ("PATCH", common, new byte[] { 0x5B, 0xFF, 0x5D }, 400),
            ("PATCH", common, new byte[HttpFront.LargestBody + 1], 413),
            ("POST", "/oauth2/token", new { client_id = 1 }, 400),
            ("POST", "/batch", new { requests = new object[] { new { method = "PATCH", path = common, body = $"[{good}]" }, 1 } }, 400),
            ("POST", "/batch", new { requests = new int[Gateway.MaxBatchItems + 1] }, 413),
        ];

        string before = Snapshot();
        // The aloneOnly cases concern a whole HTTP request, such as its size or raw bytes, so they
        // are not repeated as batch items. In 5B FF 5D, the byte FF cannot occur in valid UTF-8.
        Assert.All([.. cases, .. aloneOnly], bad => Assert.Equal(bad.Status, player.Send(bad.Method, bad.Path, bad.Body).Status));
        Assert.All(cases, bad => Assert.Equal(bad.Status, player.Batch([(bad.Method, bad.Path, bad.Body)]).Single().Status));
        // An item of a batch cannot itself be a batch: the path is not found there, even with an
        // empty inner list.
        Assert.Equal(404, player.Batch([("POST", "/batch", new { requests = Array.Empty<int>() })]).Single().Status);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>A call of every route that a user or a client reaches, the opt-out last.</summary>
    private (string Method, string Template, object? Body, bool IsOpenToOthers, string? Path)[] EveryCall(Caller owner)
    {
        var calls = ValidCalls(owner);
        // The opt-out is picked by position, so it must remain the last row of ValidCalls. It
        // moves behind the clan and score rows because the owner still has to send those.
        return [.. calls.SkipLast(1), .. ClanRouteCalls(owner), .. ScoreRouteCalls(owner), calls[^1]];
    }

    /// <summary>
    /// A template ending in /orders/{id} becomes /orders/1 followed by the query. That query goes
    /// on each path built here, whether its route reads it or not, so a template must not bring its
    /// own. Placeholders not replaced here, such as {listID}, would stay in the path, so their rows
    /// need an explicit one.
    /// </summary>
    private string PathOf(string template, Caller owner) =>
        template.Replace("{appID}", "bramblecup").Replace("{userID}", owner.Id).Replace("{key}", "Common").Replace("{slot}", "session")
            .Replace("{id}", "1").Replace("{auxName}", "af") + $"?users={owner.Id}&mids={Clock.GetUtcNow().ToUnixTimeSeconds()}";

    /// <summary>A call of each route that would succeed, on an account that has something to lose.</summary>
    private static (string Method, string Template, object? Body, bool IsOpenToOthers, string? Path)[] ValidCalls(Caller owner)
    {
        // PathOf writes 1 for {id}, so the row that settles an order relies on this order having
        // that number.
        owner.Ok("POST", $"{owner.Home}/orders", new { packageId = 1 });
        var gifter = owner.SignUp("gifter").Befriend(owner);
        gifter.Ok("POST", $"{owner.Home}/messages", Gift());
        owner.Ok("PUT", $"{owner.Home}/tmpdata/session", new { value = "mine" });
        // The merge row names this account by its donor credentials, so it has to exist
        // beforehand.
        owner.AsClient().CreateUser("donor", crm: 1);
        // The rows run from top to bottom in the last loop, so the session slot is read and
        // overwritten before it is deleted, and the opt-out ends the list.
        return
        [
            ("POST", Route.App + "/users", new { vid = "anon", uvid = "new", credentials = owner.Credentials("new") }, false, null),
            ("GET", Route.App + "/settings", null, true, null),
            ("GET", Route.App + "/packages", null, true, null),
            ("GET", Route.App + "/data/{key}", null, true, null),
            ("GET", Route.User + "/details", null, false, null),
            ("PUT", Route.User + "/devices", new { device = new { rdid = "phone" } }, false, null),
            ("GET", Route.User + "/data", null, false, null),
            ("PATCH", Route.User + "/data/{key}", Replace("/l", 99), false, null),
            ("GET", Route.User + "/tmpdata/{slot}", null, false, null),
            ("PUT", Route.User + "/tmpdata/{slot}", new { value = "theirs" }, false, null),
            ("DELETE", Route.User + "/tmpdata/{slot}", null, false, null),
            ("POST", Route.User + "/orders", new { packageId = 2 }, false, null),
            ("PUT", Route.User + "/orders/{id}", new { status = "Settled" }, false, null),
            ("GET", Route.User + "/messages", null, false, null),
            ("POST", Route.User + "/messages", Gift(), true, $"{gifter.Home}/messages"),
            ("DELETE", Route.User + "/messages", null, false, null),
            ("POST", Route.App + "/auxiliaries/{auxName}/users/{userID}", new { auxuid = "kit-id" }, false, null),
            ("POST", Route.User + "/details/ref", new { @ref = new { lcid = "source|campaign" } }, false, null),
            ("PUT", Route.User + "/vendorusers", new { vid = "fb", uvid = "5550001", credentials = owner.SocialCredentials("5550001") }, false, null),
            ("POST", Route.User + "/vendorusers/merge", new { vid = "anon", uvid = "donor", credentials = owner.Credentials("donor") }, false, null),
            ("GET", Route.User + "/lists/{listID}", null, false, $"{owner.Home}/lists/friends?vid=anon"),
            ("PUT", Route.User + "/lists/{listID}", new { vid = "fb", lst = new[] { "5550002" } }, false, $"{owner.Home}/lists/friends"),
            ("POST", Route.User + "/lists/{listID}", new { vid = "fb", lst = new[] { "5550003" } }, false, $"{owner.Home}/lists/friends"),
            ("POST", Route.User + "/lists/{listID}/members", new { list = new { appuid = new[] { gifter.Id } } }, false, $"{owner.Home}/lists/friends/members"),
            ("DELETE", Route.User + "/lists/{listID}", null, false, $"{owner.Home}/lists/friends?appuids={gifter.Id}"),
            ("POST", Route.User + "/self-opt-out", null, false, null),
        ];
    }

    /// <summary>The token of one user, with the user number in its signed part changed to another's.</summary>
    private static string ForgedToken(Caller signed, Caller named)
    {
        static string NumberOf(Caller caller) => caller.Id!.Split('.')[0];

        // The limit of 2 splits at the first dot only, so further dots stay in the payload.
        string[] parts = signed.Token!.Split('.', 2);
        var (signature, payload) = (parts[0], parts[1]);
        Assert.StartsWith(NumberOf(signed) + ".", payload);
        // With 12 as the number of signed and 7 as that of named, SIG.12.rest becomes SIG.7.rest:
        // the slice drops the two digits of 12 and keeps the dot. The assertion above makes sure
        // that those digits are the user number.
        return $"{signature}.{NumberOf(named)}{payload[NumberOf(signed).Length..]}";
    }
}
