/*
 * Drives the personalization service over real HTTP and websocket connections and checks the
 * result through the operator's view or the socket. Nearly every test first fetches a token, then
 * posts with it through the helpers at the end, which forward to PersonalizationCaller with this
 * test's server. For a decision to reach a socket, an event must first have named the player and
 * the session together, and the socket must have logged in for that session. Tests call
 * DeliverPendingPushes themselves rather than wait for the service's own poll. Expiry is reached
 * by moving the test clock.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Text;
using Bramblecup.Server.Hosting;
using Bramblecup.Server.Personalization;

namespace Bramblecup.Server.Tests;

/// <summary>The personalization service on its own port: tokens, settings, events and the decisions pushed on the websocket.</summary>
public sealed class PersonalizationTests : ServerTest
{
    [Fact]
    public void ATokenNeedsTheConfiguredPairAndLastsLongerThanTheClientsMargin()
    {
        Assert.Equal(401, Post("/oauth/token", Login(secret: "wrong")).Status);
        Assert.Equal(401, Post("/oauth/token", Login(appId: "other")).Status);
        Assert.Equal(400, Post("/oauth/token", "not json").Status);
        // A repeated property, and below it half a surrogate pair as a name and as a value, are
        // text that a lenient parser may let through and that fails only when read. Each must be
        // answered as a bad request, not as a wrong secret or a server error.
        Assert.Equal(400, Post("/oauth/token", """{"app_id": "bramblecup", "app_id": "other", "client_secret": "x"}""").Status);
        Assert.Equal(400, Post("/oauth/token", """{"\ud800": 1, "app_id": "bramblecup"}""").Status);
        Assert.Equal(400, Post("/oauth/token", """{"app_id": "\udc00", "client_secret": "x"}""").Status);

        var (status, body) = Post("/oauth/token", Login(secret: Server.PersonalizationClient.AppSecret));
        Assert.Equal(200, status);
        var reply = JsonNode.Parse(body)!;
        // GetValue<string> throws on a JSON number, so this also pins the lifetime to being sent
        // as a string.
        Assert.Equal("3600", reply["expires_in"]!.GetValue<string>());
        Assert.True(int.Parse(reply["expires_in"]!.GetValue<string>(), CultureInfo.InvariantCulture) > 300);
    }

    [Fact]
    public void TokensHoldForAnotherServerOfTheSameBackendAsAfterARestart()
    {
        string token = Token();
        // The second server starts from the same options while the first still runs, and accepts a
        // token it did not issue itself.
        using var again = new BackendServer(Options);
        Assert.Equal(200, PersonalizationCaller.Send(again.Personalization.Endpoint, "/events", Event("p1"), token).Status);
    }

    [Fact]
    public void TheSettingsAreTheOperatorsToSet()
    {
        string token = Token();
        AssertJson("{'enabled':true,'max_session_duration':30,'video_recording_enabled':false}", Settings(token));

        Server.Operator.SetSetting(PersonalizationService.EnabledSetting, "false");
        Server.Operator.SetSetting(PersonalizationService.SessionMinutesSetting, "45");
        AssertJson("{'enabled':false,'max_session_duration':45,'video_recording_enabled':false}", Settings(token));
        // The token is valid here, so the 404 comes from the unknown app id alone.
        Assert.Equal(404, Post("/apps/config?appid=other", "", token).Status);
    }

    [Fact]
    public void AnEventNeedsAUserATypeAndATimeAndABatchIsTakenWholeOrNotAtAll()
    {
        string token = Token();
        string[] bad =
        [
            "[1]", "{}", """{"event_type":"LevelStarted","timestamp":1}""", """{"user_id":"p1","timestamp":1}""",
            """{"user_id":"p1","event_type":"LevelStarted"}""", """{"user_id":"p1","event_type":"LevelStarted","timestamp":"soon"}""",
            """{"user_id":"","event_type":"LevelStarted","timestamp":1}""",
        ];
        foreach (string body in bad)
            Assert.Equal((body, 400), (body, Post("/events", body, token).Status));

        // The first event is valid and the second is empty. The valid one must not be stored
        // either, which the empty list below confirms.
        Assert.Equal(400, Post("/events/offline", $$"""{"events":[{{Event("p1")}},{}]}""", token).Status);
        Assert.Equal(400, Post("/events/offline", "[]", token).Status);
        // Spaces are one byte each in UTF-8, so this body is exactly one byte over the limit. It
        // is no JSON either, so 413 instead of 400 shows that the size is judged first.
        Assert.Equal(413, Post("/events", new string(' ', PersonalizationFront.LargestBody + 1), token).Status);
        Assert.Empty(Server.Operator.ReadPersonalizationEvents());

        Assert.Equal(200, Post("/events/offline", $$"""{"events":[{{Event("p1", "LevelStarted")}},{{Event("p1", "LevelSuccess")}}]}""", token).Status);
        Assert.Equal(["LevelStarted", "LevelSuccess"], Server.Operator.ReadPersonalizationEvents().Select(arrived => arrived.EventType));
    }

    [Fact]
    public async Task TheWebsocketAnswersOnlyAValidLoginAndThenCarriesThePlayersDecisionsOnce()
    {
        var player = Anyone.SignUp("player");
        string expired = Token();
        // Replacing the last four characters keeps the token's length and form. The condition
        // makes sure that the text really changes: a token that already ends in "aaaa" gets
        // "bbbb".
        string forged = expired[..^4] + (expired.EndsWith("aaaa", StringComparison.Ordinal) ? "bbbb" : "aaaa");
        // Moves the clock by exactly one lifetime, so the first token has just run out while the
        // one fetched next is fresh.
        Clock.Advance(TimeSpan.FromSeconds(PersonalizationService.TokenSeconds));
        string token = Token();
        // The event's user is the part of the player's id before the first dot. It ties session s1
        // to this player; the socket's login carries only the session, while decisions are pushed
        // to the player's id.
        Post("/events", Event(player.Id!.Split('.')[0], "SessionStarted", "s1"), token);

        // No token, an expired or forged one, another session's, a wrong type, no JSON: each closes the socket unanswered.
        string[] refused =
        [
            """{"type":"authenticate","session_id":"s1"}""",
            $$"""{"type":"authenticate","token":"{{expired}}","session_id":"s1"}""",
            $$"""{"type":"authenticate","token":"{{forged}}","session_id":"s1"}""",
            $$"""{"type":"authenticate","token":"{{token}}","session_id":"s2"}""",
            """{"type":"authenticate","token":7,"session_id":["s1"]}""",
            "{nope",
        ];
        foreach (string login in refused)
        {
            // Each login gets a socket of its own, since a refusal closes it.
            using var wrong = await OpenAsync("s1");
            await SendAsync(wrong, login);
            // Null stands for a close message, so a refusal that sent any text first would fail
            // here.
            Assert.Null(await ReceiveAsync(wrong));
        }

        using var socket = await OpenAsync("s1");
        await SendAsync(socket, $$"""{"type":"authenticate","token":"{{token}}","session_id":"s1"}""");
        Assert.Equal("""{"type":"auth_success"}""", await ReceiveAsync(socket));

        Server.Operator.PushDecision(player.Id!, "churn", 42);
        Server.Personalization.DeliverPendingPushes();
        var pushed = JsonNode.Parse((await ReceiveAsync(socket))!)!;
        Assert.Equal(("churn", 42), (pushed["action"]!.GetValue<string>(), pushed["data"]!["key"]!.GetValue<int>()));
        // A second delivery finds nothing left to send, as the push was claimed by the first.
        Server.Personalization.DeliverPendingPushes();
        Assert.Empty(Server.App.Personalization.PendingPushes());
    }

    /// <summary>
    /// The poll, a login and an operator's push may deliver at the same moment, each having read the push as pending (so may
    /// another server of the same database): the player still gets each decision once, in the order it was pushed.
    /// </summary>
    [Fact]
    public async Task DeliveriesThatReadThePushAsPendingAtOnceSendItOnce()
    {
        var player = Anyone.SignUp("player");
        string token = Token();
        Post("/events", Event(player.Id!.Split('.')[0], "SessionStarted", "s1"), token);
        var service = Server.App.Personalization;
        Server.Operator.PushDecision(player.Id!, "churn", 41);
        // Reading leaves a push pending, so two readers can hold the same list; only the first
        // TryClaim of an id succeeds. Claimed here by hand and sent by nobody, key 41 must not
        // turn up on the socket later.
        var read = service.PendingPushes();
        Assert.Equal(read, service.PendingPushes());
        Assert.Equal([true, false], new[] { service.TryClaim(read[0].Id), service.TryClaim(read[0].Id) });

        using var socket = await OpenAsync("s1");
        await SendAsync(socket, $$"""{"type":"authenticate","token":"{{token}}","session_id":"s1"}""");
        Assert.Equal("""{"type":"auth_success"}""", await ReceiveAsync(socket));
        int[] keys = [.. Enumerable.Range(42, 10)];
        foreach (int key in keys)
        {
            Server.Operator.PushDecision(player.Id!, "churn", key);
            // The barrier lets no thread deliver until all eight have arrived, so that their reads
            // of the pending push overlap. OnThreads must really run eight at once, or they would
            // wait here for good.
            using var start = new Barrier(8);
            await OnThreads(8, _ =>
            {
                start.SignalAndWait();
                Server.Personalization.DeliverPendingPushes();
            });
        }

        // Key 99 marks the end. Messages are read until it comes, so a decision sent twice or out
        // of order shows in the list before it, with no need to wait for silence. On the empty
        // list LastOrDefault gives 0, which starts the loop.
        Server.Operator.PushDecision(player.Id!, "churn", 99);
        Server.Personalization.DeliverPendingPushes();
        var received = new List<int>();
        while (received.LastOrDefault() != 99)
            received.Add(JsonNode.Parse((await ReceiveAsync(socket))!)!["data"]!["key"]!.GetValue<int>());
        Assert.Equal([.. keys, 99], received);
        Assert.Empty(service.PendingPushes());
    }

    /// <summary>
    /// A socket closed at shutdown, by the game first (a closing frame, then the connection dropped) or by the backend, is no error;
    /// nor is one whose login the backend refused, and whose closing it still waits for the game to answer.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public async Task ASocketClosedAtShutdownIsNoError(bool gameClosesFirst, bool loggedIn)
    {
        // Its errors come from the server's threads, its own and the connections', at any time.
        var errors = new ConcurrentQueue<Exception>();
        // Disposed in the middle of the test, not by a using, because the shutdown is the step
        // under test and the errors are looked at after it.
        var again = new BackendServer(Options with { OnError = errors.Enqueue });
        string token = PersonalizationCaller.Token(again);
        using var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri(again.Personalization.WebSocketEndpoint + "?session_id=s1"), CancellationToken.None);
        if (loggedIn)
        {
            await SendAsync(socket, $$"""{"type":"authenticate","token":"{{token}}","session_id":"s1"}""");
            Assert.Equal("""{"type":"auth_success"}""", await ReceiveAsync(socket));
        }
        else
        {
            // The word "expired" is simply no valid token here; the clock is not moved.
            await SendAsync(socket, $$"""{"type":"authenticate","token":"expired","session_id":"s1"}""");
            // Gives the backend time to refuse. The test does not receive on this socket, so the
            // client does not answer the backend's closing and the connection is still half closed
            // at the shutdown.
            await Task.Delay(200);
        }

        if (gameClosesFirst)
        {
            // CloseOutputAsync sends the closing frame without waiting for the backend's own;
            // Abort then drops the connection.
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
            socket.Abort();
            await Task.Delay(200);
        }

        again.Dispose();
        Assert.Empty(errors);
    }

    private (int Status, string Body) Post(string path, string body, string? token = null) =>
        PersonalizationCaller.Send(Server.Personalization.Endpoint, path, body, token);

    private string Token() => PersonalizationCaller.Token(Server);

    private static string Login(string appId = "bramblecup", string? secret = null) => PersonalizationCaller.Login(appId, secret);

    private static string Event(string user, string type = "LevelStarted", string? session = null) => PersonalizationCaller.Event(user, type, session);

    /// <summary>
    /// The app id travels in the query and the body stays empty, although the call is a POST.
    /// </summary>
    private JsonNode? Settings(string token) => JsonNode.Parse(Post("/apps/config?appid=bramblecup", "", token).Body);

    /// <summary>
    /// Returns a connected socket that has not logged in yet; the caller must dispose it.
    /// </summary>
    private async Task<ClientWebSocket> OpenAsync(string session)
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri(Server.Personalization.WebSocketEndpoint + "?session_id=" + session), CancellationToken.None);
        return socket;
    }

    /// <summary>
    /// The text goes out as one complete message, which the true marks as its end.
    /// </summary>
    private static Task SendAsync(WebSocket socket, string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>
    /// Takes one receive as one message, so what a test expects must fit the buffer of 4096 bytes.
    /// Returns null when the other side closes, and throws when the limit runs out.
    /// </summary>
    private static async Task<string?> ReceiveAsync(WebSocket socket)
    {
        var buffer = new byte[4096];
        // A message that is owed comes at once on a quiet machine; the limit only ends a test whose message is lost, and is as
        // generous as the backend's own client, so that a crowd of deliveries on a busy machine is not taken for a loss.
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        var received = await socket.ReceiveAsync(buffer, limit.Token);
        return received.MessageType == WebSocketMessageType.Close ? null : Encoding.UTF8.GetString(buffer, 0, received.Count);
    }
}
