using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Tells a member that a clan mate has helped.</summary>
public sealed class ZephClanHelpNotificationMessage : ZephMessageBase
{
    /// <summary>Notice text; the clan help feature puts the clan id here.</summary>
    [JsonProperty("msg")]
    public string? message;

    /// <summary>The sender's clan member name, or "default.name" when the clan does not know it.</summary>
    [JsonProperty("name")]
    public string? name;

    /// <summary>Extra data; sent empty.</summary>
    [JsonProperty("cd")]
    public string? customData;

    public ZephClanHelpNotificationMessage()
    {
    }

    public ZephClanHelpNotificationMessage(string? _message, string? _name, string? _customData)
    {
        message = _message;
        name = _name;
        customData = _customData;
    }
}
