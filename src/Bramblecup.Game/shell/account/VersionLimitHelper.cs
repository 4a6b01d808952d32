using Newtonsoft.Json;

namespace Bramblecup.Shell;

/// <summary>When to remind the player of a newer version of the game.</summary>
public sealed class VersionLimitConstraints
{
    /// <summary>The newest version, in three parts.</summary>
    public string? MaxVersion;

    /// <summary>The level from which the reminder is shown.</summary>
    public int MinLevel;

    /// <summary>The levels that must lie between two reminders.</summary>
    public int DiffLevelCount;
}

/// <summary>Reads the <see cref="VersionLimitConstraints"/> from the backend's settings. Staff and agents may have their own.</summary>
public static class VersionLimitHelper
{
    private const string StaffSettingsKey = "versionLimitConstraintsSta";

    public static string GetDefaultVersionCheckSettingsKey() => "versionLimitConstraintsGgl";

    public static string GetVersionLimitSettings(UserManager userManager)
    {
        var own = userManager.GetUserType() == UserType.Player ? "" : userManager.getSettings(StaffSettingsKey, "");
        return string.IsNullOrEmpty(own) ? userManager.getSettings(GetDefaultVersionCheckSettingsKey(), "") : own;
    }

    /// <summary>
    /// None when the setting is absent or cannot be read: a broken setting is logged here rather than thrown, since a throw would end the
    /// cafe's start-up checks that follow the version check.
    /// </summary>
    public static VersionLimitConstraints? GetVersionLimitConstraints(UserManager userManager)
    {
        try
        {
            return PlainJson.FromJson<VersionLimitConstraints>(GetVersionLimitSettings(userManager));
        }
        catch (JsonException exception)
        {
            LogManager.sendLogErrorEvent("Cannot parse version limit constraints. Check Details!", extra: exception.GetExtra());
            return null;
        }
    }
}
