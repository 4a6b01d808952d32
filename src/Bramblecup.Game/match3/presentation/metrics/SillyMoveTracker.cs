namespace Match3;

/// <summary>Counts the moves that brought no goal any closer.</summary>
[Dormant]
public sealed class SillyMoveTracker : Match3Manager<SillyMoveTracker>
{
    public void RegisterMove()
    {
    }
}
