/*
 * Draws the same run of sprite copies twice, once through StampBatch and once with a DrawAtlas
 * call for each copy, and compares the two surfaces pixel by pixel. Place, width, angle and tint
 * are computed from the copy's index alone, so both passes get equal input. The copies overlap and
 * are partly transparent, so a changed order shows as well.
 */
using Bramblecup.Engine.Rendering;
using SkiaSharp;

namespace Bramblecup.Engine.Tests.Rendering;

public sealed class StampBatchTests : EngineTest
{
    private const int Side = 96;

    /// <summary>
    /// Has to equal the sampling the batch draws with, or the scaled and turned copies differ in
    /// their pixels.
    /// </summary>
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Nearest);

    /// <summary>
    /// A run of copies, drawn in one call, is drawn copy for copy as the library's own call draws each of them in turn: in its
    /// places, turns, sizes and tints and in its order, also a run longer than the batch holds at once.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    [InlineData(1100)]
    public void ARunIsDrawnAsTheLibraryDrawsEachCopyInTurn(int count)
    {
        var texture = Texture.Generate("stamp", 16, 16, at => new Color(at.X, at.Y, 1 - at.X, 0.3f + 0.7f * at.Y));
        // The region lies off the texture's corner and the pivot off the centre, so a wrong source
        // offset or turning point shows.
        var sprite = new Sprite("stamp", texture, new Rect(2, 3, 12, 10)) { Pivot = new Vector2(0.25f, 0.75f) };

        using var batched = SKSurface.Create(new SKImageInfo(Side, Side));
        var context = new DrawContext();
        context.Begin(batched.Canvas, null, default);
        StampBatch.Begin(context, null);
        for (int i = 0; i < count; i++)
            StampBatch.Add(sprite, PlaceOf(i), WidthOf(i), AngleOf(i), TintOf(i));
        // Draws the copies still held; the snapshot would lack them otherwise.
        StampBatch.Flush();

        using var oneByOne = SKSurface.Create(new SKImageInfo(Side, Side));
        var paint = MaterialPaint.For(Color.White, null);
        // The pivot counts Y from the bottom and the anchor from the top, so 0.75 becomes 0.25.
        var anchor = new Vector2(sprite.Pivot.X, 1 - sprite.Pivot.Y) * sprite.PixelSize;
        for (int i = 0; i < count; i++)
        {
            // Copy 1 is 9 wide, so its region of 12 is scaled by 0.75.
            float scale = WidthOf(i) / sprite.Region.Width;
            var place = SKRotationScaleMatrix.Create(scale, AngleOf(i), PlaceOf(i).X, PlaceOf(i).Y, anchor.X, anchor.Y);
            oneByOne.Canvas.DrawAtlas(texture.Image, [sprite.Source], [place], [TintOf(i).ToSkia()], SKBlendMode.Modulate, Sampling, paint);
        }

        using var expected = oneByOne.Snapshot();
        using var actual = batched.Snapshot();
        // Two blank surfaces would also be equal, so something must have been drawn at the first
        // place.
        Assert.NotEqual(SKColors.Empty, ColorAt(actual, PlaceOf(0)));
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
                Assert.Equal(ColorAt(expected, new Vector2(x, y)), ColorAt(actual, new Vector2(x, y)));
        }
    }

    /// <summary>
    /// The remainder is taken before 8 is added, which keeps places within 8 to 87 on a side of 96.
    /// </summary>
    private static Vector2 PlaceOf(int i) => new(8 + i * 37 % 80, 8 + i * 53 % 80);

    private static float WidthOf(int i) => 4 + i % 7 * 5;

    private static float AngleOf(int i) => i * 0.7f;

    private static Color TintOf(int i) => new(1, i % 3 / 2f, i % 5 / 4f, 0.4f + i % 4 * 0.2f);

    private static SKColor ColorAt(SKImage image, Vector2 at)
    {
        using var pixels = image.PeekPixels();
        return pixels.GetPixelColor((int)at.X, (int)at.Y);
    }
}
