/*
 * Answers false to both low-move click calls, and its idle call changes nothing.
 */
namespace Match3;

/// <summary>Shows one wall.</summary>
[Dormant]
public sealed class WallController : Component
{
    public void AnimateIdle()
    {
    }

    public bool HasLowMoveClickAnimation() => false;

    public bool AnimateLowMoveClick() => false;
}
