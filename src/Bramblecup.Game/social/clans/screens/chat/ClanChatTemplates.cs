/*
 * Builds the node trees for the clan chat: the tab with its list, request button, input line and
 * context menu, and the rows the list can show. Page is called directly and returns the finished
 * tab, while the private builders carry a Template key, mostly a ClanChatTab constant, by which
 * they are loaded. A row builder creates its component first, stores in its fields the parts the
 * component will drive, lays them out, and adds the component to the row's node. Controls that
 * replace one another share one box and are told apart by visibility, so a swap does not move the
 * layout. NoticeRow, Gift, TimeLabel and Backed hold what several rows have in common.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The chat tab, its rows and its menu.</summary>
public static class ClanChatTemplates
{
    /// <summary>
    /// Used for both the scroll and the box around it, so the two stay the same height.
    /// </summary>
    private const float ListHeight = 410;
    /// <summary>
    /// Height of the avatar's room in a row. A face of 88 centred in 96 leaves 4 free on each side
    /// for its frame.
    /// </summary>
    private const float AvatarSize = 96;

    /// <summary>A sender's picture, small enough that its profile frame stays within the avatar's room.</summary>
    private const float FaceSize = 88;

    /// <summary>The picture in the player's own feats.</summary>
    private const float SmallFaceSize = 70;
    /// <summary>
    /// Full width given to the rows. The centred and right-aligned pills subtract from it, so a
    /// change here moves them too.
    /// </summary>
    private const float RowWidth = ClanHubTemplates.BodyWidth - 40;

    /// <summary>
    /// Creates the tab, fills its fields from top to bottom of the page and adds it to the page
    /// node, which hands the same tab back to the caller.
    /// </summary>
    public static ClanChatTab Page()
    {
        var tab = new ClanChatTab();
        tab.ChatScroll = ScrollColumn(ListHeight).Named("ChatScroll");
        // The group sits on the scroll's content, so changing its alpha reaches the rows but not
        // the spinner and the empty notes, which are siblings of the scroll.
        tab.ChatScrollRenderer = tab.ChatScroll.Content.GetOrAdd<CanvasGroup>();
        // The spinner and the two notes below share one position. The spinner starts visible and
        // the notes hidden, and showing two at once would overlap them.
        tab.Loading = Spinner(110).Named("Loading").Pinned(Alignment.Center, 0, 50).Node;
        tab.NoMessageArea = Sentence("ui.popup.clan.chat.empty").Named("NoMessageArea").Wide(900).Pinned(Alignment.Center, 0, 50).Hidden().Node;
        tab.NoRequestArea = Sentence("ui.popup.clan.chat.norequests").Named("NoRequestArea").Wide(900).Pinned(Alignment.Center, 0, 50).Hidden().Node;

        tab.RequestButton = GoButton("ui.popup.clan.chat.request", "life").Named("RequestButton").Sized(330, 104);
        // The pulse state is named by ClanChatTab.HeartbeatState, so the tab can play it by that
        // constant. Rename it there and not here.
        tab.RequestButtonAnimator = tab.RequestButton.Node.Add(new Animator
        {
            IsUnscaled = true,
            States = { new AnimatorState("Idle"), Clips.Pulse(ClanChatTab.HeartbeatState, tab.RequestButton.Node, 1.2f, 0.06f) },
        });
        // Twin of the request button in the same size, showing a countdown instead of words. It
        // starts hidden and can't be pressed.
        tab.DisabledRequestButton = ToneButton(Tone.Off, Icon("life", 56).Pinned(Alignment.Left, 52, 4)).Named("DisabledRequestButton").Sized(330, 104).Hidden();
        tab.DisabledRequestButton.Interactable = false;
        tab.RequestTimer = Countdown(Styles.Outlined.At(38).OneLine()).Named("RequestTimer");
        // The left padding of 90 against 16 on the right pushes the countdown away from the life
        // icon pinned at the left edge.
        tab.DisabledRequestButton.With(tab.RequestTimer.Node.Filling(new Padding(90, 8, 16, 8)));
        // A box of zero size, so the bubble takes no room of its own. With BlocksRaycasts off,
        // taps on the bubble reach the button behind it.
        tab.InboxFullTweenText = Box(0, 0, Bubble(Alignment.Bottom, 460, Localized("ui.popup.clan.chat.inboxfull", Styles.Heading.At(34))))
            .Named("InboxFullNote").With(new CanvasGroup { BlocksRaycasts = false }).Hidden();
        // Both buttons fill the same 330 by 104 box, so exchanging them leaves the input line
        // where it is.
        Node request = Box(330, 104, tab.RequestButton.Filling(), tab.DisabledRequestButton.Filling(), tab.InboxFullTweenText.Pinned(Alignment.Top));

        tab.InputField = Typed(SubmitBox("ui.popup.clan.chat.hint", 140).Named("ChatInput"));
        KitButton send = IconButton("symbol_play", Tone.Go, 96).Named("SendButton");
        // The text is read when the button is pressed, not when the page is built, so Submit gets
        // what the field holds at that moment.
        send.OnClick(() => tab.Submit(tab.InputField.Text));
        tab.InputArea = Row(tab.InputField.FillWidth(), send).Named("InputArea").Gap(10).FillWidth();
        tab.ChatBlockedCountdown = Countdown(Styles.Heading.At(36).OneLine(), "ui.popup.clan.chat.blocked").Named("ChatBlockedCountdown");
        tab.ChatBlockedInfoButton = InfoButton(80).Named("ChatBlockedInfoButton");
        // Takes the input line's place while chat is blocked. The tab is given the countdown and
        // the info button but not this row, so code that shows it has to reach it through them or
        // by name.
        Node blocked = Row(tab.ChatBlockedCountdown.FillWidth(), tab.ChatBlockedInfoButton).Named("ChatBlocked").Gap(12).FillWidth().Hidden();
        // The input line and the blocked row fill one box. The width starts at 0 and FillWidth
        // stretches it over what the request button and the filter leave.
        Node writing = Box(0, 104, tab.InputArea.Filling(), blocked.Filling()).FillWidth();

        tab.RequestFilterToggle = Checkbox().Named("RequestFilterToggle");
        Node filter = Row(tab.RequestFilterToggle, Localized("ui.popup.clan.chat.filter", Styles.Heading.At(32).Left())).Gap(8).Wide(250);

        tab.ChatContextItem = ContextMenu();
        Node bottom = Row(request, writing, filter).Gap(18).FillWidth().High(110);
        // The spinner and notes lie beside the scroll in the list's box, so they stay put while
        // rows scroll. The page needs 410 for the list, 16 for the gap and 110 for the bottom row,
        // 536 in all.
        Node page = Column(Box(0, ListHeight, tab.ChatScroll.Filling(), tab.Loading, tab.NoMessageArea, tab.NoRequestArea).FillWidth(), bottom)
            .Named(nameof(ClanChatTab)).Gap(16).Filling();
        page.With(tab.ChatContextItem.Node);
        return page.Add(tab);
    }

    /// <summary>
    /// Makes the menu's buttons and lets ClanMenuMotion.Build arrange them in the order given.
    /// Build returns the root, the panel and the text for an unavailable profile. Mute and unmute
    /// are both put in and neither is hidden here, so the menu's own code has to choose between
    /// them.
    /// </summary>
    private static ClanChatContextItem ContextMenu()
    {
        var menu = new ClanChatContextItem
        {
            MuteButton = NeutralButton("ui.popup.clan.chat.mute").Named("MuteButton").Wide(360),
            UnMuteButton = NeutralButton("ui.popup.clan.chat.unmute").Named("UnMuteButton").Wide(360),
            ReportButton = RedButton("ui.popup.clan.chat.report").Named("ReportButton").Wide(360),
            CopyButton = NeutralButton("ui.popup.clan.chat.copy").Named("CopyButton").Wide(360),
            ProfileButton = GoButton("ui.popup.clan.chat.profile").Named("ProfileButton").Wide(360),
            OutSideClickButton = new OutsideClickButton(),
        };
        (Node root, menu.Panel, menu.ProfileUnavailableText) = ClanMenuMotion.Build(
            "ChatContextMenu", menu.OutSideClickButton, -150, menu.MuteButton, menu.UnMuteButton, menu.ReportButton, menu.CopyButton, menu.ProfileButton);
        return root.Add(menu);
    }

    /// <summary>
    /// Row for a written message: avatar room, card, alert button and a second avatar room. The
    /// fixed parts take 120 + 64 + 120 and three gaps of 10, so the card is left RowWidth - 334
    /// while all of them are shown.
    /// </summary>
    [Template(ClanChatTab.ClanChatItemPrefab)]
    private static ClanChatItem TextRow()
    {
        var row = new ClanChatItem();
        row.Face = ProfileFace.Build(FaceSize);
        // The same avatar object as in Face, kept separately because other ClanChatItem rows set
        // an avatar without a face.
        row.Avatar = row.Face.Avatar;
        row.ClanAvatarItem = Box(AvatarSize, AvatarSize, row.Face.Avatar.Node.Pinned(Alignment.Center)).Named("ClanAvatarItem").Pinned(Alignment.Left);
        row.LeftContainer = Box(120, AvatarSize, row.ClanAvatarItem).Named("LeftContainer");
        // Starts empty and has the size of LeftContainer, so the avatar box fits in either one.
        row.RightContainer = Box(120, AvatarSize).Named("RightContainer");
        row.Name = Localized("", Styles.Heading.At(34).Left().OneLine().In(Palette.Pink)).Named("Name");
        // Plain rather than localized, since the content is a message and not a text key.
        row.Message = Plain("", Styles.Body.At(36).Left()).Named("Message");
        (row.TimeLabel, row.Time) = TimeLabel();
        row.InfoButton = IconButton("symbol_alert", Tone.Neutral, 64).Named("ChatInfoButton");
        // Gives the glyph the name ClanChatItem knows it by. The line counts on IconButton having
        // made an icon and throws if there is none.
        row.InfoButton.Icon!.Node.Name = ClanChatItem.AlertGlyph;
        // Half-transparent yellow laid over the whole card. It starts hidden, so a row looks
        // ordinary until something shows it.
        row.InfoImage = Picture("panel_plain").Tinted(Palette.Yellow.WithAlpha(0.5f)).Named("InfoImage").Filling().Hidden().Node;
        Node body = Backed(Column(Row(row.Name.FillWidth(), row.TimeLabel.Node).Gap(12).FillWidth(), row.Message.FillWidth())
            .Gap(4).Padded(new Padding(24, 14, 24, 18)), "panel_card").FillWidth();
        // This is the Image that Backed puts on the card, so it can be fetched only after Backed
        // has run.
        row.BgImage = body.Require<Image>();
        body.With(row.InfoImage);
        return Row(row.LeftContainer, body, row.InfoButton, row.RightContainer).Named("ClanChatItem").Gap(10).Wide(RowWidth)
            .Aligned(Alignment.Top).Add(row);
    }

    [Template(ClanChatTab.JoinClanChatItemPrefab)]
    private static ClanChatItem JoinRow() => NoticeRow("handshake", Palette.Green);

    [Template(ClanChatTab.LeaveClanChatItemPrefab)]
    private static ClanChatItem LeaveRow() => NoticeRow("symbol_minus", Palette.Latte);

    /// <summary>
    /// Shared by the join and leave rows, which differ in icon and colour alone. It fills only
    /// Name, ClanAvatarItem, TimeLabel and Time, so code that handles any ClanChatItem must expect
    /// Face, Avatar, Message, InfoButton and BgImage to be unset.
    /// </summary>
    private static ClanChatItem NoticeRow(string icon, Color color)
    {
        var row = new ClanChatItem();
        row.Name = Localized("", Styles.Heading.At(34).In(color)).Named("Name");
        // In a notice this field holds the icon, not a box with an avatar as in TextRow.
        row.ClanAvatarItem = Icon(icon, 52).Node;
        (row.TimeLabel, row.Time) = TimeLabel();
        // 300 narrower than the row and centred, which leaves 150 free on each side.
        Node pill = Backed(Row(row.ClanAvatarItem, row.Name.FillWidth(), row.TimeLabel.Node).Gap(14).Padded(new Padding(28, 8, 28, 12)), "panel_well")
            .Wide(RowWidth - 300);
        return Row(pill).Named("ClanNoticeItem").Aligned(Alignment.Center).Wide(RowWidth).Add(row);
    }

    /// <summary>
    /// Row for a member's plea for lives, with a progress bar and a button area. The row is added
    /// before its animator, because the vanish clip needs the finished node.
    /// </summary>
    [Template(ClanChatTab.HelpItemTemplate)]
    private static ClanChatHelpItem HelpRow()
    {
        var row = new ClanChatHelpItem();
        row.Face = ProfileFace.Build(FaceSize);
        row.Name = Plain("", Styles.Heading.At(36).Left().OneLine().In(Palette.Pink)).Named("Name");
        row.Slider = Bar(520, 54, "green").Named("HelpProgress");
        row.SliderBackgroundImage = row.Slider.Node.Get<Image>();
        row.HelpButton = GoButton("ui.popup.clan.helpitem.help").Named("HelpButton").Sized(260, 100);
        row.DisabledHelpButton = TextButton(Tone.Off, "ui.popup.clan.helpitem.helped.button").Named("DisabledHelpButton").Sized(260, 100);
        row.DisabledHelpButton.Interactable = false;
        row.GoButton = GoButton("ui.popup.clan.helpitem.go").Named("GoButton").Sized(260, 100);
        row.DisabledGoButton = TextButton(Tone.Off, "ui.popup.clan.helpitem.go").Named("DisabledGoButton").Sized(260, 100);
        row.DisabledGoButton.Interactable = false;
        row.LoadingBar = Spinner(80).Named("LoadingBar").Node;
        // Four buttons and the spinner are stacked in one 260 by 100 box and none is hidden here,
        // so the row's code has to decide which of them shows.
        Node buttons = Box(260, 100, row.HelpButton.Filling(), row.DisabledHelpButton.Filling(), row.GoButton.Filling(), row.DisabledGoButton.Filling(),
            row.LoadingBar.Pinned(Alignment.Center));
        Node texts = Column(row.Name.FillWidth(), Localized("ui.popup.clan.helpitem.asks", Styles.Body.At(32).Left()).FillWidth(), row.Slider)
            .Gap(6).Aligned(Alignment.Left).FillWidth();
        Node body = ListRow(Icon("life", 80), texts, buttons).Gap(20).FillWidth();
        row.BgImage = body.Require<Image>();
        Node node = Row(Box(120, AvatarSize, row.Face.Avatar.Node.Pinned(Alignment.Left, 56)), body).Named("ClanChatHelpItem").Gap(10).Wide(RowWidth);
        node.Add(row);
        // Playing the vanish state ends the row's life: when the clip finishes, it destroys the
        // node and the component with it. Don't use the row after starting it.
        row.Animator = node.Add(new Animator
        {
            States =
            {
                new AnimatorState("Idle"),
                Clips.Vanish(ClanChatHelpItem.VanishState, node).AtEnd(() => node.Destroy()),
            },
        });
        return row;
    }

    /// <summary>
    /// Notice that help has arrived, built on ClanChatItem with an avatar but no Face, so code must
    /// not reach the avatar through Face here.
    /// </summary>
    [Template(ClanChatTab.ClanChatHelpReceiveItemPrefab)]
    private static ClanChatItem HelpReceiveRow()
    {
        var row = new ClanChatItem();
        row.Avatar = Avatar.Build(80);
        // The ring is 86 over an avatar of 80, so it stands out by 3 on each side. It stays hidden
        // until the row's code shows it.
        row.VipFrame = Picture("avatars/avatar_ring_vip").Named("VipFrame").Sized(86).Node.Pinned(Alignment.Center).Hidden();
        row.Avatar.Node.With(row.VipFrame);
        row.Name = Localized("", Styles.Heading.At(34).Left().In(Palette.Green)).Named("Name");
        // Hidden but present, so code that fills a message finds a label here.
        row.Message = Plain("", Styles.Small).Named("Message").Hidden();
        (row.TimeLabel, row.Time) = TimeLabel();
        Node pill = Backed(Row(row.Avatar, Icon("life", 56), row.Name.FillWidth(), row.TimeLabel.Node, row.Message).Gap(14)
            .Padded(new Padding(24, 8, 28, 12)), "panel_well").Wide(RowWidth - 200);
        return Row(pill).Named("ClanChatHelpReceiveItem").Aligned(Alignment.Center).Wide(RowWidth).Add(row);
    }

    [Template(ClanChatTab.ClanChatRewardableActionItemPrefab)]
    private static ClanChatRewardableActionItem GiftRow() => Gift(new ClanChatRewardableActionItem(), withTime: true);

    [Template(ClanChatTab.ClanChatVipActionItemPrefab)]
    private static ClanChatRewardableActionItem VipRow() => Gift(new ClanChatVipActionItem(), withTime: false);

    /// <summary>
    /// The amount must be set before Gift is called, because Gift reads it while filling the reward
    /// box. Set afterwards, it would never be placed in the row.
    /// </summary>
    [Template(ClanChatTab.ClanChatRaceOfferPurchaseActionItemPrefab)]
    private static ClanChatRewardableActionItem OfferRow()
    {
        var row = new ClanChatRaceOfferPurchaseActionItem();
        row.timeSpanUI = RewardKit.Amount(110);
        row.localizedLabelUI = row.timeSpanUI.Node.Require<LocalizedLabelUI>();
        row.localizedLabelUI.Node.Hidden();
        return Gift(row, withTime: false);
    }

    /// <summary>
    /// Lays out the gift rows around the component passed in, so a subclass keeps its own type.
    /// Without withTime, TimeLabel and Time stay unset, and code that updates times must allow for
    /// that.
    /// </summary>
    private static ClanChatRewardableActionItem Gift(ClanChatRewardableActionItem row, bool withTime)
    {
        row.Face = ProfileFace.Build(FaceSize);
        row.Name = Plain("", Styles.Heading.At(34).Left().OneLine().In(Palette.Pink)).Named("Name");
        row.Message = Localized("", Styles.Body.At(32).Left()).Named("Message");
        if (withTime)
            (row.TimeLabel, row.Time) = TimeLabel();
        row.RewardsAreaItem = RewardKit.Item(RewardsAreaItemType.Small).Named("GiftReward");
        Image picture = row.RewardsAreaItem.icon;
        // Bound to the reward's own icon, so the material it assigns lands on that picture and not
        // on the gift box behind it.
        row.RewardsAreaItemMaterialAssigner = picture.Node.Add(new AlphaSplitMaterialAssigner { image = picture, defaultMaterial = Material.Plain });
        row.CollectButton = GoButton("ui.popup.clan.reward.collect").Named("CollectButton").Sized(250, 100);
        // Shares a 250 by 100 box with the collect button and starts hidden; the row's code swaps
        // the two once the gift is taken.
        row.ClaimedArea = Row(Icon("symbol_check", 56), Localized("ui.popup.clan.reward.collected", Styles.Heading.At(34).OneLine())).Named("ClaimedArea").Hidden();
        // For rows without a time the second child is null, so Row has to keep accepting null
        // children.
        Node texts = Column(Row(row.Name.FillWidth(), row.TimeLabel?.Node).Gap(10).FillWidth(), row.Message.FillWidth()).Gap(4).FillWidth();
        // The cast yields null for all but the race offer row, so the other rows pass a null child
        // and show just the box and the reward.
        Node reward = Box(150, 120, Icon("gift_purple", 110).Named("GiftBox"), row.RewardsAreaItem.Filling(),
            (row as ClanChatRaceOfferPurchaseActionItem)?.timeSpanUI?.Node);
        Node body = ListRow(texts, reward, Box(250, 100, row.CollectButton.Filling(), row.ClaimedArea.Pinned(Alignment.Center))).Gap(16).FillWidth();
        return Row(Box(120, AvatarSize, row.Face.Avatar.Node.Pinned(Alignment.Left, 56)), body).Named("ClanChatRewardableActionItem").Gap(10)
            .Wide(RowWidth).Add(row);
    }

    /// <summary>
    /// Row for the player's own feat, set to the right with the small face at its end. It has no
    /// name, reward or button.
    /// </summary>
    [Template(ClanChatTab.ClanChatSelfRewardableActionItemPrefab)]
    private static ClanChatSelfRewardableActionItem SelfGiftRow()
    {
        var row = new ClanChatSelfRewardableActionItem();
        row.Face = ProfileFace.Build(SmallFaceSize);
        row.Message = Localized("", Styles.Body.At(32).Left()).Named("Message");
        (row.TimeLabel, row.Time) = TimeLabel();
        Node pill = Backed(Row(Icon("party", 60), row.Message.FillWidth(), row.TimeLabel.Node, row.Face.Avatar).Gap(14)
            .Padded(new Padding(24, 8, 24, 12)), "panel_well").Wide(RowWidth - 160);
        return Row(pill).Named("ClanChatSelfRewardableActionItem").Aligned(Alignment.Right).Wide(RowWidth).Add(row);
    }

    [Template("Popups/ClanChatBlockedPopup")]
    private static ClanChatBlockedPopup Blocked() => Popup<ClanChatBlockedPopup>("ui.popup.clan.chatblocked.title", popup =>
        Column(SystemPopupTemplates.Message("no_entry", Sentence("ui.popup.clan.chatblocked.text")), GoButton("ui.button.ok").OnClick(popup.HideSelf)));

    /// <summary>
    /// Countdown puts the label and the time component on one node. Both are returned because a row
    /// places the label in its layout and updates the time.
    /// </summary>
    private static (LocalizedLabelUI Label, TimeDifferenceUI Time) TimeLabel()
    {
        TimeDifferenceUI time = Countdown(Styles.Small.At(28).OneLine().In(Palette.Latte), ClanChatRowTime.JustNowKey).Named("Time");
        var label = time.Node.Require<LocalizedLabelUI>();
        return (label, time);
    }

    /// <summary>
    /// Adds the background and the stretch to the group's own node instead of wrapping it, which is
    /// why callers can ask the returned node for its Image.
    /// </summary>
    private static Node Backed(Node group, string sprite) =>
        group.With(new Image { Sprite = SpriteOf(sprite) }, new LayoutElement { FlexibleWidth = 1 });
}
