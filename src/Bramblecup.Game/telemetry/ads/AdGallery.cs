/*
 * Registers sample popups for the gallery, so the ad and consent screens can be looked at without
 * a real ad or consent flow. Each entry builds its popup data from fixed values, with callbacks
 * that do nothing, and hands it to one shared helper that puts the popup on the stage.
 */
namespace Bramblecup.Telemetry;

/// <summary>The screens of the stand-in ad network and consent kit, and the question before an ad.</summary>
internal static class AdGallery
{
    /// <summary>
    /// Five seconds with ClosesEarly false, so the countdown runs out and the screen stays up
    /// instead of closing itself after one second.
    /// </summary>
    [GalleryEntry("ads/placeholder", Services = true)]
    private static void ShowPlaceholder(GalleryStage stage) => Show(stage, new AdPlaceholderData(5, false, () => { }, _ => { }));

    [GalleryEntry("ads/consent", Services = true)]
    private static void ShowConsent(GalleryStage stage) => Show(stage, new ConsentFormData(_ => { }));

    [GalleryEntry("ads/confirmation", Services = true)]
    private static void ShowConfirmation(GalleryStage stage) => Show(stage, new ConfirmationPopupData(
        "ui.popup.confirmation.rewarded.ad.title", "ui.popup.confirmation.rewarded.ad.definition", ["VendorType", "VendorType."],
        "ui.popup.confirmation.vendor.connection.button.ok", null, "ui.popup.confirmation.vendor.connection.choose.button.no", null,
        escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));

    [GalleryEntry("ads/debugger", Services = true)]
    private static void ShowDebugger(GalleryStage stage) => Show(stage, new MediationDebuggerData(
    [
        "Initialised: yes", "Country: US", "User id: 1000000001.bramblecup", "User consent: yes", "Vendor 89 consent: Granted",
        "Network: Placeholder", "Test devices: none", "Rewarded ad unit 5e1f0c7a9b3d2486: loading",
    ]));

    /// <summary>
    /// The data's own name picks the template, so AdPlaceholderData loads
    /// "Popups/AdPlaceholderScreen". Data has to be in place before the popup starts, because
    /// AdPlaceholderScreen hides itself when it finds none.
    /// </summary>
    private static void Show(GalleryStage stage, PopupData data) =>
        Templates.Load<BasePopup>("Popups/" + data.Name).Instantiate(stage.Add(new Node("Sheet", new Canvas()))).Data = data;
}
