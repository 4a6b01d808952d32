/*
 * Loops a tapping hand with a ring that spreads from it. The outer node holds position and angle,
 * and the pictures node inside it is switched on and off, so the hand can be placed and turned
 * while hidden.
 */
using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>A hand that taps one place over and over.</summary>
public sealed class TutorialDoubleClickHandController(Node pictures, Animator animator) : Component
{
    /// <summary>
    /// Names the clip and is also what Play asks for, so both must use the same text.
    /// </summary>
    private const string TapState = "DoubleClickAnimation";

    /// <summary>
    /// Also false while a parent node is inactive, even if the hand itself was switched on.
    /// </summary>
    public bool IsShown => pictures.ActiveInHierarchy;

    public static TutorialDoubleClickHandController Build()
    {
        var hand = TutorialOverlays.Hand();
        var wave = Icon(BasicSprites.Ring, 150);
        // The hand comes down and shrinks until 0.2, then rises again by 0.45. The ring stays
        // invisible until the hand is down, then grows from 0.2 to 1.2 and has faded out by 0.8.
        var tap = new AnimationClip(TapState, 1)
            .Scale(hand.Node, (0, 1.1f), (0.2f, 0.9f), (0.45f, 1.1f))
            .MoveY(hand.Node, (0, 26), (0.2f, 0), (0.45f, 26))
            .Scale(wave.Node, (0.2f, 0.2f), (0.8f, 1.2f, Ease.OutQuad))
            .Fade(wave, (0, 0), (0.2f, 0), (0.25f, 1), (0.8f, 0));
        var animator = new Animator { States = { tap.Looping() } };
        var pictures = Box(0, 0, animator, wave, hand).Hidden();
        return Box(0, 0, pictures).Named("TutorialTapHand").Add(new TutorialDoubleClickHandController(pictures, animator));
    }

    public void SetPosition(Vector3 worldPosition) => Node.Position = worldPosition;

    public void SetPosition(SquarePosition square) => SetPosition(TutorialOverlays.PlaceOf(square));

    /// <summary>Turns the hand by the angle, in degrees, from pointing down.</summary>
    public void SetRotation(float angle) => Node.Angle = angle;

    public void ShowDoubleClickHand()
    {
        pictures.SetActive(true);
        animator.Play(TapState, 0);
    }

    public void HideDoubleClickHand() => pictures.SetActive(false);

    /// <summary>
    /// Resets the angle too, so a later lesson that sets none does not inherit this one's turn.
    /// </summary>
    public void Clear()
    {
        Node.Angle = 0;
        HideDoubleClickHand();
    }
}
