using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Content;

/// <summary>Gets a screen's atlases ready before it opens, downloading their bundle first when that is needed.</summary>
public sealed class SpriteAtlasBundleLoader : Component
{
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SpriteAtlasLoader _spriteAtlasLoader = null!;

    /// <summary>Answers whether the atlases are being loaded now, rather than after a download or not at all.</summary>
    /// <param name="required">Whether the player is told when there is no connection to download with.</param>
    /// <param name="onComplete">Runs only when every atlas is there.</param>
    public bool Load(string bundleName, IReadOnlyList<string> atlasNames, bool required, Action onComplete)
    {
        if (!_assetLoader.IsDownloadRequired(bundleName))
        {
            LoadBehindSpinner(atlasNames, onComplete);
            return true;
        }

        if (_connectionManager.InternetStatus == InternetReachability.Checking)
            StartRoutine(AwaitInternetCheck(LoadAgain));
        else if (_connectionManager.HasInternet)
            Download(bundleName, LoadAgain);
        else if (required)
            _popupManager.Show<NoConnectionPopup>();

        return false;

        void LoadAgain() => Load(bundleName, atlasNames, required, onComplete);
    }

    private void LoadBehindSpinner(IReadOnlyList<string> atlasNames, Action onComplete)
    {
        LoadingPanel.Show();
        _spriteAtlasLoader.LoadAtlases(atlasNames, atlases =>
        {
            LoadingPanel.Hide();
            if (!atlases.Contains(null))
                onComplete();
        });
    }

    private IEnumerator AwaitInternetCheck(Action then)
    {
        LoadingPanel.Show();
        yield return _connectionManager.WaitForInternetCheck();
        LoadingPanel.Hide();
        then();
    }

    private void Download(string bundleName, Action then) => _assetLoader.PrefetchAssetBundle(bundleName, success =>
    {
        if (!success)
            return;

        if (_popupManager.IsOpen<DownloadingPopup>())
            _popupManager.Hide<DownloadingPopup>();

        then();
    });
}
