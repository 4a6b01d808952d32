namespace Match3;

/// <summary>Carries out planes and darts.</summary>
[Dormant]
public sealed class PlaneConsumer
{
    public const float DefaultPlaneTargetValidationInterval = 0.1f;

    public float PlaneTargetValidationInterval { get; set; } = DefaultPlaneTargetValidationInterval;

    public SquarePosition ConsumeSingleDart(DropType dartType, SquarePosition from, bool startFast, bool collectTarget) => from;

    public void HandleTargetDarts(int sourceId, bool animate)
    {
    }

    public void Clear()
    {
    }

    public void ConsumePlane(SquarePosition position, bool fromRainbow, bool showTakeOffAnimation)
    {
    }

    public void ConsumePlaneBomb(SquarePosition position)
    {
    }

    public void ConsumePlaneFirework(DropType fireworkType, SquarePosition position)
    {
    }

    public void ConsumePropellerPropeller(SquarePosition primaryPos, SquarePosition comboPos)
    {
    }
}
