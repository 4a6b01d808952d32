/*
 * Opens the downloading popup when the bundle manager signals a running queue and some loading
 * bundle is marked as a requirement. The subscription lasts from Initialize to Dispose.
 */
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Content;

/// <summary>Shows the downloading popup while the player is waiting for a bundle. Prefetches go unnoticed.</summary>
public sealed class DownloadListener : IInitializable, IDisposable
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;

    public void Initialize() => _signalBus.Subscribe<AssetBundleManager.StatusInfo>(OnBundleStatusChanged);

    public void Dispose() => _signalBus.Unsubscribe<AssetBundleManager.StatusInfo>(OnBundleStatusChanged);

    private void OnBundleStatusChanged(AssetBundleManager.StatusInfo status)
    {
        // Status signals can repeat during one download, so a popup already open is left alone.
        // The match and loading scenes never get one from here.
        if (status.IsDownloadQueueRunning
            && !_popupManager.IsOpen<DownloadingPopup>()
            && SceneLoader.ActiveScene.Name is not (SceneNames.Match3 or SceneNames.Loading)
            && _assetBundleManager.GetLoadingBundleRequirements().ContainsValue(LoadRequirementType.Requirement))
        {
            _popupManager.Show<DownloadingPopup>();
        }
    }
}
