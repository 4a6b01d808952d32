namespace Bramblecup.UI;

/// <summary>Sprites by name. An unknown name gets the last one of the list.</summary>
public sealed class SpriteCollection
{
    public List<Sprite> Sprites = [];

    private Dictionary<string, Sprite>? _cacheDictionary;
    private Sprite? _fallbackSprite;

    /// <summary>Enters every sprite under its name, a later one replacing an earlier one of the same name.</summary>
    public void OnEnable()
    {
        _cacheDictionary = [];
        foreach (var sprite in Sprites)
            _cacheDictionary[sprite.Name] = sprite;
        _fallbackSprite = Sprites.LastOrDefault();
    }

    public Sprite? GetSprite(string spriteName)
    {
        if (_cacheDictionary is null)
            OnEnable();
        return _cacheDictionary!.GetValueOrDefault(spriteName) ?? _fallbackSprite;
    }

    public void SortCollection() => Sprites.Sort((first, second) => string.CompareOrdinal(first.Name, second.Name));
}
