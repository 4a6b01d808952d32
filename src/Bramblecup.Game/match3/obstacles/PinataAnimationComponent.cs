namespace Match3;

/// <summary>
/// Holds the tuning of a pinata's candy flights and the call made as each candy lands. The candies leave as the pinata's destroy starts,
/// and nothing waits on a mark of its clip, so it relays none.
/// </summary>
public sealed class PinataAnimationComponent : AnimationCompleteComponent
{
    public float candyTweenBaseSpeed = 5;

    // A candy thrown up or level slows as it climbs; one thrown down from a higher pinata gathers speed as it drops.
    public Curve xEaseType = new(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, MathF.PI / 2, 0));
    public Curve yEaseType = new(new CurveKey(0, 0, 0, 2), new CurveKey(1, 1, 0, 0));
    public Curve xMirrorEaseType = new(new CurveKey(0, 0, 0, MathF.PI / 2), new CurveKey(1, 1, 0, 0));
    public Curve yMirrorEaseType = new(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, 2, 0));
    public Curve candyScaleCurve = Curve.Linear((0, 0), (1, 1));

    /// <summary>Runs each time one of the pinata's candies has landed and its square is free again.</summary>
    public Action? candyLandedEvent { get; set; }
}
