namespace Bramblecup.Engine.Rendering;

/// <summary>White shapes, one unit wide, that need no content: for masks, dimming, glows and particles. Tint them.</summary>
public static class BasicSprites
{
    private const int Pixels = 128;

    public static Sprite Square { get; } = new(Texture.Generate(nameof(Square), 4, 4, _ => Color.White)) { PixelsPerUnit = 4 };

    public static Sprite Disc { get; } = Shape(nameof(Disc), point => Edge(0.97f - point.Length()));

    public static Sprite Ring { get; } = Shape(nameof(Ring), point => Edge(0.08f - MathF.Abs(point.Length() - 0.89f)));

    /// <summary>A round light that fades to nothing at its rim.</summary>
    public static Sprite Glow { get; } = Shape(nameof(Glow), point => Falloff(point.Length()));

    /// <summary>A four-pointed twinkle.</summary>
    public static Sprite Spark { get; } = Shape(nameof(Spark), point =>
        Edge((0.98f - MathF.Sqrt(MathF.Abs(point.X)) - MathF.Sqrt(MathF.Abs(point.Y))) / 3) + 0.5f * Falloff(point.Length() * 1.5f));

    /// <summary>A square with round corners, bordered for nine-slicing.</summary>
    public static Sprite RoundedSquare { get; } = Shape(
        nameof(RoundedSquare),
        point => Edge(0.48f - Vector2.Max(Vector2.Abs(point) - new Vector2(0.5f), Vector2.Zero).Length()),
        new Border(Pixels / 4f));

    /// <summary>A horizontal band with soft upper and lower edges: what trails and lines are made of.</summary>
    public static Sprite Stripe { get; } = Shape(nameof(Stripe), point => (1 - MathF.Abs(point.Y)) * 3);

    private static Sprite Shape(string name, Func<Vector2, float> coverage, Border border = default)
    {
        var texture = Texture.Generate(name, Pixels, Pixels, uv => new Color(1, 1, 1, coverage(uv * 2 - Vector2.One)));
        return new Sprite(texture) { PixelsPerUnit = Pixels, Border = border };
    }

    private static float Edge(float distanceInside) => Math.Clamp(distanceInside * Pixels / 2 + 0.5f, 0, 1);

    private static float Falloff(float distance) => MathF.Pow(Math.Max(0, 1 - distance * distance), 3);
}
