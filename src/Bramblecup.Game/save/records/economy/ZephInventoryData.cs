using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The player's stock of boosters and scores.</summary>
public sealed class ZephInventoryData : SerializableData
{
    /// <summary>Stock of items of exchange type 2 (booster): the item's sub-type as decimal text to the amount held.</summary>
    [JsonProperty("bs")]
    public Dictionary<string, int> Booster = [];

    /// <summary>Stock of items of exchange type 1 (score), keyed the same way.</summary>
    [JsonProperty("sc")]
    public Dictionary<string, int> Score = [];

    public ZephInventoryData()
    {
    }

    public ZephInventoryData(ZephInventoryData objectToCopy)
    {
        Booster = RecordCopy.Of(objectToCopy.Booster);
        Score = RecordCopy.Of(objectToCopy.Score);
    }

    public override ZephInventoryData Clone() => new(this);
}
