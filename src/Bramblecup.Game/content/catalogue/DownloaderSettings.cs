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
        var key = Version.Parse(Application.Version).ToString(2);
        var staffSetting = users.GetUserType() == UserType.Staff ? users.getSettings(key + StaffSuffix, "") : null;
        return string.IsNullOrEmpty(staffSetting) ? users.getSettings(key, "") : staffSetting;
    }

    /// <summary>The published hash, or null and the reason why this player cannot have it.</summary>
    public static (string? Hash, DownloaderHashSettingsResolution Resolution) GetHashFromSettings(
        string text, UserManager users, IRequirementController requirements)
    {
        if (Parse(text) is not { } setting)
            return (null, DownloaderHashSettingsResolution.ParseFailed);

        var minLevel = GetDownloaderMinLevel(setting, users);
        if (minLevel > 0 && !requirements.CheckRequirement(new Requirement(RequirementType.Level, 0, minLevel)))
            return (null, DownloaderHashSettingsResolution.MinLevelBlocked);

        return setting[AssetBundleManager.GetOperatingSystemKey()]?.ToString() is { Length: > 0 } hash
            ? (hash, DownloaderHashSettingsResolution.Success)
            : (null, DownloaderHashSettingsResolution.PlatformHashMissing);
    }

    public static string GetEmbeddedDownloaderHash() =>
        ExtractPlatformHash(Resources.LoadText(EmbeddedConfigPath) ?? "", AssetBundleManager.GetOperatingSystemKey());

    public static string ExtractPlatformHash(string config, string platform) => config.Split('\r', '\n')
        .Select(line => line.Split('=', StringSplitOptions.TrimEntries))
        .FirstOrDefault(parts => parts.Length == 2 && parts[0].Equals(platform, StringComparison.OrdinalIgnoreCase))?[1] ?? "";

    private static int GetDownloaderMinLevel(JObject setting, UserManager users) =>
        ParseInt(setting[MinLevelKey] is { Type: JTokenType.Integer or JTokenType.String } level ? level.ToString() : null)
        ?? ParseInt(users.getSettings(DefaultMinLevelSettingKey, "0"))
        ?? 0;

    private static int? ParseInt(string? text) => int.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static JObject? Parse(string text)
    {
        try
        {
            return JsonConvert.DeserializeObject<JToken>(text) is { Type: not JTokenType.Null } token ? token as JObject : [];
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
