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

    // The timers of the copies written over on this thread, for the copies written after them: a copy that is written over is held
    // by nothing, and so are its timers. Shared, so that the copies that take turns keep one list that grows only with the timers.
    [ThreadStatic]
    private static List<ZephTimeEntryInfoData>? _spareEntries;

    // How many timers the last copy written on this thread holds: the copy after the next is written over it.
    [ThreadStatic]
    private static int _lastCopyCount;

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
    /// not copied first, as writing replaces it, and a timer whose text is as in the kept copy, or else as in this record's own text
    /// map (written at its last save), takes that text.
    /// </summary>
    public override SerializableData WrittenCopy(SerializableData? kept)
    {
        if (kept is not ZephTimeEntryData copy)
        {
            _lastCopyCount = TimeEntryList.Count;
            return base.WrittenCopy(kept);
        }

        var spares = _spareEntries ??= [];
        foreach (var (_, timer) in copy.TimeEntryList)
            spares.Add(timer);
        copy.TimeEntryList.Clear();
        MakeSparesFor(TimeEntryList.Count);
        foreach (var (key, entry) in TimeEntryList)
        {
            var mine = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            mine.CopyFrom(entry);
            copy.TimeEntryList.Add(key, mine);
        }

        TextMirror.Write(copy.TimeEntryList, copy.TimeEntryListWithString, TimeEntryListWithString);
        return copy;
    }

    /// <summary>
    /// Makes the spares that a copy of <paramref name="count"/> timers lacks, and those that the next copy will lack: the copies take
    /// turns, so the next is written over the last copy but this one, and finds the timers that it has more than that copy, and the
    /// room for them, ready.
    /// </summary>
    private static void MakeSparesFor(int count)
    {
        var spares = _spareEntries!;
        int wanted = count + Math.Max(0, count - _lastCopyCount);
        _lastCopyCount = count;
        if (spares.Count >= wanted)
            return;

        spares.EnsureCapacity(wanted + count);
        while (spares.Count < wanted)
            spares.Add(new ZephTimeEntryInfoData());
    }

    public override void Serialize() => TextMirror.Write(TimeEntryList, TimeEntryListWithString);

    public override void Parse() => TextMirror.Read(TimeEntryListWithString, TimeEntryList);
}
