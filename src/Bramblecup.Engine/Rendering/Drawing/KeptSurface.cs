using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>
/// A kept picture of a part of the screen: its surface, of which it uses the top left, and the screen's area that it covers. Pictures
/// let go keep their surfaces as spares for the next, so that keeping anew makes no garbage.
/// </summary>
internal class KeptSurface(SKSurface surface, SKSizeI size)
{
    /// <summary>Surfaces are made in steps of this many pixels, so that one let go fits most of the pictures that follow.</summary>
    private const int SurfaceStep = 64;

    public SKSurface Surface { get; } = surface;

    /// <summary>Kept, since the drawing library makes a new wrapper each time a surface is asked for its canvas.</summary>
    public SKCanvas Canvas { get; } = surface.Canvas;

    public SKSizeI Size { get; } = size;

    public SKRectI Area { get; set; }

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

    /// <summary>Lays the picture over the canvas where it was kept.</summary>
    public void CopyTo(SKCanvas canvas)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(Area);
        canvas.DrawSurface(Surface, Area.Left, Area.Top);
        canvas.Restore();
    }
}
