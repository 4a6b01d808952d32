/*
 * Turns an atlas layout into sprites found by name. The constructor makes one texture per page and
 * cuts that page's sprites from it; lookups and releasing then work through the one dictionary it
 * filled.
 */
using Bramblecup.Bundles;

namespace Bramblecup.Engine.Assets;

/// <summary>Named sprites that share a few textures. Letter case in names is ignored.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.OrdinalIgnoreCase);

    internal SpriteAtlas(string name, AtlasLayout layout, Func<string, byte[]?> readImage)
    {
        Name = name;
        foreach (var page in layout.Pages)
        {
            // The texture keeps this callback, so readImage must stay usable after the constructor
            // returns.
            var texture = new Texture(page.Image, page.Width, page.Height, () => readImage(page.Image));
            // A repeated name replaces the earlier sprite, across pages too: "Hero" then "hero"
            // leaves only the second.
            foreach (var sprite in page.Sprites)
                _sprites[sprite.Name] = Cut(texture, sprite);
        }
    }

    public string Name { get; }

    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>Frees the decoded pixels. A sprite that is still shown has its page decoded again.</summary>
    public void ReleaseTextures()
    {
        // Sprites of one page share its texture, so three sprites mean three Release calls on it.
        foreach (var sprite in _sprites.Values)
            sprite.Texture.Release();
    }

    public override string ToString() => Name;

    private static Rect Region(SpriteLayout layout) => new(layout.X, layout.Y, layout.Width, layout.Height);

    /// <summary>
    /// Border needs at least four entries, and the second and fourth swap places: 1, 2, 3, 4 is
    /// passed as 1, 4, 3, 2.
    /// </summary>
    private static Sprite Cut(Texture page, SpriteLayout layout) => new(layout.Name, page, Region(layout))
    {
        Pivot = new Vector2(layout.PivotX, layout.PivotY),
        PixelsPerUnit = layout.PixelsPerUnit,
        Border = new Border(layout.Border[0], layout.Border[3], layout.Border[2], layout.Border[1]),
    };
}
