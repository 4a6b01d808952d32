namespace Bramblecup.UI;

/// <summary>Moves all the sprites of an object forwards or back in the order of drawing.</summary>
public static class SortingLayerUtils
{
    /// <summary>Moves the active sprites to a layer, and returns the layers they came from.</summary>
    public static Dictionary<SpriteRenderer, string> ChangeAllLayerNames(Node root, string layerName)
    {
        var previous = root.GetAllInChildren<SpriteRenderer>().ToDictionary(sprite => sprite, sprite => sprite.SortingLayer);
        foreach (var sprite in previous.Keys)
            sprite.SortingLayer = layerName;
        return previous;
    }

    public static void ApplyPreviousLayers(Dictionary<SpriteRenderer, string> previous)
    {
        foreach (var (sprite, layerName) in previous)
            sprite.SortingLayer = layerName;
    }

    /// <summary>Inactive sprites are included.</summary>
    public static void IncreaseAllSortingOrders(Node root, int amount) =>
        root.GetAllInChildren<SpriteRenderer>(includeInactive: true).ForEach(sprite => sprite.SortingOrder += amount);

    public static void DecreaseAllSortingOrders(Node root, int amount) => IncreaseAllSortingOrders(root, -amount);
}
