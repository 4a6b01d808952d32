/*
 * Builds the node trees of the card tiles and card popups in code. Each method marked with
 * Template makes one view or popup, stores the nodes it will need later in that object's
 * properties, and returns the object. Texts and sprites that depend on data start empty here and
 * are filled afterwards, as CardView.Initialize does for a card. Some templates build others by
 * path: the large card popup loads the card tile and the set completion popup loads the set tile.
 * In a Layer or Box, a later child lies over an earlier one, so the order of the arguments
 * matters.
 */
using Bramblecup.Shell;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Cards;

/// <summary>The card tiles and screens.</summary>
internal static class CardTemplates
{
    /// <summary>
    /// The unscaled size of a card, 200 by 270. The set pages multiply it by SetCardScale and the
    /// large card popup by 2, so a change here resizes those layouts too.
    /// </summary>
    public const float CardWidth = 200;
    public const float CardHeight = 270;

    /// <summary>How large a card stands on the set screen's pages.</summary>
    public const float SetCardScale = 0.82f;

    /// <summary>
    /// The tile's own size and the cell size of the album grid, so the two stay equal. Three
    /// columns with two gaps of 18 take 936, which has to fit the album popup's width of 1240.
    /// </summary>
    private const float SetTileWidth = 300;
    private const float SetTileHeight = 284;

    /// <summary>The size of the notes under the large card, a little under its tap note.</summary>
    private const float WarningSize = 34;

    /// <summary>
    /// Builds a tile with no card in it. Nothing here decides what is visible: CardView.Initialize
    /// switches the frames, badges and stars for the card it gets, and has to run before the tile
    /// is shown.
    /// </summary>
    [Template(CardView.TemplatePath)]
    private static CardView CardTile()
    {
        var view = new CardView
        {
            StarSprite = SpriteOf("cards/card_star"),
            UnownedStarSprite = SpriteOf("cards/card_star_empty"),
            oneLineCardNamePositionOffsetY = 10,
        };
        // This background and the two frames fill the same area on top of each other.
        // CardView.Initialize leaves one of the three active: this one for an unowned card, the
        // regular frame for an owned tradable one, the gold frame for an owned untradable one.
        view.UnownedBackground = Icon("cards/card_unowned", CardHeight).Named("Unowned").Filling().Node;
        view.RegularFrame = Icon("cards/card_frame", CardHeight).Named("Frame").Filling().Node;
        view.GoldFrame = Icon("cards/card_frame_gold", CardHeight).Named("GoldFrame").Filling().Node;
        // The sprite stays null until CardView.LoadPicture has it loaded, and the node is kept
        // inactive meanwhile.
        view.CardImage = Icon(sprite: null, 156).Named("Picture").Pinned(Alignment.Top, 0, -100);
        // Five is the highest rank the tile can show. ShowRank activates the first stars up to the
        // card's rank, and its size table is written for rows of up to five.
        view.RankImages = [.. Enumerable.Range(0, 5).Select(_ => Icon("cards/card_star", 34))];
        Node stars = Row(view.RankImages).Gap(-2).Named("Stars").Pinned(Alignment.Bottom, 0, 72);
        // The pinned position matters beyond this line: the first Initialize remembers it as the
        // place for names of two or more lines, and a name of one line is moved 10 from it.
        view.CardName = Localized("", Styles.Outlined.At(28)).Named("Name").Sized(180, 50).Pinned(Alignment.Bottom, 0, 30);
        // The text is replaced by Initialize with the number of spare copies, so three copies read
        // "+2".
        view.CardDuplicateAmount = Number("+1", 34);
        view.CardDuplicateArea = Box(78, 50, Picture("badge_blue").Filling(), view.CardDuplicateAmount.Filling(new Padding(6, 2, 6, 6)))
            .Named("Duplicates").Pinned(Alignment.TopRight, -6, -4);
        view.NewIndicator = Box(96, 56, Icon("cards/card_new", 96).Filling(), Localized("cards.new", Styles.Outlined.At(28).OneLine()).Filling(new Padding(8, 4, 8, 10)))
            .Named("NewBadge").Turned(-12).Pinned(Alignment.TopLeft, 34, -8);
        // The empty box gives the button a tap area as large as the whole card.
        view.Button = Tappable(Box(CardWidth, CardHeight)).Named("CardButton").Filling();
        view.Button.Clicked += view.OnClick;
        // The button comes after the picture and name, so it lies over them, while the duplicate
        // count and the new badge come last and lie over the button. Adding the view to this root
        // ties the component to the tree.
        view.RectTransform = Box(CardWidth, CardHeight,
            view.UnownedBackground, view.RegularFrame, view.GoldFrame, view.CardImage, stars, view.CardName, view.Button.Node,
            view.CardDuplicateArea, view.NewIndicator).Named("CardView").Add(view).Node;
        return view;
    }

