using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress in the screw game.</summary>
public sealed class ZephScrewGameData : SerializableData
{
    /// <summary>The screw game's level, stored from and loaded into the screw library's level number.</summary>
    [JsonProperty("clc")]
    public int CompletedLevelCount;

    /// <summary>The tutorial counts as done only when the value is exactly 1.</summary>
    [JsonProperty("itc")]
    public int IsTutorialComplete;

    public ZephScrewGameData()
    {
    }

    public ZephScrewGameData(ZephScrewGameData objectToCopy)
    {
        CompletedLevelCount = objectToCopy.CompletedLevelCount;
        IsTutorialComplete = objectToCopy.IsTutorialComplete;
    }

    public override ZephScrewGameData Clone() => new(this);
}
