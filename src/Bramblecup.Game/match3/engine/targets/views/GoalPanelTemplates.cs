/*
 * Builds the left panel of the level screen in code: the goals under a ribbon, the move counter,
 * the viewer of the boards and the level's number. LeftPanel puts the parts together, hands some
 * of them to the TargetManager and returns the rest in a Match3UIArea, then calls Dims once the
 * panels stand. Goals only supplies templates, from which the goal rows and the coin counter are
 * made later. The other public methods build single parts that another area can lay out in its own
 * way.
 */
using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>The left panel of the level screen, and the parts that the special levels' areas share with it.</summary>
internal static class GoalPanelTemplates
{
    public const float PanelWidth = 372;
    /// <summary>
    /// Tied to the numbers in LeftPanel: 46 + 596 from the top and 44 + 316 from the bottom just
    /// about fill its height of 1000, and the board viewer's offset of 372 starts above 44 + 316 =
    /// 360. Change them together.
    /// </summary>
    public const float MovePanelHeight = 316;
    public const float PanelMargin = 44;

    /// <summary>
    /// MovePanel gives its heading this name and Dims finds the heading by it, so both must use the
    /// constant.
    /// </summary>
    private const string MovesTitle = "MovesTitle";

    /// <summary>
    /// Largest first. MoveCounter builds one digit view for each size and hands them to
    /// MoveLimitView in this order.
    /// </summary>
    private static readonly float[] MoveDigitSizes = [150, 140, 116, 90];

    /// <summary>
    /// Also writes to the manager: the level's name and translation views are replaced, but the
    /// difficulty changer is added to a list, so a second call leaves the first panel's changer
    /// there too.
    /// </summary>
    public static Match3UIArea LeftPanel(TargetManager targets)
    {
        var goals = Goals();
        var title = Localized("match3.hud.goals", Styles.Title.At(60).OneLine());
        var ribbon = Ribbon(title, 430).Pinned(Alignment.Top, 0, -14);
        var levelNumber = Number(size: 44);
        targets.LevelNameView = levelNumber.Node.Add(new LevelNameView(levelNumber));
        targets.LevelTranslationView = Localized("match3.hud.level", Styles.Outlined.At(44).OneLine()).Node;
        targets.difficultyImageChangers.Add(
            ribbon.Node.Add(
                new TargetDifficultyImageChanger(ribbon, title.Node.Require<Label>()) { DifficultySettings = DifficultyLooks() }));

        var area = new Match3UIArea { MoveLimitView = MoveCounter(), TargetsView = goals, MultiboardViewer = MultiboardViewer.Build() };
        var goalPanel = Panel(596, Picture("panel_well").Filling(new Padding(52, 76, 52, 74)), goals.Filling(new Padding(52, 80, 52, 78)), ribbon);
        // Takes the counter from the area, so that the one on the screen is the one the area
        // holds.
        var movePanel = MovePanel(area.MoveLimitView);
        Box(
            PanelWidth,
            1000,
            area,
            goalPanel.Docked(Alignment.Top, 0, -46),
            movePanel.Docked(Alignment.Bottom, 0, 44),
            area.MultiboardViewer.Pinned(Alignment.Bottom, 0, 372),
            Row(targets.LevelTranslationView, levelNumber).Gap(12).Sized(PanelWidth, 56).Pinned(Alignment.Bottom, 0, 14))
            .Named("LeftPanel")
            .Docked(Alignment.Left, PanelMargin, 0);
        // Runs last because Dims searches the finished panels. The ribbon lies inside the goal
        // panel but is listed as well, to get a cover of its own; the moves heading is not listed,
        // as Dims finds it itself.
        Dims(area, [ribbon.Node, goalPanel, movePanel, area.MultiboardViewer.Node], [title.Node, targets.LevelTranslationView, levelNumber.Node]);
        return area;
    }

