namespace Bramblecup.Engine.UI;

/// <summary>Anchoring a node in its parent, and carrying points between a node on a canvas and the screen.</summary>
public static class UiNodeExtensions
{
    /// <summary>Makes the node fill its parent, less an inset.</summary>
    public static Node Stretch(this Node node, Padding inset)
    {
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = Vector2.One;
        node.SizeDelta = -new Vector2(inset.Total(Axis.Horizontal), inset.Total(Axis.Vertical));
        node.AnchoredPosition = new Vector2(inset.Left, inset.Bottom) + node.SizeDelta * node.Pivot;
        return node;
    }

    /// <summary>The point of a rectangle that an alignment names, from (0, 0) at the bottom left to (1, 1).</summary>
    public static Vector2 ToAnchor(this Alignment alignment) => new(alignment.Across(), 1 - alignment.Down());

    public static Vector2 LocalToScreen(this Node node, Vector2 point) =>
        Vector3.Transform(new Vector3(point, 0), ToScreen(node)).ToVector2();

    /// <summary>The point of the node's plane under a screen point. A node scaled to nothing has none, and gives infinity.</summary>
    public static Vector2 ScreenToLocal(this Node node, Vector2 point)
    {
        Matrix4x4 m = ToScreen(node);
        return Matrix3x2.Invert(new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42), out Matrix3x2 toLocal)
            ? Vector2.Transform(point, toLocal)
            : Vector2.PositiveInfinity;
    }

    public static bool ContainsScreenPoint(this Node node, Vector2 point) => node.Rect.Contains(node.ScreenToLocal(point));

    /// <summary>The pixels that the node's rectangle covers, to the bounds of all four corners of a turned one.</summary>
    public static Rect ScreenRect(this Node node)
    {
        Rect rect = node.Rect;
        Vector2 first = node.LocalToScreen(rect.Min), second = node.LocalToScreen(rect.Max);
        Vector2 third = node.LocalToScreen(new Vector2(rect.X, rect.YMax)), fourth = node.LocalToScreen(new Vector2(rect.XMax, rect.Y));
        Vector2 min = Vector2.Min(Vector2.Min(first, second), Vector2.Min(third, fourth));
        Vector2 max = Vector2.Max(Vector2.Max(first, second), Vector2.Max(third, fourth));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal static T? GetEnabled<T>(this Node node) where T : class
    {
        for (int index = 0; index < node.Components.Count; index++)
        {
            if (node.Components[index] is { Enabled: true } and T found)
                return found;
        }

        return null;
    }

    private static Matrix4x4 ToScreen(Node node)
    {
        Camera? camera = Canvas.Above(node) is { } canvas ? canvas.ViewCamera : Camera.Main;
        return camera == null ? node.WorldMatrix : node.WorldMatrix * camera.WorldToScreen;
    }
}
