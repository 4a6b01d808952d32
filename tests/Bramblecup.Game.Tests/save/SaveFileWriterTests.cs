using Bramblecup.Engine.Storage;
using Bramblecup.Save;
using Bramblecup.Social;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vexmoor.DataModule.Storage;

namespace Bramblecup.Tests.Save;

public sealed class SaveFileWriterTests : IDisposable
{
    private readonly List<Exception> _errors = [];
    private readonly Formatting _format = JsonSupport.JsonFormat;

    public SaveFileWriterTests()
    {
        DataFolder.UseTemporary();
        JsonSupport.JsonErrorEvent += _errors.Add;
    }

    public void Dispose()
    {
        JsonSupport.JsonFormat = _format;
        JsonSupport.Key = null!;
        JsonSupport.JsonErrorEvent -= _errors.Add;
    }

    public static TheoryData<string, Formatting, bool> Saves => new()
    {
        { "encrypted", Formatting.None, true },
        { "encrypted and indented", Formatting.Indented, true },
        { "plain, the key being unfit", Formatting.None, false },
    };

    /// <summary>
    /// Saves that follow one another in the writer's kept buffers and kept cipher, a long one before short ones, texts of every length
    /// against the cipher's block (so every amount of padding, a whole block too), a change of key and an unchanged save, each give the
    /// file and the text that a save made anew gives, to the byte, whether or not the text is asked for (the inbox's is not); a key
    /// the cipher refuses leaves the text plain and is reported, and a fit key afterwards encrypts again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void EachSaveWritesWhatASaveMadeAnewWrites(string kind, Formatting format, bool isKeyFit)
    {
        JsonSupport.JsonFormat = format;
        if (!isKeyFit)
            JsonSupport.Key = new SaveKey("short", "0123456789abcdef");
        var writer = new SaveFileWriter();
        var model = new KestrixDataModel();
        string[] names = [new string('é', 3000) + "\"Zoë\"\n", .. Enumerable.Range(0, 17).Select(length => new string('a', length)), "Ana", "Ana"];
        for (int index = 0; index < names.Length; index++)
        {
            if (isKeyFit && index == names.Length / 2)
                JsonSupport.Key = new SaveKey("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", "abcdefghijklmnop");
            string name = names[index];
            model.Common!.Name = name;
            model.Common.Level++;
            model.Settings!.SoundEnabled = name.Length % 2;
            Assert.True(JsonSupport.Save("expected.json", model, out var expected));
            Assert.True(writer.Save(JsonSupport.GetPersistentFilePath("untold.json"), model));
            Assert.True(writer.Save(JsonSupport.GetPersistentFilePath("written.json"), model));
            string written = new(writer.Text);

            Assert.True(expected == written, kind);
            Assert.Equal(File.ReadAllBytes(JsonSupport.GetPersistentFilePath("expected.json")), File.ReadAllBytes(JsonSupport.GetPersistentFilePath("written.json")));
            Assert.Equal(File.ReadAllBytes(JsonSupport.GetPersistentFilePath("expected.json")), File.ReadAllBytes(JsonSupport.GetPersistentFilePath("untold.json")));
            Assert.Equal(!isKeyFit, written.StartsWith('{'));
        }

        Assert.Equal(isKeyFit ? 0 : 3 * names.Length, _errors.Count);
        _errors.Clear();
        JsonSupport.Key = new SaveKey("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", "abcdefghijklmnop");
        Assert.True(JsonSupport.Save("expected.json", model));
        Assert.True(writer.Save(JsonSupport.GetPersistentFilePath("written.json"), model));
        Assert.Equal(File.ReadAllBytes(JsonSupport.GetPersistentFilePath("expected.json")), File.ReadAllBytes(JsonSupport.GetPersistentFilePath("written.json")));
        Assert.Empty(_errors);
    }

