/*
 * Builds a one-segment Bezier path between two points and moves a node along it. Fly takes the
 * parent's world scale as the pixels of a unit, gets the path from PathBetween, and sets position
 * and angle from one eased progress value. ScaleCurve is not applied here; a caller reads it in
 * its own step.
 */
namespace Bramblecup.UI;

/// <summary>The bow of a flight, which grows with the distance sideways. Lengths are in canvas units.</summary>
public sealed class RewardTweenSplineComponent
{
    public float StartHandleAngle { get; init; } = 45;

    public float MinMultiplier { get; init; } = 1;

    public float MaxMultiplier { get; init; } = 7;

    public float EndHandleAngle { get; init; }

    public float EndHandleMultiplier { get; init; } = 1;

    public float MinDiffX { get; init; }

    public float MaxDiffX { get; init; } = 10;

    public Curve SpeedCurve { get; init; } = Curve.EaseInOut();

    /// <summary>The factor of the size along the way.</summary>
    public Curve ScaleCurve { get; init; } = Curve.Constant(1);

    public Curve RotationCurve { get; init; } = Curve.Constant(0);

    /// <param name="start">In pixels.</param>
    /// <param name="end">In pixels.</param>
    /// <param name="unit">The pixels of one canvas unit.</param>
    public LightweightBezierSpline PathBetween(Vector3 start, Vector3 end, float unit = 1)
    {
        float sideways = (start.X - end.X) / unit;
        // With the defaults, 5 units sideways give a share of 0.5 and a handle of 4 units, and
        // from 10 units on it stays at 7. MaxDiffX must differ from MinDiffX, as their difference
        // divides.
        float startLength =
            float.Lerp(MinMultiplier, MaxMultiplier, Mathf.Clamp01((Math.Abs(sideways) - MinDiffX) / (MaxDiffX - MinDiffX)));
        var path = new LightweightBezierSpline();
        path.AddPoint(PointAt(start, StartHandleAngle, startLength * unit));
        // The path uses the mirrored handle before the end, so at angle 0 a flight from the right
        // comes in from the target's left, and the other way round.
        path.AddPoint(PointAt(end, EndHandleAngle, (sideways >= 0 ? EndHandleMultiplier : -EndHandleMultiplier) * unit));
        return path;
    }

    public Tween Fly(Node node, Vector3 target, float seconds, Action<float>? onStep = null)
    {
        LightweightBezierSpline path = PathBetween(node.Position, target, node.Parent?.WorldScale.X ?? 1);
        void Step(float progress)
        {
            (node.Position, node.Angle) = (path.GetPoint(progress), RotationCurve.Evaluate(progress));
            onStep?.Invoke(progress);
        }

        // Places the node and runs onStep at once, without waiting for the tween's first update.
        Step(0);
        return Tween.Value(0, 1, seconds, Step).SetEase(SpeedCurve).SetTarget(node);
    }

    private static LightweightBezierPoint PointAt(Vector3 position, float degrees, float length) =>
        new() { position = position, followingControlPointLocalPosition = new Vector2(length, 0).Rotated(degrees).ToVector3() };
}
