namespace Bramblecup.Economy;

/// <summary>The side levels in which the player earns tips.</summary>
[Dormant]
public sealed class TipManager
{
    public void CheckState()
    {
    }
}
