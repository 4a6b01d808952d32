/*
 * Builds the node trees of the profile popup, its editor, the list items and the HUD's profile
 * button, and hands the widgets to the components that drive them later. The two template methods
 * fill a popup's properties and return its content: ProfileTabPage and Figure make the profile's
 * first tab, NameSlotParts and AreaButton the editor's parts. No player data is set here;
 * ProfilePopup.OnStart calls ProfileTab.Init, which writes it into the finished labels. Node names
 * and figure keys are matched at run time, so they must agree with the code that reads them.
 */
using Scripts.Frames;
using static Bramblecup.UI.HudButtonKit;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>The profile popup with its tabs, the editor and its lists, and the HUD's profile button.</summary>
public static class ProfileTemplates
{
    /// <summary>
    /// Side of the avatar picture. The frame and the box around both are 1.2 times as large, 180,
    /// which leaves 15 on each side of the centred picture.
    /// </summary>
    private const float PortraitSize = 150;

    /// <summary>The achievements on a profile, in the order shown: the key of the figure and its picture.</summary>
    private static readonly (string Key, string Icon)[] Figures =
    [
        ("firsttry", "medal_gold"), ("crownrace", "crown"), ("longeststreak", "fire"), ("currentstreak", "lightning"), ("areas", "map"),
        ("helps", "handshake"),
    ];

    public static ProfileButton Button()
    {
        var button = HudButton<ProfileButton>("avatar_default", Tone.Neutral, hasStrip: false);
        // The kit's own icon is switched off because the avatar in its frame takes its place.
        button.Button.Icon!.Node.SetActive(false);
        button.Avatar = Avatar.Build(104);
        button.FrameImage = Icon(FrameSpriteHelper.GetDefaultFrameSprite(), 124).Named("Frame");
        button.crownRaceSpriteChanger = new CrownRaceSpriteChanger { ScoreImage = Icon("races/crown_first_small", 56).Named("Crown") };
        // The crown starts hidden, so the button shows none until other code activates it.
        button.Button.Node.With(
            Box(124, 124, button.Avatar.Node.Pinned(Alignment.Center, 0, 0), button.FrameImage).Pinned(Alignment.Center, 0, 2),
            button.crownRaceSpriteChanger.ScoreImage.Node.Pinned(Alignment.TopRight, -6, -6).Hidden(), button.crownRaceSpriteChanger);
        return button;
    }

    /// <summary>
    /// The id goes both to the selection component and into the node's name: id 7 gives "Avatar_7".
    /// </summary>
    public static Node AvatarItem(int id)
    {
        var avatar = Avatar.Build(130);
        Node mark = Icon("symbol_check", 52).Named("Selected").Pinned(Alignment.TopRight, -8, -8).Node;
        Button button = Tappable(Box(150, 150, avatar.Node.Pinned(Alignment.Center, 0, 0), mark)).Named($"Avatar_{id}");
        button.Node.Add(new AvatarSelectionItem(id, mark, button, avatar));
        return button.Node;
    }

    /// <summary>
    /// Unlike AvatarItem, this returns an outer box. The connect button lies beside the selecting
    /// button under that box, not inside it, so each is a tap target of its own, and the component
    /// sits on the box and holds both.
    /// </summary>
    public static Node FacebookAvatarItem()
    {
        var avatar = Avatar.Build(130);
        Node mark = Icon("symbol_check", 52).Named("Selected").Pinned(Alignment.TopRight, -8, -8).Node;
        Node icon = Icon("people", 48).Named("NetworkIcon").Pinned(Alignment.BottomLeft, 14, 14).Node;
        KitButton login = GoButton("ui.button.connect").Named("AvatarLoginButton").Sized(140, 70).Pinned(Alignment.Bottom, 0, 30);
        Button select = Tappable(Box(150, 150, avatar.Node.Pinned(Alignment.Center, 0, 0), icon, mark)).Named("Avatar_Social");
        Node item = Box(150, 150, select, login).Named("SocialAvatar");
        item.Add(new FacebookAvatarSelectionItem(mark, icon, select, login, avatar));
        return item;
    }

    /// <summary>
    /// The name carries the enum's number, not its label, so renumbering FrameType renames these
    /// nodes. The image begins with the default frame's sprite and is handed to the item together
    /// with the frame it stands for.
    /// </summary>
    public static Node FrameItem(FrameType frame)
    {
        Image image = Icon(FrameSpriteHelper.GetDefaultFrameSprite(), 130).Named("FrameImage");
        Node mark = Icon("symbol_check", 52).Named("Selected").Pinned(Alignment.TopRight, -8, -8).Node;
        Button button = Tappable(Box(150, 150, Icon("avatar_default", 84).Pinned(Alignment.Center, 0, 0), image.Pinned(Alignment.Center, 0, 0), mark))
            .Named($"Frame_{(int)frame}");
        button.Node.Add(new FrameSelectionItem(frame, mark, button, image));
        return button.Node;
    }

