namespace Bramblecup.Social;

/// <summary>
/// Lays out a tab's label and a count after it as one group in the middle of the tab, with the same room between them as the
/// other tabs leave between a label and its picture, however wide the count's text and the label of either state are.
/// </summary>
public sealed class TabCountLayout(Node count, float gap) : Component
{
    private readonly List<Node> _labels = [];
    private (float Label, float Count) _applied = (-1, -1);

    protected override void OnStart()
    {
        foreach (LocalizedLabelUI label in Node.GetAllInChildren<LocalizedLabelUI>(includeInactive: true))
        {
            // The label filled its side of the tab, less a margin; it keeps the height of that margin's middle.
            Node text = label.Node;
            float middle = (text.OffsetMin.Y + text.OffsetMax.Y) / 2;
            text.Anchor = Alignment.Center.ToAnchor();
            text.AnchoredPosition = new Vector2(0, middle);
            text.Add(new SizeFitter { FitWidth = true, FitHeight = true });
            _labels.Add(text);
        }

        (count.Anchor, count.Pivot) = (Alignment.Center.ToAnchor(), Alignment.Left.ToAnchor());
    }

    protected override void OnLateUpdate()
    {
        if (_labels.Find(label => label.ActiveInHierarchy) is not { } shown || (shown.Width, count.Width) == _applied)
            return;

        _applied = (shown.Width, count.Width);
        float left = -(shown.Width + gap + count.Width) / 2;
        foreach (Node label in _labels)
            label.AnchoredPosition = label.AnchoredPosition with { X = -(gap + count.Width) / 2 };
        count.AnchoredPosition = count.AnchoredPosition with { X = left + shown.Width + gap };
    }
}
