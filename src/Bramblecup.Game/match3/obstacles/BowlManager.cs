namespace Match3;

/// <summary>Opens and closes the bowls after each move.</summary>
[Dormant]
public sealed class BowlManager : Match3Manager<BowlManager>
{
    public void RegisterMove()
    {
    }
}
