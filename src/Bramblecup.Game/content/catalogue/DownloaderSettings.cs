/*
 * Turns a backend setting into the hash of the catalogue to download. GetDownloaderSettings
 * fetches the text for the running version, and TryGetDownloaderHashFromSettings parses it, checks
 * the player's level and picks out the entry of the current platform. The embedded hash comes from
 * a built-in text of key=value lines instead, and needs neither backend nor level.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vexmoor.RequirementModule;

namespace Vexmoor.AssetBundleModule;

/// <summary>How reading the backend's publication setting went.</summary>
public enum DownloaderHashSettingsResolution
{
    Success,
    ParseFailed,
    MinLevelBlocked,
    PlatformHashMissing,
}

/// <summary>Reads which catalogue is published for this version of the game, and which one was built into it.</summary>
public static class DownloaderSettings
{
    private const string StaffSuffix = "-staff";
    private const string MinLevelKey = "MinLevel";
    private const string DefaultMinLevelSettingKey = "AssetBundleDownloaderMinLevel";
    private const string EmbeddedConfigPath = "EmbeddedBundleConfig";

    /// <summary>The backend setting named by the major and minor version; staff have one of their own.</summary>
    public static string? GetDownloaderSettings(UserManager users)
    {
        // Version "3.14.2" gives the key "3.14", or "3.14-staff" for staff. A version text that
        // does not parse throws here.
        var key = Version.Parse(Application.Version).ToString(2);
        var staffSetting = users.GetUserType() == UserType.Staff ? users.getSettings(key + StaffSuffix, "") : null;
        return string.IsNullOrEmpty(staffSetting) ? users.getSettings(key, "") : staffSetting;
    }

    /// <summary>The published hash, or false with the reason why this player cannot have it.</summary>
    public static bool TryGetDownloaderHashFromSettings(
        string text, UserManager users, IRequirementController requirements, out string hash, out DownloaderHashSettingsResolution resolution)
    {
        hash = "";
        resolution = DownloaderHashSettingsResolution.Success;
        // The first check that fails decides the reason, so a player below the level gets
        // MinLevelBlocked even when the platform has no hash. The hash is filled in on success
        // alone.
        if (Parse(text) is not { } setting)
            resolution = DownloaderHashSettingsResolution.ParseFailed;
        else if (GetDownloaderMinLevel(setting, users) is > 0 and var minLevel
            && !requirements.CheckRequirement(new Requirement(RequirementType.Level, 0, minLevel)))
            resolution = DownloaderHashSettingsResolution.MinLevelBlocked;
        else if (setting[AssetBundleManager.GetOperatingSystemKey()]?.ToString() is { Length: > 0 } published)
            hash = published;
        else
            resolution = DownloaderHashSettingsResolution.PlatformHashMissing;

        return resolution == DownloaderHashSettingsResolution.Success;
    }

    public static string GetEmbeddedDownloaderHash() =>
        ExtractPlatformHash(Resources.LoadText(EmbeddedConfigPath) ?? "", AssetBundleManager.GetOperatingSystemKey());

    /// <summary>
    /// The first line with exactly one "=" and the right platform wins: "ios = abc" gives "abc",
    /// while "ios=a=b" splits in three and is skipped. The empty piece between \r and \n drops out
    /// the same way.
    /// </summary>
    public static string ExtractPlatformHash(string config, string platform) => config.Split('\r', '\n')
        .Select(line => line.Split('=', StringSplitOptions.TrimEntries))
        .FirstOrDefault(parts => parts.Length == 2 && parts[0].Equals(platform, StringComparison.OrdinalIgnoreCase))?[1] ?? "";

    /// <summary>
    /// The setting's own level comes first, and a written 0 counts, so it lifts the limit without
    /// the default being read. A missing level, or one that is no whole number, such as 2.5, goes
    /// on to the default setting, then to 0.
    /// </summary>
    public static int GetDownloaderMinLevel(JObject setting, UserManager users) =>
        TryParseInt(setting[MinLevelKey] is { Type: JTokenType.Integer or JTokenType.String } level ? level.ToString() : null, out var value)
        || TryParseInt(users.getSettings(DefaultMinLevelSettingKey, "0"), out value)
            ? value
            : 0;

    /// <summary>A whole number, boxed or written out; anything else gives false and 0.</summary>
    public static bool TryParseInt(object? value, out int result)
    {
        switch (value)
        {
            case int number:
                result = number;
                return true;
            // A long outside the range of int is refused rather than cut down by the cast.
            case long number and >= int.MinValue and <= int.MaxValue:
                result = (int)number;
                return true;
            case string text when int.TryParse(text, CultureInfo.InvariantCulture, out result):
                return true;
            default:
                result = 0;
                return false;
        }
    }

    private static JObject? Parse(string text)
    {
        try
        {
            // Empty text and a JSON null count as an object without entries, so the level and
            // platform checks still run. Other JSON that is not an object, such as a list, gives
            // null and so ParseFailed, as malformed text does.
            return JsonConvert.DeserializeObject<JToken>(text) is { Type: not JTokenType.Null } token ? token as JObject : [];
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
