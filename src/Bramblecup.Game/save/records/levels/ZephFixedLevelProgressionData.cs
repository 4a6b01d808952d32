using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress on one track of fixed levels.</summary>
public sealed class ZephFixedLevelProgressionData : SerializableData
{
    /// <summary>The next level of this track.</summary>
    [JsonProperty("l")]
    public int level;

    /// <summary>The Master level at which this track was last played to its end; the track waits for the next one.</summary>
    [JsonProperty("lp")]
    public int lastPlayed;

    /// <summary>The level played last when the track picks levels at random.</summary>
    [JsonProperty("rlp")]
    public int randomLastPlayed;

    public ZephFixedLevelProgressionData()
    {
    }

    public ZephFixedLevelProgressionData(ZephFixedLevelProgressionData objectToCopy)
    {
        level = objectToCopy.level;
        lastPlayed = objectToCopy.lastPlayed;
        randomLastPlayed = objectToCopy.randomLastPlayed;
    }

    public override ZephFixedLevelProgressionData Clone() => new(this);
}
