namespace Match3;

/// <summary>The pie's sprites, drawn by the order of its square, and the sound of a slice taken.</summary>
public sealed class PieBlockView : BlockView;

/// <summary>
/// Receives the pie's clip events (the release of its bomb and of the pie, start hide base, start fall and complete), and says how the
/// bomb flies to its square.
/// </summary>
public sealed class PieBlockAnimationComponent : HopFlightRelay
{
    public float PowerUpTweenBaseSpeed = 3;
}
