/*
 * Builds the node trees of four clan popups. The two info templates create the popup's parts,
 * store them in its properties and return the laid-out content; the popup's OnStart then wires and
 * fills them, so a property left unset here would be null there. The two confirmations reuse the
 * shared system template and differ in type and in one argument.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the clan info popups and of the two confirmations before a member leaves.</summary>
public static class ClanInfoTemplates
{
    [Template("Popups/ClanClubInfoPopup")]
    private static ClanClubInfoPopup ClubInfo() => Popup<ClanClubInfoPopup>("ui.popup.clan.info.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.ClanEmblem = ClanEmblemTemplates.Emblem(180);
        // The labels start empty, and Refresh writes the clan's values into them.
        popup.ClanName = Plain("", Styles.Heading.At(50).Left().OneLine()).Named("ClanName");
        popup.DescriptionText = Plain("", Styles.Body.At(34).Left()).Named("Description");
        popup.MinLevelText = Plain("", Styles.Heading.At(36).OneLine()).Named("MinLevel");
        popup.MembersText = Plain("", Styles.Heading.At(36).OneLine()).Named("Members");
        popup.TotalScoreText = Plain("", Styles.Heading.At(36).OneLine()).Named("TotalScore");
        popup.LeagueName = Localized("", Styles.Heading.At(34).Left().OneLine()).Named("LeagueName");
        // Icons are made in level order from 1, so index 0 is level 1, as RefreshLeague expects.
        // They start hidden, and that method shows the one that matches.
        popup.LeagueIcons = [.. Enumerable.Range(1, ClanLeagueTemplates.LeagueIcons.Count).Select(level => Icon(ClanLeagueTemplates.IconOf(level), 64).Named($"League{level}").Hidden())];
        // The icons share one 64 by 64 box, which works because no more than one shows at a time.
        popup.LeagueSectionRoot = Row(Box(64, 64, popup.LeagueIcons), popup.LeagueName).Gap(10).Named("LeagueSection");
        popup.PublicClubArea = Localized("ui.popup.clan.info.public", Styles.Heading.At(32).In(Palette.Green)).Named("PublicClubArea").Node;
        popup.PrivateClubArea = Localized("ui.popup.clan.info.private", Styles.Heading.At(32).In(Palette.Pink)).Named("PrivateClubArea").Node;
        popup.InfoButton = InfoButton(80).Named("GeneralInfoButton");
        popup.LeaveButton = RedButton("ui.popup.clan.info.leave").Named("LeaveButton");
        popup.JoinButton = GoButton("ui.popup.clanenter.join.item.join").Named("JoinButton");
        popup.RequestToJoinButton = NeutralButton("ui.popup.clanenter.join.item.apply").Named("RequestToJoinButton");
        Node facts = Row(
            Fact("ui.popup.clan.info.minlevel", popup.MinLevelText), Fact("ui.popup.clan.info.members", popup.MembersText),
            Fact("ui.popup.clan.info.score", popup.TotalScoreText)).Gap(16).FillWidth();
        // Both the public and the private label sit in this row; Refresh turns one on and the
        // other off.
        Node head = Column(popup.ClanName.FillWidth(), Row(popup.PublicClubArea, popup.PrivateClubArea, popup.LeagueSectionRoot).Gap(16)).Gap(6).FillWidth();
        // All three action buttons are in the last row, and the popup's Refresh decides which one,
        // if any, is active.
        return Column(
            Row(popup.ClanEmblem, head, popup.InfoButton).Gap(24).FillWidth(),
            Well(popup.DescriptionText.FillWidth()).FillWidth(),
            facts,
            Row(popup.LeaveButton, popup.JoinButton, popup.RequestToJoinButton)).Gap(16);
    }, 1200);

    /// <summary>
    /// Puts a small caption and a value in one well. The value label is the same object the popup
    /// holds, so text set later appears here.
    /// </summary>
    private static Node Fact(string key, Label value) =>
        Well(Localized(key, Styles.Small.OneLine()), value).Gap(2).FillWidth();

    [Template("Popups/ClanGeneralInfoPopup")]
    private static ClanGeneralInfoPopup General() => Popup<ClanGeneralInfoPopup>("ui.popup.clan.generalinfo.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        return Column(
            Row(Icon("chat", 110), Sentence("ui.popup.clan.generalinfo.chat").FillWidth()).Gap(24).FillWidth(),
            Row(Icon("life", 110), Sentence("ui.popup.clan.generalinfo.help").FillWidth()).Gap(24).FillWidth(),
            Row(Icon("trophy", 110), Sentence("ui.popup.clan.generalinfo.race").FillWidth()).Gap(24).FillWidth())
            .Gap(20).Padded(new Padding(0, 0, 0, 30));
    }, 1100);

    [Template("Popups/ClanMemberLeaveConfirmationPopup")]
    private static ClanMemberLeaveConfirmationPopup Leave() => SystemPopupTemplates.Confirmation<ClanMemberLeaveConfirmationPopup>();

    /// <summary>
    /// The extra "warning" argument is what sets this template apart from the plain leave
    /// confirmation, besides the type.
    /// </summary>
    [Template("Popups/ClanMemberRemoveConfirmationPopup")]
    private static ClanMemberRemoveConfirmationPopup Remove() => SystemPopupTemplates.Confirmation<ClanMemberRemoveConfirmationPopup>("warning");
}
