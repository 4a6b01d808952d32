/*
 * Builds the node trees of four popups: settings, other games, and the two asks about
 * notifications. Each template passes Popup a function that receives the popup, lays out its
 * content, binds buttons to the popup's methods and stores in its members the nodes it needs
 * later. Rows with behaviour of their own, such as the notification switch, achievements and the
 * vendor buttons, get a component instead, which takes the presses itself. The private helpers
 * each build one part, and some fill popup members as a side effect, so the order in which they
 * are called matters.
 */
using Scripts.Frames;
using Vexmoor.NotificationModule;
using static Bramblecup.Shell.SystemPopupTemplates;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>
/// The settings popup, with its switches, tiles, account buttons and player id, and the small popups that it leads to: the maker's other
/// games, and the asks to let the game send notifications, which other screens open too.
/// </summary>
internal static class SettingsTemplates
{
    /// <summary>
    /// Tile gives this name to its caption and Tiles passes it to SharedTextSize as the label to
    /// look for, so both must use the same name.
    /// </summary>
    private const string TileWord = "Word";
    /// <summary>
    /// The side of the picture alone; the frame and the box around it are this times
    /// ProfileFace.FrameScale.
    /// </summary>
    private const float AvatarSize = 80;

    /// <summary>A square button with a picture over its word.</summary>
    public static KitButton Tile(string key, string icon, Tone tone = Tone.Neutral)
    {
        // Takes what follows the last dot: "ui.popup.settings.support" gives "support", and so the
        // node name "SupportButton" below. A key without a dot is used whole, because LastIndexOf
        // gives -1 and the slice starts at 0. A key that ends in a dot would leave an empty word,
        // and word[0] would throw.
        string word = key[(key.LastIndexOf('.') + 1)..];
        return ToneButton(tone, Column(Icon(icon, 96), Caption(key, 40).Named(TileWord).FillWidth().High(50)).Gap(0).FillWidth())
            .Named($"{char.ToUpperInvariant(word[0])}{word[1..]}Button").Wide(0).FillWidth().High(210);
    }

    /// <summary>Tiles side by side, their words at one size, so that a long word does not leave its tile smaller than the rest.</summary>
    public static Node Tiles(params IEnumerable<EngineObject?> tiles) => Row(tiles).With(new SharedTextSize { LabelName = TileWord });

    /// <summary>
    /// Arguments are evaluated from left to right, so PlayerId(popup) must stand before
    /// popup.PlayerIdClipboard in the last row: it is the call that creates that button. Tiles
    /// whose key would give another name, such as "LanguageButton", are named again after Tile
    /// returns.
    /// </summary>
    [Template("Popups/SettingsPopup")]
    private static SettingsPopup Settings() => Popup<SettingsPopup>("ui.popup.settings.title", popup => Column(
        Well(Switches(popup)),
        Tiles(
            Tile("ui.popup.settings.language", "globe").Named("TranslationButton").OnClick(popup.OpenLanguages),
            UnreadRepliesBadge.AddTo(Tile("ui.popup.settings.support", "help_desk")).OnClick(popup.OpenSupport),
            Achievements(),
            Tile("ui.popup.settings.moregames", "more_games", Tone.Item).Named("MoreGamesButton").OnClick(popup.OpenMoreGames),
            Tile("ui.popup.settings.profile", "people").OnClick(popup.OpenProfile),
            Tile("ui.popup.settings.share", "camera").Named("SharePhotoButton").OnClick(popup.ShareCafePhoto)).Gap(16),
        Accounts(popup),
        // Room for the answer that rises out of the copy button, clear of the tiles above it.
        Space(36),
        Row(
            ProfileImage(popup),
            PlayerId(popup),
            popup.PlayerIdClipboard,
            Spring(),
            popup.Version = SmallPrint("ui.popup.gameinfo.version")).Gap(14).FillWidth()),
        width: 1360);

