namespace Bramblecup.UI;

/// <summary>One column of the HUD. While it does not scroll it neither cuts its buttons nor takes the pointer from the map.</summary>
public sealed class HUDScrollViewProperties(ScrollView scrollRect)
{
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
    }
}
