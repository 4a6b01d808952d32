namespace Bramblecup.Platform.Device;

/// <summary>The permissions that a phone's system settings would hold.</summary>
public static class SystemPermissions
{
    public static bool AreNotificationsAllowed { get; set; } = true;

    /// <summary>A desktop has no settings page for the app, so asking for it counts as the player allowing notifications there.</summary>
    public static void OpenNotificationSettings() => AreNotificationsAllowed = true;
}
