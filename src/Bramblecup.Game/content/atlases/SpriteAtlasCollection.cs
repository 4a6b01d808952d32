namespace Bramblecup.Content;

/// <summary>An atlas and the bundle that holds it.</summary>
public sealed record SpriteAtlasInfo(string AtlasName, string BundleName);

/// <summary>Every atlas of the game. The content build writes it.</summary>
public sealed class SpriteAtlasCollection
{
    public List<SpriteAtlasInfo> SpriteAtlasBundles = [];

    public SpriteAtlasInfo? GetInfo(string atlasName) => SpriteAtlasBundles.Find(info => info.AtlasName == atlasName);

    public string? GetBundleName(string atlasName) => GetInfo(atlasName)?.BundleName;
}
