using Vexmoor.RequirementModule;

namespace Vexmoor.Core.AssetLoader;

/// <summary>A loader over the packaged resources, for a set-up without bundles. It answers at once and downloads nothing.</summary>
/// <param name="basePath">Put before every path; it carries its own separator, as <paramref name="collectionBundle"/> does.</param>
/// <param name="collectionBundle">The folder of the collections.</param>
public sealed class ResourcesAssetLoader(string basePath = "", string collectionBundle = "") : IAssetLoader
{
    public ServiceState ServiceState => ServiceState.Ready;

    public bool IsReady() => true;

    public void ReadCollection<T>(string collectionName, Action<T?> callback)
        where T : class => callback(Resources.Load<T>(basePath + collectionBundle + collectionName));

    public void LoadAsset<T>(string bundleName, string assetName, Action<T?> callback)
        where T : class => callback(Resources.Load<T>($"{basePath}{bundleName}/{assetName}"));

    public void LoadAllAssets<T>(string bundleName, Action<T[]?> callback)
        where T : class => callback(Resources.LoadAll<T>($"{basePath}{bundleName}/"));

    public void LoadAssetWithSubAssets<T>(string bundleName, string assetName, Action<T[]?> callback)
        where T : class => callback(Resources.LoadAll<T>($"{basePath}{bundleName}/{assetName}"));

    public bool IsBundleIndexReady() => throw NoBundles();

    public bool IsDownloadRequired(string bundleName) => throw NoBundles();

    public bool IsDownloadRequired(Requirement requirement, out List<string> missingBundles) => throw NoBundles();

    public void PrefetchAssetBundle(string bundleName, Action<bool> callback) => throw NoBundles();

    public void PrefetchAssetBundleInGame(string bundleName, Action<bool> callback) => throw NoBundles();

    private static NotSupportedException NoBundles() => new("The packaged resources have no bundles.");
}
