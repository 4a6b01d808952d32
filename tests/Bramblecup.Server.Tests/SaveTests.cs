/*
 * Tests a player's saved documents, temporary values and settings through the HTTP API, mostly by
 * patching and reading the result back. The batch tests pin what is kept when an item fails, when
 * the database fails and when several batches run at once. The bounds are computed from
 * DocumentStore's and Gateway's constants, so the tests follow when those change. CommandCount, at
 * the end, counts the database commands of one test's calls.
 */
using Bramblecup.Server.Api;
using Bramblecup.Server.Saves;

namespace Bramblecup.Server.Tests;

public sealed class SaveTests : ServerTest
{
    /// <summary>
    /// A missing or null parent is created as an object, and removing under a missing parent
    /// changes nothing. Path parts are taken literally: "~1" stays the key "~1" and is not decoded
    /// to a slash as in JSON Pointer, and the trailing slash of "/m/" names the empty key.
    /// </summary>
    [Theory]
    [InlineData("{}", "replace", "/a", "{'a':7}")]
    [InlineData("{'m':null}", "replace", "/m/k", "{'m':{'k':7}}")]
    [InlineData("{'m':{'j':1}}", "replace", "/m/~1", "{'m':{'j':1,'~1':7}}")]
    [InlineData("{}", "replace", "/m/", "{'m':{'':7}}")]
    [InlineData("{'m':{'j':1,'k':2}}", "remove", "/m/j", "{'m':{'k':2}}")]
    [InlineData("{'a':1,'b':2}", "remove", "/a", "{'b':2}")]
    [InlineData("{'a':1}", "remove", "/m/k", "{'a':1}")]
    public void APatchCreatesWhatIsMissingAndIgnoresWhatIsGone(string before, string op, string path, string after)
    {
        var document = JsonNode.Parse(before.Replace('\'', '"'))!.AsObject();
        // The value 7 is also sent with a removal, where it has no effect.
        DocumentPatch.Apply(document, [new JsonObject { ["op"] = op, ["path"] = path, ["value"] = 7 }]);
        AssertJson(after, document);
    }

    [Fact]
    public void ABatchRunsInOrderAndAFailedItemTakesBackOnlyItsOwnWrites()
    {
        var player = Anyone.SignUp("player");
        string mid = (string)Anyone.SignUp("gifter").Befriend(player).Ok("POST", $"{player.Home}/messages", Gift())["mid"]!;
        var answers = player.Batch(
        [
            ("PATCH", $"{player.Home}/data/Quests", Replace("/n", "Zoë 🧁 '); DROP TABLE users; --")),
            ("DELETE", $"{player.Home}/messages?mids={mid},nonsense", null),
            ("GET", $"{player.Home}/data", null),
        ]);
        // The deletion names one real message and one id that cannot be read, so it fails as a
        // whole. The message is still there at the end, while the patch before it is kept and
        // already visible to the read after it.
        Assert.Equal([200, 400, 200], answers.Select(answer => answer.Status));
        Assert.Equal("bad-request", answers[1].ErrorCode);
        Assert.Equal("Zoë 🧁 '); DROP TABLE users; --", (string?)answers[2].Data!["Quests"]!["n"]);
        Assert.Single(player.Get($"{player.Home}/messages").AsArray());
    }

    /// <summary>
    /// A save's sync goes to PostgreSQL in few round trips: the caller's row with the first document's lock, each document's lock with
    /// its read and its write with the save's bounds, and the items' savepoints with their statements. It took 22 commands, then 7,
    /// where it takes 6.
    /// </summary>
    [PostgresFact]
    public void ASyncOfThreeDocumentsTakesTwoCommandsADocument()
    {
        var player = Anyone.SignUp("player");
        // Created after the sign-up, so that those commands are not counted; the count is likewise
        // read before the Get below adds its own.
        using var commands = new CommandCount(Server, Database);
        var answers = player.Batch([.. new[] { "Common", "Skin", "Quests" }.Select(key => ("PATCH", $"{player.Home}/data/{key}", Replace("/l", 5)))]);
        Assert.Equal([200, 200, 200], answers.Select(answer => answer.Status));
        Assert.Equal(6, commands.Count);
        Assert.Equal(5, (int)player.Get($"{player.Home}/data")["Skin"]!["l"]!);
    }

