using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>A hand that shows a swap over and over.</summary>
public sealed class TutorialSwapHandController(Image image, Animator animator) : Component
{
    private const float tweenTime = 0.5f;
    private const float waitTime = 0.25f;
    private const string SwapState = "SwapAnimation";

    private Tween? sequence;
    private SquarePosition? startPosition;
    private SquarePosition? targetPosition;

    public bool IsShown => image.Node.ActiveInHierarchy;

    public static TutorialSwapHandController Build()
    {
        var hand = TutorialOverlays.Hand().Hidden();
        var swipe = new AnimationClip(SwapState, tweenTime + waitTime)
            .Scale(hand.Node, (0, 1.12f), (0.1f, 0.96f), (tweenTime, 0.96f), (tweenTime + waitTime, 1.12f))
            .Fade(hand, (0, 0.4f), (0.08f, 1), (tweenTime + 0.12f, 1), (tweenTime + waitTime, 0.4f));
        var animator = new Animator { States = { swipe.Looping() } };
        return Box(0, 0, animator, hand).Named("TutorialSwapHand").Add(new TutorialSwapHandController(hand, animator));
    }

    /// <summary>Where each stroke of the swap starts; the hand goes there at once.</summary>
    public void SetPosition(SquarePosition square)
    {
        startPosition = square;
        Node.Position = TutorialOverlays.PlaceOf(square);
    }

    /// <summary>Where each stroke of the swap ends.</summary>
    public void SetSwapToPosition(SquarePosition square) => targetPosition = square;

    /// <summary>Turns the hand by the angle, in degrees, from pointing down.</summary>
    public void SetRotation(float angle) => Node.Angle = angle;

    public void ShowSwapHand()
    {
        sequence?.Kill();

        // A swap needs both its squares; without them there is nothing to show.
        if (startPosition is not { } from || targetPosition is not { } to)
            return;

        image.Node.SetActive(true);
        animator.Play(SwapState, 0);

        // The squares are asked for anew each frame, since the window may be resized under the hand.
        sequence = Tween.Value(0, tweenTime + waitTime, tweenTime + waitTime, seconds =>
                Node.Position = Vector3.Lerp(TutorialOverlays.PlaceOf(from), TutorialOverlays.PlaceOf(to), Math.Min(seconds / tweenTime, 1)))
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetTarget(this);
    }

    public void HideSwapHand()
    {
        sequence?.Kill();
        sequence = null;
        image.Node.SetActive(false);
    }

    public void Clear()
    {
        Node.Angle = 0;
        HideSwapHand();
    }
}