    /// <summary>
    /// Lays a dark cover over each panel, to come up while the area is dimmed, and lists the labels that fade meanwhile: its titles,
    /// its own and those given.
    /// </summary>
    public static void Dims(Match3UIArea area, IEnumerable<Node> panels, IEnumerable<Node> labels)
    {
        foreach (Node panel in panels)
        {
            // The cover is made from the panel's own image, so a node passed here must carry an
            // Image itself and not just in a child.
            area.UIFades.Add(PanelDimmer.Cover(panel.Require<Image>()));
            // A panel without a moves heading, such as the ribbon, is simply passed over.
            if (panel.FindDescendant(MovesTitle)?.Get<Label>() is { } moves)
                area.UITextsToFade.Add(moves);
        }
        area.UITextsToFade.AddRange(labels.Select(label => label.Require<Label>()));
    }

    public static NormalTargetsView Goals()
    {
        var goals = new NormalTargetsView
        {
            targetViewPrefab = Template.Of(GoalRow),
            soleTargetViewPrefab = Template.Of(SoleGoal),
            coinItemPrefab = Template.Of(TallCoinCounter),
        };
        Column(goals).Named("Goals");
        return goals;
    }

    public static Node Panel(float height, params IEnumerable<EngineObject?> content) =>
        Picture("panel_frame").Named("Panel").Sized(PanelWidth, height).With(content).Node;

    public static Node MovePanel(MoveLimitView counter) => Panel(
            MovePanelHeight,
            Heading("match3.hud.moves").Named(MovesTitle).Sized(260, 60).Pinned(Alignment.Top, 0, -74),
            counter.Pinned(Alignment.Center, 0, -12))
        .Named("MovePanel");

    public static MoveLimitView MoveCounter()
    {
        // The list must be made here: the digits are used twice below, and a lazy query would run
        // again and build a second set, so that the counter would drive other views than those in
        // the box.
        var digits = MoveDigitSizes.Select(MoveDigits).ToList();
        var counter = new MoveLimitView(digits);
        Box(280, 180, counter).With(digits).Named("Moves");
        return counter;
    }

    /// <summary>Gives a goal view its item, with the number or the tick beside it.</summary>
    public static Node GoalParts(NormalTargetView view) => GoalParts(view, 112, new Vector2(-56, 0), 70, new Vector2(58, 0));

    /// <summary>A coin with its number; the number stands at an offset from the coin.</summary>
    public static CoinItemView CoinCounter(float coinSize, float textSize, Vector2 coinPlace, Vector2 textPlace)
    {
        var coin = Icon("coin", coinSize).Pinned(Alignment.Center, coinPlace.X, coinPlace.Y);
        // The state must be called Animate, the name CoinItemView plays when a coin arrives. Coins
        // land on the coin's node, which is also the one that squashes.
        var counter = new CoinItemView
        {
            targetText = Number("0", textSize).Sized(textSize * 2.6f, textSize * 1.3f).Pinned(Alignment.Center, textPlace.X, textPlace.Y),
            targetTransform = coin.Node,
            animator = new Animator { States = { new AnimatorState("Idle"), Clips.Squash("Animate", coin.Node, 0.22f).Then("Idle") } },
        };
        Box(250, 250, counter, counter.animator, coin, counter.targetText).Named("CoinCounter");
        return counter;
    }

    /// <summary>
    /// Fills the fields of the view but does not attach it; the caller adds the view to the
    /// returned node.
    /// </summary>
    private static Node GoalParts(NormalTargetView view, float itemSize, Vector2 itemPlace, float textSize, Vector2 textPlace)
    {
        var item = Icon("turns/customer", itemSize).Pinned(Alignment.Center, itemPlace.X, itemPlace.Y);
        // Shares the place of the number and starts hidden, to take over when the goal is
        // complete.
        var tick = Icon("turns/tick", textSize * 1.3f).Pinned(Alignment.Center, textPlace.X, textPlace.Y).Hidden();
        view.targetItemViewUI = item.Node.Add(new TargetItemViewUI(item));
        view.targetText = Number(size: textSize).Sized(textSize * 1.8f, textSize * 1.3f).Pinned(Alignment.Center, textPlace.X, textPlace.Y);
        view.completeImage = tick.Node.Add(new Animator { States = { Clips.Pop("Show", tick.Node, 0.35f) } });
        var sparkles = Effects.Sparkles();
        // With its own bursts emptied, the system holds no count of its own; the 7 particles come
        // from the view's list.
        sparkles.Bursts = [];
        view._particleValuesList = [new NormalTargetView.ParticleValues(sparkles, timeOffset: 0, particleCount: 7)];
        return Box(250, 106, item, view.targetText, tick, sparkles.OnCanvas(itemSize).Pinned(Alignment.Center, itemPlace.X, itemPlace.Y));
    }

