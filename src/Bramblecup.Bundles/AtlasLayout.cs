using Newtonsoft.Json;

namespace Bramblecup.Bundles;

/// <summary>Where the sprites of an atlas lie on its pages, which are image assets of the same bundle.</summary>
public sealed record AtlasLayout(List<AtlasPage> Pages)
{
    public static AtlasLayout Read(BundleAsset asset) => JsonConvert.DeserializeObject<AtlasLayout>(asset.Text)!;

    public List<string> SpriteNames() => [.. Pages.SelectMany(page => page.Sprites).Select(sprite => sprite.Name)];
}

/// <summary>One picture of an atlas. Its size is given so that it need not be decoded until it is drawn.</summary>
public sealed record AtlasPage(string Image, int Width, int Height, List<SpriteLayout> Sprites);

/// <summary>A sprite's place in pixels from its page's top left corner.</summary>
public sealed record SpriteLayout(string Name, int X, int Y, int Width, int Height)
{
    /// <summary>As a share of the width, from the left.</summary>
    public float PivotX { get; init; } = 0.5f;

    /// <summary>As a share of the height, from the bottom.</summary>
    public float PivotY { get; init; } = 0.5f;

    /// <summary>The nine-slice border in pixels: left, top, right, bottom.</summary>
    public float[] Border { get; init; } = [0, 0, 0, 0];

    public float PixelsPerUnit { get; init; } = 100;
}
