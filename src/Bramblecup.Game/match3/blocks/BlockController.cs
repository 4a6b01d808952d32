namespace Match3;

/// <summary>The picture of a block.</summary>
[Dormant]
public sealed class BlockController : Component
{
    public Node tweenTarget = null!;
}
