using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>A hand that taps one place over and over.</summary>
public sealed class TutorialDoubleClickHandController(Node pictures) : Component
{
    public bool IsShown => pictures.ActiveInHierarchy;

    public static TutorialDoubleClickHandController Build()
    {
        var hand = TutorialOverlays.Hand();
        var wave = Icon(BasicSprites.Ring, 150);
        var tap = new AnimationClip("DoubleClickAnimation", 1)
            .Scale(hand.Node, (0, 1.1f), (0.2f, 0.9f), (0.45f, 1.1f))
            .MoveY(hand.Node, (0, 26), (0.2f, 0), (0.45f, 26))
            .Scale(wave.Node, (0.2f, 0.2f), (0.8f, 1.2f, Ease.OutQuad))
            .Fade(wave, (0, 0), (0.2f, 0), (0.25f, 1), (0.8f, 0));
        var pictures = Box(0, 0, new Animator { States = { tap.Looping() } }, wave, hand).Hidden();
        return Box(0, 0, pictures).Named("TutorialTapHand").Add(new TutorialDoubleClickHandController(pictures));
    }

    public void ShowDoubleClickHand(Vector3 worldPosition, float angle)
    {
        Node.Position = worldPosition;
        Node.Angle = angle;
        pictures.SetActive(true);
    }

    public void HideDoubleClickHand() => pictures.SetActive(false);

    public void Clear()
    {
        Node.Angle = 0;
        HideDoubleClickHand();
    }
}