    [Fact]
    public void APlayersSaveIsBoundedInDocumentsAndSizeAndABatchInItsReply()
    {
        var player = Anyone.SignUp("player");
        // The 100 characters left over make room for the JSON around the text, so each document
        // alone is within its limit and only the total can refuse it.
        string large = new('x', DocumentStore.LongestDocument - 100);
        // Whole division gives the number of large documents that fit; the one after them passes
        // the total.
        int fits = DocumentStore.LargestTotal / large.Length;
        for (int i = 0; i < fits; i++)
            player.Ok("PATCH", $"{player.Home}/data/Large{i}", Replace("/v", large));

        var full = player.Send("PATCH", $"{player.Home}/data/Large{fits}", Replace("/v", large));
        Assert.Equal((413, "too-large"), (full.Status, full.ErrorCode));
        // A full save still takes a change that makes a document smaller.
        player.Ok("PATCH", $"{player.Home}/data/Large0", Replace("/v", "small"));

        // Each read returns the nearly full save. Two of them fit in one reply and three do not,
        // and then a single 413 stands in place of all the items' answers.
        var reads = Enumerable.Repeat<(string, string, object?)>(("GET", $"{player.Home}/data", null), Gateway.MaxBatchItems).ToArray();
        Assert.Equal([413], player.Batch(reads).Select(answer => answer.Status));
        Assert.Equal([200, 200], player.Batch(reads[..2]).Select(answer => answer.Status));
        Assert.Equal([413], player.Batch(reads[..3]).Select(answer => answer.Status));

        // Small documents on a second player reach the limit on their number long before the one
        // on size.
        var many = Anyone.SignUp("many");
        // A new player may already have documents, so the loop only adds the ones missing up to
        // the limit.
        int existing = many.Get($"{many.Home}/data").AsObject().Count;
        for (int i = existing; i < DocumentStore.MostDocuments; i++)
            many.Ok("PATCH", $"{many.Home}/data/Key{i}", Replace("/v", i));
        Assert.Equal(413, many.Send("PATCH", $"{many.Home}/data/Key{DocumentStore.MostDocuments}", Replace("/v", 0)).Status);
        // Changing a document that exists adds none, so it is allowed at the limit.
        many.Ok("PATCH", $"{many.Home}/data/Key{existing}", Replace("/v", "changed"));
    }

    /// <summary>
    /// A player's changes sent at once, as a game's syncs that overlap, lose none of each other and pass the bounds of the save
    /// together no more than one by one: on PostgreSQL they lock the player's save in place of reading it as of one moment.
    /// </summary>
    [Fact]
    public async Task ChangesOfOneSaveSentAtOnceLoseNothingAndKeepItsBounds()
    {
        var player = Anyone.SignUp("player");
        // All twenty batches change the same two documents, each under a key of its own. A batch
        // that wrote back a document read before another's write would erase the other's key.
        var syncs = await Task.WhenAll(Enumerable.Range(0, 20).Select(index => Task.Run(() => player.Batch(
        [
            ("PATCH", $"{player.Home}/data/Quests", Replace($"/q{index}", index)),
            ("PATCH", $"{player.Home}/data/Inventory", Replace($"/i{index}", index)),
        ]))));
        Assert.All(syncs, answers => Assert.Equal([200, 200], answers.Select(answer => answer.Status)));
        var save = player.Get($"{player.Home}/data");
        // Where keeps only the indexes found in both documents, so one lost write leaves a gap in
        // the range.
        Assert.Equal(Enumerable.Range(0, 20), Enumerable.Range(0, 20).Where(index => (int?)save["Quests"]![$"q{index}"] == index && (int?)save["Inventory"]![$"i{index}"] == index));

        string large = new('x', DocumentStore.LongestDocument - 100);
        // The syncs above have already used part of the total. Room is what remains, divided by
        // the written length of one large document, rounded down.
        int kept = save.AsObject().Sum(document => JsonText.Write(document.Value).Length);
        int room = (DocumentStore.LargestTotal - kept) / JsonText.Write(new JsonObject { ["v"] = large }).Length;
        // Four more are sent than fit. Which of them get in depends on timing, but exactly as many
        // as there is room for must, and the rest must be told 413.
        var answers = await Task.WhenAll(Enumerable.Range(0, room + 4).Select(index => Task.Run(() =>
            player.Send("PATCH", $"{player.Home}/data/Large{index}", Replace("/v", large)))));
        Assert.Equal(room, answers.Count(answer => answer.Status == 200));
        Assert.All(answers.Where(answer => answer.Status != 200), answer => Assert.Equal((413, "too-large"), (answer.Status, answer.ErrorCode)));
    }