    /// <summary>The player's id, which holding it or the button beside it copies; "Copied!" rises out of the button.</summary>
    private static LocalizedLabelUI PlayerId(SettingsPopup popup)
    {
        // The notice starts hidden and hangs on the copy button, so it is placed relative to that
        // button and takes no place of its own in the row.
        var notice = Caption("ui.popup.settings.copied", 40).Sized(620, 60).Pinned(Alignment.Center, 0, 50).Hidden().With(new AlphaSetter());
        // Stored on the popup and not returned, because Settings places it as a separate item
        // after the label.
        popup.PlayerIdClipboard = IconButton("clipboard", Tone.Item, 72).Named("PlayerIdClipboard").With(notice);
        popup.PlayerId = SmallPrint("ui.popup.gameinfo.playerid");
        // ClipboardText receives the notice's label and the button, so one component on the id's
        // node serves both ways of copying.
        popup.PlayerIdCopy = popup.PlayerId.Node.With(new HitArea()).Add(new ClipboardText(null, notice.Label, popup.PlayerIdClipboard));
        return popup.PlayerId;
    }

    /// <summary>
    /// Each game passes its own constant, icon, description key and log id; OtherGame turns them
    /// into a card, so a further game needs one more call here.
    /// </summary>
    [Template("Popups/CrossPromotionPopup")]
    private static CrossPromotionPopup CrossPromotion() => Popup<CrossPromotionPopup>("ui.popup.crosspromotion.title", popup => Well(Row(
        OtherGame(popup, CrossPromotionPopup.Gullwater, "game_gullwater", "ui.popup.crosspromotion.gullwater", SettingsLogIds.Gullwater),
        OtherGame(popup, CrossPromotionPopup.Spoonhollow, "game_spoonhollow", "ui.popup.crosspromotion.spoonhollow", SettingsLogIds.Spoonhollow))),
        width: 1200);

    /// <summary>
    /// Enable closes the popup first and asks the system afterwards; a refusal then leads to the
    /// warning popup below.
    /// </summary>
    [Template("Popups/NotifyMePopup")]
    private static NotifyMePopup NotifyMe() => Popup<NotifyMePopup>("ui.popup.notifyme.title", popup =>
        Column(Message("bell", Sentence("ui.popup.notifyme.description")), GoButton("ui.popup.notifyme.enable").OnClick(popup.Enable)));

    /// <summary>
    /// The description is chosen while the popup is built: iOS has its own text and every other
    /// platform gets the Android one. Accept closes the popup and runs the callback from its
    /// request, which opens the system's settings.
    /// </summary>
    [Template("Popups/NotificationWarningPopup")]
    private static NotificationWarningPopup NotificationWarning() =>
        Popup<NotificationWarningPopup>("ui.popup.notificationwarning.title", popup => Column(
            Message("bell", Sentence(DeviceHelper.IsIos()
                ? "ui.popup.notificationwarning.description.ios"
                : "ui.popup.notificationwarning.description.android")),
            GoButton("ui.popup.notificationwarning.accept").Wide(480).OnClick(popup.Accept)));

    /// <summary>
    /// Three rows are stored on the popup, which handles their presses. The notification row is
    /// not, since NotificationSwitch both handles its press and updates its look.
    /// </summary>
    private static Node Switches(SettingsPopup popup) => Grid(
        2, 550, 132,
        popup.SoundSettingButton = SwitchRow("Sound", "speaker", "ui.popup.settings.sound", popup.SwitchSound),
        popup.MusicSettingButton = SwitchRow("Music", "music", "ui.popup.settings.music", popup.SwitchMusic),
        Notifications(),
        popup.HapticsSettingButton = SwitchRow("Haptics", "haptics", "ui.popup.settings.haptics", popup.SwitchHaptics));

    /// <summary>
    /// The row and its control need each other: NotificationSwitch takes the finished row, and the
    /// press needs the control. So the row is built without a handler, and Press is attached to its
    /// Button afterwards.
    /// </summary>
    private static SettingButton Notifications()
    {
        SettingButton row = SwitchRow("Notification", "bell", "ui.popup.settings.notifications", onPress: null);
        var control = new NotificationSwitch(row);
        row.Node.Require<Button>().OnClick(control.Press);
        return row.With(control);
    }

