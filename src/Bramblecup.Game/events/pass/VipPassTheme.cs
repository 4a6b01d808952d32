/*
 * Resolves the sprites and heading colours of a pass theme. JSON fills the two lists, and
 * OnAfterDeserialize indexes them by theme into the two dictionaries. The lookups read only those
 * dictionaries, so it must run before the first lookup and again after a list changes. A theme
 * without an entry logs an error and yields the dummy sprite or colour.
 */
using Newtonsoft.Json;

namespace Bramblecup.VIPPassEvent;

/// <summary>The seasons a pass can be dressed in.</summary>
public enum VipAssetChangeType
{
    Default = 0,
    Halloween = 1,
    Christmas = 2,
    Valentines = 3,
    Easter = 4,
    Spring = 5,
    Summer = 6,
    Fall = 7,
}

/// <summary>The variant of a themed sprite.</summary>
public enum VipAssetSpriteType
{
    Normal = 0,
    Gold = 1,
    Free = 2,
    Faded = 3,
    NormalHUD = 4,
}

public sealed class VipSpriteChangers
{
    public VipAssetChangeType vipAssetChangeType;
    public Sprite? normalSprite;
    public Sprite? goldSprite;
    public Sprite? freeSprite;
    public Sprite? fadedSprite;
}

public sealed class VipMaterialChangers
{
    public VipAssetChangeType VipAssetChangeType;

    /// <summary>The text colour of the theme's headings.</summary>
    public Color Material;
}

/// <summary>The sprites and text colours of each theme; each theme is listed at most once per list.</summary>
public sealed class VipPassChangeableSpriteCollection : IAfterLoad
{
    [JsonProperty("VipSprites")] public List<VipSpriteChangers> SpriteChangersList = [];
    [JsonProperty("VipMaterials")] public List<VipMaterialChangers> MaterialChangersList = [];
    public Sprite? DummySprite;
    public Color DummyMaterial = Color.White;

    [JsonIgnore] public Dictionary<VipAssetChangeType, VipSpriteChangers> SpriteChangerDict { get; } = [];

    [JsonIgnore] public Dictionary<VipAssetChangeType, VipMaterialChangers> MaterialChangerDict { get; } = [];

    public void OnAfterDeserialize()
    {
        // Emptied first so that a repeated call works: Add throws on a key already present, which
        // also rejects a theme listed twice.
        SpriteChangerDict.Clear();
        MaterialChangerDict.Clear();
        SpriteChangersList.ForEach(entry => SpriteChangerDict.Add(entry.vipAssetChangeType, entry));
        MaterialChangersList.ForEach(entry => MaterialChangerDict.Add(entry.VipAssetChangeType, entry));
    }

    /// <summary>
    /// Null comes back when DummySprite is unset, or, without a log, when the theme's entry lacks
    /// the chosen variant.
    /// </summary>
    public Sprite? GetFittingSprite(VipAssetChangeType changeType, VipAssetSpriteType spriteType)
    {
        if (!SpriteChangerDict.TryGetValue(changeType, out var entry))
        {
            EngineLog.Error("Could not find matching VIP sprite");
            return DummySprite;
        }

        // NormalHUD has no field of its own and takes the last arm: Christmas with NormalHUD gives
        // the Christmas entry's normalSprite.
        return spriteType switch
        {
            VipAssetSpriteType.Gold => entry.goldSprite,
            VipAssetSpriteType.Free => entry.freeSprite,
            VipAssetSpriteType.Faded => entry.fadedSprite,
            _ => entry.normalSprite,
        };
    }

    public Color GetFittingMaterial(VipAssetChangeType changeType)
    {
        if (MaterialChangerDict.TryGetValue(changeType, out var entry))
            return entry.Material;

        // The fallback is white unless the loaded data sets DummyMaterial.
        EngineLog.Error("Could not find matching VIP Material");
        return DummyMaterial;
    }
}
