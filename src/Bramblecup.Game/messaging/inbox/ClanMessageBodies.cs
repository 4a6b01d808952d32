using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vexmoor.MessagingModule;

/// <summary>Something happened to the player in a clan.</summary>
public sealed class ZephClanSystemMessage : ZephMessageBase
{
    [JsonProperty("aId")]
    public string? ActorId;

    [JsonProperty("cid")]
    public int ClanId;

    [JsonProperty("mes")]
    public string? Message;

    [JsonProperty("st")]
    public int SubType;
}

/// <summary>A team counter has moved. The inbox passes its parts on unread.</summary>
public sealed class ZephCounterServiceMessage : ZephMessageBase
{
    public JToken? Data;
    public JToken? Provider;
    public JToken? Assets;
}
