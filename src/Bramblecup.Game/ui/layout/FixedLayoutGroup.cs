namespace Bramblecup.UI;

/// <summary>
/// Puts the shown children into fixed slots, in child order; hidden ones keep their places. When only one is shown, the first button
/// below the group stands between the first two slots, so that a pair of buttons with one of them hidden keeps the other in the middle.
/// </summary>
public sealed class FixedLayoutGroup : Component
{
    /// <summary>The slots, as anchored positions: no more than the group has children.</summary>
    public List<Vector2> ItemLocalPositions { get; } = [];

    /// <summary>Takes the slots from where the children stand now, one a child: for a template that has placed them.</summary>
    public void CollectPositions()
    {
        ItemLocalPositions.Clear();
        ItemLocalPositions.AddRange(Node.Children.Select(child => child.AnchoredPosition));
    }

    protected override void OnLateUpdate()
    {
        int shown = 0;
        foreach (Node child in Node.Children)
        {
            if (!child.ActiveSelf)
                continue;
            if (shown < ItemLocalPositions.Count)
                child.AnchoredPosition = ItemLocalPositions[shown];
            shown++;
        }

        if (shown == 1 && ItemLocalPositions.Count >= 2 && Node.GetInChildren<Button>() is { } button)
            button.Node.AnchoredPosition = (ItemLocalPositions[0] + ItemLocalPositions[1]) / 2;
    }
}
