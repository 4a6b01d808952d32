using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

internal static class OneTimeOfferTemplates
{
    private const int OfferCells = 4;
    private const int EpisodeCells = 3;

    [Template("Popups/EndOfEpisodeOfferPopup")]
    private static EndOfEpisodeOfferPopup EndOfEpisode() => Popup<EndOfEpisodeOfferPopup>("ui.popup.onetimeoffer.title", (popup, frame) =>
    {
        popup.TitleLabel = frame.Title;
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = null;
        return Offer(popup, Sentence("ui.popup.endofepisodeoffer.info"));
    }, width: 1100);

    [Template("Popups/OneTimeOfferPopup")]
    private static OneTimeOfferPopup OneTime() => Popup<OneTimeOfferPopup>(OneTimeOfferPopup.EpisodeKey, (popup, frame) =>
    {
        popup.TitleLabel = frame.Title;
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = null;
        popup.CongratulationsLabel = Sentence("ui.popup.onetimeoffer.congratulations");
        popup.EpisodeCompleteArea = EpisodeArea();
        return Offer(popup, Column(popup.CongratulationsLabel, popup.EpisodeCompleteArea.Node).Gap(8));
    }, width: 1100);

    /// <summary>
    /// The offer's coins and items, the price on the buy button with the discount badge beside it, and the confirmation laid over it
    /// all. The badge sits in the room right of the button, where no sentence or reward reaches.
    /// </summary>
    private static Node Offer(OneTimeOfferPopupBase popup, EngineObject above)
    {
        popup.OffAmount = Localized("ui.popup.specialoffer.off", Styles.Outlined.At(50));
        Node badge = Box(180, 180, Picture("badge_red").Filling(), popup.OffAmount.Filling(new Padding(24, 36, 24, 46))).Turned(-10);
        popup.OneTimeOfferArea = OfferArea();
        Label price = Number("", 60);
        Node offline = Icon("signal", 76).Named("NotConnected").Node.Hidden();
        popup.PackagePriceLabelUpdater = price.Node.Add(new PackagePriceLabelUpdater(price) { NotConnectedIcon = offline });
        popup.BuyButton = ToneButton(Tone.Go, price, offline).Named("BuyButton").Sized(420, 136);
        popup.OneTimeOfferConfirmation = Confirmation();
        return Column(above, Well(popup.OneTimeOfferArea.Node), popup.BuyButton).With(
            badge.Pinned(Alignment.BottomRight, -130, 80), popup.OneTimeOfferConfirmation.Node);
    }

    private static OneTimeOfferArea OfferArea()
    {
        var area = new OneTimeOfferArea();
        Label coins = Number("0", 90);
        area.CoinItem = new CoinOneTimeOfferItem { Text = coins };
        Node coinCell = Row(Icon("coins_large", 140), coins).Gap(10).Named("Coins");
        coinCell.Add(area.CoinItem);
        Node row = Row().Gap(30).Named("OfferItems");
        for (int i = 0; i < OfferCells; i++)
        {
            OneTimeOfferItem item = Cell();
            area.Items.Add(item);
            row.AddChild(item.Node);
        }

        new Node("OneTimeOfferArea", area, new ColumnLayout { Spacing = 12 }).With(coinCell, row);
        return area;
    }

    private static EpisodeCompleteArea EpisodeArea()
    {
        var area = new EpisodeCompleteArea();
        Label coins = Number("0", 60);
        area.CoinItem = new CoinOneTimeOfferItem { Text = coins };
        area.CoinParent = Row(Icon("coin", 70), new Node("Coin", area.CoinItem).With(coins)).Gap(6).Named("CoinParent");
        area.MiddleParent = Row().Gap(20).Named("Middle");
        area.BottomParent = Row().Gap(20).Named("Bottom");
        for (int i = 0; i < EpisodeCells; i++)
        {
            OneTimeOfferItem middle = Cell(90);
            area.MiddleItems.Add(middle);
            area.MiddleParent.AddChild(middle.Node);
            OneTimeOfferItem bottom = Cell(90);
            area.BottomItems.Add(bottom);
            area.BottomParent.AddChild(bottom.Node);
        }

        new Node("EpisodeCompleteArea", area, new RowLayout { Spacing = 20 }).With(area.CoinParent, Column(area.MiddleParent, area.BottomParent).Gap(6));
        return area;
    }

    private static OneTimeOfferItem Cell(float size = 130)
    {
        var item = new OneTimeOfferItem { Image = Icon("booster_hammer", size), Label = Localized("", Styles.Outlined.At(size * 0.34f).OneLine()) };
        item.TimeSpanUI = item.Label.Node.Add(new TimeSpanUI(item.Label));
        new Node("OfferCell", item).Sized(size * 1.3f, size * 1.4f).With(item.Image.Pinned(Alignment.Top, 0, -size / 2), item.Label.Node.Pinned(Alignment.Bottom, 0, size * 0.18f));
        item.Node.SetActive(false);
        return item;
    }

    private static OneTimeOfferConfirmation Confirmation()
    {
        var confirmation = new OneTimeOfferConfirmation
        {
            AcceptButton = GoButton("ui.popup.onetimeoffer.keep").Named("AcceptButton"),
            DeclineButton = RedButton("ui.popup.onetimeoffer.leave").Named("ConfirmButton"),
        };
        var group = new CanvasGroup();
        Node body = Column(
            Heading("ui.popup.onetimeoffer.confirm.title"),
            Sentence("ui.popup.onetimeoffer.confirm.text").Wide(700),
            Row(confirmation.DeclineButton, confirmation.AcceptButton).Gap(40)).Gap(20).Padded(new Padding(60, 50, 60, 60));
        Node panel = Box(860, 520, Picture("panel_frame").Filling(), body.Filling()).With(group);
        confirmation.Animator = new Animator
        {
            States =
            {
                new AnimationClip(Kit.PopupEnter).Scale(panel, (0, 0.6f), (0.3f, 1, Ease.OutBack)).Fade(group, (0, 0), (0.1f, 1)),
                new AnimationClip(Kit.PopupExit).Scale(panel, (0, 1), (0.18f, 0.6f, Ease.InBack)).Fade(group, (0.09f, 1), (0.18f, 0)),
            },
        };
        // The dim reaches past the edges of the widest screen, so that none of its own edges shows over the popup's.
        new Node("Confirmation", confirmation, new HitArea()).Filling(new Padding(-1600, -1000, -1600, -1000))
            .With(Dim(0.6f), panel.Pinned(Alignment.Center, 0, 0), confirmation.Animator).Hidden();
        return confirmation;
    }
}
