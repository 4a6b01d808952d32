using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

internal static class LevelEnterTemplates
{
    private const float BoosterSize = 176;

    [Template("Popups/LevelEnterPopup")]
    private static LevelEnterPopup Build() => Popup<LevelEnterPopup>("ui.popup.levelenter.title.level", (popup, frame) =>
    {
        frame.OnClose = null;
        popup.CloseButton = frame.CloseButton;
        popup.LevelText = frame.Title;
        popup.LevelRibbon = frame.Ribbon;
        popup.PopupContentsTransform = frame.Node;
        popup.TargetPanel = Row().Named("TargetPanel").Gap(36);
        popup.ScoreInfo = ScoreInfo();
        popup.AlternativeBalloonTR = new Node("AlternativeBalloonTR").Pinned(Alignment.Bottom, 0, -230);
        popup.AlternativeScoreInfoButton = InfoButton(64).Named("AlternativeScoreInfoButton").Pinned(Alignment.TopRight, -4, -4);
        popup.AlternativeScoreInfoButton.Node.With(popup.AlternativeBalloonTR).SetActive(false);
        popup.bombFireworkBoosterItem = BoosterItem(BoosterType.BombAndFirework);
        popup.doublePlaneBoosterItem = BoosterItem(BoosterType.DoublePlanes);
        popup.rainbowBoosterItem = BoosterItem(BoosterType.Rainbow);
        popup.PlayButton = GoButton("ui.button.play").Wide(440);
        popup.RetryButton = GoButton("ui.button.retry").Named("RetryButton").Wide(440).Hidden();
        popup.PlayButtonArrow = Icon("pointer", 110).Named("PlayArrow").Node.Hidden();
        popup.PlayButtonArrow.Angle = -90;
        Node playArrowSeat = Box(110, 110, popup.PlayButtonArrow).Pinned(Alignment.Right, 80, 0).Named("PlayArrowSeat");
        popup.retryAudioSourceObj = new Node("RetrySound").Hidden();
        popup.StreakEventArea = StreakTemplates.Area().Node;
        popup.tutorialFade = Dim(0).Named("TutorialFade");
        popup.tutorialFade.Node.SetActive(false);
        popup.tutorialBubble = TutorialBubbleController.Build();
        popup.tutorialBubble.Node.Docked(Alignment.Bottom, 0, 40).SetActive(false);
        popup.Node.With(popup.tutorialFade, popup.tutorialBubble);
        frame.Node.With(DifficultyTags().Pinned(Alignment.Top, 0, -112));
        return Column(
            Row(Well(popup.TargetPanel).FillWidth().High(190).With(popup.AlternativeScoreInfoButton), popup.ScoreInfo.Node).Gap(24).FillWidth(),
            popup.StreakEventArea,
            Heading("ui.popup.levelenter.boosters"),
            Row(popup.bombFireworkBoosterItem.Node, popup.doublePlaneBoosterItem.Node, popup.rainbowBoosterItem.Node).Gap(48),
            Box(440, 150, popup.PlayButton.Pinned(Alignment.Center), popup.RetryButton.Pinned(Alignment.Center), playArrowSeat),
            popup.retryAudioSourceObj);
    });

    /// <summary>A tag under the title for a hard level or a side level with a catch; a normal level has none.</summary>
    private static Node DifficultyTags()
    {
        static Node Tag(string key, Color color) => Box(
            380, 62, Picture("panel_dark").Tinted(color).Filling(), Caption(key, 38).Node.Filling(new Padding(16, 6, 16, 10))).Hidden();
        var enabler = new LevelDifficultyObjectEnabler
        {
            hardLevelObj = Tag("ui.popup.levelenter.hard", Palette.Red),
            superHardLevelObj = Tag("ui.popup.levelenter.superhard", Palette.Purple),
            extraHardLevelObj = Tag("ui.popup.levelenter.extrahard", Palette.Blue.Darker(0.3f)),
            oneShotLevelObj = Tag("ui.popup.levelenter.oneshot", Palette.Orange),
            orangeLevelObj = Tag("ui.popup.levelenter.orange", Palette.Orange),
            helpLevelObj = Tag("ui.popup.levelenter.help", Palette.Blue),
        };
        return Box(
                380, 62, enabler.hardLevelObj, enabler.superHardLevelObj, enabler.extraHardLevelObj, enabler.oneShotLevelObj, enabler.orangeLevelObj,
                enabler.helpLevelObj)
            .Named("DifficultyTags").Add(enabler).Node;
    }

