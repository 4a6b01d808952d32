namespace Bramblecup.DevTools;

/// <summary>Makes the game treat this device as one that will lose support, from the next start.</summary>
public sealed class CheatUnsupportedDevice : BaseCheat
{
    private const string ForceKey = "Force Unsupported";

    [Inject] private readonly QuitHelper _quitHelper = null!;

    public override void Prepare() => this.SetBoolArgument(ForceKey, UnsupportedDeviceWarningPopup.IsForcedToUnsupport());

    public override void ApplyCheat()
    {
        bool isForced = this.GetBoolArgument(ForceKey) == true;
        if (isForced == UnsupportedDeviceWarningPopup.IsForcedToUnsupport())
            return;

        UnsupportedDeviceWarningPopup.SetForceUnsupported(isForced);
        Preferences.Save();
        _quitHelper.RestartGame(nameof(CheatUnsupportedDevice));
    }
}
