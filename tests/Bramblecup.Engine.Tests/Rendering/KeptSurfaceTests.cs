using Bramblecup.Engine.Rendering;
using SkiaSharp;

namespace Bramblecup.Engine.Tests.Rendering;

// A kept picture is laid over the screen only where it holds anything, and comes out exactly as the whole of it laid over.
public sealed class KeptSurfaceTests
{
    private static readonly SKSizeI Size = new(192, 128);

    // Its area lies off the surface's top left and off the grid of the tiles in which it is looked through.
    private static readonly SKPointI Origin = new(30, 20);
    private static readonly SKRectI Area = new(37, 23, 37 + 150, 23 + 93);

    /// <summary>
    /// Smoothed, see-through shapes scattered over a picture, some across the edges of the tiles, a faint pixel, a pixel in
    /// the area's last row and column, and one outside the area on the surface: laid over a screen of noise only where it holds
    /// anything, it must come out byte for byte as laid over whole, and keep every pixel that it holds while leaving out empty tiles.
    /// </summary>
    [Fact]
    public void ACopyOfWhatHoldsAnythingIsTheWholeCopy()
    {
        using var kept = Picture();
        var whole = Copied(kept);
        kept.FindDrawn();
        var trimmed = Copied(kept);

        Assert.True(whole.AsSpan().SequenceEqual(trimmed), "The copy differs.");
        Assert.NotNull(kept.Drawn);
        using var pixmap = kept.Surface.PeekPixels();
        var pixels = pixmap.GetPixelSpan<uint>();
        for (int y = Area.Top; y < Area.Bottom; y++)
        {
            for (int x = Area.Left; x < Area.Right; x++)
            {
                if (pixels[(y - Origin.Y) * Size.Width + x - Origin.X] != 0)
                    Assert.True(kept.Drawn.Contains(x, y), $"({x}, {y}) holds something but is left out.");
            }
        }

        Assert.False(kept.Drawn.Contains(Area.Left + 100, Area.Top + 60));
        Assert.False(kept.Drawn.Contains(Area.Right + 1, Area.Bottom - 1));

        // Setting the area again forgets what was found, and a picture that holds nothing copies nothing.
        kept.Area = Area;
        Assert.Null(kept.Drawn);
        kept.Canvas.Clear(SKColors.Transparent);
        kept.FindDrawn();
        Assert.True(kept.Drawn!.IsEmpty);
        Assert.True(Copied(kept).AsSpan().SequenceEqual(Copied(null)));
    }

    private static KeptSurface Picture()
    {
        var kept = new KeptSurface(KeptSurface.NewSurface(null, Size)!, Size) { Origin = Origin, Area = Area };
        var canvas = kept.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(-Origin.X, -Origin.Y);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(200, 60, 90, 150) };
        canvas.DrawCircle(Area.Left + 16, Area.Top + 10, 6.5f, paint);
        canvas.RotateDegrees(7, Area.Left + 60, Area.Top + 40);
        canvas.DrawRect(Area.Left + 47.3f, Area.Top + 30.6f, 20, 11, paint);
        canvas.ResetMatrix();
        canvas.Translate(-Origin.X, -Origin.Y);
        paint.Color = new SKColor(250, 240, 200, 230);
        paint.StrokeWidth = 2.6f;
        canvas.DrawLine(Area.Left + 3, Area.Top + 85, Area.Left + 70.5f, Area.Top + 74, paint);
        canvas.DrawOval(new SKRect(Area.Left + 14.2f, Area.Top + 70.5f, Area.Left + 33.9f, Area.Top + 79), paint);
        paint.IsAntialias = false;
        foreach (var (x, y, alpha) in new[] { (Area.Left + 131, Area.Top + 2, 1), (Area.Right - 1, Area.Bottom - 1, 255), (Area.Right + 2, Area.Top + 5, 255) })
        {
            paint.Color = new SKColor((byte)alpha, (byte)alpha, (byte)alpha, (byte)alpha);
            canvas.DrawPoint(x, y, paint);
        }

        return kept;
    }

    /// <summary>The bytes of a screen of noise with the picture, if any, laid over it where it was kept.</summary>
    private static byte[] Copied(KeptSurface? kept)
    {
        using var screen = new SKBitmap(Area.Right + 10, Area.Bottom + 10);
        var random = new Random(5);
        for (int y = 0; y < screen.Height; y++)
        {
            for (int x = 0; x < screen.Width; x++)
                screen.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        }

        using (var canvas = new SKCanvas(screen))
            kept?.CopyTo(canvas);

        return screen.Bytes;
    }
}
