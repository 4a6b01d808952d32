namespace Bramblecup.Engine.UI;

/// <summary>Places the active children of its node. A child with no layout element, group or label keeps its own size.</summary>
public abstract class LayoutGroup : LayoutController
{
    private readonly List<Node> _items = [];

    public Padding Padding { get; set => Layout.Set(ref field, value); }

    public Alignment ChildAlignment { get; set => Layout.Set(ref field, value); } = Alignment.Center;

    /// <summary>What the group needs for its children, padding included.</summary>
    public abstract SizeWish Measure(Axis axis);

    /// <summary>Puts a child at a distance from the left or top edge of its parent.</summary>
    protected static void Place(Node child, Axis axis, float start, float length)
    {
        Vector2 size = child.Size;
        Vector2 position = child.AnchoredPosition;
        size[(int)axis] = length;
        position[(int)axis] = axis == Axis.Horizontal ? start + length * child.Pivot.X : -start - length * (1 - child.Pivot.Y);
        child.AnchorMin = child.AnchorMax = Vector2.UnitY;
        child.SizeDelta = size;
        child.AnchoredPosition = position;
    }

    /// <summary>The children that take part, valid until the next call.</summary>
    protected List<Node> CollectItems()
    {
        _items.Clear();
        for (int index = 0; index < Node.Children.Count; index++)
        {
            if (Layout.TakesPart(Node.Children[index]))
                _items.Add(Node.Children[index]);
        }

        return _items;
    }

    /// <summary>
    /// Whether the group would place a child of its just where it stands, the child asking of it what it asked at the last pass, so that
    /// a change inside the child is laid out within the child alone. A group that cannot tell answers false.
    /// </summary>
    internal virtual bool StillPlaces(Node child) => false;

    protected float InnerLength(Axis axis) => Node.Size[(int)axis] - Padding.Total(axis);

    /// <summary>Where content of this length starts, given the padding and the alignment.</summary>
    protected float AlignedStart(Axis axis, float length) =>
        Padding.Before(axis) + (InnerLength(axis) - length) * (axis == Axis.Horizontal ? ChildAlignment.Across() : ChildAlignment.Down());

    protected override int Signature()
    {
        int signature = HashCode.Combine(Node.Size, Padding, ChildAlignment);
        foreach (Node item in CollectItems())
            signature = HashCode.Combine(signature, Layout.SignatureOf(item));
        return signature;
    }
}
