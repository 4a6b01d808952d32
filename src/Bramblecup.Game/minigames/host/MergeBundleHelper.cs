using Bramblecup.Content;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.MiniGames;

/// <summary>Makes sure the merge content is on the device before the board opens; only a tap of the player downloads it.</summary>
public sealed class MergeBundleHelper
{
    public const string BundleName = "merge_Downloadable";

    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    /// <param name="isThroughClick">Whether a tap of the player asked: only then is anything downloaded.</param>
    /// <param name="loadCompleteCallback">Runs once the content is there.</param>
    /// <param name="loadFailedCallback">Runs when it is missing and cannot be fetched now; a failed download runs neither.</param>
    public void LoadBundles(bool isThroughClick, Action? loadCompleteCallback, Action? loadFailedCallback)
    {
        List<string> missing = [.. new[] { BundleName }.Where(_assetLoader.IsDownloadRequired)];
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

        switch (_connectionManager.InternetStatus)
        {
            case InternetReachability.Checking:
                LoadingPanel.Show();
                _popupManager.StartRoutine(AfterInternetCheck(() => LoadBundles(true, loadCompleteCallback, loadFailedCallback)));
                break;
            case InternetReachability.NoInternet:
                _popupManager.Show<MergeEventNoConnectionPopup>();
                loadFailedCallback?.Invoke();
                break;
            default:
                Download(missing, () => LoadBundles(true, loadCompleteCallback, loadFailedCallback));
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
        if (SceneLoader.ActiveScene.Name is not (SceneNames.Match3 or SceneNames.Loading))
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
