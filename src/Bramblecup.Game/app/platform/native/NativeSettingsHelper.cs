using Bramblecup.Platform.Device;

namespace Bramblecup.App;

/// <summary>Leads the player to the system's settings page of the game, where notifications are allowed.</summary>
public static class NativeSettingsHelper
{
    /// <summary>The page of the app's notifications, which systems of level 26 and later have.</summary>
    public const string NotificationSettingsAction = "android.settings.APP_NOTIFICATION_SETTINGS";

    /// <summary>The page of the app as a whole, for older systems and for a level that cannot be read.</summary>
    public const string ApplicationSettingsAction = "android.settings.APPLICATION_SETTINGS";

    private const int NotificationSettingsLevel = 26;

    public static void RedirectToSettings()
    {
        try
        {
            var action = DeviceHelper.GetAndroidSdkLevel() >= NotificationSettingsLevel ? NotificationSettingsAction : ApplicationSettingsAction;
            SystemPermissions.OpenAppSettings(action, Application.Identifier);
        }
        catch (Exception exception)
        {
            LogManager.sendLogWarningEvent(exception.ToString(), LogPriority.HIGH, className: nameof(NativeSettingsHelper));
        }
    }
}
