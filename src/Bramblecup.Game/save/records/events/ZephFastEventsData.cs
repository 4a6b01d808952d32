using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The current fast events.</summary>
public sealed class ZephFastEventsData : SerializableData
{
    /// <summary>Fast event type name ("LevelTotal", "LevelStreak") to the current event id of that type.</summary>
    [JsonProperty("cfi")]
    public Dictionary<string, int> CurrentFastEventId = [];

    /// <summary>Event id (decimal text) to its start time, decimal seconds as text.</summary>
    [JsonProperty("fst")]
    public Dictionary<string, string> StartTimes = [];

    /// <summary>Unused; kept because stored saves hold it.</summary>
    [JsonProperty("fct")]
    public Dictionary<string, string> CompleteTimes = [];

    /// <summary>Unused; kept because stored saves hold it.</summary>
    [JsonProperty("fcb")]
    public List<int> CompletedBuffer = [];

    /// <summary>The stored form of <see cref="FastEvents"/>.</summary>
    [JsonProperty("fev")]
    public Dictionary<string, string> FastEventsWithString = [];

    /// <summary>One entry per current event, keyed by the event id as decimal text.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephFastEventData> FastEvents = [];

    /// <summary>The stored form of <see cref="OwedPrizes"/>.</summary>
    [JsonProperty("fop")]
    public List<string> OwedPrizesWithString = [];

    /// <summary>Prizes of races that left the save before their result was shown; they are paid at the next look at the races.</summary>
    [JsonIgnore]
    public List<ZephFastEventPrize> OwedPrizes = [];

    public ZephFastEventsData()
    {
    }

    public ZephFastEventsData(ZephFastEventsData objectToCopy)
    {
        CurrentFastEventId = RecordCopy.Of(objectToCopy.CurrentFastEventId);
        StartTimes = RecordCopy.Of(objectToCopy.StartTimes);
        CompleteTimes = RecordCopy.Of(objectToCopy.CompleteTimes);
        CompletedBuffer = RecordCopy.Of(objectToCopy.CompletedBuffer);
        FastEventsWithString = RecordCopy.Of(objectToCopy.FastEventsWithString);
        FastEvents = RecordCopy.Deep(objectToCopy.FastEvents);
        OwedPrizesWithString = RecordCopy.Of(objectToCopy.OwedPrizesWithString);
        OwedPrizes = RecordCopy.Deep(objectToCopy.OwedPrizes);
    }

    public override ZephFastEventsData Clone() => new(this);

    public override void Serialize()
    {
        TextMirror.Write(FastEvents, FastEventsWithString);
        TextMirror.Write(OwedPrizes, OwedPrizesWithString);
    }

    public override void Parse()
    {
        TextMirror.Read(FastEventsWithString, FastEvents);
        TextMirror.Read(OwedPrizesWithString, OwedPrizes);
    }
}
