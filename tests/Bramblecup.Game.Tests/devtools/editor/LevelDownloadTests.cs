/*
 * Runs the level download from its button against a fake content service and checks the level
 * files and the catalogue it leaves. StartDownloader starts the game, puts a fake sender in front
 * of the game's own, and returns a button whose client points at the fake address. The fake serves
 * the settings, a listing of levels and full records by id. Tests start the download, step until
 * IsDownloading is false, then look at LastOutcome, which stays null on success. The sender and
 * the write switch are static, so Dispose has to put them back.
 */
using System.Text.Json.Nodes;
using JsonObject = System.Text.Json.Nodes.JsonObject;
using Bramblecup.Backend;
using Bramblecup.Rest;
using CMS;
using Match3;
using Match3.Tests;
using Match3Editor;

namespace Bramblecup.DevTools.Tests;

/// <summary>The editor's download of every level from the level content service into local level files and a fresh catalogue.</summary>
public sealed class LevelDownloadTests : LevelFixture
{
    private const string Address = "http://levels.test";

    private readonly List<string> _asked = [];
    /// <summary>
    /// The game's own sender, kept for calls to other addresses and for Dispose. It stays null if a
    /// test ends before StartDownloader has reached it.
    /// </summary>
    private Func<HttpCall, CancellationToken, Task<HttpOutcome>> _game = null!;

    private static string Reply(JsonNode? data, string member = "data") =>
        new JsonObject { ["error"] = false, ["message"] = "", [member] = data }.ToJsonString();

    /// <summary>
    /// The update time is derived from the id, so a catalogue's updateTime tells which record was
    /// the newest one counted: 1025 means level 25.
    /// </summary>
    private static JsonObject Record(int id, string type = "Master") => new()
    {
        ["id"] = id,
        ["levelNo"] = id,
        ["type"] = type,
        ["group"] = "ABCD",
        ["updatedAt"] = 1000 + id,
        ["moveLimitA"] = 30,
        ["data"] = new JsonObject { ["width"] = 1, ["height"] = 1, ["moveLimit"] = 30 },
    };

