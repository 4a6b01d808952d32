/*
 * Keeps the skins the decoration items offer, the ones the player has unlocked and the one
 * selected for each item, and builds the names their thumbnails are loaded by. PreloadAssets fills
 * the three design tables and LoadData the player's record. Queries read the table or record
 * concerned, while UnlockSkin, RemoveSkins and SetSkinSelected change the record in memory and
 * then call Save. LoadData and SaveData copy the unlock and selection data in both directions,
 * which keeps the working record apart from the save document between saves.
 */
using System.Globalization;

namespace Bramblecup.Meta;

/// <summary>
/// The skins of the decoration items: the three design tables, and the player's unlocked and selected skins in the save document
/// "Skin". Every change is handed to the save at once.
/// </summary>
public sealed class SkinInfoManager : SavedManager
{
    /// <summary>Where the thumbnails of the items' skins are drawn; their names in the bundles are the files' own.</summary>
    public const string SpriteBasePath = "Assets/_Sources/Textures/ItemThumbnails/";

    [Inject] private readonly AreaReferenceManager _areaReferenceManager = null!;

    /// <summary>
    /// Empty until PreloadAssets has read the tables, so an earlier lookup works on an empty
    /// collection instead of a null.
    /// </summary>
    private SkinGroupCollection _skinGroupCollection = new();
    private SkinSetCollection _skinSetCollection = new();
    private ExclusiveSkinCollection _exclusiveSkinCollection = new();
    /// <summary>
    /// LoadData replaces this whole object, so a reference to it must not be kept across a load.
    /// </summary>
    private SkinUnlockInfo _skinUnlockInfo = new();

    /// <summary>
    /// Counts skins, not items: an item listed with no skins does not make this true. The skin bar
    /// shows its tutorial arrows only while this is false.
    /// </summary>
    public bool IsFirstSkinUnlocked() => _skinUnlockInfo.unlockInfo.Values.Any(skins => skins.Count > 0);

    public bool IsItemHasUnlockedSkin(int itemId) => _skinUnlockInfo.IsItemHasUnlockedSkin(itemId);

    public bool IsSkinUnlocked(int itemId, int skinId) => _skinUnlockInfo.IsSkinUnlocked(itemId, skinId);

    /// <summary>
    /// False for a null item, a missing visual controller or missing item data, because the pattern
    /// fails before the other two checks run.
    /// </summary>
    public bool CanPreviewExclusiveSkin(MapItemBase? item) =>
        item?.VisualController?.GetItemData() is { } data && IsItemHasUnlockedSkin(data.id) && item.IsExclusiveSkinPreviewReady();

    public void UnlockSkin(int itemId, int skinId)
    {
        _skinUnlockInfo.UnlockSkin(itemId, skinId);
        Save();
    }

    /// <summary>
    /// Each removal reports back through its own WasRemoved, cleared first so that a reused object
    /// cannot keep an old true. If RemoveSkin refuses one of three removals, two end true and a
    /// single save covers both.
    /// </summary>
    public void RemoveSkins(IEnumerable<SkinRemoval>? removals)
    {
        if (removals is null)
            return;

        bool any = false;
        foreach (SkinRemoval removal in removals)
        {
            removal.WasRemoved = false;
            if (!_skinUnlockInfo.RemoveSkin(removal.ItemId, removal.SkinId))
                continue;
            // Must follow RemoveSkin, since the visual falls back to the selection that is left
            // after the removal.
            ResetLoadedSkinVisual(removal.ItemId, removal.SkinId);
            removal.WasRemoved = any = true;
        }

        if (any)
            Save();
    }

    public int GetSelectedSkin(int itemId) => _skinUnlockInfo.GetSkinSelected(itemId);

    /// <summary>
    /// A locked skin leaves the selection as it was, so callers unlock first, as ConfirmSkin in the
    /// skin bar does.
    /// </summary>
    public void SetSkinSelected(int itemId, int skinId)
    {
        if (IsSkinUnlocked(itemId, skinId))
            _skinUnlockInfo.SetSkinSelected(itemId, skinId);
        Save();
    }

    public List<SkinInfo> GetSkins(int itemId) => _skinGroupCollection.GetSkinGroup(itemId)?.skinList ?? [];

    public SkinInfo? GetSkinInfo(int itemId, int index) => _skinGroupCollection.GetSkinGroup(itemId)?.GetSkinInfo(index);

    public List<ExclusiveSkin> GetAllExclusiveSkins() => _exclusiveSkinCollection.ExclusiveSkins;

    public ExclusiveSkin? GetExclusiveSkin(int skinId) => _exclusiveSkinCollection.Get(skinId);

