using Vexmoor.Core.AssetLoader;

namespace Vexmoor.Core;

/// <summary>
/// A service that loads its data collections before it waits for its dependencies, and that keeps state in a save document.
/// To save on a pause, override <see cref="Component.OnPause"/>.
/// </summary>
public abstract class Manager : Service, IManager
{
    [Inject] protected readonly IAssetLoader _assetLoader = null!;

    private int _waitingAssetCount;

    /// <summary>Whether start-up waits for the asset loader and runs <see cref="PreloadAssets"/>.</summary>
    protected virtual bool IsUseAssetLoader => true;

    /// <summary>Writes the feature's state into its save document, but only while the manager is ready.</summary>
    public virtual void Save()
    {
        if (IsReady())
            SaveData(false);
    }

    protected override bool CanInitialize() => !IsUseAssetLoader || _assetLoader.IsReady();

    /// <summary>Issues the feature's reads of collections, then waits with <see cref="WaitForAssets"/>.</summary>
    protected virtual IEnumerator PreloadAssets()
    {
        yield break;
    }

    /// <param name="isImmediate">Whether the change should reach the backend at once.</param>
    protected virtual void SaveData(bool isImmediate)
    {
    }

    protected virtual void LoadData()
    {
    }

    protected void ReadCollection<T>(string collectionName, Action<T?> callback)
        where T : class => _assetLoader.ReadCollection(collectionName, Counted(callback));

    protected void LoadAsset<T>(string bundleName, string assetName, Action<T?> callback)
        where T : class => _assetLoader.LoadAsset(bundleName, assetName, Counted(callback));

    protected void LoadAllAssets<T>(string bundleName, Action<T[]?> callback)
        where T : class => _assetLoader.LoadAllAssets(bundleName, Counted(callback));

    protected void LoadAssetWithSubAssets<T>(string bundleName, string assetName, Action<T[]?> callback)
        where T : class => _assetLoader.LoadAssetWithSubAssets(bundleName, assetName, Counted(callback));

    protected void PrefetchAssetBundle(string bundleName, Action<bool> callback) =>
        _assetLoader.PrefetchAssetBundle(bundleName, Counted(callback));

    protected bool IsBundleIndexReady() => _assetLoader.IsBundleIndexReady();

    /// <summary>Waits until every request made through this manager has been answered.</summary>
    protected IEnumerator WaitForAssets()
    {
        while (IsWaitingAnyAsset())
            yield return null;
    }

    private bool IsWaitingAnyAsset() => _waitingAssetCount != 0;

    private protected sealed override IEnumerator? RunAssetPhase() => IsUseAssetLoader ? PreloadWhenLoaderIsReady() : null;

    private IEnumerator PreloadWhenLoaderIsReady()
    {
        SetState(ServiceState.WaitingDependencies);
        while (!_assetLoader.IsReady())
            yield return null;

        yield return PreloadAssets();
    }

    private Action<T> Counted<T>(Action<T> callback)
    {
        _waitingAssetCount++;
        return answer =>
        {
            callback(answer);
            _waitingAssetCount--;
        };
    }
}
