using System.Runtime.InteropServices;
using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>Collects turned, scaled and tinted copies of sprites, and draws each run from one atlas together.</summary>
internal static unsafe class StampBatch
{
    private const int Capacity = 512;

    private static readonly SKRect[] Sources = new SKRect[Capacity];
    private static readonly SKRotationScaleMatrix[] Placements = new SKRotationScaleMatrix[Capacity];
    private static readonly SKColor[] Colors = new SKColor[Capacity];
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Nearest);

    private static DrawContext _context = null!;
    private static Material? _material;
    private static Texture? _texture;
    private static int _count;

    public static void Begin(DrawContext context, Material? material)
    {
        _context = context;
        _material = material;
        _count = 0;
        context.UseTargetSpace();
    }

    /// <summary>Adds a sprite by the target pixel of its pivot, its width in pixels and its clockwise angle in radians.</summary>
    public static void Add(Sprite sprite, Vector2 position, float width, float angle, Color color)
    {
        float scale = width / sprite.Region.Width;
        float reach = scale * (sprite.Region.Width + sprite.Region.Height);
        bool isOffScreen = position.X < -reach || position.Y < -reach
            || position.X > Screen.Width + reach || position.Y > Screen.Height + reach;
        if (width <= 0 || isOffScreen)
            return;

        if (sprite.Texture != _texture || _count == Capacity)
            Flush();

        var anchor = new Vector2(sprite.Pivot.X, 1 - sprite.Pivot.Y) * sprite.PixelSize;
        _texture = sprite.Texture;
        Sources[_count] = sprite.Source;
        Placements[_count] = SKRotationScaleMatrix.Create(scale, angle, position.X, position.Y, anchor.X, anchor.Y);
        Colors[_count++] = color.ToSkia();
    }

    public static void Flush()
    {
        if (_count > 0 && _texture?.Image is { } image)
            DrawPending(image, MaterialPaint.For(new Color(1, 1, 1, _context.Alpha), _material));

        _count = 0;
        _texture = null;
    }

    /// <summary>
    /// Draws the whole run in one call. The library's own call takes whole arrays only, so a run of 300 was drawn in four pieces of
    /// 256, 32, 8 and 4, each a draw of its own: in a frame of a busy board drawn in full, among the sparks, shards, rings and glows
    /// of its bursts, the pieces took the window's thread about 0.15 ms more. The pictures are the same, copy for copy and in the
    /// same order.
    /// </summary>
    private static void DrawPending(SKImage image, SKPaint paint)
    {
        var sampling = Sampling;
        fixed (SKRotationScaleMatrix* placements = Placements)
        fixed (SKRect* sources = Sources)
        fixed (SKColor* colors = Colors)
        {
            DrawAtlas(
                _context.Canvas.Handle, image.Handle, placements, sources, (uint*)colors, _count, SKBlendMode.Modulate, &sampling, null,
                paint.Handle);
        }

        GC.KeepAlive(image);
        GC.KeepAlive(paint);
    }

    /// <summary>The library's native drawing of copies from an atlas, which takes a count beside its arrays.</summary>
    [DllImport("libSkiaSharp", EntryPoint = "sk_canvas_draw_atlas")]
    private static extern void DrawAtlas(
        nint canvas, nint atlas, SKRotationScaleMatrix* placements, SKRect* sources, uint* colors, int count, SKBlendMode mode,
        SKSamplingOptions* sampling, SKRect* cull, nint paint);
}
