using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The daily gifts claimed in this cycle.</summary>
public sealed class ZephDailyGiftData : SerializableData
{
    /// <summary>
    /// Ids of the reward packs claimed in the current cycle, each followed by ","; set back to empty text when the number of ids
    /// reaches the cycle length.
    /// </summary>
    [JsonProperty("cg")]
    public string? ClaimedGifts;

    public ZephDailyGiftData()
    {
    }

    public ZephDailyGiftData(ZephDailyGiftData objectToCopy)
    {
        ClaimedGifts = objectToCopy.ClaimedGifts;
    }

    public override ZephDailyGiftData Clone() => new(this);
}
