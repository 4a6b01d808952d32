namespace Bramblecup.Engine.UI;

/// <summary>Fades, disables or lets the pointer through everything at and under its node.</summary>
public sealed class CanvasGroup : Component, IFadeable
{
    public float Alpha { get; set => SetDrawn(ref field, Math.Clamp(value, 0, 1)); } = 1;

    /// <summary>False makes the controls ignore the pointer, which they still stop.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer through. Alpha has no bearing on this.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set => SetDrawn(ref field, value); }

    /// <summary>The product of the groups' alphas at and above a node.</summary>
    public static float AlphaOf(Node? node) => Nearest(node) is { } group ? group.Alpha * AlphaOf(group.Outside) : 1;

    internal static bool AllowsInteraction(Node? node) =>
        Nearest(node) is not { } group || (group.Interactable && AllowsInteraction(group.Outside));

    internal static bool AllowsHits(Node? node) => Nearest(node) is not { } group || (group.BlocksRaycasts && AllowsHits(group.Outside));

    private Node? Outside => IgnoreParentGroups ? null : Node.Parent;

    private static CanvasGroup? Nearest(Node? node) => node == null ? null : node.GetEnabled<CanvasGroup>() ?? Nearest(node.Parent);
}
