using Bramblecup.UI;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// Dresses one part of a pass screen in the running pass's theme: it reads one theme value when it starts, and again on
/// <see cref="Refresh"/>, and applies it. It does not follow later theme changes by itself.
/// </summary>
public abstract class VipAssetChanger : Component
{
    [Inject] protected readonly VipPassEventManager _vipPassEventManager = null!;

    /// <summary>The theme key to read; the changer's own key when empty.</summary>
    public string assetKey = "";

    /// <summary>The key read when <see cref="assetKey"/> is empty.</summary>
    protected virtual string DefaultKey => "";

    /// <summary>Reads the value again and applies it; the pass's button calls it whenever it refreshes.</summary>
    public void Refresh() => Apply();

    protected override void OnStart() => Apply();

    protected virtual string GetValue() => _vipPassEventManager.GetAssetValue(assetKey, DefaultKey);

    protected abstract void ChangeAsset(string value, VipAssetChangeType vipAssetChangeType);

    private void Apply()
    {
        if (_vipPassEventManager is null)
            return;

        string value = GetValue();
        ChangeAsset(value, VipPassEventManager.GetAssetChangeType(value));
    }

    /// <summary>What a changer applies for one theme.</summary>
    public abstract class VipAssetChangeData
    {
        public VipAssetChangeType ChangeType;
    }
}

/// <summary>Gives a picture the colour that the theme names under the key; a value that is no colour leaves it as it is.</summary>
public sealed class VipColorChanger : VipAssetChanger
{
    public Graphic? Image;

    protected override void ChangeAsset(string value, VipAssetChangeType vipAssetChangeType)
    {
        if (Image != null && Color.TryParse(value, out Color color))
            Image.Color = color;
    }
}

/// <summary>Gives a graphic the theme's heading colour.</summary>
public sealed class VipMaterialChanger : VipAssetChanger
{
    public Graphic? MaterialComponent;

    protected override string DefaultKey => "material";

    protected override void ChangeAsset(string value, VipAssetChangeType vipAssetChangeType)
    {
        if (MaterialComponent != null)
            MaterialComponent.Color = _vipPassEventManager.GetChangeableSpriteCollection().GetFittingMaterial(vipAssetChangeType);
    }
}

/// <summary>Gives its pictures the theme's variant of the pass's sprite. It always reads "sprite", whatever its key.</summary>
public sealed class VipSpriteChanger : VipAssetChanger
{
    private const string SpriteKey = "sprite";

    public VipAssetSpriteType SpriteType;
    public List<Image> Images = [];

    protected override string DefaultKey => SpriteKey;

    protected override string GetValue() => _vipPassEventManager.GetAssetValue(SpriteKey, SpriteKey);

    protected override void ChangeAsset(string value, VipAssetChangeType vipAssetChangeType)
    {
        var sprite = _vipPassEventManager.GetChangeableSpriteCollection().GetFittingSprite(vipAssetChangeType, SpriteType);
        foreach (var image in Images)
            image.Sprite = sprite;
    }
}

/// <summary>Gives a label the text its theme names; a theme without an entry leaves the label's text.</summary>
public sealed class VipTranslationTextChanger : VipAssetChanger
{
    public LocalizedLabelUI? LocalizedLabel;
    public List<VipTranslationTextChangeData> ChangeData = [];

    protected override string DefaultKey => "translation_text";

    protected override void ChangeAsset(string value, VipAssetChangeType vipAssetChangeType)
    {
        if (LocalizedLabel != null && ChangeData.Find(entry => entry.ChangeType == vipAssetChangeType) is { } entry)
            LocalizedLabel.SetLocalizationTextKey(entry.TranslationKey);
    }
}

public sealed class VipTranslationTextChangeData : VipAssetChanger.VipAssetChangeData
{
    public string TranslationKey = "";
}