    /// <summary>
    /// The larger layout, with the number below the item instead of beside it.
    /// </summary>
    private static NormalTargetView SoleGoal()
    {
        var view = new NormalTargetView();
        GoalParts(view, 170, new Vector2(0, 60), 92, new Vector2(0, -84)).Named("Goal").Add(view);
        return view;
    }

    private static NormalTargetView GoalRow()
    {
        var view = new NormalTargetView();
        GoalParts(view).Named("Goal").Add(view);
        return view;
    }

    private static CoinItemView TallCoinCounter() =>
        CoinCounter(170, 92, new Vector2(0, 60), new Vector2(0, -90)).Playing(node => Clips.Pop("Show", node));

    /// <summary>
    /// Builds the digits at one size. The text starts empty and the layer hidden, since the views
    /// of all sizes lie over each other in the counter's box.
    /// </summary>
    private static MoveLimitDigitView MoveDigits(float size)
    {
        var calm = Color.Hex(0xFFD23E);
        var number = Plain("", Styles.Outlined.At(size).OneLine() with { OutlineWidth = 0.075f }).Filling().Tinted(calm);
        var idle = new AnimationClip("Idle", 0.2f).Scale(number.Node, (0, 1.14f), (0.2f, 1, Ease.OutQuad));
        // One beat in each loop of 0.9 seconds: up to 1.2 at 0.18, back to 1 at 0.55, then still
        // until the end.
        var warning = new AnimationClip("Warning", 0.9f)
            .Scale(number.Node, (0, 1), (0.18f, 1.2f, Ease.OutQuad), (0.55f, 1), (0.9f, 1))
            .Tint(number, (0, Palette.Red), (0.18f, Palette.Red.Lighter(0.35f)), (0.55f, Palette.Red))
            .Looping();
        // Ends at scale 1 without a turn, where Warning begins, so the change does not jump. It
        // goes on to Warning only while the flag is set.
        var shake = new AnimationClip("Shake", 0.3f)
            .Scale(number.Node, (0, 1), (0.07f, 1.3f), (0.3f, 1))
            .Turn(number.Node, (0, 0), (0.06f, 10), (0.14f, -8), (0.22f, 4), (0.3f, 0))
            .Then("Warning", animator => animator.GetBool(MoveLimitDigitView.WarnsFlag));
        var view = new MoveLimitDigitView(number, new Animator { States = { idle, warning, shake } });
        Layer("Digits", view, view.animator, number).Hidden();
        return view;
    }

    /// <summary>
    /// Pairs each level type with each of the four looks, so three types would give twelve entries.
    /// The look depends on the difficulty alone: a new level type is covered by itself, while a new
    /// difficulty needs a row here.
    /// </summary>
    private static List<TargetDifficultyImageChanger.DifficultyTargetData> DifficultyLooks()
    {
        (LevelDifficultyType Difficulty, string Ribbon, Color Colour)[] looks =
        [
            (LevelDifficultyType.NormalLevel, "ribbon_pink", Palette.Pink),
            (LevelDifficultyType.HardLevel, "ribbon_red", Palette.Red),
            (LevelDifficultyType.SuperHardLevel, "ribbon_purple", Palette.Purple),
            (LevelDifficultyType.ExtraHardLevel, "ribbon_blue", Palette.Blue),
        ];
        return
        [
            .. from type in Enum.GetValues<LevelType>()
               from look in looks
               select new TargetDifficultyImageChanger.DifficultyTargetData(
                   type, look.Difficulty, SpriteOf(look.Ribbon), look.Colour.Darker()),
        ];
    }
}
