/// <summary>Bounds of interface elements, and scrolling to one.</summary>
public static class VexUIExtensions
{
    /// <summary>The box of the element's corners in the target's local space; empty for a missing element.</summary>
    public static Bounds TransformBoundsTo(this Node? source, Node target)
    {
        if (source == null)
            return default;

        Vector3[] corners = [source.WorldCorner(0, 0), source.WorldCorner(0, 1), source.WorldCorner(1, 1), source.WorldCorner(1, 0)];
        var local = Array.ConvertAll(corners, target.WorldToLocal);
        return Bounds.FromMinMax(local.Aggregate(Vector3.Min), local.Aggregate(Vector3.Max));
    }

    /// <summary>A distance as a fraction of how far the content scrolls on an axis (0 x, 1 y); 2 and others raise.</summary>
    public static float NormalizeScrollDistance(this ScrollView scrollRect, int axis, float distance) => distance / axis switch
    {
        0 => scrollRect.Range.X,
        1 => scrollRect.Range.Y,
        _ => throw new IndexOutOfRangeException($"Invalid axis {axis}: a scroll view scrolls on x (0) and y (1)."),
    };

    /// <summary>Scrolls vertically to centre the target as far as the range allows. Content that fits the view stays where it is.</summary>
    public static void SetScrollToBringChildIntoView(this ScrollView scrollRect, Node target)
    {
        var centred = scrollRect.OffsetToCenter(target);
        if (scrollRect.Range.Y > 0)
            scrollRect.Offset = scrollRect.Offset with { Y = centred.Y };
    }
}
