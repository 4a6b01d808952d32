namespace Bramblecup.Engine.UI;

/// <summary>Finds what the pointer would touch on the canvases.</summary>
public static class HitTest
{
    /// <summary>The topmost node under a screen point whose graphic stops the pointer, or null.</summary>
    public static Node? At(Vector2 screenPoint)
    {
        Canvas? topCanvas = null;
        Node? top = null;
        for (int index = 0; index < Canvas.All.Count; index++)
        {
            Canvas canvas = Canvas.All[index];
            bool couldWin = canvas.IsSorted && (topCanvas == null || LiesOver(canvas, topCanvas));
            if (couldWin && Search(canvas.Node, screenPoint) is { } hit)
                (topCanvas, top) = (canvas, hit);
        }

        return top;
    }

    private static bool LiesOver(Canvas first, Canvas second)
    {
        int order = Renderer.CompareDrawOrder(first, second);
        return order == 0 ? ComesLater(first.Node, second.Node) : order > 0;
    }

    private static bool ComesLater(Node first, Node second)
    {
        int deeper = DepthOf(first) - DepthOf(second);
        if (deeper != 0)
            return deeper > 0 ? ComesLater(first.Parent!, second) : first != second.Parent && ComesLater(first, second.Parent!);
        if (first.Parent != second.Parent)
            return ComesLater(first.Parent!, second.Parent!);
        return first.Parent == null || first.SiblingIndex >= second.SiblingIndex;
    }

    private static int DepthOf(Node node) => node.Parent == null ? 0 : DepthOf(node.Parent) + 1;

    /// <summary>The topmost hit at or under a node; one pass over each node's components finds all that the search asks of it.</summary>
    private static Node? Search(Node node, Vector2 point, bool isChild = false)
    {
        if (isChild && !node.ActiveSelf)
            return null;

        Canvas? canvas = null;
        Mask? mask = null;
        bool stopsPointer = false;
        var components = node.Components;
        for (int index = 0; index < components.Count; index++)
        {
            switch (components[index])
            {
                case Canvas found:
                    canvas ??= found;
                    break;
                case Mask { Enabled: true } found:
                    mask ??= found;
                    break;
                case Graphic { Enabled: true, RaycastTarget: true }:
                    stopsPointer = true;
                    break;
            }
        }

        // A child with a canvas of its own that sorts apart is searched as a canvas of its own (see CanvasPainter.BelongsToParentCanvas).
        if (isChild && canvas is not (null or { Enabled: true, OverrideSorting: false }))
            return null;

        if (canvas is { ReceivesPointer: false })
            return null;

        if (mask != null && !mask.LetsThrough(node.ScreenToLocal(point)))
            return null;

        for (int index = node.Children.Count - 1; index >= 0; index--)
        {
            if (Search(node.Children[index], point, isChild: true) is { } hit)
                return hit;
        }

        return stopsPointer && node.ContainsScreenPoint(point) && CanvasGroup.AllowsHits(node) ? node : null;
    }
}
