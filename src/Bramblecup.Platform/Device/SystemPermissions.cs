namespace Bramblecup.Platform.Device;

/// <summary>The permissions that a phone's system settings would hold.</summary>
public static class SystemPermissions
{
    public static bool AreNotificationsAllowed { get; set; } = true;

    /// <summary>The settings page last asked for, by its system action, with the package it was asked for.</summary>
    public static (string Action, string PackageName)? LastOpenedPage { get; private set; }

    /// <summary>
    /// Opens the system's settings page of the given action for the app. A desktop has no such page, so asking for it counts as the
    /// player allowing notifications there.
    /// </summary>
    public static void OpenAppSettings(string action, string packageName)
    {
        LastOpenedPage = (action, packageName);
        AreNotificationsAllowed = true;
    }
}
