using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

internal static class OneTimeOfferTemplates
{
    private const int OfferCells = 4;
    private const int EpisodeCells = 3;
    private const string OneTimeOffer1 = OneTimeOfferPopup.Enter1;
    private const string Idle1 = "OneTimeOffer_Idle1";

    /// <summary>How long the popup shows the episode before it turns to the offer, and how long a turn takes.</summary>
    private const float TurnSeconds = 1.6f;
    private const float TurnLength = 0.5f;
    private const float ItemStep = 0.1f;

    [Template("Popups/EndOfEpisodeOfferPopup")]
    private static EndOfEpisodeOfferPopup EndOfEpisode() => Popup<EndOfEpisodeOfferPopup>("ui.popup.onetimeoffer.title", (popup, frame) =>
    {
        LetterTitle(popup, frame, "ui.popup.onetimeoffer.title");
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = null;
        return Offer(popup, Sentence("ui.popup.endofepisodeoffer.info"));
    }, width: 1100);

    [Template("Popups/OneTimeOfferPopup")]
    private static OneTimeOfferPopup OneTime() => Popup<OneTimeOfferPopup>(OneTimeOfferPopup.EpisodeKey, (popup, frame) =>
    {
        LetterTitle(popup, frame, OneTimeOfferPopup.EpisodeKey);
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = null;
        popup.CongratulationsLabel = Localized("ui.popup.onetimeoffer.congratulations", Styles.Heading);
        popup.EpisodeCompleteArea = EpisodeArea();
        Node episode = Column(popup.CongratulationsLabel, Sentence("ui.popup.onetimeoffer.episoderewards"), Well(popup.EpisodeCompleteArea.Node))
            .Gap(16).Named("EpisodeStage");
        Node offer = Offer(popup, Sentence("ui.popup.endofepisodeoffer.info"));
        foreach (OneTimeOfferItem item in popup.OneTimeOfferArea.Items)
            popup.ItemAnimators.Add(item.Node.Add(ItemAnimator(item.Node)));
        AddStages(popup, popup.Animator!, episode, offer.Named("OfferStage"));
        // The question goes over both stages, so it must not turn with the offer.
        return Column(offer).With(episode.Pinned(Alignment.Center, 0, 0), popup.OneTimeOfferConfirmation.Node);
    }, width: 1100);

    /// <summary>The frame's title, its letters popping up one after another, in place of the frame's still one.</summary>
    private static void LetterTitle(OneTimeOfferPopupBase popup, PopupFrame frame, string key)
    {
        frame.Title.Node.SetActive(false);
        popup.TitleLetters = AnimatedLetterText.Praise(key, Styles.Title);
        frame.Ribbon.Node.AddChild(popup.TitleLetters.Node.Named("TitleLetters").Filling(new Padding(116, 16, 116, 44)));
        popup.TitleLabel = popup.TitleLetters.Node.Require<LocalizedLabelUI>();
    }

    /// <summary>
    /// The popup's states: it comes in on the episode and turns to the offer (1), turns back to the episode when the offer is let go or
    /// bought, and comes to the offer again when the player keeps it (2); it leaves from the episode. The frame's own movement and its
    /// touch shield go with the first entry and the last exit.
    /// </summary>
    private static void AddStages(OneTimeOfferPopup popup, Animator animator, Node episode, Node offer)
    {
        AnimatorState enter = animator.States.Find(PopupEnter)!;
        AnimatorState exit = animator.States.Find(PopupExit)!;
        AnimationClip enter1 = Stages(enter.Clip, episode, offer, toOffer: true, TurnSeconds).At(TurnSeconds + TurnLength / 2, popup.SetOfferTet);
        AnimationClip exit1 = Stages(new AnimationClip(OneTimeOfferPopup.Exit1), episode, offer, toOffer: false, 0).At(TurnLength / 2, popup.SetEpisodeTitle);
        AnimationClip enter2 = Stages(new AnimationClip(OneTimeOfferPopup.Enter2), episode, offer, toOffer: true, 0).At(TurnLength / 2, popup.SetOfferTet);
        for (int i = 0; i < OfferCells; i++)
        {
            int index = i;
            enter1.At(TurnSeconds + TurnLength / 2 + (i * ItemStep), () => popup.PlayItemShowAnimation(index));
            enter2.At(TurnLength / 2 + (i * ItemStep), () => popup.PlayItemShowAnimation(index));
            exit1.At(0, () => popup.PlayItemHideAnimation(index));
        }

        enter1.AtEnd(popup.OneTimeOffer_Enter1Finished);
        var first = new AnimatorState(OneTimeOffer1, enter1).Then(Idle1);
        var last = new AnimatorState(OneTimeOfferPopup.Exit2, exit.Clip.Scale(offer, (0, 0)).Scale(episode, (0, 1))).Then(exit.NextStates.First());
        Move(enter.Behaviours, first.Behaviours);
        Move(exit.Behaviours, last.Behaviours);
        animator.States.Add([
            first,
            new AnimatorState(Idle1),
            new AnimatorState(exit1).Then(OneTimeOfferPopup.Idle2),
            new AnimatorState(OneTimeOfferPopup.Idle2),
            new AnimatorState(enter2).Then(Idle1),
            last,
        ]);
    }

    /// <summary>The turn between the two stages, after a pause.</summary>
    private static AnimationClip Stages(AnimationClip clip, Node episode, Node offer, bool toOffer, float start)
    {
        Node from = toOffer ? episode : offer;
        Node to = toOffer ? offer : episode;
        float half = start + (TurnLength / 2);
        return clip
            .Scale(from, (0, 1), (start, 1), (half, 0, Ease.InBack))
            .Scale(to, (0, 0), (half, 0), (start + TurnLength, 1, Ease.OutBack));
    }

    private static Animator ItemAnimator(Node item) => new()
    {
        IsUnscaled = true,
        States =
        {
            new AnimatorState("Idle"),
            new AnimationClip(OneTimeOfferPopup.ItemEnter).Scale(item, (0, 0), (0.35f, 1, Ease.OutBack)),
            new AnimationClip(OneTimeOfferPopup.ItemExit).Scale(item, (0, 1), (0.25f, 0, Ease.InBack)),
        },
    };

    private static void Move(List<StateBehaviour> from, List<StateBehaviour> to)
    {
        to.AddRange(from);
        from.Clear();
    }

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
        Label coins = Number("0", 80);
        area.CoinItem = new CoinOneTimeOfferItem { Text = coins };
        area.CoinParent = Row(Icon("coins_large", 120), coins).Gap(12).Named("CoinParent");
        area.CoinParent.Add(area.CoinItem);
        area.MiddleParent = Row().Gap(24).Named("Middle");
        area.BottomParent = Row().Gap(24).Named("Bottom");
        for (int i = 0; i < EpisodeCells; i++)
        {
            OneTimeOfferItem middle = Cell(110);
            area.MiddleItems.Add(middle);
            area.MiddleParent.AddChild(middle.Node);
            OneTimeOfferItem bottom = Cell(110);
            area.BottomItems.Add(bottom);
            area.BottomParent.AddChild(bottom.Node);
        }

        new Node("EpisodeCompleteArea", area, new RowLayout { Spacing = 40 }).With(area.CoinParent, Column(area.MiddleParent, area.BottomParent).Gap(6))
            .Padded(new Padding(40, 20, 40, 20));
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
        // Wide enough for two buttons side by side within the padding, so that neither runs over the frame.
        Node panel = Box(960, 520, Picture("panel_frame").Filling(), body.Filling()).With(group);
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
