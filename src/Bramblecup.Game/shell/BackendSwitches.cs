namespace Bramblecup.Shell;

/// <summary>Reads the backend's settings that are switches.</summary>
public static class BackendSwitches
{
    /// <summary>Whether a failure that a restart may cure offers that restart, and not just a way out of the game.</summary>
    public const string RestartKey = "IsRestartEnabled";

    /// <summary>A setting that is present is on only when its text is "true" in any letter case.</summary>
    public static bool IsSettingOn(this UserManager user, string key, bool whenAbsent) =>
        user.getSettings(key) is { } text ? bool.TryParse(text, out bool isOn) && isOn : whenAbsent;
}
