namespace Bramblecup.Engine.Rendering;

/// <summary>The edges of a sprite, in pixels, that keep their size when it is nine-sliced.</summary>
public readonly record struct Border(float Left, float Bottom, float Right, float Top)
{
    public Border(float all)
        : this(all, all, all, all)
    {
    }

    public bool IsEmpty => this == default;
}
