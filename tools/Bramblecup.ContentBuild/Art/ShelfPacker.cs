/*
 * Places sprites on pages in rows from left to right, each row as high as its first sprite. Pack
 * guesses a page width from the total area, then walks the sorted sprites with one cursor that it
 * resets for each new row or page.
 */
namespace Bramblecup.ContentBuild.Art;

/// <summary>Lays sprites out on pages, tallest first, in rows.</summary>
internal static class ShelfPacker
{
    /// <summary>The margin round each sprite, which keeps neighbours out of it when a page is drawn reduced.</summary>
    public const int Margin = 4;

    private const int LargestPage = 2048;

    public static List<List<SpriteLayout>> Pack(IReadOnlyCollection<SpriteLayout> sprites)
    {
        var area = sprites.Sum(sprite => (double)Padded(sprite.Width) * Padded(sprite.Height));
        var pageWidth = Math.Min(LargestPage, Math.Sqrt(area) * 1.25);
        List<List<SpriteLayout>> pages = [];
        var (x, y, rowHeight) = (0, 0, 0);
        foreach (var sprite in sprites.OrderByDescending(sprite => sprite.Height).ThenBy(sprite => sprite.Name, StringComparer.Ordinal))
        {
            // The test for x above 0 lets a sprite wider than the page still have a row to itself.
            if (x > 0 && x + Padded(sprite.Width) > pageWidth)
                (x, y, rowHeight) = (0, y + rowHeight, 0);

            // This must follow the row break, which moves y down.
            if (pages.Count == 0 || (y > 0 && y + Padded(sprite.Height) > LargestPage))
            {
                pages.Add([]);
                (x, y, rowHeight) = (0, 0, 0);
            }

            pages[^1].Add(sprite with { X = x + Margin, Y = y + Margin });
            x += Padded(sprite.Width);
            rowHeight = Math.Max(rowHeight, Padded(sprite.Height));
        }

        return pages;
    }

    private static int Padded(int side) => side + 2 * Margin;
}