    /// <summary>
    /// The order of Tabs matters: when no start tab was requested, OnStart opens the first one
    /// whose toggle is visible, which is the profile tab.
    /// </summary>
    [Template("Popups/ProfilePopup")]
    private static ProfilePopup Profile() => Popup<ProfilePopup>("ui.popup.profile.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        // The frame's own way of closing runs through Close as well, so it also steps back to the
        // friends list where that applies.
        frame.OnClose = popup.Close;
        var profileTab = ProfileTabPage();
        // The toggle must be set before the popup starts, since OnStart reads Toggle on each tab
        // to attach its listener.
        profileTab.Toggle = Tab("ui.popup.profile.tab.profile", profileTab.Node);
        popup.Tabs.Add(profileTab);
        var friendsTab = Vexmoor.FriendModule.FriendsTemplates.Page();
        friendsTab.Toggle = Tab("ui.popup.profile.tab.friends", friendsTab.Node);
        popup.Tabs.Add(friendsTab);
        popup.TabButtonGroup = TabBar([.. popup.Tabs.Select(tab => tab.Toggle)]);
        // The pages share one box, which works because OnStart deactivates them all and then turns
        // on one toggle.
        return Column(popup.TabButtonGroup, Box(860, 560, [.. popup.Tabs.Select(tab => tab.Node)]));
    }, width: 1000);

    [Template("Popups/EditProfilePopup")]
    private static EditProfilePopup Edit() => Popup<EditProfilePopup>("ui.popup.editprofile.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.LockedSprite = SpriteOf("lock");
        popup.Slots = EditProfilePopup.NewSlots();
        // The parts must exist before the layout below collects each slot's TabButton and Area.
        foreach (var slot in popup.Slots)
            NameSlotParts(slot);

        popup.AvatarAreaActiveImage = Picture("tab_on").Filling().Node;
        popup.FrameAreaActiveImage = Picture("tab_on").Filling().Node;
        // The animators come back through locals because C# does not allow a property as an out
        // argument.
        popup.AvatarAreaButton = AreaButton("AvatarAreaButton", "ui.popup.editprofile.avatars", popup.AvatarAreaActiveImage, out var avatarAnimator);
        popup.FrameAreaButton = AreaButton("FrameAreaButton", "ui.popup.editprofile.frames", popup.FrameAreaActiveImage, out var frameAnimator);
        (popup.AvatarAreaAnimator, popup.FrameAreaAnimator) = (avatarAnimator, frameAnimator);
        popup.NewFramesIndicatorImage = Badge().Named("NewFramesIndicator").Pinned(Alignment.TopRight, -10, -10).Node;
        popup.FrameAreaButton.Node.With(popup.NewFramesIndicatorImage);
        // Both lists fill the same 900 by 180 box below, so they overlap unless one of them is
        // hidden.
        popup.AvatarScrollRect = ScrollRow(170).Named("AvatarList");
        popup.FrameAreaScrollRect = ScrollRow(170).Named("FrameList");
        popup.AvatarScrollRect.Node.Add(new ScrollRectEnsureVisible());
        popup.FrameAreaScrollRect.Node.Add(new ScrollRectEnsureVisible());
        return Column(
            Row([.. popup.Slots.Select(slot => slot.TabButton)]).Gap(10),
            Box(900, 120, [.. popup.Slots.Select(slot => slot.Area)]),
            Row(popup.AvatarAreaButton, popup.FrameAreaButton).Gap(20),
            Box(900, 180, popup.AvatarScrollRect.Node.Filling(), popup.FrameAreaScrollRect.Node.Filling())).Gap(14);
    }, width: 1040);

    /// <summary>
    /// The page's node is named ProfileTabName because OnStart compares node names with the
    /// requested start tab. The component is added last, to the finished column, and Add hands it
    /// back as the result.
    /// </summary>
    private static ProfileTab ProfileTabPage()
    {
        var tab = new ProfileTab { Avatar = Avatar.Build(PortraitSize) };
        tab.FrameImage = Icon(FrameSpriteHelper.GetDefaultFrameSprite(), PortraitSize * 1.2f).Named("Frame");
        tab.NameText = Plain("", Styles.Heading.At(54).Left()).Named("PlayerName");
        tab.LevelText = Number(size: 52).Named("Level");
        tab.ClanText = Plain("", Styles.Body.At(36).Left()).Named("ClanName");
        tab.ClanEmblem = ClanEmblemTemplates.Emblem(52);
        tab.ClanArea = Row(tab.ClanEmblem.Node, tab.ClanText.FillWidth()).Gap(10).FillWidth().Named("ClanArea");
        // Stands in the same column as the clan area; ShowClan activates exactly one of the two.
        tab.NoClanArea = Row(Icon("shield", 44), Localized("ui.popup.profile.noclan", Styles.Body.At(32).Left()).FillWidth()).Gap(10).FillWidth()
            .Named("NoClanArea");
        tab.CreationDateText = Plain("", Styles.Body.At(32).Left()).Named("CreationDate");
        tab.CreationDateArea = Row(Icon("calendar", 44), Localized("ui.popup.profile.since", Styles.Body.At(32)), tab.CreationDateText.FillWidth()).Gap(10)
            .FillWidth().Named("CreationDateArea");
        // The pencil sits on the picture's corner, which opens the editor as well, so that the name and the clan have the width.
        tab.EditButton = IconButton("symbol_edit", Tone.Neutral, 76).Named("EditButton").Docked(Alignment.BottomRight).OnClick(tab.OpenEditor);
        tab.NewFramesIndicator = Badge().Named("NewFramesIndicator").Pinned(Alignment.TopRight, -6, -6).Node;
        tab.EditButton.Node.With(tab.NewFramesIndicator);
        Image crown = Icon("crown", 72).Named("TournamentBadge").Docked(Alignment.TopRight);
        // The component sits on the crown's own node, so when ShowTournamentBadge deactivates the
        // badge's node, the picture goes with it.
        tab.TournamentBadge = crown.Node.Add(new CrownRaceSpriteChanger { ScoreImage = crown });
        tab.ProfileAreaButton = Tappable(Box(PortraitSize * 1.2f, PortraitSize * 1.2f, tab.Avatar.Node.Pinned(Alignment.Center, 0, 0), tab.FrameImage, crown.Node))
            .Named("ProfileAreaButton");
        // Attached for any profile; Init makes the picture interactable on the player's own alone.
        tab.ProfileAreaButton.Clicked += tab.OpenEditor;
        var grid = Grid(2, 400, 96, [.. Figures.Select(figure => Figure(tab, figure.Key, figure.Icon))]);
        return Column(
            Row(
                Box(PortraitSize * 1.2f, PortraitSize * 1.2f, tab.ProfileAreaButton.Node.Filling(), tab.EditButton.Node),
                Column(
                    tab.NameText.FillWidth(),
                    Row(
                        Icon("star", 52), Localized("ui.popup.profile.level", Styles.Body.At(38)), tab.LevelText, Box(24, 10),
                        tab.CreationDateArea).Gap(10).Aligned(Alignment.Left).FillWidth(),
                    tab.ClanArea,
                    tab.NoClanArea).Gap(6).FillWidth()).Gap(24).FillWidth(),
            Well(grid)).Gap(18).Named(ProfilePopupData.ProfileTabName).Add(tab);
    }

    /// <summary>
    /// One key serves three uses: "helps" names the label "Figure_helps", files it in the tab's
    /// Figures and picks the caption "ui.popup.profile.figure.helps". SetFigure skips a key it does
    /// not find, so a key changed here but not in Init leaves its figure unfilled without an error.
    /// </summary>
    private static Node Figure(ProfileTab tab, string key, string icon)
    {
        Label value = Number(size: 48).Named("Figure_" + key);
        // Assigning by index means a repeated key would replace the earlier label, whose row would
        // then no longer be updated.
        tab.Figures[key] = value;
        return ListRow(Icon(icon, 64), Localized("ui.popup.profile.figure." + key, Styles.Body.At(32).Left()).FillWidth(), value);
    }

    /// <summary>
    /// Fills the slot in place and returns nothing. The button comes before its animator, whose
    /// clip needs the button's node.
    /// </summary>
    private static void NameSlotParts(NameSlot slot)
    {
        // A slot without a pet gets the name tag. Other pet types are lowercased into a picture
        // name, so a new type needs a picture called that.
        string icon = slot.PetType switch
        {
            null => "name_tag",
            "Duck" => "duck",
            var pet => pet.ToLowerInvariant(),
        };
        slot.PassiveIcon = Icon(icon, 72);
        slot.ActiveMark = Picture("tab_on").Filling().Node;
        slot.TabButton = ToneButton(Tone.Neutral, Box(96, 96, slot.ActiveMark, slot.PassiveIcon)).Named("Slot_" + slot.Name).Sized(110, 110);
        slot.Animator = slot.TabButton.Node.Add(new Animator { States = { new AnimatorState("Idle"), Clips.Squash(EditProfilePopup.PressState, slot.TabButton.Node) } });
        // The hint's key ends in the slot's name in lower case, made with the invariant culture so
        // that the device's language cannot alter the key.
        slot.Input = InputBox("ui.popup.editprofile.hint." + slot.Name.ToLowerInvariant(), 18).Named("NameInput_" + slot.Name);
        slot.EditButton = IconButton("symbol_edit", Tone.Item, 90).Named("EditName_" + slot.Name);
        // The area fills its parent, so in the editor the slots' areas lie over one another in a
        // single box.
        slot.Area = Row(slot.Input.FillWidth(), slot.EditButton).Gap(14).Filling().Named("Area_" + slot.Name);
    }

    /// <summary>
    /// The caller creates the active image and keeps it, so that the popup can reach it after it
    /// has become a child of this button.
    /// </summary>
    private static KitButton AreaButton(string name, string key, Node activeImage, out Animator animator)
    {
        var button = ToneButton(Tone.Neutral, activeImage, Localized(key, Styles.Heading.At(40)).Filling()).Named(name).Sized(300, 90);
        animator = button.Node.Add(new Animator { States = { new AnimatorState("Idle"), Clips.Squash(EditProfilePopup.PressState, button.Node) } });
        return button;
    }
}