    /// <summary>
    /// Builds the set tile used as a cell of the album and as the showpiece of the set completion
    /// popup. Its picture, name, progress and reward are blank until the view is given a set.
    /// </summary>
    [Template(CardSetView.TemplatePath)]
    private static CardSetView SetTile()
    {
        var view = new CardSetView();
        view.SetThumbnail = Icon(sprite: null, 270).Named("SetPicture").Sized(270, 156).Pinned(Alignment.Top, 0, -90);
        view.SetNameBackground = Picture("panel_plain").Named("NameBand").Sized(SetTileWidth - 24, 48).Pinned(Alignment.Top, 0, -196);
        view.SetName = Localized("", Styles.Outlined.At(32).OneLine()).Named("SetName").Sized(SetTileWidth - 44, 46).Pinned(Alignment.Top, 0, -198);
        // Starts with no width, docked 8 from the left edge, so widening it later makes the bar
        // grow to the right.
        view.ProgressBar = Picture("bar_green").Named("ProgressFill").Sized(0, 30).Docked(Alignment.Left, 8, 0).Node;
        view.ProgressText = Number("0 / 9", 28).Filling();
        // The track is 200 wide. With the fill's inset of 8 repeated at the right end, a full bar
        // would be 184 wide.
        view.ProgressBarArea = Box(200, 36, Picture("bar_track").Filling(), view.ProgressBar, view.ProgressText).Named("Progress")
            .Pinned(Alignment.Bottom, -40, 32);
        view.RewardIcon = Icon(sprite: null, 62).Named("RewardIcon");
        view.RewardAmountText = Number("", 28).Pinned(Alignment.Bottom, 0, -4);
        Node reward = Box(66, 66, view.RewardIcon.Filling(), view.RewardAmountText).Named("Reward").Pinned(Alignment.BottomRight, -48, 44);
        // Sits almost exactly where the progress area does, so the two would overlap if both were
        // active.
        view.CompletedIndicator = Icon("symbol_check", 64).Named("Completed").Pinned(Alignment.Bottom, -40, 34).Node;
        view.NewIndicator = Badge("!", "red", 56).Node;
        // The panel is part of the button, which makes the whole tile the tap area. As the first
        // child below, it lies under the picture, name and progress.
        view.Button = Tappable(Box(SetTileWidth, SetTileHeight, Picture("panel_well").Filling())).Named("SetTile").Filling();
        Box(SetTileWidth, SetTileHeight, view.Button.Node, view.SetThumbnail, view.SetNameBackground, view.SetName, view.ProgressBarArea,
            view.CompletedIndicator, reward, view.NewIndicator).Named("CardSetView").Add(view);
        return view;
    }

