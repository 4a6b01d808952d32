namespace Match3;

/// <summary>Carries out planes and darts.</summary>
[Dormant]
public sealed class PlaneConsumer
{
    public SquarePosition ConsumeSingleDart(DropType dartType, SquarePosition from, bool startFast, bool collectTarget) => from;

    public void HandleTargetDarts(int sourceId, bool animate)
    {
    }
}
