namespace Vexmoor.PopupModule;

/// <summary>The invisible shield over a popup that is entering or leaving.</summary>
public sealed class InteractionBlocker(Graphic blocker) : Component
{
    public Graphic Blocker { get; } = blocker;

    public bool IsEnabled { get => Blocker.Enabled; set => Blocker.Enabled = value; }

    /// <summary>Takes the rectangle of a sibling, in front of all siblings.</summary>
    public void Cover(Node popup)
    {
        IsEnabled = true;
        (Node.AnchorMin, Node.AnchorMax, Node.Pivot, Node.SizeDelta) = (popup.AnchorMin, popup.AnchorMax, popup.Pivot, popup.SizeDelta);
        Node.SetAsLastSibling();
    }
}
