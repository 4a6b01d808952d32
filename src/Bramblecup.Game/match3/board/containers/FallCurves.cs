/*
 * Samples a fall that speeds up evenly and then keeps its top speed into 161 keys, from 0 to 40
 * rows.
 */
namespace Match3;

/// <summary>The distance fallen against time, with a key at every quarter of a row.</summary>
public static class FallCurves
{
    public const int KeysPerRow = 4;

    private const int Rows = 40;

    public static Curve Standard { get; } = Accelerating(startSpeed: 3.5f, acceleration: 42, topSpeed: 17);

    public static Curve Alternative { get; } = Accelerating(startSpeed: 5, acceleration: 55, topSpeed: 20);

    /// <summary>
    /// Solves v² = v0² + 2as for the time to each distance. Standard reaches its top speed after
    /// about 3.29 rows; one row takes (√96.25 - 3.5) / 42, about 0.15 seconds.
    /// </summary>
    private static Curve Accelerating(float startSpeed, float acceleration, float topSpeed)
    {
        var runUp = (topSpeed * topSpeed - startSpeed * startSpeed) / (2 * acceleration);

        float SecondsFor(float distance) =>
            (MathF.Sqrt(startSpeed * startSpeed + 2 * acceleration * Math.Min(distance, runUp)) - startSpeed) / acceleration
            + Math.Max(0, distance - runUp) / topSpeed;

        var distances = Enumerable.Range(0, Rows * KeysPerRow + 1).Select(key => (float)key / KeysPerRow);
        return Curve.Linear([.. distances.Select(distance => (SecondsFor(distance), distance))]);
    }
}
