using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The coins collected from the cafe's tables.</summary>
public sealed class ZephTableCoinData : SerializableData
{
    /// <summary>Table coins collected on that day.</summary>
    [JsonProperty("dcc")]
    public int DailyCollectedCoin;

    /// <summary>The day, counted from the epoch, to which the collected count belongs.</summary>
    [JsonProperty("dse")]
    public int DaySinceEpoch;

    /// <summary>Time of the last start-up reward.</summary>
    [JsonProperty("srg")]
    public int LastStartupRewardTime;

    public ZephTableCoinData()
    {
    }

    public ZephTableCoinData(ZephTableCoinData objectToCopy)
    {
        DailyCollectedCoin = objectToCopy.DailyCollectedCoin;
        DaySinceEpoch = objectToCopy.DaySinceEpoch;
        LastStartupRewardTime = objectToCopy.LastStartupRewardTime;
    }

    public override ZephTableCoinData Clone() => new(this);
}
