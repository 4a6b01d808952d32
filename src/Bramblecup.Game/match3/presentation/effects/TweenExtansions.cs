namespace Match3;

/// <summary>Tweens that the engine does not have.</summary>
public static class TweenExtansions
{
    /// <summary>Carries a node up or down to a point while it hops sideways.</summary>
    public static Tween DOJumpVertical(this Node target, Vector3 endValue, float jumpPower, int numJumps, float duration, bool isRelative = false)
    {
        var start = target.Position;
        float xOffset = isRelative ? endValue.X : endValue.X - start.X;
        return Tween.Value(0, 1, duration, t =>
        {
            float hop = 1 - Math.Abs(t * Math.Max(numJumps, 1) % 1 * 2 - 1);
            target.Position = Vector3.Lerp(start, endValue, t) with { X = start.X + xOffset * OutQuad(t) + jumpPower * OutQuad(hop) };
        }).SetTarget(target);

        static float OutQuad(float t) => t * (2 - t);
    }
}
