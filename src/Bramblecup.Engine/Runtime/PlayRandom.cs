namespace Bramblecup.Engine;

/// <summary>The one random source of play. Drawing and particles never use it, so a seed repeats a run with or without a window.</summary>
public static class PlayRandom
{
    private const int FloatSteps = 1 << 24;

    private static Random source = new();
    private static int seed;

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => source.Next(FloatSteps + 1) / (float)FloatSteps;

    public static Vector2 InsideUnitCircle => new Vector2(MathF.Sqrt(Value), 0).Rotated(Value * 360);

    public static void Seed(int value)
    {
        seed = value;
        source = new Random(value);
    }

    /// <summary>
    /// A random of its own for a draw that is no play, such as an id's nonce: seeded from the play seed and <paramref name="stream"/>,
    /// so that it repeats with the seed, yet drawing from it moves none of play's draws. Before any seed it counts from seed 0.
    /// </summary>
    public static Random Apart(int stream) => new(unchecked((seed * 486187739) ^ stream));

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>; an empty range gives min.</summary>
    public static int Range(int min, int max) => max >= min ? source.Next(min, max) : source.Next(max, min) + 1;

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => Mathf.LerpUnclamped(min, max, Value);

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>An identifier drawn from this source, for ids that must repeat with the seed.</summary>
    public static Guid NextGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        source.NextBytes(bytes);
        return new Guid(bytes);
    }
}