    /// <summary>
    /// The title key is empty because the album's name is known only at run time; the popup gets
    /// the frame's title label as AlbumTitle and writes it there.
    /// </summary>
    [Template("Popups/CardAlbumPopup")]
    private static CardAlbumPopup Album() => Popup<CardAlbumPopup>("", (popup, frame) =>
    {
        popup.AlbumTitle = frame.Title;
        popup.TimeDifference = CountdownPill(300);
        popup.ScrollContent = Grid(3, SetTileWidth, SetTileHeight).Gap(18).Fitted().Named("Sets");
        popup.ProgressMask = Bar(520, 60, "yellow");
        // The bar's own value label, not a second one, so text written to ProgressText appears on
        // the bar.
        popup.ProgressText = popup.ProgressMask.Value;
        popup.RewardContainer = PeekableBubble<CollectibleCardPeekableRewardContainerItem>("chest_royal");
        popup.GrandRewardSprite = SpriteOf("chest_royal");
        popup.HelpButton = InfoButton().OnClick(popup.ShowInfo);
        popup.DuplicateStoreButton = StoreButton();
        return Column(
            Row(popup.TimeDifference, Spring(), SmallPrint("cards.album.progress").Wide(240), popup.ProgressMask, popup.RewardContainer).FillWidth(),
            Well(popup.ScrollContent).Padded(18, 18),
            Row(popup.HelpButton, Spring(), popup.DuplicateStoreButton).FillWidth());
    }, width: 1240);

    /// <summary>
    /// Returns the component, not the button: the component is added to a 420 by 110 box that the
    /// button fills, and the album popup places that box in its bottom row.
    /// </summary>
    private static DuplicateStoreButton StoreButton()
    {
        var store = new DuplicateStoreButton { PointAmount = Number("0", 44) };
        store.Button = ToneButton(Tone.Item, Icon("cards/duplicate_point", 70), store.PointAmount, Localized("cards.duplicatesPopup.title", Styles.Outlined.At(36).OneLine()))
            .Named("DuplicateStoreButton");
        store.Indicator = Badge("!", "red", 52).Node;
        // The badge is attached to the button's node, so it moves and hides together with the
        // button.
        store.Button.Node.With(store.Indicator);
        return Box(420, 110, store.Button.Filling()).Named("StorePlace").Add(store);
    }

    /// <summary>A prize's icon that opens a bubble over its track listing its rewards.</summary>
    public static T PeekableBubble<T>(string icon) where T : PeekableRewardContainerItem, new()
    {
        var item = new T { IconImage = Icon(icon, 110).Named("PrizeIcon") };
        item.IconButton = Tappable(item.IconImage).Named("GrandPrize");
        item.CheckMarkImage = Icon("symbol_check", 60);
        // Hidden from the start; the icon shows without a check mark until the item turns it on.
        item.CheckMark = item.CheckMarkImage.Pinned(Alignment.BottomRight).Hidden().Node;
        item.RewardsArea = Row().Gap(12).Named("BubbleRewards").Sized(560, 150);
        item.ContainerImage = Picture("panel_bubble").Filling();
        // Both arrows use one tail picture, turned a quarter to opposite sides, so that either end
        // of the bubble can point at the icon.
        item.LeftArrowImage = Icon("panel_bubble_tail", 40).Turned(-90);
        item.RightArrowImage = Icon("panel_bubble_tail", 40).Turned(90);
        item.LeftArrow = item.LeftArrowImage.Pinned(Alignment.Left, -16, 0).Node;
        item.RightArrow = item.RightArrowImage.Pinned(Alignment.Right, 16, 0).Node;
        item.Container = Box(600, 190, item.ContainerImage, item.LeftArrow, item.RightArrow, item.RewardsArea.Pinned(Alignment.Center))
            .Named("Bubble").Floating();
        // Two empty markers 10 outside the left and right edges of the icon's box. They give the
        // item a place on either side from which to position the bubble.
        item.LeftContainerPosTransform = Space(0).Pinned(Alignment.Left, -10, 0);
        item.RightContainerPosTransform = Space(0).Pinned(Alignment.Right, 10, 0);
        // These two numbers repeat the widths of Container (600) and RewardsArea (560) set above.
        // Change them together, or the item will reckon with a size the bubble does not have.
        item.BubbleWidth = 600;
        item.RewardRowWidth = 560;
        // The root is only 120 by 120 while the bubble is 600 by 190, so an open bubble reaches
        // far over its neighbours. The node takes its name from the type T, which tells the items
        // of different screens apart.
        Box(120, 120, item.IconButton, item.CheckMark, item.LeftContainerPosTransform, item.RightContainerPosTransform, item.Container)
            .Named(typeof(T).Name).Add(item);
        return item;
    }

