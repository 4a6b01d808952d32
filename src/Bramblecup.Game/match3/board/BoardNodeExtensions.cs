namespace Match3;

/// <summary>What the board's views need of nodes beyond the engine's own operations.</summary>
public static class BoardNodeExtensions
{
    /// <summary>Destroys the children, switching them off first so that none of their clips fires in the rest of the frame.</summary>
    public static void DiscardChildren(this Node parent)
    {
        foreach (var child in parent.Children.ToArray())
        {
            child.SetActive(false);
            child.Destroy();
        }
    }

    /// <summary>
    /// How wide the node's sprite (its own, or else the first beneath it) is drawn in the world now, which follows the board's fit; 0
    /// without one. A piece that flies off the board to its goal sets off at this width, so that it does not jump in size as it leaves.
    /// </summary>
    public static float DrawnWidth(this Node node) => node.GetInChildren<SpriteRenderer>(includeInactive: true)?.Bounds.Size.X ?? 0;

    /// <summary>Adds a child that shows a sprite.</summary>
    public static SpriteRenderer AddSprite(this Node parent, string name, Sprite? sprite, string sortingLayer, int sortingOrder = 0)
    {
        var renderer = new SpriteRenderer { Sprite = sprite, SortingLayer = sortingLayer, SortingOrder = sortingOrder };
        parent.AddChild(new Node(name, renderer));
        return renderer;
    }
}
