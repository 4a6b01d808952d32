namespace Bramblecup.Meta;

/// <summary>The coins that customers leave on tables.</summary>
[Dormant]
public sealed class TableCoinManager
{
    public void GiveStartUpReward()
    {
    }
}
