namespace Bramblecup.Server.Personalization;

/// <summary>
/// The personalization client's app id and secret for one backend. They travel with the backend's client configuration, so that no
/// build carries them. It holds a secret: never log it.
/// </summary>
public sealed class PersonalizationClientConfiguration(string appId, string appSecret)
{
    private const string AppIdKey = "PersonalizationAppId";
    private const string AppSecretKey = "PersonalizationAppSecret";

    public string AppId => appId;

    public string AppSecret => appSecret;

    /// <summary>Adds the two values to a client configuration that is being written.</summary>
    public void WriteInto(JsonObject values)
    {
        values[AppIdKey] = AppId;
        values[AppSecretKey] = AppSecret;
    }

    /// <summary>The two values of a client configuration file, or none when it was exported without them.</summary>
    public static PersonalizationClientConfiguration? ReadFrom(string path)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(path)) is JsonObject values
                && values[AppIdKey]?.GetValue<string>() is { Length: > 0 } appId
                && values[AppSecretKey]?.GetValue<string>() is { Length: > 0 } secret
                ? new PersonalizationClientConfiguration(appId, secret)
                : null;
        }
        catch (Exception problem) when (problem is IOException or System.Text.Json.JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
