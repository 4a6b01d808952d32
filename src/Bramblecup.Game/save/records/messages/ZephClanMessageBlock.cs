using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Tells the player until when the clan chat is closed to them.</summary>
public sealed class ZephClanMessageBlock : ZephMessageBase
{
    /// <summary>End of the block, server time in seconds.</summary>
    [JsonProperty("bed")]
    public int BlockEndDate;
}
