using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>Collects turned, scaled and tinted copies of sprites, and draws each run from one atlas together.</summary>
internal static class StampBatch
{
    private const int LargestPower = 9;

    // The library takes whole arrays only, so a run is drawn in pieces whose lengths are powers of two.
    private static readonly Piece[] Pieces = [.. Enumerable.Range(0, LargestPower + 1).Select(power => new Piece(1 << power))];
    private static readonly Piece Pending = new(1 << LargestPower);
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

        if (sprite.Texture != _texture || _count == Pending.Sources.Length)
            Flush();

        var anchor = new Vector2(sprite.Pivot.X, 1 - sprite.Pivot.Y) * sprite.PixelSize;
        _texture = sprite.Texture;
        Pending.Sources[_count] = sprite.Source;
        Pending.Placements[_count] = SKRotationScaleMatrix.Create(scale, angle, position.X, position.Y, anchor.X, anchor.Y);
        Pending.Colors[_count++] = color.ToSkia();
    }

    public static void Flush()
    {
        if (_count > 0 && _texture?.Image is { } image)
            DrawPending(image, MaterialPaint.For(new Color(1, 1, 1, _context.Alpha), _material));

        _count = 0;
        _texture = null;
    }

    private static void DrawPending(SKImage image, SKPaint paint)
    {
        for (int start = 0; start < _count;)
        {
            var piece = Pieces[int.Log2(_count - start)];
            int length = piece.Sources.Length;
            Array.Copy(Pending.Sources, start, piece.Sources, 0, length);
            Array.Copy(Pending.Placements, start, piece.Placements, 0, length);
            Array.Copy(Pending.Colors, start, piece.Colors, 0, length);
            _context.Canvas.DrawAtlas(image, piece.Sources, piece.Placements, piece.Colors, SKBlendMode.Modulate, Sampling, paint);
            start += length;
        }
    }

    private sealed class Piece(int length)
    {
        public SKRect[] Sources { get; } = new SKRect[length];

        public SKRotationScaleMatrix[] Placements { get; } = new SKRotationScaleMatrix[length];

        public SKColor[] Colors { get; } = new SKColor[length];
    }
}
