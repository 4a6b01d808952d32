using Bramblecup.Engine.Storage;
using Bramblecup.Save;
using Newtonsoft.Json;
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
    /// Saves that follow one another in the writer's kept buffers, a long one before a short one and a change between, each give the
    /// file and the text that a save made anew gives, to the byte, whether or not the text is asked for (the inbox's is not); a key
    /// the cipher refuses leaves the text plain and is reported.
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
        foreach (string name in new[] { new string('é', 3000) + "\"Zoë\"\n", "Ana", "Ana" })
        {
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

        Assert.Equal(isKeyFit ? 0 : 9, _errors.Count);
    }

    /// <summary>
    /// A save writes the whole set of documents, about 10 KB for a new player and more as the game goes on, every fifteen seconds
    /// that something changed. Once warm, what it allocates is the file's opening, not the text, its bytes, its cipher and its Base64
    /// made anew each time, nor a string of the text, nor the serialiser's objects and a box for each number.
    /// </summary>
    [Fact]
    public void AWarmSaveOfAnUnchangedSetAllocatesLittleOfItsSize()
    {
        var writer = new SaveFileWriter();
        var model = new KestrixDataModel();
        model.Common!.Name = new string('a', 20_000);
        string path = JsonSupport.GetPersistentFilePath("save.json");
        Assert.True(writer.Save(path, model));
        Assert.True(writer.Save(path, model));

        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(writer.Save(path, model));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // About 1 KB is the file's opening; the file is 40 KB, and its text, numbers and all, is written in the kept buffers.
        Assert.InRange(allocated, 0, 2048);
    }
}
