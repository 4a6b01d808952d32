using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Content;

/// <summary>
/// Gets a feature's bundles onto the device before its screen opens. Only a tap of the player downloads them, behind the downloading
/// popup; without a connection the feature's own notice says so.
/// </summary>
public sealed class TappedBundleDownload
{
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    /// <param name="bundles">The bundles that must be there.</param>
    /// <param name="isThroughClick">Whether a tap of the player asked: only then is anything downloaded.</param>
    /// <param name="showNoConnection">Shows the feature's notice that a connection is needed.</param>
    /// <param name="loadCompleteCallback">Runs once every bundle is there.</param>
    /// <param name="loadFailedCallback">Runs when a bundle is missing and cannot be fetched now; a failed download runs neither.</param>
    /// <param name="afterCheck">Runs, in place of a new try, once a connection check that was under way has ended.</param>
    public void LoadBundles(
        IReadOnlyList<string> bundles, bool isThroughClick, Action showNoConnection, Action? loadCompleteCallback, Action? loadFailedCallback,
        Action? afterCheck = null)
    {
        List<string> missing = [.. bundles.Where(_assetLoader.IsDownloadRequired)];
        if (missing.Count == 0)
        {
            loadCompleteCallback?.Invoke();
            return;
        }

        if (!isThroughClick)
        {
            loadFailedCallback?.Invoke();
            return;
        }

        void Again() => LoadBundles(bundles, true, showNoConnection, loadCompleteCallback, loadFailedCallback, afterCheck);
        switch (_connectionManager.InternetStatus)
        {
            case InternetReachability.Checking:
                LoadingPanel.Show();
                _popupManager.StartRoutine(AfterInternetCheck(afterCheck ?? Again));
                break;
            case InternetReachability.NoInternet:
                showNoConnection();
                loadFailedCallback?.Invoke();
                break;
            default:
                Download(missing, Again);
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
        // A second tap while the first download runs joins it under the popup already shown.
        if (SceneLoader.ActiveScene.Name is not (SceneNames.Match3 or SceneNames.Loading) && !_popupManager.IsOpen<DownloadingPopup>())
            _popupManager.Show<DownloadingPopup>();

        int answers = 0;
        bool failed = false;
        foreach (string bundle in missing)
        {
            _assetLoader.PrefetchAssetBundle(bundle, success =>
            {
                failed |= !success;
                if (++answers < missing.Count || failed)
                    return;

                if (_popupManager.IsOpen<DownloadingPopup>())
                    _popupManager.Hide<DownloadingPopup>();
                then();
            });
        }
    }
}
