using System.Globalization;
using _Sources.Scripts.DynamicSprites.ThumbnailSprites;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Cards;

/// <summary>Names the card pictures inside their bundles, puts them on images, and caches an album's card pictures around its screen.</summary>
public sealed class CardsThumbnailHelper
{
    public const string CARD_NAME_PREFIX = "Card_";
    public const string CARD_SET_NAME_PREFIX = "CardSet_";
    public const string PACK_NAME_PREFIX = "Pack_";
    public const string PackImagesBundle = "collectible_card_pack_images";
    public const string CardThumbnailsBundlePrefix = "collectible_card_thumbnails_album_";
    public const string CardSetImagesBundlePrefix = "collectible_card_set_images_";
    public const string DefaultPackSpriteName = "cards/card_pack";

    [Inject] private readonly ThumbnailProvider _thumbnailProvider = null!;
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;

    private readonly HashSet<string> _cachedCardThumbnailNames = [];

    public static string CardThumbnailsBundleOf(int albumID) => CardThumbnailsBundlePrefix + Invariant(albumID);

    public static string CardSetImagesBundleOf(int albumID) => CardSetImagesBundlePrefix + Invariant(albumID);

    public static string CardSpriteOf(int cardID) => CARD_NAME_PREFIX + Invariant(cardID);

    public static string CardSetSpriteOf(int albumID, int cardSetID) => CARD_SET_NAME_PREFIX + Invariant(albumID) + "_" + Invariant(cardSetID);

    public static string PackSpriteOf(int packID) => PACK_NAME_PREFIX + Invariant(packID);

    public void SetCardImage(Image image, int albumID, int cardID, Action<bool>? onSuccess, Action? onFail) =>
        _thumbnailProvider.CacheAndSetSprite(image, CardThumbnailsBundleOf(albumID), CardSpriteOf(cardID), onSuccess, onFail);

    public void SetCardSetImage(Image image, int albumID, int cardSetID, Action<bool>? onSuccess, Action? onFail) =>
        _thumbnailProvider.CacheAndSetSprite(image, CardSetImagesBundleOf(albumID), CardSetSpriteOf(albumID, cardSetID), onSuccess, onFail);

    public void SetPackImage(Image image, int packID, Action<bool>? onSuccess, Action? onFail) =>
        _thumbnailProvider.CacheAndSetSprite(image, PackImagesBundle, PackSpriteOf(packID), onSuccess, onFail);

    /// <summary>
    /// A pack's picture for a view that lists packs among other goods and places it itself. The pack's own picture is read only while
    /// the pack pictures are on the device, as the card feature's own fetch leaves them; otherwise, as for a pack without a picture,
    /// the view gets the stand-in that ships with the game, so that it neither sends the player to a download nor shows an empty tile.
    /// </summary>
    public void GetPackSprite(int packID, Action<Sprite> callback) =>
        _thumbnailProvider.CacheAndGetSpriteOnDevice(
            PackImagesBundle, PackSpriteOf(packID), sprite => callback(sprite ?? DefaultPackSprite), () => callback(DefaultPackSprite));

    /// <summary>
    /// A pack's picture on a reward, which may come up anywhere, offline too, and must not wait for a download or send the player to one.
    /// The image shows the stand-in at once and the pack's own picture once it is read: at once while the pack pictures are on the device,
    /// otherwise after they have been fetched without a word, which is tried only while connected.
    /// </summary>
    /// <param name="isStillShown">Whether the image still shows this pack when its picture comes, as a view that is filled anew may not.</param>
    public void SetRewardPackImage(Image image, int packID, Func<bool>? isStillShown = null)
    {
        image.Sprite = DefaultPackSprite;
        if (!_assetLoader.IsDownloadRequired(PackImagesBundle))
            PutPackSprite(image, packID, isStillShown);
        else if (_connectionManager.HasInternet)
            _assetLoader.PrefetchAssetBundle(PackImagesBundle, fetched =>
            {
                if (fetched)
                    PutPackSprite(image, packID, isStillShown);
            });
    }

    /// <summary>The pack of no kind in particular that ships with the game.</summary>
    public static Sprite DefaultPackSprite => Kit.SpriteOf(DefaultPackSpriteName);

    public void CacheCardThumbnails(CardAlbumInfo album)
    {
        foreach (int cardID in album.CardSetInfos.SelectMany(set => set.Cards))
        {
            string name = CardSpriteOf(cardID);
            if (!_cachedCardThumbnailNames.Contains(name))
                _thumbnailProvider.CacheSprite(CardThumbnailsBundleOf(album.AlbumId), name, () => _cachedCardThumbnailNames.Add(name));
        }
    }

    public void RemoveCardThumbnailsCache(int albumID)
    {
        foreach (string name in _cachedCardThumbnailNames)
            _thumbnailProvider.RemoveThumbnailCache(CardThumbnailsBundleOf(albumID), name);
        _cachedCardThumbnailNames.Clear();
    }

    private void PutPackSprite(Image image, int packID, Func<bool>? isStillShown) => GetPackSprite(packID, sprite =>
    {
        if (image.IsAlive() && isStillShown?.Invoke() != false)
            image.Sprite = sprite;
    });

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