    /// <summary>
    /// Builds the set screen as an open book: three columns of cards on the left page, two on the
    /// right, with a button at either side to change the set.
    /// </summary>
    [Template("Popups/CardSetPopup")]
    private static CardSetPopup Set() => Popup<CardSetPopup>("", (popup, frame) =>
    {
        // The frame's ribbon is switched off because this popup draws its own title band, whose
        // background and text it can change for each set.
        frame.Ribbon.Node.SetActive(false);
        popup.TitleBackground = Picture("panel_plain").Named("TitleBand").Sized(720, 96);
        popup.SetTitle = Localized("", Styles.Title.At(58).OneLine()).Named("SetTitle");
        Node title = Box(720, 96, popup.TitleBackground.Filling(), popup.SetTitle.Filling(new Padding(24, 6, 24, 12))).Named("Title")
            .Pinned(Alignment.Top, 0, 10);
        popup.TimeDifference = CountdownPill(280);
        // A cell is 164 by 221.4, that is 200 by 270 times 0.82. Three cells with two gaps of 10
        // make this page 512 wide; two cells with one gap make the right page 338.
        popup.CardsLayoutLeft = Grid(3, CardWidth * SetCardScale, CardHeight * SetCardScale).Gap(10).Fitted().Named("LeftPage");
        popup.CardsLayoutRight = Grid(2, CardWidth * SetCardScale, CardHeight * SetCardScale).Gap(10).Fitted().Named("RightPage");
        popup.PreviousButton = IconButton("symbol_left", Tone.Neutral, 100).Named("PreviousSet").OnClick(popup.Previous);
        popup.NextButton = IconButton("symbol_right", Tone.Neutral, 100).Named("NextSet").OnClick(popup.Next);
        popup.RewardImage = Icon(sprite: null, 90).Named("RewardImage");
        popup.RewardAmount = Number("", 40);
        popup.RewardText = SmallPrint("cards.set.reward").Node;
        popup.RewardArea = Row(popup.RewardText, popup.RewardImage, popup.RewardAmount).Gap(10).Named("RewardArea");
        // Starts hidden and shares the bottom row with the reward area, which is visible from the
        // start.
        popup.SetCompletedText = Heading("cards.set.completed").Named("SetCompleted").Hidden().Node;
        popup.GetCardsButton = GoButton("cards.set.getCards").Named("GetCardsButton").OnClick(popup.GetCards);
        // RectTransform is only the row of pages and arrow buttons. Moving it leaves the title,
        // the countdown and the bottom row where they are.
        popup.RectTransform = Row(
            popup.PreviousButton,
            Well(popup.CardsLayoutLeft).Padded(16, 16),
            Well(popup.CardsLayoutRight).Padded(16, 16),
            popup.NextButton).Gap(16).Named("Pages");
        return Column(
            title, Space(36),
            Row(popup.TimeDifference).FillWidth(),
            popup.RectTransform,
            Row(popup.RewardArea, popup.SetCompletedText, Spring(), popup.GetCardsButton).FillWidth());
    }, width: 1360);

