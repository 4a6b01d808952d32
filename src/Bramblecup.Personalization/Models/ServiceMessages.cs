using System.Globalization;
using Newtonsoft.Json;

namespace Verdix.Models;

/// <summary>The answer to a token request or refresh.</summary>
public sealed class AuthResponse
{
    private const long MillisecondsSince = 1_000_000_000_000;
    private const long SecondsUpTo = 1_000_000_000;
    private const int DefaultSeconds = 3600;

    [JsonProperty("access_token")] public string access_token { get; set; } = "";

    [JsonProperty("token_type")] public string? token_type { get; set; }

    /// <summary>A number written as text: a lifetime in seconds, or an absolute time in Unix seconds or milliseconds.</summary>
    [JsonProperty("expires_in")] public string expires_in { get; set; } = "3600";

    [JsonProperty("scope")] public string? scope { get; set; }

    [JsonIgnore]
    public int ExpiresInSeconds => SecondsFrom(expires_in, new DateTimeOffset(Bramblecup.Engine.Time.UtcNow));

    /// <summary>Zero or less when the time given has passed.</summary>
    public static int SecondsFrom(string? expiresIn, DateTimeOffset now)
    {
        if (!long.TryParse(expiresIn, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            return DefaultSeconds;
        if (value > MillisecondsSince)
            return (int)((value - now.ToUnixTimeMilliseconds()) / 1000);
        if (value <= SecondsUpTo)
            return (int)value;
        return (int)value - (int)now.ToUnixTimeSeconds();
    }
}

/// <summary>The service's settings for this app. Only "enabled" and the session length come from the answer.</summary>
public sealed class RemoteConfig
{
    [JsonProperty("enabled")] public bool enabled { get; set; } = true;

    /// <summary>Minutes.</summary>
    [JsonProperty("max_session_duration")] public int max_session_duration { get; set; } = 30;

    [JsonProperty("video_recording_enabled")] public bool video_recording_enabled { get; set; }

    [JsonIgnore] public bool websocketEnabled { get; set; } = true;

    /// <summary>Milliseconds in the background after which a return starts a new session.</summary>
    [JsonIgnore] public long maxBackgroundDuration { get; set; } = 300_000;

    [JsonIgnore] public int eventBatchSize { get; set; } = 10;

    [JsonIgnore] public int eventFlushInterval { get; set; } = 30_000;

    [JsonIgnore] public bool enableLogging { get; set; }

    [JsonIgnore] public int apiTimeout { get; set; } = 30_000;

    [JsonIgnore] public int retryAttempts { get; set; } = 3;

    [JsonIgnore] public int retryDelayMs { get; set; } = 1000;

    [JsonIgnore] public bool sdkEnabled => enabled;

    /// <summary>Milliseconds, as a 32-bit product.</summary>
    [JsonIgnore] public int maxSessionDuration => unchecked(max_session_duration * 60_000);
}

/// <summary>A text message that the service sends on the websocket.</summary>
public sealed class WebSocketMessage
{
    [JsonProperty("type")] public string? type { get; set; } = "";

    [JsonProperty("action")] public string? Action { get; set; } = "";

    [JsonProperty("app_id")] public string? AppId { get; set; } = "";

    [JsonProperty("session_id")] public string? SessionId { get; set; } = "";

    [JsonProperty("VERDIX_RS_ID")] public string? VerdixRsId { get; set; } = "";

    [JsonProperty("payload")] public Dictionary<string, object?>? Payload { get; set; } = [];

    [JsonProperty("timestamp")] public long Timestamp { get; set; }

    [JsonProperty("error")] public string? Error { get; set; }

    [JsonProperty("success")] public bool Success { get; set; } = true;
}

/// <summary>The body that registers a device for push messages.</summary>
public sealed class UserDeviceToken(string userId, string platform, string deviceToken)
{
    [JsonProperty("user_id")] public string UserId { get; } = userId;

    [JsonProperty("platform")] public string Platform { get; } = platform;

    [JsonProperty("device_token")] public string DeviceToken { get; } = deviceToken;
}

/// <summary>The shape of the service's error answers, which the client only logs as they came.</summary>
public sealed class ApiErrorResponse
{
    [JsonProperty("error")] public string? error { get; set; }

    [JsonProperty("error_description")] public string? error_description { get; set; }

    [JsonProperty("code")] public int code { get; set; }

    [JsonProperty("message")] public string? message { get; set; }
}
