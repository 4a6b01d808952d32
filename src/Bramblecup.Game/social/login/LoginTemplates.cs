/*
 * Builds the node trees of the popups for connecting an account, choosing between two saved games
 * and securing progress. Each template method creates its popup component, wires the buttons to
 * that component's methods and assigns the labels and nodes it will need later, often in the
 * middle of the tree expression. The popups' own code then fills, shows or hides those parts, so a
 * node dropped from a tree here leaves a null property there. Permission, AccountButton and Game
 * build the repeated pieces.
 */
using Bramblecup.Platform.SocialNetwork;
using static Bramblecup.Shell.SystemPopupTemplates;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The screens of connecting a social account.</summary>
internal static class LoginTemplates
{
    /// <summary>One permission asked, in the player's words.</summary>
    public static Node Permission(string permission) =>
        Row(Icon("symbol_check", 44), Localized("ui.socialnetwork.permission." + permission, Styles.Body.At(36).Left()).FillWidth())
            .Gap(12).FillWidth().Named("Permission_" + permission);

    /// <summary>
    /// The name is escaped before it replaces the placeholder, since the caption is read as markup;
    /// the id only names the node. The caller decides through the delegate what a press does.
    /// </summary>
    public static Node AccountButton(SocialAccount account, Action pick)
    {
        var button = NeutralButton("ui.socialnetwork.sheet.continueas", "people").Named("Account_" + account.Id).Wide(560).OnClick(pick);
        button.Caption!.SetReplacementList("Name", Markup.Escape(account.Name));
        return button.Node;
    }

    [Template("Popups/SocialLoginSheet")]
    private static SocialLoginSheet Sheet() => Popup<SocialLoginSheet>("ui.socialnetwork.sheet.title", (sheet, frame) =>
    {
        frame.OnClose = sheet.Cancel;
        // The permission and account columns are created empty and handed to the sheet, because
        // their rows depend on the request and not on the template.
        return Column(
            SmallPrint("ui.socialnetwork.sheet.standin").Named("Notice"),
            Well(Column(
                Localized("ui.socialnetwork.sheet.asks", Styles.Heading.At(40).Left()).FillWidth(),
                sheet.PermissionList = Column().Gap(4).FillWidth().Named("Permissions")).Gap(8).FillWidth()),
            sheet.AccountList = Column().Gap(10).Named("Accounts"),
            Row(
                NeutralButton("ui.socialnetwork.sheet.cancel").Named("CancelButton").OnClick(sheet.Cancel),
                GoButton("ui.socialnetwork.sheet.newaccount").Named("NewAccountButton").OnClick(sheet.NewAccount)).Gap(40));
    });

    [Template("Popups/UserSelectionPopup")]
    private static UserSelectionPopup UserSelection() => Popup<UserSelectionPopup>("ui.popup.dataselection.merge.title", (popup, frame) =>
    {
        frame.OnClose = popup.Cancel;
        // Title, description and button are handed to the popup along with the two cards; the keys
        // given here are those of the merge question.
        popup.Title = frame.Title;
        popup.ConfirmButton = GoButton("ui.popup.dataselection.choose").Named("ConfirmButton").OnClick(popup.Confirm);
        popup.ConfirmButton.Face.Named("ChooseButtonImage");
        // Building the two cards also sets LocalGame and RemoteGame on the popup, so both are in
        // place when the template returns.
        return Column(
            popup.Description = Sentence("ui.popup.dataselection.merge.description"),
            Row(
                Game(popup, "LocalGame", "ui.popup.dataselection.local", "phone", isLocal: true),
                Game(popup, "RemoteGame", "ui.popup.dataselection.remote", "cloud", isLocal: false)).Gap(40),
            popup.ConfirmButton);
    }, width: 1100);

    /// <summary>
    /// The description is kept on the popup because its OnStart sets the text key again; a change
    /// of key made only here would be overwritten.
    /// </summary>
    [Template("Popups/SaveProgressPopup")]
    private static SaveProgressPopup SaveProgress() => Popup<SaveProgressPopup>("ui.popup.saveprogress.title", popup => Column(
        Message("cloud", popup.Description = Sentence("ui.popup.saveprogress.description.android")),
        GoButton("ui.button.connect", "people").Named("ConnectButton").OnClick(popup.Connect)));

