namespace Bramblecup.UI;

/// <summary>Draws the children of its node nearest the viewer on top: the lower a child stands, the later it is drawn.</summary>
public sealed class SortByAxis : Component
{
    /// <summary>The highest child gets the order 1, the next lower 2, and so on. Every child carries a sprite.</summary>
    public void SortByLocalY()
    {
        var order = 1;
        foreach (var child in Node.Children.OrderByDescending(child => child.LocalPosition.Y))
            child.Get<SpriteRenderer>()!.SortingOrder = order++;
    }
}
