using Bramblecup.Platform.Device;

namespace Bramblecup.App;

/// <summary>Leads the player to the system's notification settings for the game.</summary>
public static class NativeSettingsHelper
{
    public static void RedirectToSettings() => SystemPermissions.OpenNotificationSettings();
}
