using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>
/// A kept picture of a part of the screen: its surface, of which it uses the top left, and the screen's area that it covers. Pictures
/// let go keep their surfaces as spares for the next, so that keeping anew makes no garbage.
/// </summary>
internal class KeptSurface(SKSurface surface, SKSizeI size) : IDisposable
{
    /// <summary>Surfaces are made in steps of this many pixels, so that one let go fits most of the pictures that follow.</summary>
    private const int SurfaceStep = 64;

    // Without a graphics card, the surface's own pixels seen as a picture (see ImageOver).
    private readonly SKImage? _image = ImageOver(surface);

    public SKSurface Surface { get; } = surface;

    /// <summary>Kept, since the drawing library makes a new wrapper each time a surface is asked for its canvas.</summary>
    public SKCanvas Canvas { get; } = surface.Canvas;

    public SKSizeI Size { get; } = size;

    /// <summary>The part of the screen that the picture shows.</summary>
    public SKRectI Area { get; set; }

    /// <summary>The point of the screen at the surface's top left; the surface holds its picture wherever it reaches.</summary>
    public SKPointI Origin { get; set; }

    /// <summary>The part of the screen that the surface reaches.</summary>
    public SKRectI Reach => SKRectI.Create(Origin, Size);

    /// <summary>The frame that last drew from it.</summary>
    public int Used { get; set; }

    public long Pixels => PixelsOf(Size);

    /// <summary>The smallest spare that holds an area, taken off the spares; null when none does.</summary>
    public static T? TakeSpare<T>(List<T> spare, SKRectI area) where T : KeptSurface
    {
        int best = -1;
        for (int i = 0; i < spare.Count; i++)
        {
            var size = spare[i].Size;
            if (size.Width >= area.Width && size.Height >= area.Height && (best < 0 || spare[i].Pixels < spare[best].Pixels))
                best = i;
        }

        if (best < 0)
            return null;

        var taken = spare[best];
        spare.RemoveAt(best);
        return taken;
    }

    /// <summary>The size of surface that a new picture of an area is made with.</summary>
    public static SKSizeI SizeFor(SKRectI area) => new(
        Math.Min(Screen.Width, (area.Width + SurfaceStep - 1) / SurfaceStep * SurfaceStep),
        Math.Min(Screen.Height, (area.Height + SurfaceStep - 1) / SurfaceStep * SurfaceStep));

    /// <summary>A surface for the target that the frame is drawn on: memory without a graphics card.</summary>
    public static SKSurface? NewSurface(GRRecordingContext? target, SKSizeI size)
    {
        var info = new SKImageInfo(size.Width, size.Height);
        return target is null ? SKSurface.Create(info) : SKSurface.Create(target, true, info.WithColorType(SKColorType.Rgba8888));
    }

    public static long PixelsOf(SKSizeI size) => (long)size.Width * size.Height;

    /// <summary>
    /// A picture that shows a surface's pixels as they are whenever it is drawn, or null for a surface on a graphics card. Drawing a
    /// surface in memory itself copies all of its pixels first, for a picture that later drawing on the surface cannot change; a kept
    /// picture is copied many times for each time it is drawn, so it is drawn from its pixels as they stand. Dispose it before the
    /// surface.
    /// </summary>
    public static SKImage? ImageOver(SKSurface surface)
    {
        using var pixels = surface.PeekPixels();
        return pixels is null ? null : SKImage.FromPixels(pixels);
    }

    /// <summary>Draws a kept surface with its top left at a point, from its pixels where it has them (see <see cref="ImageOver"/>).</summary>
    public static void Draw(SKCanvas canvas, SKSurface surface, SKImage? image, float left, float top, SKPaint? paint = null)
    {
        if (image is null)
            canvas.DrawSurface(surface, left, top, paint);
        else
            canvas.DrawImage(image, left, top, SKSamplingOptions.Default, paint);
    }

    /// <summary>Draws the picture on another surface's canvas, as it lies on the screen, with a paint.</summary>
    public void DrawOn(SKCanvas canvas, SKPointI origin, SKPaint paint) =>
        Draw(canvas, Surface, _image, Origin.X - origin.X, Origin.Y - origin.Y, paint);

    public void Dispose()
    {
        _image?.Dispose();
        Surface.Dispose();
    }

    /// <summary>Lays the picture over the canvas where it was kept.</summary>
    public void CopyTo(SKCanvas canvas)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(Area);
        Draw(canvas, Surface, _image, Origin.X, Origin.Y);
        canvas.Restore();
    }
}
