namespace Bramblecup.Content;

/// <summary>One atlas of the map. Its group tells messy areas, restored areas and event areas apart.</summary>
public sealed record AtlasIndexInfo(string AtlasName, string AtlasHash, string AtlasGroup, string BundleName, List<string> SpriteList);

/// <summary>Tells in which atlas each sprite of the map lies. The content build writes it.</summary>
public sealed class AtlasIndexCollection : IAfterLoad
{
    public List<AtlasIndexInfo> AtlasIndexes = [];

    /// <summary>Group, then sprite path, to the name of the atlas that holds it.</summary>
    private readonly Dictionary<string, Dictionary<string, string>> _spriteLookupDictionary = [];

    public void OnAfterDeserialize()
    {
        _spriteLookupDictionary.Clear();
        foreach (var atlas in AtlasIndexes)
        {
            if (!_spriteLookupDictionary.TryGetValue(atlas.AtlasGroup, out var sprites))
                _spriteLookupDictionary[atlas.AtlasGroup] = sprites = [];
            foreach (var sprite in atlas.SpriteList)
                sprites[sprite] = atlas.AtlasName;
        }
    }

    /// <summary>The last atlas of the group that lists the sprite: empty when the group has no atlas, null when none of its lists it.</summary>
    public string? GetAtlasName(string group, string spritePath) =>
        _spriteLookupDictionary.TryGetValue(group, out var sprites) ? sprites.GetValueOrDefault(spritePath) : "";

    /// <summary>The bundle of the group's atlas of that name, or empty.</summary>
    public string GetAtlasBundleName(string group, string atlasName) => Find(group, atlasName)?.BundleName ?? "";

    /// <summary>How many sprites the group's atlas of that name holds, or 0.</summary>
    public int GetSpriteCount(string group, string atlasName) => Find(group, atlasName)?.SpriteList.Count ?? 0;

    private AtlasIndexInfo? Find(string group, string atlasName) =>
        AtlasIndexes.Find(atlas => atlas.AtlasGroup == group && atlas.AtlasName == atlasName);
}
