namespace Bramblecup.Events;

/// <summary>The design score that the running level is worth.</summary>
[Dormant]
public sealed class DesignEventMatch3Helper
{
    public int GetEarnedAmount() => 0;
}
