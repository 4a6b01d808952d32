/*
 * Supplies shared colours, a generated berry sprite and captioned nodes for samples. The berry is
 * computed point by point in BerryAt, which layers soft-edged circles, so it needs no image file.
 * Both Named overloads end in a parent node that holds the shown node and a label below it.
 */
using System.Numerics;
using Bramblecup.Engine.UI;

namespace Bramblecup.Tool.Gallery;

/// <summary>What the engine's own samples and benchmarks are made of.</summary>
internal static class Sample
{
    public static readonly Color Cream = Color.Hex(0xFFF8E7);
    public static readonly Color Pink = Color.Hex(0xF0508C);
    public static readonly Color Blue = Color.Hex(0x2F8CF5);
    public static readonly Color Green = Color.Hex(0x5DC232);
    public static readonly Color Yellow = Color.Hex(0xFFC928);
    public static readonly Color Ink = Color.Hex(0x4A2A1B);

    /// <summary>
    /// Reads Cream, so the colours must be initialised first and stay above it.
    /// </summary>
    private static readonly TextStyle CaptionStyle = new() { Size = 21, MinSize = 10, Color = Cream, Wrap = false };

    /// <summary>A lopsided picture, so that every flip and turn shows.</summary>
    public static Sprite Berry { get; } = new(Texture.Generate(nameof(Berry), 192, 192, BerryAt)) { PixelsPerUnit = 160 };

    public static Node Named(string caption, Component shown) => Named(caption, new Node(caption, shown));

    public static Node Named(string caption, Node shown) => new(caption)
    {
        Children =
        {
            shown,
            new Node("Caption", new WorldLabel { Text = caption, Style = CaptionStyle, Size = new Vector2(1.9f, 0.4f) })
            {
                LocalPosition = new Vector3(0, -0.85f, 0),
            },
        },
    };

    /// <summary>
    /// Paints from back to front: ink, flesh, highlight, leaf. The flesh has radius 0.38 but the
    /// opaque disc 0.41, which leaves an ink rim 0.03 wide.
    /// </summary>
    private static Color BerryAt(Vector2 uv)
    {
        // Gives 1 inside the circle and 0 outside, with a ramp 1/150 wide at the edge that smooths
        // the outline.
        float Inside(float x, float y, float radius) => Math.Clamp((radius - Vector2.Distance(uv, new Vector2(x, y))) * 150, 0, 1);

        float shade = Vector2.Distance(uv, new Vector2(0.33f, 0.62f)) * 2;
        var flesh = Color.Lerp(Color.Lerp(Pink, Cream, 0.4f), Color.Lerp(Pink, Ink, 0.4f), shade);
        var color = Color.Lerp(Ink, flesh, Inside(0.5f, 0.45f, 0.38f));
        color = Color.Lerp(color, Cream, Inside(0.33f, 0.62f, 0.05f));
        // The product is above zero only where both circles overlap, which makes a pointed leaf.
        float leaf = Inside(0.78f, 0.72f, 0.22f) * Inside(0.62f, 0.92f, 0.22f);
        return Color.Lerp(color, Green, leaf).WithAlpha(Math.Max(leaf, Inside(0.5f, 0.45f, 0.41f)));
    }
}
