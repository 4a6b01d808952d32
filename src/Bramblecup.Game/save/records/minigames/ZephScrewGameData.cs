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

    /// <summary>
    /// The episodes whose screw reward has been booked, so that the puzzle pays each once; a save from before it was kept reads as
    /// none.
    /// </summary>
    [JsonProperty("rwe")]
    public List<int> RewardedEpisodes = [];

    public ZephScrewGameData()
    {
    }

    public ZephScrewGameData(ZephScrewGameData objectToCopy)
    {
        CompletedLevelCount = objectToCopy.CompletedLevelCount;
        IsTutorialComplete = objectToCopy.IsTutorialComplete;
        RewardedEpisodes = [.. objectToCopy.RewardedEpisodes ?? []];
    }

    public override ZephScrewGameData Clone() => new(this);
}
