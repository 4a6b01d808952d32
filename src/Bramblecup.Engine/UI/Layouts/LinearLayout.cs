namespace Bramblecup.Engine.UI;

/// <summary>Lines children up along one axis. The flexible ones get spare room; those that can shrink give up missing room.</summary>
public abstract class LinearLayout(Axis direction) : LayoutGroup
{
    private readonly List<SizeWish> _wishes = [];

    /// <summary>The children of the last pass, with what each asked across and down.</summary>
    private readonly List<(Node Item, SizeWish Across, SizeWish Down)> _placed = [];

    public float Spacing { get; set => Layout.Set(ref field, value); }

    /// <summary>Makes every child as wide as a column, or as high as a row.</summary>
    public bool StretchChildren { get; set => Layout.Set(ref field, value); }

    public bool Reverse { get; set => Layout.Set(ref field, value); }

    public override SizeWish Measure(Axis axis)
    {
        SizeWish content = Gather(CollectItems(), axis);

        // A group that holds something of flexible width is flexible too; height must be asked for by each level.
        float flexible = axis == Axis.Horizontal ? Math.Min(1, content.Flexible) : 0;
        return new SizeWish(content.Min + Padding.Total(axis), content.Preferred + Padding.Total(axis), flexible);
    }

    protected internal override void Arrange(Axis axis)
    {
        List<Node> items = CollectItems();
        if (Reverse)
            items.Reverse();

        SizeWish content = Gather(items, axis);
        Remember(items, axis);
        if (axis == direction)
            ArrangeAlong(items, content);
        else
            ArrangeAcross(items, axis);
    }

    protected override int Signature() => HashCode.Combine(base.Signature(), Spacing, StretchChildren, Reverse);

    internal override bool StillPlaces(Node child)
    {
        for (int index = 0; index < _placed.Count; index++)
        {
            if (_placed[index].Item == child)
                return _placed[index].Across == Layout.WishOf(child, Axis.Horizontal) && _placed[index].Down == Layout.WishOf(child, Axis.Vertical);
        }

        return false;
    }

    /// <summary>Widths are arranged before heights, so the pass across starts the record and the pass down completes it.</summary>
    private void Remember(List<Node> items, Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            _placed.Clear();
            for (int index = 0; index < items.Count; index++)
                _placed.Add((items[index], _wishes[index], default));
            return;
        }

        bool isSame = _placed.Count == items.Count;
        for (int index = 0; isSame && index < items.Count; index++)
        {
            isSame = _placed[index].Item == items[index];
            if (isSame)
                _placed[index] = _placed[index] with { Down = _wishes[index] };
        }

        if (!isSame)
            _placed.Clear();
    }

    private SizeWish Gather(List<Node> items, Axis axis)
    {
        _wishes.Clear();
        float gaps = axis == direction ? Spacing * Math.Max(0, items.Count - 1) : 0;
        var total = new SizeWish(gaps, gaps);
        foreach (Node item in items)
        {
            SizeWish wish = Layout.WishOf(item, axis);
            _wishes.Add(wish);
            total = axis == direction
                ? new SizeWish(total.Min + wish.Min, total.Preferred + wish.Preferred, total.Flexible + wish.Flexible)
                : new SizeWish(Math.Max(total.Min, wish.Min), Math.Max(total.Preferred, wish.Preferred), total.Flexible + wish.Flexible);
        }

        return total;
    }

    private void ArrangeAlong(List<Node> items, SizeWish content)
    {
        float spare = InnerLength(direction) - content.Preferred;
        float give = content.Preferred - content.Min;
        float squeeze = spare < 0 && give > 0 ? Math.Min(1, -spare / give) : 0;
        float growth = spare > 0 && content.Flexible > 0 ? spare / content.Flexible : 0;
        float position = AlignedStart(direction, content.Preferred - give * squeeze + content.Flexible * growth);
        for (int index = 0; index < items.Count; index++)
        {
            SizeWish wish = _wishes[index];
            float length = float.Lerp(wish.Preferred, wish.Min, squeeze) + wish.Flexible * growth;
            Place(items[index], direction, position, length);
            position += length + Spacing;
        }
    }

    private void ArrangeAcross(List<Node> items, Axis axis)
    {
        float room = InnerLength(axis);
        for (int index = 0; index < items.Count; index++)
        {
            SizeWish wish = _wishes[index];
            float length = StretchChildren || wish.Flexible > 0 ? room : Math.Max(wish.Min, Math.Min(wish.Preferred, room));
            Place(items[index], axis, AlignedStart(axis, length), length);
        }
    }
}

/// <summary>Lines children up from left to right.</summary>
public class RowLayout() : LinearLayout(Axis.Horizontal);

/// <summary>Lines children up from top to bottom.</summary>
public class ColumnLayout() : LinearLayout(Axis.Vertical);
