/*
 * Builds the node trees of the clan entry screens, each under the path in its Template attribute.
 * A builder creates the component, fills its properties with the controls it will drive, and
 * returns the layout; showing, hiding and filling them later is the component's work. Controls
 * that replace one another lie in one shared box, so that a swap does not move their neighbours. A
 * property left out here stays null when the component first uses it.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the way into clans: the recommendation, the entry popup with its three tabs, and the join rows.</summary>
public static class ClanEnterTemplates
{
    /// <summary>
    /// Sizes both the scrolling list and the box around it, so that the empty text and the spinner
    /// are centred on the visible list.
    /// </summary>
    private const float ListHeight = 470;
    private const float RowWidth = ClanHubTemplates.BodyWidth - 40;

    [Template("Popups/ClanJoinPopup")]
    private static ClanJoinPopup Recommendation() => Popup<ClanJoinPopup>("ui.popup.clanjoin.title", popup =>
    {
        popup.EarnText = Plain("", Styles.Outlined.At(48).OneLine()).Named("EarnText");
        // The click is bound while building, whereas ClanEnterPopup binds its close button in its
        // own OnStart.
        popup.JoinButton = GoButton("ui.popup.clanjoin.join").Named("JoinButton").OnClick(popup.Join);
        return Column(
            SystemPopupTemplates.Message("people", Sentence("ui.popup.clanjoin.text")),
            Row(Icon("coins_medium", 90), popup.EarnText).Gap(16),
            popup.JoinButton);
    });

    /// <summary>
    /// Adds a single empty node as content, so the template serves to carry the ClanKickedPopup
    /// component rather than to draw a message.
    /// </summary>
    [Template("Popups/ClanKickedPopup")]
    private static ClanKickedPopup Kicked() => BarePopup<ClanKickedPopup>(_ => new Node("Empty"));

    [Template("Popups/ClanEnterPopup")]
    private static ClanEnterPopup Enter() => Popup<ClanEnterPopup>("ui.popup.clanenter.title", (popup, frame) =>
    {
        // The close button belongs to the popup's frame, so it is handed over here;
        // ClanEnterPopup.OnStart binds its click and would fail on null.
        popup.CloseButton = frame.CloseButton;
        ClanJoinTab join = JoinPage();
        ClanCreateTab create = ClanCreateTemplates.Page();
        ClanLeaderboardTab leaderboard = ClanLeaderboardTemplates.Page();
        (popup.JoinTab, popup.CreateTab, popup.LeaderboardTab) = (join, create, leaderboard);
        popup.JoinToggle = Tab("ui.popup.clanenter.tab.join").Named("JoinTab");
        popup.CreateToggle = Tab("ui.popup.clanenter.tab.create").Named("CreateTab");
        popup.LeaderboardToggle = Tab("ui.popup.clan.tab.leaderboard").Named("LeaderboardTab");
        // The result is not kept: the bar is picked up below as the parent of JoinToggle, so this
        // call has to come before the return. The arguments put join first, then create, then
        // leaderboard.
        TabBar(popup.JoinToggle, popup.CreateToggle, popup.LeaderboardToggle);
        // The three pages overlap in one box, and ClanEnterPopup.ShowTab turns them on and off as
        // the toggles change.
        return Column(popup.JoinToggle.Node.Parent!, Box(ClanHubTemplates.BodyWidth, ClanHubTemplates.PageHeight + 120, join, create, leaderboard)).Gap(14);
    }, ClanHubTemplates.HubWidth);

    private static ClanJoinTab JoinPage()
    {
        var tab = new ClanJoinTab();
        tab.SearchField = SubmitBox("ui.popup.clanenter.join.search.hint", 24).Named("SearchField");
        // This button and the passive one below fill the same 96 by 96 square, so exchanging them
        // leaves the search bar's layout as it is.
        tab.SearchButton = IconButton("magnifier", Tone.Go, 96).Named("SearchButton");
        tab.PassiveSearchButton = IconButton("magnifier", Tone.Off, 96).Named("PassiveSearchButton");
        tab.RefreshButton = IconButton("symbol_refresh", Tone.Neutral, 96).Named("RefreshButton");
        tab.InfoButton = InfoButton(96).Named("JoinInfoButton");
        // The zero-size box lets the bubble hang over the button without taking room in the
        // layout. With BlocksRaycasts off, the note does not catch taps meant for what lies under
        // it.
        tab.SearchRequirementTweenText = Box(0, 0, Bubble(Alignment.Bottom, 520, Localized("ui.popup.clanenter.join.search.requirement", Styles.Heading.At(32))))
            .Named("SearchRequirementNote").With(new CanvasGroup { BlocksRaycasts = false }).Hidden();
        Node searchButtons = Box(96, 96, tab.SearchButton.Filling(), tab.PassiveSearchButton.Filling(), tab.SearchRequirementTweenText.Pinned(Alignment.Top));
        Node bar = Row(tab.SearchField.FillWidth(), searchButtons, tab.RefreshButton, tab.InfoButton).Gap(14).FillWidth();
        tab.List = ScrollColumn(ListHeight).Named("ClanList");
        tab.NoResultRecommendedTextArea = Sentence("ui.popup.clanenter.join.noresult").Named("NoResultRecommended").Hidden().Node;
        // The header sits inside the scrolled content, so it moves with the clan rows, and rows
        // appended later come below it.
        tab.List.Content.AddChild(Column(tab.NoResultRecommendedTextArea).Named("ListHeader").FillWidth());
        tab.NoClanFoundText = Sentence("ui.popup.clanenter.join.noclan").Named("NoClanFoundText").Wide(900).Pinned(Alignment.Center).Hidden().Node;
        // Unlike the two texts, the spinner is not hidden here, so it shows from the start until
        // something switches it off. It lies over the list, not in its content, and so does not
        // scroll.
        tab.LoadingObject = Spinner(110).Named("LoadingObject").Pinned(Alignment.Center).Node;
        Node list = Box(0, ListHeight, tab.List.Filling(), tab.NoClanFoundText, tab.LoadingObject).FillWidth();
        // Adding the tab to the column makes that column the tab's Node, which is what ShowTab
        // switches; the component joins only after its controls are set.
        return Column(bar, list).Named(nameof(ClanJoinTab)).Gap(16).Filling().Add(tab);
    }

    /// <summary>
    /// The path comes from a constant on ClanJoinTab, so the template and the code that names it
    /// there cannot drift apart.
    /// </summary>
    [Template(ClanJoinTab.RowTemplate)]
    private static ClanJoinTabItem JoinRow()
    {
        var row = new ClanJoinTabItem();
        row.ClanEmblem = ClanEmblemTemplates.Emblem(120);
        row.NameText = Plain("", Styles.Heading.At(42).Left().OneLine()).Named("ClanName");
        row.MemberText = Plain("", Styles.Heading.At(34).OneLine()).Named("MemberText");
        row.LevelText = Localized("ui.popup.clan.myclub.minlevel", Styles.Body.At(30).Left().OneLine()).Named("LevelText");
        row.LockIcon = Icon("lock", 48).Named("LockIcon").Node;
        // The negative gap makes neighbours overlap by 12: a 64 wide item that follows another
        // lengthens the row by only 52.
        row.AvatarContainer = Row().Named("AvatarContainer").Gap(-12);
        row.MoreFriendText = Plain("", Styles.Outlined.At(30).OneLine()).Named("MoreFriendText");
        row.MoreFriendsObject = Box(64, 64, Picture("panel_well").Filling(), row.MoreFriendText.Filling()).Named("MoreFriends").Hidden();
        // This is the container's first child, so code that adds avatars has to place them with it
        // in mind.
        row.AvatarContainer.AddChild(row.MoreFriendsObject);
        row.JoinButton = GoButton("ui.popup.clanenter.join.item.join").Named("JoinButton").Sized(250, 100);
        row.ApplyButton = NeutralButton("ui.popup.clanenter.join.item.apply").Named("ApplyButton").Sized(250, 100);
        row.CancelButton = RedButton("ui.popup.clanenter.join.item.cancel").Named("CancelButton").Sized(250, 100);
        row.DisabledApplyButton = TextButton(Tone.Off, "ui.popup.clanenter.join.item.full").Named("DisabledApplyButton").Sized(250, 100);
        // Shows the "full" label in the buttons' place but takes no press.
        row.DisabledApplyButton.Interactable = false;
        row.PeakButton = IconButton("magnifier", Tone.Item, 84).Named("PeakButton");
        row.LevelRequirementTweenText = Localized("", Styles.Heading.At(32));
        row.LevelRequirementNote = Box(0, 0, Bubble(Alignment.Bottom, 480, row.LevelRequirementTweenText)).Named("LevelRequirementNote")
            .With(new CanvasGroup { BlocksRaycasts = false }).Hidden();
        // The name and the level text take the spare width, which pushes the lock and the avatars
        // to the right edge of their lines.
        Node texts = Column(Row(row.NameText.FillWidth(), row.LockIcon).Gap(8).FillWidth(), Row(row.LevelText.FillWidth(), row.AvatarContainer).FillWidth())
            .Gap(6).FillWidth();
        Node members = Row(Icon("people", 48), row.MemberText).Gap(6).Wide(170);
        // Four buttons of the same 250 by 100 size lie on one spot, so the row keeps its width
        // whichever is shown. The note comes last and is pinned to the top of that spot, so it
        // goes with the buttons.
        Node buttons = Box(250, 100, row.JoinButton.Filling(), row.ApplyButton.Filling(), row.CancelButton.Filling(), row.DisabledApplyButton.Filling(),
            row.LevelRequirementNote.Pinned(Alignment.Top));
        return ListRow(row.ClanEmblem, texts, members, row.PeakButton, buttons).Named("ClanJoinTabItem").Gap(20).Wide(RowWidth).Add(row);
    }

    [Template("Popups/ClanPeakPopup")]
    private static ClanPeakPopup Peak() => Popup<ClanPeakPopup>("ui.popup.clanpeak.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.ClanEmblem = ClanEmblemTemplates.Emblem(150);
        popup.ClanName = Plain("", Styles.Heading.At(50).Left().OneLine()).Named("ClanName");
        // The one text here without OneLine, so a long description can wrap and make the upper
        // block taller.
        popup.DescriptionText = Plain("", Styles.Body.At(32).Left()).Named("Description");
        popup.MinLevelLabel = Localized("ui.popup.clan.myclub.minlevel", Styles.Body.At(32).Left().OneLine()).Named("MinLevel");
        popup.LeagueName = Localized("", Styles.Heading.At(32).Left().OneLine()).Named("LeagueName").Hidden();
        // This and the next are kept as nodes, not labels: their wording is fixed here, and the
        // popup can only show or hide them.
        popup.PublicText = Localized("ui.popup.clan.info.public", Styles.Heading.At(32).In(Palette.Green)).Named("PublicText").Node;
        popup.PrivateText = Localized("ui.popup.clan.info.private", Styles.Heading.At(32).In(Palette.Pink)).Named("PrivateText").Node;
        // Reuses the member list builder of the club page, with its menu turned off for a clan
        // that is only being looked at.
        popup.ClanMyClubTabMembers = ClanMyClubTemplates.MemberList(380, withMenu: false);
        Node info = Column(popup.ClanName.FillWidth(), popup.MinLevelLabel.FillWidth(), Row(popup.PublicText, popup.PrivateText, popup.LeagueName).Gap(16).Aligned(Alignment.Left).FillWidth(),
            popup.DescriptionText.FillWidth()).Gap(6).FillWidth();
        // The member list is held at 460 high, however tall the emblem and texts above it grow.
        return Column(Row(popup.ClanEmblem, info).Gap(24).FillWidth(), popup.ClanMyClubTabMembers.Node.FillWidth().High(460)).Gap(12);
    }, 1300);
}
