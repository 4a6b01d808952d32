/*
 * Builds and plays the orange level's side card. Create makes a copy of the template under the
 * given parent, fills in the star rewards and starts the entrance; PlayExit starts the way out.
 * Build makes one row per goal and keeps each star label in StarTexts, so the list's order is the
 * order of the goals.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The card on the left of an orange level's popup: each goal of oranges that the player reaches adds stars, up to three goals.
/// It comes in from the left and leaves the same way.
/// </summary>
public sealed class LevelOrangeArea : Component
{
    public const string TemplatePath = "Prefabs/MainUI/OrangeLevelArea";
    public const string EnterState = "EnterLeft";
    public const string ExitState = "ExitLeft";
    private const int Goals = 3;

    public Animator animator { get; set; } = null!;

    public List<Label> StarTexts { get; } = [];

    public static LevelOrangeArea Create(Node parent, LevelScoreManager scores)
    {
        var area = Templates.Load<LevelOrangeArea>(TemplatePath).Instantiate(parent);
        // Goals count from 0 here, while Build counts oranges from 1: StarTexts[0] belongs to the
        // row with one orange.
        for (int goal = 0; goal < area.StarTexts.Count; goal++)
            area.StarTexts[goal].Text = $"+{scores.GetRewardForGoal(ScoreType.Star, TargetType.Orange, goal)}";
        area.animator.Play(EnterState);
        return area;
    }

    public void PlayExit() => animator.Play(ExitState);

    [Template(TemplatePath)]
    private static LevelOrangeArea Build()
    {
        var area = new LevelOrangeArea();
        List<Node> rows = [];
        for (int goal = 1; goal <= Goals; goal++)
        {
            Label stars = Number("", 46);
            area.StarTexts.Add(stars);
            // The oranges overlap at steps of 27. The third starts at 54 and ends at 110, just
            // inside the box of 112.
            rows.Add(Row(Box(112, 70, Enumerable.Range(0, goal).Select(i => Icon("drops/orange", 56).Pinned(Alignment.Left, i * 27, 0))),
                Row(Icon("star", 60), stars).Gap(4)).Gap(28));
        }

        Node body = Column([Heading("ui.popup.levelenter.orange.area"), .. rows]).Gap(8);
        Node card = Card(340, 400, body.Filling(new Padding(20, 24, 20, 24))).Named("OrangeLevelArea");
        // This resting place of -640 is also where the entrance ends and the exit begins; change
        // all three together, or the card jumps.
        card.Pinned(Alignment.Center, -640, 0);
        var group = new CanvasGroup();
        AnimationClip enter = new AnimationClip(EnterState).MoveX(card, (0, -900), (0.35f, -640, Ease.OutBack)).Fade(group, (0, 0), (0.2f, 1));
        AnimationClip exit = new AnimationClip(ExitState).MoveX(card, (0, -640), (0.25f, -900, Ease.InBack)).Fade(group, (0.1f, 1), (0.25f, 0));
        area.animator = new Animator { States = { new AnimatorState(enter), new AnimatorState(exit) } };
        return Layer("OrangeLevelArea", card.With(group), area.animator).Add(area);
    }
}
