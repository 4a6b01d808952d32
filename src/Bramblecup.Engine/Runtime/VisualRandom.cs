namespace Bramblecup.Engine;

/// <summary>
/// The random source of looks: a spark's spread, where a twinkle shows, an idle's phase, a piece's spin, which of two equal clips plays.
/// It starts afresh from play's seed whenever play is seeded, so a seeded run repeats its looks too, yet no draw from it moves a draw of
/// <see cref="PlayRandom"/>. Only what never changes the game may draw from it.
/// </summary>
public static class VisualRandom
{
    private const int Stream = 0x10C5;

    private static Random source = PlayRandom.Apart(Stream);

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => source.UnitValue();

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>; an empty range gives min.</summary>
    public static int Range(int min, int max) => source.WholeIn(min, max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => Mathf.LerpUnclamped(min, max, Value);

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    internal static void Restart() => source = PlayRandom.Apart(Stream);
}

/// <summary>The draws that both random sources make the same way.</summary>
internal static class RandomDraws
{
    private const int FloatSteps = 1 << 24;

    public static float UnitValue(this Random random) => random.Next(FloatSteps + 1) / (float)FloatSteps;

    public static int WholeIn(this Random random, int min, int max) => max >= min ? random.Next(min, max) : random.Next(max, min) + 1;
}
