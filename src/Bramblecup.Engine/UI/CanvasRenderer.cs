namespace Bramblecup.Engine.UI;

/// <summary>
/// How a canvas draws the pictures of its node: they can be cut to a rectangle of the root canvas, on whatever canvas they lie. A
/// node on a canvas of its own is drawn free of the masks above it, so this is how such a node keeps within a list that scrolls
/// under one of them. The cut adds to any mask that the node meets on its own canvas, and it reaches only this node's pictures, not
/// its children's, which carry cuts of their own.
/// </summary>
public sealed class CanvasRenderer : Component
{
    /// <summary>The rectangle, in the local space of the root canvas above the node, outside which the node's pictures are not drawn.</summary>
    public Rect? ClipRect { get; private set => SetDrawn(ref field, value); }

    public bool HasRectClipping => ClipRect is not null;

    /// <summary>Cuts the node's pictures to a rectangle in the local space of the root canvas.</summary>
    public void EnableRectClipping(Rect rect) => ClipRect = rect;

    public void DisableRectClipping() => ClipRect = null;

    /// <summary>Confines what follows to the cut, if there is one; true when it pushed a clip that the caller must pop.</summary>
    internal bool TryBegin(DrawContext context)
    {
        if (ClipRect is not { } rect || Canvas.Above(Node)?.Root is not { } root)
            return false;

        context.SetTransform(root.Node.WorldMatrix);
        context.PushClip(rect);
        return true;
    }
}
