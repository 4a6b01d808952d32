namespace Match3;

/// <summary>A step from one square to the next.</summary>
public enum BlockDirection
{
    None = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    Left = 4,
}

/// <summary>The shape of a piece of the candy rope.</summary>
public enum RotatingCandyViewType
{
    Line = 0,
    LineTop = 1,
    Corner = 2,
    CornerReverse = 3,
}

/// <summary>Receives the clip events of the candy machine.</summary>
public sealed class RotatingCandyAnimationComponent : BlockAnimationComponent;

/// <summary>The candy machine, with an outlet on each side of which only the one the rope leaves from shows.</summary>
public sealed class RotatingCandyBlockView : BlockView
{
    public Node edgeRight = null!;
    public Node edgeDown = null!;
    public Node edgeLeft = null!;
    public Node edgeUp = null!;

    public void SetEdgeActive(BlockDirection direction) => Sides.ShowOnly(direction, edgeRight, edgeDown, edgeLeft, edgeUp);
}

/// <summary>The burst of a breaking machine, at whichever of its outlets the rope left from.</summary>
public sealed class RotatingCandyParticleSetter : Component
{
    public Node rightParticle = null!;
    public Node downParticle = null!;
    public Node leftParticle = null!;
    public Node upParticle = null!;

    public void SetParticles(BlockDirection direction) => Sides.ShowOnly(direction, rightParticle, downParticle, leftParticle, upParticle);
}

/// <summary>Things that stand one on each side of a square.</summary>
internal static class Sides
{
    public static void ShowOnly(BlockDirection direction, Node right, Node down, Node left, Node up)
    {
        right.SetActive(direction == BlockDirection.Right);
        down.SetActive(direction == BlockDirection.Down);
        left.SetActive(direction == BlockDirection.Left);
        up.SetActive(direction == BlockDirection.Up);
    }
}
