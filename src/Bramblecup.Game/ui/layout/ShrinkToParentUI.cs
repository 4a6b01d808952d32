namespace Bramblecup.UI;

/// <summary>Shrinks its node, never grows it, so that all of it fits in its parent: a wide panel on a narrow screen.</summary>
public sealed class ShrinkToParentUI : Component
{
    /// <summary>Room kept free on each side of the node, in the parent's units.</summary>
    public float Margin { get; init; }

    /// <summary>Room kept free above and below instead, as under a row of counters that stays over the popup.</summary>
    public float? VerticalMargin { get; init; }

    protected override void OnLateUpdate()
    {
        if (Node.Parent is not { } parent || Node.Size.X <= 0 || Node.Size.Y <= 0)
            return;
        Vector2 room = (parent.Size - 2 * new Vector2(Margin, VerticalMargin ?? Margin)) / Node.Size;
        if (float.IsFinite(room.X + room.Y))
            Node.UniformScale = Math.Min(1, Math.Min(room.X, room.Y));
    }
}
