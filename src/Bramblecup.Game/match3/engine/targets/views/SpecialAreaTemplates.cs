/*
 * Builds the screens of the orange level and the help level, and the star that the gifts throw
 * out, as node trees made in code. OrangeArea makes the gifts, the juice and the star pool, gives
 * them to an OrangeTargetsView and lays the same instances out in its panel; from then on the view
 * drives them. HelpArea instead relies on an animator that brings its panel in and out. Both areas
 * are put together by LeftSide.
 */
using Bramblecup.Engine.Physics;
using static Bramblecup.UI.Kit;
using static Match3.GoalPanelTemplates;

namespace Match3;

/// <summary>The goals and moves of the side levels that lay the screen out in their own way.</summary>
internal static class SpecialAreaTemplates
{
    private const float JuiceHeight = 420;
    private const float JuiceWidth = 76;
    private const float StarSize = 52;
    private const float WallThickness = 60;
    private const float GiftBurstSize = 140;
    private const string StarPath = "Prefabs/M3LevelUI/OrangeStar";

    /// <summary>
    /// The gifts stand at these shares of the juice's height and the bar fills by the same ones, so
    /// the juice reaches a gift as its threshold is met. With thresholds 10, 20 and 40, each of the
    /// first ten oranges adds 0.3 × 40 / 10 = 1.2, and ten give 12 / 40 = 0.3. The shares must
    /// rise, and a fourth threshold would run past their end in FillDestinationList.
    /// </summary>
    private static readonly float[] GiftPlaces = [0.3f, 0.62f, 1];
    /// <summary>
    /// Paired with GiftPlaces by position. Each name also needs a picture ending in _open.
    /// </summary>
    private static readonly string[] Gifts = ["gift_green", "gift_blue", "gift_purple"];

    [Template("Prefabs/M3LevelUI/M3OrangeEventArea")]
    private static Match3UIArea OrangeArea()
    {
        var moves = MoveCounter();
        var juice = Picture("turns/juice").Sized(76, JuiceHeight);
        var glow = Picture("turns/juice_shine").Sized(110, JuiceHeight + 36);
        var orange = Icon("drops/orange", 130).Pinned(Alignment.Bottom, -60, 128);
        var gifts = GiftPlaces.Zip(Gifts, Gift).ToList();
        juice.Fill = new Fill(FillMethod.Vertical, 0);
        // The clip names must be those that PlayCollectionFeedback plays. The coin counter stays
        // hidden until CreateCoinItemView shows it in place of the move panel.
        var bar = new OrangeTargetsView
        {
            TargetViews = gifts,
            VisualThresholds = GiftPlaces,
            Bar = juice,
            OrangeDecorAnimator = Reacting(orange.Node, Clips.Squash("EventHud_Orange", orange.Node)),
            OrangeFillAnimator = Reacting(glow.Node, new AnimationClip("Fill", 0.3f).ScaleX(glow.Node, (0, 1), (0.1f, 1.25f), (0.3f, 1))),
            FillRefPoint = orange.Node,
            CurrentHitText = Number("0", 70).Sized(130, 90).Pinned(Alignment.Bottom, 66, 124),
            CoinItemView = CoinCounter(120, 72, new Vector2(-90, 0), new Vector2(66, 0)).Hidden(),
            MoveLimitRoot = MovePanel(moves),
            StarTweenDestination = StarPool(),
        };
        var stars = bar.StarTweenDestination.MoverParent.Pinned(Alignment.Top);
        // The order runs from back to front, so the stars fall before the juice and behind its
        // shine.
        var glass = Box(76, JuiceHeight, Picture("turns/juice_glass").Sized(110, JuiceHeight + 36), juice, stars, glow);
        var area = new Match3UIArea { MoveLimitView = moves, TargetsView = bar };
        var juicePanel = Panel(710, bar, glass.With(gifts).Pinned(Alignment.Top, -60, -304), orange, bar.CurrentHitText);
        LeftSide(
            "OrangeEventArea",
            area,
            juicePanel.Docked(Alignment.Top, 0, 0),
            Box(PanelWidth, MovePanelHeight, bar.MoveLimitRoot, bar.CoinItemView).Docked(Alignment.Bottom, 0, -10));
        Dims(area, [juicePanel, bar.MoveLimitRoot], []);
        return area;
    }

    /// <summary>
    /// The inside of the glass: the gifts' stars are made at its top, tossed up, and fall between its walls to its floor. The area
    /// over the juice is a trigger, and a star that has left it sinks slowly.
    /// </summary>
    private static OrangeStarHandler StarPool()
    {
        var pool = new Node("StarPool");
        // A wall's centre is 38 + 30 = 68 from the middle, which puts its inner face at 38, the
        // edge of the juice.
        float half = JuiceWidth / 2 + WallThickness / 2;
        // Heights run down from 0 at the top of the juice. The walls are 720 high around -60, from
        // -420 up to 300, so that a star tossed above the glass falls back into it.
        Solid(pool, "LeftWall", -half, -JuiceHeight / 2 + 150, WallThickness, JuiceHeight + 300);
        Solid(pool, "RightWall", half, -JuiceHeight / 2 + 150, WallThickness, JuiceHeight + 300);
        // Centred at -444, the floor has its top at -414, 6 above the juice's bottom. At 196 wide
        // it reaches under both walls and leaves no gap in the corners.
        Solid(pool, "Floor", 0, -JuiceHeight + 6 - WallThickness / 2, JuiceWidth + 2 * WallThickness, WallThickness);
        // Reaches from 200 down to -60, so a falling star leaves it 60 below the top of the juice.
        pool.AddChild(new Node("OverTheJuice", new BoxCollider { Size = new Vector3(JuiceWidth, 260, 0), IsTrigger = true }) { LocalPosition = new(0, 70, 0) });
        var handler = new OrangeStarHandler { MoverPrefab = Templates.Load<OrangeStarMover>(StarPath), MoverParent = pool };
        pool.Add(handler);
        return handler;
    }

