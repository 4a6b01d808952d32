namespace Match3;

/// <summary>Keeps the teddies and frees them.</summary>
[Dormant]
public sealed class TeddyManager : Match3Manager<TeddyManager>
{
    public int GetTotalTeddyDurabilityScore() => 0;

    public void CheckTeddy(SquarePosition position)
    {
    }
}
