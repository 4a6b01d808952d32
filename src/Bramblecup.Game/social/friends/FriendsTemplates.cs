/*
 * Builds in code the node trees of the friends page and of one list row, and hands their parts to
 * the properties that FriendsTab and TaskFriendItem work on. Page makes the whole tab at once,
 * with both its connected and its not-connected areas. FriendRow is registered under
 * FriendsTab.RowTemplate, from which UpdateState instantiates a row for each entry and calls Init
 * on it. Texts, colours and visibility set here are only the starting state.
 */
using Bramblecup.Shell;
using Bramblecup.Social;
using static Bramblecup.UI.Kit;

namespace Vexmoor.FriendModule;

/// <summary>The friends page of the profile and its entry.</summary>
public static class FriendsTemplates
{
    // Four buttons and the like reward's words share the page's height.
    private const float ButtonWidth = 280, ButtonHeight = 104;

    public static FriendsTab Page()
    {
        var tab = new FriendsTab { ScrollList = ScrollColumn(540).Named("ScrollList") };
        tab.InviteButton = NeutralButton("ui.popup.tasks.tab.friends.invite", "megaphone").Named("InviteButton").Sized(ButtonWidth, ButtonHeight);
        tab.RequestButton = GoButton("ui.popup.tasks.tab.friends.request", "life").Named("RequestButton").Sized(ButtonWidth, ButtonHeight);
        tab.SendLifeButton = GoButton("ui.popup.tasks.tab.friends.sendlife", "envelope").Named("SendLifeButton").Sized(ButtonWidth, ButtonHeight);
        tab.FBLikeButton = LikeReward();
        // With the like reward shown the column takes 532 of the 540 high box: three buttons of
        // 104, the reward's 64 + 4 + 104 = 172, and three gaps of 16.
        tab.ConnectedRightArea = Column(tab.RequestButton, tab.SendLifeButton, tab.InviteButton, tab.FBLikeButton).Gap(16).Named("ConnectedRightArea")
            .Filling();
        tab.NotConnectedArea = Column(
            Icon("people", 150),
            Sentence("ui.popup.profile.friends.notconnected").Wide(520),
            VendorConnectionButton.Build(VendorType.fb, "people").Named("ConnectButton")).Gap(24).Named("NotConnectedArea").Filling();
        tab.NotConnectedRightArea = Column(Icon("life", 110), SmallPrint("ui.popup.profile.friends.why").Wide(260)).Gap(16)
            .Named("NotConnectedRightArea").Filling();
        // Each box holds two areas over the same space, which works because UpdateState hides them
        // all and then shows one in each box. The row's name is the one OpenLifeList passes to
        // reopen the profile on this page.
        return Row(
            Box(560, 540, tab.ScrollList.Node.Filling(), tab.NotConnectedArea),
            Box(280, 540, tab.ConnectedRightArea, tab.NotConnectedRightArea)).Gap(20).Named(ProfilePopupData.FriendsTabName).Add(tab);
    }

    /// <summary>The like reward of the game's social page, under the page's other buttons.</summary>
    private static Node LikeReward()
    {
        var like = new InboxItemFacebookPage
        {
            label = Localized("ui.popup.tasks.tab.inbox.fbpage.like.label", Styles.Body.At(28)).Named("label"),
            FacebookPageButton = GoButton("ui.popup.tasks.tab.inbox.fbpage.visit", "thumbs_up").Named("FacebookPageButton").Sized(ButtonWidth, ButtonHeight),
        };
        // Starts hidden, since CheckFacebookRewardStatus decides when the reward shows.
        return Column(like.label.Node.Wide(ButtonWidth).High(64), like.FacebookPageButton).Gap(4).Named("FBLikeButton").Hidden().Add(like).Node;
    }

    [Template(FriendsTab.RowTemplate)]
    private static TaskFriendItem FriendRow()
    {
        var row = new TaskFriendItem { Avatar = Avatar.Build(86) };
        row.Rank = Number("1", 44).Named("Rank");
        row.FriendNameLabel = Plain("", Styles.Heading.At(36).Left().OneLine()).Named("FriendName");
        row.FriendLevel = Localized("ui.popup.tasks.tab.friends.level", Styles.Body.At(30).Left().OneLine()).Named("FriendLevel");
        var unavailable = Localized("ui.popup.tasks.tab.friends.profileunavailable", Styles.Outlined.At(34).OneLine()).Named("ProfileUnavailableText");
        row.ProfileUnavailableText = unavailable.Label;
        // The offset matches the position (0, 30) from which PlayProfileUnavailableTextTween
        // starts; the text stays inactive until then.
        unavailable.Node.Pinned(Alignment.Center, 0, 30).SetActive(false);
        row.ItemButton = IconButton("magnifier", Tone.Neutral, 80).Named("ItemButton");
        row.DividerImage = Divider();
        Node body = ListRow(Box(60, 60, row.Rank), row.Avatar, Column(row.FriendNameLabel.FillWidth(), row.FriendLevel.FillWidth()).Gap(2).FillWidth(),
            row.ItemButton, unavailable, row.DividerImage.Wide(360).Pinned(Alignment.Bottom, 0, -6).Node).Gap(14).Named("TaskFriendItem");
        row.BackgroundImage = body.Require<Image>();
        // The frame is looked up by node name inside the built avatar, so renaming "Ring" there
        // breaks this line. Init tints it, the background and the divider on the player's own row.
        row.AvatarFrameImage = row.Avatar.Node.FindDescendant("Ring")!.Require<Image>();
        return body.Add(row);
    }
}
