namespace Bramblecup.UI;

/// <summary>Scrolls the list on its node so that an item is in the middle, as far as the list can go.</summary>
public sealed class ScrollRectEnsureVisible : Component
{
    /// <summary>Gives the running movement, or null when it is instant.</summary>
    public Tween? CenterOnItem(Node target, float time = 0, bool isInstant = false, Ease ease = Ease.InCubic)
    {
        var scroll = Node.Require<ScrollView>();
        if (isInstant)
        {
            scroll.CenterOn(target);
            return null;
        }

        Layout.Flush();
        scroll.StopMovement();
        return Tween.To(() => scroll.Offset, offset => scroll.Offset = offset, scroll.OffsetToCenter(target), time)
            .SetEase(ease)
            .SetTarget(this);
    }
}
