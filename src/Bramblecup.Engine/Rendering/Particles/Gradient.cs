namespace Bramblecup.Engine.Rendering;

/// <summary>Evenly spaced colours, blended from 0 to 1.</summary>
public sealed class Gradient(params Color[] colors)
{
    private static readonly Color Faded = new(1, 1, 1, 0);

    /// <summary>Opaque for the first half, then fading.</summary>
    public static Gradient FadeOut { get; } = new(Color.White, Color.White, Faded);

    /// <summary>Fading all the way.</summary>
    public static Gradient FadeAway { get; } = new(Color.White, Faded);

    public static Gradient FadeInAndOut { get; } = new(Faded, Color.White, Color.White, Color.White, Faded);

    public Color Evaluate(float position)
    {
        var (index, next, blend) = EvenSteps.Locate(colors.Length, position);
        return Color.Lerp(colors[index], colors[next], blend);
    }
}
