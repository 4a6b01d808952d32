/*
 * Builds the shop popup and its coin and special rows in code, storing the nodes it makes in the
 * properties that the popup and row classes use later. Bank gives the popup CoinRow and SpecialRow
 * as factory methods, so a row is built when the popup calls one. SpecialCard assembles the parts
 * of all the special looks at once through Header, Body, Footer and Corner, with most
 * look-specific parts hidden; BankSpecialPackage.Init then shows what its package needs. A part
 * must therefore be stored in its property before the row is initialised.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

internal static class BankTemplates
{
    /// <summary>
    /// The special row's size also drives the popup: the More button's container takes its height,
    /// and the scroll area is 40 taller.
    /// </summary>
    public const float SpecialWidth = 440;
    public const float SpecialHeight = 780;
    public const float CoinWidth = 420;
    public const float CoinHeight = 244;

    /// <summary>
    /// The most rewards other than coins that a special row can show, because InitExchangeData
    /// stops at the number of slots made here.
    /// </summary>
    private const int RewardLines = 6;
    private const int GiftRewardItems = 4;

    [Template("Popups/BankPopup")]
    private static BankPopup Bank() => BarePopup<BankPopup>(popup =>
    {
        // This assigns the method itself, not a row, so each call gives a new row with its own
        // nodes.
        popup.BankPackagePrefab = CoinRow;
        popup.SpecialPackagePrefab = SpecialRow;
        popup.SpecialPackageRect = Row().Named("SpecialPackages").Gap(26);
        // The cell has the size that CoinRow gives its node, so the two must change together.
        popup.BankPackageGridLayoutGroup = new GridLayout { Columns = 1, CellSize = new Vector2(CoinWidth, CoinHeight), Spacing = new Vector2(22, 22) };
        popup.BankPackageRect = new Node("BankPackages", popup.BankPackageGridLayoutGroup);
        popup.MoreButton = NeutralButton("ui.popup.bank.more").Named("MoreButton").Sized(300, 150);
        // The animator squashes popup.MoreButton, so the button has to be assigned before this
        // call.
        popup.MoreButtonAnimator = MoreAnimator(popup);
        popup.MoreButtonContainer = Box(320, SpecialHeight, popup.MoreButton, popup.MoreButtonAnimator).Named("MoreButtonContainer");
        // The height of 820 is the special row's 780 plus the 20 of padding above and below that
        // the next line sets.
        ScrollView scroll = ScrollRow(SpecialHeight + 40, popup.SpecialPackageRect, popup.BankPackageRect, popup.MoreButtonContainer);
        scroll.Content.Gap(30).Padded(new Padding(60, 20, 60, 20));
        popup.ScrollController = scroll;
        // Reuses the component if the scroll view's node already has one, so that there are not
        // two of them on it.
        popup.PackageWindowEnsureVisible = scroll.Node.GetOrAdd<ScrollRectEnsureVisible>();
        popup.CloseButton = CloseButton(130).Named("CloseButton");
        popup.CloseButton.With(new Animator { States = { new AnimatorState("Idle"), Clips.Pop("ButtonRegular_Released", popup.CloseButton.Node, 0.3f) } });
        Image ribbon = Ribbon(Localized("ui.popup.bank.title", Styles.Title), 680).Pinned(Alignment.Top, 0, -90);
        // Attached to the ribbon and not to the layer, so that the seasonal badge keeps its place
        // relative to the title.
        ribbon.With(SeasonalLooks.Badge(120).Pinned(Alignment.Left, 10, -8));
        return Layer(
            "Shop",
            ribbon,
            scroll.Node.Filling(new Padding(0, 170, 0, 40)),
            popup.CloseButton.Pinned(Alignment.TopRight, -90, -86));
    });

    /// <summary>The More button squashes, and when it has, the shop opens all its rows.</summary>
    private static Animator MoreAnimator(BankPopup popup)
    {
        // Hooking the handler to the clip's end is what delays the opening of the rows until the
        // squash has played. The clip carries the same name as the bool that starts it.
        AnimationClip clicked = Clips.Squash(BankPopup.MoreButtonClickedParameter, popup.MoreButton.Node, 0.25f, 0.2f).AtEnd(popup.OnMoreButtonClicked);
        // Idle moves to the squash while the bool is set, and the squash returns to Idle. Nothing
        // here clears the bool.
        return new Animator
        {
            States =
            {
                new AnimatorState("Idle").To(BankPopup.MoreButtonClickedParameter, animator => animator.GetBool(BankPopup.MoreButtonClickedParameter)),
                new AnimatorState(clicked).Then("Idle"),
            },
        };
    }

    [Template("Prefabs/MainUI/BankPackage")]
    internal static BankPackage CoinRow()
    {
        // Builds the card first and wraps it in the row's node last, because the animator needs
        // the finished card. The icon box starts empty, and the amount and price are placeholders
        // until a package is set.
        var row = new BankPackage();
        Node icon = Box(170, 170).Named("Icon");
        row.IconContainer = icon;
        row.CoinAmountLabel = Number("0", 72);
        Label price = Number("", 54);
        row.PriceLabelUpdater = PriceLabel(price, out Node offline);
        row.BuyButton = ToneButton(Tone.Go, price, offline).Named("BuyButton").Sized(220, 104);
        Badges(row, out Node badges, Alignment.TopLeft, CoinBadgeLeft);
        Node card = Card(
            CoinWidth, CoinHeight,
            Row(icon, Column(Row(Icon("coin", 64), row.CoinAmountLabel).Gap(8), row.BuyButton).Gap(12)).Gap(14)).Named("CoinCard");
        // Attached to the card, so the badges scale with it when the row's animator pops the card.
        card.With(badges);
        // The animator moves the card inside the row and not the row's own node, which keeps the
        // fixed size that the grid cell expects.
        row.Animator = RowAnimator(card);
        new Node("BankPackage", row).Sized(CoinWidth, CoinHeight).With(card.Filling(), row.Animator);
        return row;
    }

    [Template("Prefabs/MainUI/BankSpecialPackage")]
    internal static BankSpecialPackage SpecialRow()
    {
        var row = new BankSpecialPackage();
        // Besides returning the card, this call fills nearly all of the row's properties, so it
        // has to run before the row is used.
        Node card = SpecialCard(row);
        row.Animator = RowAnimator(card);
        new Node("BankSpecialPackage", row).Sized(SpecialWidth, SpecialHeight).With(card.Filling(), row.Animator);
        return row;
    }

    private static Node SpecialCard(BankSpecialPackage row)
    {
        row.OriginalBgImage = Picture("panel_card").Named("OriginalBackground").Filling();
        row.originalBG = row.OriginalBgImage.Node;
        // Plain panels, because SwitchToAlternateColours tints them with the season's colours
        // through the two area lists below.
        row.OuterBackgroundImage = Picture("panel_plain").Named("OuterBackground").Filling(new Padding(14, 14, 14, 14));
        row.InnerBackgroundImage = Picture("panel_plain").Named("InnerBackground").Filling(new Padding(22, 118, 22, 150));
        row.OuterBackgroundAreas.Add(row.OuterBackgroundImage);
        row.InnerBackgroundAreas.Add(row.InnerBackgroundImage);
        // Hidden along with both panels inside it, until SwitchToAlternateColours shows it in
        // place of originalBG.
        row.newBGArea = Layer("NewBackground", row.OuterBackgroundImage, row.InnerBackgroundImage).Hidden();
        row.borderImage = Picture("panel_frame").Named("Border").Filling(new Padding(-10, -10, -10, -10)).Node.Hidden();
        // A ribbon, since the seasonal look puts this sprite behind the name.
        row.borderSprite = SpriteOf("ribbon_purple");
        row.WeeklyBackgroundSpriteBlue = SpriteOf("panel_card_blue");
        row.WeeklyBackgroundSpritePurple = SpriteOf("panel_card_purple");
        row.WeeklyBackgroundInsideSpriteBlue = SpriteOf("panel_well_blue");
        row.WeeklyBackgroundInsideSpritePurple = SpriteOf("panel_well_purple");
        // Has the same insets as InnerBackground, so the weekly panel fills the same area behind
        // the contents. It stays off until ApplyWeeklyLook turns on the images in
        // WeeklyBackgroundImages.
        row.WeeklyBackgroundInsideImage = Picture("panel_well").Named("WeeklyInside").Filling(new Padding(22, 118, 22, 150));
        row.WeeklyBackgroundInsideImage.Node.SetActive(false);
        row.WeeklyBackgroundImages.Add(row.WeeklyBackgroundInsideImage);
        row.WeeklyBannerSpritePink = SpriteOf("ribbon_pink");
        row.WeeklyBannerSpriteOrange = SpriteOf("ribbon_orange");
        row.StarterPackNameBackground = SpriteOf("ribbon_green");
        row.SpecialPack62NameBackground = SpriteOf("ribbon_red");
        row.SpecialPack62InnerBackground = SpriteOf("panel_well");
        row.SpecialPack62OuterBackground = SpriteOf("panel_card_selected");
        // A season without an icon gets no entry here, and ApplySeasonalLook then falls back to
        // the Easter picture, so Easter should stay among the icons.
        foreach (var (season, icon) in SeasonalLooks.Icons)
            row.SeasonBannerSprites[season] = SpriteOf(icon);

        // Children run from back to front: backgrounds, then contents, then the corner badges,
        // which must come last to lie over the picture. The spring takes up the spare height and
        // so keeps the button at the bottom however few rewards there are.
        return Layer(
            "Card",
            row.originalBG, row.borderImage, row.newBGArea, row.WeeklyBackgroundInsideImage,
            Column(Header(row), Body(row), Spring(), Footer(row)).Gap(8).Filling(new Padding(24, 0, 24, 26)),
            Corner(row));
    }

    private static Node Header(BankSpecialPackage row)
    {
        row.NameLabel = Localized("", Styles.Title.At(46)).Named("Name");
        row.NameBackgroundImage = Ribbon(row.NameLabel, 470);
        // Both side pictures start as Easter and are replaced together by ApplySeasonalLook; they
        // stay unseen until then, as their layer is hidden.
        row.alternateLeft = Icon("season_easter", 96).Named("BannerLeft");
        row.alternateRight = Icon("season_easter", 96).Named("BannerRight");
        row.alternateBanner = Layer("AlternateBanner", row.alternateLeft.Pinned(Alignment.Left, 4, 14), row.alternateRight.Pinned(Alignment.Right, -4, 14)).Hidden();
        row.regularBanner = Layer("RegularBanner", Icon("particle_star", 40).Tinted(Palette.Yellow).Pinned(Alignment.TopLeft, 30, -34), Icon("particle_star", 32).Tinted(Palette.Yellow).Pinned(Alignment.TopRight, -34, -30));
        // PackRibbon and regularBanner are one node, so switching either switches both. Code that
        // sets the two to different states would keep just the last one.
        row.PackRibbon = row.regularBanner;
        // The width of 392 is the card's 440 less the 24 of padding that the card's column has on
        // each side.
        row.BannerArea = Box(SpecialWidth - 48, 134, row.NameBackgroundImage.Pinned(Alignment.Center, 0, 0), row.alternateBanner, row.regularBanner).Named("BannerArea");
        return row.BannerArea;
    }

    private static Node Body(BankSpecialPackage row)
    {
        row.IconContainer = Box(300, 190).Named("Icon");
        // The weekly icon gets a container of its own, as big as the common one and in the same
        // box, so either icon appears in the same place.
        row.WeeklyIconContainer = Box(300, 190).Named("WeeklyIcon");
        row.CoinAmountLabel = Number("0", 76);
        row.CoinArea = Row(Icon("coin", 74), row.CoinAmountLabel).Gap(10).Named("CoinArea");
        row.PackageItemsGrid = new Node("ItemGrid", new GridLayout { Columns = 2, CellSize = new Vector2(BankPackageItem.LineWidth, 64), Spacing = Vector2.Zero });
        // Starts hidden because the lines begin in the grid; LayOutItems decides whether this
        // column is used instead.
        row.PackageItemsVerticalGroup = Column().Named("ItemColumn").Gap(0).Hidden();
        // Each line goes into two places: the list, by which InitExchangeData fills it, and the
        // grid, which displays it. The list's order is the order of the rewards.
        for (int i = 0; i < RewardLines; i++)
        {
            BankPackageItem item = RewardLine();
            row.PackageItems.Add(item);
            row.PackageItemsGrid.AddChild(item.Node);
        }

        row.ItemContainer = Column(row.PackageItemsGrid, row.PackageItemsVerticalGroup).Named("ItemContainer");
        row.Timer = Kit.Countdown(Styles.Heading.At(40).OneLine());
        row.TimeArea = Row(Icon("clock", 60), row.Timer).Gap(8).Named("TimeArea").Hidden();
        // A second timer apart from row.Timer: ActivateTimer runs the first and ApplySeasonalLook
        // this one, each in an area that starts hidden.
        row.SeasonalTimer = Kit.Countdown(Styles.Heading.At(40).OneLine());
        row.SeasonalTimeArea = Row(Icon("clock", 60), row.SeasonalTimer).Gap(8).Named("SeasonalTimeArea").Hidden();
        // The feature panels share the column with the normal contents. ApplyFeatureLook turns off
        // the coins and the reward lines when it shows one, so a panel takes their place instead
        // of adding to the height.
        return Column(
            Box(300, 190, row.IconContainer, row.WeeklyIconContainer),
            row.CoinArea, row.ItemContainer, row.TimeArea, row.SeasonalTimeArea,
            VipArea(row), TipJarArea(row), ChainArea(row), DailyArea(row)).Gap(6);
    }

    /// <summary>
    /// Makes an empty reward line. The hammer and "x1" are placeholders until SetData gives it a
    /// reward.
    /// </summary>
    internal static BankPackageItem RewardLine()
    {
        var item = new BankPackageItem();
        item.ItemImage = Icon("booster_hammer", 70);
        item.ItemAmount = Number("x1", 46);
        // The with expression makes a changed copy, so the darker, thinner outline does not alter
        // the shared style.
        item.specialPackageOutline = Styles.Outlined with { OutlineColor = Palette.Ink, OutlineWidth = 0.12f };
        // A long duration ("30 minutos") breaks onto a second line beside its icon rather than shrinking to fit one.
        item.TimeSpanUI = Kit.Countdown(Styles.Outlined.At(40));
        // A pack of exactly one hour of lives reads "1 hour" beside the others' "2 hours", not "60 minutes".
        item.TimeSpanUI.WholeUnits = true;
        item.HorizontalLayoutGroup = new RowLayout { Spacing = 6 };
        // Both layout elements are added switched off, so they have no effect on the line until
        // something enables them.
        item.ImageLayoutElement = item.ItemImage.Node.Add(new LayoutElement { Enabled = false });
        item.TextLayoutElement = item.ItemAmount.Node.Add(new LayoutElement { Enabled = false });
        new Node("RewardLine", item, item.HorizontalLayoutGroup).Sized(BankPackageItem.LineWidth, 84).With(item.ItemImage, item.ItemAmount, item.TimeSpanUI.Node.Hidden());
        // Lines start off and InitExchangeData turns on as many as there are rewards. The seasonal
        // and weekly looks also rely on this, as they take an active line to be one in use.
        item.Node.SetActive(false);
        return item;
    }

    // The pass's row hides the card that other rows draw behind their contents, so its panel brings its own.
    private static Node VipArea(BankSpecialPackage row) =>
        row.VipPassContainer = Box(
                380, 420, Picture("panel_card_selected").Named("VipPassBg").Filling(),
                Column(Icon("offer_vip", 150), Sentence("ui.bank.vippass.info").Wide(340)).Gap(4))
            .Named("VipPassContainer").Hidden();

    private static Node TipJarArea(BankSpecialPackage row)
    {
        row.TipJarTitleLocalizedLabelUI = Heading(BankSpecialPackage.TipJarTitleKey);
        row.TipJarCoinImage = Icon("offer_tipjar", 190);
        // Ordered from small to large, because the tip jar's index picks the entry: 0 shows the
        // small pile, and 2 or more the large one.
        row.TipJarCoinSprites.AddRange([SpriteOf("coins_small"), SpriteOf("coins_medium"), SpriteOf("coins_large")]);
        row.TipJarCoinAmountText = Number("0", 70);
        return row.TipJarContainer = Column(row.TipJarTitleLocalizedLabelUI, row.TipJarCoinImage, Row(Icon("coin", 64), row.TipJarCoinAmountText).Gap(8))
            .Named("TipJarContainer").Hidden();
    }

    private static Node ChainArea(BankSpecialPackage row)
    {
        row.ChainOfferBg = Picture("panel_dark").Named("ChainOfferBg").Filling();
        // Ocean is at 0 and neon at 1. Two entries are needed even though both name the same
        // picture, since ApplyChainOfferLook sets a background just when the list has more than
        // one.
        row.ChainOfferBgSprites.AddRange([SpriteOf("panel_dark"), SpriteOf("panel_dark")]);
        row.ChainOfferTitleLocalizedLabelUI = Localized(BankSpecialPackage.NeonTitleKey, Styles.Outlined.At(52));
        row.ChainOfferTimer = Kit.Countdown(Styles.Heading.At(38).OneLine().In(Palette.Cream));
        // The rays sit behind the clock in the same box, and ApplyChainOfferLook shows them for
        // the neon theme alone.
        row.ClockNeonBG = Icon("rays", 110).Tinted(Palette.Turquoise.Lighter(0.3f)).Named("ClockNeon").Node;
        row.ChainOfferTimerArea = Row(Box(70, 70, row.ClockNeonBG, Icon("clock", 60)), row.ChainOfferTimer).Gap(6).Named("ChainOfferTimerArea");
        return row.ChainOfferContainer = Box(
                380, 420, row.ChainOfferBg,
                Column(row.ChainOfferTitleLocalizedLabelUI.Wide(340), Icon("offer_neon", 170), row.ChainOfferTimerArea).Gap(10))
            .Named("ChainOfferContainer").Hidden();
    }

    private static Node DailyArea(BankSpecialPackage row)
    {
        var controller = new BankSpecialPackageDailyGiftKnarlController();
        Image closed = Icon("gift_purple", 230).Named("GiftClosed");
        Image open = Icon("gift_purple_open", 230).Named("GiftOpen");
        // The closed and open pictures lie on top of each other in one box, so one of them must be
        // off at any time; the clips below keep to that.
        open.Node.SetActive(false);
        Node box = Box(250, 250, closed, open).Named("GiftBox");
        ParticleSystem confetti = Effects.Confetti(50);
        // Starts hidden; the controller shows it when the opening begins and hides it again in
        // OnOpeningEnded.
        controller.ConfettiParticle = new Node("Confetti", confetti).Hidden();
        // The states must carry the controller's constants as names, because it plays clips by
        // name. Each clip sets both pictures at time 0, so it can start from whatever the one
        // before left. In the opening, the closed box gives way to the open one at 0.45, just as
        // the scale peaks at 1.15, and the size is back to 1 at 0.6. The AtEnd hooks are what fire
        // the controller's callbacks; without the first, the confetti would also stay on.
        controller.Box = new Animator
        {
            States =
            {
                Clips.Bob(BankSpecialPackageDailyGiftKnarlController.IdleAnimation, box, 10).Switch(open.Node, (0, false)).Switch(closed.Node, (0, true)),
                Clips.Wobble(BankSpecialPackageDailyGiftKnarlController.OpeningAnimation, box, 0.5f, 10)
                    .Switch(closed.Node, (0, true), (0.45f, false)).Switch(open.Node, (0, false), (0.45f, true))
                    .Scale(box, (0, 1), (0.45f, 1.15f), (0.6f, 1)).AtEnd(controller.OnOpeningEnded),
                Clips.Pop(BankSpecialPackageDailyGiftKnarlController.CreationAnimation, box, 0.45f)
                    .Switch(open.Node, (0, false)).Switch(closed.Node, (0, true)).AtEnd(controller.OnCreationEnded),
            },
        };
        row.DailyGiftKnarlController = controller;
        Node rewards = Row().Named("GiftRewards").Gap(4);
        // A fixed set of hidden slots, kept both in the row's list and in the node tree, so a gift
        // can show at most 4 rewards.
        for (int i = 0; i < GiftRewardItems; i++)
        {
            RewardsAreaItem item = RewardKit.Item(RewardsAreaItemType.Small);
            item.Node.SetActive(false);
            row._rewardsAreaItems.Add(item);
            rewards.AddChild(item.Node);
        }

        row.dailyCountdownTimer = CountdownPill(300);
        row.dailyPackTimerArea = Column(Heading("ui.popup.dailygift.next"), row.dailyCountdownTimer).Gap(4).Named("DailyTimer").Hidden();
        row.DailyCycleButton = InfoButton(72).Named("DailyCycleButton");
        // The controller and its animator are attached to this area's own node, and the rewards
        // are pinned over the middle of the gift box. The whole area stays hidden unless the row
        // serves as the daily gift.
        return row.dailyPackArea = Column(
                Box(
                    300, 270, box, controller.ConfettiParticle.Pinned(Alignment.Center, 0, 40), rewards.Pinned(Alignment.Center, 0, 0),
                    row.DailyCycleButton.Pinned(Alignment.TopRight, -20, 150)),
                row.dailyPackTimerArea)
            .Named("DailyPackArea").With(controller, controller.Box).Hidden();
    }

    private static Node Footer(BankSpecialPackage row)
    {
        Label price = Number("", 60);
        row.PriceLabelUpdater = PriceLabel(price, out Node offline);
        row.ButtonTextLabel = Localized("", Styles.Outlined.At(54).OneLine());
        // The button holds a text and a price, of which one is meant to show. The price is the
        // default, and SetButton swaps them for the rows that open a popup.
        row.ButtonTextLabel.Node.SetActive(false);
        row.BuyButton = ToneButton(Tone.Go, row.ButtonTextLabel, price, offline).Named("BuyButton").Sized(340, 120);
        // Added disabled, so the button does not pulse until something enables the animator.
        row.BuyButtonAnimator = new Animator { Enabled = false, States = { Clips.Pulse("Idle", row.BuyButton.Node, 1.2f, 0.05f) } };
        row.BuyButton.With(row.BuyButtonAnimator);
        return row.BuyButton.Node;
    }

    private static Node Corner(BankSpecialPackage row)
    {
        // A pack's name ribbon runs close to the corner, so its badge sits below the ribbon, over the picture's corner, where a long name
        // ("Banquete") keeps its last letters; and inside its own card, so that it never seems to belong to the row beside it.
        Badges(row, out Node badges, Alignment.TopRight, SpecialBadgeRight, SpecialBadgeTop);
        // Pinned below at the same spot as the common sale badge, so ApplyWeeklyLook has to hide
        // that one when it shows this.
        row.WeeklyBadgeSale = Tag("ui.bank.badge.sale", "ribbon_red");
        row.WeeklyBadgeSale.SetActive(false);
        row.DiscountLabelText = Localized("ui.bank.vipdiscount", Styles.Outlined.At(38).OneLine());
        row.DiscountTimer = Kit.Countdown(Styles.Heading.At(32).OneLine().In(Palette.Cream));
        // Hidden until ActivateDiscountLabel fills in the percentage and starts the countdown.
        row.DiscountLabel = Column(row.DiscountLabelText, row.DiscountTimer).Gap(2).Named("DiscountLabel").Hidden();
        return Layer("Corner", badges, row.WeeklyBadgeSale.Pinned(Alignment.TopRight, SpecialBadgeRight, SpecialBadgeTop), row.DiscountLabel.Pinned(Alignment.TopLeft, 90, -150));
    }

    /// <summary>Where a pack card's badge has its middle: in from the right edge by a little more than half its turned width.</summary>
    private const float SpecialBadgeRight = -134;

    /// <summary>How far below a pack card's top its badge has its middle: under the name's ribbon.</summary>
    private const float SpecialBadgeTop = -166;

    /// <summary>
    /// How far in from a coin card's left edge its badge's middle lies: over the picture, where the ribbon's rising right end stays
    /// clear of the amount.
    /// </summary>
    private const float CoinBadgeLeft = 100;

    /// <summary>
    /// Makes the three badges for either kind of row and pins them all to one point, so two shown
    /// together would cover each other. They start hidden, as Tag makes them. The default y of 4 is
    /// what coin rows use; special rows pass their own, to get below the name's ribbon.
    /// </summary>
    private static void Badges(BankPackageBase row, out Node badges, Alignment corner, float x, float y = 4)
    {
        row.BadgeSale = Tag("ui.bank.badge.sale", "ribbon_red");
        row.BadgeMostPopular = Tag("ui.bank.badge.popular", "ribbon_blue");
        row.BadgeBestPrice = Tag("ui.bank.badge.bestprice", "ribbon_green");
        badges = Layer(
            "Badges",
            row.BadgeSale.Pinned(corner, x, y),
            row.BadgeMostPopular.Pinned(corner, x, y),
            row.BadgeBestPrice.Pinned(corner, x, y));
    }

    /// <summary>
    /// The label is a child of the ribbon picture, so the turn of 12 tilts both together. The
    /// bottom padding of 18 against 6 at the top lifts the text above the ribbon's middle.
    /// </summary>
    internal static Node Tag(string key, string ribbon) =>
        Picture(ribbon).Sized(230, 70).With(Localized(key, Styles.Outlined.At(30).OneLine()).Filling(new Padding(30, 6, 30, 18)))
            .Turned(12).Named("Badge").Node.Hidden();

    /// <summary>
    /// Each call makes a new animator bound to the given card. The state names come from
    /// BankPopup's constants, so they have to match what the popup plays; the first entry takes
    /// slightly longer, 0.35 against 0.3.
    /// </summary>
    private static Animator RowAnimator(Node card) => new()
    {
        States =
        {
            new AnimatorState("Idle"),
            Clips.Pop(BankPopup.HighlightState, card, 0.3f),
            Clips.Pop(BankPopup.EnterState, card, 0.3f),
            Clips.Pop(BankPopup.EnterFirstState, card, 0.35f),
        },
    };

    /// <summary>The price of a store package on its buy button, and the mark shown while the store has not described it.</summary>
    internal static PackagePriceLabelUpdater PriceLabel(Label label, out Node offline)
    {
        // Handed back through the out parameter because the caller must place the icon in the
        // button beside the price. The updater also keeps a reference to it, through which
        // SetButton can hide it.
        offline = Icon("signal", 70).Named("NotConnected").Node.Hidden();
        return label.Node.Add(new PackagePriceLabelUpdater(label) { NotConnectedIcon = offline });
    }
}
