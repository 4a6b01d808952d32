using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// The reminder on a level's entry, in the screen's top left corner beside the popup, that a win there fills the running pass. It
/// drops in from above as the popup opens and goes with it.
/// </summary>
public sealed class VipEventStartPanel : VipEventSlidePanel
{
    public const string TemplatePath = "Prefabs/Events/VipEventStartPanel";

    private const float Margin = 12;

    public static VipEventStartPanel ShowOn(Node parent)
    {
        var panel = Templates.Load<VipEventStartPanel>(TemplatePath).Instantiate(parent);
        panel.Node.Docked(Alignment.TopLeft, Margin, -Margin);
        panel.Show();
        return panel;
    }

    [Template(TemplatePath)]
    private static VipEventStartPanel Template()
    {
        var panel = new VipEventStartPanel();
        Node card = Card(250, 210, Icon("pass/pass_ticket_normal", 84), SmallPrint("ui.popup.vipluckypassevent.panel.start").Wide(210)).Named("Card");
        return Frame(panel, card, 250, 210, "VipEventStartPanel");
    }
}
