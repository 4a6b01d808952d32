using Newtonsoft.Json;

namespace Vexmoor.CommunityModule;

/// <summary>One name a simulated opponent can wear. Also the tag of the player's entry in the name pool, as compact JSON.</summary>
public sealed class BotNameData
{
    [JsonProperty(NullValueHandling = NullValueHandling.Include)]
    public string? Name;

    public bool IsGenerated;

    [JsonProperty(NullValueHandling = NullValueHandling.Include)]
    public string? Locale;
}
