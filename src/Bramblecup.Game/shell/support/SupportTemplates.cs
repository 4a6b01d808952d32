using Vexmoor.ConsentModule;
using static Bramblecup.Shell.SystemPopupTemplates;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The help centre and the two questions before an account is deleted.</summary>
internal static class SupportTemplates
{
    [Template("Popups/HelpCenterPopup")]
    private static HelpCenterPopup HelpCenter() => Popup<HelpCenterPopup>("ui.popup.helpcenter.title", popup => Column(
        Message("help_desk", Sentence("ui.popup.helpcenter.description")),
        SettingsTemplates.Tiles(
            popup.HelpCenterButton = SettingsTemplates.Tile("ui.popup.helpcenter.faq", "book").OnClick(popup.OpenHelpCenter),
            UnreadRepliesBadge.AddTo(SettingsTemplates.Tile("ui.popup.helpcenter.requests", "chat")).OnClick(popup.OpenTicketList),
            SettingsTemplates.Tile("ui.popup.helpcenter.contact", "envelope", Tone.Go).OnClick(popup.OpenNewTicket)),
        Row(
            Link("ui.popup.helpcenter.terms", "TermsButton", Palette.Blue)
                .OnClick(() => Application.OpenUrl(ConsentInfo.TermsOfServiceUrl)),
            Link("ui.popup.helpcenter.privacy", "PrivacyButton", Palette.Blue)
                .OnClick(() => Application.OpenUrl(ConsentInfo.PrivacyPolicyUrl)),
            popup.DeleteAccountButton = Link("ui.popup.helpcenter.deleteaccount", "DeleteAccountButton", Palette.Red)
                .OnClick(popup.OpenDeleteAccount))
            .Gap(40)),
        width: 1160);

    [Template("Popups/DeleteAccountPopup")]
    private static DeleteAccountPopup DeleteAccount() => Popup<DeleteAccountPopup>("ui.popup.deleteaccount.title", popup => Column(
        Message("wastebasket", Sentence("ui.popup.deleteaccount.description")),
        Row(RedButton("ui.popup.deleteaccount.delete").OnClick(popup.Delete), GoButton("ui.button.cancel").OnClick(popup.Close))));

    [Template("Popups/DeleteAccountAreYouSurePopup")]
    private static DeleteAccountAreYouSurePopup AreYouSure() =>
        Popup<DeleteAccountAreYouSurePopup>("ui.popup.deleteaccount.sure.title", popup => Column(
            Message("warning", popup.DeleteHint = Sentence("ui.popup.deleteaccount.sure.hint")),
            popup.ConfirmationInputField = InputBox(characterLimit: 12),
            Row(
                popup.ConfirmButton = RedButton("ui.popup.deleteaccount.sure.confirm").OnClick(popup.Confirm),
                popup.GrayedOutButton = RedButton("ui.popup.deleteaccount.sure.confirm").Named("GrayedOutButton"),
                GoButton("ui.button.cancel").OnClick(popup.Close))));

    private static Button Link(string key, string name, Color color) =>
        Tappable(Localized(key, Styles.Small.At(32).OneLine().In(color.Darker(0.2f))).High(60)).Named(name);
}
