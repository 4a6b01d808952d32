using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Where the player stands in the loop that replays levels after the last one.</summary>
public sealed class ZephLoopModeLevelsData : SerializableData
{
    /// <summary>Loop counter of the loop mode.</summary>
    [JsonProperty("clc")]
    public int CurrentLoopCount;

    /// <summary>Highest level number known to the loop mode.</summary>
    [JsonProperty("lml")]
    public int LastMaxLevel;

    /// <summary>Next level to play inside the loop.</summary>
    [JsonProperty("nlil")]
    public int NextLevelInLoop;

    public ZephLoopModeLevelsData()
    {
    }

    public ZephLoopModeLevelsData(ZephLoopModeLevelsData objectToCopy)
    {
        CurrentLoopCount = objectToCopy.CurrentLoopCount;
        LastMaxLevel = objectToCopy.LastMaxLevel;
        NextLevelInLoop = objectToCopy.NextLevelInLoop;
    }

    public override ZephLoopModeLevelsData Clone() => new(this);
}
