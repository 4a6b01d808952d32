/*
 * Shows a label by running one sequence on its node: a rise to one height, a second spent reaching
 * the other, then deactivation, with the sequence handed back to the caller.
 */
namespace Bramblecup.UI;

/// <summary>The movement of a short notice that springs up, stays a second, and is hidden.</summary>
public static class PopUpNotice
{
    private const float RiseSeconds = 0.5f;
    private const float HoldSeconds = 1;

    public static Tween Play(Label notice, Vector2 start, float risenHeight, float heldHeight)
    {
        Node node = notice.Node;
        node.SetActive(true);
        (node.AnchoredPosition, node.UniformScale, notice.Alpha) = (start, 0.75f, 0);
        // Join runs the growth and the fade alongside the rise; the second Append starts after
        // them, so equal heights make the notice stand still.
        return new Sequence()
            .Append(node.TweenAnchoredPositionY(risenHeight, RiseSeconds).SetEase(Ease.OutBack))
            .Join(node.TweenScale(1, RiseSeconds).SetEase(Ease.OutBack))
            .Join(notice.TweenAlpha(1, RiseSeconds).SetEase(Ease.OutBack))
            .Append(node.TweenAnchoredPositionY(heldHeight, HoldSeconds))
            .SetTarget(node)
            .OnComplete(() => node.SetActive(false));
    }
}
