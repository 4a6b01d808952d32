using System.Globalization;

namespace Bramblecup.DesignEvent;

/// <summary>The skin the player chose for each item of the run on show, kept in the run's record; skin 1 until one is chosen.</summary>
public sealed class DesignEventSkinManager : Manager
{
    public const int DEFAULT_SKIN_ID = 1;

    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly DesignEventItemManager _itemManager = null!;

    private Dictionary<string, int>? skinSelectionDict;

    /// <summary>The thumbnail of an item's skin, from the content's bundle; it is dropped when the image has gone meanwhile.</summary>
    public void GetSkinSprite(Image image, DesignEventItem item, int skinId)
    {
        int content = _designEventManager.GetDesignEventIdToLoad();
        LoadAsset<Sprite>(DesignEventSceneLoadHelper.BundleOf(content), DesignEventNames.AssetName(DesignEventNames.SkinThumbnailPath(content, item.templateName, skinId)),
            sprite =>
            {
                if (sprite is not null && image.IsAlive())
                    image.Sprite = sprite;
            });
    }

    public void SetSkinSelected(int itemId, int skinId)
    {
        if (skinSelectionDict is null)
            return;
        skinSelectionDict[itemId.ToString(CultureInfo.InvariantCulture)] = skinId;
        Save();
    }

    public int GetSelectedSkin(int itemId) =>
        skinSelectionDict?.GetValueOrDefault(itemId.ToString(CultureInfo.InvariantCulture), DEFAULT_SKIN_ID) ?? DEFAULT_SKIN_ID;

    protected override List<IService?> GetDependencies() => [_dataManager, _itemManager, _designEventManager];

    protected override IEnumerator InitializeManager()
    {
        LoadData();
        SetManagerReady();
        yield break;
    }

    /// <summary>The choices are the run's record's own map; a run without a record keeps none.</summary>
    protected override void LoadData() => skinSelectionDict = _designEventManager.GetRecord(_designEventManager.GetLoadedId())?.SkinSelection;

    protected override void SaveData(bool isImmediate) => _designEventManager.StoreDocument();
}
