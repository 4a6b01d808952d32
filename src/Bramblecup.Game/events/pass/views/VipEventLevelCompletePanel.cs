using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// The pass points that the level just won brought, as "x2" beside the pass's ticket, on a card that drops in under the top counters
/// of a screen and rises away again. The ticket flies up from the board to its place as the card comes. No screen of the game opens it:
/// the level-end screen shows a won level's pass points on the pass item of its reward area, and a second card would only repeat them.
/// </summary>
public sealed class VipEventLevelCompletePanel : VipEventSlidePanel
{
    public const string TemplatePath = "Prefabs/Events/VipEventLevelCompletePanel";

    private const float ShownSeconds = 2.5f;
    private const float BelowCounters = -140;

    public Label ScoreText { get; set; } = null!;

    /// <summary>The ticket, which flies up from the board as the card drops in.</summary>
    public VipPassEventTweenComponent TicketTween { get; set; } = null!;

    public void Init(int score) => ScoreText.Text = "x" + score;

    /// <summary>Shows the card over a level-end screen for a moment; it goes with that screen.</summary>
    public static VipEventLevelCompletePanel ShowOn(Node parent, int score)
    {
        var panel = Templates.Load<VipEventLevelCompletePanel>(TemplatePath).Instantiate(parent);
        panel.Node.Docked(Alignment.Top, 0, BelowCounters);
        panel.Init(score);
        panel.Show();
        panel.TicketTween.SetView();
        Tween.DelayedCall(SlideSeconds + ShownSeconds, () => panel.OrNull()?.Hide());
        return panel;
    }

    [Template(TemplatePath)]
    private static VipEventLevelCompletePanel Template()
    {
        var panel = new VipEventLevelCompletePanel
        {
            ScoreText = Number("x1", 60).Named("ScoreText"),
            TicketTween = VipPassEventTweenComponent.Ticket("pass/pass_ticket_gold", 96),
        };
        Node card = Card(430, 130, Row(
            panel.TicketTween.Node, Caption("ui.popup.vipluckypassevent.panel.points", 40).Wide(170), panel.ScoreText.Wide(90)).Gap(10))
            .Named("Card");
        return Frame(panel, card, 430, 130, "VipEventLevelCompletePanel");
    }
}
