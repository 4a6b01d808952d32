using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>How many rewarded ads were watched, by placement.</summary>
public sealed class ZephRewardedAdsData : SerializableData
{
    /// <summary>The stored form of <see cref="RewardedAdCounts"/>.</summary>
    [JsonProperty("rac")]
    public Dictionary<string, string> RewardedAdCountsWithString = [];

    /// <summary>One counter per ad placement key.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephRewardedAdCountData> RewardedAdCounts = [];

    public ZephRewardedAdsData()
    {
    }

    public ZephRewardedAdsData(ZephRewardedAdsData objectToCopy)
    {
        RewardedAdCountsWithString = RecordCopy.Of(objectToCopy.RewardedAdCountsWithString);
        RewardedAdCounts = RecordCopy.Deep(objectToCopy.RewardedAdCounts);
    }

    public override ZephRewardedAdsData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(RewardedAdCounts, RewardedAdCountsWithString);

    public override void Parse() => TextMirror.Read(RewardedAdCountsWithString, RewardedAdCounts);
}
