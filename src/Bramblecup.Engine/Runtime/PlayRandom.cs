namespace Bramblecup.Engine;

/// <summary>
/// The one random source of play: what falls, what a power-up aims at, how a board shuffles, how an obstacle behaves. Drawing and
/// particles never use it, and the looks of a board draw from <see cref="VisualRandom"/>, so a seed repeats a run with or without a window,
/// and a new or changed effect moves none of play's draws.
/// </summary>
public static class PlayRandom
{
    private static Random source = new();
    private static int seed;

    /// <summary>How many times play was seeded in this process; a random of its own starts afresh when it changes.</summary>
    internal static int Seedings { get; private set; }

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => source.UnitValue();

    public static Vector2 InsideUnitCircle => new Vector2(MathF.Sqrt(Value), 0).Rotated(Value * 360);

    public static void Seed(int value)
    {
        seed = value;
        Seedings++;
        source = new Random(value);
        VisualRandom.Restart();
    }

    /// <summary>
    /// A random of its own for a draw that is no play, such as an id's nonce: seeded from the play seed and <paramref name="stream"/>,
    /// so that it repeats with the seed, yet drawing from it moves none of play's draws. Before any seed it counts from seed 0.
    /// </summary>
    public static Random Apart(int stream) => new(unchecked((seed * 486187739) ^ stream));

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>; an empty range gives min.</summary>
    public static int Range(int min, int max) => source.WholeIn(min, max);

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
