using Verdix;

namespace Bramblecup.Telemetry;

/// <summary>
/// Where the host leaves the personalization service's addresses and the app's credentials before the game starts. They come with
/// the backend that serves them, so no build carries a secret. Without them the client has no service to reach.
/// </summary>
public sealed record PersonalizationConfig(string ApiUrl, string WebSocketUrl, string AppId, string AppSecret)
{
    public static PersonalizationConfig Current { get; set; } = new("", "", "", "");

    /// <summary>Never the secret.</summary>
    public override string ToString() => $"{AppId} at {ApiUrl}";
}

/// <summary>The scene object of the first scene that holds the personalization client for the whole run.</summary>
public static class PersonalizationClientObject
{
    public const string NodeName = "VerdixSDK";

    /// <summary>A second one, made by a later load of the first scene, destroys itself and leaves the first in place.</summary>
    public static Node Build()
    {
        var config = PersonalizationConfig.Current;
        return new Node(NodeName, new VerdixSDK
        {
            appId = config.AppId,
            appSecret = config.AppSecret,
            environment = VerdixSDK.DevelopmentEnvironment,
            enableLogging = true,
            enableOfflineMode = true,
            developmentApiUrl = config.ApiUrl,
            developmentWebsocketUrl = config.WebSocketUrl,
            productionApiUrl = config.ApiUrl,
            productionWebsocketUrl = config.WebSocketUrl,
        });
    }
}
