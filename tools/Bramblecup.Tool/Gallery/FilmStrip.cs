/*
 * Lays equally sized screens out on one sheet and encodes it as a PNG. The constructor fixes the
 * grid, then each AddScreen call draws the current screen into the next cell, so Screen must keep
 * its size in between.
 */
using SkiaSharp;

namespace Bramblecup.Tool.Gallery;

/// <summary>A sheet of screens, filled in rows from the top left.</summary>
internal sealed class FilmStrip : IDisposable
{
    private const int MostColumns = 4;
    private const int Gap = 4;

    private readonly SKSurface _sheet;
    private readonly int _columns;
    private int _count;

    public FilmStrip(int frames)
    {
        _columns = Math.Min(frames, MostColumns);
        // Rounds up: 5 frames in 4 columns take (5 + 3) / 4 = 2 rows. At least one frame is
        // needed, or this divides by zero.
        int rows = (frames + _columns - 1) / _columns;
        _sheet = SKSurface.Create(new SKImageInfo(_columns * (Screen.Width + Gap) - Gap, rows * (Screen.Height + Gap) - Gap));
        _sheet.Canvas.Clear(SKColors.White);
    }

    public void AddScreen()
    {
        // The sixth screen has index 5, so in 4 columns it lands in row 1, column 1.
        var (row, column) = Math.DivRem(_count++, _columns);
        using var frame = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        FrameRenderer.Draw(frame.Canvas);
        _sheet.Canvas.DrawSurface(frame, column * (Screen.Width + Gap), row * (Screen.Height + Gap));
    }

    public byte[] EncodePng()
    {
        using var image = _sheet.Snapshot();
        using var file = image.Encode();
        return file.ToArray();
    }

    public void Dispose() => _sheet.Dispose();
}