    [Template("Popups/CardViewPopup")]
    private static CardViewPopup CardLarge() => BarePopup<CardViewPopup>(popup =>
    {
        // Runs the card tile's template for a copy of its own. The tile is still 200 by 270 and is
        // scaled by 2, so the box around it below is 400 by 540 to keep the buttons and notes
        // clear of it.
        popup.CardViewLarge = Templates.Load<CardView>(CardView.TemplatePath).Build();
        popup.AskButton = GoButton("ui.button.ok").Named("AskButton").Hidden().Node;
        // No click is attached here: CardViewPopup.OnStart adds it through the node's KitButton,
        // once it knows the card, and shows the button only for a tradable card with more than one
        // copy.
        popup.SendButton = GoButton("cards.cardViewPopup.send").Named("SendCardButton").Hidden().Node;
        // The notes lie on the dimmed screen beside the tap note, so they are outlined as it is, not panel print that the dim swallows.
        popup.CardSingleCopyText = Caption("cards.cardViewPopup.singleCopyWarning", WarningSize).Named("CardSingleCopyText").Hidden();
        // WarningTexts reads all four labels when the column below is built, so each of them must
        // be assigned before the return.
        popup.CardSendLimitText = Caption("cards.cardViewPopup.cardSendLimit", WarningSize).Named("CardSendLimitText").Hidden();
        popup.CardUntradableAskText = Caption("cards.cardViewPopup.untradableAskWarning", WarningSize).Named("CardUntradableAskText").Hidden();
        popup.CardUntradableText = Caption("cards.cardViewPopup.untradableSendWarning", WarningSize).Named("CardUntradableText").Hidden();
        // The tap anywhere lies under the card and its button, which take their own taps.
        return Layer(
            "Card",
            TapAnywhere().OnClick(popup.OnOutsideClick),
            Column(
                Box(CardWidth * 2, CardHeight * 2, popup.CardViewLarge.Scaled(2)),
                Row(popup.AskButton, popup.SendButton),
                Column(popup.WarningTexts),
                Localized(CardInfoPopup.TapToCloseKey, Styles.Light.At(36))).Gap(24).Pinned(Alignment.Center));
    });

    /// <summary>
    /// Builds the three explanation steps with arrows between them. The tap area is the last child
    /// and lies over everything, so a button added to a step would get no taps unless it were
    /// placed after it.
    /// </summary>
    [Template("Popups/CardInfoPopup")]
    private static CardInfoPopup Info() => BarePopup<CardInfoPopup>(popup =>
    {
        popup.InfoTextLeft = Explanation();
        popup.InfoTextCenter = Explanation();
        popup.InfoTextRight = Explanation();
        popup.TapToCloseText = Localized("", Styles.Light.At(38));
        // The screen says "tap anywhere": a tap on the steps closes it as one beside them does.
        return Layer(
            "Info",
            Column(
                Localized("cards.info.title", Styles.Banner.At(84)),
                Row(
                    Step(Icon("cards/album", 170), popup.InfoTextLeft, "InfoStepLeft"),
                    Icon("symbol_right", 70).Named("ArrowLeft"),
                    Step(Icon(CardsPreviewSprite(), 170), popup.InfoTextCenter, "InfoStepCenter"),
                    Icon("symbol_right", 70).Named("ArrowRight"),
                    Step(Icon("cards/duplicate_point", 170), popup.InfoTextRight, "InfoStepRight")).Gap(20),
                popup.TapToCloseText).Gap(40).Pinned(Alignment.Center),
            TapAnywhere().OnClick(popup.OnOutsideClick));
    });

    /// <summary>
    /// The middle step shows the same chest as the album's grand prize.
    /// </summary>
    private static Sprite CardsPreviewSprite() => SpriteOf("chest_royal");

    /// <summary>
    /// A fixed 340 by 200, whatever the text, so that the three steps line up.
    /// </summary>
    private static LocalizedLabelUI Explanation() => Localized("", Styles.Body.At(36)).Sized(340, 200);

    /// <summary>
    /// The contents fit the card closely: a showcase of 220, a gap of 16 and a text of 200 make 436
    /// of the 460 in height, and the text leaves 20 at each side. Larger parts need a larger card.
    /// </summary>
    private static Node Step(EngineObject picture, LocalizedLabelUI text, string name) =>
        Card(380, 460, Column(Showcase(picture, 220), text).Gap(16)).Named(name);

