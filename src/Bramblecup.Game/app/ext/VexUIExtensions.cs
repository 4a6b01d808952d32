/// <summary>Bounds of interface elements, and scrolling to one.</summary>
public static class VexUIExtensions
{
    /// <summary>Receives an element's world corners in every <see cref="TransformBoundsTo"/>, so that none allocates.</summary>
    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>The box of the element's corners in the target's local space; empty for a missing element.</summary>
    public static Bounds TransformBoundsTo(this Node? source, Node target)
    {
        if (source == null)
            return default;

        (corners[0], corners[1], corners[2], corners[3]) =
            (source.WorldCorner(0, 0), source.WorldCorner(0, 1), source.WorldCorner(1, 1), source.WorldCorner(1, 0));
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in corners)
        {
            var local = target.WorldToLocal(corner);
            (min, max) = (Vector3.Min(min, local), Vector3.Max(max, local));
        }

        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// A distance as a fraction of how far the content scrolls on an axis (0 x, 1 y, 2 z); others raise. An interface is flat, so
    /// nothing scrolls on z and its fraction is infinite, as it is on an axis where the content fits the view exactly.
    /// </summary>
    public static float NormalizeScrollDistance(this ScrollView scrollRect, int axis, float distance) => distance / axis switch
    {
        0 => scrollRect.Range.X,
        1 => scrollRect.Range.Y,
        2 => 0f,
        _ => throw new IndexOutOfRangeException($"Invalid axis {axis}: a scroll view has x (0), y (1) and z (2)."),
    };

    /// <summary>Scrolls vertically to centre the target as far as the range allows. Content that fits the view stays where it is.</summary>
    public static void SetScrollToBringChildIntoView(this ScrollView scrollRect, Node target)
    {
        var centred = scrollRect.OffsetToCenter(target);
        if (scrollRect.Range.Y > 0)
            scrollRect.Offset = scrollRect.Offset with { Y = centred.Y };
    }
}
