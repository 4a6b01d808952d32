/*
 * A pair of integers for grid positions and steps, with y growing upwards, arithmetic done per
 * component and equality by value from the record struct.
 */
namespace Bramblecup.Engine;

/// <summary>A point or size on a whole-number grid.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;
    public static Vector2Int Up => new(0, 1);
    public static Vector2Int Down => new(0, -1);
    public static Vector2Int Left => new(-1, 0);
    public static Vector2Int Right => new(1, 0);

    /// <summary>
    /// Being implicit, it lets grid values enter float vector maths without a cast; components
    /// beyond 16,777,216 may be rounded.
    /// </summary>
    public static implicit operator Vector2(Vector2Int value) => new(value.X, value.Y);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator *(Vector2Int a, int factor) => new(a.X * factor, a.Y * factor);
}
