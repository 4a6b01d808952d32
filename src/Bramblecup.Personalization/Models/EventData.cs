using Bramblecup.Engine;
using Bramblecup.Platform.Device;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Verdix.Models;

/// <summary>
/// One fact as the personalization service receives it: who, in which session of which app, when, and the record's own values in
/// "metadata". Records take the session and app ids of the live client when they are built.
/// </summary>
public abstract class EventData
{
    public const string DefaultAppId = "default_app_id";

    private Dictionary<string, object?>? _metadata;

    protected EventData(string userId)
    {
        UserId = userId ?? throw new ArgumentNullException(nameof(userId));
        SessionId = VerdixSDK.Instance?.CurrentSessionId;
        AppId = VerdixSDK.Instance?.GetAppID() is { Length: > 0 } appId ? appId : DefaultAppId;
        Timestamp = new DateTimeOffset(Time.UtcNow).ToUnixTimeMilliseconds();
    }

    public string UserId { get; }

    public string? SessionId { get; set; }

    public string AppId { get; set; }

    public abstract string EventType { get; }

    public long Timestamp { get; set; }

    /// <summary>The record's own values, then the app's version, the platform and the device's model, made once at the first read.</summary>
    public Dictionary<string, object?> Metadata
    {
        get
        {
            if (_metadata is not null)
                return _metadata;

            _metadata = GetMetadata();
            _metadata.TryAdd("version", Application.Version);
            _metadata.TryAdd("platform", Name(VerdixPlatform.Current));
            _metadata.TryAdd("deviceModel", DeviceInfo.DeviceModel);
            return _metadata;
        }
        set => _metadata = value;
    }

    /// <summary>A new map of the record's own values.</summary>
    public abstract Dictionary<string, object?> GetMetadata();

    public JObject ToJObject() => new()
    {
        ["user_id"] = UserId,
        ["session_id"] = SessionId,
        ["app_id"] = AppId,
        ["event_type"] = EventType,
        ["timestamp"] = Timestamp,
        ["metadata"] = JObject.FromObject(Metadata),
    };

    /// <summary>The record as it is sent and stored: one compact object.</summary>
    public string ToJson() => ToJObject().ToString(Formatting.None);

    /// <summary>A member's name, or the number's decimal digits when it names no member.</summary>
    protected static string Name<T>(T value) where T : struct, Enum => value.ToString();

    protected static T Required<T>(T? value, string name) where T : class => value ?? throw new ArgumentNullException(name);

    /// <summary>Builds a map whose optional values are left out when absent.</summary>
    protected sealed class Keys : Dictionary<string, object?>
    {
        public Keys Put(string key, object? value)
        {
            this[key] = value;
            return this;
        }

        public Keys WhenSet<T>(string key, T? value) where T : struct
        {
            if (value.HasValue)
                this[key] = value.Value is Enum named ? named.ToString() : value.Value;
            return this;
        }

        public Keys WhenNonEmpty(string key, string? value)
        {
            if (!string.IsNullOrEmpty(value))
                this[key] = value;
            return this;
        }
    }
}

/// <summary>Which kind of device the client runs on, as the service names it.</summary>
public static class VerdixPlatform
{
    /// <summary>Phones name themselves; this desktop build, like any other, counts as the web.</summary>
    public static PlatformType Current => OperatingSystem.IsAndroid() ? PlatformType.Android
        : OperatingSystem.IsIOS() ? PlatformType.iOS
        : PlatformType.Web;
}
