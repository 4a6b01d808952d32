using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The level entered last.</summary>
public sealed class ZephMatch3InformationData : SerializableData
{
    /// <summary>Number of the level entered last.</summary>
    [JsonProperty("llp")]
    public int lastLevelPlayed;

    /// <summary>Server time in seconds when that level was entered; rewritten only when a different level is entered.</summary>
    [JsonProperty("let")]
    public int lastlevelEnterTime;

    public ZephMatch3InformationData()
    {
    }

    public ZephMatch3InformationData(ZephMatch3InformationData objectToCopy)
    {
        lastLevelPlayed = objectToCopy.lastLevelPlayed;
        lastlevelEnterTime = objectToCopy.lastlevelEnterTime;
    }

    public override ZephMatch3InformationData Clone() => new(this);
}
