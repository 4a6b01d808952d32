/// <summary>Operations on a node together with its descendants.</summary>
public static class VexGameObjectExtensions
{
    public static void SetLayerRecursively(this Node obj, int layer) => obj.SelfAndDescendants().ForEach(node => node.Layer = layer);

    /// <summary>The box around the sprites of the node and its active descendants, and around its own position.</summary>
    public static Bounds GetMaxBoundsByRenderer(this Node g) => g.GetAllInChildren<SpriteRenderer>()
        .Aggregate(new Bounds(g.Position, Vector3.Zero), (box, renderer) => box.Including(renderer.Bounds));

    /// <summary>Reorders the children, by default by their world z, lowest first.</summary>
    public static void SortChildren(this Node o, Comparison<Node>? comparison = null)
    {
        var order = Comparer<Node>.Create(comparison ?? ((a, b) => a.Position.Z.CompareTo(b.Position.Z)));
        foreach (var child in o.Children.Order(order).ToList())
            child.SetAsLastSibling();
    }
}
