using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Bramblecup.Server.Settings;

namespace Bramblecup.Server.Personalization;

/// <summary>An event as the service keeps it.</summary>
public sealed record ReceivedEvent(long Id, long ReceivedAt, string UserId, string? SessionId, string EventType, string Event);

/// <summary>An answer of the service: a status and a JSON body.</summary>
internal sealed record PersonalizationReply(int Status, string Body)
{
    public static PersonalizationReply Ok(JsonObject body) => new(200, body.ToJsonString());

    public static PersonalizationReply Error(int status, string error, string message) =>
        new(status, new JsonObject { ["error"] = error, ["error_description"] = message, ["code"] = status, ["message"] = message }.ToJsonString());
}

/// <summary>
/// The personalization service of the game's own backend: app tokens, the app's settings for the client, events one at a time or
/// in batches, and the decisions that an operator pushes to a player's open session. Tokens are signed, so they outlive a restart.
/// </summary>
internal sealed class PersonalizationService(Database database, SettingStore settings, PersonalizationSecrets secrets, TimeProvider clock)
{
    public const string EnabledSetting = "personalization_enabled";
    public const string SessionMinutesSetting = "personalization_max_session_duration";

    /// <summary>Well above the five minutes before its end at which a client counts a token as expired.</summary>
    public const int TokenSeconds = 3600;

    public const int LargestBatch = 1000;

    private static readonly string[] RequiredEventFields = ["user_id", "event_type", "timestamp"];

    public PersonalizationReply Handle(string method, string target, string? authorization, string body)
    {
        string path = target.Split('?', 2)[0];
        try
        {
            return (method, path) switch
            {
                ("GET", "/health") => PersonalizationReply.Ok(new JsonObject { ["status"] = "ok" }),
                ("POST", "/oauth/token") => IssueToken(body),
                ("POST", "/oauth/token/refresh") => WithToken(authorization, RefreshToken),
                ("POST", "/apps/config") => WithToken(authorization, () => AppConfig(target)),
                ("POST", "/events") => WithToken(authorization, () => StoreOne(body)),
                ("POST", "/events/offline") => WithToken(authorization, () => StoreBatch(body)),
                _ => PersonalizationReply.Error(404, "not_found", "No such route."),
            };
        }
        catch (ApiError)
        {
            // Such as a name given twice or half of a surrogate pair, which the reader takes and a lookup or a write fails on.
            return PersonalizationReply.Error(400, "invalid_request", "The body is not well-formed JSON.");
        }
    }

    /// <summary>The first message on a websocket: the login with a valid token for the session that the address names.</summary>
    public bool AcceptsLogin(string? sessionId, string message)
    {
        try
        {
            return !string.IsNullOrEmpty(sessionId)
                && JsonText.ParseInput(message) is JsonObject login
                && Text(login, "type") == "authenticate"
                && Text(login, "session_id") == sessionId
                && IsValid(Text(login, "token"));
        }
        catch (ApiError)
        {
            return false;
        }
    }

    /// <summary>Keeps a decision for the player until one of the player's sessions is open to take it.</summary>
    public void Push(string userId, string action, int key)
    {
        string message = new JsonObject
        {
            ["type"] = "action",
            ["action"] = action,
            ["app_id"] = secrets.AppId,
            ["timestamp"] = clock.GetUtcNow().ToUnixTimeMilliseconds(),
            ["data"] = new JsonObject { ["key"] = key },
        }.ToJsonString();
        database.InTransaction(() => database.Execute(
            """
            INSERT INTO personalization_pushes (id, user_id, message, created_at, delivered_at)
            SELECT COALESCE(MAX(id), 0) + 1, @userId, @message, @now, NULL FROM personalization_pushes
            """,
            new { userId, message, now = clock.Seconds() }));
    }

    public List<PendingPush> PendingPushes() => database.Read(() => database.Query<PendingPush>(
        "SELECT id AS Id, user_id AS UserId, message AS Message FROM personalization_pushes WHERE delivered_at IS NULL ORDER BY id"));

    /// <summary>
    /// Takes a pending push for one delivery: true for the one caller that marks it delivered, false for every other that read it as
    /// pending meanwhile, on this server or another of the same database.
    /// </summary>
    public bool TryClaim(long id) => database.InTransaction(() => database.Execute(
        "UPDATE personalization_pushes SET delivered_at = @now WHERE id = @id AND delivered_at IS NULL", new { id, now = clock.Seconds() }) == 1);

    /// <summary>Makes a claimed push pending again, when the socket it was meant for took nothing.</summary>
    public void Release(long id) => database.InTransaction(() =>
        database.Execute("UPDATE personalization_pushes SET delivered_at = NULL WHERE id = @id", new { id }));

    /// <summary>The player whose events came from this session, or none before the first.</summary>
    public string? UserOfSession(string sessionId) => database.Read(() => database.Query<string>(
        "SELECT user_id FROM personalization_events WHERE session_id = @sessionId ORDER BY id LIMIT 1", new { sessionId }).FirstOrDefault());

    /// <summary>What arrived, oldest first, of one player or of all.</summary>
    public List<ReceivedEvent> ReadEvents(string? userId = null)
    {
        const string Select =
            "SELECT id AS Id, received_at AS ReceivedAt, user_id AS UserId, session_id AS SessionId, event_type AS EventType, event AS Event FROM personalization_events";
        return database.Read(() => userId is null
            ? database.Query<ReceivedEvent>($"{Select} ORDER BY id")
            : database.Query<ReceivedEvent>($"{Select} WHERE user_id = @userId ORDER BY id", new { userId }));
    }

