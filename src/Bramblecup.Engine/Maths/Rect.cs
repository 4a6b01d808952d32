/*
 * Keeps a rectangle as its lower left corner and size, and derives the other edges from them.
 * Union and intersection work on corners and rebuild the size through FromMinMax, which does not
 * reorder crossed corners.
 */
namespace Bramblecup.Engine;

/// <summary>An axis-aligned rectangle whose <see cref="X"/> and <see cref="Y"/> are its lower left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => Min + Size / 2;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    public static Rect FromCenter(Vector2 center, Vector2 size) => new(center - size / 2, size);

    /// <summary>
    /// The left and bottom edges are inside, the right and top are not, so rectangles side by side
    /// do not both claim their shared edge.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    public Rect Union(Rect other) => FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>
    /// Rectangles that lie apart give a negative size, which IsEmpty reports: x from 0 to 2 and
    /// from 5 to 8 gives width 2 - 5 = -3.
    /// </summary>
    public Rect Intersect(Rect other) => FromMinMax(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    public Rect Expanded(float margin) => new(X - margin, Y - margin, Width + 2 * margin, Height + 2 * margin);

    public Vector2 ClosestPoint(Vector2 point) => new(Mathf.Clamp(point.X, X, XMax), Mathf.Clamp(point.Y, Y, YMax));
}
