using Newtonsoft.Json;

namespace Bramblecup.Meta;

/// <summary>One basic skin of an item. Its id is its index; its price applies once the item owns another skin.</summary>
public sealed class SkinInfo
{
    public int index;

    /// <summary>The text key of its name.</summary>
    public string name = "";

    /// <summary>Negative for a cost.</summary>
    public ExchangeData price = new();
}

/// <summary>The basic skins of one item, in display order.</summary>
public sealed class SkinGroup
{
    public int itemId;
    public List<SkinInfo> skinList = [];

    public SkinInfo? GetSkinInfo(int index)
    {
        if (skinList.Find(skin => skin.index == index) is { } found)
            return found;
        EngineLog.Error($"Skin Info not found for item : {itemId} , index : {index}");
        return null;
    }
}

/// <summary>The table "SkinGroups".</summary>
public sealed class SkinGroupCollection : IAfterLoad
{
    public List<SkinGroup> skinGroups = [];

    private readonly Dictionary<int, SkinGroup> _itemLookup = [];

    public SkinGroup? GetSkinGroup(int itemId) => _itemLookup.GetValueOrDefault(itemId);

    public void OnAfterDeserialize()
    {
        _itemLookup.Clear();
        foreach (SkinGroup group in skinGroups)
        {
            if (!_itemLookup.TryAdd(group.itemId, group))
            {
                EngineLog.Error($"SkinGroups lists item {group.itemId} twice.");
                return;
            }
        }
    }
}

/// <summary>Items that take one skin index together.</summary>
public sealed class SkinSetData
{
    public int id;
    public string name = "";
    public string templateName = "";
    public int areaNo;
    public List<int> itemIdList = [];

    public bool HasItem(int itemId) => itemIdList.Contains(itemId);
}

/// <summary>The table "SkinSets".</summary>
public sealed class SkinSetCollection
{
    public List<SkinSetData> skinSets = [];

    public SkinSetData? GetSkinSet(int id) => skinSets.Find(set => set.id == id);
}

/// <summary>A skin that only live events hand out. Its id is unique over all items and never equals a basic index of its item.</summary>
public sealed class ExclusiveSkin : IComparable<ExclusiveSkin>
{
    [JsonProperty("id")] public int Id;
    [JsonProperty("itemId")] public int ItemId;
    [JsonProperty("name")] public string Name = "";
    [JsonProperty("templateName")] public string TemplateName = "";
    [JsonProperty("order")] public int Order;

    public int CompareTo(ExclusiveSkin? other) => other is null ? 1 : ReferenceEquals(this, other) ? 0 : Order.CompareTo(other.Order);
}

/// <summary>The table "ExclusiveSkins".</summary>
public sealed class ExclusiveSkinCollection : IAfterLoad
{
    private static readonly List<ExclusiveSkin> EmptyList = [];

    [JsonProperty("exclusiveSkins")] public List<ExclusiveSkin> ExclusiveSkins = [];

    private readonly Dictionary<int, ExclusiveSkin> _skinLookup = [];
    private readonly Dictionary<int, List<ExclusiveSkin>> _itemLookup = [];

    public ExclusiveSkin? Get(int skinId) => _skinLookup.GetValueOrDefault(skinId);

    public ExclusiveSkin? Get(int itemId, string templateName) => GetItemSkins(itemId).Find(skin => skin.TemplateName == templateName);

    /// <summary>Read-only: an item without exclusive skins shares one empty list.</summary>
    public List<ExclusiveSkin> GetItemSkins(int itemId) => _itemLookup.GetValueOrDefault(itemId) ?? EmptyList;

    public void OnAfterDeserialize()
    {
        _skinLookup.Clear();
        _itemLookup.Clear();
        foreach (ExclusiveSkin skin in ExclusiveSkins)
        {
            // A skin listed twice, and all after it, are left out of both lookups: its item would otherwise offer it twice.
            if (!_skinLookup.TryAdd(skin.Id, skin))
            {
                EngineLog.Error($"ExclusiveSkins lists skin {skin.Id} twice.");
                return;
            }

            if (!_itemLookup.TryGetValue(skin.ItemId, out var list))
                _itemLookup[skin.ItemId] = list = [];
            list.Add(skin);
        }
    }
}

/// <summary>A request to take a skin back, and whether it was.</summary>
public sealed class SkinRemoval(int itemId, int skinId)
{
    public int ItemId => itemId;

    public int SkinId => skinId;

    public bool WasRemoved { get; set; }
}

/// <summary>The player's skins: the unlocked ones of each item in unlock order, and the selected one.</summary>
public sealed class SkinUnlockInfo
{
    public const int DefaultSkinId = 0;

    public Dictionary<string, List<int>> unlockInfo = [];
    public Dictionary<string, int> selectionInfo = [];

    public bool IsItemHasUnlockedSkin(int itemId) => unlockInfo.TryGetValue(Key(itemId), out var skins) && skins.Count > 0;

    public bool IsSkinUnlocked(int itemId, int skinId) => unlockInfo.TryGetValue(Key(itemId), out var skins) && skins.Contains(skinId);

    public void UnlockSkin(int itemId, int skinId)
    {
        if (IsSkinUnlocked(itemId, skinId))
        {
            EngineLog.Error($"{itemId} Skin already unlocked {skinId}");
            return;
        }

        if (!unlockInfo.TryGetValue(Key(itemId), out var skins))
            unlockInfo[Key(itemId)] = skins = [];
        skins.Add(skinId);
    }

    public bool RemoveSkin(int itemId, int skinId)
    {
        string key = Key(itemId);
        if (!unlockInfo.TryGetValue(key, out var skins) || !skins.Remove(skinId))
            return false;

        if (selectionInfo.TryGetValue(key, out int selected) && selected == skinId)
            selectionInfo[key] = skins.Count > 0 ? skins[0] : DefaultSkinId;
        if (skins.Count == 0)
            unlockInfo.Remove(key);
        return true;
    }

    public int GetSkinSelected(int itemId) => selectionInfo.TryGetValue(Key(itemId), out int skin) ? skin : -1;

    public void SetSkinSelected(int itemId, int skinId) => selectionInfo[Key(itemId)] = skinId;

    public static Dictionary<string, List<int>>? CreateCopyOfUnlockInfo(Dictionary<string, List<int>>? info) =>
        info?.ToDictionary(entry => entry.Key, entry => new List<int>(entry.Value));

    public static Dictionary<string, int>? CreateCopyOfSelectionInfo(Dictionary<string, int>? info) => info is null ? null : new(info);

    private static string Key(int itemId) => itemId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
