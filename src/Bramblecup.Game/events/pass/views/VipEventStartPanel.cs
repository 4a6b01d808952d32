using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// The reminder on a level's entry, in the screen's top left corner beside the popup, that a win there fills the running pass. It
/// drops in from above as the popup opens and goes with it.
/// </summary>
public sealed class VipEventStartPanel : Component
{
    public const string TemplatePath = "Prefabs/Events/VipEventStartPanel";

    private const float Away = 1000;
    private const float SlideSeconds = 0.5f;
    private const float Margin = 12;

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

    public static VipEventStartPanel ShowOn(Node parent)
    {
        var panel = Templates.Load<VipEventStartPanel>(TemplatePath).Instantiate(parent);
        panel.Node.Docked(Alignment.TopLeft, Margin, -Margin);
        panel.Show();
        return panel;
    }

    private void Slide(float y, Ease ease) => Tween.To(
        () => _rectTransform.AnchoredPosition, position => _rectTransform.AnchoredPosition = position, new Vector2(0, y), SlideSeconds)
        .SetEase(ease);

    [Template(TemplatePath)]
    private static VipEventStartPanel Template()
    {
        var panel = new VipEventStartPanel();
        Node card = Card(250, 210, Icon("pass/pass_ticket_normal", 84), SmallPrint("ui.popup.vipluckypassevent.panel.start").Wide(210)).Named("Card");
        panel._rectTransform = Box(250, 210, card.Pinned(Alignment.Center)).Named("Slide");
        return Box(250, 210, panel._rectTransform.Pinned(Alignment.Center)).Named("VipEventStartPanel").Add(panel);
    }
}
