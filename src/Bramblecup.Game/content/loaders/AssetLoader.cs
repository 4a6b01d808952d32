using Vexmoor.Core.AssetLoader;
using Vexmoor.RequirementModule;

namespace Vexmoor.AssetBundleModule.Loader;

/// <summary>The game's asset loader: it finds a collection's bundle and leaves the rest to the bundle manager.</summary>
public class AssetLoader : IAssetLoader, IInitializable, IDisposable
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;
    [Inject] private readonly IBundleNameProvider _collectBundleNameProvider = null!;

    public ServiceState ServiceState => IsReady() ? ServiceState.Ready : ServiceState.WaitingDependencies;

    public virtual void Initialize() => _signalBus.Subscribe<AssetBundleManager.StatusInfo>(OnStatusChanged);

    public void Dispose() => _signalBus.Unsubscribe<AssetBundleManager.StatusInfo>(OnStatusChanged);

    public bool IsReady() => _assetBundleManager.IsReady();

    public bool IsBundleIndexReady() => _assetBundleManager.IsBundleIndexReady || (ReadsPackagedOnlyStart && IsReady());

    /// <summary>Tables are read on worker threads, so that the many that the start asks for at once are read side by side.</summary>
    public virtual void ReadCollection<T>(string collectionName, Action<T?> callback)
        where T : class => _assetBundleManager.LoadAssetInBackground(BundleOf(collectionName), collectionName, callback);

    public bool IsDownloadRequired(string bundleName) => _assetBundleManager.IsDownloadRequired(bundleName);

    public bool IsDownloadRequired(Requirement requirement, out List<string> missingBundles) =>
        _assetBundleManager.IsDownloadRequired(requirement, out missingBundles);

    public void PrefetchAssetBundle(string bundleName, Action<bool> callback) =>
        _assetBundleManager.PrefetchAssetBundle(bundleName, callback);

    public void PrefetchAssetBundleInGame(string bundleName, Action<bool> callback) =>
        _assetBundleManager.PrefetchAssetBundleInGame(bundleName, callback);

    public void LoadAsset<T>(string bundleName, string assetName, Action<T?> callback)
        where T : class => _assetBundleManager.LoadAsset(bundleName, assetName, callback);

    public void LoadAllAssets<T>(string bundleName, Action<T[]?> callback)
        where T : class => _assetBundleManager.LoadAllAssets(bundleName, callback);

    public void LoadAssetWithSubAssets<T>(string bundleName, string assetName, Action<T[]?> callback)
        where T : class => _assetBundleManager.LoadAssetWithSubAssets(bundleName, assetName, callback);

    /// <summary>
    /// Whether a start on the packaged files alone gives an index: the manager never marks its entries built there, so the index counts
    /// as ready once the manager is.
    /// </summary>
    protected virtual bool ReadsPackagedOnlyStart => true;

    protected string BundleOf(string collectionName) => _collectBundleNameProvider.GetBundleName(collectionName);

    private void OnStatusChanged(AssetBundleManager.StatusInfo status)
    {
        if (status.State is AssetBundleManagerState.CheckingAssets
            || (ReadsPackagedOnlyStart && status.State is AssetBundleManagerState.OnlyStreaming))
            _signalBus.Fire<BundleIndexReadySignal>();
    }
}
