using System.Diagnostics.CodeAnalysis;

/// <summary>Operations on a node together with its descendants, and component look-ups that report what they find.</summary>
public static class VexGameObjectExtensions
{
    /// <summary>What a reporting look-up expects to find.</summary>
    [Flags]
    public enum GetComponentSafety
    {
        None = 0,
        NoNullExpected = 1,
        SingleResultExpected = 2,
    }

    /// <summary>The box around the colliders of the node and its active descendants, and around its own position.</summary>
    public static Bounds GetMaxBoundsByCollider(this Node g) => g.GetAllInChildren<Collider>()
        .Aggregate(new Bounds(g.Position, Vector3.Zero), (box, collider) => box.Including(collider.Bounds));

    /// <summary>The node's component of the type, with a warning for the cost of the check and an error for what is not expected.</summary>
    public static T? GetComponent<T>(this Component g, GetComponentSafety safety)
        where T : class => Report(g.Node, g.Node.Get<T>(), safety);

    /// <summary>The same, searching the node and its active descendants.</summary>
    public static T? GetComponentInChildren<T>(this Component g, GetComponentSafety safety)
        where T : class => Report(g.Node, g.Node.GetInChildren<T>(), safety);

    public static T GetOrAddComponent<T>(this Component component)
        where T : Component, new() => component.Node.GetOrAdd<T>();

    public static T GetOrAddComponent<T>(this Node gameObject)
        where T : Component, new() => gameObject.GetOrAdd<T>();

    /// <summary>The first component of the node that is a T, which may be an interface.</summary>
    public static T? GetClassInstance<T>(this Component component)
        where T : class => component.Node.Get<T>();

    public static bool TryGetComponent<T>(this Node gameObject, [NotNullWhen(true)] out T? result)
        where T : class => (result = gameObject.Get<T>()) != null;

    public static void SetLayerRecursively(this Node obj, int layer) => obj.SelfAndDescendants().ForEach(node => node.Layer = layer);

    /// <summary>
    /// The box around the sprites of the node and its active descendants, and around its own position. Sprites are the only renderers
    /// with a box: lines and trails are drawn along points that move each frame.
    /// </summary>
    public static Bounds GetMaxBoundsByRenderer(this Node g) => g.GetAllInChildren<SpriteRenderer>()
        .Aggregate(new Bounds(g.Position, Vector3.Zero), (box, renderer) => box.Including(renderer.Bounds));

    /// <summary>Reorders the children, by default by their world z, lowest first.</summary>
    public static void SortChildren(this Node o, Comparison<Node>? comparison = null)
    {
        var order = Comparer<Node>.Create(comparison ?? ((a, b) => a.Position.Z.CompareTo(b.Position.Z)));
        foreach (var child in o.Children.Order(order).ToList())
            child.SetAsLastSibling();
    }

    private static T? Report<T>(Node node, T? found, GetComponentSafety safety)
        where T : class
    {
        EngineLog.Warning("Safe GetComponent being used. Slowness may ensue");
        if (safety.HasFlag(GetComponentSafety.NoNullExpected) && found == null)
            EngineLog.Error($"No Component of type {typeof(T).FullName} on Game Object {node.Name}");

        if (safety.HasFlag(GetComponentSafety.SingleResultExpected) && node.Components.OfType<T>().Skip(1).Any())
            EngineLog.Error($"More than one component of type {typeof(T).FullName} on Game Object {node.Name}");

        return found;
    }
}