    /// <summary>
    /// A save writes the whole set of documents, about 10 KB for a new player and more as the game goes on, every fifteen seconds
    /// that something changed, after copying the last one over the backup. Once warm neither allocates on Linux, where the C library
    /// opens the files (elsewhere the runtime's handle of each file opened, and the backup's stream), not the text, its bytes, its
    /// cipher and its Base64 made anew each time, nor a string of the text, nor the serialiser's objects and a box for each number.
    /// </summary>
    [Fact]
    public void AWarmSaveAndBackupOfAnUnchangedSetAllocateNothing()
    {
        var writer = new SaveFileWriter();
        var model = new KestrixDataModel();
        model.Common!.Name = new string('a', 20_000);
        string path = JsonSupport.GetPersistentFilePath("save.json"), backup = JsonSupport.GetPersistentFilePath("save.backup.json");
        Assert.True(writer.Save(path, model));
        writer.CopyGuarded(path, backup);
        Assert.True(writer.Save(path, model));

        bool saved = true;
        using var measure = QuietMeasure.Begin();
        for (int i = 0; i < 10; i++)
        {
            writer.CopyGuarded(path, backup);
            saved &= writer.Save(path, model);
        }

        long allocated = measure.Allocated;

        // The runtime's handle of a file opened is 64 B, the backup's stream 160 B more. The file is 40 KB, and its text, numbers
        // and all, is written in the kept buffers.
        Assert.True(saved);
        Assert.InRange(allocated, 0, OperatingSystem.IsLinux() ? 0 : 10 * (64 + 64 + 224));
        Assert.True(JsonSupport.Save("expected.json", model));
        byte[] expected = File.ReadAllBytes(JsonSupport.GetPersistentFilePath("expected.json"));
        Assert.Equal(expected, File.ReadAllBytes(path));
        Assert.Equal(expected, File.ReadAllBytes(backup));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(backup));
    }

    /// <summary>
    /// A writer that skips unchanged saves, as the inbox's does at each poll that brings nothing, makes nothing at all once warm while
    /// its file is as it wrote it: the text, its bytes and its encryption go through kept buffers and a kept cipher, and the file is
    /// only looked at. The cipher's one-shot encryption made 64 B a save.
    /// </summary>
    [Fact]
    public void AWarmSaveThatFindsItsFileAsItWroteItAllocatesNothing()
    {
        var writer = new SaveFileWriter(skipsUnchanged: true);
        var model = new KestrixDataModel();
        model.Common!.Name = "Ana";
        string path = JsonSupport.GetPersistentFilePath("inbox.json");
        Assert.True(writer.Save(path, model));
        Assert.True(writer.Save(path, model));
        DateTime written = File.GetLastWriteTimeUtc(path);

        bool saved = true;
        using var measure = QuietMeasure.Begin();
        for (int i = 0; i < 10; i++)
            saved &= writer.Save(path, model);
        long allocated = measure.Allocated;

        Assert.True(saved);
        Assert.Equal(0, allocated);
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.True(JsonSupport.Save("expected.json", model));
        Assert.Equal(File.ReadAllBytes(JsonSupport.GetPersistentFilePath("expected.json")), File.ReadAllBytes(path));
    }

    /// <summary>
    /// A writer that skips unchanged saves writes again whenever the file may not hold its bytes: the content changed, the file was
    /// removed or replaced by another of the same length, or the save goes to another file; a save that failed is no
    /// last write to trust either.
    /// </summary>
    [Fact]
    public void AnUnchangedSaveIsSkippedOnlyWhileTheFileIsTheOneTheWriterWrote()
    {
        var writer = new SaveFileWriter(skipsUnchanged: true);
        var model = new KestrixDataModel();
        model.Common!.Name = "Ana";
        string path = JsonSupport.GetPersistentFilePath("inbox.json"), other = JsonSupport.GetPersistentFilePath("other.json");
        Assert.True(writer.Save(path, model));
        byte[] saved = File.ReadAllBytes(path);
        DateTime written = File.GetLastWriteTimeUtc(path);

        Assert.True(writer.Save(path, model));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));

        // As a copy put back from elsewhere, which keeps its own older time.
        File.WriteAllBytes(path, new byte[saved.Length]);
        File.SetLastWriteTimeUtc(path, written.AddSeconds(-1));
        Assert.True(writer.Save(path, model));
        Assert.Equal(saved, File.ReadAllBytes(path));

        File.Delete(path);
        Assert.True(writer.Save(path, model));
        Assert.Equal(saved, File.ReadAllBytes(path));

        Assert.True(writer.Save(other, model));
        Assert.Equal(saved, File.ReadAllBytes(other));

        model.Common.Name = "Zoë";
        Assert.True(writer.Save(other, model));
        Assert.True(JsonSupport.Save("expected.json", model));
        Assert.Equal(File.ReadAllBytes(JsonSupport.GetPersistentFilePath("expected.json")), File.ReadAllBytes(other));

        // A failed write leaves the file as it was; the next save, with the same bytes, writes it.
        File.Delete(other);
        Directory.CreateDirectory(other);
        Assert.False(writer.Save(other, model));
        Directory.Delete(other);
        Assert.True(writer.Save(other, model));
        Assert.Equal(File.ReadAllBytes(JsonSupport.GetPersistentFilePath("expected.json")), File.ReadAllBytes(other));
        _errors.Clear();
    }

    /// <summary>
    /// A set that holds documents that features added (one of them null, as a file may hold), after one of a feature that this build
    /// does not bind, is written as the tree of the set with those documents put after its own and that one after them, to the
    /// character, floats and escapes and all; and a set with the game's own added document, once warm, without allocating: the tree,
    /// made at every save, came to some 30 times the save's text in garbage on the game's thread, 93 KB for a new player's 3 KB.
    /// </summary>
    [Fact]
    public void ASetWithAddedDocumentsIsWrittenAsItsTreeWasAndAllocatesNothingOnceWarm()
    {
        ZephDataConstants.AddDocument(ShelfRecord.Keyword, typeof(ShelfRecord));
        ZephDataConstants.AddDocument(SocialConnectData.Keyword, typeof(SocialConnectData));
        try
        {
            string own = JsonSupport.Serialize(new KestrixDataModel());
            const string lantern = """{"lit":1,"glow":0.1,"names":["a\"b\u2028"]}""";
            var model = JsonSupport.LoadFromString<KestrixDataModel>(own[..^1] + ""","Lantern":""" + lantern + ""","Shelf":{"n":3}}""");
            model.DesignEvents!.DesignEvents["7"] = new ZephDesignEventData { ABTestMultiplier = 1.1f };
            model.SetData(SocialConnectData.Keyword, new ShelfRecord());
            var tree = JObject.FromObject(model);
            tree[ShelfRecord.Keyword] = JObject.Parse("""{"n":3}""");
            tree[SocialConnectData.Keyword] = JValue.CreateNull();
            tree["Lantern"] = JObject.Parse(lantern);
            AssertWrittenAs(tree, model);

            var linked = new KestrixDataModel();
            linked.DesignEvents!.DesignEvents["7"] = new ZephDesignEventData { ABTestMultiplier = 1.1f };
            linked.SetData(SocialConnectData.Keyword, new SocialConnectData { OwedRewardVendorId = "ana@v" });
            tree = JObject.FromObject(linked);
            tree[SocialConnectData.Keyword] = JObject.Parse("""{"orv":"ana@v"}""");
            AssertWrittenAs(tree, linked);

            var writer = new SaveFileWriter();
            string path = JsonSupport.GetPersistentFilePath("save.json");
            linked.SetData(ShelfRecord.Keyword, new SocialConnectData());
            Assert.True(writer.Save(path, linked.ForFile()));
            bool saved = true;
            using var measure = QuietMeasure.Begin();
            for (int i = 0; i < 10; i++)
                saved &= writer.Save(path, linked.ForFile());
            long allocated = measure.Allocated;

            Assert.True(saved);
            Assert.InRange(allocated, 0, OperatingSystem.IsLinux() ? 0 : 10 * (64 + 64));
            var read = JsonSupport.LoadFromEncryptedString<KestrixDataModel>(new string(writer.Text))!;
            Assert.Equal("ana@v", ((SocialConnectData)read.GetData(SocialConnectData.Keyword)!).OwedRewardVendorId);
        }
        finally
        {
            GameLoop.Reset(new VirtualClock(), seed: 1);
        }
    }

    private static void AssertWrittenAs(JObject tree, KestrixDataModel model)
    {
        var json = new KeptJsonText();
        json.Write(model.ForFile(), Formatting.None);
        Assert.Equal(tree.ToString(Formatting.None), new string(json.Chars));
        Assert.Equal(tree.ToString(Formatting.None), JsonSupport.Serialize(model.ForFile()));
        Assert.Equal(tree.ToString(Formatting.Indented), JsonSupport.Serialize(model.ForFile(), Formatting.Indented));
    }

    /// <summary>A document of a feature outside the game's assemblies, which the library writes.</summary>
    public sealed class ShelfRecord : SerializableData
    {
        public const string Keyword = "Shelf";

        [JsonProperty("n")]
        public int Count;

        public override ShelfRecord Clone() => new() { Count = Count };
    }
}
