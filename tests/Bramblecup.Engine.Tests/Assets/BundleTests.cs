/*
 * Checks the way from a bundle's bytes to a loaded asset: checksums, lookup by name and type, the
 * cache folder, downloads, and reading tables as JSON on a worker or the main thread. Most lookups
 * use the one small bundle in Bytes, which is shared, so a test that damages it works on a copy.
 * Requests and background loads are started first and show their results after a step of the game
 * loop. The private classes at the end are the shapes that the JSON tests read or sort into those
 * a worker may read and those it may not.
 */
using System.Net.Sockets;
using Bramblecup.Bundles;
using Bramblecup.Engine.Assets;
using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.Storage;
using Bramblecup.Engine.Web;

namespace Bramblecup.Engine.Tests.Assets;

public sealed class BundleTests : EngineTest
{
    private static readonly byte[] Bytes = BundleFile.Write("things",
    [
        BundleAsset.Json("Table", new { Rows = new[] { 3 }, Tint = "#FF0000", Spot = new[] { 1, 2 } }),
        BundleAsset.Json("Sheet", new AtlasLayout([new("page", 8, 8, [new("a", 0, 0, 4, 4), new("b", 4, 0, 4, 4)])]), AssetKind.Atlas),
    ]);

    /// <summary>
    /// The hashes are written out rather than computed, so a changed algorithm fails here even
    /// where it still agrees with itself.
    /// </summary>
    [Theory]
    [InlineData("", 371857150)]
    [InlineData("abc", 1099313834)]
    public void TheTextHashNeverChanges(string text, int hash) => Assert.Equal(hash, Checksums.TextHash(text));

    /// <summary>
    /// The expected number is the widely published CRC-32 of this sentence, so a checksum made by
    /// another standard tool can be compared with ours.
    /// </summary>
    [Fact]
    public void TheCrcIsTheStandardOne() => Assert.Equal(0x414FA339u, Checksums.Crc32("The quick brown fox jumps over the lazy dog"u8));

    [Fact]
    public void AssetsAreFoundByNameAndType()
    {
        var bundle = AssetBundle.LoadFromMemory(Bytes, Checksums.Crc32(Bytes))!;
        // The name is found although its case differs and it carries an extension that the stored
        // name lacks.
        var table = bundle.LoadAsset<Table>("TABLE.asset")!;

        Assert.Equal((3, Color.Red, new Vector2(1, 2)), (table.Sum, table.Tint, table.Spot));
        Assert.Equal(["a", "b"], bundle.LoadAssetWithSubAssets<Sprite>("sheet")!.Select(sprite => sprite.Name));
        // A sprite can be asked for by its own name, without its sheet, and is the same object
        // that the atlas hands out.
        Assert.Same(bundle.LoadAsset<SpriteAtlas>("Sheet")!.GetSprite("b"), bundle.LoadAsset<Sprite>("b"));
        // The name exists but holds no sprite, and the answer is null rather than a failed cast.
        Assert.Null(bundle.LoadAsset<Sprite>("Table"));
    }

    [Fact]
    public void DamageAnywhereGivesNothingRatherThanAnException()
    {
        // For each position, a flipped byte must fail the checksum, and a bundle cut off there
        // must be refused even without one; position 0 covers empty input. A flipped byte loaded
        // without a checksum may or may not give a table, so there only the absence of an
        // exception counts.
        for (var i = 0; i < Bytes.Length; i++)
        {
            byte[] damaged = [.. Bytes];
            damaged[i] ^= 0xFF;
            Assert.Null(AssetBundle.LoadFromMemory(damaged, Checksums.Crc32(Bytes)));
            Assert.Null(AssetBundle.LoadFromMemory(Bytes[..i]));
            AssetBundle.LoadFromMemory(damaged)?.LoadAsset<Table>("Table");
        }
    }

    [Theory]
    [InlineData("things", true)]
    [InlineData("..", false)]
    [InlineData("../data", false)]
    [InlineData("", false)]
    public void TheCacheRefusesNamesThatLeaveItsFolder(string name, bool isStored)
    {
        var version = new BundleIdentity(name, new BundleHash(1));

        // Store must report the refusal itself, and Contains must agree with it, so a refused name
        // neither throws nor looks cached.
        Assert.Equal((isStored, isStored), (BundleCache.Store(version, Bytes), BundleCache.Contains(version)));
    }

    [Fact]
    public void ADamagedCachedCopyIsDroppedForTheSource()
    {
        var version = new BundleIdentity("things", new BundleHash(1));
        // Three bytes that are no bundle are stored under the very version the request asks for,
        // so the request meets the damaged copy before it turns to the source.
        BundleCache.Store(version, [1, 2, 3]);
        // The space, percent sign and hash in the file name have a meaning of their own in a URL,
        // so the source is found only if FileUrl escapes them.
        File.WriteAllBytes(DataFolder.Combine("100% #1"), Bytes);
        using var request = new BundleRequest(WebRequest.FileUrl(DataFolder.Combine("100% #1")), Checksums.Crc32(Bytes), version);
        request.Start();

        Assert.False(request.IsDone);
        Step();
        Assert.Equal("things", request.Bundle?.Name);
        // The damaged entry is gone, and the good copy from the source has not taken its place at
        // this point.
        Assert.False(BundleCache.Contains(version));
    }

