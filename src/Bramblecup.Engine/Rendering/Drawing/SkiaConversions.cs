using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>Carries the engine's values over to the drawing library, whose y axis points down.</summary>
internal static class SkiaConversions
{
    public static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * byte.MaxValue + 0.5f);

    public static SKColor ToSkia(this Color color) => new(color.ToArgb());

    public static SKRect ToSkia(this Rect rect) => new(rect.X, -rect.Y - rect.Height, rect.X + rect.Width, -rect.Y);
}
