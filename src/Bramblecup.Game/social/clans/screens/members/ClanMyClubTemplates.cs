/*
 * Builds the node trees of the member tab in code and binds their parts to the components that
 * drive them. Page puts the switch above both lists, MemberList and RequestList make the lists,
 * and MemberMenu makes the menu that own rows open. The row builders are registered under the
 * template names that the lists load, and run for each row type through Templates. Components read
 * their properties without null checks, so a part must be assigned here even where it isn't placed
 * in the tree.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the member tab, its lists, rows and menu.</summary>
public static class ClanMyClubTemplates
{
    /// <summary>
    /// Own and request rows are 40 narrower than the hub's body; peek rows have a width of their
    /// own.
    /// </summary>
    private const float RowWidth = ClanHubTemplates.BodyWidth - 40;

    public static ClanMyClubTab Page()
    {
        var tab = new ClanMyClubTab();
        tab.MemberToggle = Tab("ui.popup.clan.myclub.members").Named("MembersToggle");
        tab.RequestCounterText = Plain("0", Styles.Outlined.At(30).OneLine());
        BadgeView badge = Badge("0", "red", 54);
        // The tab writes the number of requests into the badge's own label, so the label and its
        // root must come from the same badge.
        tab.RequestCounterText = badge.Value;
        // Starts hidden, and the tab shows it only once a fetch has found requests.
        tab.RequestCounterRoot = badge.Node.Pinned(Alignment.TopRight, -10, -6).Hidden();
        tab.RequestsToggle = Tab("ui.popup.clan.myclub.requests").Named("RequestsToggle").With(tab.RequestCounterRoot);
        TabBar(tab.MemberToggle, tab.RequestsToggle);
        // The bar is reached as the toggle's parent, so this has to come after TabBar. Hiding this
        // node hides both toggles together.
        tab.ToggleRoot = tab.MemberToggle.Node.Parent!.Named("ToggleRoot").Wide(700);
        // Both lists get the same base height of 410 and are laid over each other in one box
        // below, where the tab shows one at a time.
        tab.ClanMyClubTabMembers = MemberList(410, withMenu: true, fillsHeight: true);
        tab.ClanMyClubTabRequests = RequestList(410);

        // The lists take the room that the members and requests switch leaves when it is hidden.
        Node lists = Box(0, 440, tab.ClanMyClubTabMembers.Node.Filling(), tab.ClanMyClubTabRequests.Node.Filling()).FillWidth().FillHeight();
        return Column(tab.ToggleRoot, lists).Named(nameof(ClanMyClubTab)).Gap(10).Aligned(Alignment.Top).Filling().Add(tab);
    }

    /// <summary>The members with the count and the clan's points above them; with the menu for the player's own clan.</summary>
    public static ClanMyClubTabMembers MemberList(float height, bool withMenu, bool fillsHeight = false)
    {
        // The label texts start empty and are written by the list's Fill or Failed.
        var list = new ClanMyClubTabMembers();
        list.MemberCountText = Plain("", Styles.Heading.At(36).OneLine()).Named("MemberCount");
        list.TotalScoreText = Plain("", Styles.Heading.At(36).OneLine()).Named("TotalScore");
        // The summary row takes 60 of the height: of 410, 350 are left for the rows. With a gap of
        // 0 the two add up to the height asked for, so a change to the 60 has to be made in the
        // summary, here and in the box.
        list.MembersScroll = ScrollColumn(height - 60).Named("MembersScroll");
        list.Loading = Spinner(100).Named("Loading").Pinned(Alignment.Center).Node;
        // Hidden at first and centred in the same box as the spinner; Refresh hides it before each
        // load.
        list.NoConnectionText = Sentence("ui.popup.clan.myclub.noconnection").Named("NoConnectionText").Wide(800).Pinned(Alignment.Center).Hidden().Node;
        Node summary = Row(Icon("people", 52), list.MemberCountText, Space(40), Icon("trophy", 52), list.TotalScoreText).Gap(10).High(60);
        Node rows = Box(0, height - 60, list.MembersScroll.Filling(), list.Loading, list.NoConnectionText).FillWidth();
        Node node = Column(summary, fillsHeight ? rows.FillHeight() : rows).Named("ClanMyClubTabMembers").Gap(0);
        // Add gives back the component and not the node, so the node is kept in a variable for the
        // menu added next.
        node.Add(list);
        if (withMenu)
        {
            // Without a menu the property stays null, which rows allow for: their button then does
            // nothing.
            list.ClanMemberContextItem = MemberMenu();
            node.With(list.ClanMemberContextItem.Node);
        }

        return list;
    }

    /// <summary>
    /// Has no summary row, so the scroll area gets the full height, unlike in MemberList.
    /// </summary>
    private static ClanMyClubTabRequests RequestList(float height)
    {
        var list = new ClanMyClubTabRequests();
        list.RequestScroll = ScrollColumn(height).Named("RequestScroll");
        list.Loading = Spinner(100).Named("Loading").Pinned(Alignment.Center).Node;
        return Box(0, height, list.RequestScroll.Filling(), list.Loading).Named("ClanMyClubTabRequests").Add(list);
    }

    public static ClanMemberContextItem MemberMenu()
    {
        // The buttons have to exist before Build, which lays them out and returns the panel and
        // the text for an unavailable profile that the menu also needs.
        var menu = new ClanMemberContextItem
        {
            MuteButton = NeutralButton("ui.popup.clan.chat.mute").Named("MuteButton").Wide(360),
            UnMuteButton = NeutralButton("ui.popup.clan.chat.unmute").Named("UnMuteButton").Wide(360),
            PromoteButton = GoButton("ui.popup.clan.myclub.promote").Named("PromoteButton").Wide(360),
            DemoteButton = NeutralButton("ui.popup.clan.myclub.demote").Named("DemoteButton").Wide(360),
            KickButton = RedButton("ui.popup.clan.myclub.kick").Named("KickButton").Wide(360),
            ProfileButton = GoButton("ui.popup.clan.chat.profile").Named("ProfileButton").Wide(360),
            OutSideClickButton = new OutsideClickButton(),
        };
        (Node root, menu.Panel, menu.ProfileUnavailableText) = ClanMenuMotion.Build(
            "MemberContextMenu", menu.OutSideClickButton, -180, menu.MuteButton, menu.UnMuteButton, menu.PromoteButton, menu.DemoteButton,
            menu.KickButton, menu.ProfileButton);
        return root.Add(menu);
    }

    /// <summary>
    /// The attribute's name must be the one that ClanMyClubTabMembers.Fill loads for the mode; both
    /// templates share MemberRow, so a change there reaches both.
    /// </summary>
    [Template(ClanMyClubTabMembers.OwnRowTemplate)]
    private static ClanMemberItem OwnRow() => MemberRow(peek: false);

    [Template(ClanMyClubTabMembers.PeekRowTemplate)]
    private static ClanMemberItem PeekRow() => MemberRow(peek: true);

    /// <summary>
    /// A peek row leaves the second divider and the edit button out of the layout but still creates
    /// them, because ClanMemberItem.Draw sets the button's state and, on the player's own row, the
    /// divider's colour.
    /// </summary>
    private static ClanMemberItem MemberRow(bool peek)
    {
        var row = new ClanMemberItem();
        row.Face = ProfileFace.Build(90);
        row.Name = Plain("", Styles.Heading.At(38).Left().OneLine()).Named("Name");
        row.Level = Plain("", Styles.Heading.At(34).OneLine().In(Palette.Cocoa)).Named("Level");
        row.HelpPoint = Plain("", Styles.Heading.At(34).OneLine()).Named("HelpPoint");
        row.Score = Plain("", Styles.Heading.At(34).OneLine()).Named("Score");
        // The rank marks and the block icon start hidden; Draw shows those that fit the member.
        row.ModImage = Icon("medal_silver", 56).Named("ModImage").Hidden().Node;
        row.AdminImage = Icon("crown", 56).Named("AdminImage").Hidden().Node;
        row.BlockIcon = Icon("no_entry", 44).Named("BlockIcon").Hidden().Node;
        row.EditButton = IconButton("symbol_alert", Tone.Neutral, 72).Named("MemberEditButton");
        row.ContextItemPosition = Box(0, 0).Named("ContextItemPosition");
        row.LevelLabel = Localized("ui.popup.clan.myclub.level", Styles.Small.OneLine()).Named("LevelLabel");
        Node level = Row(row.LevelLabel, row.Level).Gap(6).Wide(190);
        // Draw hides the parent of HelpPoint in peek mode, so the label must stay directly in this
        // row, together with its icon and nothing else.
        Node help = Row(Icon("life", 44), row.HelpPoint).Gap(6).Wide(130);
        Node score = Row(Icon("star", 44), row.Score).Gap(6).Wide(150);
        row.Divider = ColumnLine("Divider");
        row.Divider2 = ColumnLine("Divider2");
        // Both rank marks share one box of 60 by 60. At most one is visible, and the box keeps its
        // room without any, so names line up from row to row.
        Node body = ListRow(row.Avatar, Box(60, 60, row.AdminImage, row.ModImage), row.Name.FillWidth(), row.BlockIcon, level, row.Divider, help,
            peek ? null : row.Divider2, score,
            peek ? null : row.EditButton, row.ContextItemPosition).Gap(14).Wide(peek ? 1080 : RowWidth);
        // The background is the image that ListRow puts on the body; Draw tints it for the
        // player's own row.
        row.Bg = body.Require<Image>();
        return body.Named("ClanMemberItem").Add(row);
    }

    /// <summary>The thin upright line between two figures of a member row.</summary>
    internal static Image ColumnLine(string name) => Picture("panel_plain").Named(name).Tinted(Palette.Latte.WithAlpha(0.45f)).Sized(3, 56);

    /// <summary>
    /// Name and level stay empty until the row's OnStart fills them from the request. The row has
    /// the same width as an own member row, so both lists look alike when switched.
    /// </summary>
    [Template(ClanMyClubTabRequests.RowTemplate)]
    private static ClanMemberRequestItem RequestRow()
    {
        var row = new ClanMemberRequestItem();
        row.Name = Plain("", Styles.Heading.At(38).Left().OneLine()).Named("Name");
        row.Level = Plain("", Styles.Heading.At(34).OneLine()).Named("Level");
        row.AcceptButton = GoButton("ui.popup.clan.myclub.accept").Named("AcceptButton").Sized(240, 96);
        row.DeclineButton = RedButton("ui.popup.clan.myclub.decline").Named("DeclineButton").Sized(240, 96);
        Node level = Row(Localized("ui.popup.clan.myclub.level", Styles.Small.OneLine()), row.Level).Gap(6).Wide(190);
        return ListRow(Icon("envelope", 70), row.Name.FillWidth(), level, row.DeclineButton, row.AcceptButton).Named("ClanMemberRequestItem").Gap(16)
            .Wide(RowWidth).Add(row);
    }
}
