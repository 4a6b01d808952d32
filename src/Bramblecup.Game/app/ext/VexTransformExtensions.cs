/// <summary>Changes one coordinate of a node, and searches its descendants.</summary>
public static class VexTransformExtensions
{
    public static void SetPositionX(this Node t, float value) => t.Position = t.Position.ReplaceX(value);

    public static void SetPositionY(this Node t, float value) => t.Position = t.Position.ReplaceY(value);

    public static void SetPositionZ(this Node t, float value) => t.Position = t.Position.ReplaceZ(value);

    public static void SetLocalPositionX(this Node t, float value) => t.LocalPosition = t.LocalPosition.ReplaceX(value);

    public static void SetLocalPositionY(this Node t, float value) => t.LocalPosition = t.LocalPosition.ReplaceY(value);

    public static void SetLocalPositionZ(this Node t, float value) => t.LocalPosition = t.LocalPosition.ReplaceZ(value);

    public static void SetLocalScaleX(this Node t, float newX) => t.LocalScale = t.LocalScale.ReplaceX(newX);

    public static void SetLocalScaleY(this Node t, float newY) => t.LocalScale = t.LocalScale.ReplaceY(newY);

    public static void SetLocalScaleZ(this Node t, float newZ) => t.LocalScale = t.LocalScale.ReplaceZ(newZ);

    public static void SetEulerX(this Node t, float value) => t.Euler = t.Euler.ReplaceX(value);

    public static void SetEulerY(this Node t, float value) => t.Euler = t.Euler.ReplaceY(value);

    public static void SetEulerZ(this Node t, float value) => t.Euler = t.Euler.ReplaceZ(value);

    public static void SetAnchoredPositionX(this Node t, float value) => t.AnchoredPosition = t.AnchoredPosition with { X = value };

    public static void SetAnchoredPositionY(this Node t, float value) => t.AnchoredPosition = t.AnchoredPosition with { Y = value };

    public static float GetPositionX(this Node t) => t.Position.X;

    public static float GetPositionY(this Node t) => t.Position.Y;

    public static float GetPositionZ(this Node t) => t.Position.Z;

    /// <summary>Destroys every direct child. They stay listed until the engine carries the destruction out, later in the frame.</summary>
    public static void RemoveChildren(this Node parent) => parent.Children.ToList().ForEach(child => child.Destroy());

    /// <summary>The names from the root down to this node, joined by "/".</summary>
    public static string GetHierarchyPath(this Node t) => string.Join("/", t.GetHierarchyPathList().Select(node => node.Name));

    public static List<Node> GetChildrenList(this Node t) => [.. t.Children];

    /// <summary>Whether the node and every ancestor has its own active flag set.</summary>
    public static bool IsSelfAndParentActive(this Node t)
    {
        for (Node? node = t; node != null; node = node.Parent)
        {
            if (!node.ActiveSelf)
                return false;
        }

        return true;
    }

    /// <summary>The nodes from the root down to this one.</summary>
    public static List<Node> GetHierarchyPathList(this Node t) => t.Parent == null ? [t] : [.. t.Parent.GetHierarchyPathList(), t];

    /// <summary>Tries all direct children by name, then searches each child's subtree in turn in the same way.</summary>
    public static Node? FindDeepChild(this Node aParent, string aName) =>
        aParent.Find(aName) ?? aParent.Children.Select(child => child.FindDeepChild(aName)).FirstOrDefault(found => found != null);

    /// <summary>Whether the other rectangle lies inside, edges included. A negative size counts backwards.</summary>
    public static bool Includes(this Rect thisRect, Rect other) =>
        Vector2.LessThanOrEqualAll(Vector2.Min(thisRect.Min, thisRect.Max), Vector2.Min(other.Min, other.Max))
        && Vector2.GreaterThanOrEqualAll(Vector2.Max(thisRect.Min, thisRect.Max), Vector2.Max(other.Min, other.Max));
}
