using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress in one fast event.</summary>
public sealed class ZephFastEventData : SerializableData
{
    [JsonProperty("fid")]
    public int FastEventId;

    /// <summary>1 once joined.</summary>
    [JsonProperty("fj")]
    public int FastEventJoined;

    /// <summary>1 once completed.</summary>
    [JsonProperty("fc")]
    public int FastEventCompleted;

    /// <summary>1 once the start popup was shown.</summary>
    [JsonProperty("fsps")]
    public int FastEventStartPopupShown;

    /// <summary>Time of the last bot checkpoint.</summary>
    [JsonProperty("flc")]
    public int FastEventLastCheckpointTime;

    /// <summary>Stage reached.</summary>
    [JsonProperty("fes")]
    public int FastEventStage;

    [JsonProperty("fec")]
    public int FastEventScore;

    [JsonProperty("fer")]
    public int FastEventRank;

    /// <summary>The race's bots, as nested JSON objects inside the event text.</summary>
    [JsonProperty("fbd")]
    public List<ZephFastEventBotData> FastEventBots = [];

    public ZephFastEventData()
    {
    }

    public ZephFastEventData(ZephFastEventData objectToCopy)
    {
        FastEventId = objectToCopy.FastEventId;
        FastEventJoined = objectToCopy.FastEventJoined;
        FastEventCompleted = objectToCopy.FastEventCompleted;
        FastEventStartPopupShown = objectToCopy.FastEventStartPopupShown;
        FastEventLastCheckpointTime = objectToCopy.FastEventLastCheckpointTime;
        FastEventStage = objectToCopy.FastEventStage;
        FastEventScore = objectToCopy.FastEventScore;
        FastEventRank = objectToCopy.FastEventRank;
        FastEventBots = RecordCopy.Deep(objectToCopy.FastEventBots);
    }

    public override ZephFastEventData Clone() => new(this);
}
