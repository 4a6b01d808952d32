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

    // Until planes fly, a fired plane only leaves its square to be refilled once the hub has taken it away.
    public void ConsumePlane(SquarePosition position, bool fromRainbow, bool showTakeOffAnimation) => Refill(position);

    public void ConsumePlaneBomb(SquarePosition position) => Refill(position);

    public void ConsumePlaneFirework(DropType fireworkType, SquarePosition position) => Refill(position);

    public void ConsumePropellerPropeller(SquarePosition primaryPos, SquarePosition comboPos)
    {
        Refill(primaryPos);
        Refill(comboPos);
    }

    private static void Refill(SquarePosition position) => BoardManager.Delay(0, () => GravityManager.Instance.CheckSquareGravity(position));
}
