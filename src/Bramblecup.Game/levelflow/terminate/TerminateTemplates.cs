/*
 * Builds the node trees of the out-of-moves and quit popups and hands their parts to the popup
 * objects through fields. Both templates follow one pattern: Frame wires the shared title and
 * close button, Portrait supplies Ziv on the left, and a column of fixed size on the right holds
 * what the popup switches between. Alternatives are built together and mostly start hidden, so the
 * popup changes stage by activating nodes rather than by creating them. PassChest and WarningGrid
 * serve both popups, while Offers, Booster and ContinueFaces serve the out-of-moves one.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

internal static class TerminateTemplates
{
    /// <summary>
    /// Shared by the portrait and the area beside it: 760 less the portrait's 250 leaves 510.
    /// PortraitGap is added on top, so the row takes 250 + 30 + 510 = 790 of the popup's 980. The
    /// 250 is repeated in Portrait and must change with it.
    /// </summary>
    private const float AreaWidth = 760;

    /// <summary>The width of the area beside Ziv, where the warnings stand.</summary>
    public const float InfoAreaWidth = AreaWidth - 250;
    /// <summary>
    /// Height of both boxes in the top row, so the portrait and the information beside it stay
    /// level.
    /// </summary>
    private const float AreaHeight = 420;
    /// <summary>
    /// Height of the figure itself. Its window is 40 taller, 370, and still fits in AreaHeight.
    /// </summary>
    private const float PortraitHeight = 330;

    /// <summary>The warnings' room under their heading: all the quit screen's area, and beside the offers on the out-of-moves one.</summary>
    private const float QuitWarningsHeight = 300;
    private const float OutOfMovesWarningsHeight = 220;

    /// <summary>Keeps the sentences beside Ziv clear of her hands and hair.</summary>
    private const float PortraitGap = 30;

    /// <summary>
    /// The popup opens on the big offer: the small offer and the group of warnings start hidden.
    /// Each node stored in a field is also placed in the returned tree or on the frame, so a new
    /// field needs both steps.
    /// </summary>
    [Template("Popups/LevelOutOfMovesPopup")]
    private static LevelOutOfMovesPopup OutOfMoves() => Popup<LevelOutOfMovesPopup>(LevelOutOfMovesPopup.LevelOutOfMovesPopupTitleKey, (popup, frame) =>
    {
        Frame(popup, frame);
        popup.OfferLayoutsControllerBig = Offers(big: true);
        popup.OfferLayoutsController = Offers(big: false);
        popup.OfferLayoutsController.Node.SetActive(false);
        popup.ScoreAreaLabel = Heading(LevelOutOfMovesPopup.ScoreAreaLabelKey);
        popup.ScoreArea = WarningGrid("ScoreArea", OutOfMovesWarningsHeight);
        // The tuples copy the chest's widgets into this popup's own field names; Quit does the
        // same with its own set.
        var chest = PassChest();
        (popup.ScoreAreaVipPass, popup.ScoreAreaVipPassSlider, popup.ScoreAreaScoreOverStage, popup.ScoreAreaChestBaseImage) =
            (chest.Area, chest.Slider, chest.ScoreOverStage, chest.Chest);
        (popup.ScoreAreaVipPassReward, popup.ScoreAreaStageFreeChestBaseImage, popup.ScoreAreaStageVipChestBaseImage) =
            (chest.Reward, chest.FreeChest, chest.VipChest);
        // The pass chest is hidden on its own as well as through this group, so showing the group
        // brings up the warnings without the chest.
        Node scores = Column(popup.ScoreAreaLabel, popup.ScoreArea, chest.Area).Gap(6).Named("Scores");
        popup.ScoreAreaGroup = scores;
        scores.SetActive(false);
        popup.GoalsLeft = Row().Gap(20).Named("GoalsLeft");
        // The big offer stands above the warnings and the small one below them, so the small one
        // can follow the warnings when they take the big one's place.
        popup.OutOfMovesInfoAreaRectTransform = Column(popup.GoalsLeft, popup.OfferLayoutsControllerBig.Node, scores, popup.OfferLayoutsController.Node)
            .Gap(10).Named("InfoArea");
        popup.OfferArea = LevelOutOfMovesOfferArea.Build();
        // The offset of 400 is larger than the width of 380, which keeps the card clear of the
        // frame's right edge.
        popup.OfferAreaRectTransform = new Node("OfferArea").With(popup.OfferArea.Node.Filling()).Docked(Alignment.Right, 400, 0).Sized(380, 540);

        var (price, costing, free, firstFree) = ContinueFaces();
        popup.PriceText = price;
        (popup.ContinueButtonCostingArea, popup.ContinueButtonFreeArea, popup.ContinueButtonFreeAreaGameStart) = (costing, free, firstFree);
        // The three faces share one button. Only the costing face starts visible; showing another
        // without hiding it would put both on the button.
        popup.ContinueButton = ToneButton(Tone.Go, costing, free, firstFree).Named("ContinueButton").Wide(520);
        // The offer stands beside the frame, which moves aside to make room for it.
        popup.OfferPanel = frame.Node.With(popup.OfferAreaRectTransform);
        // The group sits on the frame's node, which by now also holds the offer area, so fading it
        // takes the offer along.
        popup.HideCanvas = frame.Node.Add(new CanvasGroup());
        popup.LevelOutOfMovesAdItem = LevelOutOfMovesAdItem.Build();
        popup.LevelOutOfMovesAdItem.Node.SetActive(false);
        popup.AdInfoForDeveloperText = Plain("", Styles.Small).Named("AdInfoForDeveloperText");
        popup.AdInfoForDeveloperText.Node.SetActive(false);
        return Column(
            Row(Portrait(popup), Box(InfoAreaWidth, AreaHeight, popup.OutOfMovesInfoAreaRectTransform.Filling())).Gap(PortraitGap).FillWidth(),
            Row(popup.ContinueButton, popup.LevelOutOfMovesAdItem.Node).Gap(40),
            popup.AdInfoForDeveloperText);
    }, width: 980);

    /// <summary>
    /// The popup starts as the plain life warning: the life picture, its cross and the sentence are
    /// visible, and the other pictures, the score heading, the warnings and the pass chest wait
    /// hidden.
    /// </summary>
    [Template("Popups/LevelQuitPopup")]
    private static LevelQuitPopup Quit() => Popup<LevelQuitPopup>(LevelQuitPopup.LevelQuitPopupTitleKey, (popup, frame) =>
    {
        Frame(popup, frame);
        popup.QuitInfoLifeImage = Icon("life", 150).Named("Life").Node;
        popup.QuitInfoUnlimitedLifeImage = Icon("life_unlimited", 150).Named("UnlimitedLife").Node.Hidden();
        popup.QuitInfoTipImage = Icon("coins_large", 150).Named("Tip").Node.Hidden();
        popup.QuitInfoOrangeImage = Icon("drops/orange", 150).Named("Orange").Node.Hidden();
        popup.QuitInfoServingImage = Icon("drops/teacup", 150).Named("Serving").Node.Hidden();
        popup.QuitInfoOneShotImage = Icon("gift_red", 150).Named("OneShot").Node.Hidden();
        popup.QuitInfoCrossImage = Icon("symbol_cross", 80).Pinned(Alignment.BottomRight, -10, 20).Named("Cross").Node;
        popup.QuitInfoRemainingCountText = Number("", 64).Pinned(Alignment.TopRight, -10, -10);
        // The pictures share one box of 170 by 160 and would overlap, so only one should be active
        // at a time. The cross and the count lie in the corners and go with whichever is shown.
        popup.QuitInfoImage = Box(
            170, 160, popup.QuitInfoLifeImage, popup.QuitInfoUnlimitedLifeImage, popup.QuitInfoTipImage, popup.QuitInfoOrangeImage,
            popup.QuitInfoServingImage, popup.QuitInfoOneShotImage, popup.QuitInfoCrossImage, popup.QuitInfoRemainingCountText.Node);
        popup.QuitInfoLabel = Sentence(LevelQuitPopup.QuitInfoLabelKey);
        popup.QuitInfoScoreLabel = Heading(LevelQuitPopup.QuitInfoLabelScoreKey);
        // The heading and the warnings below it are hidden separately, so a stage with warnings
        // has to show both.
        popup.QuitInfoScoreLabel.Node.SetActive(false);
        popup.QuitInfoScoreArea = WarningGrid("QuitInfoScoreArea", QuitWarningsHeight).Hidden();
        // The warning row's place in each stage: empty rects over the area beside Ziv, outside its column, whose side offsets the row
        // takes as its margins. The row spans the whole area in every stage.
        popup.QuitInfoScoreAreaScoresStageReference = new Node("QuitInfoScoreAreaScoresStageReference").Filling();
        popup.QuitInfoScoreAreaBaseStageReference = new Node("QuitInfoScoreAreaBaseStageReference").Filling();
        popup.QuitGoals = Row().Gap(24).Named("QuitGoals");
        var chest = PassChest();
        (popup.QuitVipPass, popup.QuitVipPassSlider, popup.QuitScoreAreaScoreOverStage, popup.QuitScoreAreaChestBaseImage) =
            (chest.Area, chest.Slider, chest.ScoreOverStage, chest.Chest);
        (popup.QuitVipPassReward, popup.QuitScoreAreaStageFreeChestBaseImage, popup.QuitScoreAreaStageVipChestBaseImage) =
            (chest.Reward, chest.FreeChest, chest.VipChest);
        popup.QuitInfoAreaRectTransform = Column(
                popup.QuitGoals, popup.QuitInfoImage, chest.Area, popup.QuitInfoLabel, popup.QuitInfoScoreLabel, popup.QuitInfoScoreArea)
            .Gap(8).Named("QuitInfoArea");
        // The heart on the button says what leaving costs; it goes where leaving costs no life.
        Image life = Icon("life", 70).Named("QuitButtonLifeIcon");
        var quitCaption = Localized("ui.button.quit", Styles.Outlined.At(58));
        popup.QuitButton = ToneButton(Tone.Close, life, quitCaption).Named("QuitButton").Wide(360);
        // The button was given its contents as nodes, so its caption is set by hand to the label
        // placed inside it.
        popup.QuitButton.Caption = quitCaption;
        popup.QuitButtonLifeIcon = life.Node;
        popup.PlayButton = GoButton("ui.popup.levelquit.play").Named("PlayButton").Wide(400);
        return Column(
            Row(Portrait(popup), Box(
                    InfoAreaWidth, AreaHeight, popup.QuitInfoAreaRectTransform.Filling(), popup.QuitInfoScoreAreaScoresStageReference,
                    popup.QuitInfoScoreAreaBaseStageReference)).Gap(PortraitGap).FillWidth(),
            Row(popup.QuitButton, popup.PlayButton).Gap(30));
    }, width: 980);

    /// <summary>
    /// What leaving would cost, in a grid that picks its own rows and columns and sizes every warning to its cell. Its width is the area
    /// beside Ziv less the side margins that the popup sets by the number of warnings.
    /// </summary>
    private static Node WarningGrid(string name, float height) =>
        new Node(name, new ItemAspectBoundGridLayout { Spacing = new Vector2(50, 16) }, new LayoutElement { PreferredWidth = InfoAreaWidth, PreferredHeight = height });

    /// <summary>
    /// Carries the chest's parts back by name, so that each popup can store them in its own fields.
    /// </summary>
    private sealed record PassChestWidgets(
        Node Area, BarView Slider, Label ScoreOverStage, Node Chest, RewardsAreaItem Reward, Node FreeChest, Node VipChest);

    /// <summary>The pass's ticket, its bar standing full, and the gift at its end that leaving would give up.</summary>
    private static PassChestWidgets PassChest()
    {
        BarView slider = Bar(250, 64, "yellow").Named("VipPassSlider");
        Node chest = Icon("gift_red", 130).Named("Chest").Node.Hidden();
        Node freeChest = Icon("chest_gold", 130).Named("FreeChest").Node.Hidden();
        Node vipChest = Icon("chest_royal", 130).Named("VipChest").Node.Hidden();
        RewardsAreaItem reward = RewardKit.Item(RewardsAreaItemType.Small);
        reward.Node.Named("VipPassReward").SetActive(false);
        // The four possible gifts are centred on the same spot and all start hidden; the popup
        // picks the one to show.
        Node gift = Box(150, 150, chest.Pinned(Alignment.Center), freeChest.Pinned(Alignment.Center), vipChest.Pinned(Alignment.Center),
            reward.Node.Pinned(Alignment.Center));
        Node area = Row(Icon("pass/pass_ticket_gold", 90), slider.Node, gift).Gap(12).Named("VipPassChest").Hidden();
        // The score label is the bar's own value label, so writing to ScoreOverStage changes the
        // text on the bar.
        return new PassChestWidgets(area, slider, slider.Value, chest, reward, freeChest, vipChest);
    }

    /// <summary>
    /// Wires what both popups share. The frame's own close action is cleared and the close button
    /// is handed to the popup. The portrait stands 10 further left in the score and pass stages
    /// than in the base one.
    /// </summary>
    private static void Frame(LevelTerminatePopup popup, PopupFrame frame)
    {
        frame.OnClose = null;
        popup.CloseButton = frame.CloseButton;
        popup.PopupTitleLocalizedLabelUI = frame.Title;
        popup.DialogImageBaseStagePosition = new Vector2(0, 0);
        popup.DialogImageScoresStagePosition = new Vector2(-10, 0);
        popup.DialogImageVipPassStagePosition = new Vector2(-10, 0);
    }

    /// <summary>Ziv, whose pose and place change with the stage: a quick dip out, and back in the new pose.</summary>
    private static Node Portrait(LevelTerminatePopup popup)
    {
        var image = new DialogImage { Height = PortraitHeight, IsBust = true };
        Node figure = new Node("Ziv", image).Sized(240, PortraitHeight).Docked(Alignment.Bottom);
        popup.DialogImage = image;
        popup.CharacterRectTransform = figure;
        // A pose change is two clips. PoseChangeExit shrinks the figure to 0.1 in 0.14 seconds,
        // calls RaisePoseChangeExit and names no next state; PoseChangeEnter starts from the same
        // 0.1, so the new pose grows back without a jump. Keep the two values equal.
        popup.DialogImageAnimator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState("Idle"),
                new AnimationClip("Enter").Scale(figure, (0, 0.2f), (0.3f, 1, Ease.OutBack)).Then("Idle"),
                new AnimationClip("PoseChangeExit").Scale(figure, (0, 1), (0.14f, 0.1f, Ease.InQuad)).AtEnd(popup.RaisePoseChangeExit),
                new AnimationClip("PoseChangeEnter").Scale(figure, (0, 0.1f), (0.25f, 1, Ease.OutBack)).Then("Idle"),
            },
        };
        image.SetDialogPose(popup.DialogImageCharacterKey, popup.DialogImageBaseStagePoseKey, true);
        // The animator sits on the outer box but scales only the figure, so the well around it
        // keeps its size.
        return Box(250, AreaHeight, Window(figure, 250, PortraitHeight + 40).Docked(Alignment.Bottom)).Named("Portrait").With(popup.DialogImageAnimator);
    }

    /// <summary>A bust stands in a rounded well whose edge takes where the figure ends, so that no straight cut shows.</summary>
    internal static Node Window(Node figure, float width, float height) =>
        Box(width, height, Picture("panel_well").Filling(), Picture("panel_well").Filling().With(new PictureMask { ShowPicture = false }, figure))
            .Named("Window");

    /// <summary>
    /// The price label is returned beside the costing face that contains it, because the popup
    /// writes the amount into it later; here it is empty.
    /// </summary>
    private static (Label Price, Node Costing, Node Free, Node FirstFree) ContinueFaces()
    {
        Label price = Number("", 56);
        Node costing = Row(Localized("ui.popup.outofmoves.continue", Styles.Outlined.At(54).OneLine()), Icon("coin", 72), price).Gap(10).Named("Costing");
        Node free = Row(Localized("ui.popup.outofmoves.free", Styles.Outlined.At(54).OneLine())).Named("Free").Hidden();
        Node firstFree = Row(Localized("ui.popup.outofmoves.free.first", Styles.Outlined.At(54).OneLine())).Named("FreeFirst").Hidden();
        return (price, costing, free, firstFree);
    }

    /// <summary>
    /// Builds one layout for each count of power-ups from none to three, and the controller that
    /// chooses between them. The small set scales by 0.7, so the moves number goes from 110 to 77
    /// and a booster's box from 130 to 91.
    /// </summary>
    private static OutOfMovesOfferLayoutsController Offers(bool big)
    {
        float size = big ? 1 : 0.7f;
        OutOfMovesOfferLayout Layout(int boosters, string name)
        {
            Label moves = Number("+5", 110 * size);
            // ToList creates the items once. The same objects then serve as boosterItems, which
            // SetOffer fills, and as the nodes in the row; a lazy sequence would build new ones on
            // each pass.
            var items = Enumerable.Range(0, boosters).Select(_ => Booster(size)).ToList();
            var layout = new OutOfMovesOfferLayout { movesItem = moves, boosterItems = items };
            Node movesBadge = Box(200 * size, 170 * size, Picture("panel_well").Filling(), moves.Pinned(Alignment.Center, 0, 18 * size),
                Localized("match3.hud.moves", Styles.Small.OneLine()).Node.Wide(180 * size).Pinned(Alignment.Bottom, 0, 32 * size));
            // The badge item and the layout share one label, whose "+5" is replaced when SetOffer
            // writes the offer's moves.
            movesBadge.Add(new OutOfMovesOfferMovesItem { amountText = moves });
            return Row([movesBadge, .. items.Select(item => item.Node)]).Gap(16).Named(name).Add(layout);
        }

        var controller = new OutOfMovesOfferLayoutsController
        {
            noBoosterLayout = Layout(0, "NoBooster"),
            oneBoosterLayout = Layout(1, "OneBooster"),
            twoBoosterLayout = Layout(2, "TwoBoosters"),
            threeBoosterLayout = Layout(3, "ThreeBoosters"),
            MoveInfoLabel = big ? Sentence("ui.popup.outofmoves.moves.description") : null,
        };
        // The layouts are stacked on one centre, and the controller's SetOffer hides all four
        // before showing the one that fits.
        Node layouts = Box(InfoAreaWidth, 200 * size, controller.noBoosterLayout.Node.Pinned(Alignment.Center), controller.oneBoosterLayout.Node.Pinned(Alignment.Center),
            controller.twoBoosterLayout.Node.Pinned(Alignment.Center), controller.threeBoosterLayout.Node.Pinned(Alignment.Center));
        // The small set has no description label: the null adds nothing to the column, and
        // SetOffer skips it.
        return Column(layouts, controller.MoveInfoLabel).Gap(6).Named(big ? "OfferBig" : "OfferSmall").Add(controller);
    }

    private static OutOfMovesOfferBoosterItem Booster(float size)
    {
        // The bomb is only a starting picture; the item's Set replaces it with the kind's icon and
        // hides the count when it is one.
        Image icon = Icon("drops/bomb", 120 * size);
        Label amount = Number("", 50 * size).Pinned(Alignment.BottomRight, -4, 10);
        return Box(130 * size, 130 * size, icon, amount).Named("OfferBooster").Add(new OutOfMovesOfferBoosterItem { icon = icon, amountText = amount });
    }
}