    private static void Solid(Node pool, string name, float x, float y, float width, float height) =>
        pool.AddChild(new Node(name, new BoxCollider { Size = new Vector3(width, height, 0) }) { LocalPosition = new(x, y, 0) });

    /// <summary>A star of a gift: a ball that tumbles and, in the juice, drifts down slowly.</summary>
    [Template(StarPath)]
    private static OrangeStarMover Star()
    {
        var body = new Rigidbody2D { LinearDrag = 2, AngularDrag = 1, Bounciness = 0.2f, Friction = 0.2f };
        // The radius is 26 - 3 = 23, a little inside the picture's edge. Two stars side by side
        // need 92 and the glass has 76, so they pile up staggered.
        var ball = new SphereCollider { Radius = StarSize / 2 - 3 };
        var star = new OrangeStarMover { RB = body, Ball = ball };
        Icon("star", StarSize).Named("OrangeStar").With(body, ball, star).Hidden();
        return star;
    }

    /// <summary>A help level has no move limit to watch; its counter exists but is not shown.</summary>
    [Template("Prefabs/M3LevelUI/M3HelpLevelArea")]
    private static Match3UIArea HelpArea()
    {
        var area = new Match3UIArea { MoveLimitView = MoveCounter().Hidden(), TargetsView = Goals() };
        var title = Localized("match3.hud.goals", Styles.Title.At(60).OneLine());
        var ribbon = Ribbon(title, 430).Pinned(Alignment.Top, 0, -14);
        var well = Picture("panel_well").Filling(new Padding(52, 76, 52, 74));
        // Starts at scale 0, where the appear clip begins and the disappear clip ends, so the
        // panel is unseen until the animator brings it in.
        var panel = Panel(340, well, area.TargetsView.Filling(new Padding(52, 80, 52, 78)), ribbon).Scaled(0);
        var animator = new Animator
        {
            States =
            {
                new AnimatorState("Hidden"),
                new AnimationClip(HelpLevelManager.AppearState, 0.4f).Scale(panel, (0, 0), (0.4f, 1, Ease.OutBack)),
                new AnimationClip(HelpLevelManager.DisappearState, 0.3f).Scale(panel, (0, 1), (0.3f, 0, Ease.InBack)),
            },
        };
        LeftSide("HelpLevelArea", area, panel, area.MoveLimitView).Node.Add(animator);
        Dims(area, [ribbon.Node, panel], [title.Node]);
        return area;
    }

    /// <summary>An area covers the screen, as its place does, and keeps its panels at the left.</summary>
    private static Match3UIArea LeftSide(string name, Match3UIArea area, params IEnumerable<EngineObject?> content)
    {
        Layer(name, area, Box(PanelWidth, 1000).Named("LeftSide").With(content).Docked(Alignment.Left, PanelMargin, 0));
        return area;
    }

    private static Animator Reacting(Node node, AnimationClip reaction) =>
        node.Add(new Animator { States = { new AnimatorState("Idle"), reaction.Then("Idle") } });

    private static OrangeTargetView Gift(float place, string picture)
    {
        var (closed, open) = (Icon(picture, 116).Node, Icon(picture + "_open", 116).Hidden().Node);
        var burst = Effects.Stars();
        // Otherwise the stars would burst as soon as their node became active.
        burst.PlayOnEnable = false;
        var gift = new OrangeTargetView
        {
            Button = Tappable(Box(120, 120, closed, open)),
            GoalText = Number(size: 48).Sized(90, 60).Pinned(Alignment.Center, -120, 0),
            TweenParticle = Icon("star", 90).Hidden().Node,
            GiftParticle = burst,
        };
        burst.OnCanvas(GiftBurstSize * Canvas.UnitsPerWorldUnit).Hidden();
        // The closed gift swells to 1.35 and at 0.25 seconds gives way to the open one at 1.4, so
        // the swap is lost in the motion. PlayTween follows at 0.3, when the open gift is already
        // showing.
        gift.Animator.States.Add(new AnimationClip(OrangeTargetView.UnlockState, 0.7f)
            .Scale(closed, (0, 1), (0.25f, 1.35f))
            .Switch(closed, (0, true), (0.25f, false))
            .Switch(open, (0, false), (0.25f, true))
            .Scale(open, (0.25f, 1.4f), (0.7f, 1, Ease.OutBack))
            .At(0.3f, gift.PlayTween));
        // The places come to 126, 260.4 and 420 above the glass's bottom; the cap of 390 holds the
        // last gift 30 lower than the juice's top.
        Box(120, 120, gift, gift.Animator, gift.Button, gift.GoalText, gift.TweenParticle, burst)
            .Named("Gift")
            .Pinned(Alignment.Bottom, 120, Math.Min(JuiceHeight * place, JuiceHeight - 30));
        return gift;
    }
}
