namespace Match3;

/// <summary>The shape and timing of a flight to a goal. Angles are degrees, lengths world units.</summary>
public sealed class DropTweenSplineComponent : Component
{
    public float duration { get; init; } = 0.75f;

    public float startHandleAngle { get; init; } = 45;

    /// <summary>The length of the swing at the start, for the shortest and for the longest way.</summary>
    public float minMultiplier { get; init; } = 1;

    public float maxMultiplier { get; init; } = 7;

    public float minDiffX { get; init; }

    public float maxDiffX { get; init; } = 10;

    public float endHandleAngle { get; init; }

    public float endHandleMultiplier { get; init; } = 1;

    /// <summary>Flights from the top row swing downward, so that they stay on the screen.</summary>
    public bool enableClipping { get; init; } = true;

    public Curve speedCurve { get; init; } = Curve.EaseInOut();

    public Curve scaleCurve { get; init; } = Curve.Constant(1);

    public Curve rotationCurve { get; init; } = Curve.Constant(0);

    /// <summary>
    /// How high the item pops straight up before it sets off. Only bread pops, and a height above 0 is what makes a flight a bread
    /// flight, so the default is 0 and bread's template sets its own height.
    /// </summary>
    public float upwardForceMultiplier { get; init; }

    public float upwardMoveToTotalMoveRatio { get; init; } = 0.3f;

    /// <summary>The ease of the way after the pop.</summary>
    public Curve speedCurve2Breadster { get; init; } = Curve.EaseInOut();
}
