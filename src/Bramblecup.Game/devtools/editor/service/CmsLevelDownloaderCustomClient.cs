using Match3;
using Match3Editor;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vexmoor.CMSClient;

namespace CMS;

/// <summary>The bulk download's client of the service's read-only level data.</summary>
public sealed class CmsLevelDownloaderCustomClient(string baseAddress) : CMSClient(baseAddress, RetryCount)
{
    public const int RetryCount = 20;

    private const string _levelDownloadApiPath = "/data/levels";
    private const string _levelSettingsApiPath = "/data/levelSettings";

    /// <summary>The records of the ids, asked for in the path itself: ?filter={"term":{"id":[5,9,11]}}.</summary>
    public void Get(List<int> ids, Action<List<Level>> callback, Action<string?>? error, params string[] query) =>
        Get<LevelListResponse>(IdListPath(ids), reply => callback(reply.data), error, query);

    public void Get(Action<List<Level>> callback, Action<string?>? error, params string[] query) =>
        Get<LevelListResponse>(_levelDownloadApiPath, reply => callback(reply.data), error, query);

    public void GetSettings(Action<List<LevelSetting>> callback, Action<string?>? error) =>
        Get<LevelSettingsResponse>(_levelSettingsApiPath, reply => callback(reply.Settings), error);

    /// <summary>The quotes and braces of the filter are percent-encoded; the commas between the ids stay as they are.</summary>
    public static string IdListPath(List<int> ids)
    {
        string filter = new JObject { ["term"] = new JObject { ["id"] = new JArray(ids.Cast<object>().ToArray()) } }.ToString(Formatting.None);
        return $"{_levelDownloadApiPath}/?filter={Uri.EscapeDataString(filter).Replace("%2C", ",", StringComparison.Ordinal)}";
    }
}
