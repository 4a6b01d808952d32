/*
 * Builds the whole node tree of the level-enter popup in code. Build makes each part with the
 * helpers below, stores it on the popup object and returns the content column; the helpers attach
 * the components (difficulty switchers, score info, booster items) that later drive the nodes.
 * Parts that depend on the level, the player or an event are made hidden, and several share one
 * place, so whoever shows one must keep its neighbours hidden. Components take their nodes in
 * object initialisers, so a part has to be made before the component that refers to it.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

internal static class LevelEnterTemplates
{
    /// <summary>
    /// Side of the square each booster item fills. The pictures take 0.72 of it, so 176 gives an
    /// icon of about 127, which leaves a rim for the badges and the lock.
    /// </summary>
    private const float BoosterSize = 176;

    /// <summary>Where the lesson's bubble has its middle below the frame's top: under the title, over the goals and the streak.</summary>
    private const float TutorialBubbleTop = -250;

    /// <summary>Above the lesson's fade and the booster that it raises (22), below the score's balloon (30).</summary>
    private const int TutorialBubbleOrder = 24;
    /// <summary>
    /// Handed to the sound component on the hidden RetrySound node, which plays it when that node
    /// is switched on.
    /// </summary>
    private const string RetrySound = "levelRetry";

    /// <summary>
    /// The lambda fills the popup's properties first and then lays the same objects out in the
    /// returned column, so a part that is assigned but placed nowhere would never appear. Overlays
    /// such as the fade, the lesson's bubble and the tags are attached straight to the popup or the
    /// frame, outside the column, and take no room in it.
    /// </summary>
    [Template("Popups/LevelEnterPopup")]
    private static LevelEnterPopup Build() => Popup<LevelEnterPopup>("ui.popup.levelenter.title.level", (popup, frame) =>
    {
        // The frame's own close action is dropped and its button handed to the popup, so a press
        // does only what is wired to popup.CloseButton.
        frame.OnClose = null;
        popup.CloseButton = frame.CloseButton;
        popup.LevelText = frame.Title;
        // The three hard titles lie in the same parent as the normal title and start hidden. They
        // must exist before the enabler below, whose initialiser reads their nodes at once.
        popup.LevelTextHard = HardTitle(frame, "LevelTextHard", Palette.Red);
        popup.LevelTextSuperHard = HardTitle(frame, "LevelTextSuperHard", Palette.Purple);
        popup.LevelTextExtraHard = HardTitle(frame, "LevelTextExtraHard", Palette.Blue);
        frame.Ribbon.Node.Add(new LevelDifficultyObjectEnabler
        {
            normalLevelObj = popup.LevelText.Node,
            hardLevelObj = popup.LevelTextHard.Node,
            superHardLevelObj = popup.LevelTextSuperHard.Node,
            extraHardLevelObj = popup.LevelTextExtraHard.Node,
        });
        popup.LevelRibbon = frame.Ribbon;
        popup.LeftAreaPopupAnchoredTransform = Layer("LeftAreaPopupAnchoredTransform");
        // The helper also sets popup.DesignScoreMultiplierText, so this call fills two properties.
        popup.DesignScoreMultiplierArea = DesignScoreMultiplierBadge(popup);
        popup.FirstTryArea = FirstTryArea();
        popup.DropInfoButton = DropButton("drops/berry", "DropInfoButton");
        popup.RedDropInfoButton = DropButton("drops/color5", "RedDropInfoButton");
        popup.PopupContentsTransform = frame.Node;
        popup.TargetPanel = Row().Named("TargetPanel").Gap(36);
        popup.ScoreInfo = ScoreInfo();
        // An empty node that only marks a position, 230 below the info button's lower edge. As a
        // child of that button it moves and hides with it.
        popup.AlternativeBalloonTR = new Node("AlternativeBalloonTR").Pinned(Alignment.Bottom, 0, -230);
        popup.AlternativeScoreInfoButton = InfoButton(64).Named("AlternativeScoreInfoButton").Pinned(Alignment.TopRight, -4, -4);
        popup.AlternativeScoreInfoButton.Node.With(popup.AlternativeBalloonTR).SetActive(false);
        popup.bombFireworkBoosterItem = BoosterItem(BoosterType.BombAndFirework);
        popup.doublePlaneBoosterItem = BoosterItem(BoosterType.DoublePlanes);
        popup.rainbowBoosterItem = BoosterItem(BoosterType.Rainbow);
        // Play and Retry have the same width and are both centred in one 440 by 150 box, so they
        // cover each other if both are active. Retry starts hidden.
        popup.PlayButton = GoButton("ui.button.play").Wide(440);
        popup.RetryButton = GoButton("ui.button.retry").Named("RetryButton").Wide(440).Hidden();
        popup.PlayButtonArrow = Icon("pointer", 110).Named("PlayArrow").Node.Hidden();
        // The arrow is turned inside an unturned seat. The seat holds the position, 80 past the
        // right edge of the button box, while the arrow itself carries the angle and the hidden
        // state, so showing it means activating PlayButtonArrow and not the seat.
        popup.PlayButtonArrow.Angle = -90;
        Node playArrowSeat = Box(110, 110, popup.PlayButtonArrow).Pinned(Alignment.Right, 80, 0).Named("PlayArrowSeat");
        // The sound plays on enable, so its node is made hidden: activating it plays the sound,
        // and to hear it again the node must be switched off and on. Made active, it would sound
        // as soon as the popup opened.
        popup.retryAudioSourceObj = new Node("RetrySound").With(new Match3.Match3SoundComponent(RetrySound) { playOnEnable = true }).Hidden();
        popup.StreakEventArea = StreakTemplates.Area().Node;
        popup.tutorialFade = Dim(0).Named("TutorialFade");
        popup.tutorialFade.Node.SetActive(false);
        // The booster's lesson speaks over the goals, which its fade dims, and never over the Play button, which at 4:3 it half hid.
        popup.tutorialBubble = TutorialBubbleController.Build();
        // The bubble hangs from the frame and not from the popup's root, because TutorialBubbleTop
        // is measured from the frame's top. Its own canvas overrides the sorting, so its place
        // among its siblings does not decide what it covers.
        popup.tutorialBubble.Node.Pinned(Alignment.Top, 0, TutorialBubbleTop)
            .With(new Canvas { OverrideSorting = true, SortingOrder = TutorialBubbleOrder }).SetActive(false);
        popup.Node.With(popup.LeftAreaPopupAnchoredTransform, popup.tutorialFade);
        frame.Node.With(popup.tutorialBubble);
        // The balloon shows over the rest of the popup, also when the chalkboard under which it rests is hidden.
        popup.ScoreInfo.BalloonParent = popup.Node;
        // These tags have an enabler of their own, apart from the one on the ribbon that switches
        // the titles. A new difficulty may need an entry in both.
        frame.Node.With(DifficultyTags().Pinned(Alignment.Top, 0, -112));
        // From top to bottom: the goals with the score board at their right, the first-try line,
        // the streak, the boosters and the buttons. The two drop buttons and the multiplier badge
        // are pinned inside the goals' well, so they do not push the goals aside when they appear.
        return Column(
            Row(Well(popup.TargetPanel).FillWidth().High(190).With(
                    popup.AlternativeScoreInfoButton, popup.DesignScoreMultiplierArea,
                    Column(popup.DropInfoButton.Node, popup.RedDropInfoButton.Node).Gap(6).Pinned(Alignment.Left, 40, 0)),
                popup.ScoreInfo.Node).Gap(24).FillWidth(),
            popup.FirstTryArea.Node,
            popup.StreakEventArea,
            Heading("ui.popup.levelenter.boosters"),
            Row(popup.bombFireworkBoosterItem.Node, popup.doublePlaneBoosterItem.Node, popup.rainbowBoosterItem.Node).Gap(48),
            Box(440, 150, popup.PlayButton.Pinned(Alignment.Center), popup.RetryButton.Pinned(Alignment.Center), playArrowSeat),
            popup.retryAudioSourceObj);
    });

    /// <summary>The title of a hard look, outlined in the colour of its ribbon; the difficulty decides which title shows.</summary>
    private static LocalizedLabelUI HardTitle(PopupFrame frame, string name, Color color)
    {
        // The with expression copies the title style and changes only the outline, so the shared
        // Styles.Title stays as it is. The words come from the same key as the normal title's.
        LocalizedLabelUI title = Localized("ui.popup.levelenter.title.level", Styles.Title with { OutlineColor = color.Darker() }).Named(name);
        // The title becomes a sibling of the frame's normal title, which must therefore already
        // have a parent; without one this line throws.
        frame.Title.Node.Parent!.AddChild(title.Node.Filling(new Padding(116, 16, 116, 44)));
        title.Node.SetActive(false);
        return title;
    }

    /// <summary>The design event's points multiplied: its blueprint and the multiplier, on the goals' upper left corner.</summary>
    private static Node DesignScoreMultiplierBadge(LevelEnterPopup popup)
    {
        // Kept on the popup so that the figure can be changed later without searching the badge
        // for it; "x2" is only its first text.
        popup.DesignScoreMultiplierText = Number("x2", 40).Tinted(Palette.Yellow);
        // The text starts at 64 because the icon takes up the strip from 10 to 62 (10 plus its
        // width of 52). A wider icon needs a larger first padding value.
        return Box(150, 64, Picture("panel_dark").Filling(), Icon("icons/reward_blueprint", 52).Pinned(Alignment.Left, 10, 0),
                popup.DesignScoreMultiplierText.Filling(new Padding(64, 4, 10, 10)))
            .Named("DesignScoreMultiplierArea").Pinned(Alignment.TopLeft, -10, 18).Hidden();
    }

    /// <summary>A drop event's picture as a small button with an info mark, on the goals' lower left corner.</summary>
    private static KitButton DropButton(string drop, string name)
    {
        // The picture is 42 in a button of 60 and sits 4 off the middle, which leaves the lower
        // right corner to the info mark. The button starts inactive.
        Image icon = Icon(drop, 42).Pinned(Alignment.Center, 0, 4);
        KitButton button = ToneButton(Tone.Neutral, icon, Icon("symbol_info", 26).Pinned(Alignment.BottomRight, -14, 14)).Sized(60).Named(name);
        button.Node.SetActive(false);
        return button;
    }

    /// <summary>One line under the goals for each case: a win at the first try keeps the clan race's streak, the tournament's, or both.</summary>
    private static LevelEnterFirstTryArea FirstTryArea()
    {
        (Node Area, Label Multiplier, LocalizedLabelUI Description) Variant(string name, string key, params string[] icons)
        {
            // Number and label are returned beside the row, so that the view can fill them without
            // searching the tree. The number is empty until then.
            Label multiplier = Number("", 44).Tinted(Palette.Yellow);
            LocalizedLabelUI description = Localized(key, Styles.Outlined.At(34));
            // The spread puts one picture per name before the number, and the description takes
            // the width that is left. With "trophy" and "crown" the row reads trophy, crown,
            // number, words.
            Node area = Row([.. icons.Select(icon => Icon(icon, 50)), multiplier, description.Node.FillWidth()])
                .Gap(12).Named(name).Filling(new Padding(22, 4, 22, 8)).Hidden();
            return (area, multiplier, description);
        }

        // The three variants fill the same board and are hidden one by one, and the board is
        // hidden as well. To show a line, both the board and exactly one variant have to be
        // active.
        var league = Variant("LeagueSingleArea", "ui.popup.levelenter.firsttry.league", "trophy");
        var tournament = Variant("TournamentSingleArea", "ui.popup.levelenter.firsttry.tournament", "crown");
        var both = Variant("LeagueTournamentDoubleArea", "ui.popup.levelenter.firsttry.double", "trophy", "crown");
        var view = new LevelEnterFirstTryArea
        {
            LeagueSingleArea = league.Area,
            LeagueSingleMultiplierText = league.Multiplier,
            LeagueSingleDescription = league.Description,
            TournamentSingleArea = tournament.Area,
            TournamentSingleMultiplierText = tournament.Multiplier,
            TournamentSingleDescription = tournament.Description,
            LeagueTournamentDoubleArea = both.Area,
            LeagueTournamentDoubleMultiplierText = both.Multiplier,
            LeagueTournamentDoubleDescription = both.Description,
        };
        // The width of 0 is only a start, since FillWidth stretches the box to the column; the
        // height of 64 is fixed.
        return Box(0, 64, Picture("panel_dark").Tinted(Palette.Purple).Filling(), league.Area, tournament.Area, both.Area)
            .FillWidth().Named("FirstTryArea").Add(view).Hidden();
    }

    /// <summary>A tag under the title for a hard level or a side level with a catch; a normal level has none.</summary>
    private static Node DifficultyTags()
    {
        // Each tag is made hidden and is shown only through the enabler below. The width is 380
        // unless the caller asks for more, as the longer side-level texts do.
        static Node Tag(string key, Color color, float width = 380) => Box(
            width, 62, Picture("panel_dark").Tinted(color).Filling(), Caption(key, 38).Node.Filling(new Padding(16, 6, 16, 10))).Hidden();

        // A side level's tag says that it is a bonus, since the title above it gives the number of the player's own level, which comes
        // again after the side level is won.
        const float SideTagWidth = 600;
        // One node stands for all three hard looks, because the changers inside HardnessTag give
        // it the right words and colours. The enabler gets no normalLevelObj, so it has nothing to
        // show for a normal level.
        Node hard = HardnessTag();
        var enabler = new LevelDifficultyObjectEnabler
        {
            hardLevelObj = hard,
            superHardLevelObj = hard,
            extraHardLevelObj = hard,
            oneShotLevelObj = Tag("ui.popup.levelenter.oneshot", Palette.Orange, SideTagWidth),
            orangeLevelObj = Tag("ui.popup.levelenter.orange", Palette.Orange, SideTagWidth),
            helpLevelObj = Tag("ui.popup.levelenter.help", Palette.Blue, SideTagWidth),
        };
        // The box is as wide as the widest tag and all the tags share it, so the layout under the
        // title does not change with the difficulty.
        return Box(SideTagWidth, 62, hard, enabler.oneShotLevelObj, enabler.orangeLevelObj, enabler.helpLevelObj)
            .Named("DifficultyTags").Add(enabler).Node;
    }

    /// <summary>
    /// The one tag of the three hard kinds: its board takes the colour of the kind, its words name it, and its letters are outlined in
    /// the board's own darker shade.
    /// </summary>
    private static Node HardnessTag()
    {
        // Takes the board's colour from the same table as the chalkboard looks, so a colour
        // changed there changes the tag too.
        static Color BoardOf(LevelDifficultyType look) => LevelDifficultyLooks.ChalkboardOf(look);
        // Repeats the caption's size of 38, so that a change of look alters the outline and not
        // the size of the letters.
        static TextStyle LettersOn(Color board) => Styles.Outlined.At(38) with { OutlineColor = board.Darker(0.62f) };

        Image board = Picture("panel_dark").Named("Board").Filling();
        LocalizedLabelUI caption = Caption("ui.popup.levelenter.hard", 38);
        // Three changers work on the one tag: this one sets the words, the next the board's
        // colour, the last the outline of the letters. A new look has to be considered in each of
        // them.
        var words = new LevelDifficultyTranslationChanger
        {
            LocalizedLabel = caption,
            normalLevelKey = "ui.popup.levelenter.normal",
            hardLevelKey = "ui.popup.levelenter.hard",
            superHardLevelKey = "ui.popup.levelenter.superhard",
            extraHardLevelKey = "ui.popup.levelenter.extrahard",
            orangeLevelKey = "ui.popup.levelenter.orange",
        };
        // Despite its name, the text field holds the board's picture here, so these colours tint
        // the board and not the letters.
        var colour = new LevelDifficultyTextColorChanger
        {
            text = board,
            normalLevelColor = BoardOf(LevelDifficultyType.NormalLevel),
            hardLevelColor = BoardOf(LevelDifficultyType.HardLevel),
            superHardLevelColor = BoardOf(LevelDifficultyType.SuperHardLevel),
            extraHardLevelColor = BoardOf(LevelDifficultyType.ExtraHardLevel),
            orangeLevelColor = Palette.Orange,
            oneShotLevelColor = Palette.Orange,
        };
        // The values called materials are text styles. Each is derived from the board colour of
        // the same look, so board and outline stay in step.
        var letters = new LevelDifficultyTextMeshOutlineChanger
        {
            outline = caption.Label,
            normalLevelMaterial = LettersOn(BoardOf(LevelDifficultyType.NormalLevel)),
            hardLevelMaterial = LettersOn(BoardOf(LevelDifficultyType.HardLevel)),
            superHardLevelMaterial = LettersOn(BoardOf(LevelDifficultyType.SuperHardLevel)),
            extraHardLevelMaterial = LettersOn(BoardOf(LevelDifficultyType.ExtraHardLevel)),
            orangeLevelMaterial = LettersOn(Palette.Orange),
            oneShotMaterial = LettersOn(Palette.Orange),
        };
        return Box(380, 62, board, caption.Node.Filling(new Padding(16, 6, 16, 10)))
            .Named("HardnessTag").With(words, colour, letters).Hidden();
    }

    /// <summary>
    /// Builds two views that fill the same chalkboard: the usual one with multiplier and coins,
    /// which starts visible, and the timed x2 view, which starts hidden. The score balloon and its
    /// two tails hang from the same box.
    /// </summary>
    internal static LevelEnterScoreInfo ScoreInfo()
    {
        Image board = Picture("chalkboard_hard").Named("Chalkboard").Filling();
        // Negative padding lets the frame stand out by 6 on each side: around the board of 200 by
        // 190 it measures 212 by 202.
        Image x2Frame = Picture("chalkboard_x2").Named("X2Frame").Filling(new Padding(-6, -6, -6, -6)).Hidden();
        Label multiplier = Number("x2", 76);
        LevelEnterScoreView coins = ScoreView(96, chalkboard: true);
        Node chalkboard = Column(multiplier, coins.Node).Gap(0).Named("DefaultScoreView").Filling(new Padding(10, 14, 10, 14));
        Image x2Picture = Rays(150).Named("X2Multiplier");
        // The order of these factors is tied to the indices used below: x2Pictures[0] is x2 and
        // x2Pictures[4] is x20. Inserting one in the middle shifts the rest. Figures from 10 up
        // are set smaller, 66 instead of 76, because they have one more digit.
        Node[] x2Pictures = [.. new[] { 2, 4, 6, 10, 20 }.Select(times =>
            Number($"x{times}", times >= 10 ? 66 : 76).Tinted(Palette.Yellow).Named($"X2Multiplier{times}").Pinned(Alignment.Center).Node.Hidden())];
        // The rays and all five figures are centred in one seat, so only one figure should be
        // active at a time.
        Node x2Seat = Box(170, 90, x2Picture.Pinned(Alignment.Center)).With(x2Pictures);
        TimeDifferenceUI timer = CountdownPill(170);
        Node x2 = Column(x2Seat, timer).Gap(6).Named("X2ScoreView").Filling(new Padding(10, 14, 10, 14)).Hidden();
        KitButton infoButton = InfoButton(64).Named("ScoreInfoButton").Pinned(Alignment.TopRight, -4, -4);
        LocalizedLabelUI balloonTitle = Heading(LevelEnterScoreInfo.BalloonInfoTranslationKey);
        Node above = Row().Gap(24).Named("BalloonScoresAbove");
        // The width is 3 * 112 + 2 * 24 = 384: three cells and the two spaces between them. The
        // height starts at that of a single line.
        Node below = Grid(3, 112, 95).Named("BalloonScoresBelow").Wide(3 * 112 + 2 * 24).High(LevelEnterScoreInfo.BelowPartOneLine).Hidden();
        // Touches pass through the balloon to whatever lies under it. The info object gets the
        // same group, so it can fade the balloon as a whole.
        var group = new CanvasGroup { BlocksRaycasts = false };
        // The balloon rests at the inverse of BalloonGrownScale, so multiplying its size by that
        // factor gives exactly 1.
        Node balloon = Bubble(Alignment.Top, 460, balloonTitle, above, below).Named("ScoreBalloon")
            .With(group, new Canvas { OverrideSorting = true, SortingOrder = 30 }).Pinned(Alignment.Bottom, 0, LevelEnterScoreInfo.BalloonRestY)
            .Scaled(1 / LevelEnterScoreInfo.BalloonGrownScale).Hidden();
        // Relies on Bubble naming its tail "Tail". If that name changes, the search finds nothing
        // and the lines that use the tail throw.
        Node defaultTail = balloon.FindDescendant("Tail")!.Named("DefaultTail");
        // The second tail copies the height and angle of the first and differs only in its
        // horizontal place, 70 in from the right corner, so either one can point from the same
        // edge.
        Node alternateTail = Picture("panel_bubble_tail").Named("AlternateTail")
            .Pinned(Alignment.TopRight, -70, defaultTail.AnchoredPosition.Y).Turned(defaultTail.Angle).Node.Hidden();
        balloon.AddChild(alternateTail);
        // BalloonLevelEnterScoreView is a function and not a view: each call builds a fresh
        // ScoreView of size 86, so the balloon can hold as many scores as it needs.
        var info = new LevelEnterScoreInfo
        {
            InfoBalloonButton = infoButton,
            Balloon = balloon,
            BalloonGroup = group,
            BalloonLocalizedLabelUI = balloonTitle,
            BalloonScoreViewAbovePart = above,
            BalloonScoreViewBelowPart = below,
            BalloonLevelEnterScoreView = () => ScoreView(86, chalkboard: false),
            DefaultTail = defaultTail,
            AlternateTail = alternateTail,
            DefaultScoreViewParent = chalkboard,
            MultiplierText = multiplier,
            DefaultLevelEnterScoreView = coins,
            ChalkboardImage = board,
            HardLevelChalkboard = SpriteOf("chalkboard_hard"),
            SuperHardLevelChalkboard = SpriteOf("chalkboard_superhard"),
            ExtraHardLevelChalkboard = SpriteOf("chalkboard_extrahard"),
            X2ScoreViewParent = x2,
            X2ScoreViewMultiplierImage = x2Picture,
            X2Multiplier2 = x2Pictures[0],
            X2Multiplier4 = x2Pictures[1],
            X2Multiplier6 = x2Pictures[2],
            X2Multiplier10 = x2Pictures[3],
            X2Multiplier20 = x2Pictures[4],
            X2ScoreViewTimer = timer,
            X2FrameImage = x2Frame,
        };
        return Box(200, 190, board, x2Frame, chalkboard, x2, infoButton, balloon).Named("ScoreInfo").Add(info);
    }

    /// <summary>An icon with its figure across the lower edge; the chalkboard's figure is cream on the dark board.</summary>
    private static LevelEnterScoreView ScoreView(float size, bool chalkboard)
    {
        // The sprite is null and the text empty until the view is filled. At size 96 on the
        // chalkboard the icon is 86.4 and the letters 30, since 28.8 is below the minimum; at 86
        // in the balloon they are about 67 and 31.
        Image icon = Icon((Sprite?)null, size * (chalkboard ? 0.9f : 0.78f)).Docked(Alignment.Top);
        Label text = Number("", Math.Max(30, size * (chalkboard ? 0.3f : 0.36f)));
        var view = new LevelEnterScoreView { ScoreIcon = icon, Text = text };
        return Box(size * 1.25f, size, icon, text.Sized(size * 1.3f, size * 0.4f).Docked(Alignment.Bottom)).Named("ScoreView").Add(view);
    }

    /// <summary>
    /// Assembles one booster: the button, its badges, lock, timer, lesson arrow and "not unlocked"
    /// tip, with two animators. One of them moves the button's face, the other chooses the badge,
    /// so the two can change independently. The item component receives all the parts and handles
    /// the press.
    /// </summary>
    private static LevelEnterBoosterItem BoosterItem(BoosterType type)
    {
        Image icon = Icon(type.IconOf(), BoosterSize * 0.72f).Pinned(Alignment.Center, 0, 8);
        // Only the rainbow booster has a second face, laid over the icon as its child, so it
        // follows the icon wherever the button's clips move it.
        if (type == BoosterType.Rainbow)
            AddSuperRainbowFace(icon);
        KitButton button = ToneButton(Tone.Neutral, icon).Sized(BoosterSize).Named($"{type}Booster");
        button.Icon = icon;
        Node lockIcon = Icon("lock", 84).Pinned(Alignment.BottomRight, -18, 22).Named("Lock").Node;
        Label count = Number("", 40);
        Label disabledCount = Number("", 40);
        // The four badges share the upper right corner and start hidden; amountAnimator decides
        // which one is seen.
        Node amount = BadgeDisc("badge_green", count.Filling(new Padding(8, 2, 8, 6))).Named("Amount");
        Node check = BadgeDisc("badge_green", Icon("symbol_check", 44).Pinned(Alignment.Center, 0, 2)).Named("Check");
        Node plus = BadgeDisc("badge_green", Icon("symbol_plus", 44).Pinned(Alignment.Center, 0, 2)).Named("Plus");
        Node disabled = BadgeDisc("badge_blue", disabledCount.Filling(new Padding(8, 2, 8, 6))).Named("DisabledAmount");
        // BadgeDisc returns the node of the disc's own picture, so this greys the disc and leaves
        // the figure on it as it was.
        disabled.Get<Image>()!.Tinted(Palette.Off);
        // Each state below receives this whole list along with the one badge it is for, or null
        // for none. A new badge belongs in the list as well as in a state, or the other states
        // will not know of it.
        Node[] badges = [amount, check, plus, disabled];
        var amountAnimator = new Animator
        {
            States =
            {
                BoosterItemParts.Badge(LevelEnterBoosterItem.HideAll, badges, null),
                BoosterItemParts.Badge(LevelEnterBoosterItem.ShowCheck, badges, check),
                BoosterItemParts.Badge(LevelEnterBoosterItem.ShowPlus, badges, plus),
                BoosterItemParts.Badge(LevelEnterBoosterItem.ShowAmount, badges, amount),
                BoosterItemParts.Badge(LevelEnterBoosterItem.ShowDisabled, badges, disabled),
            },
        };
        Node face = button.Node;
        // Apart from "Pressed", the state names are the names of the LevelEnterBoosterItemState
        // members, so the enum value's name can be used to play a state. None and Disabled have no
        // movement but must exist under their names.
        var buttonAnimator = new Animator
        {
            States =
            {
                new AnimatorState(nameof(LevelEnterBoosterItemState.None)),
                Clips.Squash(nameof(LevelEnterBoosterItemState.Selected), face, 0.3f, 0.12f),
                Clips.Squash(nameof(LevelEnterBoosterItemState.Enabled), face, 0.25f, 0.06f),
                new AnimatorState(nameof(LevelEnterBoosterItemState.Disabled)),
                Clips.Wobble("Pressed", face, 0.35f, 8),
            },
        };
        // The picture sits in a seat that holds its position, so the arrow can be moved or hidden
        // without losing its place.
        Image arrow = Icon("pointer", 96).Named("TutorialArrow");
        Node arrowSeat = Box(96, 96, arrow).Pinned(Alignment.Top, 0, 90);
        LocalizedLabelUI text = Localized("", Styles.Heading.At(40)).Named("NotUnlockedText");
        Node tip = Bubble(Alignment.Bottom, 440, text).Named("NotUnlockedTip").Pinned(Alignment.Center).With(new CanvasGroup { BlocksRaycasts = false });
        // With the pivot at its lower edge, the tip stands up from the middle of the item and
        // grows upwards when its text needs more lines.
        tip.Pivot = Alignment.Bottom.ToAnchor();
        tip.SetActive(false);
        TimeDifferenceUI time = CountdownPill(190);
        // The two infinity badges lie in the same corner as the count badges but are not in the
        // badges list, so amountAnimator does not switch them. They are inside timeArea and show
        // only while it is active too.
        Node infinity = BadgeDisc("badge_green", Icon("symbol_infinity", 46).Pinned(Alignment.Center, 0, 2)).Named("Unlimited");
        Node infinityOff = BadgeDisc("badge_blue", Icon("symbol_infinity", 46).Pinned(Alignment.Center, 0, 2)).Named("UnlimitedOff");
        infinityOff.Get<Image>()!.Tinted(Palette.Off);
        // The time left lies across the button's lower edge: hung below it, it covered the top of Play at 4:3.
        Node timeArea = Layer("TimeArea", time.Node.Pinned(Alignment.Bottom, 0, 8), infinity, infinityOff).Hidden();
        // The canvas wraps the whole item and is passed to it as sortingCanvas, so that the item
        // can be raised above the popup with its badges and arrow.
        var canvas = new Canvas();
        var item = new LevelEnterBoosterItem
        {
            boosterType = type,
            buttonAnimator = buttonAnimator,
            amountAnimator = amountAnimator,
            button = button,
            boosterIcon = icon,
            lockIcon = lockIcon,
            boosterCountText = count,
            boosterCountTextDisabled = disabledCount,
            tutorialArrow = arrow,
            notUnlockedText = text,
            notUnlockedTip = tip,
            timeArea = timeArea,
            unlimitedEnabledIcon = infinity,
            unlimitedDisabledIcon = infinityOff,
            unlimitedRemainingTime = time,
            sortingCanvas = canvas,
        };
        // The seat stays active because a child cannot show under an inactive parent; the arrow
        // alone is switched.
        arrowSeat.SetActive(true);
        arrow.Node.SetActive(false);
        // Wired only now, because the handler is a method of the item, which itself needs the
        // finished button.
        button.OnClick(item.OnButtonClick);
        return Box(BoosterSize, BoosterSize, button, lockIcon, amount, check, plus, disabled, timeArea, arrowSeat, tip)
            .Named($"{type}Item")
            .With(canvas, buttonAnimator, amountAnimator)
            .Add(item);
    }

    /// <summary>
    /// While the player's streak has earned the super disco ball, the rainbow booster shows it over its own picture, breathing, since
    /// that is the ball the booster puts on the board.
    /// </summary>
    private static void AddSuperRainbowFace(Image icon)
    {
        Node super = Icon(DropSprites.Named("rainbow_super"), BoosterSize * 0.72f).Pinned(Alignment.Center).Named("SuperRainbow").Node.Hidden();
        // Both states set the extra face's visibility at time 0, so entering either one is enough
        // to correct what the other left behind. Only the super state adds the pulse.
        var animator = new Animator
        {
            States =
            {
                new AnimationClip(RainbowAnimationChanger.RegularState).Switch(super, (0, false)),
                Clips.Pulse(RainbowAnimationChanger.SuperState, super).Switch(super, (0, true)),
            },
        };
        // The animator goes on the icon's node together with the changer that plays it.
        icon.Node.With(super).Add(animator);
        icon.Node.Add(new RainbowAnimationChanger(animator));
    }

    /// <summary>
    /// The content becomes a child of the disc, so hiding the returned node hides the figure or
    /// sign with it. All discs get the same corner and the size of 70.
    /// </summary>
    private static Node BadgeDisc(string picture, params IEnumerable<EngineObject?> content) =>
        Picture(picture).Named("Badge").Sized(70).Pinned(Alignment.TopRight, -8, -8).With(content).Node.Hidden();
}