    /// <summary>
    /// One layout serves the different states of the album: title, description and button text
    /// start without wording, and the popup writes what fits the state.
    /// </summary>
    [Template("Popups/CardAlbumStatePopup")]
    private static CardAlbumStatePopup State() => Popup<CardAlbumStatePopup>("", (popup, frame) =>
    {
        popup.AlbumTitle = frame.Title;
        popup.Description = Sentence();
        popup.TimeDifference = CountdownPill(300);
        popup.TimerArea = Row(popup.TimeDifference).Named("TimerArea");
        // Kept as a label of its own inside the button, so that the wording can change without
        // building the button again.
        popup.ButtonText = Localized("", Styles.Outlined.At(46).OneLine());
        popup.StateActionButton = ToneButton(Tone.Go, popup.ButtonText).Named("StateActionButton").OnClick(popup.Act);
        // The row below ends with an empty space of 84 opposite this button. With a spring on each
        // side, the action button stays in the middle only while the two ends are equally wide.
        popup.HelpButton = InfoButton().OnClick(popup.ShowInfo);
        return Column(
            Well(Row(Showcase(Icon("cards/album", 200), 240), popup.Description.FillWidth()).Gap(24).FillWidth()),
            popup.TimerArea,
            Row(popup.HelpButton, Spring(), popup.StateActionButton, Spring(), Space(84)).FillWidth());
    }, width: 1100);

    /// <summary>
    /// CardsBundleHelper.LoadBundles hands over a callback that shows this notice when the card
    /// bundles cannot be fetched for lack of a connection. Its button only closes it.
    /// </summary>
    [Template("Popups/CardsEventNoConnectionPopup")]
    private static CardsEventNoConnectionPopup NoConnection() => SystemPopupTemplates.Notice<CardsEventNoConnectionPopup>(
        "cards.noConnection", "signal", popup => GoButton("ui.button.ok").OnClick(popup.HideSelf));

    [Template("Popups/UnpackPopup")]
    private static UnpackPopup Unpack() => BarePopup<UnpackPopup>(popup =>
    {
        popup.CardPackImage = Icon(sprite: null, 360).Named("Pack").Sized(270, 360);
        // Empty until the popup puts the drawn cards in it. A card is 270 high, so the height of
        // 440 leaves room for a scale of about 1.6.
        popup.CardViewLayout = Box(1400, 440).Named("Row");
        // PopupRect is both the root that is returned and the node the popup keeps. The pack comes
        // after the card row, so it covers the cards while it is shown.
        popup.PopupRect = Layer("Screen", Effects.Twinkle(6, 0.5f).OnCanvas(900), popup.CardViewLayout, popup.CardPackImage.Pinned(Alignment.Center),
            Localized("cards.unpack.tap", Styles.Light.At(38)).Pinned(Alignment.Center, 0, -300));
        return popup.PopupRect;
    });

    /// <summary>
    /// Like the unpacking screen but without a pack: the rays come before the card row and so shine
    /// from behind the cards.
    /// </summary>
    [Template("Popups/CardEarnedPopup")]
    private static CardEarnedPopup Earned() => BarePopup<CardEarnedPopup>(popup =>
    {
        popup.CardViewLayout = Box(1200, 440).Named("Row");
        popup.PopupRect = Layer("Screen",
            Localized("cards.earned.title", Styles.Banner.At(90)).Pinned(Alignment.Top, 0, -150),
            Rays(700).Pinned(Alignment.Center), popup.CardViewLayout,
            Localized("cards.unpack.tap", Styles.Light.At(38)).Pinned(Alignment.Center, 0, -300));
        return popup.PopupRect;
    });

