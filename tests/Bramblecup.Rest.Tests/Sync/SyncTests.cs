using Bramblecup.Testing;
using Kestrix.Model.CustomdataService;
using Newtonsoft.Json;

namespace Bramblecup.Rest.Tests;

public class SyncTests : RestTest
{
    private const string FourEntries = """{"m":{"a":1,"b":2,"c":3,"d":4}}""";

    [Theory]
    [InlineData("""{"l":5,"t":"a","i":[1],"m":{"a":1}}""", """{"l":5,"t":"a","i":[1],"m":{"a":1}}""", "")]
    [InlineData("""{"l":5,"t":"a"}""", """{"l":0,"t":"b"}""", """replace /l 0; replace /t "b" """)]
    [InlineData("""{"t":"a"}""", """{"t":""}""", "remove /t")]
    [InlineData("{}", """{"t":"","i":[],"m":{}}""", "remove /t")]
    [InlineData("""{"i":[1,2]}""", """{"i":[2,1]}""", "replace /i [2,1]")]
    [InlineData("""{"i":[1],"m":{"a":1}}""", "{}", "remove /i; remove /m")]
    [InlineData(FourEntries, """{"m":{"e":5,"b":9,"c":3,"d":4}}""", "remove /m/a; replace /m/b 9; replace /m/e 5")]
    [InlineData(FourEntries, """{"m":{"a":0,"b":0,"c":0,"d":0}}""", """replace /m {"a":0,"b":0,"c":0,"d":0}""")]
    [InlineData("""{"m":{"a/b":1,"c":1}}""", """{"m":{"a/b":1,"c":2}}""", """replace /m {"a/b":1,"c":2}""")]
    [InlineData("{}", """{"s":{"a":"x"}}""", """replace /s {"a":"x"}""")]
    [InlineData("{}", """{"flag":true,"big":5,"Unnamed":1}""", "")]
    public void PatchesTurnTheOldDocumentIntoTheNew(string last, string current, string expected)
    {
        var patches = PatchGenerator.CreatePatches(Read(last), Read(current));

        var lines = patches.Select(patch => $"{patch.op} {patch.path} {Json.toJson(patch.value)}".Trim());
        Assert.Equal(expected.Trim(), string.Join("; ", lines));
    }

    /// <summary>
    /// Comparing copies that differ in nothing makes only the empty list it returns, once warm: numbers are read without boxing,
    /// fields that are never sent are not read, and a map's entries are compared without an iterator or a list of their own. The
    /// kept list of a map's entries carries nothing from a map that went whole into the next one. Compared into a kept list, as a sync
    /// compares a new copy, it makes nothing, not even for maps never walked before.
    /// </summary>
    [Fact]
    public void ComparingUnchangedCopiesMakesOnlyTheListItReturns()
    {
        const string Same = """{"l":5,"t":"a","i":[1],"m":{"a":1,"b":2},"s":{"x":"y"},"flag":true,"big":7}""";
        var last = Read(Same);
        var current = Read(Same);
        var whole = Read("""{"m":{"a":0,"b":0,"c":0,"d":0}}""");
        var entry = Read("""{"m":{"a":1,"b":2,"c":3,"d":5}}""");
        var four = Read(FourEntries);

        long made = 0;
        for (int round = 0; round < 3; round++)
        {
            var wholePatches = PatchGenerator.CreatePatches(four, whole);
            var entryPatches = PatchGenerator.CreatePatches(four, entry);
            Assert.Equal(["replace /m"], wholePatches.Select(patch => $"{patch.op} {patch.path}"));
            Assert.Equal(["replace /m/d 5"], entryPatches.Select(patch => $"{patch.op} {patch.path} {patch.value}"));
            PatchGenerator.ReleasePatches(wholePatches);
            PatchGenerator.ReleasePatches(entryPatches);

            using var measure = QuietMeasure.Begin();
            var none = PatchGenerator.CreatePatches(last, current);
            made = measure.Allocated;
            Assert.Empty(none);
        }

        Assert.Equal(32, made);

        // A sync compares a new copy each time, whose maps have never been walked, into a list that it keeps.
        var kept = new List<Patch>();
        for (int round = 0; round < 3; round++)
        {
            var copy = Read(Same);
            using var measure = QuietMeasure.Begin();
            PatchGenerator.CreatePatches(last, copy, kept);
            made = measure.Allocated;
            Assert.Empty(kept);
        }

        Assert.Equal(0, made);
    }

