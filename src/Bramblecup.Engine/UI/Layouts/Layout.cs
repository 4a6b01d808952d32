namespace Bramblecup.Engine.UI;

/// <summary>Runs the layout controllers: by itself for those whose input has changed, or at once on request.</summary>
public static class Layout
{
    private static readonly List<LayoutController> Watched = [];

    /// <summary>
    /// Counts the changes to the settings of layout elements and controllers anywhere, which mark no node: a controller's signature
    /// stands while this count and the marks of its tree stand.
    /// </summary>
    internal static long Changes { get; private set; }

    /// <summary>Lays out a node and everything under it now, for code that must read the result in the same frame.</summary>
    public static void RebuildNow(Node node)
    {
        Arrange(node, Axis.Horizontal);
        Arrange(node, Axis.Vertical);
    }

    /// <summary>Brings every canvas and layout up to date now.</summary>
    public static void Flush()
    {
        Canvas.FitAll();
        for (int index = 0; index < Watched.Count; index++)
        {
            if (!Watched[index].IsStale)
                continue;

            Node root = RootOf(Watched[index].Node);
            RebuildNow(root);

            // A text that wraps anew may ask for another height once its width is set: the parent lays it out again.
            while (PlacingParentOf(root) is { } parent && !parent.StillPlaces(root))
            {
                root = RootOf(root.Parent!);
                RebuildNow(root);
            }

            MarkApplied(root);
            Watched[index].MarkApplied();
        }
    }

    /// <summary>What a node asks of its parent's layout.</summary>
    public static SizeWish WishOf(Node node, Axis axis)
    {
        float own = node.Size[(int)axis];
        SizeWish content = node.GetEnabled<LayoutGroup>()?.Measure(axis)
            ?? node.GetEnabled<Label>()?.WishOf(axis)
            ?? new SizeWish(own, own);
        SizeWish wish = node.GetEnabled<LayoutElement>()?.Override(content, axis) ?? content;
        float most = node.GetEnabled<SizeFitter>()?.MaxSize[(int)axis] ?? float.PositiveInfinity;
        return wish with { Min = Math.Min(wish.Min, most), Preferred = Math.Min(wish.Preferred, most) };
    }

    internal static bool TakesPart(Node node) => node.ActiveSelf && node.GetEnabled<LayoutElement>() is not { IgnoreLayout: true };

    internal static int SignatureOf(Node node) =>
        HashCode.Combine(node, node.Size, node.GetEnabled<LayoutElement>()?.Signature, node.GetEnabled<Label>()?.Revision);

    /// <summary>Sets a setting that a signature reads, counting a change.</summary>
    internal static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;

        field = value;
        Changes++;
    }

    internal static void Watch(LayoutController controller)
    {
        UiLoop.EnsureRunning();
        controller.MarkDirty();
        Watched.Add(controller);
    }

    internal static void Unwatch(LayoutController controller) => Watched.Remove(controller);

    internal static void Reset() => Watched.Clear();

    /// <summary>
    /// The node from which a change inside a node is laid out: the nearest above it that asks of its parent's group what it asked at
    /// the group's last pass, or the top of the layout. A row of a list whose text changes but whose size does not is laid out alone.
    /// </summary>
    private static Node RootOf(Node node)
    {
        while (PlacingParentOf(node) is { } parent && !parent.StillPlaces(node))
            node = node.Parent!;
        return node;
    }

    /// <summary>The group of the node's parent, where the node takes part in it.</summary>
    private static LayoutGroup? PlacingParentOf(Node node) => TakesPart(node) ? node.Parent?.GetEnabled<LayoutGroup>() : null;

    private static void Arrange(Node node, Axis axis)
    {
        // A node's own size comes first, since its group fills that size.
        node.GetEnabled<AspectFitter>()?.Arrange(axis);
        node.GetEnabled<SizeFitter>()?.Arrange(axis);
        node.GetEnabled<LayoutGroup>()?.Arrange(axis);
        for (int index = 0; index < node.Children.Count; index++)
        {
            if (node.Children[index].ActiveSelf)
                Arrange(node.Children[index], axis);
        }
    }

    private static void MarkApplied(Node node)
    {
        for (int index = 0; index < node.Components.Count; index++)
            (node.Components[index] as LayoutController)?.MarkApplied();
        for (int index = 0; index < node.Children.Count; index++)
        {
            if (node.Children[index].ActiveSelf)
                MarkApplied(node.Children[index]);
        }
    }
}