    public List<ExclusiveSkin> GetExclusiveSkins(int itemId) => _exclusiveSkinCollection.GetItemSkins(itemId);

    /// <summary>
    /// The table lists an item's exclusive skins whether or not the player has them, and the filter
    /// keeps the unlocked ones. With no entries the looked-up list itself is returned, otherwise a
    /// new one.
    /// </summary>
    public List<ExclusiveSkin> GetUnlockedExclusiveSkins(int itemId)
    {
        var skins = GetExclusiveSkins(itemId);
        return skins.Count == 0 ? skins : [.. skins.Where(skin => IsSkinUnlocked(itemId, skin.Id))];
    }

    public SkinSetData? GetSkinSetData(int setId) => _skinSetCollection.GetSkinSet(setId);

    public static string BundleOf(ItemData item) => $"map_area_{item.areaNo}_items";

    /// <summary>Skin 0 is picture 1.</summary>
    public static string ThumbnailOf(ItemData item, int skinId) =>
        $"{ThumbnailFolder(item)}{item.templateName}_Skin_{(skinId + 1).ToString(CultureInfo.InvariantCulture)}.png";

    public static string ExclusiveThumbnailOf(ItemData item, ExclusiveSkin skin) =>
        $"{ThumbnailFolder(item)}{item.templateName}_ExclusiveSkin_{skin.TemplateName}.png";

    private static string ThumbnailFolder(ItemData item) =>
        $"{SpriteBasePath}SkinThumbnails/Area_{item.areaNo.ToString(CultureInfo.InvariantCulture)}/";

    /// <summary>Puts the thumbnail into the image when it arrives, unless the image is gone by then.</summary>
    public void GetSkinSprite(Image image, ItemData item, int skinId) => LoadThumbnail(image, item, ThumbnailOf(item, skinId));

    public void GetSkinExclusiveSkinSprite(Image image, ItemData item, ExclusiveSkin skin) => LoadThumbnail(image, item, ExclusiveThumbnailOf(item, skin));

    protected override List<IService?> GetDependencies() => [_areaReferenceManager, _dataManager];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<SkinGroupCollection>("SkinGroups", table => _skinGroupCollection = table ?? new());
        ReadCollection<SkinSetCollection>("SkinSets", table => _skinSetCollection = table ?? new());
        ReadCollection<ExclusiveSkinCollection>("ExclusiveSkins", table => _exclusiveSkinCollection = table ?? new());
        yield return WaitForAssets();
    }

    protected override void LoadData()
    {
        // Starts from a blank record, so that a load without a saved document does not keep the
        // previous state.
        _skinUnlockInfo = new SkinUnlockInfo();
        if (_dataManager.GetData<ZephSkinData>(ZephDataConstants.ZEPHDATA_KEYWORD_SKIN) is not { } saved)
            return;
        _skinUnlockInfo.unlockInfo = SkinUnlockInfo.CreateCopyOfUnlockInfo(saved.unlockInfo) ?? [];
        _skinUnlockInfo.selectionInfo = SkinUnlockInfo.CreateCopyOfSelectionInfo(saved.selectionInfo) ?? [];
    }

    protected override void SaveData(bool isImmediate)
    {
        if (_dataManager.GetData<ZephSkinData>(ZephDataConstants.ZEPHDATA_KEYWORD_SKIN) is not { } saved)
            return;
        saved.unlockInfo = SkinUnlockInfo.CreateCopyOfUnlockInfo(_skinUnlockInfo.unlockInfo) ?? [];
        saved.selectionInfo = SkinUnlockInfo.CreateCopyOfSelectionInfo(_skinUnlockInfo.selectionInfo) ?? [];
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_SKIN, saved);
    }

    /// <summary>
    /// Acts only if the item is loaded, alive and showing the removed skin at this moment, so an
    /// item that shows another skin is left alone. A negative selection falls back to skin 0: for
    /// -1, Math.Max gives 0.
    /// </summary>
    private void ResetLoadedSkinVisual(int itemId, int removedSkin)
    {
        if (!_areaReferenceManager.ItemLookupDict.TryGetValue(itemId, out MapItemBase? item) || !item.IsAlive()
            || item.VisualController is not { SkinController: { } skins } visual || skins.ActiveSkinId != removedSkin)
            return;
        visual.SetSkinInstant(Math.Max(GetSelectedSkin(itemId), 0));
    }

    /// <summary>The area's bundle holds each thumbnail under its file's name.</summary>
    private void LoadThumbnail(Image image, ItemData item, string path) => LoadAsset<Sprite>(BundleOf(item), Path.GetFileNameWithoutExtension(path), sprite =>
    {
        if (image.IsAlive())
            image.Sprite = sprite;
    });
}
