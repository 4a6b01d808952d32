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

    // The timers of a sync's copy that a later copy written over it no longer has, for the copy after it.
    [JsonIgnore]
    private List<ZephTimeEntryInfoData>? _spareEntries;

    public ZephTimeEntryData()
    {
    }

    public ZephTimeEntryData(ZephTimeEntryData objectToCopy)
    {
        TimeEntryListWithString = RecordCopy.Of(objectToCopy.TimeEntryListWithString);
        TimeEntryList = RecordCopy.Deep(objectToCopy.TimeEntryList);
    }

    public override ZephTimeEntryData Clone() => new(this);

    /// <summary>
    /// The timers are copied in their order into the kept copy's own timers, and its text map is written from them: the text map is
    /// not copied first, as writing replaces it, and a timer whose text is as in the kept copy keeps that text.
    /// </summary>
    public override SerializableData WrittenCopy(SerializableData? kept)
    {
        if (kept is not ZephTimeEntryData copy)
            return base.WrittenCopy(kept);

        var spares = copy._spareEntries ??= [];
        spares.AddRange(copy.TimeEntryList.Values);
        copy.TimeEntryList.Clear();
        foreach (var (key, entry) in TimeEntryList)
        {
            ZephTimeEntryInfoData mine;
            if (spares.Count > 0)
            {
                mine = spares[^1];
                spares.RemoveAt(spares.Count - 1);
            }
            else
            {
                mine = new ZephTimeEntryInfoData();
            }

            mine.CopyFrom(entry);
            copy.TimeEntryList.Add(key, mine);
        }

        copy.Serialize();
        return copy;
    }

    public override void Serialize() => TextMirror.Write(TimeEntryList, TimeEntryListWithString);

    public override void Parse() => TextMirror.Read(TimeEntryListWithString, TimeEntryList);
}
