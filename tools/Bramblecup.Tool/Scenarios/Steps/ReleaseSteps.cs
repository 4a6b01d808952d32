using Bramblecup.Bundles;
using Bramblecup.Engine.Assets;
using Bramblecup.Engine.Storage;
using Bramblecup.Engine.UI;
using Bramblecup.LevelContent;
using Match3;
using Newtonsoft.Json.Linq;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Publishing changed content, and what the game has made of it.</summary>
internal static class ReleaseSteps
{
    private const string HashNote = "published hash";
    private const int ShownHashLength = 8;

    private static readonly TimeSpan DownloadPatience = TimeSpan.FromSeconds(30);

    private static string PublishFolder => Path.Combine(DataFolder.Profile, "release");

    /// <summary>Publishes the game's own content with another amount for one level's first goal.</summary>
    [Step("publish goal")]
    private static void PublishGoal(ScenarioRun run, int level, int amount, int minLevel = 0)
    {
        var levels = Art.TryBundle(LevelContentNames.CollectionBundleName)!
            .LoadAsset<LevelInfoCollection>(LevelContentNames.CollectionAssetName)!.levelInfos;
        var info = levels.First(entry => entry.type == LevelType.Master && entry.levelNo == level);
        Publish(run, minLevel, LevelContentNames.GetBundleName(info), LevelContentNames.GetAssetName(info), data =>
            data["targets"]![0]!["goal"] = amount);
    }

    /// <summary>Publishes a release whose Master level of this number is a well-formed bundle holding no level the game can read.</summary>
    [Step("publish unreadable level")]
    private static void PublishUnreadableLevel(ScenarioRun run, int level)
    {
        var levels = Art.TryBundle(LevelContentNames.CollectionBundleName)!
            .LoadAsset<LevelInfoCollection>(LevelContentNames.CollectionAssetName)!.levelInfos;
        var info = levels.First(entry => entry.type == LevelType.Master && entry.levelNo == level);
        Publish(run, 0, LevelContentNames.GetBundleName(info), LevelContentNames.GetAssetName(info), data => data["targets"] = "none");
    }

    /// <summary>Publishes the game's own content with one text changed, so that this language is no longer the packaged one.</summary>
    [Step("publish text")]
    private static void PublishText(ScenarioRun run, string language, string key, string text) =>
        Publish(run, 0, $"translation_{language}", $"Translation-{language}", translation =>
            translation["KeyValueList"]!.First(entry => (string?)entry["k"] == key)["v"] = text);

    /// <summary>Changes one byte of the bundle that was published last, on the host.</summary>
    [Step("corrupt published")]
    private static void Corrupt(ScenarioRun run, string bundle)
    {
        var folder = new ContentFolder(PublishFolder);
        string file = Directory.GetFiles(folder.Packaged, $"{bundle}_*").Single();
        byte[] bytes = File.ReadAllBytes(file);
        bytes[bytes.Length / 2] ^= 1;
        File.WriteAllBytes(file, bytes);
        run.Backend.Server.Operator.Publish(folder, 0);
    }

    /// <summary>Ends the process when a level bundle has reached its staging file but has not been checked.</summary>
    [Step("kill while downloading")]
    private static void KillWhileDownloading(ScenarioRun run)
    {
        run.WaitUntil(() => run.Find<LevelContentManager>()?.DownloadProgress >= 0, "a level bundle's download");
        if (!SpinWait.SpinUntil(() => Stored(LevelContentRules.StagingFileName).Length > 0, DownloadPatience))
            throw new ScenarioFailure("The download wrote no file.");

        run.End(orderly: false);
    }

    /// <summary>The game runs on the release that was published last.</summary>
    [Condition("published release")]
    private static bool RunsPublished(ScenarioRun run) =>
        run.Find<AssetBundleManager>() is { } bundles && bundles.IsReady() && bundles.Status.DownloaderHash == run.State.Notes[HashNote];

    [Condition("published hash shown")]
    private static bool ShowsPublishedHash(ScenarioRun run) =>
        UiProbe.VisibleTexts().Any(text => text.Contains(run.State.Notes[HashNote][..ShownHashLength]));

    /// <summary>So many files of the level store fit the pattern: expect stored 0 p.tmp.</summary>
    [Condition("stored")]
    private static bool HasStored(ScenarioRun run, int count, string pattern) => Stored(pattern).Length == count;

    private static string[] Stored(string pattern) =>
        Directory.GetFiles(DataFolder.Combine(LevelContentManager.StoreFolder), pattern, SearchOption.AllDirectories);

    /// <summary>Only what differs is handed to the host; it has the rest of the build already.</summary>
    private static void Publish(ScenarioRun run, int minLevel, string bundle, string asset, Action<JObject> change)
    {
        var release = Release.Read(ContentFolder.Locate());
        release.Change(bundle, asset, change);
        var catalogue = release.PackCatalogue();

        var folder = new ContentFolder(PublishFolder);
        if (Directory.Exists(folder.Root))
            Directory.Delete(folder.Root, recursive: true);

        foreach (var file in release.Bundles.Where(file => file.Entry.Name == bundle).Append(catalogue))
            AtomicFile.WriteAllBytes(Path.Combine(folder.Packaged, file.Entry.FileName), file.Bytes);

        run.Backend.Server.Operator.Publish(folder, minLevel);
        run.State.Notes[HashNote] = catalogue.Entry.Hash;
    }
}
