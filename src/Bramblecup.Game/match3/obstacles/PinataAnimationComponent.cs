namespace Match3;

/// <summary>Receives a pinata's clip events and holds the tuning of its candies' flight.</summary>
public sealed class PinataAnimationComponent : AnimationCompleteComponent
{
    public float candyTweenBaseSpeed = 5;
    public Curve xEaseType = Curve.Linear((0, 0), (1, 1));
    public Curve yEaseType = Curve.EaseInOut();
    public Curve xMirrorEaseType = Curve.Linear((0, 0), (1, 1));
    public Curve yMirrorEaseType = Curve.EaseInOut();
    public Curve candyScaleCurve = Curve.Linear((0, 0), (1, 1));

    /// <summary>Runs each time one of the pinata's candies has landed and its square is free again.</summary>
    public Action? candyLandedEvent { get; set; }
}
