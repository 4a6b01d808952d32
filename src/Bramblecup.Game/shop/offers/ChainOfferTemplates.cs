/*
 * Builds the node trees of the chain offer popup, one template for each theme, and of the popup
 * that hands out an ended offer's stages. Themes pairs each theme's template path with a call to
 * Popup, which lays out the row of cards from Card, and Card in turn takes its lock from Lock. The
 * pieces are stored in the components' properties as they are laid out, because the popup and card
 * code reaches them through those properties and not by searching the tree. Clip names, slot order
 * and angles set here must agree with what the components play and compute.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.ChainOffer;

internal static class ChainOfferTemplates
{
    /// <summary>
    /// Four cards and three gaps take 4 * 330 + 3 * 70 = 1530, which fits the popup's width of
    /// 1640; widening a card or adding one has to keep within that.
    /// </summary>
    private const float CardWidth = 330;
    private const float CardHeight = 470;
    private const float CardGap = 70;
    private const int Cards = 4;

    /// <summary>
    /// The path ends in the theme's PrefabName, so Neon is found under "ChainOfferPopupNeon". A
    /// value added to the enum gets a template by itself, but also needs its own picture folder.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> Themes() =>
        Enum.GetValues<ChainOfferTheme>().Select(theme => Template.Of(PopupPrefabManager.Path + new ChainOfferThemeProperties(theme).PrefabName, () => Popup(theme)));

    /// <summary>
    /// Ocean gives "offers/chain_ocean/". The closing slash is needed because picture names are
    /// appended directly.
    /// </summary>
    private static string Atlas(ChainOfferTheme theme) => $"offers/chain_{theme.ToString().ToLowerInvariant()}/";

    private static ChainOfferPopup Popup(ChainOfferTheme theme) => BarePopup<ChainOfferPopup>(popup =>
    {
        string atlas = Atlas(theme);
        bool isNeon = theme == ChainOfferTheme.Neon;
        // A factory, so each call makes a separate arrow in this popup's theme.
        popup.ArrowPrefab = () => Arrow(atlas);
        popup.ArrowContainer = Layer("Arrows");
        Node row = Row().Named("Stages").Gap(CardGap);
        // StageViews gets the cards in the order they stand in the row; the number, from 1, only
        // names the node.
        for (int i = 0; i < Cards; i++)
        {
            ChainOfferStageView view = Card(atlas, i + 1);
            popup.StageViews.Add(view);
            row.AddChild(view.Node);
        }

        popup.TimerText = Kit.Countdown(Styles.Heading.At(44).OneLine().In(Palette.Cream));
        popup.CloseButton = CloseButton(130);
        // The title and the icon below are chosen by Neon or not Neon, so a third theme would get
        // the Ocean ones.
        LocalizedLabelUI title = Localized(isNeon ? BankSpecialPackage.NeonTitleKey : BankSpecialPackage.OceanTitleKey, Styles.Title.At(72));
        Node timer = Row(Icon("clock", 70), popup.TimerText).Gap(10).Named("Timer");
        timer.Add(new ChainOfferPopupTimer());
        return Box(
            1640, 940,
            Picture(atlas + "ChainBackdrop").Named("Backdrop").Filling(),
            Icon(atlas + "ChainGlow", 420).Pinned(Alignment.TopLeft, 160, -120),
            Icon(isNeon ? "offer_neon" : "offer_ocean", 150).Pinned(Alignment.TopLeft, 160, -120),
            Icon(atlas + "ChainGlow", 300).Pinned(Alignment.TopRight, -200, -110),
            Column(title, timer).Gap(6).Pinned(Alignment.Top, 0, -110),
            row.Pinned(Alignment.Center, 0, -60),
            popup.ArrowContainer,
            Localized("ui.popup.chainoffer.info", Styles.Body.In(Palette.Cream)).Wide(1300).Pinned(Alignment.Bottom, 0, 60),
            popup.CloseButton.Pinned(Alignment.TopRight, -50, -50)).Named("ChainOffer").With(new ShrinkToParentUI { Margin = 30 });
    });

    /// <summary>
    /// The picture points left, hence 180: for a card straight to the right LookAt computes 0 - 180
    /// = -180, half a turn. Root is the picture and not the outer node, so turning and scaling
    /// leave alone the position LookAt measures from.
    /// </summary>
    private static ChainOfferArrow Arrow(string atlas)
    {
        Image picture = Icon(atlas + "ChainArrow", 84);
        var arrow = new ChainOfferArrow { Root = picture.Node, ArrowAngle = 180 };
        new Node("Arrow", arrow).Sized(90).With(picture);
        return arrow;
    }

    private static ChainOfferStageView Card(string atlas, int number)
    {
        var view = new ChainOfferStageView();
        view.BorderSecondary = Picture(atlas + "ChainCardSecondary").Named("BorderSecondary").Filling();
        view.BorderPrimary = Picture(atlas + "ChainCardPrimary").Named("BorderPrimary").Filling();
        view.RewardsLayout = Grid(2, 130, 140).Named("Rewards").Gap(6);
        // SetRewards calls this only when the card has fewer items than rewards; surplus items are
        // hidden and used again.
        view._rewardsAreaItemPrefab = () => RewardKit.MultipleItem(RewardsAreaItemType.SmallChain, "gift_purple");
        view.AmountText = Localized("", Styles.Outlined.At(52).OneLine());
        view.NotConnectedIcon = Icon("signal", 70).Named("NotConnected").Node.Hidden();
        // The updater works on the same label and icon that Init switches between, so both must
        // exist before this line.
        view.PackagePriceLabelUpdater = view.AmountText.Node.Add(
            new PackagePriceLabelUpdater(view.AmountText.Label) { LocalizedLabelUI = view.AmountText, NotConnectedIcon = view.NotConnectedIcon });
        view.ClaimButton = ToneButton(Tone.Go, view.AmountText, view.NotConnectedIcon).Named("StageButton").Sized(260, 110);
        // Init plays "Idle" and PlayTweens plays "Claim" by these names. The squash falls back to
        // "Idle" when it is done.
        view.ButtonAnimator = new Animator
        {
            States = { new AnimatorState("Idle"), new AnimatorState(Clips.Squash("Claim", view.ClaimButton.Node, 0.3f, 0.2f)).Then("Idle") },
        };
        view.ClaimButton.With(view.ButtonAnimator);
        view.ChainOfferLockAnimationComponent = Lock();
        view.AnimationRootPoint = Box(0, 0).Named("AnimationRoot");
        view.SlotHandler = new RewardTweenSlotHandler();
        Node slots = Layer("Slots", view.SlotHandler);
        // GetSlot takes the first free slot in this order: left, right, then middle. It falls back
        // to the first one when none is free, so the list must not be empty.
        foreach (float x in new[] { -60f, 60f, 0f })
        {
            Node slot = Box(0, 0).Pinned(Alignment.Center, x, 60).Named("Slot");
            view.SlotHandler.Slots.Add(slot);
            slots.AddChild(slot);
        }

        view.LockedLabelText = Localized("ui.popup.chainoffer.locked", Styles.Outlined.At(38));
        view.LockedTextTransform = view.LockedLabelText.Wide(340).Pinned(Alignment.Center, 0, 0).Node.Hidden();
        new Node("Stage" + number, view).Sized(CardWidth, CardHeight).With(
            view.BorderSecondary, view.BorderPrimary,
            Column(view.RewardsLayout.Wide(300).High(310), view.ClaimButton).Named("Body").Gap(14).Filling(new Padding(16, 24, 16, 26)),
            // The lock hangs on the card's top edge by its corner, above the rewards it keeps: lower down it would cover the top right
            // one of three.
            view.ChainOfferLockAnimationComponent.Node.Pinned(Alignment.TopRight, -40, LockSize / 2 - 24),
            view.AnimationRootPoint, slots, view.LockedTextTransform);
        return view;
    }

    /// <summary>
    /// Also sets how far the lock is shifted on the card: 96 / 2 - 24 = 24.
    /// </summary>
    private const float LockSize = 96;

    private static ChainOfferLockAnimationComponent Lock()
    {
        var component = new ChainOfferLockAnimationComponent();
        Image lockIcon = Icon("lock", LockSize).Named("Lock");
        ParticleSystem burst = Effects.Stars(14);
        component.Particles = new Node("Particles", burst).Hidden();
        // The single keys of "lock" bring the icon back to full size and opacity, which a card
        // used again needs after a burst has left it at zero. In "lock_boom" it swells to 1.3 by
        // 0.15 s and shrinks to nothing by 0.45 s, fading only from 0.25 s. OnAnimationEnd then
        // switches off the particles and the whole lock node.
        component.Animator = new Animator
        {
            States =
            {
                new AnimationClip("lock").Scale(lockIcon.Node, (0, 1)).Fade(lockIcon, (0, 1)),
                new AnimationClip("lock_boom")
                    .Scale(lockIcon.Node, (0, 1), (0.15f, 1.3f, Ease.OutQuad), (0.45f, 0, Ease.InBack))
                    .Fade(lockIcon, (0.25f, 1), (0.45f, 0))
                    .AtEnd(component.OnAnimationEnd),
            },
        };
        new Node("LockAnimation", component).Sized(LockSize).With(lockIcon, component.Particles, component.Animator);
        return component;
    }

    /// <summary>
    /// The title key goes to the popup's frame, and the column returned here becomes its content.
    /// </summary>
    [Template("Popups/ChainOfferCompensationPopup")]
    private static ChainOfferCompensationPopup Compensation() => Popup<ChainOfferCompensationPopup>("ui.popup.chainoffer.compensation.title", popup =>
    {
        popup.InfoLocalizedLabel = Sentence(ChainOfferCompensationPopup.ChainOffer4InfoKey);
        popup.RewardsArea = RewardKit.Area();
        popup.ClaimButton = GoButton("ui.button.claim").Named("ClaimButton");
        return Column(popup.InfoLocalizedLabel, Well(popup.RewardsArea), popup.ClaimButton);
    });
}
