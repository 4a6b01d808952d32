namespace Match3;

/// <summary>Named sets of sprites, of which one is in use. A set that does not exist stands for the default one.</summary>
public sealed class SpriteDictionaryCollection
{
    public const string DefaultSpriteSet = "1";

    public Dictionary<string, Dictionary<string, Sprite>> SpriteDictionary { get; init; } = [];

    public string? CurrentSpriteSet { get; set; }

    public Sprite? GetSprite(string? spriteName) =>
        (SpriteDictionary.GetValueOrDefault(CurrentSpriteSet ?? "") ?? SpriteDictionary.GetValueOrDefault(DefaultSpriteSet))
        ?.GetValueOrDefault(spriteName ?? "");
}