    private PersonalizationReply IssueToken(string body)
    {
        var request = JsonText.ParseInput(body) as JsonObject;
        bool matches = request is not null
            && Text(request, "app_id") == secrets.AppId
            && Text(request, "client_secret") is { } secret
            && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(secrets.AppSecret));
        return matches ? TokenReply() : PersonalizationReply.Error(401, "invalid_client", "The app id or its secret is wrong.");
    }

    private PersonalizationReply RefreshToken() => TokenReply();

    private PersonalizationReply TokenReply()
    {
        long expires = clock.Seconds() + TokenSeconds;
        string token = $"{secrets.AppId}.{expires}.{Sign($"{secrets.AppId}.{expires}")}";
        return PersonalizationReply.Ok(new JsonObject
        {
            ["access_token"] = token,
            ["token_type"] = "Bearer",
            ["expires_in"] = TokenSeconds.ToString(CultureInfo.InvariantCulture),
            ["scope"] = "events",
        });
    }

    private PersonalizationReply AppConfig(string target)
    {
        string? appId = QueryValue(target, "appid");
        if (appId != secrets.AppId)
            return PersonalizationReply.Error(404, "unknown_app", "No such app.");

        var all = database.Read(settings.ReadAll);
        bool enabled = !string.Equals(SettingText(all, EnabledSetting), "false", StringComparison.OrdinalIgnoreCase);
        int minutes = int.TryParse(SettingText(all, SessionMinutesSetting), CultureInfo.InvariantCulture, out int read) && read > 0 ? read : 30;
        return PersonalizationReply.Ok(new JsonObject { ["enabled"] = enabled, ["max_session_duration"] = minutes, ["video_recording_enabled"] = false });
    }

    private PersonalizationReply StoreOne(string body)
    {
        if (ReadEvent(JsonText.ParseInput(body)) is not { } one)
            return PersonalizationReply.Error(400, "invalid_event", "An event needs user_id, event_type and timestamp.");

        database.InTransaction(() => Insert([one]));
        return PersonalizationReply.Ok(new JsonObject { ["success"] = true });
    }

    /// <summary>Takes a batch whole or not at all.</summary>
    private PersonalizationReply StoreBatch(string body)
    {
        if (JsonText.ParseInput(body) is not JsonObject { } request || request["events"] is not JsonArray { Count: <= LargestBatch } items)
            return PersonalizationReply.Error(400, "invalid_batch", "A batch is {\"events\": [...]} of at most 1000 events.");

        List<(JsonObject, string)> events = [];
        foreach (var item in items)
        {
            if (ReadEvent(item) is not { } one)
                return PersonalizationReply.Error(400, "invalid_event", "Every event needs user_id, event_type and timestamp.");
            events.Add(one);
        }

        database.InTransaction(() => Insert(events));
        return PersonalizationReply.Ok(new JsonObject { ["success"] = true, ["count"] = events.Count });
    }

    private static (JsonObject Event, string Text)? ReadEvent(JsonNode? node)
    {
        if (node is not JsonObject record)
            return null;
        if (RequiredEventFields.Any(field => record[field] is null))
            return null;
        if (Text(record, "user_id") is not { Length: > 0 } || Text(record, "event_type") is not { Length: > 0 })
            return null;
        if (record["timestamp"] is not JsonValue stamp || !stamp.TryGetValue(out long _))
            return null;
        return (record, record.ToJsonString());
    }

    private void Insert(List<(JsonObject Event, string Text)> events)
    {
        long now = clock.Seconds();
        foreach (var (record, text) in events)
        {
            database.Execute(
                """
                INSERT INTO personalization_events (id, received_at, user_id, session_id, event_type, event)
                SELECT COALESCE(MAX(id), 0) + 1, @now, @userId, @sessionId, @eventType, @text FROM personalization_events
                """,
                new { now, userId = Text(record, "user_id"), sessionId = Text(record, "session_id"), eventType = Text(record, "event_type"), text });
        }
    }

    private PersonalizationReply WithToken(string? authorization, Func<PersonalizationReply> answer) =>
        authorization is { } header && header.StartsWith("Bearer ", StringComparison.Ordinal) && IsValid(header["Bearer ".Length..])
            ? answer()
            : PersonalizationReply.Error(401, "invalid_token", "A valid bearer token is needed.");

    private bool IsValid(string? token)
    {
        if (token?.Split('.') is not [var appId, var expires, var signature] || appId != secrets.AppId)
            return false;
        if (!long.TryParse(expires, NumberStyles.None, CultureInfo.InvariantCulture, out long expiresAt) || expiresAt <= clock.Seconds())
            return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(signature), Encoding.ASCII.GetBytes(Sign($"{appId}.{expires}")));
    }

    private string Sign(string text) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secrets.TokenKey), Encoding.UTF8.GetBytes(text)));

    private static string? Text(JsonObject record, string name) =>
        record[name] is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    private static string? SettingText(JsonObject settings, string name) => settings[name] switch
    {
        JsonValue value when value.TryGetValue(out string? text) => text,
        JsonValue value => value.ToJsonString(),
        _ => null,
    };

    private static string? QueryValue(string target, string name)
    {
        string query = target.Contains('?') ? target[(target.IndexOf('?') + 1)..] : "";
        return query.Split('&').Select(pair => pair.Split('=', 2)).Where(pair => pair[0] == name)
            .Select(pair => pair.Length > 1 ? Uri.UnescapeDataString(pair[1]) : "").FirstOrDefault();
    }
}

/// <summary>A decision waiting for the player's next open session.</summary>
public sealed record PendingPush(long Id, string UserId, string Message);
