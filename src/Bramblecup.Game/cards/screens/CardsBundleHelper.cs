using Bramblecup.Content;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Cards;

/// <summary>
/// Makes sure the card bundles of the active album are on the device before a card screen opens. Only a tap of the player downloads
/// them, behind the downloading screen, or says that there is no connection.
/// </summary>
public sealed class CardsBundleHelper
{
    /// <summary>Album 1's bundles stand in while no album runs, so they always exist.</summary>
    public const string DefaultCardsThumbnailBundleName = CardsThumbnailHelper.CardThumbnailsBundlePrefix + "1";

    private const int DefaultAlbumID = 1;

    public static readonly IReadOnlyList<string> BundleNames =
        [CardsThumbnailHelper.PackImagesBundle, CardsThumbnailHelper.CardThumbnailsBundlePrefix, CardsThumbnailHelper.CardSetImagesBundlePrefix];

    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly TappedBundleDownload _download = null!;
    [Inject] private readonly CollectibleCardManager _collectibleCardManager = null!;

    /// <summary>
    /// Fetches, without a word to the player, the bundles of the running album, of the next one and of album 1, so that the album's
    /// notices and the first tap find them. Only for a player who meets the feature, and only while connected.
    /// </summary>
    public void PrefetchAhead(AlbumStateManager albumStateManager, CardAlbumInfoManager albumInfoManager)
    {
        if (!_connectionManager.HasInternet || !albumStateManager.IsReady() || !albumStateManager.IsFeatureOpen())
            return;

        // Album 1's stand in while no album runs, as between the end of one album and the start of the next.
        List<string> wanted = [.. GetBundleNames(), DefaultCardsThumbnailBundleName, CardsThumbnailHelper.CardSetImagesBundleOf(DefaultAlbumID)];
        if (albumInfoManager.TryGetNextAlbumInfo(out var next))
            wanted.AddRange([CardsThumbnailHelper.CardThumbnailsBundleOf(next.AlbumId), CardsThumbnailHelper.CardSetImagesBundleOf(next.AlbumId)]);
        foreach (string bundle in wanted.Where(_assetLoader.IsDownloadRequired))
            _assetLoader.PrefetchAssetBundle(bundle, _ => { });
    }

    public List<string> GetBundleNames()
    {
        int albumID = _collectibleCardManager.GetActiveCardAlbum()?.GetID() ?? DefaultAlbumID;
        return
        [
            CardsThumbnailHelper.PackImagesBundle,
            CardsThumbnailHelper.CardThumbnailsBundleOf(albumID),
            CardsThumbnailHelper.CardSetImagesBundleOf(albumID),
        ];
    }

    /// <param name="isThroughClick">Whether a tap of the player asked: only then is anything downloaded.</param>
    /// <param name="loadCompleteCallback">Runs once every bundle is there.</param>
    /// <param name="loadFailedCallback">Runs when a bundle is missing and cannot be fetched now; a failed download runs neither.</param>
    public void LoadBundles(bool isThroughClick, Action? loadCompleteCallback, Action? loadFailedCallback) =>
        _download.LoadBundles(GetBundleNames(), isThroughClick, () => _popupManager.Show<CardsEventNoConnectionPopup>(), loadCompleteCallback, loadFailedCallback);
}
