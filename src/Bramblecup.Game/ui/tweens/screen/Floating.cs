namespace Bramblecup.UI;

/// <summary>The movement of everything that floats up.</summary>
internal static class Floating
{
    private const float OpaqueShare = 0.67f;

    /// <summary>
    /// Rises two thirds of the way, then the rest while it fades, each part with the ease; it is opaque again for its next use.
    /// </summary>
    public static void Rise(Node node, IFadeable look, float distance, float seconds, Ease ease, Action? onComplete)
    {
        new Sequence()
            .Append(node.TweenAnchoredPositionY(distance * OpaqueShare, seconds * OpaqueShare).SetRelative().SetEase(ease))
            .Append(node.TweenAnchoredPositionY(distance * (1 - OpaqueShare), seconds * (1 - OpaqueShare)).SetRelative().SetEase(ease))
            .SetTarget(node);
        look.TweenAlpha(0, seconds * (1 - OpaqueShare)).SetDelay(seconds * OpaqueShare).SetEase(Ease.Linear).OnComplete(() =>
        {
            onComplete?.Invoke();
            look.Alpha = 1;
        });
    }
}
