namespace Bramblecup.Events;

/// <summary>How the drop event's stack of pancakes follows the score: how many, how long the fill runs and how each one lies.</summary>
public static class PancakeStack
{
    /// <summary>The pancake of this number is the crowned one; past it the plain kind comes again.</summary>
    public const int MaxPancakeCount = 20;

    /// <summary>Seconds one new pancake's landing lasts.</summary>
    public const float LandingSeconds = 0.8666667f;

    /// <summary>A fill that adds no pancake.</summary>
    public const float PlainFillSeconds = 0.5f;

    /// <summary>One pancake for the first few drops, then one for each seven and a half.</summary>
    public static int Count(int value) => value <= 7 ? 1 : (int)Math.Floor(value / 7.5);

    /// <summary>The fewest drops that bake <paramref name="count"/> pancakes.</summary>
    public static int LowestValueOf(int count) => count <= 1 ? 0 : (int)Math.Ceiling(count * 7.5);

    /// <summary>
    /// Seconds the bar takes to fill while <paramref name="added"/> pancakes land one <paramref name="delay"/> after another; a stack
    /// that shrank adds none and takes the plain fill.
    /// </summary>
    public static float FillSeconds(int added, float delay) =>
        added <= 0 ? PlainFillSeconds : (added * LandingSeconds) + (delay * added * (added + 1) / 2f);

    public static bool IsCrowned(int number) => number == MaxPancakeCount;

    /// <summary>The sideways shift of pancake <paramref name="number"/> (from 1), so that the stack leans a little each way.</summary>
    public static float Shift(int number, float sinMultiplier) => MathF.Sin(number - 1) * sinMultiplier;

    /// <summary>Its turn in degrees about the view axis.</summary>
    public static float Turn(int number, float rotationMultiplier) => (1 - MathF.Sin(number - 1)) * rotationMultiplier;
}