    /// <summary>
    /// Starts in the state for the social network alone, with the cloud icon and the second button
    /// hidden. ShowVendors switches these in OnStart, but changes nothing when neither vendor is
    /// available, so this state then remains. The two icons share one box, as only one of them is
    /// shown at a time.
    /// </summary>
    [Template("Popups/RewardedSaveProgressPopup")]
    private static RewardedSaveProgressPopup RewardedSaveProgress() => Popup<RewardedSaveProgressPopup>("ui.popup.saveprogress.title", popup =>
        Column(
            Message(
                Box(
                    SystemPopupTemplates.PictureSize,
                    SystemPopupTemplates.PictureSize,
                    popup.CloudIcon = Icon("cloud", SystemPopupTemplates.PictureSize).Named("CloudIcon").Node.Hidden(),
                    popup.SocialIcon = Icon("people", SystemPopupTemplates.PictureSize).Named("SocialIcon").Node),
                Sentence("ui.popup.rewardedsaveprogress.description")),
            Row(Icon("coin", 72), popup.RewardText = Number(size: 64).Named("Reward")).Gap(12),
            Row(
                popup.SocialButton = GoButton("ui.button.connect", "people").Named("ConnectButton").OnClick(popup.Connect).Node,
                popup.AppleButton = NeutralButton("ui.button.connect", "cloud").Named("AppleButton").OnClick(popup.ConnectApple).Node.Hidden()).Gap(30)));

    /// <summary>
    /// Pressing the button does not close the popup: Connect only starts the connection, and the
    /// popup hides when the login succeeds.
    /// </summary>
    [Template("Popups/FacebookNotConnectedPopup")]
    private static FacebookNotConnectedPopup FacebookNotConnected() =>
        Popup<FacebookNotConnectedPopup>("ui.popup.facebooknotconnected.title", popup => Column(
            Message("people", Sentence("ui.popup.facebooknotconnected.description")),
            GoButton("ui.button.connect", "people").Named("ConnectButton").OnClick(popup.Connect)));

    /// <summary>
    /// Put together by hand because RemoteGameFoundPopup is a plain Component and not one of the
    /// popups that the Popup helper makes here. The close button is hidden, which leaves Continue
    /// as the frame's only button, so the player cannot dismiss the message without running its
    /// callback.
    /// </summary>
    [Template(RemoteGameFoundPopup.TemplatePath)]
    private static RemoteGameFoundPopup RemoteGameFound()
    {
        var popup = new RemoteGameFoundPopup();
        var frame = Frame("ui.popup.remotegamefound.title");
        frame.HideCloseButton();
        frame.Node.AddChild(Column(
            Message("cloud", Sentence("ui.popup.remotegamefound.description")),
            GoButton("ui.popup.remotegamefound.continue").Named("ContinueButton").OnClick(popup.Continue))).SetAsFirstSibling();
        // The node brings its own canvas because it outlives scene loads and cannot rely on one
        // that belongs to a scene. The component sits on this root, so destroying its node in
        // Continue removes the dimming and the frame too.
        return new Node(nameof(RemoteGameFoundPopup), new Canvas { SortingLayer = GameSortingLayers.TutorialUI, SortingOrder = 32600 })
            .With(Dim(0.8f)).With(frame).Add(popup);
    }

    /// <summary>
    /// Builds one of the two saved games to choose from and registers it with the popup as the
    /// local or the remote one.
    /// </summary>
    private static Node Game(UserSelectionPopup popup, string name, string titleKey, string icon, bool isLocal)
    {
        // Prefixes the label names so that the two cards stay distinguishable, as in LocalLevel
        // and RemoteLevel.
        string side = isLocal ? "Local" : "Remote";
        Label level = Number(size: 60).Named(side + "Level"), coins = Number(size: 60).Named(side + "Coin");
        // The tick starts hidden, so neither card looks chosen at first. The same node goes into
        // the GameCard, through which the popup can reach it, and onto the visible card.
        Node mark = Icon("symbol_check", 80).Pinned(Alignment.TopRight, -30, -30).Hidden().Node;
        var card = new GameCard(level, coins, mark);
        if (isLocal)
            popup.LocalGame = card;
        else
            popup.RemoteGame = card;

        // The whole card takes the press and passes on its own side, so Pick(true) means the local
        // game and Pick(false) the remote one. Picking is separate from the confirm button, which
        // calls Confirm.
        return Tappable(Card(440, 420, Column(
            Icon(icon, 110),
            Localized(titleKey, Styles.Heading.At(40)).Sized(380, 60),
            Row(Heading("ui.popup.dataselection.level"), level).Gap(14),
            Row(Icon("coin", 56), coins).Gap(10)).Gap(8).Filling(20)).With(mark)).Named(name).With(card).OnClick(() => popup.Pick(isLocal)).Node;
    }
}
