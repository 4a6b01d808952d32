using Newtonsoft.Json;

namespace Vexmoor.AssetBundleModule;

/// <summary>Where a bundle file lies among the packaged files and on the content host.</summary>
public sealed class BundleAddresses(AssetBundleManagerSettings settings, UserManager users)
{
    internal const string CountryCdnSettingKey = "CountryCDN";
    private const string DefaultCountry = "Default";

    private Dictionary<string, string?>? _countryCdnDictionary;

    public static string GetStreamingBundleRoot() => WebRequest.FileUrl(Resources.Content.Root + "/");

    public string StreamingUri(string fileName) => GetStreamingBundleRoot() + settings.StreamingFolder + fileName;

    public string ServerUri(string fileName) => $"{GetServerBundleUrl()}{AssetBundleManager.GetOperatingSystemKey()}/{fileName}";

    /// <summary>The host for the player's country, else the backend's default host, else the configured one.</summary>
    public string GetServerBundleUrl()
    {
        var hosts = _countryCdnDictionary ??= GetCountryCdnDictionary();
        return hosts.GetValueOrDefault(users.GetUserApp(false)?.cntn ?? DefaultCountry) ?? hosts.GetValueOrDefault(DefaultCountry)
            ?? settings.Url;
    }

    private Dictionary<string, string?> GetCountryCdnDictionary()
    {
        try
        {
            return JsonConvert.DeserializeObject<Dictionary<string, string?>>(users.getSettings(CountryCdnSettingKey, "")) ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
