/*
 * Builds the node trees of three popups and wires their buttons to the popups' own methods, which
 * do the actual work. Each template's lambda receives the popup and, while nesting the layout,
 * assigns to it the controls that it needs later. The helpers below supply the help centre's tile
 * holder, reply badge and text links.
 */
using Vexmoor.ConsentModule;
using static Bramblecup.Shell.SystemPopupTemplates;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The help centre and the two questions before an account is deleted.</summary>
internal static class SupportTemplates
{
    /// <summary>
    /// The assignments inside the argument list both place a control and give the popup its
    /// reference, so dropping one leaves that member unset though the control still shows. The
    /// badge is attached to the requests' tile itself and so moves with it.
    /// </summary>
    [Template("Popups/HelpCenterPopup")]
    private static HelpCenterPopup HelpCenter() => Popup<HelpCenterPopup>("ui.popup.helpcenter.title", popup => Column(
        Message("help_desk", Sentence("ui.popup.helpcenter.description")),
        SettingsTemplates.Tiles(
            popup.HelpCenterContainer = Container("HelpCenterContainer",
                popup.HelpCenterButton = SettingsTemplates.Tile("ui.popup.helpcenter.faq", "book").Named("HelpCenterButton").OnClick(popup.OpenHelpCenter)),
            popup.TicketListButton = SettingsTemplates.Tile("ui.popup.helpcenter.requests", "chat").Named("TicketListButton")
                .With(popup.NewComment = NewComment()).OnClick(popup.OpenTicketList),
            popup.TicketButton = SettingsTemplates.Tile("ui.popup.helpcenter.contact", "envelope", Tone.Go).Named("TicketButton").OnClick(popup.OpenNewTicket)),
        Row(
            popup.TermofUseButton = Link("ui.popup.helpcenter.terms", "TermofUseButton", Palette.Blue).OnClick(popup.OpenTermsOfUse),
            popup.PrivacyPolicyButton = Link("ui.popup.helpcenter.privacy", "PrivacyPolicyButton", Palette.Blue).OnClick(popup.OpenPrivacyPolicy),
            popup.DeleteAccountButton = Link("ui.popup.helpcenter.deleteaccount", "DeleteAccountButton", Palette.Red)
                .OnClick(popup.OpenDeleteAccount))
            .Gap(40)),
        width: 1160);

    [Template("Popups/DeleteAccountPopup")]
    private static DeleteAccountPopup DeleteAccount() => Popup<DeleteAccountPopup>("ui.popup.deleteaccount.title", popup => Column(
        Message("wastebasket", Sentence("ui.popup.deleteaccount.description")),
        Row(RedButton("ui.popup.deleteaccount.delete").OnClick(popup.Delete), GoButton("ui.button.cancel").OnClick(popup.Close))));

    /// <summary>
    /// Two red buttons share one label, but only ConfirmButton has a click handler; GrayedOutButton
    /// does nothing when tapped. The popup holds both, along with the hint and the input. The input
    /// takes at most 12 characters, so a longer confirmation text could not be typed in full.
    /// </summary>
    [Template("Popups/DeleteAccountAreYouSurePopup")]
    private static DeleteAccountAreYouSurePopup AreYouSure() =>
        Popup<DeleteAccountAreYouSurePopup>("ui.popup.deleteaccount.sure.title", popup => Column(
            Message("warning", popup.DeleteHint = Sentence("ui.popup.deleteaccount.sure.hint")),
            popup.ConfirmationInputField = InputBox(characterLimit: 12),
            Row(
                popup.ConfirmButton = RedButton("ui.popup.deleteaccount.sure.confirm").OnClick(popup.Confirm),
                popup.GrayedOutButton = RedButton("ui.popup.deleteaccount.sure.confirm").Named("GrayedOutButton"),
                GoButton("ui.button.cancel").OnClick(popup.Close))));

    /// <summary>A node in the tiles' row that holds one tile, sized as the tile would be.</summary>
    private static Node Container(string name, EngineObject tile) => new Node(name).Wide(0).FillWidth().High(210).With(tile.Filling());

    /// <summary>The count of requests with unread replies, pinned to the requests' tile as the settings' support tile has it.</summary>
    private static BadgeView NewComment()
    {
        // The offsets repeat those in UnreadRepliesBadge.AddTo, so change both together. No
        // UnreadRepliesBadge is attached here: the number is left to the holder of
        // popup.NewComment.
        BadgeView badge = Badge().Pinned(Alignment.TopRight, -14, -10).Named("NewComment");
        badge.Value.Named("NewCommentText");
        return badge;
    }

    /// <summary>
    /// The height of 60 around text of size 32 gives a tap area taller than the words.
    /// </summary>
    private static Button Link(string key, string name, Color color) =>
        Tappable(Localized(key, Styles.Small.At(32).OneLine().In(color.Darker(0.2f))).High(60)).Named(name);
}
