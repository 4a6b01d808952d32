namespace Vexmoor.Core.AssetLoader;

/// <summary>The loader's operations over several bundles at once.</summary>
public static class AssetLoaderExtension
{
    public static bool IsDownloadRequired(this IAssetLoader loader, IEnumerable<string> bundleNames, out List<string> missingBundles)
    {
        missingBundles = [.. bundleNames.Where(loader.IsDownloadRequired)];
        return missingBundles.Count > 0;
    }

    /// <summary>Calls back once, after the last answer, with the loaded names and the failed ones.</summary>
    public static void PrefetchAssetBundles(
        this IAssetLoader loader, IReadOnlyCollection<string> bundleNames, Action<List<string>, List<string>> callback)
    {
        List<string> loaded = [];
        List<string> failed = [];
        // Nothing to fetch is answered at once, so that a caller who passes an empty list is not left waiting for ever.
        if (bundleNames.Count == 0)
            callback(loaded, failed);

        foreach (var name in bundleNames)
        {
            loader.PrefetchAssetBundle(name, isLoaded =>
            {
                (isLoaded ? loaded : failed).Add(name);
                if (loaded.Count + failed.Count == bundleNames.Count)
                    callback(loaded, failed);
            });
        }
    }
}
