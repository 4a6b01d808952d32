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
    public float TotalAnimationTime = 1;

    public Curve MovementCurve = Curve.EaseInOut();
    public float MovementDuration = 1;
    public float MovementStartDelay;

    public Curve RotationCurve = Curve.EaseInOut();
    public float RotationDuration = 1;
    public float RotationStartDelay;
    public float RotateDegrees = 45;
    public int RotationLoopCount = 2;

    public Curve ScaleCurve = Curve.EaseInOut();
    public float ScaleDuration = 1;
    public float ScaleStartDelay;

    /// <summary>Above 1 squashes the drop, below 1 stretches it.</summary>
    public float ScaleDownFactor = 1.35f;

    public int ScaleLoopCount = 2;

    public Curve TransitionCurve = Curve.EaseInOut();
    public float TransitionDuration = 1;
    public float TransitionStartDelay;
}
