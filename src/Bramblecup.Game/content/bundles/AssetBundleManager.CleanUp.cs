namespace Vexmoor.AssetBundleModule;

// Keeps the cache free of what the catalogue no longer names.
public sealed partial class AssetBundleManager
{
    private const float CleanUpSliceSeconds = 0.2f;

    /// <summary>Removes every cached version of a bundle. One that the catalogue provider owns is refused.</summary>
    public bool DeleteAssetBundle(string bundleName)
    {
        if (IsExternallyOwnedBundle(bundleName) || !BundleCache.RemoveVersions(bundleName))
            return false;

        _cachedDownloaderDict.Remove(bundleName);
        return true;
    }

    private IEnumerator DeleteOldAssetBundles()
    {
        var sizeBefore = BundleCache.OccupiedSize;
        var lastPause = Time.Realtime;
        foreach (var name in BundleCache.Names())
        {
            if (!BundleCache.RemoveIfEmpty(name) && !IsExternallyOwnedBundle(name))
                BundleCache.RemoveVersions(name, keep: CurrentVersionsOf(name));

            if (Time.Realtime - lastPause <= CleanUpSliceSeconds)
                continue;

            yield return null;
            lastPause = Time.Realtime;
        }

        LogManager.sendLogEvent(
            "Asset Bundle cache clear completed", extra: new() { ["spaceFreed"] = sizeBefore - BundleCache.OccupiedSize });
    }

    private IEnumerable<BundleHash> CurrentVersionsOf(string name) => name == MainAssetDownloader.BundleName
        ? [BundleHash.Parse(Status.DownloaderHash)]
        : _assetDownloaderCollection.GetAssetDownloaderVariants(name)?.Select(entry => entry.Hash128) ?? [];
}