    /// <summary>
    /// The title never depends on data, so its key is given directly and the popup needs no hold on
    /// the frame.
    /// </summary>
    [Template("Popups/CardSetCompletePopup")]
    private static CardSetCompletePopup SetComplete() => Popup<CardSetCompletePopup>("cards.setComplete.title", popup =>
    {
        // Builds a fresh set tile through its template; it is blank until the popup gives it the
        // completed set.
        popup.CardSetView = Templates.Load<CardSetView>(CardSetView.TemplatePath).Build();
        // The fixed height keeps the well open while the row has no rewards in it yet.
        popup.RewardsArea = Row().Gap(24).Named("Rewards").High(170);
        return Column(
            Showcase(popup.CardSetView, 400),
            Well(popup.RewardsArea).Padded(24, 12),
            GoButton("cards.rewards.claim").Named("ClaimButton").OnClick(popup.Claim));
    });

    [Template("Popups/CardAlbumCompletePopup")]
    private static CardAlbumCompletePopup AlbumComplete() => Popup<CardAlbumCompletePopup>("cards.albumComplete.title", popup =>
    {
        popup.RewardsArea = Row().Gap(24).Named("Rewards").High(170);
        // The same two effects go to ParticleSystems, for the popup to control, and into the tree
        // below, where they are drawn. Creating them twice would leave the popup steering effects
        // nobody sees.
        var particles = new[] { Effects.Confetti(), Effects.Stars() };
        popup.ParticleSystems = [.. particles];
        // Trophy gives back two things: the animator, which the popup keeps to play the clip, and
        // the node, which goes into the layout between the rays and the particles.
        popup.SkeletonGraphic = Trophy(out Node skeleton);
        return Column(
            Box(520, 360, Rays(480), skeleton, particles[0].OnCanvas(500), particles[1].OnCanvas(400)).Named("Celebration"),
            Box(700, 190, Well(popup.RewardsArea).Padded(24, 12).Filling()),
            GoButton("cards.rewards.claim").Named("ClaimButton").OnClick(popup.Claim));
    });

