namespace Bramblecup.UI;

/// <summary>The movement of everything that floats up.</summary>
internal static class Floating
{
    private const float OpaqueShare = 0.67f;

    /// <summary>Rises, fading over the last third, and is opaque again for its next use.</summary>
    public static void Rise(Node node, IFadeable look, float distance, float seconds, Ease ease, Action? onComplete)
    {
        node.TweenAnchoredPositionY(distance, seconds).SetRelative().SetEase(ease);
        look.TweenAlpha(0, seconds * (1 - OpaqueShare)).SetDelay(seconds * OpaqueShare).SetEase(Ease.Linear).OnComplete(() =>
        {
            onComplete?.Invoke();
            look.Alpha = 1;
        });
    }
}
