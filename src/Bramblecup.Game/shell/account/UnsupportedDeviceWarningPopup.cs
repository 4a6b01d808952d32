namespace Bramblecup.Shell;

/// <summary>Warns that later versions will not run on this device.</summary>
public sealed class UnsupportedDeviceWarningPopup : SystemPopup
{
    private const string ForceKey = "Bramble.Cheat.ForceUnsupportedDevice";
    private const int OldestSupportedApiLevel = 24;

    public static bool WillBeUnsupported() =>
        IsForcedToUnsupport() || DeviceHelper.GetAndroidSdkLevel() is >= 0 and < OldestSupportedApiLevel;

    public static bool IsForcedToUnsupport() => Preferences.GetInt(ForceKey) == 1;

    public static void SetForceUnsupported(bool isForced) => Preferences.SetBool(ForceKey, isForced);
}
