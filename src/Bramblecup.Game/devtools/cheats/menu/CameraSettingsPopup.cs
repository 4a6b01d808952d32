using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>A plain staff popup for the camera's settings: it opens, closes and takes the back key as every popup does.</summary>
public sealed class CameraSettingsPopup : BasePopup
{
    [Template("Popups/CameraSettingsPopup")]
    private static CameraSettingsPopup Build() => Popup<CameraSettingsPopup>("ui.popup.camerasettings.title", popup => Column(
        Sentence("ui.popup.camerasettings.description"),
        GoButton("ui.button.ok").Named("OkButton").OnClick(popup.HideSelf)));
}
