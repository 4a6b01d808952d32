using Bramblecup.Engine.Assets;

namespace Bramblecup.Tool.Checks;

/// <summary>
/// Every sprite, icon and sound that the code names exists. Any literal that starts with an atlas's folder counts as a sprite.
/// </summary>
internal sealed class ArtNameCheck : IContentCheck
{
    /// <summary>The kit's builders whose first argument is a picture's bare name.</summary>
    private static readonly string[] KitPictureCalls = ["SpriteOf", "Picture", "Icon", "IconButton", "Counter", "Prize"];

    public IEnumerable<string> Run(CheckContext context) =>
        from literal in context.Literals
        where literal.IsWhole && !literal.Call.StartsWith("Gallery", StringComparison.Ordinal)
        let missing = FindMissing(literal.Call, literal.Text)
        where missing is not null
        select $"{literal.Place}: there is no {missing} '{literal.Text}'";

    private static string? FindMissing(string call, string name) => call switch
    {
        "Art.Sound" => Art.TrySound(name) is null ? "sound" : null,
        "Art.Icon" => Art.TrySprite($"icons/{name}") is null ? "icon" : null,
        "Art.Sprite" => Art.TrySprite(name) is null ? "sprite" : null,
        "Art.Frames" => (Art.TrySprite(name + 0) ?? Art.TrySprite(name + 1)) is null ? "run of frames" : null,
        _ when KitPictureCalls.Contains(call.Replace("Kit.", "")) && name != "" && !name.Contains('/') =>
            (Art.TrySprite($"ui/{name}") ?? Art.TrySprite($"icons/{name}")) is null ? "picture" : null,
        _ => NamesNothingInItsAtlas(name) ? "sprite" : null,
    };

    /// <summary>Helpers take the common beginning of a family's names too, so a beginning is enough here.</summary>
    private static bool NamesNothingInItsAtlas(string path) =>
        path.LastIndexOf('/') is > 0 and var slash
        && Art.TryAtlas(path[..slash]) is { } atlas
        && !Art.AtlasNames.Contains(path)
        && !atlas.Sprites.Any(sprite => sprite.Name.StartsWith(path[(slash + 1)..], StringComparison.OrdinalIgnoreCase));
}
