using Vexmoor.Core.AssetLoader;

namespace Vexmoor.AssetBundleModule;

/// <summary>A bundle that was fetched during play has arrived.</summary>
public sealed record OnInGamePrefetchFinishedSignal(string BundleName);

/// <summary>Fetches, while the game runs, the bundles that the player will need soon.</summary>
public class InGameAssetBundleChecker : IDisposable
{
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>To be called whenever the main scene has finished its start-up.</summary>
    public void CheckAndLoadAssets()
    {
        if (!_connectionManager.HasInternet)
            return;

        var names = _assetBundleManager.GetInGameRequiredBundles();
        FilterBundles(names);
        foreach (var name in names)
            _assetLoader.PrefetchAssetBundleInGame(name, success => OnPrefetchFinished(name, success));
    }

    protected virtual void OnPrefetchFinished(string bundleName, bool success)
    {
        if (success)
            _signalBus.Fire(new OnInGamePrefetchFinishedSignal(bundleName));
    }

    /// <summary>May narrow the list in place.</summary>
    protected virtual void FilterBundles(List<string> bundleNames)
    {
    }

    /// <summary>Called when the game's services are torn down. This checker holds nothing; one that subscribes lets go here.</summary>
    public virtual void Dispose()
    {
    }
}
