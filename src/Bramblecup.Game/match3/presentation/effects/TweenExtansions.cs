namespace Match3;

/// <summary>Tweens that the engine does not have.</summary>
public static class TweenExtansions
{
    /// <summary>
    /// Carries a node up or down to a point while it hops sideways: fewer than one jump is one. With <paramref name="snapping"/> the
    /// node stands on whole units, the sideways carry too.
    /// </summary>
    public static Tween DOJumpVertical(
        this Node target, Vector3 endValue, float jumpPower, int numJumps, float duration, bool isRelative = false, bool snapping = false)
    {
        var start = target.Position;
        float xOffset = isRelative ? endValue.X : endValue.X - start.X;
        return Tween.Value(0, 1, duration, elapsed =>
        {
            // The climb and the hops run on the usual eased time; the sideways carry eases on the plain time elapsed.
            float t = OutQuad(elapsed);
            float hop = 1 - Math.Abs(t * Math.Max(numJumps, 1) % 1 * 2 - 1);
            var position = Vector3.Lerp(start, endValue, t) with { X = start.X + xOffset * OutQuad(elapsed) + jumpPower * OutQuad(hop) };
            target.Position = snapping ? new Vector3(MathF.Round(position.X), MathF.Round(position.Y), MathF.Round(position.Z)) : position;
        }).SetEase(Ease.Linear).SetTarget(target);

        static float OutQuad(float t) => t * (2 - t);
    }
}