    [Theory]
    [InlineData("", WebResult.ConnectionError)]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 9\r\n\r\nhalf", WebResult.ConnectionError)]
    [InlineData("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\n\r\n", WebResult.ProtocolError)]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 4\r\n\r\nfull", WebResult.Success)]
    public void ADownloadLeavesAFileOnlyWhenItIsComplete(string answer, WebResult result)
    {
        // Cases that are meant to fail get the short limit, so the test doesn't wait long for
        // them; the successful one gets 30 seconds, so a busy machine cannot make it fail.
        var (brief, ample) = (TimeSpan.FromMilliseconds(200), TimeSpan.FromSeconds(30));
        using var server = new TcpListener(System.Net.IPAddress.Loopback, 0);
        server.Start();
        using var request = new WebRequest($"http://{server.LocalEndpoint}/")
        {
            DownloadPath = DataFolder.Combine("download"),
            ConnectTimeout = answer.Length == 0 ? brief : ample,
            AnswerTimeout = result == WebResult.Success ? ample : brief,
        };
        request.Start();
        // In the empty case nobody takes the connection or answers, so the request can end only by
        // running out of time.
        using var client = answer.Length == 0 ? null : server.AcceptSocket();
        client?.Receive(new byte[1024]);
        // The second case promises 9 bytes and sends 4 while the connection stays open, so the
        // request waits for the other 5 until its answer time runs out, and the partial file must
        // not remain.
        client?.Send(System.Text.Encoding.ASCII.GetBytes(answer));
        Step();

        Assert.Equal((result, result == WebResult.Success), (request.Result, File.Exists(request.DownloadPath)));
    }

    [Fact]
    public void ATableReadOnAWorkerIsTheOneThatLoadingGivesAndFinishesOnTheMainThread()
    {
        var bundle = AssetBundle.LoadFromMemory(Bytes)!;
        var answers = new List<Table?>();
        // Two spellings of one table, a name that doesn't exist, and a class that holds a sprite
        // and so may not be read on a worker. The last callback turns its picture into a table
        // only to record that something came.
        bundle.LoadAssetInBackground<Table>("Table.asset", answers.Add);
        bundle.LoadAssetInBackground<Table>("table", answers.Add);
        bundle.LoadAssetInBackground<Table>("Nothing", answers.Add);
        bundle.LoadAssetInBackground<Pictured>("Table", picture => answers.Add(picture is null ? null : new Table()));
        // No callback runs inside the call that asks, not even for the missing asset; the answers
        // wait for the next frame.
        Assert.Empty(answers);

        // A plain load while the background read may still be under way must not make a second
        // table: both background answers are this same object.
        var loadedMeanwhile = bundle.LoadAsset<Table>("TABLE");
        Step();

        Assert.Equal(4, answers.Count);
        // The thread number was taken in OnAfterDeserialize, so it shows that this step ran on the
        // main thread even if the reading did not.
        Assert.Equal((3, Color.Red, Environment.CurrentManagedThreadId), (answers[0]!.Sum, answers[0]!.Tint, answers[0]!.FinishedOn));
        Assert.All(answers[..2], answer => Assert.Same(loadedMeanwhile, answer));
        Assert.Null(answers[2]);
        Assert.NotNull(answers[3]);
    }

    /// <summary>
    /// A settable sprite ties a class to the main thread, even one nested in a dictionary of lists,
    /// and so does a converter that doesn't carry IReadsAnywhere. A sprite without a setter is not
    /// read and ties nothing. Looped refers to itself, so the search must also stop at classes it
    /// has already met.
    /// </summary>
    [Theory]
    [InlineData(typeof(Table), true)]
    [InlineData(typeof(Pictured), false)]
    [InlineData(typeof(PicturesInside), false)]
    [InlineData(typeof(ReadByHand), false)]
    [InlineData(typeof(ReadPlainly), true)]
    [InlineData(typeof(PictureShownOnly), true)]
    [InlineData(typeof(Looped), true)]
    public void OnlyTablesWithNothingOfTheMainThreadAreReadOnWorkers(Type type, bool isReadableAnywhere) =>
        Assert.Equal(isReadableAnywhere, AssetJson.IsReadableAnywhere(type));

