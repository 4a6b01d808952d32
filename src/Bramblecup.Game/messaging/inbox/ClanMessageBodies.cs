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

/// <summary>
/// A team counter's reward: its data (a <c>ClanServiceMessageData</c>), the counter it came from (a <c>CounterServiceData</c>) and
/// its assets. The inbox passes the parts on unread, and the counters read them one message at a time: read here, one part that does
/// not fit its record would throw out of the inbox's delivery and cost every other message of the batch.
/// </summary>
public sealed class ZephCounterServiceMessage : ZephMessageBase
{
    public JToken? Data;
    public JToken? Provider;
    public JToken? Assets;
}
