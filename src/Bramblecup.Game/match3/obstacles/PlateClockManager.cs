namespace Match3;

/// <summary>Turns the plate clocks after each move.</summary>
[Dormant]
public sealed class PlateClockManager : Match3Manager<PlateClockManager>
{
    public void RegisterMove()
    {
    }
}
