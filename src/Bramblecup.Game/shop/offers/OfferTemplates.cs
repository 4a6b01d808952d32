/*
 * Builds the node trees of the special offer popup and the starter pack popup, and hands each
 * popup class the labels, buttons and images it works with. Each template makes its own title and
 * one extra piece, a countdown or a sentence, then passes them to OfferBody, which builds the
 * shared frame, price, buttons and reward cells. OfferBody also returns its skinnable images by
 * name, which only the special offer keeps. Reward cells start hidden here, so they show nothing
 * until other code switches them on.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

internal static class OfferTemplates
{
    /// <summary>
    /// The outer box that the background halves fill. The pinned offsets and paddings in OfferBody
    /// are set against it, so check them when changing either number.
    /// </summary>
    private const float Width = 1320;
    private const float Height = 820;
    /// <summary>
    /// Three columns make this two rows: 2 * 100 + 6 = 206 high, inside the 220 of the items box.
    /// Nine cells would need 312 and overflow it.
    /// </summary>
    private const int GridCells = 6;

    [Template("Popups/SpecialOfferPopup")]
    private static SpecialOfferPopup Special() => BarePopup<SpecialOfferPopup>(popup =>
    {
        popup.Title = Localized("", Styles.Title);
        popup.Timer = Kit.Countdown(Styles.Heading.At(40).OneLine().In(Palette.Cream));
        popup.TimeArea = Row(Icon("clock", 64), popup.Timer).Gap(8).Named("TimeArea");
        Image timerBack = Picture("panel_dark").Named("OfferTimerBackgroundImage");
        // The background lies beside TimeArea and not inside it, so hiding TimeArea alone leaves
        // the background in sight.
        Node timer = Box(360, 84, timerBack.Filling(), popup.TimeArea);
        popup.OfferItemImage = Icon("offer_special", 160).Named("OfferItemImage");
        popup.OfferItemImage.Node.SetActive(false);
        Node body = OfferBody(popup, popup.Title, timer, out var skin);
        // Only this popup has a timer, so its background joins the dictionary here, before the
        // loop below copies the entries to the popup.
        skin["Timer_Background"] = [timerBack];
        foreach (var (name, images) in skin)
            popup.SkinImages[name] = images;
        body.With(popup.OfferItemImage.Pinned(Alignment.BottomRight, -120, 170));
        return body;
    });

    /// <summary>
    /// Uses the shared body with a sentence where the special offer has its countdown. The skin
    /// dictionary is discarded, so no images are registered for a season's skin here.
    /// </summary>
    [Template("Popups/StarterPackPopup")]
    private static StarterPackPopup Starter() => BarePopup<StarterPackPopup>(popup =>
    {
        popup.Title = Localized("", Styles.Title);
        return OfferBody(popup, popup.Title, Sentence("ui.popup.starterpack.info").Wide(520), out _);
    });

    /// <summary>
    /// Two halves of a wooden frame around a window: a header with the title, a character on the left, the coins and items in the middle,
    /// the discount badge in the corner and the buy button below. The pictures are named as a season's skin names them.
    /// </summary>
    private static Node OfferBody(OfferPopupBase popup, LocalizedLabelUI title, EngineObject extra, out Dictionary<string, List<Image>> skin)
    {
        // The right half mirrors the left over the same place, so that a skin drawn as a left half makes a whole.
        static Image Half(string sprite, string name, bool isLeft)
        {
            Image half = Picture(sprite).Named(name + (isLeft ? "Image_Left" : "Image_Right"));
            // The mirroring lives in the negative x scale. Code that later scales this node must
            // keep the sign, or the right half turns into a second left one.
            if (!isLeft)
                half.Node.LocalScale = new Vector3(-1, 1, 1);
            return half;
        }

        var (backLeft, backRight) = (Half("panel_frame", "Background", true), Half("panel_frame", "Background", false));
        var (windowLeft, windowRight) = (Half("panel_well", "Window", true), Half("panel_well", "Window", false));
        var (frameLeft, frameRight) = (Half("panel_plain", "Frame", true), Half("panel_plain", "Frame", false));
        // Each half is a separate image, so they need the same tint; otherwise a seam shows down
        // the middle.
        frameLeft.Tinted(Palette.Well.Lighter(0.4f));
        frameRight.Tinted(Palette.Well.Lighter(0.4f));
        var (headerLeft, headerRight) = (Picture("ribbon_pink").Named("HeaderImage_Left"), Picture("ribbon_pink").Named("HeaderImage_Right"));
        headerRight.Node.LocalScale = new Vector3(-1, 1, 1);
        Node header = Box(900, 160, headerLeft.Filling(), headerRight.Filling(), title.Filling(new Padding(120, 18, 120, 48)));
        Image offerBack = Picture("panel_card").Named("OfferBackgroundImage");
        Image character = Icon("offer_chef", 330).Named("CharacterImage");
        Image badge = Picture("badge_red").Named("DiscountBadgeImage");
        popup.OffAmount = Localized("ui.popup.specialoffer.off", Styles.Outlined.At(50));
        // The turn is on the box, so the badge and its text tilt together.
        Node discount = Box(210, 210, badge.Filling(), popup.OffAmount.Filling(new Padding(26, 40, 26, 50))).Turned(-10);
        if (popup is SpecialOfferPopup special)
            special.DiscountBadgeImage = badge;

        popup.CoinText = Number("0", 96);
        popup.SpecialOfferBoosterLayout = BoosterLayout(out Node items);
        Label price = Number("", 64);
        // One node with two users: the buy button holds it as content, and the price updater keeps
        // a reference to it as its not-connected icon.
        Node offline = Icon("signal", 80).Named("NotConnected").Node.Hidden();
        popup.PackagePriceLabelUpdater = price.Node.Add(new PackagePriceLabelUpdater(price) { NotConnectedIcon = offline });
        popup.BuyButton = ToneButton(Tone.Go, price, offline).Named("BuyButton").Sized(420, 140);
        popup.CloseButton = CloseButton(130);
        // The clip moves the close button's own node, so the button must be assigned first. The
        // skin dictionary below reads its Face and needs the same order.
        popup.CloseButton.With(new Animator { States = { new AnimatorState("Idle"), Clips.Pop("ButtonRegular_Released", popup.CloseButton.Node, 0.3f) } });
        // The season skin's sprites by name, each on its images: HeaderImage_Left and _Right, FrameImage_Left and _Right,
        // WindowImage_Left and _Right, BackgroundImage_Left and _Right, OfferBackgroundImage, the close button's face (CloseButtonImage) and CharacterImage.
        skin = new()
        {
            ["Header"] = [headerLeft, headerRight],
            ["Frame"] = [frameLeft, frameRight],
            ["Window"] = [windowLeft, windowRight],
            ["Background"] = [backLeft, backRight],
            ["Offer_Background"] = [offerBack],
            ["Close_Button"] = [popup.CloseButton.Face],
            ["Character"] = [character],
        };
        // The padding leaves 700 - 60 = 640 across, exactly the width of the items box from
        // BoosterLayout. Widen one and the other must follow.
        Node offer = Box(
            700, 520, offerBack.Filling(),
            Column(Row(Icon("coins_large", 150), popup.CoinText).Gap(14), items, extra).Gap(14).Filling(new Padding(30, 30, 30, 30)));
        // Children run from back to front: background, frame inset by 40 (1240 by 740), window
        // further in, then the contents. Moving a panel later in the list would put it over what
        // it should carry.
        return Box(
            Width, Height,
            backLeft.Filling(), backRight.Filling(), frameLeft.Filling(new Padding(40, 40, 40, 40)), frameRight.Filling(new Padding(40, 40, 40, 40)),
            windowLeft.Filling(new Padding(70, 150, 70, 150)), windowRight.Filling(new Padding(70, 150, 70, 150)),
            character.Pinned(Alignment.Left, 230, -20),
            offer.Pinned(Alignment.Center, 130, 10),
            header.Pinned(Alignment.Top, 0, -30),
            discount.Pinned(Alignment.TopRight, -150, -230),
            popup.BuyButton.Pinned(Alignment.Bottom, 130, 40),
            popup.CloseButton.Pinned(Alignment.TopRight, -40, -40)).Named("Offer");
    }

    private static SpecialOfferBoosterLayout BoosterLayout(out Node node)
    {
        var layout = new SpecialOfferBoosterLayout();
        layout._gridLayoutGroup = new GridLayout { Columns = 3, CellSize = new Vector2(200, 100), Spacing = new Vector2(10, 6) };
        Node grid = new Node("ItemGrid", layout._gridLayoutGroup);
        for (int i = 0; i < GridCells; i++)
        {
            SpecialOfferItem item = Item(120);
            layout.SpecialOfferItems.Add(item);
            grid.AddChild(item.Node);
        }

        // The larger single cell is centred over the grid's place and is not in SpecialOfferItems,
        // so a loop over that list misses it.
        layout.SingleSpecialOfferItem = Item(160);
        node = Box(640, 220, grid.Filling(), layout.SingleSpecialOfferItem.Node.Pinned(Alignment.Center, 0, 0)).Named("Items").With(layout);
        return layout;
    }

    /// <summary>
    /// A cell is 1.6 by 0.8 times its size: 120 gives 192 by 96, which fits the grid's 200 by 100
    /// cells, and 160 gives 256 by 128.
    /// </summary>
    private static SpecialOfferItem Item(float size)
    {
        var item = new SpecialOfferItem
        {
            Image = Icon("booster_hammer", size * 0.6f).Named("Picture"),
            LabelRight = Localized("", Styles.Outlined.At(42).OneLine()),
            LabelBottom = Localized("", Styles.Outlined.At(36).OneLine()),
        };
        // Written as the other reward rows write a duration ("60m"): a whole word shrinks to a third of its neighbours' size in a cell.
        item.TimeSpanUIRight = item.LabelRight.Node.Add(new TimeSpanUI(item.LabelRight) { DisplayFormat = TimeFormat.SingleChar });
        item.TimeSpanUIBottom = item.LabelBottom.Node.Add(new TimeSpanUI(item.LabelBottom) { DisplayFormat = TimeFormat.SingleChar });
        // Creating the node attaches the item to it, so this must come before item.Node is used
        // below.
        new Node("OfferItem", item).Sized(size * 1.6f, size * 0.8f).With(
            Column(Row(item.Image, item.LabelRight).Gap(6), item.LabelBottom).Gap(0).Filling());
        item.Node.SetActive(false);
        return item;
    }
}
