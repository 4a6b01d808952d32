/*
 * Builds the list of race points and the row used for each member in it. Both templates create
 * their controls empty, assign them to a component and add that component to the finished node.
 * ClanContributionMembers then loads the row by its template name for each member, and the row
 * fills in its own texts, colours and buttons when it starts.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the race's list of points and of its rows.</summary>
public static class ClanContributionTemplates
{
    /// <summary>
    /// Covers the summary line and the scroll area together: 60 + 440 = 500.
    /// </summary>
    private const float ListHeight = 500;
    private const float RowWidth = ClanHubTemplates.BodyWidth - 40;

    /// <summary>A row is as high as its buttons and the panel's edges, in the edit mode as out of it.</summary>
    private const float RowHeight = 132;

    /// <summary>The room of the figures, which the member actions take in the edit mode.</summary>
    private const float FiguresWidth = 600;

    /// <summary>How far the frame of an outlined row stands out around it.</summary>
    private const float OutlineWidth = 7;

    [Template("Popups/ClanContributionPopup")]
    private static ClanContributionPopup Contribution() => Popup<ClanContributionPopup>("ui.popup.clancontribution.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        var members = new ClanContributionMembers();
        members.MemberCountText = Plain("", Styles.Heading.At(36).OneLine()).Named("MemberCount");
        members.TotalScoreText = Plain("", Styles.Heading.At(36).OneLine()).Named("TotalScore");
        members.MembersScroll = ScrollColumn(ListHeight - 60).Named("ContributionScroll");
        // Lies over the scroll area in the same box and starts visible, until the first read fills
        // the list or fails.
        members.Loading = Spinner(100).Named("Loading").Pinned(Alignment.Center).Node;
        // Starts outside the scrolled content. Fill moves it in between the scorers and the
        // others, and Clear moves it back out before destroying the rows, or it would be destroyed
        // with them.
        members.ZeroScoreMembersDiv = Row(Divider().Wide(300), Localized("ui.popup.clancontribution.nopoints", Styles.Heading.At(30).OneLine()),
            Divider().Wide(300)).Named("ZeroScoreMembersDiv").Gap(16).Hidden();
        Node summary = Row(Icon("people", 52), members.MemberCountText, Space(40), Icon("trophy", 52), members.TotalScoreText).Gap(10).High(60);
        Node list = Column(summary, Box(0, ListHeight - 60, members.MembersScroll.Filling(), members.Loading).FillWidth())
            .Named("ClanContributionMembers").With(members.ZeroScoreMembersDiv);
        // Makes the list the component's Node, the parent to which Clear returns the divider.
        list.Add(members);
        popup.Members = members;
        return list;
    }, ClanHubTemplates.HubWidth);

    [Template(ClanContributionMembers.ClanMemberItemPrefab)]
    private static ClanContributionMemberItem MemberRow()
    {
        // The face is set at once because row.Avatar, used in the layout below, reads it.
        var row = new ClanContributionMemberItem { Face = ProfileFace.Build(90), OutsideClickButton = new OutsideClickButton() };
        row.Name = Plain("", Styles.Heading.At(38).Left().OneLine()).Named("Name");
        row.Level = Plain("", Styles.Heading.At(34).OneLine().In(Palette.Cocoa)).Named("Level");
        row.HelpPoint = Plain("", Styles.Heading.At(34).OneLine()).Named("HelpPoint");
        row.Score = Plain("", Styles.Heading.At(34).OneLine()).Named("Score");
        row.ModImage = Icon("medal_silver", 56).Named("ModImage").Hidden().Node;
        row.AdminImage = Icon("crown", 56).Named("AdminImage").Hidden().Node;
        row.LevelLabel = Localized("ui.popup.clan.myclub.level", Styles.Small.OneLine()).Named("LevelLabel");
        row.Divider = ClanMyClubTemplates.ColumnLine("Divider");
        row.Divider2 = ClanMyClubTemplates.ColumnLine("Divider2");
        // The columns and four gaps take 190 + 130 + 150 + 4 * 14 = 526 of the 600, leaving 74 for
        // the two lines. HelpPoint must stay a direct child of its column, since the row hides
        // that label's parent for another clan's member.
        row.DefaultRoot = Row(
                Row(row.LevelLabel, row.Level).Gap(6).Wide(190), row.Divider,
                Row(Icon("life", 44), row.HelpPoint).Gap(6).Named("HelpPointColumn").Wide(130), row.Divider2,
                Row(Icon("star", 44), row.Score).Gap(6).Wide(150))
            .Named("DefaultRoot").Gap(14).Filling();
        row.PromoteButton = GoButton("ui.popup.clan.myclub.promote").Named("PromoteButton").Sized(280, 92);
        row.DemoteButton = NeutralButton("ui.popup.clan.myclub.demote").Named("DemoteButton").Sized(280, 92);
        row.KickButton = RedButton("ui.popup.clan.myclub.kick").Named("KickButton").Sized(280, 92);
        // Two buttons and a gap take 2 * 280 + 16 = 576 of the 600; three would need 872.
        // ShowActions decides which of them are visible.
        row.SelectedRoot = Row(row.PromoteButton, row.DemoteButton, row.KickButton).Named("SelectedRoot").Gap(16).Aligned(Alignment.Right)
            .Filling().Hidden();
        row.EditButton = IconButton("symbol_edit", Tone.Neutral, 72).Named("MemberEditButton");
        // The negative inset makes the frame stand out 7 on each side of the row. ShowOutline sets
        // the colour again whenever the mode changes.
        row.Outline = Picture("panel_plain").Named("Outline").Tinted(row.SelectedFrameColor).Filling(-OutlineWidth).Hidden();
        // The rank marks share one box because a member has one type and so shows at most one
        // mark. The figures and the actions share another, so switching modes does not move the
        // name or the edit button.
        Node body = ListRow(row.Avatar, Box(60, 60, row.AdminImage, row.ModImage), row.Name.FillWidth(),
            Box(FiguresWidth, 92, row.DefaultRoot, row.SelectedRoot), row.EditButton).Gap(14);
        // The panel's own image, which the row recolours for the player's own entry.
        row.Bg = body.Require<Image>();
        // The frame lies behind the row's panel, so that only its edge shows around it.
        return Box(RowWidth, RowHeight, row.Outline.Node, body.Filling()).Named("ClanContributionMemberItem").With(row.OutsideClickButton).Add(row);
    }
}
