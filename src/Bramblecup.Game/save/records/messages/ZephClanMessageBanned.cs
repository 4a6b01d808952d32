using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Tells that a member was banned from the clan.</summary>
public sealed class ZephClanMessageBanned : ZephMessageBase
{
    /// <summary>App user id of the banned member.</summary>
    [JsonProperty("appuid")]
    public string? appuid;

    /// <summary>Reason text.</summary>
    [JsonProperty("reason")]
    public string? reason;
}
