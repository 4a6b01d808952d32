/*
 * Stores chain offer progress as four integers, so a clone shares no state with its source.
 */
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress in the chain offer.</summary>
public sealed class ZephChainOfferData : SerializableData
{
    [JsonProperty("ei")]
    public int EventId;

    /// <summary>Status flags: 2 started, 4 finished, 8 compensation claimed; 0 when cleared.</summary>
    [JsonProperty("es")]
    public int EventStatus;

    [JsonProperty("lcsi")]
    public int LastClaimedStageIndex;

    [JsonProperty("st")]
    public int StartTime;

    /// <summary>
    /// Json.NET creates the record here, then fills it; a key absent from the JSON leaves its field
    /// at 0.
    /// </summary>
    public ZephChainOfferData()
    {
    }

    public ZephChainOfferData(ZephChainOfferData objectToCopy)
    {
        EventId = objectToCopy.EventId;
        // Flags are copied as one number, so 2 + 4 stays 6.
        EventStatus = objectToCopy.EventStatus;
        LastClaimedStageIndex = objectToCopy.LastClaimedStageIndex;
        StartTime = objectToCopy.StartTime;
    }

    public override ZephChainOfferData Clone() => new(this);
}