    internal static LevelEnterScoreInfo ScoreInfo()
    {
        Image board = Picture("panel_dark").Named("Chalkboard").Filling();
        Label multiplier = Number("x2", 76);
        IconValue coins = Prize("coin", "", 96);
        Node chalkboard = Column(multiplier, coins).Gap(0).Named("DefaultScoreView").Filling(new Padding(10, 14, 10, 14));
        Label x2Text = Number("x4", 76).Tinted(Palette.Yellow);
        TimeDifferenceUI timer = CountdownPill(170);
        Node x2 = Column(x2Text, timer).Gap(6).Named("X2ScoreView").Filling(new Padding(10, 14, 10, 14)).Hidden();
        KitButton infoButton = InfoButton(64).Named("ScoreInfoButton").Pinned(Alignment.TopRight, -4, -4);
        LocalizedLabelUI balloonTitle = Heading(LevelEnterScoreInfo.BalloonInfoTranslationKey);
        Node above = Row().Gap(24).Named("BalloonScores");
        var group = new CanvasGroup { BlocksRaycasts = false };
        Node balloon = Bubble(Alignment.Top, 420, balloonTitle, above).Named("ScoreBalloon")
            .With(group, new Canvas { OverrideSorting = true, SortingOrder = 30 }).Pinned(Alignment.Bottom, 0, -150).Hidden();
        var info = new LevelEnterScoreInfo
        {
            InfoButton = infoButton,
            Balloon = balloon,
            BalloonGroup = group,
            BalloonTitle = balloonTitle,
            BalloonScoreViewAbovePart = above,
            DefaultScoreViewParent = chalkboard,
            MultiplierText = multiplier,
            DefaultLevelEnterScoreView = coins,
            ChalkboardImage = board,
            X2ScoreViewParent = x2,
            X2MultiplierText = x2Text,
            X2ScoreViewTimer = timer,
        };
        return Box(200, 190, board, chalkboard, x2, infoButton, balloon).Named("ScoreInfo").Add(info);
    }

    private static LevelEnterBoosterItem BoosterItem(BoosterType type)
    {
        Image icon = Icon(type.IconOf(), BoosterSize * 0.72f).Pinned(Alignment.Center, 0, 8);
        KitButton button = ToneButton(Tone.Neutral, icon).Sized(BoosterSize).Named($"{type}Booster");
        button.Icon = icon;
        Node lockIcon = Icon("lock", 84).Pinned(Alignment.BottomRight, -18, 22).Named("Lock").Node;
        Label count = Number("", 40);
        Label disabledCount = Number("", 40);
        Node amount = BadgeDisc("badge_green", count.Filling(new Padding(8, 2, 8, 6))).Named("Amount");
        Node check = BadgeDisc("badge_green", Icon("symbol_check", 44).Pinned(Alignment.Center, 0, 2)).Named("Check");
        Node plus = BadgeDisc("badge_green", Icon("symbol_plus", 44).Pinned(Alignment.Center, 0, 2)).Named("Plus");
        Node disabled = BadgeDisc("badge_blue", disabledCount.Filling(new Padding(8, 2, 8, 6))).Named("DisabledAmount");
        disabled.Get<Image>()!.Tinted(Palette.Off);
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
        Image arrow = Icon("pointer", 96).Named("TutorialArrow");
        Node arrowSeat = Box(96, 96, arrow).Pinned(Alignment.Top, 0, 90);
        LocalizedLabelUI text = Localized("", Styles.Heading.At(40)).Named("NotUnlockedText");
        Node tip = Bubble(Alignment.Bottom, 440, text).Named("NotUnlockedTip").Pinned(Alignment.Center).With(new CanvasGroup { BlocksRaycasts = false });
        tip.Pivot = Alignment.Bottom.ToAnchor();
        tip.SetActive(false);
        TimeDifferenceUI time = CountdownPill(190);
        Node infinity = BadgeDisc("badge_green", Icon("symbol_infinity", 46).Pinned(Alignment.Center, 0, 2)).Named("Unlimited");
        Node infinityOff = BadgeDisc("badge_blue", Icon("symbol_infinity", 46).Pinned(Alignment.Center, 0, 2)).Named("UnlimitedOff");
        infinityOff.Get<Image>()!.Tinted(Palette.Off);
        Node timeArea = Layer("TimeArea", time.Node.Pinned(Alignment.Bottom, 0, -16), infinity, infinityOff).Hidden();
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
        arrowSeat.SetActive(true);
        arrow.Node.SetActive(false);
        button.OnClick(item.OnButtonClick);
        return Box(BoosterSize, BoosterSize, button, lockIcon, amount, check, plus, disabled, timeArea, arrowSeat, tip)
            .Named($"{type}Item")
            .With(canvas, buttonAnimator, amountAnimator)
            .Add(item);
    }

    private static Node BadgeDisc(string picture, params IEnumerable<EngineObject?> content) =>
        Picture(picture).Named("Badge").Sized(70).Pinned(Alignment.TopRight, -8, -8).With(content).Node.Hidden();
}
