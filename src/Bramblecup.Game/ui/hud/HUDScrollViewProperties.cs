namespace Bramblecup.UI;

/// <summary>One column of the HUD. While it does not scroll it neither cuts its buttons nor takes the pointer from the map.</summary>
public sealed class HUDScrollViewProperties(ScrollView scrollRect)
{
    // Where the column ends as laid out; while it scrolls it may end higher, at the gap under its last whole button.
    private readonly float _authoredBottom = scrollRect.Node.OffsetMin.Y;

    public ScrollView ScrollRect { get; } = scrollRect;

    public float AuthoredSpacing { get; } = scrollRect.Content.Require<ColumnLayout>().Spacing;

    public int ChangeToScrollThreshold { get; init; } = 4;

    public bool IsScrolling { get; private set; }

    public void SetInitSpacing(float spacing) => ScrollRect.Content.Require<ColumnLayout>().Spacing = spacing;

    public void Hold(int buttonCount)
    {
        if (IsScrolling != buttonCount > ChangeToScrollThreshold)
            SetScrolling(!IsScrolling);
    }

    public void SetScrolling(bool isOn)
    {
        IsScrolling = isOn;
        ScrollRect.Enabled = isOn;
        ScrollRect.Node.Require<RectMask>().Enabled = isOn;
        ScrollRect.Node.Require<HitArea>().Enabled = isOn;
        ScrollRect.Content.AnchoredPosition = Vector2.Zero;
        KeepButtonsWhole();
    }

    /// <summary>
    /// A scrolling column shows as many whole buttons as its room holds, and ends in the gap below the last of them, so that the
    /// button under it is not drawn cut in half above what lies below the column; the others come into view as the column scrolls.
    /// </summary>
    public void KeepButtonsWhole()
    {
        Node column = ScrollRect.Node;
        float room = column.Size.Y + column.OffsetMin.Y - _authoredBottom;
        float end = room;
        if (IsScrolling)
        {
            var layout = ScrollRect.Content.Require<ColumnLayout>();
            float top = layout.Padding.Top, whole = 0;
            foreach (Node button in ScrollRect.Content.Children.Where(child => child.ActiveSelf && child.Get<LayoutElement>() is not { Enabled: true, IgnoreLayout: true }))
            {
                float bottom = top + button.Size.Y;
                if (bottom > room)
                    break;
                whole = bottom;
                top = bottom + layout.Spacing;
            }

            if (whole > 0)
                end = Math.Min(room, whole + Math.Min(layout.Spacing, layout.Padding.Bottom));
        }

        float bottomOffset = _authoredBottom + room - end;
        if (Math.Abs(column.OffsetMin.Y - bottomOffset) > 0.01f)
            column.OffsetMin = new Vector2(column.OffsetMin.X, bottomOffset);
    }
}
