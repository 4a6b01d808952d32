using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The running timers.</summary>
public sealed class ZephTimeEntryData : SerializableData
{
    /// <summary>The stored form of <see cref="TimeEntryList"/>.</summary>
    [JsonProperty("ted")]
    public Dictionary<string, string> TimeEntryListWithString = [];

    /// <summary>One entry per running timer, keyed by the timer's subscribe key.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephTimeEntryInfoData> TimeEntryList = [];

    public ZephTimeEntryData()
    {
    }

    public ZephTimeEntryData(ZephTimeEntryData objectToCopy)
    {
        TimeEntryListWithString = RecordCopy.Of(objectToCopy.TimeEntryListWithString);
        TimeEntryList = RecordCopy.Deep(objectToCopy.TimeEntryList);
    }

    public override ZephTimeEntryData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(TimeEntryList, TimeEntryListWithString);

    public override void Parse() => TextMirror.Read(TimeEntryListWithString, TimeEntryList);
}
