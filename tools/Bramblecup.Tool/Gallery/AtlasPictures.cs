/*
 * Lays out every atlas's sprites in name order on pages of a grid, each sprite scaled to the same
 * largest side and labelled with its name.
 */
using System.Numerics;
using Bramblecup.Engine.Assets;
using Bramblecup.Engine.Gallery;

namespace Bramblecup.Tool.Gallery;

/// <summary>Contact sheets of every atlas, named art/ATLAS, with a page number when there are several.</summary>
internal static class AtlasPictures
{
    private const int SpritesPerPage = 60;
    private const float Cell = 2;
    private const float PictureSize = 1.55f;

    /// <summary>
    /// The page count rounds up: 61 sprites make 2 pages, the second with one sprite, and an atlas
    /// without sprites gets no entry.
    /// </summary>
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> All() =>
        from atlas in Art.AtlasNames
        let pageCount = (SpritesOf(atlas).Count() + SpritesPerPage - 1) / SpritesPerPage
        from page in Enumerable.Range(0, pageCount)
        let name = pageCount == 1 ? $"art/{atlas}" : $"art/{atlas}.{page + 1}"
        select GalleryEntry.Of(name, stage => Show(stage, [.. SpritesOf(atlas).Skip(page * SpritesPerPage).Take(SpritesPerPage)]));

    /// <summary>
    /// Ordinal order does not depend on the machine's culture, so a sprite keeps its page
    /// everywhere.
    /// </summary>
    private static IEnumerable<Sprite> SpritesOf(string atlas) =>
        (Art.TryAtlas(atlas)?.Sprites ?? []).OrderBy(sprite => sprite.Name, StringComparer.Ordinal);

    private static void Show(GalleryStage stage, Sprite[] sprites)
    {
        // The grid takes roughly the screen's shape: 60 sprites at 16:9 give the root of 99.2,
        // rounded up to 10 columns.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(sprites.Length * Screen.Aspect * 0.93f));
        stage.AddGrid(columns, Cell, sprites.Select(Fitted));
    }

    private static Node Fitted(Sprite sprite) => Sample.Named(
        sprite.Name,
        new Node("Picture", new SpriteRenderer { Sprite = sprite.WithPivot(new Vector2(0.5f)) })
        {
            // Dividing by the longer side keeps the proportions: a sprite of 3 by 1.5 becomes 1.55
            // by 0.775, which fits the cell.
            UniformScale = PictureSize / Math.Max(sprite.Size.X, sprite.Size.Y),
            LocalPosition = new Vector3(0, 0.1f, 0),
        });
}
