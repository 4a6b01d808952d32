using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The weekly events started and completed.</summary>
public sealed class ZephWeeklyEventsData : SerializableData
{
    /// <summary>Weekly event id (decimal text) to its start time, decimal seconds as text.</summary>
    [JsonProperty("wes")]
    public Dictionary<string, string> StartTimes = [];

    /// <summary>Weekly event id to its completion time, decimal seconds as text.</summary>
    [JsonProperty("wec")]
    public Dictionary<string, string> CompleteTimes = [];

    /// <summary>Last scaled target stage shown.</summary>
    [JsonProperty("lss")]
    public int LastScaledStage;

    /// <summary>Target multiplier, a decimal number as text.</summary>
    [JsonProperty("dtm")]
    public string? DynamicTargetMultiplier;

    /// <summary>Weekly events whose start popup was shown.</summary>
    [JsonProperty("weps")]
    public List<int> StartPopupShownEventIds = [];

    /// <summary>Completed weekly events whose finish popup has not opened yet.</summary>
    [JsonProperty("wefp")]
    public List<int> FinishPopupPendingEventIds = [];

    public ZephWeeklyEventsData()
    {
    }

    public ZephWeeklyEventsData(ZephWeeklyEventsData objectToCopy)
    {
        StartTimes = RecordCopy.Of(objectToCopy.StartTimes);
        CompleteTimes = RecordCopy.Of(objectToCopy.CompleteTimes);
        LastScaledStage = objectToCopy.LastScaledStage;
        DynamicTargetMultiplier = objectToCopy.DynamicTargetMultiplier;
        StartPopupShownEventIds = RecordCopy.Of(objectToCopy.StartPopupShownEventIds);
        FinishPopupPendingEventIds = RecordCopy.Of(objectToCopy.FinishPopupPendingEventIds);
    }

    public override ZephWeeklyEventsData Clone() => new(this);
}
