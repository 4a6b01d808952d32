using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>A line of clan chat, or a notice that a member joined, left or was removed.</summary>
public sealed class ZephClanChatMessage : ZephMessageBase
{
    /// <summary>Chat text; empty for join, leave and kick notices.</summary>
    [JsonProperty("m")]
    public string? message;

    /// <summary>0 chat, 1 join, 2 leave, 3 kick.</summary>
    [JsonProperty("typ")]
    public int chatMessageType;

    /// <summary>App user id of the sender.</summary>
    [JsonProperty("id")]
    public string? id;

    /// <summary>Sender's player name ("Common" <c>Name</c>).</summary>
    [JsonProperty("name")]
    public string? name;

    /// <summary>Extra data; the clan screens send it empty.</summary>
    [JsonProperty("cd")]
    public string? customData;

    public ZephClanChatMessage()
    {
    }

    public ZephClanChatMessage(string? _message, int _chatMessageType, string? _id, string? _name, string? _customData)
    {
        message = _message;
        chatMessageType = _chatMessageType;
        id = _id;
        name = _name;
        customData = _customData;
    }
}
