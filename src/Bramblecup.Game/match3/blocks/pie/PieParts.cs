namespace Match3;

/// <summary>The pie's sprites, drawn by the order of its square, and the sound of a slice taken.</summary>
public sealed class PieBlockView : BlockView;

/// <summary>
/// Receives the pie's clip events (the release of its bomb and of the pie, start hide base, start fall and complete), and says how the
/// bomb flies to its square.
/// </summary>
public sealed class PieBlockAnimationComponent : BlockAnimationComponent
{
    public float PowerUpTweenBaseSpeed = 3;
    public Ease xEaseType = Ease.InSine;
    public Ease yEaseType = Ease.OutSine;

    /// <summary>The eases of a bomb that starts above its square.</summary>
    public Ease xMirrorEaseType = Ease.OutSine;

    public Ease yMirrorEaseType = Ease.InSine;

    public HopFlight.Eases FlightEases => new(xEaseType, yEaseType, xMirrorEaseType, yMirrorEaseType);
}
