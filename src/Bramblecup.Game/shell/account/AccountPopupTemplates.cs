/*
 * Builds the account popups' contents in code, one factory for each template path. A factory binds
 * its buttons to methods of the popup instance it is handed, so what a press does is decided in
 * the popup's class and only layout, icons and text keys are decided here.
 */
using static Bramblecup.Shell.SystemPopupTemplates;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

internal static class AccountPopupTemplates
{
    private const string NewGameKey = "ui.popup.account.newgame";

    /// <summary>
    /// These names follow a renamed class through nameof, but the paths in the Template attributes
    /// are plain text and don't.
    /// </summary>
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(
        nameof(UnsupportedDeviceWarningPopup), nameof(VersionReminderPopup), nameof(UserOptOutPopup), nameof(ReturningBannedUserPopup));

    /// <summary>
    /// Escape does nothing in this popup, so the button is what leads on, through StartNewGame to a
    /// restart.
    /// </summary>
    [Template("Popups/ReturningBannedUserPopup")]
    private static ReturningBannedUserPopup ReturningBannedUser() =>
        Notice<ReturningBannedUserPopup>("ui.popup.returningbanned", "seedling", popup => GoButton(NewGameKey).OnClick(popup.StartNewGame));

    [Template("Popups/UserOptOutPopup")]
    private static UserOptOutPopup UserOptOut() => Notice<UserOptOutPopup>("ui.popup.optout", "seedling", popup =>
        Row(RedButton("ui.button.quit").OnClick(popup.Quit), GoButton(NewGameKey).OnClick(popup.StartNewGame)));

    [Template("Popups/VersionReminderPopup")]
    private static VersionReminderPopup VersionReminder() => Popup<VersionReminderPopup>("ui.popup.versionreminder.title", (popup, frame) =>
    {
        frame.OnClose = popup.Decline;
        return Column(
            Well(Showcase(Icon("gift_purple", 220))),
            Sentence("ui.popup.versionreminder.description"),
            GoButton("ui.popup.versionupdate.update").OnClick(popup.OpenStore));
    });

    [Template("Popups/UnsupportedDeviceWarningPopup")]
    private static UnsupportedDeviceWarningPopup UnsupportedDevice() =>
        Popup<UnsupportedDeviceWarningPopup>("ui.popup.unsupporteddevice.title", popup =>
            Column(
                Message("phone", Sentence("ui.popup.unsupporteddevice.description")),
                Sentence("ui.popup.unsupporteddevice.link"),
                Row([.. UnsupportedDeviceWarningPopup.Vendors.Select(vendor => VendorConnectionButton.Build(vendor, VendorIcon(vendor), named: true))]).Gap(24)),
            width: 1100);

    /// <summary>
    /// Of the offered vendors, aps has no arm and takes the phone icon.
    /// </summary>
    private static string VendorIcon(VendorType vendor) => vendor switch
    {
        VendorType.fb => "people",
        VendorType.ggs => "more_games",
        _ => "phone",
    };

    [Template("Popups/UserIdEnterPopup")]
    private static UserIdEnterPopup UserIdEnter() => Notice<UserIdEnterPopup>("ui.popup.identer", "key", popup =>
    {
        // The popup's Input starts as null and Enter reads it, so it has to be set here.
        popup.Input = InputBox("ui.popup.identer.hint", UserIdEnterPopup.IdLength);
        // Submitting the text and pressing the button both run Enter, which checks the id.
        popup.Input.Submitted += _ => popup.Enter();
        return Column(popup.Input, GoButton("ui.popup.identer.enter").OnClick(popup.Enter)).FillWidth();
    });
}
