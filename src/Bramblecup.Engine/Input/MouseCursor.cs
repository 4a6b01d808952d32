using System.Runtime.InteropServices;
using SkiaSharp;

namespace Bramblecup.Engine.Input;

/// <summary>
/// The picture of the mouse pointer: the system's own until something sets one. A window host shows it; without a window it is only
/// kept, for tests to read.
/// </summary>
public static class MouseCursor
{
    /// <summary>The picture shown, or none for the system's own pointer.</summary>
    public static Sprite? Picture { get; private set; }

    /// <summary>Given by a host that shows the pointer: the picture's pixels (red, green, blue and alpha, a byte each, row by row from the top), its width and height, and the point that points, in pixels from the top left; none for the system's own pointer.</summary>
    public static Action<byte[]?, int, int, Vector2>? Shower { get; set; }

    /// <summary>Shows the picture as the pointer, drawn <paramref name="size"/> pixels across, pointing at <paramref name="hotspot"/> (0 to 1 from the top left).</summary>
    public static void Set(Sprite picture, int size, Vector2 hotspot)
    {
        Picture = picture;
        if (Shower == null)
            return;
        byte[] pixels = picture.ReadPixels();
        using var full = new SKBitmap((int)picture.Region.Width, (int)picture.Region.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        Marshal.Copy(pixels, 0, full.GetPixels(), Math.Min(pixels.Length, full.ByteCount));
        using var scaled = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var target = scaled.PeekPixels();
        full.ScalePixels(target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        Shower(scaled.Bytes, size, size, hotspot * size);
    }

    /// <summary>Gives the pointer back to the system.</summary>
    public static void Reset()
    {
        Picture = null;
        Shower?.Invoke(null, 0, 0, Vector2.Zero);
    }
}
