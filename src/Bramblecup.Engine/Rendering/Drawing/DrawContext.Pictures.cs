using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

// Consecutive pictures from one atlas share their paint, which lets the drawing library merge them into one call to the graphics card.
public sealed partial class DrawContext
{
    private const int TileLimit = 4096;
    private const float ShinePeriod = 2.5f;
    private const float ShineSweepShare = 0.35f;

    /// <summary>How pictures are read: a picture drawn smaller than it is comes from its halved copies.</summary>
    internal static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Nearest);

    private static readonly SKPaint ShinePaint = new()
    {
        BlendMode = SKBlendMode.SrcATop,
        Shader = SKShader.CreateLinearGradient(
            new SKPoint(-0.16f, -0.07f),
            new SKPoint(0.16f, 0.07f),
            [new SKColor(0x00FFFFFF), new SKColor(0xC0FFFFFF), new SKColor(0x00FFFFFF)],
            SKShaderTileMode.Clamp),
    };

    /// <summary>Stretches a sprite over a rectangle. Without a sprite the rectangle is filled with the colour.</summary>
    public void DrawSprite(Sprite? sprite, Rect rect, Color color, Material? material = null) =>
        DrawSliced(sprite, rect, 0, color, material);

    /// <summary>
    /// Stretches the middle of a sprite and keeps its border, which shrinks only when the rectangle is too small for it. Without a
    /// sprite the rectangle is filled as it is, which without a graphics card costs a small part of stretching a white picture over it,
    /// as a popup's dimming of the whole screen would.
    /// </summary>
    /// <param name="unitsPerPixel">The local size of one pixel of the border.</param>
    public void DrawSliced(Sprite? sprite, Rect rect, float unitsPerPixel, Color color, Material? material = null, bool fillCenter = true)
    {
        if (material?.Effect == MaterialEffect.PageCurl)
        {
            DrawPageCurl(rect, color, material);
            return;
        }

        sprite ??= BasicSprites.Square;
        if (!TryBeginPicture(sprite, rect, color, material, out var picture))
            return;

        if (unitsPerPixel > 0 && !sprite.Border.IsEmpty)
            DrawSlices(picture, sprite, rect.ToSkia(), unitsPerPixel, fillCenter);
        else if (sprite == BasicSprites.Square)
            Canvas.DrawRect(rect.ToSkia(), picture.Paint);
        else
            Canvas.DrawImage(picture.Image, sprite.Source, rect.ToSkia(), Sampling, picture.Paint);

        EndPicture(picture, rect, material);
    }

    /// <summary>Repeats a sprite from the bottom left of a rectangle, cutting the last row and column.</summary>
    /// <param name="unitsPerPixel">The local size of one pixel of the sprite.</param>
    public void DrawTiled(Sprite? sprite, Rect rect, float unitsPerPixel, Color color, Material? material = null)
    {
        sprite ??= BasicSprites.Square;
        if (unitsPerPixel <= 0 || !TryBeginPicture(sprite, rect, color, material, out var picture))
            return;

        var tile = sprite.PixelSize * unitsPerPixel;
        tile *= MathF.Max(1, MathF.Sqrt(rect.Width * rect.Height / (tile.X * tile.Y * TileLimit)));
        var source = sprite.Source;
        for (float y = 0; y < rect.Height; y += tile.Y)
        {
            for (float x = 0; x < rect.Width; x += tile.X)
            {
                var size = Vector2.Min(tile, new Vector2(rect.Width - x, rect.Height - y));
                var pixels = sprite.PixelSize * size / tile;
                var part = new SKRect(source.Left, source.Bottom - pixels.Y, source.Left + pixels.X, source.Bottom);
                Canvas.DrawImage(picture.Image, part, new Rect(rect.X + x, rect.Y + y, size.X, size.Y).ToSkia(), Sampling, picture.Paint);
            }
        }

        EndPicture(picture, rect, material);
    }

    /// <summary>Draws a part of a sprite; with <paramref name="unitsPerPixel"/> a bordered one is nine-sliced first.</summary>
    public void DrawFilled(Sprite? sprite, Rect rect, Fill fill, Color color, Material? material = null, float unitsPerPixel = 0)
    {
        if (fill.Amount >= 1)
        {
            DrawSliced(sprite, rect, unitsPerPixel, color, material);
            return;
        }

        // A wedge is cut out by two half planes, which reach half a turn at most.
        float step = fill.Method == FillMethod.Radial ? 0.5f : 1;
        for (float from = 0; from < fill.Amount; from += step)
        {
            if (fill.Method == FillMethod.Radial)
                PushWedge(rect, fill, from, MathF.Min(fill.Amount, from + step));
            else
                PushClip(FilledPart(rect, fill));

            DrawSliced(sprite, rect, unitsPerPixel, color, material);
            Pop();
        }
    }

    private static Rect FilledPart(Rect rect, Fill fill)
    {
        float start = fill.Origin is FillOrigin.Right or FillOrigin.Top ? 1 - fill.Amount : 0;
        return fill.Method == FillMethod.Horizontal
            ? PartOf(rect, start, 0, start + fill.Amount, 1)
            : PartOf(rect, 0, start, 1, start + fill.Amount);
    }

    private static Rect PartOf(Rect rect, float left, float bottom, float right, float top) =>
        new(rect.X + left * rect.Width, rect.Y + bottom * rect.Height, (right - left) * rect.Width, (top - bottom) * rect.Height);

    /// <summary>The limits may be given either way round.</summary>
    private static Rect AreaOf(Rect rect, Material material)
    {
        var first = new Vector2(material.GetFloat(MaterialProperty.XMin), material.GetFloat(MaterialProperty.YMin));
        var second = new Vector2(material.GetFloat(MaterialProperty.XMax, 1), material.GetFloat(MaterialProperty.YMax, 1));
        var (min, max) = (Vector2.Min(first, second), Vector2.Max(first, second));
        return PartOf(rect, min.X, min.Y, max.X, max.Y);
    }

    private void PushWedge(Rect rect, Fill fill, float fromTurn, float toTurn)
    {
        Canvas.Save();
        UseUnitSquare(rect);
        Canvas.RotateDegrees(180 - 90 * (int)fill.Origin);
        Canvas.Scale(1, fill.Clockwise ? 1 : -1);
        Canvas.RotateDegrees(fromTurn * 360);
        Canvas.ClipRect(new SKRect(-1, 0, 1, 1));
        Canvas.RotateDegrees((toTurn - fromTurn) * 360);
        Canvas.ClipRect(new SKRect(-1, -1, 1, 0));
        Canvas.SetMatrix(in _matrix);
    }

    private void UseUnitSquare(Rect rect)
    {
        var area = rect.ToSkia();
        Canvas.Translate(area.MidX, area.MidY);
        Canvas.Scale(area.Width, area.Height);
    }

    private void DrawSlices(Picture picture, Sprite sprite, SKRect area, float unitsPerPixel, bool fillCenter)
    {
        var source = sprite.Source;
        var (left, bottom, right, top) = sprite.Border;

        // One scale for both axes keeps round corners round in a narrow rectangle.
        float scale = MathF.Min(unitsPerPixel, MathF.Min(area.Width / (left + right), area.Height / (top + bottom)));
        ReadOnlySpan<float> fromX = [source.Left, source.Left + left, source.Right - right, source.Right];
        ReadOnlySpan<float> fromY = [source.Top, source.Top + top, source.Bottom - bottom, source.Bottom];
        ReadOnlySpan<float> toX = [area.Left, area.Left + left * scale, area.Right - right * scale, area.Right];
        ReadOnlySpan<float> toY = [area.Top, area.Top + top * scale, area.Bottom - bottom * scale, area.Bottom];
        for (int cell = 0; cell < 9; cell++)
        {
            var (y, x) = Math.DivRem(cell, 3);
            var to = new SKRect(toX[x], toY[y], toX[x + 1], toY[y + 1]);
            if (to.Width <= 0 || to.Height <= 0 || (x == 1 && y == 1 && !fillCenter))
                continue;

            // Borders that meet leave no middle to stretch, so it is taken from the pixels where they touch.
            var from = new SKRect(fromX[x], fromY[y], fromX[x + 1], fromY[y + 1]);
            from.Inflate(from.Width < 1 ? 0.5f : 0, from.Height < 1 ? 0.5f : 0);
            Canvas.DrawImage(picture.Image, from, to, Sampling, picture.Paint);
        }
    }

    private bool TryBeginPicture(Sprite sprite, Rect rect, Color color, Material? material, out Picture picture)
    {
        picture = default;
        float alpha = color.A * Alpha;
        if (alpha <= 0 || rect.Width <= 0 || rect.Height <= 0 || !IsOnScreen(rect) || sprite.Texture.Image is not { } image)
            return false;

        bool isPushed = material is not null && TryPushEffect(rect, material);
        picture = new Picture(image, MaterialPaint.For(color.WithAlpha(alpha), material), isPushed);
        return true;
    }

    private bool TryPushEffect(Rect rect, Material material)
    {
        switch (material.Effect)
        {
            case MaterialEffect.AreaClip or MaterialEffect.AreaCutout:
                PushClip(AreaOf(rect, material), inverse: material.Effect == MaterialEffect.AreaCutout);
                return true;
            case MaterialEffect.Shine when MaterialPaint.Phase(material, ShinePeriod) < ShineSweepShare:
                PushLayer(rect);
                return true;
            default:
                return false;
        }
    }

    private void EndPicture(Picture picture, Rect rect, Material? material)
    {
        if (!picture.IsPushed)
            return;

        if (material?.Effect == MaterialEffect.Shine)
        {
            UseUnitSquare(rect);
            Canvas.Translate(float.Lerp(-1, 1, MaterialPaint.Phase(material, ShinePeriod) / ShineSweepShare), 0);
            Canvas.DrawPaint(ShinePaint);
        }

        Pop();
    }

    private readonly record struct Picture(SKImage Image, SKPaint Paint, bool IsPushed);
}
