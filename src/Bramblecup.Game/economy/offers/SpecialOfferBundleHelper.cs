/*
 * Derives a bundle name and an atlas name from a season and fetches the atlas by re-checking the
 * conditions after each wait. LoadSpriteAtlas starts the work, and CheckAndLoadBundle then loads,
 * waits for the internet check, downloads or gives up. Both the wait and the download return to
 * CheckAndLoadBundle with the same callbacks, so a change of connection in between is noticed.
 */
using Bramblecup.Content;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Economy;

/// <summary>Loads the pictures in which a season's offer is dressed, downloading them first if need be.</summary>
public sealed class SpecialOfferBundleHelper
{
    public const string BundleNamePrefix = "special_offer_skin_";

    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public bool IsDownloadRequired(SeasonType season) => season.UsesSeasonDuration() && _assetLoader.IsDownloadRequired(BundleOf(season));

    /// <summary>Calls back with the atlas, or with none. After a failed download it does not call back.</summary>
    public void LoadSpriteAtlas(SeasonType season, Action<SpriteAtlas?> callback)
    {
        // A season without a duration of its own has no skin. The callback then runs before this
        // method returns, so callers must be ready for that.
        if (!season.UsesSeasonDuration())
        {
            callback(null);
            return;
        }

        string bundle = BundleOf(season);
        string atlas = $"Skin{season.GetCachedString()}Atlas";
        CheckAndLoadBundle(bundle, () => _assetLoader.LoadAsset(bundle, atlas, callback), () => callback(null));
    }

    private static string BundleOf(SeasonType season) => season.GetTranslationKey(BundleNamePrefix + "{0}");

    private void CheckAndLoadBundle(string bundle, Action onReady, Action onFailed)
    {
        if (!_assetLoader.IsDownloadRequired(bundle))
        {
            onReady();
        }
        else if (_connectionManager.InternetStatus == InternetReachability.Checking)
        {
            WaitForConnection(CheckAgain);
        }
        else if (_connectionManager.HasInternet)
        {
            Download(bundle, CheckAgain);
        }
        else
        {
            // The player is told, and the caller gets null through onFailed instead of waiting for
            // a connection.
            _popupManager.Show(new NoConnectionPopupData(closeGame: false));
            onFailed();
        }

        void CheckAgain() => CheckAndLoadBundle(bundle, onReady, onFailed);
    }

    private void WaitForConnection(Action then)
    {
        LoadingPanel.Show();
        _connectionManager.StartRoutine(_connectionManager.WaitForInternetCheck(_ =>
        {
            LoadingPanel.Hide();
            then();
        }));
    }

    private void Download(string bundle, Action then)
    {
        // No progress popup is opened during a match or while loading, which is why the callback
        // tests whether one is open before hiding it.
        if (SceneLoader.ActiveScene.Name is not (SceneNames.Match3 or SceneNames.Loading))
            _popupManager.Show<DownloadingPopup>();

        _assetLoader.PrefetchAssetBundle(bundle, hasArrived =>
        {
            if (!hasArrived)
                return;

            if (_popupManager.IsOpen<DownloadingPopup>())
                _popupManager.Hide<DownloadingPopup>();

            then();
        });
    }
}
