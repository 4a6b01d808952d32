namespace Bramblecup.Engine.Scenes;

// Marks of change for the drawing: a kept picture of a node or of its subtree serves while the marks stand as they stood when it was
// kept, so that a frame need not ask every part what it draws to know that nothing has changed.
public sealed partial class Node
{
    private long _drawStamp = 1, _priorDrawStamp = long.MinValue / 2, _subtreeStamp = 1, _priorSubtreeStamp = long.MinValue / 2;

    /// <summary>
    /// Counts the pictures drawn: a change is marked with the count of the picture that first shows it. It starts far past the 1 that
    /// a new node is marked with, so that a node made in the run's first pictures is kept as one made later is, and a scene looks the
    /// same whenever in the run it comes.
    /// </summary>
    internal static long DrawClock { get; private set; } = 1 << 16;

    /// <summary>The picture in which the node's own pictures last changed: what its components draw, or where they draw it.</summary>
    internal long DrawStamp
    {
        get
        {
            // A fresh place, so that the next move of a parent marks this node again.
            _ = WorldMatrix;
            return _drawStamp;
        }
    }

    /// <summary>The picture in which the node's own pictures changed before <see cref="DrawStamp"/>.</summary>
    internal long PriorDrawStamp => _priorDrawStamp;

    /// <summary>The picture in which anything drawn at or under the node last changed, in place, look or order.</summary>
    internal long SubtreeStamp => _subtreeStamp;

    /// <summary>The picture in which anything at or under the node changed before <see cref="SubtreeStamp"/>.</summary>
    internal long PriorSubtreeStamp => _priorSubtreeStamp;

    /// <summary>
    /// The picture in which anything that a tree of the node draws last changed: a part of it, or the node's place in the world, which
    /// moves with any parent's. Reading it settles the node's place.
    /// </summary>
    internal long TreeStamp => Math.Max(SubtreeStamp, DrawStamp);

    /// <summary>The picture in which the tree changed before <see cref="TreeStamp"/>, near enough to tell one that keeps changing.</summary>
    internal long PriorTreeStamp => Math.Max(_priorSubtreeStamp, _priorDrawStamp);

    /// <summary>Tells the drawing that what this node's components draw has changed, or where.</summary>
    internal void MarkDrawChanged()
    {
        StampDrawing();
        MarkSubtreeChanged();
    }

    /// <summary>What of the drawing's concern the node's components are, so that a walk of the scene passes by the rest at once.</summary>
    internal DrawKinds Draws
    {
        get;
        private set
        {
            if ((field == DrawKinds.None) != (value == DrawKinds.None))
                CountDrawingNodes(value == DrawKinds.None ? -1 : 1, 0);
            if (HoldsCanvasOrMask(field) != HoldsCanvasOrMask(value))
                CountDrawingNodes(0, HoldsCanvasOrMask(value) ? 1 : -1);
            field = value;
        }
    }

    /// <summary>
    /// How many nodes at or under this one have a component of the drawing's concern, so that a walk of the scene passes by a branch
    /// that draws nothing, such as the many nodes that only hold a behaviour or group others, without visiting it.
    /// </summary>
    internal int DrawingNodes { get; private set; }

    /// <summary>
    /// How many of the <see cref="DrawingNodes"/> hold a canvas or a sprite mask: all that a walk looks for under a canvas, whose sprites
    /// and graphics the canvas draws itself, and for the overlays, which are canvases. So the walks pass by the rest of an interface,
    /// and the overlays' walk by the world.
    /// </summary>
    internal int CanvasNodes { get; private set; }

    /// <summary>Adds to the counts here and above, as a node joins or leaves the branch or begins or ends drawing.</summary>
    private void CountDrawingNodes(int drawing, int canvases)
    {
        for (var node = this; node is not null; node = node.Parent)
            (node.DrawingNodes, node.CanvasNodes) = (node.DrawingNodes + drawing, node.CanvasNodes + canvases);
    }

    private static bool HoldsCanvasOrMask(DrawKinds kinds) => (kinds & (DrawKinds.Canvas | DrawKinds.SpriteMask)) != 0;

    /// <summary>Called once a picture is drawn: changes from here on belong to the next.</summary>
    internal static void AdvanceDrawClock() => DrawClock++;

    /// <summary>A node marked in this picture has its ancestors marked too, so the walk up stops at the first one.</summary>
    private void MarkSubtreeChanged()
    {
        StampSubtree();
        for (var node = Parent; node is not null && node._subtreeStamp != DrawClock; node = node.Parent)
            node.StampSubtree();
    }

    private void StampDrawing()
    {
        if (_drawStamp != DrawClock)
            (_priorDrawStamp, _drawStamp) = (_drawStamp, DrawClock);
    }

    private void StampSubtree()
    {
        if (_subtreeStamp != DrawClock)
            (_priorSubtreeStamp, _subtreeStamp) = (_subtreeStamp, DrawClock);
    }

    /// <summary>Marks the node and all under it as moved, for a change of the pose that they all follow.</summary>
    private void MarkPoseChanged()
    {
        MarkWorldMatrixStale();
        MarkSubtreeChanged();
    }

    /// <summary>Takes a component off the node's list, for its destruction.</summary>
    internal void ForgetComponent(Component component)
    {
        Components.Items.Remove(component);
        CountDrawKinds();
        MarkDrawChanged();
    }

    private void CountDrawKinds()
    {
        var kinds = DrawKinds.None;
        foreach (var component in Components.Items)
            kinds |= KindOf(component);

        Draws = kinds;
    }

    private static DrawKinds KindOf(Component component) => component switch
    {
        Renderer { IsCanvas: true } => DrawKinds.Renderer | DrawKinds.Canvas,
        Renderer => DrawKinds.Renderer,
        SortingGroup => DrawKinds.SortingGroup,
        SpriteMask => DrawKinds.SpriteMask,
        _ => DrawKinds.None,
    };
}

/// <summary>The kinds of component that the drawing looks for on a node.</summary>
[Flags]
internal enum DrawKinds
{
    None = 0,
    Renderer = 1,
    SortingGroup = 2,
    SpriteMask = 4,
    Canvas = 8,
}
