/*
 * Sends malformed and wrongly typed bodies to the server and expects a status from 400 to 499 with
 * an error that says something. Most tests start from the calls of EveryCall that carry a body,
 * and use a call's own path or, where it has none, the one that PathOf makes from its template.
 * One test lists its routes itself, for callers other than a user. Where a refusal must leave no
 * trace, Snapshot is compared before and after.
 */
using System.Text.Json;
using Bramblecup.Server.Api;

namespace Bramblecup.Server.Tests;

public sealed partial class AccessTests
{
    [Fact]
    public void EveryRouteThatTakesABodyRefusesABadOneClearlyAndChangesNothing()
    {
        var owner = Anyone.SignUp("owner");
        var client = owner.AsClient();
        var calls = EveryCall(owner).Where(call => call.Body is not null).ToList();
        // With no calls the loop would check nothing and the test would still pass.
        Assert.NotEmpty(calls);

        string before = Snapshot();
        foreach (var (method, template, body, _, path) in calls)
        {
            var caller = template == $"{Route.App}/users" ? client : owner;
            string target = path ?? PathOf(template, owner);
            // The call's valid body tells which shape the route expects, and the wrong type is
            // then the opposite: a route that takes a list gets a single object, another gets
            // "[1,2]".
            bool isList = JsonSerializer.Serialize(body).StartsWith('[');
            // A client token makes users and nothing else, a batch neither.
            (string Name, object Body, bool InBatch)[] bad =
            [
                ("not JSON", "{nope", true),
                ("cut short", """{"a":""", true),
                ("wrong type", isList ? """{"op":"replace","path":"/l","value":1}""" : "[1,2]", true),
                ("a text", "\"text\"", true),
                ("a number", "42", true),
                ("10 MB", $$"""{"a":"{{new string('x', 10 * 1024 * 1024)}}"}""", false),
            ];

            foreach (var (name, text, inBatch) in bad)
            {
                var answers = new List<Answer> { caller.Send(method, target, text) };
                // Where a batch is possible the same body is sent a second time inside one, and
                // that answer must meet the same demands as the direct one.
                if (inBatch && caller != client)
                    answers.Add(caller.Batch([(method, target, text)]).Single());
                Assert.All(answers, answer =>
                {
                    // The upper bound matters: a body that made the server fail would answer 500
                    // or more, which is no clear refusal.
                    Assert.True(answer.Status is >= 400 and < 500, $"{method} {template} with {name}: {answer.Status}");
                    Assert.False(string.IsNullOrEmpty(answer.ErrorCode), $"{method} {template} with {name}: no error code");
                });
            }
        }

        Assert.Equal(before, Snapshot());
    }
    /// <summary>
    /// All writers' turns are held while the bad bodies are sent. A route that queued for its turn
    /// before it judged the body would run out of waiting time and answer something other than 400.
    /// </summary>
    [Fact]
    public async Task ABodyThatWillBeRefusedIsRefusedWithoutWaitingForTheWriters()
    {
        var owner = Anyone.SignUp("owner");
        // Making a user is left out because that call goes with the client's token, and here only
        // the owner calls.
        var calls = EveryCall(owner).Where(call => call.Body is not null && call.Template != $"{Route.App}/users").ToList();
        string before = Snapshot();

        // Other calls write, and go on writing for longer than a writer waits for its turn: on SQLite one holds the only writer's
        // turn, on PostgreSQL each holds a clan's.
        using var release = new ManualResetEventSlim();
        // Each entry stands for one turn to hold. SQLite gets a single null entry and so one
        // writer; PostgreSQL gets one per clan, so three clans mean three writers.
        string?[] queues = TestDatabase.IsPostgres ? [.. Sql("SELECT id FROM clans").Select(clan => $"clan:{clan.id}")] : [null];
        var holding = queues.Select(_ => new ManualResetEventSlim()).ToArray();
        var writers = queues.Select((queue, index) => Task.Run(() => Server.App.Database.InTransaction(
            () =>
            {
                // Set from inside the transaction, so the signal means that the turn is really
                // held.
                holding[index].Set();
                release.Wait();
                return true;
            },
            queue))).ToArray();
        // No bad body may be sent before each turn is taken, or a route that does wait could slip
        // through unnoticed. The limit makes a writer that never gets its turn fail the test
        // instead of hanging it.
        Assert.All(holding, held => Assert.True(held.Wait(TimeSpan.FromSeconds(30))));
        // Faults are gathered and reported together at the end, so one run names each route that
        // waited.
        List<string> waited = [];
        try
        {
            foreach (var (method, template, body, _, path) in calls)
            {
                string target = path ?? PathOf(template, owner);
                bool isList = JsonSerializer.Serialize(body).StartsWith('[');
                foreach (string bad in new[] { """{"a":""", "42", isList ? """{"op":"replace","path":"/l","value":1}""" : "[1,2]" })
                {
                    var alone = owner.Send(method, target, bad);
                    // The read in front must still answer 200, which shows that the bad call is
                    // refused by itself and does not take the batch down with it.
                    var inBatch = owner.Batch([("GET", $"{owner.Home}/details", null), (method, target, bad)]);
                    if (alone.Status != 400 || alone.ErrorCode is null)
                        waited.Add($"{method} {template} with {bad}: {alone.Status}");
                    if (inBatch is not [{ Status: 200 }, { Status: 400, ErrorCode: not null }])
                        waited.Add($"{method} {template} with {bad} in a batch: {string.Join(", ", inBatch.Select(answer => answer.Status))}");
                }
            }
        }
        finally
        {
            // The writers block until this is set, so it must happen even when a call throws. They
            // are awaited here because they still use the event, which is disposed when the method
            // ends, and so that no transaction is open at the last snapshot.
            release.Set();
            await Task.WhenAll(writers);
        }

        Assert.True(waited.Count == 0, string.Join('\n', waited));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void RoutesBeyondAUsersTokenRefuseABadBodyClearlyAndChangeNothing()
    {
        var (editor, level, _, scene) = EditorWithALevelAndACutscene();
        string token = PersonalizationCaller.Token(Server);
        var player = Anyone.SignUp("player");

        // The sign-in and the record stream, which anyone may call, the batch, and the routes of the level content service and the
        // personalization service that read a body.
        (string Service, string Method, string Path)[] routes =
        [
            ("gateway", "POST", "/oauth2/token"),
            ("gateway", "POST", "/oauth2/v4/token"),
            ("gateway", "POST", $"{App}/logstream/identities"),
            ("gateway", "POST", $"{App}/logstream/streams/bramblecup-dev-log/records"),
            ("gateway", "POST", "/batch"),
            ("editor", "POST", "/api/levelseditor"),
            ("editor", "POST", "/api/levelseditor/bulk"),
            ("editor", "PUT", $"/api/levelseditor/{level}"),
            ("editor", "POST", "/editor/cutscenes"),
            ("editor", "PUT", $"/editor/cutscenes/{scene}"),
            ("personalization", "POST", "/oauth/token"),
            ("personalization", "POST", "/events"),
            ("personalization", "POST", "/events/offline"),
        ];
        (string Name, string Body)[] bad =
        [
            ("not JSON", "{nope"),
            ("cut short", """{"a":"""),
            ("a list", "[1,2]"),
            ("a text", "\"text\""),
            ("a number", "42"),
            ("wrong types", """{"grant_type":1,"client_id":[],"identityPoolId":{},"records":"all","requests":7,"app_id":2,"events":{},"user_id":3,"id":"x","name":4}"""),
            ("10 MB", $$"""{"a":"{{new string('x', 10 * 1024 * 1024)}}"}"""),
        ];

        string before = Snapshot();
        foreach (var (service, method, path) in routes)
        {
            foreach (var (name, body) in bad)
            {
                // Each service has its own caller and says its error in its own place: ErrorCode,
                // "message" or "error". All are brought to one pair of status and error for the
                // checks below. The personalization caller takes no method, and the routes listed
                // for it are all POST.
                var (status, error) = service switch
                {
                    "gateway" => player.Send(method, path, body) is var answer ? (answer.Status, answer.ErrorCode) : default,
                    "editor" => editor.Send(method, path, body) is var (code, reply) ? (code, (string?)reply?["message"]) : default,
                    _ => PersonalizationCaller.Send(Server.Personalization.Endpoint, path, body, token) is var (code, text)
                        ? (code, (string?)JsonNode.Parse(text)?["error"])
                        : default,
                };
                Assert.True(status is >= 400 and < 500, $"{method} {path} with {name}: {status}");
                Assert.False(string.IsNullOrEmpty(error), $"{method} {path} with {name}: no error said");
            }
        }

        Assert.Equal(before, Snapshot());
    }
    /// <summary>
    /// Takes each valid body and spoils one member at a time, so a refusal can only come from that
    /// member.
    /// </summary>
    [Fact]
    public void EveryMemberOfEveryBodyGivenAWrongTypeIsRefusedClearly()
    {
        var owner = Anyone.SignUp("owner");
        var client = owner.AsClient();
        // What a route keeps as sent or does not read, of any type: a counter's data, a slot's value, the sender that the server names
        // itself, and the points of a join of the name pool, which are the time of joining.
        (string Template, string Member)[] free =
        [
            (ClanRoute + "/counters", "data"), (ClanRoute + "/counters/{counterID}", "data"), (MemberRoute + "/counters", "data"),
            (MemberRoute + "/counters/{counterID}", "data"), (Route.User + "/tmpdata/{slot}", "value"), (Route.User + "/messages", "from"),
            (OwnBoard + "/members", "points"),
        ];
        // Bodies that are lists are left out, as they have no named members to change at the top.
        var calls = EveryCall(owner).Where(call => call.Body is not null && !JsonSerializer.Serialize(call.Body).StartsWith('[')).ToList();
        Assert.NotEmpty(calls);

        int tried = 0;
        foreach (var (method, template, body, _, path) in calls)
        {
            var caller = template == $"{Route.App}/users" ? client : owner;
            var whole = JsonNode.Parse(JsonSerializer.Serialize(body))!.AsObject();
            // A member that is null is skipped, since it shows no type to depart from.
            foreach (var (name, value) in whole.Where(member => member.Value is not null && !free.Contains((template, member.Key))).ToList())
            {
                // A fresh copy for each try keeps the earlier wrong values out of this one.
                var changed = whole.DeepClone().AsObject();
                // A text becomes 7, a number or boolean becomes "seven", an object becomes [1] and
                // a list becomes {"a":1}. So {"name":"x"} is sent as {"name":7}. The arm for texts
                // must come before the one for other plain values, which would match texts too.
                changed[name] = value switch
                {
                    JsonValue text when text.GetValueKind() == JsonValueKind.String => JsonValue.Create(7),
                    JsonValue => JsonValue.Create("seven"),
                    JsonObject => new JsonArray(1),
                    _ => new JsonObject { ["a"] = 1 },
                };
                var answer = caller.Send(method, path ?? PathOf(template, owner), changed.ToJsonString());
                Assert.True(answer.Status is >= 400 and < 500 && !string.IsNullOrEmpty(answer.ErrorCode), $"{method} {template} with {changed.ToJsonString()}: {answer.Status}");
                tried++;
            }
        }

        // Guards against a filter or a change to the calls that quietly leaves too little to try:
        // 60 members or fewer fail the test.
        Assert.True(tried > 60, $"{tried} members tried.");
    }
}