    /// <summary>
    /// A list that a table leaves out or names with nothing under it (YAML's null) is read empty, on a worker as on the main thread, so
    /// the code that walks it once it is read runs; a list declared nullable keeps its null, and a list given keeps its rows.
    /// </summary>
    [Theory]
    [InlineData("""{"Names":null,"Codes":null,"Counts":null}""", new string[0], 0, 0)]
    [InlineData("{}", new[] { "kept" }, 0, 0)]
    [InlineData("""{"Names":["a"],"Codes":["b","c"],"Counts":{"d":1},"Maybe":null}""", new[] { "a" }, 2, 1)]
    public void AListLeftOutOrWrittenWithNothingIsReadEmpty(string json, string[] names, int codes, int counts)
    {
        // The worker returns the object together with the work left for the main thread. Total is
        // filled by OnAfterDeserialize, so finish must run before it is checked.
        var (onWorker, finish) = Task.Run(() => AssetJson.ReadForMainThread<Walked>(json)).Result;
        finish();

        Assert.All(new[] { AssetJson.Read<Walked>(json)!, onWorker! }, walked =>
        {
            Assert.Equal(names, walked.Names);
            Assert.Equal((codes, counts), (walked.Codes.Length, walked.Counts.Count));
            // For the third case Total is 1 + 2 + 1 = 4: the length of "a", two codes and one
            // count. For {} it is the 4 letters of "kept", since a list left out keeps what the
            // class gave it.
            Assert.Equal((names.Sum(name => name.Length) + codes + counts, null), (walked.Total, walked.Maybe));
        });
    }

    [Fact]
    public void AVerifiedTableNamesTheClassThatCannotFinishLoading()
    {
        Assert.Empty(AssetJson.Verify("""{"Names":null}""", typeof(Walked)));

        // The list itself is present, so its null entry stays and name.Length fails in
        // OnAfterDeserialize. Verify returns that as a problem instead of letting the exception
        // out.
        string problem = Assert.Single(AssetJson.Verify("""{"Names":["a",null]}""", typeof(Walked)));
        Assert.StartsWith("the game cannot load it: Walked fails once read: NullReferenceException", problem);
    }

    private sealed class Walked : IAfterLoad
    {
        public List<string> Names { get; set; } = ["kept"];

        /// <summary>
        /// Starts as null, so OnAfterDeserialize would throw unless the reader puts an empty array
        /// here.
        /// </summary>
        public string[] Codes = null!;

        public Dictionary<string, int> Counts = null!;

        public List<int>? Maybe { get; set; }

        public int Total { get; private set; }

        public void OnAfterDeserialize() => Total = Names.Sum(name => name.Length) + Codes.Length + Counts.Count;
    }

    private sealed class Table : IAfterLoad
    {
        /// <summary>
        /// Starts with 100 while the bundle holds 3, so a sum of 3 shows that the list read
        /// replaces the starting one; appending would give 103.
        /// </summary>
        public List<int> Rows { get; set; } = [100];

        public Color Tint { get; private set; }

        public Vector2 Spot { get; init; }

        public int Sum { get; private set; }

        public int FinishedOn { get; private set; }

        public void OnAfterDeserialize() => (Sum, FinishedOn) = (Rows.Sum(), Environment.CurrentManagedThreadId);
    }

    private sealed class Pictured
    {
        public Sprite? Icon { get; set; }
    }

    private sealed class PicturesInside
    {
        /// <summary>
        /// The sprite sits three levels down, so looking at the class's own members alone would
        /// miss it.
        /// </summary>
        public Dictionary<string, List<Pictured>> Rows = [];
    }

    private sealed class ReadByHand
    {
        [Newtonsoft.Json.JsonConverter(typeof(HandConverter))]
        public int Value { get; set; }
    }

    private sealed class ReadPlainly
    {
        public Plain[] Rows = [];
    }

    /// <summary>
    /// The converter stands on the class here and not on the member, so it has to be found through
    /// the element type of the array.
    /// </summary>
    [Newtonsoft.Json.JsonConverter(typeof(PlainConverter))]
    private sealed class Plain
    {
        public int Value { get; set; }
    }

    private sealed class PictureShownOnly
    {
        public string Name = "";

        public Sprite? Icon => null;
    }

    private sealed class Looped
    {
        public Looped? Next { get; set; }

        public List<Looped> Children = [];
    }

    private sealed class HandConverter : Newtonsoft.Json.JsonConverter<int>
    {
        public override int ReadJson(
            Newtonsoft.Json.JsonReader reader, Type objectType, int existingValue, bool hasExistingValue, Newtonsoft.Json.JsonSerializer serializer) => 0;

        public override void WriteJson(Newtonsoft.Json.JsonWriter writer, int value, Newtonsoft.Json.JsonSerializer serializer)
        {
        }
    }

    /// <summary>
    /// The IReadsAnywhere mark is what sets this converter apart from HandConverter and lets a
    /// class that uses it be read on a worker.
    /// </summary>
    private sealed class PlainConverter : Newtonsoft.Json.JsonConverter<Plain>, IReadsAnywhere
    {
        public override Plain ReadJson(
            Newtonsoft.Json.JsonReader reader, Type objectType, Plain? existingValue, bool hasExistingValue, Newtonsoft.Json.JsonSerializer serializer) =>
            new();

        public override void WriteJson(Newtonsoft.Json.JsonWriter writer, Plain? value, Newtonsoft.Json.JsonSerializer serializer)
        {
        }
    }
}
