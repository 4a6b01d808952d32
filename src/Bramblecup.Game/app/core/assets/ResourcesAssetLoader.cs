using Vexmoor.RequirementModule;

namespace Vexmoor.Core.AssetLoader;

/// <summary>
/// A loader over the packaged resources, for a set-up without bundles. It answers at once and downloads nothing. A collection it has
/// read is kept and handed out again, as the one object of that name, until the loader is disposed. It knows no bundles, so it refuses
/// every question about a bundle's catalogue, download or prefetch: a feature that asks one needs the bundle loader.
/// </summary>
public sealed class ResourcesAssetLoader(ResourcesAssetLoader.Settings settings) : IAssetLoader, IDisposable
{
    private readonly List<object> _loadedObjects = [];
    private readonly Dictionary<string, object> _loadedByPath = [];

    public ResourcesAssetLoader()
        : this(new Settings())
    {
    }

    public ServiceState ServiceState => ServiceState.Ready;

    /// <summary>Every collection this loader has read, each once.</summary>
    public IReadOnlyList<object> LoadedObjects => _loadedObjects;

    public bool IsReady() => true;

    public void ReadCollection<T>(string collectionName, Action<T?> callback)
        where T : class
    {
        string path = settings.BasePath + settings.CollectionBundle + collectionName;
        if (_loadedByPath.TryGetValue(path, out var kept) && kept is T keptCollection)
        {
            callback(keptCollection);
            return;
        }

        var collection = Resources.Load<T>(path);
        if (collection != null)
            Keep(path, collection);
        callback(collection);
    }

    public void LoadAsset<T>(string bundleName, string assetName, Action<T?> callback)
        where T : class => callback(Resources.Load<T>($"{settings.BasePath}{bundleName}/{assetName}"));

    public void LoadAllAssets<T>(string bundleName, Action<T[]?> callback)
        where T : class => callback(Resources.LoadAll<T>($"{settings.BasePath}{bundleName}/"));

    public void LoadAssetWithSubAssets<T>(string bundleName, string assetName, Action<T[]?> callback)
        where T : class => callback(Resources.LoadAll<T>($"{settings.BasePath}{bundleName}/{assetName}"));

    public bool IsBundleIndexReady() => throw NoBundles();

    public bool IsDownloadRequired(string bundleName) => throw NoBundles();

    public bool IsDownloadRequired(Requirement requirement, out List<string> missingBundles) => throw NoBundles();

    public void PrefetchAssetBundle(string bundleName, Action<bool> callback) => throw NoBundles();

    public void PrefetchAssetBundleInGame(string bundleName, Action<bool> callback) => throw NoBundles();

    /// <summary>Lets go of every collection read.</summary>
    public void Dispose()
    {
        _loadedObjects.Clear();
        _loadedByPath.Clear();
    }

    private void Keep(string path, object collection)
    {
        _loadedByPath[path] = collection;
        if (!_loadedObjects.Contains(collection))
            _loadedObjects.Add(collection);
    }

    // Not a not-implemented error: nothing here is left to write, since packaged resources have no bundles to answer for.
    private static NotSupportedException NoBundles() =>
        new("The packaged resources have no bundles: checking, downloading or prefetching a bundle needs the bundle loader.");

    /// <param name="BasePath">Put before every path; it carries its own separator, as <paramref name="CollectionBundle"/> does.</param>
    /// <param name="CollectionBundle">The folder of the collections.</param>
    public sealed record Settings(string BasePath = "", string CollectionBundle = "");
}
