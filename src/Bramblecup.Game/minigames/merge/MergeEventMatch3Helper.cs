namespace Bramblecup.MiniGames;

/// <summary>The merge energy that the running level is worth.</summary>
[Dormant]
public sealed class MergeEventMatch3Helper
{
    public int GetEarnedAmount() => 0;
}
