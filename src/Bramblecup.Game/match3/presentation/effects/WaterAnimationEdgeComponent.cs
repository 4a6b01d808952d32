/*
 * Gives running water the two nodes it moves between, the edge it leaves and the opposite edge it
 * reaches. Each edge is a child node made when first asked for and then kept.
 */
using static Match3.WaterParticleComponent;

namespace Match3;

/// <summary>Names the four edges of the square that water is spreading over.</summary>
public sealed class WaterAnimationEdgeComponent : Component
{
    public Node TopEdgeTransform => field ??= Edge("TopEdge", 0, 0.5f);

    public Node BottomEdgeTransform => field ??= Edge("BottomEdge", 0, -0.5f);

    public Node LeftEdgeTransform => field ??= Edge("LeftEdge", -0.5f, 0);

    public Node RightEdgeTransform => field ??= Edge("RightEdge", 0.5f, 0);

    /// <summary>
    /// Up, for example, runs from local (0, -0.5) to (0, 0.5), one unit. A direction outside these
    /// four throws, so callers must rule out standing water first.
    /// </summary>
    public (Node Start, Node End) GetEdgeTransforms(WaterParticleMoveDirection direction) => direction switch
    {
        WaterParticleMoveDirection.Up => (BottomEdgeTransform, TopEdgeTransform),
        WaterParticleMoveDirection.Down => (TopEdgeTransform, BottomEdgeTransform),
        WaterParticleMoveDirection.Left => (RightEdgeTransform, LeftEdgeTransform),
        WaterParticleMoveDirection.Right => (LeftEdgeTransform, RightEdgeTransform),
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "Standing water has no edges to run between."),
    };

    /// <summary>
    /// Each call adds another child, so the edge properties call it through ??= to keep one node
    /// per edge.
    /// </summary>
    private Node Edge(string name, float x, float y) => Node.AddChild(new Node(name) { LocalPosition = new Vector3(x, y, 0) });
}
