namespace Bramblecup.Economy;

/// <summary>Fills the tip jar with a share of the coins that levels give.</summary>
[Dormant]
public sealed class TipJarManager
{
    public TipJarState GetState() => TipJarState.NotAvailable;

    public int GetTipJarIndex() => 0;

    public void Commit(int coins)
    {
    }

    public void CheckState()
    {
    }
}