    [Fact]
    public void ADatabaseFailureInABatchAcknowledgesNothing()
    {
        var player = Anyone.SignUp("player");
        // The trigger makes only the insert of Skin fail, after Common was written in the same
        // batch. In SQLite, RAISE(ROLLBACK) also ends the whole transaction, so the failed item
        // cannot be undone on its own.
        Sql(TestDatabase.IsPostgres
            ? """
              CREATE FUNCTION broken() RETURNS trigger LANGUAGE plpgsql AS $$
              BEGIN IF NEW.data_key = 'Skin' THEN RAISE EXCEPTION 'disk full'; END IF; RETURN NEW; END $$;
              CREATE TRIGGER broken BEFORE INSERT ON documents FOR EACH ROW EXECUTE FUNCTION broken()
              """
            : "CREATE TRIGGER broken BEFORE INSERT ON documents WHEN NEW.data_key = 'Skin' BEGIN SELECT RAISE(ROLLBACK, 'disk full'); END");
        var answers = player.Batch([.. new[] { "Common", "Skin" }.Select(key => ("PATCH", $"{player.Home}/data/{key}", Replace("/l", 5)))]);
        // One 500 answers the whole batch, so the game is not told that Common was saved.
        Assert.Equal(500, answers.Single().Status);
        Assert.Contains("disk full", TakeError()!.Message);
        // Common still holds the 1 from before the batch and not 5, so the first item's write was
        // undone too.
        Assert.Equal(1, (int)player.Get($"{player.Home}/data")["Common"]!["l"]!);
    }

    [Fact]
    public void OthersCanReadOnlyPublicDocuments()
    {
        var (reader, writer) = (Anyone.SignUp("reader"), Anyone.SignUp("writer"));
        writer.Ok("PATCH", $"{writer.Home}/data/Profile", Replace("/w", 3));
        // Ids without such a document, the reader's own among them, are left out of the reply and
        // do not make it fail.
        string users = $"?users={reader.Id},{writer.Id},5.bramblecup,robot";
        AssertJson($"{{'{writer.Id}':{{'w':3}}}}", reader.Get($"{App}/data/Profile{users}"));
        Assert.All(["Payment", "PaymentTransactions", "Inventory"], key =>
            Assert.Equal(403, reader.Send("GET", $"{App}/data/{key}{users}").Status));

        // The push token stays the owner's, who still reads it.
        writer.Ok("PATCH", $"{writer.Home}/data/Common", new object[] { new { op = "replace", path = "/l", value = 12 }, new { op = "replace", path = "/ptk", value = "device-token" } });
        // Others get the document without its ptk field, not a refusal of the whole document.
        Assert.Equal(12, (int)reader.Get($"{App}/data/Common{users}")[writer.Id!]!["l"]!);
        Assert.Null(reader.Get($"{App}/data/Common{users}")[writer.Id!]!["ptk"]);
        Assert.Equal("device-token", (string?)writer.Get($"{writer.Home}/data")["Common"]!["ptk"]);
    }