    /// <summary>A cup of bones: body, two handles and a star, jumping, waving and spinning through one clip.</summary>
    private static Animator Trophy(out Node skeleton)
    {
        // The last key of the clip is at 2.0 seconds, so the cup stands still for the final 0.4.
        const float Seconds = 2.4f;
        Node left = Icon("cards/trophy_handle", 90).Named("LeftHandle").Pinned(Alignment.Center, -70, 40).Node;
        Node right = Icon("cards/trophy_handle", 90).Named("RightHandle").Scaled(1).Pinned(Alignment.Center, 70, 40).Node;
        // Mirrors the left handle's picture by a negative x scale. It must come after Scaled,
        // which sets the scale too, and the clip only turns this handle, since a scale track would
        // write over the mirroring.
        right.LocalScale = new Vector3(-1, 1, 1);
        Node star = Icon("cards/trophy_star", 80).Named("Star").Pinned(Alignment.Center, 0, 130).Node;
        // Handles first, cup picture next, star last: the handles' inner ends lie behind the cup
        // and the star in front. As children of the cup they follow its jumps and scaling.
        Node cup = Box(240, 240, left, right, Icon("cards/trophy_cup", 240).Filling(), star).Named("Cup");
        // Keys read as time in seconds, value and optional easing. The cup grows from 0 to 1.15 by
        // 0.4 while rising from 80 below, and settles at 1 by 0.6. The handles wave until 1.4,
        // with opposite signs because the right one is mirrored. The star pops up from 0.4 and
        // makes one full turn by 1.4. Then the cup hops 30 high at 1.6 and lands at 1.9.
        var animator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimationClip(CardAlbumCompletePopup.CelebrationState, Seconds)
                    .Scale(cup, (0, 0), (0.4f, 1.15f, Ease.OutBack), (0.6f, 1), (1.4f, 1), (1.6f, 1.1f), (2.0f, 1))
                    .Shift(cup, (0, new Vector2(0, -80)), (0.4f, Vector2.Zero, Ease.OutQuad), (1.4f, Vector2.Zero), (1.6f, new Vector2(0, 30), Ease.OutQuad), (1.9f, Vector2.Zero, Ease.InQuad))
                    .Turn(left, (0.6f, 0), (0.8f, 24), (1.0f, -6), (1.2f, 18), (1.4f, 0))
                    .Turn(right, (0.6f, 0), (0.8f, -24), (1.0f, 6), (1.2f, -18), (1.4f, 0))
                    .Turn(star, (0.4f, 0), (1.4f, 360, Ease.OutCubic))
                    .Scale(star, (0.4f, 0), (0.7f, 1.3f, Ease.OutBack), (1.0f, 1)),
            },
        };
        // The animator sits on this outer box and not on the cup, which its clip scales down to 0.
        skeleton = Box(300, 320, cup).Named("Skeleton").With(animator);
        return animator;
    }

    /// <summary>
    /// Builds the shop where duplicate points buy packs. The balance and both rows are filled by
    /// the popup.
    /// </summary>
    [Template("Popups/DuplicateStorePopup")]
    private static DuplicateStorePopup Store() => Popup<DuplicateStorePopup>(DuplicateStorePopup.TitleKey, (popup, frame) =>
    {
        popup.Title = frame.Title;
        popup.DuplicatePointAmount = Number("0", 56);
        popup.TimeDifference = CountdownPill(280);
        // A pack tile is 320 wide, so three with two gaps of 24 take 1008 of the popup's 1180. A
        // fourth would need 1352 and not fit.
        popup.GridContentTop = Row().Gap(24).Named("TopRow");
        popup.GridContentBottom = Row().Gap(24).Named("BottomRow");
        return Column(
            Row(popup.TimeDifference, Spring(), SmallPrint("cards.duplicatesPopup.points"), Icon("cards/duplicate_point", 80), popup.DuplicatePointAmount)
                .FillWidth(),
            popup.GridContentTop,
            popup.GridContentBottom,
            // A player who arrives with no points learns how to earn them, and where packs come from meanwhile.
            SmallPrint(DuplicateStorePopup.HowToEarnKey).Named("HowToEarn").Wide(1080));
    }, width: 1180);

    /// <summary>
    /// Builds one pack offer: overlapping pack pictures above a button that carries the price.
    /// </summary>
    [Template(DuplicateStorePackView.TemplatePath)]
    private static DuplicateStorePackView StorePack()
    {
        // The pack picture is handed over as a recipe, not as a node: each build runs the lambda
        // and gives a new image, so one offer can show several packs.
        var view = new DuplicateStorePackView
        {
            DefaultPackCostIcon = SpriteOf("cards/duplicate_point"),
            PackImageTemplate = Template.Of(() => Icon(sprite: null, 170).Sized(128, 170)),
        };
        // The negative gap makes the packs overlap: each is 128 wide and starts 68 after the one
        // before, so two span 196 and three span 264, about the width of the area.
        view.PackArea = Row().Gap(-60).Named("PackArea").Sized(260, 180);
        view.PackCost = Number("0", 44);
        view.PackCostIcon = Icon("cards/duplicate_point", 64).Named("CostIcon");
        view.Button = ToneButton(Tone.Go, view.PackCostIcon, view.PackCost).Named("BuyPack").Sized(240, 96);
        view.TooltipComponent = TooltipComponent.Build();
        // The tooltip comes after the column, so it lies over the packs and the button.
        Card(320, 330, Column(view.PackArea, view.Button).Gap(16), view.TooltipComponent.Pinned(Alignment.Top, 0, 40))
            .Named("DuplicateStorePackView").Add(view);
        return view;
    }

    [Template("Prefabs/Cards/DuplicateStoreRewardView")]
    private static DuplicateStoreRewardView StoreReward()
    {
        var view = new DuplicateStoreRewardView { Image = Icon(sprite: null, 80), Amount = Number("", 32) };
        // The picture takes the upper 80 of the 110 in height, and the amount stands at the bottom
        // edge just under it.
        Box(90, 110, view.Image.Pinned(Alignment.Top), view.Amount.Pinned(Alignment.Bottom)).Add(view);
        return view;
    }
}
