/*
 * Splits the arrow over two nodes: the outer one takes position and angle, while the picture
 * inside it fades and bounces. The bounce therefore runs along the arrow's own direction, however
 * it is turned.
 */
using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>A bouncing arrow. Unturned it points down at its node's position.</summary>
public sealed class TutorialArrowController(Image image) : Component
{
    private const float FadeSeconds = 0.25f;
    private const float Bounce = 50;
    private const float RestHeight = 135;

    public static TutorialArrowController Build()
    {
        var image = Picture("pointer").Tinted(Color.White.WithAlpha(0));
        return Box(0, 0, image).Named("TutorialArrow").Add(new TutorialArrowController(image));
    }

    public void SetPosition(Vector3 worldPosition) => Node.Position = worldPosition;

    public void SetPosition(SquarePosition square) => SetPosition(TutorialOverlays.PlaceOf(square));

    /// <summary>Turns the arrow by the angle, in degrees, from pointing down.</summary>
    public void SetRotation(float angle) => Node.Angle = angle;

    /// <summary>
    /// The bounce loops for ever, so the old one is stopped before a new one starts. The height is
    /// reset as well, because the tween starts from where the picture is: it must swing between 135
    /// and 85, not from wherever the last bounce stopped.
    /// </summary>
    public void ShowArrow()
    {
        image.KillTweens();
        image.TweenAlpha(1, FadeSeconds);
        image.Node.KillTweens();
        image.Node.AnchoredPosition = new Vector2(0, RestHeight);
        image.Node.TweenAnchoredPositionY(RestHeight - Bounce, FadeSeconds).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Only the fade is replaced; the bounce goes on unseen until Clear or the next ShowArrow stops
    /// it.
    /// </summary>
    public void HideArrow()
    {
        image.KillTweens();
        image.TweenAlpha(0, FadeSeconds);
    }

    public void Clear()
    {
        image.KillTweens();
        image.Node.KillTweens();
        image.Alpha = 0;
        Node.Angle = 0;
    }
}
