namespace Match3;

/// <summary>The pictures of an obstacle layer, and the order in which they are drawn.</summary>
public class ObstacleView : Component
{
    public SpriteRenderer? defaultSpriteRenderer;

    public readonly List<SpriteRenderer> SpriteRenderers = [];

    public ObstacleModel? obstacleModel;

    /// <summary>Added to the order that a layer sorted across the board is given.</summary>
    public int baseSortingOrder;

    public void SetModel(ObstacleModel model) => obstacleModel = model;

    /// <summary>Shows the look of a type. Families with more than one picture override it.</summary>
    public virtual void SetObstacleType(ObstacleType type)
    {
    }

    /// <summary>Parts of the family's own, drawn just over the main picture.</summary>
    public readonly List<SpriteRenderer> Overlays = [];

    public virtual void SetSortingOrder(int order)
    {
        if (defaultSpriteRenderer != null)
            defaultSpriteRenderer.SortingOrder = order;
        foreach (var overlay in Overlays)
            overlay.SortingOrder = order + 1;
    }

    /// <summary>Lets portal and hider masks cut the pictures, or not.</summary>
    public void ToggleMaskable(bool mask)
    {
        foreach (var renderer in SpriteRenderers)
            renderer.MaskInteraction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
    }
}
