namespace Bramblecup.Engine.UI;

/// <summary>Reads the interface as a player would see it, for scripts that play the game.</summary>
public static class UiProbe
{
    private const float LeastVisibleAlpha = 0.05f;

    /// <summary>The middle of a rectangle first, then points towards its edges and corners.</summary>
    private static readonly float[] Samples = [0.5f, 0.2f, 0.8f];

    /// <summary>The labels that are drawn on the screen, whether or not something lies over them.</summary>
    public static IEnumerable<Label> VisibleLabels() => Shown<Label>().Where(label => label.Text != "" && IsVisible(label));

    /// <summary>The visible texts without their tags.</summary>
    public static IEnumerable<string> VisibleTexts() => VisibleLabels().Select(label => label.Block.PlainText);

    /// <summary>The nodes that would answer a tap now, each with a screen point that reaches it.</summary>
    public static IEnumerable<(Node Node, Vector2 Point)> Tappables()
    {
        // One layout pass serves every node, and each point is hit once: nothing moves while they are probed, and a control and the
        // picture that fills it share their points.
        Layout.Flush();
        var hits = new Dictionary<Vector2, Node?>();
        Node? Hit(Vector2 point) => hits.TryGetValue(point, out Node? hit) ? hit : hits[point] = HitTest.At(point);
        return from node in Shown<Component>().Where(AnswersTaps).Select(component => component.Node).Distinct()
               let point = LaidOutTapPoint(node, Hit)
               where point != null
               select (node, point.Value);
    }

    /// <summary>
    /// A screen point at which a tap reaches the node, something in it, or the control that it is part of.
    /// Null when it is hidden or covered.
    /// </summary>
    public static Vector2? TapPoint(Node node)
    {
        Layout.Flush();
        return LaidOutTapPoint(node, HitTest.At);
    }

    private static Vector2? LaidOutTapPoint(Node node, Func<Vector2, Node?> hitAt)
    {
        Node control = ControlOf(node) ?? node;
        IEnumerable<Vector2> points = node.GetAllInChildren<Graphic>().Select(graphic => graphic.Node).Prepend(node).SelectMany(PointsIn);
        return node.ActiveInHierarchy ? points.Cast<Vector2?>().FirstOrDefault(point => Reaches(point!.Value, node, control, hitAt)) : null;
    }

    /// <summary>Where to tap for an active node of this name or, failing that, for a visible label with this text.</summary>
    public static Vector2? TapPoint(string nameOrText)
    {
        // Scripts ask this every frame while they wait, so the shown nodes are listed once after one layout pass, only labels with the
        // text are looked at, and each point is hit once, as for the tappables.
        List<Node> shown = AllShownNodes();
        IEnumerable<Node> named = shown.Where(node => node.Name == nameOrText);
        IEnumerable<Node> reading = ShownOf<Label>(shown)
            .Where(label => label.Text != "" && label.Block.PlainText == nameOrText && IsVisible(label))
            .Select(label => label.Node);
        var hits = new Dictionary<Vector2, Node?>();
        Node? Hit(Vector2 point) => hits.TryGetValue(point, out Node? hit) ? hit : hits[point] = HitTest.At(point);
        return named.Concat(reading).OrderBy(node => ControlOf(node) == null).Select(node => LaidOutTapPoint(node, Hit))
            .FirstOrDefault(point => point != null);
    }

    private static bool AnswersTaps(Component component) =>
        component is Selectable control ? control.IsInteractable : component is IPointerClickHandler;

    private static Node? ControlOf(Node? node)
    {
        while (node != null && node.GetEnabled<Selectable>() == null && node.GetEnabled<IPointerClickHandler>() == null)
            node = node.Parent;
        return node;
    }

    private static bool Reaches(Vector2 point, Node node, Node control, Func<Vector2, Node?> hitAt)
    {
        Node? hit = Screen.SafeArea.Contains(point) ? hitAt(point) : null;
        if (ControlOf(hit) == control)
            return true;

        // A control inside a control is another target; a control inside a plain holder is what the holder stands for.
        return control.GetEnabled<Selectable>() == null && hit != null && hit.IsInside(node);
    }

    private static IEnumerable<Vector2> PointsIn(Node node) =>
        Samples.SelectMany(_ => Samples, (y, x) => node.LocalToScreen(node.Rect.Min + node.Size * new Vector2(x, y)));

    private static bool IsVisible(Label label) =>
        label.Alpha * CanvasGroup.AlphaOf(label.Node) >= LeastVisibleAlpha
        && float.IsFinite(label.Node.ScreenToLocal(default).X)
        && PointsIn(label.Node).Any(point => Screen.SafeArea.Contains(point) && PassesMasks(label.Node, point));

    private static bool PassesMasks(Node node, Vector2 point) =>
        node.Parent is not { } parent
        || !CanvasPainter.BelongsToParentCanvas(node)
        || (parent.GetEnabled<Mask>()?.LetsThrough(parent.ScreenToLocal(point)) != false && PassesMasks(parent, point));

    private static IEnumerable<T> Shown<T>() where T : Component => ShownOf<T>(AllShownNodes());

    private static IEnumerable<T> ShownOf<T>(List<Node> shown) where T : Component =>
        shown.SelectMany(node => node.Components).OfType<T>().Where(component => component.Enabled);

    /// <summary>
    /// Every node that a sorted canvas draws, each before what it holds. A script asks for them in every frame of a wait, with the cafe's
    /// thousands of nodes loading beneath the preloader, so they are gathered in one walk rather than through an iterator a level.
    /// </summary>
    private static List<Node> AllShownNodes()
    {
        Layout.Flush();
        var shown = new List<Node>();
        foreach (Canvas canvas in Canvas.All)
        {
            if (canvas.IsSorted)
                AddNodesOn(canvas.Node, shown);
        }

        return shown;
    }

    private static void AddNodesOn(Node node, List<Node> shown)
    {
        shown.Add(node);
        foreach (Node child in node.Children)
        {
            if (CanvasPainter.BelongsToParentCanvas(child))
                AddNodesOn(child, shown);
        }
    }
}
