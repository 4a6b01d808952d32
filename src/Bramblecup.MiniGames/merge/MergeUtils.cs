namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// The merge library's asset root: the first three letters of the product name and "MergeGame". The library's templates are registered
/// under it ("BraMergeGame/Prefabs/Tiles/Tile"), and its sprites live in atlases named by their tags ("MergeTileAtlas/...").
/// </summary>
public static class MergeUtils
{
    public const string ProductName = "Bramblecup";
    private const string AtlasFolder = "Atlases/";
    private const string TileSpriteFolder = "Sprites/Tiles/";

    private static string? _basePath;

    public static string BasePath => _basePath ??= ProductName[..3] + "MergeGame";

    /// <summary>A path under the asset root.</summary>
    public static string PathOf(string path) => BasePath + "/" + path;

    /// <summary>The packaged asset of type T at the root + path: a template, or a sprite of an atlas folder.</summary>
    public static T? GetAsset<T>(string path) where T : class => GetAssetAtPath<T>(path);

    public static T? GetAssetAtPath<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Sprite))
            return SpriteAt(path) as T;
        if (typeof(Template).IsAssignableFrom(typeof(T)))
            return Templates.TryLoad<Node>(PathOf(path)) as T;
        return Resources.Load<T>(PathOf(path));
    }

    public static T[] GetArrayOfAssetsAtPath<T>(string path) where T : class => Resources.LoadAll<T>(PathOf(path));

    // "Atlases/<tag>/<name>" is the sprite <name> of the atlas <tag>; "Sprites/Tiles/<name>" an item picture.
    private static Sprite? SpriteAt(string path) =>
        path.StartsWith(AtlasFolder, StringComparison.Ordinal) ? Art.TrySprite(path[AtlasFolder.Length..])
        : path.StartsWith(TileSpriteFolder, StringComparison.Ordinal) ? Art.TrySprite(MergeConstants.TILE_ATLAS_TAG + "/" + path[TileSpriteFolder.Length..])
        : Art.TrySprite(path);
}
