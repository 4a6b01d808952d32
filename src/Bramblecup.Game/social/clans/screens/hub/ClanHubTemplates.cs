/*
 * Builds the node trees of three popups, each registered under the path in its Template attribute.
 * A builder creates the controls, stores them in the popup's properties for the popup's own code
 * to use, and returns the body that goes into the frame. The hub is the large one: a header with
 * the emblem and name, a bar of four tabs, and one box that holds all four pages. The look is
 * decided here, while reactions to clicks are not attached here.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the clan hub, its wait and its welcome reward.</summary>
public static class ClanHubTemplates
{
    public const float HubWidth = 1560;
    /// <summary>
    /// Leaves 160 of the hub's width free: 1560 - 160 = 1400.
    /// </summary>
    public const float BodyWidth = HubWidth - 160;
    public const float PageHeight = 540;

    /// <summary>The room between a tab's label and what stands beside it, as the league tab leaves it beside its shield.</summary>
    private const float TabPictureGap = 30;

    [Template("Popups/ClanPopup")]
    private static ClanPopup Hub() => Popup<ClanPopup>("ui.popup.clan.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.clanEmblem = ClanEmblemTemplates.Emblem(112);
        popup.clanName = Plain("", Styles.Heading.At(52).Left().OneLine()).Named("ClanName");
        popup.myClanInfoButton = Tappable(Row(popup.clanEmblem, popup.clanName.FillWidth()).Gap(20).FillWidth().High(120)).Named("ClanHeader");
        popup.InfoButton = InfoButton(92).Named("ClanInfoButton");
        popup.EditButton = IconButton("symbol_edit", Tone.Item, 92).Named("ClanEditButton");
        popup.TopRoot = Row().Named("TopRoot").Gap(12).Aligned(Alignment.Right);
        Node header = Row(popup.myClanInfoButton.FillWidth(), popup.TopRoot, popup.InfoButton, popup.EditButton).Gap(16).FillWidth().High(120);

        // All four pages are built together with the hub and later share one box, so they lie in
        // the same place and changing tabs needs no rebuilding.
        ClanChatTab chat = ClanChatTemplates.Page();
        ClanMyClubTab myClub = ClanMyClubTemplates.Page();
        ClanLeagueTab league = ClanLeagueTemplates.Page();
        ClanLeaderboardTab leaderboard = ClanLeaderboardTemplates.Page();
        (popup.ChatTab, popup.MyClubTab, popup.LeagueTab, popup.LeaderboardTab) = (chat, myClub, league, leaderboard);

        popup.ChatToogleOnlineMemberCountText = Plain("", Styles.Outlined.At(30).OneLine()).Named("OnlineCount");
        // Kept in a variable because two users need the same node: the toggle takes it as a child,
        // and TabCountLayout places it beside the label.
        Node memberCount = Row(Icon("people", 36), popup.ChatToogleOnlineMemberCountText).Gap(4).Named("MemberCount").Pinned(Alignment.Center, 0, -4);
        popup.ChatToggle = Tab("ui.popup.clan.tab.chat").Named("ChatTab").With(memberCount);
        popup.ChatToggle.Node.Add(new TabCountLayout(memberCount, TabPictureGap));
        popup.MyClubToggle = Tab("ui.popup.clan.tab.myclub").Named("MyClubTab");
        // One more icon than there are leagues, because index 0 is the shield. With 4 league icons
        // the levels run from 0 to 4, which gives 5 images. They all start hidden and overlap in
        // one box, so the popup has to show the one that fits.
        popup.leaguesTabLeagueIcons = [.. Enumerable.Range(0, ClanLeagueTemplates.LeagueIcons.Count + 1).Select(LeagueToggleIcon)];
        popup.LeagueToggle = Tab("ui.popup.clan.tab.league").Named("LeagueTab")
            .With(Box(64, 64, popup.leaguesTabLeagueIcons).Pinned(Alignment.Left, 44, 0));
        popup.LeaderboardToggle = Tab("ui.popup.clan.tab.leaderboard").Named("LeaderboardTab");
        TabBar(popup.ChatToggle, popup.MyClubToggle, popup.LeagueToggle, popup.LeaderboardToggle);
        // Read only after TabBar, which gives the toggles their common parent; before that call
        // there would be no bar to put into the column.
        Node tabs = popup.ChatToggle.Node.Parent!;
        return Column(header, tabs, Box(BodyWidth, PageHeight, chat, myClub, league, leaderboard)).Gap(14);
    }, HubWidth);

    /// <summary>Icon 0 is the shield of a clan in no league; the others are the leagues' own, by level.</summary>
    private static Image LeagueToggleIcon(int level) =>
        (level == 0 ? Icon("shield", 60) : Icon(ClanLeagueTemplates.IconOf(level), 60)).Named($"LeagueIcon{level}").Hidden();

    /// <summary>
    /// Has no frame, title or button, so the player cannot dismiss it from here; the code that
    /// shows it must hide it, as ClanJoinTabItem does in both of its callbacks.
    /// </summary>
    [Template("Popups/ClanLoadPopup")]
    private static ClanLoadPopup Load() => BarePopup<ClanLoadPopup>(_ => Spinner(160).Pinned(Alignment.Center));

    [Template("Popups/ClanRewardPopup")]
    private static ClanRewardPopup Reward() => Popup<ClanRewardPopup>("ui.popup.clanreward.title", (popup, frame) =>
    {
        // With the frame's button gone, ClaimButton is the only button in this layout.
        frame.HideCloseButton();
        popup.RewardImage = Icon("coins_large", 180).Docked(Alignment.Top);
        popup.ValueTimeSpan = RewardKit.Amount(200);
        // The cast requires RewardKit.Amount to use a LocalizedLabelUI for display; another label
        // type would throw while the popup is being built.
        popup.ValueLabel = (LocalizedLabelUI)popup.ValueTimeSpan.DisplayLabel;
        Node reward = Box(200, 200, popup.RewardImage, popup.ValueTimeSpan).Named("ClanReward");
        popup.ClaimButton = GoButton("ui.popup.clanreward.claim").Named("ClaimButton");
        return Column(Sentence("ui.popup.clanreward.text"), Well(Showcase(reward, 280)), popup.ClaimButton);
    });
}
