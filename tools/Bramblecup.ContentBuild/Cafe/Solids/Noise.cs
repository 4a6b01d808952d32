using System.Numerics;

namespace Bramblecup.ContentBuild.Cafe;

/// <summary>Repeatable irregularity for surfaces. Every value runs from 0 to 1.</summary>
internal static class Noise
{
    /// <summary>One value for each unit square.</summary>
    public static float OfCell(float x, float y)
    {
        uint bits = (uint)(int)MathF.Floor(x) * 374761393 + (uint)(int)MathF.Floor(y) * 668265263;
        bits = (bits ^ bits >> 13) * 1274126177;
        return ((bits ^ bits >> 16) & 0xFFFF) / 65535f;
    }

    /// <summary>Hills and hollows about a unit wide.</summary>
    public static float Smooth(float x, float y)
    {
        float alongX = Ease(Fraction(x)), alongY = Ease(Fraction(y));
        return float.Lerp(float.Lerp(OfCell(x, y), OfCell(x + 1, y), alongX), float.Lerp(OfCell(x, y + 1), OfCell(x + 1, y + 1), alongX), alongY);
    }

    public static float Cloudy(float x, float y) => 0.6f * Smooth(x, y) + 0.27f * Smooth(2.3f * x + 7, 2.3f * y) + 0.13f * Smooth(5.1f * x, 5.1f * y + 3);

    /// <summary>Irregular cells about a unit wide: the cell's own value, and how far the point is from its edge.</summary>
    public static (float Value, float ToEdge) Cobbles(Vector2 point)
    {
        float nearest = float.MaxValue, second = float.MaxValue, value = 0;
        for (int neighbour = 0; neighbour < 9; neighbour++)
        {
            float x = MathF.Floor(point.X) + neighbour % 3 - 1, y = MathF.Floor(point.Y) + neighbour / 3 - 1;
            float distance = Vector2.Distance(point, new Vector2(x + 0.15f + 0.7f * OfCell(x, y), y + 0.15f + 0.7f * OfCell(y + 57, x)));
            second = MathF.Min(second, MathF.Max(nearest, distance));
            if (distance < nearest)
                (nearest, value) = (distance, OfCell(x + 13, y + 91));
        }

        return (value, second - nearest);
    }

    public static float Fraction(float value) => value - MathF.Floor(value);

    private static float Ease(float t) => t * t * (3 - 2 * t);
}
