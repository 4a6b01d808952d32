using Bramblecup.Content;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Events;

/// <summary>
/// Makes sure the fishing scene's two bundles are on the device before it opens. They live on the content host, so a tap may first
/// wait for the connection check, download them behind the downloading screen, or say that there is no connection.
/// </summary>
public sealed class FishingEventBundles
{
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    /// <summary>Runs <paramref name="then"/> once both bundles are there; a failed download or no connection runs nothing.</summary>
    public void WhenPresent(Action then)
    {
        if (!_assetLoader.IsDownloadRequired(FishingEventManager.BundleNames, out var missing))
        {
            then();
            return;
        }

        switch (_connectionManager.InternetStatus)
        {
            case InternetReachability.Checking:
                LoadingPanel.Show();
                _popupManager.StartRoutine(AfterInternetCheck(() => WhenPresent(then)));
                break;
            case InternetReachability.NoInternet:
                _popupManager.Show(new NoConnectionPopupData(false));
                break;
            default:
                Download(missing, () => WhenPresent(then));
                break;
        }
    }

    private IEnumerator AfterInternetCheck(Action then)
    {
        yield return _connectionManager.WaitForInternetCheck();
        LoadingPanel.Hide();
        then();
    }

    private void Download(List<string> missing, Action then)
    {
        _popupManager.Show<DownloadingPopup>();
        _assetLoader.PrefetchAssetBundles(missing, (_, failed) =>
        {
            if (failed.Count > 0)
                return;

            if (_popupManager.IsOpen<DownloadingPopup>())
                _popupManager.Hide<DownloadingPopup>();
            then();
        });
    }
}
