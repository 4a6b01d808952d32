using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The last app update that was rewarded.</summary>
public sealed class ZephUpdateRewardData : SerializableData
{
    /// <summary>
    /// App version (major.minor.build text) for which the update reward was last given; an absent or empty value is read as "1.0.0"
    /// and written back so.
    /// </summary>
    [JsonProperty("vlr")]
    public string? VersionOfLastReward;

    public ZephUpdateRewardData()
    {
    }

    public ZephUpdateRewardData(ZephUpdateRewardData objectToCopy)
    {
        VersionOfLastReward = objectToCopy.VersionOfLastReward;
    }

    public override ZephUpdateRewardData Clone() => new(this);
}