    [Fact]
    public void ATemporaryValueEndsWithItsTimeOrItsDeletion()
    {
        var player = Anyone.SignUp("player");
        string slot = $"{player.Home}/tmpdata/session";
        player.Ok("PUT", slot, new { value = "old", ttl = 500 });
        // The second PUT replaces both value and lifetime. After 59 of its 60 seconds 1 is left,
        // and at 60 the value is gone, although the first lifetime of 500 would still be running.
        player.Ok("PUT", slot, new { value = "new", ttl = 60 });
        Clock.Advance(TimeSpan.FromSeconds(59));
        AssertJson("{'value':'new','ttl':1}", player.Get(slot));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(404, player.Send("GET", slot).Status);

        player.Ok("PUT", slot, new { value = "again", ttl = 60 });
        Assert.Equal([200, 404], player.Batch([("DELETE", slot, null), ("GET", slot, null)]).Select(answer => answer.Status));
    }

    [Fact]
    public void AnOperatorsSettingCoversTheShippedOneUntilItIsCleared()
    {
        var player = Anyone.SignUp("player");
        Server.Operator.SetSetting("DataSyncPeriodCloud", "5");
        var settings = player.Get($"{App}/settings").AsObject();
        // The cast throws on a number or a boolean, so every setting has to be a string, and none
        // may be null.
        Assert.All(settings, setting => Assert.NotNull((string?)setting.Value));
        Assert.Equal("5", (string?)settings["DataSyncPeriodCloud"]);
        Assert.Contains("minVer", (string?)settings["versionCheckGgl"]);

        // Null removes the operator's value, after which the shipped 60 shows again.
        Server.Operator.SetSetting("DataSyncPeriodCloud", null);
        Assert.Equal("60", (string?)player.Get($"{App}/settings")["DataSyncPeriodCloud"]);
    }
}

/// <summary>
/// The commands that reach the test's PostgreSQL database while it lives, as the driver counts them: the server's own thread is held
/// between its passes meanwhile, so that the count is that of the test's own calls.
/// </summary>
internal sealed class CommandCount : IDisposable
{
    private readonly System.Diagnostics.Metrics.MeterListener _listener = new();
    private readonly IDisposable _serversOwnWork;
    /// <summary>
    /// Raised from whichever thread the driver reports on, hence Interlocked for writing and
    /// Volatile for reading.
    /// </summary>
    private int _count;

    public CommandCount(BackendServer server, TestDatabase database)
    {
        // The pool's name holds its connection string. The closing semicolon keeps a database
        // whose name merely begins with this one from matching: "Database=a1;" is not found in
        // "Database=a12;".
        string name = $"Database={new Npgsql.NpgsqlConnectionStringBuilder(database.ConnectionString).Database};";
        // Held before listening starts, so that no pass of the server's thread is counted.
        _serversOwnWork = server.App.Due.HoldBetweenPasses();
        // Start reports the instruments that already exist through this callback, so it must be
        // set before Start is called.
        _listener.InstrumentPublished = (instrument, listener) =>
        {
            if (instrument.Meter.Name == "Npgsql" && instrument.Name == "db.client.operation.duration")
                listener.EnableMeasurementEvents(instrument);
        };
        // The driver records one duration for each command, so the number of measurements is the
        // number of commands and the duration itself is ignored. The type must be double, as the
        // instrument's is, or the callback would not be called.
        _listener.SetMeasurementEventCallback<double>((_, _, tags, _) =>
        {
            foreach (var tag in tags)
            {
                if (tag is { Key: "db.client.connection.pool.name", Value: string pool } && pool.Contains(name, StringComparison.Ordinal))
                    Interlocked.Increment(ref _count);
            }
        });
        _listener.Start();
    }

    public int Count => Volatile.Read(ref _count);

    public void Dispose()
    {
        // Listening ends before the server's thread is let go, so that its work does not reach the
        // count.
        _listener.Dispose();
        _serversOwnWork.Dispose();
    }
}
