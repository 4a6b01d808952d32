namespace Bramblecup.Engine.UI;

/// <summary>Room kept free inside the four edges of a rectangle.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public Padding(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical)
    {
    }

    public static implicit operator Padding(float all) => new(all, all);

    /// <summary>The room at the left or at the top.</summary>
    public float Before(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    public float Total(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;

    public Rect Shrink(Rect rect) => new(rect.XMin + Left, rect.YMin + Bottom, rect.Width - Left - Right, rect.Height - Top - Bottom);
}
