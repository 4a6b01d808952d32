namespace Bramblecup.Shell;

/// <summary>Stays in the HUD of a device that a coming version will no longer run on.</summary>
public sealed class UnsupportedDeviceWarningButton : HudBaseButton
{
    [Inject] private readonly UserManager _userManager = null!;

    public override bool InformButtonStateChanges => true;

    protected override void RefreshVisibilityState() => SetVisibility(
        bool.TryParse(_userManager.getSettings("OldDeviceHudWarningButtonEnabled", "false"), out bool isEnabled)
        && isEnabled
        && UnsupportedDeviceWarningPopup.WillBeUnsupported());

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(LogConstants.OLD_DEVICE_HUD_BUTTON_CLICK);
        _popupManager.Show<UnsupportedDeviceWarningPopup>();
    }
}
