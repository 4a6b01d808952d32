using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>A named region of a texture, usually of an atlas, with the point it hangs from and its size in the world.</summary>
/// <param name="region">In pixels, counted from the texture's top left as in the picture file.</param>
public sealed class Sprite(string name, Texture texture, Rect region)
{
    public const float DefaultPixelsPerUnit = 100;

    /// <summary>A sprite of the whole texture.</summary>
    public Sprite(Texture texture)
        : this(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height))
    {
    }

    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    public Rect Region { get; } = region;

    /// <summary>From (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public float PixelsPerUnit { get; init; } = DefaultPixelsPerUnit;

    public Border Border { get; init; }

    /// <summary>Set on a blank that stands in for the sprite of this name until the atlas has been downloaded.</summary>
    public string? AwaitedAtlas { get; init; }

    public Vector2 PixelSize => new(Region.Width, Region.Height);

    /// <summary>The size in world units.</summary>
    public Vector2 Size => PixelSize / PixelsPerUnit;

    /// <summary>The rectangle it covers around its pivot, in world units.</summary>
    public Rect LocalRect => RectAt(Size);

    internal SKRect Source => SKRect.Create(Region.X, Region.Y, Region.Width, Region.Height);

    /// <summary>The same picture hanging from another point.</summary>
    public Sprite WithPivot(Vector2 pivot) => new(Name, Texture, Region) { Pivot = pivot, PixelsPerUnit = PixelsPerUnit, Border = Border };

    /// <summary>Cuts a sheet into equal frames, row by row from the top left.</summary>
    public Sprite[] Split(int columns, int rows)
    {
        var cell = PixelSize / new Vector2(columns, rows);
        var frames = new Sprite[columns * rows];
        for (int i = 0; i < frames.Length; i++)
        {
            var area = new Rect(Region.X + i % columns * cell.X, Region.Y + i / columns * cell.Y, cell.X, cell.Y);
            frames[i] = new Sprite($"{Name}_{i}", Texture, area) { Pivot = Pivot, PixelsPerUnit = PixelsPerUnit };
        }

        return frames;
    }

    /// <summary>The picture's own pixels, row by row from the top: red, green, blue and straight alpha, a byte each.</summary>
    public byte[] ReadPixels()
    {
        using var bitmap = new SKBitmap((int)Region.Width, (int)Region.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        Texture.Image?.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, (int)Region.X, (int)Region.Y);
        return bitmap.Bytes;
    }

    public override string ToString() => Name;

    internal Rect RectAt(Vector2 size) => new(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
}