    /// <summary>
    /// The name yields two node names: "Sound" gives "SoundButton" for the row and "SoundOff" for
    /// the strike over its icon.
    /// </summary>
    private static SettingButton SwitchRow(string name, string icon, string key, Action? onPress)
    {
        Image onTrack = Picture("switch_on").Filling(6);
        Image knob = Picture("knob").Pinned(Alignment.Center, 0, -2);
        // The off track is always there, with the on track and knob after it. Only those two and
        // the strike go to SettingButton, which therefore changes the look without touching the
        // off track.
        Node track = Box(164, 84, Picture("switch_off").Filling(6), onTrack, knob);
        Image offMark = Picture("presentation/strike").Named(name + "Off").Sized(76).Pinned(Alignment.Center, 0, 2).Hidden();
        Button row = Tappable(ListRow(Box(80, 80, Icon(icon, 80), offMark), Localized(key, Styles.Heading.At(46).Left()).FillWidth(), track))
            .Named(name + "Button");
        // Adding a null handler changes nothing, which lets Notifications attach its own later.
        row.Clicked += onPress;
        return row.Node.Add(new SettingButton(onTrack, knob.Node, offMark.Node));
    }

    /// <summary>The player's picture in its frame; it opens the profile.</summary>
    private static Node ProfileImage(SettingsPopup popup)
    {
        popup.Avatar = Avatar.Build(AvatarSize);
        // Starts with the default frame; the popup keeps the image, as it does the avatar.
        popup.FrameImage = Icon(FrameSpriteHelper.GetDefaultFrameSprite(), AvatarSize * ProfileFace.FrameScale).Pinned(Alignment.Center);
        // The box is sized by the frame, not by the smaller picture, and both are centred in it.
        Node image = Box(AvatarSize * ProfileFace.FrameScale, AvatarSize * ProfileFace.FrameScale, popup.Avatar.Node.Pinned(Alignment.Center), popup.FrameImage)
            .Named("ProfileImage");
        Tappable(image).OnClick(popup.OpenProfile).Named("ProfileImageButton");

        return image;
    }

    /// <summary>
    /// The message is made first because the control takes it; both are then attached to the tile,
    /// whose press goes to the control.
    /// </summary>
    private static KitButton Achievements()
    {
        var message = MessageTween.Build();
        var control = new AchievementsButton(message);
        return Tile("ui.popup.settings.achievements", "trophy").With(control, message).OnClick(control.Press);
    }

    /// <summary>
    /// The message here serves the Game Center button alone. The two vendor buttons hide themselves
    /// on start when their vendor's API is not injected, so the row may show fewer buttons than are
    /// listed.
    /// </summary>
    private static Node Accounts(SettingsPopup popup)
    {
        var message = MessageTween.Build();
        var gameCenter = new SettingsGameCenterButton(message);
        return popup.BottomAreaLayoutGroup = Row(
            GoButton("ui.button.saveprogress", "cloud").Named("SaveProgressButton").OnClick(popup.OpenSaveProgress),
            VendorConnectionButton.Build(VendorType.fb, "people", named: true),
            VendorConnectionButton.Build(VendorType.ggs, "more_games", named: true),
            NeutralButton("ui.button.vendor.gamecenter").With(gameCenter, message).OnClick(gameCenter.Press));
    }

    /// <summary>
    /// The game string does three jobs: it is the title shown untranslated, the start of the play
    /// button's node name, and the argument to OpenStorePage. Changing it for display changes the
    /// other two as well.
    /// </summary>
    private static Node OtherGame(CrossPromotionPopup popup, string game, string icon, string textKey, int actionId) =>
        Card(470, 620, Column(
            Showcase(Icon(icon, 190), 220),
            Plain(game, Styles.Heading.In(Palette.Pink)),
            Localized(textKey, Styles.Body.At(34)).Sized(400, 120),
            GoButton("ui.button.play").Named(game + "PlayButton").OnClick(() => popup.OpenStorePage(game, actionId))).Gap(8).Filling(24));
}
