/*
 * Builds the node trees of the lives popup, the notice that lives are full and the free lives
 * popup from the helpers of Kit. A template's lambda receives the popup, ties buttons to its
 * methods and, where nodes must be reachable later, stores them in the popup's fields. The order
 * of assignments matters, because later expressions read fields set by earlier ones. FriendButtons
 * and VipOffer supply sections of the lives popup, and Way makes one row of the free lives popup.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

internal static class LivesTemplates
{
    [Template("Popups/LivesPopup")]
    private static LivesPopup Lives() => Popup<LivesPopup>("ui.popup.lives.title.refill", (popup, frame) =>
    {
        popup.Frame = frame;
        // The amount label is created, stored and pinned onto the heart in one expression. Heart
        // must be set before the Column below, which reads it for the showcase.
        popup.Heart = Icon("life", 210).With(popup.TotalLivesText = Number("", 100).Pinned(Alignment.Center, 0, 12));
        return Column(
            Well(
                Showcase(popup.Heart.Playing(node => Clips.Pulse("Idle", node)), 210)
                    .With(SeasonalLooks.Ornament(110).Pinned(Alignment.TopRight, -6, -10)),
                popup.NextIn = Row(popup.NextText = SeasonalLooks.Lettering(Heading()), popup.Time = CountdownPill(280)).Gap(44),
                popup.LivesFull = Column(SeasonalLooks.Greeting(Heading("ui.popup.lives.full")))),
            popup.RefillButton = PriceButton("ui.popup.lives.refill").Named("RefillButton").OnClick(popup.Refill),
            FriendButtons(popup),
            popup.VipOfferArea = VipOffer(popup).Docked(Alignment.Right, 460).Hidden());
    });

    [Template("Popups/LifeFullPopup")]
    private static LifeFullPopup LifeFull() => BarePopup<LifeFullPopup>(popup => Layer(
        "Notice",
        Column(Showcase(Icon("life", 260), 340), Caption("ui.popup.lifefull.text", 72), Caption("ui.economy.tap.continue", 40)),
        TapAnywhere().OnClick(popup.HideSelf)));

    private const float FreeLivesClearOfCounters = 210;

    private const float PairGap = 24;

    [Template("Popups/FreeLivesPopup")]
    private static FreeLivesPopup FreeLives() => Popup<FreeLivesPopup>("ui.popup.freelives.title", (popup, frame) =>
    {
        frame.OnClose = popup.GoBack;
        // The HUD's counters stay over the dim layer, so a long inbox shrinks the popup instead of raising its title into them.
        frame.Node.Add(new ShrinkToParentUI { VerticalMargin = FreeLivesClearOfCounters });
        popup.AskFriendsButton = GoButton("ui.popup.freelives.ask").Named("AskFriendsButton").OnClick(popup.AskFriends);
        popup.AskClanButton = GoButton("ui.popup.freelives.ask").Named("AskClanButton").OnClick(popup.AskClan);
        // The enabled and the disabled button go into the same row and neither is hidden here, so
        // which of them shows is decided outside this template.
        popup.AskClanButtonDisabled = TextButton(Tone.Off, "ui.popup.freelives.ask").Named("AskClanButtonDisabled");
        popup.ClanLockedText = Localized(Social.ClanButton.NotAvailableKey, Styles.Outlined.At(40).OneLine()).Named("ClanLockedText");
        // The tween below takes the Label component itself, so the text's node must carry one.
        Label lockedText = popup.ClanLockedText.Node.Get<Label>()!;
        popup.AskClanButtonDisabled.With(
            popup.ClanLockedText.Pinned(Alignment.Center).Wide(620),
            new OnClickTextTween(popup.AskClanButtonDisabled, lockedText, Social.ClanButton.NotAvailableKey));
        return Column(
            Meta.InboxTemplates.LifeArea(),
            popup.FriendsWay = Way("people", "ui.popup.freelives.friends", popup.AskFriendsButton),
            Way("shield", "ui.popup.freelives.clan", popup.AskClanButton, popup.AskClanButtonDisabled));
    }, width: 1160);

    private static Node Way(string icon, string key, params KitButton[] buttons) =>
        Well(Row([Icon(icon, 130), Sentence(key).FillWidth(), .. buttons]).FillWidth());

    private static Node FriendButtons(LivesPopup popup)
    {
        popup.FreeLivesButton = NeutralButton("ui.popup.freelives.title", "reward_letter")
            .Named("FreeLivesButton")
            .OnClick(popup.ShowFreeLives);
        popup.SendLifeButton = NeutralButton("ui.popup.lives.send").Named("SendLifeButton").OnClick(popup.SendLives);
        popup.LivesBadge = Badge().Pinned(Alignment.TopRight, -12, -8);
        // The clip is bound to the badge's node, so the badge has to exist first. Its state is
        // named by LivesPopup.MailState, and whoever plays it must use that constant.
        AnimationClip pulse = Clips.Pulse(LivesPopup.MailState, popup.LivesBadge.Node);
        popup.MailAnimator = new Animator { States = { new AnimatorState("Still"), pulse } };
        popup.FreeLivesButton.With(popup.MailAnimator, popup.LivesBadge);
        return PairOfButtons(popup.FreeLivesButton, popup.SendLifeButton);
    }

    /// <summary>Two buttons side by side in fixed places; either may be hidden, and the other then stands in the middle.</summary>
    private static Node PairOfButtons(KitButton left, KitButton right)
    {
        // The distance between the centres is half of each width plus the gap. Two buttons 400
        // wide give 424, so they stand at -212 and 212 with 24 free between them, in a box 824
        // wide.
        float apart = (left.Node.Size.X + right.Node.Size.X) / 2 + PairGap;
        var slots = new FixedLayoutGroup();
        var pair = Box(
            left.Node.Size.X + right.Node.Size.X + PairGap,
            Math.Max(left.Node.Size.Y, right.Node.Size.Y),
            slots,
            left.Pinned(Alignment.Center, -apart / 2, 0),
            right.Pinned(Alignment.Center, apart / 2, 0)).Named("FriendButtons");
        // Positions can be collected only once the buttons are pinned and inside the box.
        slots.CollectPositions();
        return pair;
    }

    private static Node VipOffer(LivesPopup popup) => Card(
        360,
        480,
        Icon("reward_heart_plus", 150),
        Sentence("ui.popup.lives.vip").Wide(300),
        GoButton("ui.button.open").Named("VipOfferShowButton").OnClick(popup.ShowVipOffer));
}