    /// <param name="answer">The records that a request for these ids is answered with; by default one for each.</param>
    private UpdateLevelsButton StartDownloader(int levelCount, bool writes = true, Func<List<int>, IEnumerable<JsonObject>>? answer = null)
    {
        answer ??= ids => ids.Select(id => Record(id));
        StartGame();
        _game = EngineRestHost.Sender;
        EngineRestHost.Sender = (call, abort) =>
        {
            // The running game sends requests of its own, and those must still reach its sender
            // and stay out of the recorded paths.
            if (!call.Url.StartsWith(Address, StringComparison.Ordinal))
                return _game(call, abort);
            var uri = new Uri(call.Url);
            _asked.Add(Uri.UnescapeDataString(uri.PathAndQuery));
            // The listing must be told apart by its "fields" before the last case, which reads ids
            // from a filter the listing does not have. Records 90 and 91 are added to every
            // listing: one has another type, the other a type in lower case.
            string body = uri.AbsolutePath switch
            {
                "/data/levelSettings" => Reply(new JsonArray(new JsonObject { ["name"] = "MaxLevel", ["A"] = "444" }), "Settings"),
                _ when uri.Query.Contains("fields") => Reply(new JsonArray([
                    .. Enumerable.Range(1, levelCount).Select(id => (JsonNode)Record(id)), Record(90, "QANext"), Record(91, "master")])),
                _ => Reply(new JsonArray([.. answer([.. IdsOf(uri)]).Select(record => (JsonNode)record)])),
            };
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["X-Gateway-Version"] = "1.0.0" };
            return Task.FromResult(new HttpOutcome(HttpState.Finished, new HttpAnswer(200, "OK", headers, body)));
        };
        JsonSupport.EnableWrite = writes;
        var view = UpdateLevelsView.Build();
        SceneLoader.ActiveScene.Add(view);
        var button = view.Require<UpdateLevelsButton>();
        // Has to be replaced before UpdateLevels is called, so that the download goes to the fake
        // address.
        button.CreateClient = () => new CmsLevelDownloaderCustomClient(Address);
        Step(2);
        return button;
    }

    /// <summary>
    /// Turns the id filter back into its ids: a filter whose term holds id [5,9] gives 5 and 9. A
    /// query of another shape makes it throw.
    /// </summary>
    private static IEnumerable<int> IdsOf(Uri uri) =>
        JsonNode.Parse(Uri.UnescapeDataString(uri.Query)["?filter=".Length..])!["term"]!["id"]!.AsArray().Select(id => (int)id!);

    /// <summary>
    /// Puts the shared state back before the base class tears the game down, also when the test has
    /// failed halfway.
    /// </summary>
    public override void Dispose()
    {
        JsonSupport.EnableWrite = true;
        if (_game is not null)
            EngineRestHost.Sender = _game;
        base.Dispose();
    }

    [Fact]
    public void TwentyFiveLevelsComeInThreeRequestsAndAreWrittenWithTheirCatalogue()
    {
        var button = StartDownloader(25);
        List<string> progress = [];
        button.UpdateLevels();
        StepUntil(() => !button.IsDownloading);

        Assert.Null(button.LastOutcome);
        // Ids are asked for in groups of ten, so 25 levels need requests of 10, 10 and 5.
        Assert.Equal(["10", "10", "5"], _asked.Where(path => path.StartsWith("/data/levels/?filter=")).Select(path => IdsOf(new Uri(Address + path)).Count().ToString()));
        Assert.Contains("/data/levels?fields=id,levelNo,type,group,updatedAt", _asked);
        var catalogue = Levels.GetLevelInfoCollection();
        Assert.Equal(444, catalogue.maxLevel);
        // This is 1000 + 25, the newest of the Master levels. Had record 90 or 91 been counted, it
        // would be 1090 or 1091.
        Assert.Equal(1025, catalogue.updateTime);
        Assert.True(File.Exists(LevelLoaderHelper.GetLocalFullPath("DownloadedFiles/Levels/0-999/Master_25_ABCD.json")));
        Assert.False(File.Exists(LevelLoaderHelper.GetLocalFullPath("DownloadedFiles/Levels/Other/QANext_90_ABCD.json")));
        string written = File.ReadAllText(LevelLoaderHelper.GetLocalFullPath(LevelLoaderHelper.GetPathForLevelInfo()));
        Assert.Contains("\"maxLevel\":444", written);
    }

    [Fact]
    public void AWriteThatFailsKeepsTheOldFileAndEndsAsFailed()
    {
        // Writing is switched off, so every save fails and the file put in place below must
        // survive untouched.
        var button = StartDownloader(3, writes: false);
        string old = LevelLoaderHelper.GetLocalFullPath("DownloadedFiles/Levels/0-999/Master_2_ABCD.json");
        Directory.CreateDirectory(Path.GetDirectoryName(old)!);
        File.WriteAllText(old, "the old level");
        button.UpdateLevels();
        StepUntil(() => !button.IsDownloading);

        Assert.Equal(UpdateLevelsButton.Failed, button.LastOutcome);
        Assert.Equal("the old level", File.ReadAllText(old));
        Assert.Contains("Master 2 ABCD (id: 2) was not saved", button.ErrorLog);
        // The label is read only after one more step, once the button has had a frame to show the
        // outcome.
        Step();
        Assert.Equal("Failed. Check details!", button.visibleDescriptionText.Text);
        TakeErrors();
    }

    [Fact]
    public void AShortAnswerAndARecordNamedLikeAPathAreLeftOutAndTheRestIsWrittenWithTheCatalogue()
    {
        // The first ten come with level 3 in a group that climbs out of the levels folder; of 11 and 12 only 11 comes.
        var button = StartDownloader(12, answer: ids => ids.Where(id => id != 12).Select(id =>
        {
            var record = Record(id);
            if (id == 3)
                record["group"] = "../../Outside";
            return record;
        }));
        button.UpdateLevels();
        StepUntil(() => !button.IsDownloading);

        Assert.Equal(UpdateLevelsButton.Failed, button.LastOutcome);
        // The second request names 11 and 12 but gets one record, and that mismatch is reported
        // without throwing away level 11.
        Assert.Contains("Level count is not matching with requested count!", button.ErrorLog);
        var catalogue = Levels.GetLevelInfoCollection();
        Assert.DoesNotContain(catalogue.levelInfos, info => info.group.Contains('/'));
        Assert.True(File.Exists(LevelLoaderHelper.GetLocalFullPath("DownloadedFiles/Levels/0-999/Master_11_ABCD.json")));
        Assert.False(File.Exists(LevelLoaderHelper.GetLocalFullPath("DownloadedFiles/Levels/0-999/Master_12_ABCD.json")));
        // Level 12 was listed with 1012 but did not arrive, so the newest time is 1000 + 11.
        Assert.Equal(1011, catalogue.updateTime);
        Assert.True(File.Exists(LevelLoaderHelper.GetLocalFullPath(LevelLoaderHelper.GetPathForLevelInfo())));
        TakeErrors();
    }

    [Fact]
    public void TheLocalLevelsToggleKeepsLocalModeThroughTheCatalogueReloadAndTheDownloadedLevelIsPlayed()
    {
        var button = StartDownloader(3);
        button.UpdateLevels();
        StepUntil(() => !button.IsDownloading);
        var loader = Services.Resolve<LevelLoaderHelper>();
        // Null means that no signal has come yet, which a plain bool could not tell from a switch
        // to false. It is set back to null before the second switch for the same reason.
        bool? local = null;
        Services.Signals.Subscribe<LevelLoaderStatusChangedSignal>(signal => local = signal.isLocal);

        button.SetLocalUsage(true);
        StepUntil(() => local != null);
        Assert.True(local);
        var entry = loader.GetLevelInfoCollection()!.levelInfos.Find(info => info.levelNo == 2)!;
        LevelTuple? played = null;
        button.StartRoutine(loader.GetLevelTuple(2, entry, tuple => played = tuple, () => { }));
        StepUntil(() => played != null);
        // A width of 1 and 30 moves are the values Record puts in the level data, so the level
        // played is the downloaded one.
        Assert.Equal((1, 30), (played!.levelData.width, played.levelData.moveLimit));

        local = null;
        button.SetLocalUsage(false);
        StepUntil(() => local != null);
        Assert.False(local);
        // Only three levels were downloaded, so more than a hundred entries show that the game's
        // own catalogue is back.
        Assert.True(loader.GetLevelInfoCollection()!.levelInfos.Count > 100);
    }
}

