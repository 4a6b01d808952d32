using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The watch counter of one ad placement.</summary>
public sealed class ZephRewardedAdCountData : SerializableData
{
    /// <summary>Rewarded ads watched for the placement within the daily limit period.</summary>
    [JsonProperty("ac")]
    public int AdCount;

    public ZephRewardedAdCountData()
    {
    }

    public ZephRewardedAdCountData(ZephRewardedAdCountData objectToCopy)
    {
        AdCount = objectToCopy.AdCount;
    }

    public override ZephRewardedAdCountData Clone() => new(this);
}