    /// <summary>
    /// A number's patch holds it unboxed: comparing copies that differ in a number, or in a number of a map, makes no more than comparing
    /// copies that differ in a text there, and the patches are written as before. Patches handed out again for numbers and texts in
    /// turn carry nothing of their last use.
    /// </summary>
    [Fact]
    public void ANumbersPatchBoxesNothingAndIsWrittenAsBefore()
    {
        var last = Read("""{"l":5,"t":"a","m":{"a":1,"b":2},"s":{"a":"x","b":"y"}}""");
        (string Current, string Patches)[] cases =
        [
            ("""{"l":6,"t":"a","m":{"a":1,"b":2},"s":{"a":"x","b":"y"}}""", """[{"op":"replace","path":"/l","value":6}]"""),
            ("""{"l":5,"t":"b","m":{"a":1,"b":2},"s":{"a":"x","b":"y"}}""", """[{"op":"replace","path":"/t","value":"b"}]"""),
            ("""{"l":5,"t":"a","m":{"a":3,"b":2},"s":{"a":"x","b":"y"}}""", """[{"op":"replace","path":"/m/a","value":3}]"""),
            ("""{"l":5,"t":"a","m":{"a":1,"b":2},"s":{"a":"z","b":"y"}}""", """[{"op":"replace","path":"/s/a","value":"z"}]"""),
        ];
        var currents = cases.Select(pair => Read(pair.Current)).ToArray();

        var made = new long[cases.Length];
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < cases.Length; i++)
            {
                using var measure = QuietMeasure.Begin();
                var patches = PatchGenerator.CreatePatches(last, currents[i]);
                made[i] = measure.Allocated;
                Assert.Equal(cases[i].Patches, Json.toJson(patches));
                PatchGenerator.ReleasePatches(patches);
            }
        }

        Assert.Equal((made[1], made[3]), (made[0], made[2]));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""{"Other":{"l":3}}""")]
    [InlineData("""{"Common":[]}""")]
    [InlineData("""{"Common":null}""")]
    public void AMissingDocumentIsANewOne(string? documents)
    {
        var syncer = new DataSyncer("Common", Client);

        Assert.Equal(0, ((Document)syncer.LoadDataFrom(Json.toObject(documents), typeof(Document))).Level);
        Assert.True(syncer.IsIdle);
    }

    /// <summary>Another player's document read alone is a new record when the player has none, as its readers use it at once.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[]")]
    public void AnotherPlayersMissingDocumentIsANewOne(string? document)
    {
        var value = document is null ? null : JsonConvert.DeserializeObject(document);

        Assert.Equal(0, ZephUtils.parse<Document>(value).Level);
    }

    /// <summary>
    /// A patch of nothing is refused at once without a request, through the caller's error callback or, when it gave none, the log; a
    /// patch that the backend refuses is written to the console and reaches the caller.
    /// </summary>
    [Fact]
    public void APatchOfNothingIsRefusedAtOnceAndARefusedPatchReachesTheCaller()
    {
        var provider = new DataProvider(Client);
        provider.sendPatchAsync("1.me", "Common", [], _ => Assert.Fail("Nothing was sent."), Errors.Add);
        provider.sendPatchAsync("1.me", "Common", null, null);
        Assert.Empty(Host.Calls);
        var record = Assert.Single(Host.Records);
        Assert.Equal(
            ("Missing Error Handling", RestLogPriority.High, "DataProvider", "ErrorHandling"),
            (record.Message, record.Priority, record.ClassName, record.MethodName));
        Assert.Equal("DataProvider.sendPatchAsync need List<PatchRequest>", record.Exception?.Message);

        var patches = PatchGenerator.CreatePatches(Read("{}"), Read("""{"l":2}"""));
        provider.sendPatchAsync("1.me", "Common", patches, _ => Assert.Fail("It was refused."), Errors.Add);
        Host.Answer(500);

        Assert.Equal([0, 500], Errors.Select(error => error.ErrorCode));
        Assert.Equal("DataProvider.sendPatchAsync need List<PatchRequest>", Errors[0].Message);
        Assert.Contains(Host.Console, line => line.Text.Contains("sendPatchAsync") && line.Text.Contains(", code: 500"));
    }

    [Fact]
    public void ChangesAreSentUntilTheBackendHasThem()
    {
        var outcomes = new List<string>();
        var syncer = new DataSyncer("Common", Client);
        var live = (Document)syncer.LoadDataFrom(Json.toObject("""{"Common":{"l":1}}"""), typeof(Document));

        live.Level = 2;
        foreach (var status in new[] { 599, 500, 500 })
        {
            Persist();
            Host.Answer(status);
        }

        Persist();
        live.Text = "changed in flight";
        Persist();
        Assert.Equal("""PATCH /apps/app/users/7.app/data/Common [{"op":"replace","path":"/l","value":2}]""", LastRequest);
        Host.Answer(200);
        Persist();
        Assert.Equal("""[{"op":"replace","path":"/t","value":"changed in flight"}]""", Host.LastBody);
        Host.Answer(200);
        Persist();

        Assert.Equal(["failed", "failed", "failed", "saved", "saved", "saved"], outcomes);
        Assert.Equal(5, Host.Calls.Count);
        Assert.Equal(
            ["keyword serializedObjectData serializedPatches", "keyword", "dataSyncerStatus"],
            Host.Records.Select(record => string.Join(' ', record.Extra!.Keys)));

        void Persist() => syncer.PersistAsync(live, _ => outcomes.Add("saved"), () => outcomes.Add("failed"));
    }

    /// <summary>
    /// A changed, added or removed entry of a map makes no text of its path as it is compared: the path is joined as the patch is
    /// written, and a pooled patch given a whole map's path afterwards holds only that.
    /// </summary>
    [Fact]
    public void AnEntrysPathIsJoinedOnlyAsItsPatchIsWritten()
    {
        var four = Read(FourEntries);
        var entries = Read("""{"m":{"b":2,"c":3,"d":5,"e":6}}""");
        var whole = Read("""{"m":{"a":0,"b":0,"c":0,"d":0}}""");
        var patches = new List<Patch>();
        long made = 0;
        for (int round = 0; round < 3; round++)
        {
            using var measure = QuietMeasure.Begin();
            PatchGenerator.CreatePatches(four, entries, patches);
            made = measure.Allocated;
            Assert.Equal(
                """[{"op":"remove","path":"/m/a"},{"op":"replace","path":"/m/d","value":5},{"op":"replace","path":"/m/e","value":6}]""",
                Json.toJson(patches));
            PatchGenerator.ReleasePatches(patches);
            patches.Clear();

            PatchGenerator.CreatePatches(four, whole, patches);
            Assert.Equal(["replace /m"], patches.Select(patch => $"{patch.op} {patch.path}"));
            PatchGenerator.ReleasePatches(patches);
            patches.Clear();
        }

        Assert.Equal(0, made);
    }

    /// <summary>
    /// A success takes the copy that was sent as the backend's copy without copying the document again, and that copy stays its own:
    /// a change made to the live document after the sending, even inside a list, is sent next, and a persist with no change sends none.
    /// </summary>
    [Fact]
    public void ASuccessKeepsTheCopySentWithoutCopyingItAgainAndLaterChangesAreStillSent()
    {
        var syncer = new DataSyncer("Common", Client);
        var live = (Document)syncer.LoadDataFrom(Json.toObject("""{"Common":{"l":1,"i":[1]}}"""), typeof(Document));
        var handed = new List<Document>();
        void Persist() => syncer.PersistAsync(live, saved => handed.Add((Document)saved), null);

        live.Items!.Add(2);
        int clones = Document.Clones;
        Persist();
        Host.Answer(200);
        Assert.Equal(1, Document.Clones - clones);

        live.Items.Add(3);
        Persist();
        Assert.Equal("""[{"op":"replace","path":"/i","value":[1,2,3]}]""", Host.LastBody);
        Host.Answer(200);
        Persist();

        Assert.Equal(2, Host.Calls.Count);
        Assert.Equal([[1, 2], [1, 2, 3], [1, 2, 3]], handed.Select(document => document.Items!));
        Assert.NotSame(live.Items, handed[^1].Items);
    }

    /// <summary>
    /// A sync's patches are written on the worker that sends its batch, not on the game's thread: however long they are, the game's
    /// thread makes the same few records of the call, and the batch goes out with the patches' text as it was written before.
    /// </summary>
    [Fact]
    public void ASyncsPatchesAreWrittenOnTheWorkerThatSendsThemAndGoOutAsBefore()
    {
        Host.RunsOnWorker = true;
        var syncer = new DataSyncer("Common", Client);
        var live = (Document)syncer.LoadDataFrom(Json.toObject("""{"Common":{"l":1}}"""), typeof(Document));
        var heard = new List<string>();
        long Sync(int level)
        {
            (live.Level, live.Text) = (level, new string((char)('a' + level), 20_000));
            using var measure = QuietMeasure.Begin();
            Client.startBatch();
            syncer.PersistAsync(live, _ => heard.Add("saved"), () => heard.Add("failed"));
            Client.sendBatchAsync(() => heard.Add("done"), _ => heard.Add("batch failed"));
            long made = measure.Allocated;

            string patches = $$"""[{"op":"replace","path":"/l","value":{{level}}},{"op":"replace","path":"/t","value":"{{live.Text}}"}]""";
            Assert.Equal(
                $$"""{"requests":[{"method":"PATCH","path":"/apps/app/users/7.app/data/Common","body":{{JsonConvert.ToString(patches)}}}]}""",
                Host.LastBody);
            Host.AnswerData("""{"responses":[{"data":{}}]}""");
            return made;
        }

        Sync(2);
        Sync(3);

        // Written here, the patches came to more than twice their length in characters.
        Assert.All(new[] { Sync(4), Sync(5), Sync(6) }, made => Assert.InRange(made, 0, 4_096));
        Assert.Equal(Enumerable.Repeat<string[]>(["saved", "done"], 5).SelectMany(pair => pair), heard);
    }

    /// <summary>
    /// A warm sync's call is kept, with its reply, its batch item and the syncer's callbacks: collected into a batch among other calls,
    /// it makes nothing but its document's copy, and it goes out as before. A sync started from the callbacks, while the kept call's reply is still being taken,
    /// goes as a call of its own and hears only its own answer, and the kept call serves the sync after it.
    /// </summary>
    [Fact]
    public void AWarmSyncsCallIsKeptAndCollectedIntoItsBatchWithoutMakingAnything()
    {
        Host.RunsOnWorker = true;
        var syncer = new DataSyncer("Counters", Client);
        var live = (Counters)syncer.LoadDataFrom(Json.toObject("""{"Counters":{}}"""), typeof(Counters));
        var heard = new List<string>();
        Action<SerializableData> again = _ =>
        {
            heard.Add("saved");
            live.A++;
            syncer.PersistAsync(live, null, () => heard.Add("failed"));
        };
        Action failed = () => heard.Add("failed");
        Action done = () => heard.Add("done");
        Action<ApiException> batchFailed = _ => heard.Add("batch failed");
        long Sync(Action<SerializableData>? callback = null)
        {
            live.A++;
            Client.startBatch();
            Client.HealthApi.GetHealthAsync(null, null);
            using var measure = QuietMeasure.Begin();
            live.Clone();
            long copy = measure.Allocated;
            measure.Restart();
            syncer.PersistAsync(live, callback, failed);
            long made = measure.Allocated - copy;
            Client.sendBatchAsync(done, batchFailed);
            string patches = JsonConvert.ToString($$"""[{"op":"replace","path":"/a","value":{{live.A}}}]""");
            Assert.Equal(
                $$"""{"requests":[{"method":"GET","path":"/health"},{"method":"PATCH","path":"/apps/app/users/7.app/data/Counters","body":{{patches}}}]}""",
                Host.LastBody);
            Host.AnswerData("""{"responses":[{"data":{}},{"data":{}}]}""");
            return made;
        }

        Sync();
        Sync(again);
        Assert.Equal("""PATCH /apps/app/users/7.app/data/Counters [{"op":"replace","path":"/a","value":3}]""", LastRequest);
        Host.AnswerData("{}");
        Sync();

        Assert.Equal([0, 0, 0], new[] { Sync(), Sync(), Sync() });
        Assert.Equal(["done", "saved", "done", "done", "done", "done", "done"], heard);
        Assert.True(syncer.IsIdle);
    }

    /// <summary>
    /// Patches that cannot be written fail their call where they are written, and its caller hears it: alone, the call's error callback;
    /// in a batch, every call of the batch and then the batch's own. Nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(false, "patch 500")]
    [InlineData(true, "patch 500; health 500; batch 500")]
    public void PatchesThatCannotBeWrittenFailTheirCallAndNothingIsSent(bool isBatched, string expected)
    {
        var heard = new List<string>();
        List<Patch> patches = [new() { op = "replace", path = "/l", value = 1 }, new() { op = "replace", path = "/u", value = new Unwritable() }];
        if (isBatched)
            Client.startBatch();
        Client.DataApi.PatchUserDataBySchemaAsync(
            "app", "7.app", "Common", null, patches, _ => heard.Add("patched"), error => heard.Add($"patch {error.ErrorCode}"));
        if (isBatched)
        {
            Client.HealthApi.GetHealthAsync(_ => heard.Add("healthy"), error => heard.Add($"health {error.ErrorCode}"));
            Client.sendBatchAsync(() => heard.Add("done"), error => heard.Add($"batch {error.ErrorCode}"));
        }

        Assert.Equal(expected, string.Join("; ", heard));
        Assert.Empty(Host.Calls);
        Assert.Empty(Host.Records);
    }

    /// <summary>
    /// A warm sync keeps one list for its patches, whatever their number, and boxes none of its numbers on the game's thread: once its
    /// copy is made, a sync that finds nothing changed makes nothing more, and one that sends six patches makes no more than one that
    /// sends one.
    /// </summary>
    [Fact]
    public void AWarmSyncKeepsOneListForItsPatchesWhateverTheirNumber()
    {
        Host.RunsOnWorker = true;
        var syncer = new DataSyncer("Counters", Client);
        var live = (Counters)syncer.LoadDataFrom(Json.toObject("""{"Counters":{}}"""), typeof(Counters));
        int saved = 0;
        Action<SerializableData> save = _ => saved++;
        Action none = () => { }, one = () => live.A++, six = () => live.Add(1);
        long Persist(Action change)
        {
            change();
            using var measure = QuietMeasure.Begin();
            live.Clone();
            long copy = measure.Allocated;
            measure.Restart();
            syncer.PersistAsync(live, save, null);
            long made = measure.Allocated - copy;
            if (!syncer.IsIdle)
                Host.AnswerData("{}");
            return made;
        }

        (long None, long One, long Six) made = default;
        for (int round = 0; round < 4; round++)
            made = (Persist(none), Persist(one), Persist(six));

        Assert.Equal((0, made.One), (made.None, made.Six));
        Assert.Equal(12, saved);
        Assert.Equal("""[{"op":"replace","path":"/a","value":8},{"op":"replace","path":"/b","value":4},""" +
            """{"op":"replace","path":"/c","value":4},{"op":"replace","path":"/d","value":4},{"op":"replace","path":"/e","value":4},""" +
            """{"op":"replace","path":"/f","value":4}]""", Host.LastBody);
    }

    /// <summary>
    /// A sending's copy may be written over only a copy that nothing holds: the backend's copy that a success replaced or a copy whose
    /// sending failed, never the backend's copy of the moment, and never a copy handed to a callback, even once it is replaced.
    /// </summary>
    [Fact]
    public void ASendingsCopyIsWrittenOverOnlyACopyThatNothingHolds()
    {
        var syncer = new DataSyncer("Common", Client);
        var live = (Document)syncer.LoadDataFrom(Json.toObject("""{"Common":{"l":1}}"""), typeof(Document));
        live.Copies = [];
        var handed = new List<SerializableData>();
        void Persist(Action<SerializableData>? callback, int status)
        {
            live.Level++;
            syncer.PersistAsync(live, callback, null);
            Host.Answer(status);
        }

        Persist(null, 200);
        Persist(null, 200);
        Persist(handed.Add, 200);
        Persist(null, 200);
        Persist(null, 500);
        Persist(null, 200);

        var (kept, copies) = (live.Copies.Select(pair => pair.Kept).ToList(), live.Copies.Select(pair => pair.Copy).ToList());
        Assert.Equal([null, copies[0], copies[1], null, copies[4]], kept.Where((_, i) => i != 1));
        Assert.NotNull(kept[1]);
        Assert.DoesNotContain(kept[1], copies);
        Assert.Same(copies[2], Assert.Single(handed));
        Assert.Equal(6, Host.Calls.Count);
    }

    /// <summary>
    /// A sending ends once. Its error callback, failing as the reply is taken, is reported as the caller's fault and does not end the
    /// sending a second time: the caller hears one failure, and a sending that the callback started meanwhile keeps its patches and is
    /// still out until its own answer.
    /// </summary>
    [Fact]
    public void ASendingEndsOnceEvenWhenItsErrorCallbackFails()
    {
        var outcomes = new List<string>();
        var syncer = new DataSyncer("Common", Client);
        var live = (Document)syncer.LoadDataFrom(Json.toObject("""{"Common":{"l":1}}"""), typeof(Document));
        void Persist() => syncer.PersistAsync(live, _ => outcomes.Add("saved"), Failed);
        void Failed()
        {
            outcomes.Add("failed");
            if (outcomes.Count > 1)
                return;
            live.Text = "sent from the callback";
            Persist();
            throw new ApiException(499, "the caller's own");
        }

        live.Level = 2;
        Persist();
        Host.Answer(200, "{not a reply");

        var fault = Assert.Single(Host.Records, record => record.Message == "Unhandled Developer Error");
        Assert.Equal("the caller's own", fault.Exception?.Message);
        Host.Records.Remove(fault);
        Assert.False(syncer.IsIdle);
        Assert.Equal("""[{"op":"replace","path":"/l","value":2},{"op":"replace","path":"/t","value":"sent from the callback"}]""", Host.LastBody);
        Host.AnswerData("{}");
        Assert.Equal(["failed", "saved"], outcomes);
        Assert.True(syncer.IsIdle);
        Assert.Equal(2, Host.Calls.Count);
    }

    private static Document Read(string json) => JsonConvert.DeserializeObject<Document>(json)!;

    private sealed class Unwritable
    {
        public int Value => throw new InvalidOperationException("This value cannot be read.");
    }

    /// <summary>Six numbers, so that a sync can send more patches than a new list has room for, with no map or text among them.</summary>
    public sealed class Counters : SerializableData
    {
        [JsonProperty("a")] public int A;
        [JsonProperty("b")] public int B;
        [JsonProperty("c")] public int C;
        [JsonProperty("d")] public int D;
        [JsonProperty("e")] public int E;
        [JsonProperty("f")] public int F;

        public void Add(int amount) => (A, B, C, D, E, F) = (A + amount, B + amount, C + amount, D + amount, E + amount, F + amount);

        public override SerializableData Clone() => (Counters)MemberwiseClone();
    }

    public sealed class Document : SerializableData
    {
        [JsonProperty("l")] public int Level;
        [JsonProperty("t")] public string? Text;
        [JsonProperty("i")] public List<int>? Items;
        [JsonProperty("m")] public Dictionary<string, int>? Amounts;
        [JsonProperty("s")] public Dictionary<string, string>? Names;
        [JsonProperty("flag")] public bool Flag;
        [JsonProperty("big")] public long Big;
        public int Unnamed;

        /// <summary>When set, the copies that a sync asked this record for: the kept copy it offered and the copy it took.</summary>
        [JsonIgnore] public List<(SerializableData? Kept, SerializableData Copy)>? Copies;

        public override SerializableData WrittenCopy(SerializableData? kept)
        {
            var copy = base.WrittenCopy(kept);
            Copies?.Add((kept, copy));
            return copy;
        }

        /// <summary>How many copies have been made, by any test.</summary>
        public static int Clones;

        /// <summary>Copied by hand, so that measuring a sync does not measure a copy made through its JSON.</summary>
        public override SerializableData Clone()
        {
            Interlocked.Increment(ref Clones);
            var copy = (Document)MemberwiseClone();
            copy.Items = Items?.ToList();
            copy.Amounts = Amounts == null ? null : new(Amounts);
            copy.Names = Names == null ? null : new(Names);
            copy.Copies = null;
            return copy;
        }
    }
}
