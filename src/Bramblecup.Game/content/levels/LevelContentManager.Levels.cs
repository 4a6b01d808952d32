/*
 * Loads single levels out of the active release's bundles. LoadLevel starts a routine of its own,
 * which acquires the requested bundle with its dependencies, reads the level and releases them
 * again. Overlapping loads meet in one dictionary of counted entries, so a bundle is opened once
 * and unloaded by its last user. A failure is logged and reaches the caller as null.
 */
using Match3;

namespace Bramblecup.LevelContent;

// Serves levels from the active release. Loads that overlap share the bundles they open.
public sealed partial class LevelContentManager
{
    /// <summary>
    /// Holds bundles that are open or still opening; an entry leaves when its last user releases
    /// it.
    /// </summary>
    private readonly Dictionary<string, GameplayBundle> _gameplayBundles = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Calls back once, with the level or with null. The load itself goes on even if the caller stops waiting.</summary>
    public IEnumerator LoadLevel(string bundleName, string assetName, Action<LevelData?>? callback)
    {
        LevelData? level = null;
        // A disposed manager answers null without logging an error; one that is not ready logs it.
        if (!_disposed && IsReady())
            yield return StartRoutine(LoadLevelRoutine(bundleName, assetName, loaded => level = loaded));
        else if (!_disposed)
            RecordError(
                "Cannot load level: no level catalog is selected.",
                details: new() { ["AssetName"] = assetName, ["BundleName"] = bundleName });

        callback?.Invoke(level);
    }

    private IEnumerator LoadLevelRoutine(string bundleName, string assetName, Action<LevelData> completed)
    {
        var acquired = new List<string>();
        yield return RoutineGuard.Run(LoadLevelCore(bundleName, assetName, acquired, completed), exception =>
        {
            var details = new LogExtra(LevelContentLog.CreateFailureDetails(exception, _activeVersion))
            {
                ["RequestedBundleName"] = bundleName,
                ["RequestedAssetName"] = assetName,
            };
            RecordError("Active level content could not load level.", exception.ToString(), details);
        });
        // Runs after a failed load too, since the guard has dealt with the exception by then.
        acquired.ForEach(ReleaseGameplayBundle);
    }

    private IEnumerator LoadLevelCore(string bundleName, string assetName, List<string> acquired, Action<LevelData> completed)
    {
        foreach (var file in ReleaseMetadata.WithDependencies(_activeVersion!, bundleName))
        {
            // Noted before the wait, so that a bundle whose opening fails is released as well.
            acquired.Add(file.Bundle.Name);
            yield return AcquireGameplayBundle(file);
        }

        completed(_gameplayBundles[bundleName].Bundle!.LoadAsset<LevelData>(assetName)
            ?? throw LevelContentLog.AttachAssetDetails(
                new InvalidDataException($"Missing level asset {assetName}"), bundleName, assetName));
    }

    private IEnumerator AcquireGameplayBundle(LevelContentFile file)
    {
        var name = file.Bundle.Name;
        if (!_gameplayBundles.TryGetValue(name, out var entry))
        {
            // The entry is stored before the bundle is open, so a second load finds it and waits
            // for the same opening.
            var opened = entry = _gameplayBundles[name] = new GameplayBundle();
            opened.Opening = StartRoutine(ReadFileBundle(_activeVersion!, file, cached: true, bundle => opened.Bundle = bundle));
        }

        entry.Users++;
        yield return entry.Opening;
        // Each load waiting for this entry fails. Once they have released it, the next load opens
        // the bundle afresh.
        if (entry.Bundle is null)
            throw ReleaseMetadata.Fault("Failed to load ", name);
    }

    private void ReleaseGameplayBundle(string name)
    {
        // With two loads on one bundle, the first release takes Users from 2 to 1 and the bundle
        // stays; the second reaches 0 and unloads it.
        if (_gameplayBundles.TryGetValue(name, out var entry) && --entry.Users <= 0)
        {
            _gameplayBundles.Remove(name);
            // The loaded objects are kept, because the caller has just been given a level from
            // this bundle.
            entry.Bundle?.Unload(unloadLoadedObjects: false);
        }
    }

    private sealed class GameplayBundle
    {
        public AssetBundle? Bundle { get; set; }

        public Routine? Opening { get; set; }

        public int Users { get; set; }
    }
}
