namespace Match3;

/// <summary>Lets blocks that were left alone for a move recover.</summary>
[Dormant]
public sealed class DurabilityRegainBlockManager : Match3Manager<DurabilityRegainBlockManager>
{
    public void RegisterMove()
    {
    }
}
