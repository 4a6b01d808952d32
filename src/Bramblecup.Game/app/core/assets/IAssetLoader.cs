namespace Vexmoor.Core.AssetLoader;

/// <summary>
/// Hands out collections and the assets of bundles. Every answer comes through the callback, at once or frames later;
/// what does not exist is answered with null.
/// </summary>
public interface IAssetLoader : IService
{
    /// <summary>Whether the catalogue of bundles is known, so that bundle names can be resolved.</summary>
    bool IsBundleIndexReady();

    void ReadCollection<T>(string collectionName, Action<T?> callback)
        where T : class;

    bool IsDownloadRequired(string bundleName);

    bool IsDownloadRequired(RequirementModule.Requirement requirement, out List<string> missingBundles);

    /// <summary>Brings the bundle onto the device without loading an asset, and answers whether that succeeded.</summary>
    void PrefetchAssetBundle(string bundleName, Action<bool> callback);

    void PrefetchAssetBundleInGame(string bundleName, Action<bool> callback);

    void LoadAsset<T>(string bundleName, string assetName, Action<T?> callback)
        where T : class;

    void LoadAllAssets<T>(string bundleName, Action<T[]?> callback)
        where T : class;

    void LoadAssetWithSubAssets<T>(string bundleName, string assetName, Action<T[]?> callback)
        where T : class;
}

/// <summary>Fired when the catalogue of bundles has become known.</summary>
public sealed class BundleIndexReadySignal;
