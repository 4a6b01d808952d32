using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The prize of a race that was let go before its result was shown: the player is owed it until the result opens.</summary>
public sealed class ZephFastEventPrize : SerializableData
{
    [JsonProperty("fid")]
    public int FastEventId;

    /// <summary>The podium place that won it, 1 to 3.</summary>
    [JsonProperty("fpl")]
    public int Place;

    [JsonProperty("frw")]
    public List<ExchangeData> Rewards = [];

    public ZephFastEventPrize()
    {
    }

    public ZephFastEventPrize(ZephFastEventPrize objectToCopy)
    {
        FastEventId = objectToCopy.FastEventId;
        Place = objectToCopy.Place;
        Rewards = objectToCopy.Rewards.ConvertAll(reward => reward.Clone());
    }

    public override ZephFastEventPrize Clone() => new(this);
}
