using System.Globalization;
using Bramblecup.Engine.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Platform.AppServices;

/// <summary>
/// Remote values as texts: the activated server values over the in-app defaults. The server is one JSON object in the profile,
/// <see cref="ServerFile"/>, which an operator edits; its values already answer before the first fetch. Like a service of that kind, it
/// takes at most <see cref="FetchesPerWindow"/> fetches in <see cref="ThrottleWindow"/> and refuses more as throttled until the oldest
/// of them is that old.
/// </summary>
public sealed class RemoteConfigKit
{
    public const int FetchesPerWindow = 5;

    public static readonly TimeSpan ThrottleWindow = TimeSpan.FromHours(1);

    /// <summary>When the server was asked, within the last <see cref="ThrottleWindow"/>, oldest first.</summary>
    private readonly Queue<DateTime> _fetches = new();
    private Dictionary<string, string> _defaults = [];
    private Dictionary<string, string> _active;
    private Dictionary<string, string> _fetched;

    public RemoteConfigKit()
    {
        _active = _fetched = ReadServer(out _) ?? [];
    }

    public static string ServerFile => Path.Combine(DataFolder.Profile, "remote-config.json");

    /// <summary>When the server was last asked successfully.</summary>
    public DateTime? FetchTime { get; private set; }

    public IEnumerable<string> Keys => _defaults.Keys.Union(_active.Keys);

    /// <summary>"Success", "Failure" or "Pending": how the last request to the server ended.</summary>
    public string LastFetchStatus { get; private set; } = "Pending";

    /// <summary>Why the last request failed: "Throttled", or "Error" when the server's file could not be read.</summary>
    public string? LastFetchFailureReason { get; private set; }

    /// <summary>When the throttling of the last request ends; null unless it was throttled.</summary>
    public DateTime? ThrottledEndTime { get; private set; }

    /// <summary>Sets one value on the server, as its operator would.</summary>
    public static void Publish(string key, string value)
    {
        var values = ReadServer(out _) ?? [];
        values[key] = value;
        Directory.CreateDirectory(DataFolder.Profile);
        AtomicFile.WriteAllText(ServerFile, JsonConvert.SerializeObject(values, Formatting.Indented));
    }

    /// <summary>Reads a JSON object of values as texts; a nested value becomes its JSON.</summary>
    public static Dictionary<string, string> ParseValues(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        return JObject.Load(reader).Properties().ToDictionary(member => member.Name, member => ToText(member.Value));
    }

    public static string ToText(object? value) => value switch
    {
        JValue { Type: JTokenType.String or JTokenType.Null } text => (string?)text ?? "",
        JToken token => token.ToString(Formatting.None),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) => _defaults = new Dictionary<string, string>(defaults);

    /// <summary>Asks the server, unless the last answer is younger than <paramref name="cacheExpiration"/>.</summary>
    public bool TryFetch(DateTime now, TimeSpan cacheExpiration, out string? failureReason)
    {
        failureReason = null;
        if (now - FetchTime < cacheExpiration)
            return true;

        while (_fetches.Count > 0 && now - _fetches.Peek() >= ThrottleWindow)
            _fetches.Dequeue();
        if (_fetches.Count >= FetchesPerWindow)
        {
            failureReason = "Throttled";
            (LastFetchStatus, LastFetchFailureReason, ThrottledEndTime) = ("Failure", failureReason, _fetches.Peek() + ThrottleWindow);
            return false;
        }

        _fetches.Enqueue(now);
        ThrottledEndTime = null;
        if (ReadServer(out failureReason) is not { } values)
        {
            (LastFetchStatus, LastFetchFailureReason) = ("Failure", "Error");
            return false;
        }

        _fetched = values;
        FetchTime = now;
        (LastFetchStatus, LastFetchFailureReason) = ("Success", null);
        return true;
    }

    public void Activate() => _active = _fetched;

    public string? GetValue(string key) => _active.GetValueOrDefault(key) ?? _defaults.GetValueOrDefault(key);

    private static Dictionary<string, string>? ReadServer(out string? failureReason)
    {
        failureReason = null;
        try
        {
            return File.Exists(ServerFile) ? ParseValues(File.ReadAllText(ServerFile)) : [];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            failureReason = "Error";
            return null;
        }
    }
}
