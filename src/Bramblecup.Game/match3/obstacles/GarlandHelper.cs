namespace Match3;

/// <summary>Keeps the garlands that hang together.</summary>
[Dormant]
public sealed class GarlandHelper : Match3Manager<GarlandHelper>
{
    public int GetGarlandDurabilityTotalScore() => 0;

    public void AddTargetHitGarland(SquarePosition position, TargetType type)
    {
    }
}
