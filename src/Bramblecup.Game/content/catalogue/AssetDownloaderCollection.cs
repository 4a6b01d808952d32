/*
 * Looks up bundles by name, ignoring case, and then by variant. The lookups read a dictionary
 * grouped from the public list, not the list itself, so they see what the last OnAfterDeserialize
 * call found there; Of makes that call itself.
 */
namespace Vexmoor.AssetBundleModule;

/// <summary>A catalogue of bundles. Whoever changes <see cref="AssetDownloaders"/> must call <see cref="OnAfterDeserialize"/>.</summary>
public sealed class AssetDownloaderCollection : IAfterLoad
{
    public List<AssetDownloader> AssetDownloaders = [];

    private Dictionary<string, List<AssetDownloader>> _downloaderDict = [];

    public static AssetDownloaderCollection Of(IEnumerable<AssetDownloader> entries)
    {
        var catalogue = new AssetDownloaderCollection { AssetDownloaders = [.. entries] };
        catalogue.OnAfterDeserialize();
        return catalogue;
    }

    /// <summary>
    /// Both steps need the comparer: grouped by exact case, "Map" and "map" would be two groups,
    /// and ToDictionary would throw on the duplicate key. A null name is replaced because a
    /// dictionary key cannot be null.
    /// </summary>
    public void OnAfterDeserialize() => _downloaderDict = AssetDownloaders
        .GroupBy(entry => entry?.Name ?? "", StringComparer.OrdinalIgnoreCase)
        .ToDictionary(variants => variants.Key, variants => variants.ToList(), StringComparer.OrdinalIgnoreCase);

    public void ClearAssetDownloaderList()
    {
        AssetDownloaders.Clear();
        _downloaderDict.Clear();
    }

    public List<AssetDownloader>? GetAssetDownloaderVariants(string? bundleName) =>
        string.IsNullOrEmpty(bundleName) ? null : _downloaderDict.GetValueOrDefault(bundleName);

    /// <summary>
    /// The variant is compared with its case, unlike the name.
    /// </summary>
    public AssetDownloader? GetAssetDownloader(string? bundleName, string variant) =>
        GetAssetDownloaderVariants(bundleName)?.Find(entry => entry.Variant == variant);

    /// <summary>Whether the catalogue lists exactly this version.</summary>
    public bool IsDownloaderUpToDate(AssetVersionInfo bundle) => bundle.Equals(GetAssetDownloader(bundle.Name, bundle.Variant));

    public bool DoesAssetDownloaderExists(string? bundleName) => GetAssetDownloaderVariants(bundleName) is not null;
}
