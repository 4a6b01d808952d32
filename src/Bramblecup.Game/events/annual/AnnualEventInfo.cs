namespace Bramblecup.Events;

/// <summary>One yearly event.</summary>
[Dormant]
public sealed class AnnualEventInfo
{
    public int id;
    public ScoreType scoreType;
}
