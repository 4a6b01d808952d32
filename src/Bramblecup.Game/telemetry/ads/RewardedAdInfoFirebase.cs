namespace Bramblecup.Telemetry;

/// <summary>What watching an ad gives.</summary>
[Dormant]
public sealed class RewardedAdInfoFirebase
{
    public int MoveAmount;
}
