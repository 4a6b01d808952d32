namespace Match3;

/// <summary>Whether the parts of the shuffle animation all last the same time or each its own.</summary>
public enum ShuffleTimeChoice
{
    AdjustTotalTime,
    SeparateTimes,
}

/// <summary>How colour drops move, tilt, squash and change colour in a shuffle.</summary>
public sealed class ShuffleAnimationData
{
    public ShuffleTimeChoice TimeState = ShuffleTimeChoice.AdjustTotalTime;
    /// <summary>Adjust all animations to finish in this time, Disables speed multipliers</summary>
    public float TotalAnimationTime = 1;

    public Curve MovementCurve = Curve.EaseInOut();
    public float MovementDuration = 1;
    public float MovementStartDelay;

    public Curve RotationCurve = Curve.EaseInOut();
    public float RotationDuration = 1;
    public float RotationStartDelay;
    public float RotateDegrees = 45;
    /// <summary>Should be multiple of 2</summary>
    public int RotationLoopCount = 2;

    public Curve ScaleCurve = Curve.EaseInOut();
    public float ScaleDuration = 1;
    public float ScaleStartDelay;

    /// <summary>Greater number means more scale down, number less than 1 means scale up</summary>
    public float ScaleDownFactor = 1.35f;

    /// <summary>Should be multiple of 2</summary>
    public int ScaleLoopCount = 2;

    public Curve TransitionCurve = Curve.EaseInOut();
    public float TransitionDuration = 1;
    public float TransitionStartDelay;
}
