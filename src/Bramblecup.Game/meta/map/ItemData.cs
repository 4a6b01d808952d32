namespace Bramblecup.Meta;

/// <summary>The kind of a decoration item. It decides the item's animations and, for walls and floors, the show of a first skin.</summary>
public enum ItemType
{
    Item = 0,
    WallDecorationLeft = 1,
    Flower = 2,
    Light = 3,
    Window = 4,
    Door = 5,
    Carpet = 6,
    Table = 7,
    Chair = 8,
    Stair = 9,
    Floor = 10,
    Wall = 11,
    WallDecorationRight = 12,
}

/// <summary>The catalogue record of one decoration item.</summary>
public sealed class ItemData
{
    public int id;
    public int areaNo;
    public int price;
    public string name = "";

    /// <summary>The name of the item's object in its area; unique within the area.</summary>
    public string templateName = "";

    public bool skinnable;

    /// <summary>Whether changes of the item's look are animated.</summary>
    public bool animateAppear;

    /// <summary>Whether the item answers taps and holds.</summary>
    public bool animateTap;

    /// <summary>Another item whose skin a story step may copy; 0 or less for none.</summary>
    public int referenceItemId;

    public ItemType type;
}

/// <summary>The table "Items", with lookups by id and by area and template name.</summary>
public sealed class ItemDataCollection : IAfterLoad
{
    public List<ItemData> itemList = [];

    private readonly Dictionary<int, Dictionary<string, ItemData>> _areaItemData = [];
    private readonly Dictionary<int, ItemData> _itemDataById = [];

    public ItemData? GetItemById(int id) => _itemDataById.GetValueOrDefault(id);

    public ItemData? GetItemByTemplateName(int areaNo, string templateName) =>
        _areaItemData.TryGetValue(areaNo, out var names) ? names.GetValueOrDefault(templateName) : null;

    /// <summary>The first record of a name or an id wins; a later one is reported and left out of that lookup.</summary>
    public void OnAfterDeserialize()
    {
        _areaItemData.Clear();
        _itemDataById.Clear();
        foreach (ItemData item in itemList)
        {
            if (!_areaItemData.TryGetValue(item.areaNo, out var names))
                _areaItemData[item.areaNo] = names = new Dictionary<string, ItemData>(StringComparer.Ordinal);

            if (string.IsNullOrEmpty(item.templateName) || !names.TryAdd(item.templateName, item) || !_itemDataById.TryAdd(item.id, item))
                EngineLog.Info($"ItemData name warning: {item.templateName} areaNo:{item.areaNo}");
        }
    }
}

/// <summary>Loads the item catalogue at start-up and answers lookups.</summary>
public sealed class ItemDataManager : Manager
{
    public const string CollectionName = "Items";

    private ItemDataCollection _itemDataCollection = new();

    public List<ItemData> GetAllItems() => _itemDataCollection.itemList;

    public ItemData? GetItemById(int id) => _itemDataCollection.GetItemById(id);

    public ItemData? GetItemByTemplateName(int areaNo, string templateName) => _itemDataCollection.GetItemByTemplateName(areaNo, templateName);

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<ItemDataCollection>(CollectionName, collection => _itemDataCollection = collection ?? new ItemDataCollection());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
