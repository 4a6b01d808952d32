using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// A pass card beside a level's screen that drops in from a screen's height above its place and rises away again, easing out on the
/// way in and in on the way out.
/// </summary>
public abstract class VipEventSlidePanel : Component
{
    protected const float SlideSeconds = 0.5f;

    private const float Away = 1000;

    /// <summary>Placed by the template; the slide moves it between its place and a screen's height above it.</summary>
    public Node _rectTransform { get; set; } = null!;

    public void Show()
    {
        _rectTransform.AnchoredPosition = new Vector2(0, Away);
        Slide(0, Ease.OutSine);
    }

    public void Hide()
    {
        _rectTransform.AnchoredPosition = Vector2.Zero;
        Slide(Away, Ease.InSine);
    }

    /// <summary>The template's frame: the card in the sliding box, in a still box of the same size that holds the panel.</summary>
    protected static T Frame<T>(T panel, Node card, float width, float height, string name)
        where T : VipEventSlidePanel
    {
        panel._rectTransform = Box(width, height, card.Pinned(Alignment.Center)).Named("Slide");
        return Box(width, height, panel._rectTransform.Pinned(Alignment.Center)).Named(name).Add(panel);
    }

    private void Slide(float y, Ease ease) => Tween.To(
        () => _rectTransform.AnchoredPosition, position => _rectTransform.AnchoredPosition = position, new Vector2(0, y), SlideSeconds)
        .SetEase(ease);
}
