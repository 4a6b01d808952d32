using System.Runtime;
using Bramblecup.Save;
using Bramblecup.Shell;
using Bramblecup.Social;
using Bramblecup.Tests.Save;
using Newtonsoft.Json;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Shell;

/// <summary>What the start does on other cores ahead of the main thread.</summary>
public sealed class StartWarmUpTests
{
    /// <summary>
    /// The empty save written on another core as the start begins leaves the first save of the main thread nothing to make or compile,
    /// and it is written as the library writes it.
    /// </summary>
    [Fact]
    public async Task AfterTheEmptySaveOnAnotherCore_TheFirstSaveHereCompilesNothing()
    {
        await StartWarmUp.WriteAnEmptySave();
        var model = new KestrixDataModel();
        var json = new KeptJsonText();
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        json.Write(model, Formatting.None);
        Assert.Equal(compiled, JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.Equal(JsonConvert.SerializeObject(model), json.ToString(null));
    }

    /// <summary>
    /// A returning player's first save meets records that an empty save holds none of (a quest's tasks, the timers, a level's
    /// results, the inbox's messages): after the empty save on another core, a save and an inbox with every record class filled,
    /// and each of those records alone as a document mirrors it, are written here without compiling anything.
    /// </summary>
    [Fact]
    public async Task AfterTheEmptySaveOnAnotherCore_EveryRecordOfARichSaveIsWrittenHereWithoutCompiling()
    {
        await StartWarmUp.WriteAnEmptySave();
        var filler = new RecordJsonWriterTests.Filler(new Random(5));
        object[] roots = [filler.Fill(typeof(KestrixDataModel), 0)!, filler.Fill(typeof(ZephMessageInfoCollection), 0)!];
        object[] records = [.. filler.Classes.Select(type => filler.Fill(type, 0)!)];
        Assert.Contains(records, record => record is ZephTaskItemData);
        object[] values = [.. roots, .. records];
        var json = new KeptJsonText();

        // The writer's buffer grows for a text this long, as any buffer of characters first does; that is not the records' writing.
        char[] room = [];
        Array.Resize(ref room, 1);

        // The writer's own code is compiled ahead of time in a release build only; a debug build compiles each of its methods at its
        // first call, such as the escape of a control character, the item of a list of records and the key of a map, which an empty
        // save never reaches. A record of this test's own takes those roads first, so that what is counted is the writing of the save's
        // records; without it the count here holds only where some earlier test of the process happened to take them.
        json.Write(new Stranger { Name = "\u0001", Strangers = [new Stranger()], ByName = { [""] = new Stranger() } }, Formatting.None);
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        foreach (object value in values)
            json.Write(value, Formatting.None);
        Assert.Equal(compiled, JitInfo.GetCompiledMethodCount(currentThread: true));
    }

    /// <summary>
    /// A document that a feature adds is written after the game's own in the save file: adding it has its writer made and compiled on
    /// another core, so that the first save here, with it, compiles nothing, and it is written as the library writes it. The save's
    /// writers are made afresh for the test, as new settings of the library would have them, so that no earlier write of the process
    /// warms them in the warm-up's place; documents that an earlier run of the game added are dropped first, so that it is added here.
    /// </summary>
    [Fact]
    public async Task AnAddedDocumentsWriterIsMadeOnAnotherCoreAsItIsAdded_SoTheFirstSaveWithItCompilesNothing()
    {
        var settings = JsonConvert.DefaultSettings;
        GameLoop.Reset(new VirtualClock(), seed: 1);
        try
        {
            var fresh = new JsonSerializerSettings { ContractResolver = settings?.Invoke().ContractResolver };
            JsonConvert.DefaultSettings = () => fresh;
            await StartWarmUp.WriteAnEmptySave();
            ZephDataConstants.AddDocument(SocialConnectData.Keyword, typeof(SocialConnectData));
            await AddedDocumentWarmUp.Written;
            var model = new KestrixDataModel();
            model.SetData(SocialConnectData.Keyword, new SocialConnectData { OwedRewardVendorId = "ana@v" });
            var json = new KeptJsonText();

            // What is counted is the writing: the file's form is taken first, since a debug build compiles that at its first call.
            object file = model.ForFile();
            long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
            json.Write(file, Formatting.None);
            Assert.Equal(compiled, JitInfo.GetCompiledMethodCount(currentThread: true));
            Assert.Equal(JsonConvert.SerializeObject(file), json.ToString(null));
            Assert.EndsWith(""","SocialConnect":{"orv":"ana@v"}}""", json.ToString(null), StringComparison.Ordinal);
        }
        finally
        {
            JsonConvert.DefaultSettings = settings;
            GameLoop.Reset(new VirtualClock(), seed: 1);
        }
    }

    /// <summary>A record that no save holds.</summary>
    public sealed class Stranger
    {
        public string Name = "";
        public List<Stranger> Strangers = [];
        public Dictionary<string, Stranger> ByName = [];
    }
}
