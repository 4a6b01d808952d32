/*
 * Keeps a painted sprite as PNG bytes with its layout, and turns such sprites into atlases and
 * thumbnails. CafeStep encodes each painting once and caches it, Read brings it back under the
 * sprite's name, and Pack shares the pictures out over pages. Compose and Thumbnail decode the
 * bytes again and paint through Draw, which encodes the result.
 */
using Bramblecup.ContentBuild.Art;
using Newtonsoft.Json;
using SkiaSharp;

namespace Bramblecup.ContentBuild.Cafe;

/// <summary>A painted sprite, encoded.</summary>
internal sealed record CafePicture(SpriteLayout Layout, byte[] Encoded)
{
    private const int ThumbnailSide = 200;

    /// <summary>A picture of more pixels gets a page of its own, so that a floor which is not shown is never decoded.</summary>
    private const int OwnPagePixels = 300_000;

    /// <summary>A thumbnail of a picture wider than this many units shows a patch of it.</summary>
    private const float WidestWholeThumbnail = 6;

    private static readonly SKPngEncoderOptions QuickPng = new(SKPngEncoderFilterFlags.Sub, zLibLevel: 3);

    /// <summary>
    /// The cached layout carries the model's name, while an atlas looks its pictures up by sprite
    /// name, so the name is replaced here.
    /// </summary>
    public static CafePicture Read(string name, List<BundleAsset> assets) => new(
        JsonConvert.DeserializeObject<SpriteLayout>(assets.Single(asset => asset.Kind == AssetKind.Data).Text)! with { Name = name },
        assets.Single(asset => asset.Kind == AssetKind.Image).Bytes);

    public static byte[] Encode(SKBitmap bitmap)
    {
        using SKPixmap pixels = bitmap.PeekPixels();
        using SKData png = pixels.Encode(QuickPng)!;
        return png.ToArray();
    }

    public static List<BundleAsset> Pack(string atlas, List<CafePicture> pictures)
    {
        var isLarge = pictures.ToLookup(picture => picture.Layout.Width * picture.Layout.Height > OwnPagePixels);
        // Names must be unique within an atlas, since ToDictionary throws on a repeated one.
        var byName = pictures.ToDictionary(picture => picture.Layout.Name);
        // A large picture is the whole of its page, so its margin is 0 and its bytes are used as
        // they are. A null in the last place means that the page must still be composed.
        List<(List<SpriteLayout> Sprites, int Margin, byte[]? Encoded)> sheets =
        [
            .. isLarge[true].Select(picture => (new List<SpriteLayout> { picture.Layout }, 0, (byte[]?)picture.Encoded)),
            .. ShelfPacker.Pack([.. isLarge[false].Select(picture => picture.Layout)]).Select(placed => (placed, ShelfPacker.Margin, (byte[]?)null)),
        ];
        // Pages shrink to what they hold: a rightmost sprite at x 4 and 100 wide makes a page 108
        // wide, with the margin on both sides.
        List<AtlasPage> pages = [.. sheets.Select((sheet, i) => new AtlasPage(
            $"{atlas}#{i}",
            sheet.Sprites.Max(sprite => sprite.X + sprite.Width) + sheet.Margin,
            sheet.Sprites.Max(sprite => sprite.Y + sprite.Height) + sheet.Margin,
            sheet.Sprites))];
        var images = pages.Zip(sheets, (page, sheet) => new BundleAsset(AssetKind.Image, page.Image, sheet.Encoded ?? Compose(page, byName)));
        return [BundleAsset.Json(atlas, new AtlasLayout(pages), AssetKind.Atlas), .. images];
    }

    public CafePicture Thumbnail(string name)
    {
        using SKImage image = SKImage.FromEncodedData(Encoded);
        // At 100 pixels per unit, a picture wider than 600 pixels shows a patch of 220 by 220; a
        // smaller one is fitted whole by its longer side.
        bool isPatch = Layout.Width > WidestWholeThumbnail * Layout.PixelsPerUnit;
        float side = isPatch ? 2.2f * Layout.PixelsPerUnit : Math.Max(image.Width, image.Height);
        SKPoint middle = isPatch ? MiddleOfWhatIsPainted(image) : new SKPoint(image.Width / 2f, image.Height / 2f);
        return new CafePicture(new SpriteLayout(name, 0, 0, ThumbnailSide, ThumbnailSide), Draw(ThumbnailSide, ThumbnailSide, canvas =>
        {
            // The clip comes before the scaling, so its numbers are in thumbnail pixels.
            if (isPatch)
                canvas.ClipRoundRect(new SKRoundRect(SKRect.Create(8, 8, ThumbnailSide - 16, ThumbnailSide - 16), 30), antialias: true);
            canvas.Scale(ThumbnailSide / side);
            // Coordinates are now in picture pixels, and the shift puts the chosen middle at the
            // centre of the thumbnail.
            canvas.DrawImage(image, side / 2 - middle.X, side / 2 - middle.Y, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }));
    }

    /// <summary>The middle of the solid stretch of a column right of the centre, where a floor or a wall is sure to be.</summary>
    private static SKPoint MiddleOfWhatIsPainted(SKImage image)
    {
        using SKBitmap bitmap = SKBitmap.FromImage(image);
        int column = image.Width * 2 / 3;
        // Averages the fully opaque rows, so rows 100 to 300 give 200. With none, DefaultIfEmpty
        // supplies 0 where Average would throw.
        return new SKPoint(column, (float)Enumerable.Range(0, image.Height).Where(y => bitmap.GetPixel(column, y).Alpha == 255).DefaultIfEmpty().Average());
    }

    private static byte[] Compose(AtlasPage page, Dictionary<string, CafePicture> pictures) => Draw(page.Width, page.Height, canvas =>
    {
        foreach (SpriteLayout sprite in page.Sprites)
        {
            using SKImage image = SKImage.FromEncodedData(pictures[sprite.Name].Encoded);
            canvas.DrawImage(image, sprite.X, sprite.Y, SKSamplingOptions.Default);
        }
    });

    private static byte[] Draw(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        // Gaps and margins between sprites stay transparent.
        canvas.Clear();
        draw(canvas);
        return Encode(bitmap);
    }
}
