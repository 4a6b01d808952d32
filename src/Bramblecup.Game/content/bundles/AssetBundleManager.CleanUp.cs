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

    /// <summary>
    /// Empty folders go first; then, bundle by bundle, the versions that the catalogue no longer names, pausing a frame whenever the
    /// work has held the frame past its slice. Every cached copy of the catalogue, under its name or a longer one that starts with it,
    /// keeps the version in use alone.
    /// </summary>
    private IEnumerator DeleteOldAssetBundles()
    {
        var lastPause = Time.Realtime;
        var sizeBefore = BundleCache.OccupiedSize;
        var names = BundleCache.Names();
        names.RemoveAll(BundleCache.RemoveIfEmpty);
        foreach (var name in names)
        {
            if (IsExternallyOwnedBundle(name))
                continue;

            if (name.StartsWith(MainAssetDownloader.BundleName, StringComparison.Ordinal))
            {
                BundleCache.RemoveVersions(name, BundleHash.Parse(Status.DownloaderHash));
                continue;
            }

            BundleCache.RemoveVersions(name, keep: _assetDownloaderCollection.GetAssetDownloaderVariants(name)?.Select(entry => entry.Hash128) ?? []);
            if (Time.Realtime - lastPause <= CleanUpSliceSeconds)
                continue;

            yield return null;
            lastPause = Time.Realtime;
        }

        LogManager.sendLogEvent(
            "Asset Bundle cache clear completed", extra: new() { ["spaceFreed"] = sizeBefore - BundleCache.OccupiedSize });
    }
}
