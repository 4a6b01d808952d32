namespace Match3;

/// <summary>
/// Named sets of sprites, one for each set of drops, of which one is in use; a set that is not named or not there stands for the default
/// set "1". The lookup tables are made when the asset is loaded.
/// </summary>
public sealed class SpriteDictionaryCollection : IAfterLoad
{
    public const string DefaultSpriteSet = "1";

    public SpriteDictionary? SpriteDictionary;

    private string? _currentSpriteSet;

    public void OnAfterDeserialize() => OnEnable();

    /// <summary>Fills each set's table from its entries; an entry without a name or a sprite is skipped, and of two of one name the first wins.</summary>
    public void OnEnable()
    {
        if (SpriteDictionary == null)
            return;
        foreach (var set in SpriteDictionary.Values)
        {
            foreach (var entry in set.Sprites)
            {
                if (!string.IsNullOrEmpty(entry.Name) && entry.Sprite != null)
                    set.CacheDictionary.TryAdd(entry.Name, entry.Sprite);
            }
        }
    }

    public void SetCurrentSpriteSet(string? spriteSet) => _currentSpriteSet = spriteSet;

    public string? GetCurrentSpriteSet() => _currentSpriteSet;

    public Sprite? GetSprite(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName) || GetCacheDictionary() is not { Count: > 0 } table)
            return null;
        return table.GetValueOrDefault(spriteName);
    }

    public Dictionary<string, Sprite>? GetCacheDictionary() =>
        !string.IsNullOrEmpty(_currentSpriteSet) && SpriteDictionary?.GetValueOrDefault(_currentSpriteSet) is { } current
            ? current.CacheDictionary
            : GetDefaultCacheDictionary();

    public Dictionary<string, Sprite>? GetDefaultCacheDictionary() => SpriteDictionary?.GetValueOrDefault(DefaultSpriteSet)?.CacheDictionary;
}

/// <summary>The sprites of one set by name, as listed in the asset, and the table looked up in play.</summary>
public sealed class SpriteSet
{
    public List<SpriteSetEntry> Sprites = [];

    public Dictionary<string, Sprite> CacheDictionary { get; } = [];
}

/// <summary>One sprite of a set under its name.</summary>
public sealed class SpriteSetEntry
{
    public string? Name;
    public Sprite? Sprite;
}
