namespace Bramblecup.Content;

/// <summary>One atlas of the map. Its group tells messy areas, restored areas and event areas apart.</summary>
public sealed record AtlasIndexInfo(string AtlasName, string AtlasHash, string AtlasGroup, string BundleName, List<string> SpriteList);

/// <summary>Tells in which atlas each sprite of the map lies. The content build writes it.</summary>
public sealed class AtlasIndexCollection : IAfterLoad
{
    public List<AtlasIndexInfo> AtlasIndexes = [];

    private readonly Dictionary<(string Group, string Sprite), AtlasIndexInfo> _spriteLookupDictionary = [];

    public void OnAfterDeserialize()
    {
        _spriteLookupDictionary.Clear();
        foreach (var atlas in AtlasIndexes)
        {
            foreach (var sprite in atlas.SpriteList)
                _spriteLookupDictionary[(atlas.AtlasGroup, sprite)] = atlas;
        }
    }

    /// <summary>The last atlas of the group that lists the sprite, or null.</summary>
    public AtlasIndexInfo? FindAtlas(string group, string spritePath) => _spriteLookupDictionary.GetValueOrDefault((group, spritePath));
}
