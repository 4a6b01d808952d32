/*
 * Turns sprite drawings into pictures: PNG pages with a layout for an atlas, or a lone JPEG. Paint
 * has ShelfPacker place the sprites and then paints the pages in parallel; PaintPage and PaintJpeg
 * both rasterise through PaintSprite. The painter hands itself to the SVG library as the source of
 * fonts, so pages painted at the same time share one typeface, loaded when a text first needs it.
 */
using System.Xml.Linq;
using Bramblecup.ContentBuild.Npm;
using SkiaSharp;
using Svg.Skia;
using Svg.Skia.TypefaceProviders;

namespace Bramblecup.ContentBuild.Art;

/// <summary>Draws sprites onto the pages of an atlas.</summary>
internal sealed class AtlasPainter(NpmPackages packages) : ITypefaceProvider
{
    private static readonly XNamespace SvgNamespace = "http://www.w3.org/2000/svg";
    /// <summary>
    /// One fixed filter and a low compression level trade file size for encoding speed.
    /// </summary>
    private static readonly SKPngEncoderOptions QuickPng = new(SKPngEncoderFilterFlags.Sub, zLibLevel: 3);

    private readonly Lazy<SKTypeface> _font = new(() => SKTypeface.FromFile(packages.TitleFont));

    public List<BundleAsset> Paint(string atlas, List<SpriteDrawing> sprites)
    {
        // A repeated name throws here; ArtStep.Draw refuses those beforehand with a message that
        // names both files.
        var drawings = sprites.ToDictionary(sprite => sprite.Name);
        // A page ends one margin past the furthest right and bottom edges of its sprites. Its
        // index makes its name, "fruit#0" for the first, which ties the image asset to its entry
        // in the layout.
        var pages = ShelfPacker.Pack([.. sprites.Select(sprite => sprite.Layout)])
            .Select((placed, i) => new AtlasPage(
                $"{atlas}#{i}",
                placed.Max(sprite => sprite.X + sprite.Width) + ShelfPacker.Margin,
                placed.Max(sprite => sprite.Y + sprite.Height) + ShelfPacker.Margin,
                placed))
            .ToList();
        var images = pages.AsParallel().Select(page => new BundleAsset(AssetKind.Image, page.Image, PaintPage(page, drawings)));
        return [BundleAsset.Json(atlas, new AtlasLayout(pages), AssetKind.Atlas), .. images];
    }

    /// <summary>Every text is set in the title font, so that a picture does not depend on what the machine has installed.</summary>
    SKTypeface ITypefaceProvider.FromFamilyName(string family, SKFontStyleWeight weight, SKFontStyleWidth width, SKFontStyleSlant slant) =>
        _font.Value;

    private byte[] PaintPage(AtlasPage page, Dictionary<string, SpriteDrawing> drawings)
    {
        using var bitmap = new SKBitmap(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        foreach (var sprite in page.Sprites)
        {
            var drawing = drawings[sprite.Name];
            using var picture = drawing.File.Blame(() => PaintSprite(drawing));

            // The edge pixels run on into the margin, so that tiles and stretched borders meet without a seam.
            var origin = SKMatrix.CreateTranslation(sprite.X, sprite.Y);
            // The translation moves the picture's corner to the sprite's place. Without it the
            // pattern would start at the page's corner, and sprites further in would show clamped
            // edge pixels.
            using var shader = picture.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, origin);
            using var paint = new SKPaint { Shader = shader, BlendMode = SKBlendMode.Src };
            var area = SKRect.Create(sprite.X, sprite.Y, sprite.Width, sprite.Height);
            canvas.DrawRect(SKRect.Inflate(area, ShelfPacker.Margin, ShelfPacker.Margin), paint);
        }

        using var pixels = bitmap.PeekPixels();
        using var png = pixels.Encode(QuickPng)!;
        return png.ToArray();
    }

    /// <summary>One sprite alone, on an opaque ground, as a photo.</summary>
    public byte[] PaintJpeg(SpriteDrawing drawing, int quality = 92)
    {
        // JPEG has no alpha channel, so the drawing itself has to cover its whole frame.
        using var image = PaintSprite(drawing);
        using var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, quality);
        return jpeg.ToArray();
    }

    private SKImage PaintSprite(SpriteDrawing drawing)
    {
        // The SVG library recognises elements by their namespace, which the short drawings may
        // leave out. This changes the drawing's own tree, but a second run gives the same names.
        foreach (var element in drawing.Svg.DescendantsAndSelf())
            element.Name = SvgNamespace + element.Name.LocalName;

        using var svg = new SKSvg();
        svg.Settings.TypefaceProviders = [this];
        // Written without formatting, so that no indentation gets into the drawing's texts as
        // spaces.
        var picture = svg.FromSvg(drawing.Svg.ToString(SaveOptions.DisableFormatting))
            ?? throw new FormatException($"'{drawing.Name}' cannot be drawn.");
        using var surface = SKSurface.Create(new SKImageInfo(drawing.Layout.Width, drawing.Layout.Height));
        surface.Canvas.Clear();
        surface.Canvas.DrawPicture(picture);
        // The snapshot stays valid after the surface is disposed, and the caller has to dispose
        // it.
        return surface.Snapshot();
    }
}
