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

    /// <summary>The tiles, in pixels wide and high, in which a picture is looked through for what it holds (see <see cref="FindDrawn"/>).</summary>
    private const int TileWidth = 16, TileHeight = 4;

    /// <summary>The most rectangles that the parts of a picture that hold anything are told by; a picture that needs more is copied whole.</summary>
    private const int MostRects = 1024;

    /// <summary>The widest picture, in tiles, that is looked through.</summary>
    private const int MostColumns = 512;

    // Drawing is done on one thread, so one list serves every picture as it is looked through.
    private static readonly SKRectI[] Rects = new SKRectI[MostRects];

    // Without a graphics card, the surface's own pixels seen as a picture (see ImageOver), and where they lie in memory.
    private readonly SKImage? _image = ImageOver(surface);
    private readonly (nint Address, int RowBytes) _pixels = PixelsIn(surface);

    // The parts of the area that hold anything, while they are known (see FindDrawn).
    private SKRegion? _drawn;
    private bool _isTrimmed;

    public SKSurface Surface { get; } = surface;

    /// <summary>Kept, since the drawing library makes a new wrapper each time a surface is asked for its canvas.</summary>
    public SKCanvas Canvas { get; } = surface.Canvas;

    public SKSizeI Size { get; } = size;

    /// <summary>The part of the screen that the picture shows.</summary>
    public SKRectI Area
    {
        get;
        set
        {
            field = value;
            _isTrimmed = false;
        }
    }

    /// <summary>The point of the screen at the surface's top left; the surface holds its picture wherever it reaches.</summary>
    public SKPointI Origin { get; set; }

    /// <summary>The part of the screen that the surface reaches.</summary>
    public SKRectI Reach => SKRectI.Create(Origin, Size);

    /// <summary>The parts of the area in which the picture holds anything, while they are known (see <see cref="FindDrawn"/>).</summary>
    public SKRegion? Drawn => _isTrimmed ? _drawn : null;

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
    /// Finds the parts of the area in which the picture, as it now stands, holds anything, so that copying it leaves out what is wholly
    /// see-through: laid over the screen, a pixel with nothing in it changes nothing, so the copy comes out the same, and a picture of
    /// labels spread over the screen reads a third of its pixels in place of all of them. Without the surface's pixels at hand, or where
    /// the parts would take too many rectangles to tell, the whole area is copied. Setting the area again forgets them.
    /// </summary>
    public unsafe void FindDrawn()
    {
        _isTrimmed = false;
        var area = Area;
        int width = area.Width, columns = (width + TileWidth - 1) / TileWidth;
        if (_pixels.Address == 0 || area.IsEmpty || columns > MostColumns || !Reach.Contains(area))
            return;

        Span<bool> held = stackalloc bool[columns];
        byte* first = (byte*)_pixels.Address + ((nint)(area.Left - Origin.X) * sizeof(uint));
        int count = 0, before = 0;
        for (int top = area.Top; top < area.Bottom; top += TileHeight)
        {
            int bottom = Math.Min(top + TileHeight, area.Bottom);
            held.Clear();
            for (int y = top; y < bottom; y++)
            {
                var row = new ReadOnlySpan<uint>(first + ((nint)(y - Origin.Y) * _pixels.RowBytes), width);
                for (int column = 0; column < columns; column++)
                {
                    int start = column * TileWidth;
                    held[column] = held[column] || row.Slice(start, Math.Min(TileWidth, width - start)).ContainsAnyExcept(0u);
                }
            }

            int band = count;
            for (int column = 0; column < columns; column++)
            {
                if (!held[column])
                    continue;

                int end = column + 1;
                while (end < columns && held[end])
                    end++;

                if (count == MostRects)
                    return;

                Rects[count++] = new SKRectI(area.Left + column * TileWidth, top, area.Left + Math.Min(end * TileWidth, width), bottom);
                column = end;
            }

            // A band whose parts lie as those of the band just above it lengthens them, which keeps the rectangles few.
            if (count > band && band - before == count - band && Rects[before].Bottom == top && SameColumns(before, band, count - band))
            {
                for (int i = before; i < band; i++)
                    Rects[i].Bottom = bottom;

                count = band;
            }
            else
            {
                before = band;
            }
        }

        _drawn ??= new SKRegion();
        _drawn.SetRects(Rects.AsSpan(0, count));
        _isTrimmed = true;
    }

    private static bool SameColumns(int above, int below, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (Rects[above + i].Left != Rects[below + i].Left || Rects[above + i].Right != Rects[below + i].Right)
                return false;
        }

        return true;
    }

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

    /// <summary>Where a surface in memory keeps its pixels, four bytes each; none on a graphics card or in another format.</summary>
    private static (nint Address, int RowBytes) PixelsIn(SKSurface surface)
    {
        using var pixels = surface.PeekPixels();
        return pixels is { BytesPerPixel: sizeof(uint) } ? (pixels.GetPixels(), pixels.RowBytes) : default;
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
        _drawn?.Dispose();
        _image?.Dispose();
        Surface.Dispose();
    }

    /// <summary>Lays the picture over the canvas where it was kept: only its parts that hold anything, where they are known.</summary>
    public void CopyTo(SKCanvas canvas)
    {
        canvas.Save();
        canvas.ResetMatrix();
        if (_isTrimmed)
            canvas.ClipRegion(_drawn!);
        else
            canvas.ClipRect(Area);

        Draw(canvas, Surface, _image, Origin.X, Origin.Y);
        canvas.Restore();
    }
}
