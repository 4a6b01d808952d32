using com.vexmoor.xml;

namespace Vexmoor.AnalyticsModule;

/// <summary>One play session: a stretch of play with no gap of 30 minutes or more, with its seconds by connectivity and by screen.</summary>
public sealed class SessionInfo
{
    public int No;
    public long StartTime;
    public long LastActivityTime;
    public int Duration;
    public int DurationSinceLastLog;
    public int TotalDuration;
    public int PauseCount;
    public int AppStartCount;
    public int RestartCount;
    public bool TimeJumpDetected;
    public int OnlineDuration;
    public int OfflineDuration;

    [Newtonsoft.Json.JsonIgnore]
    public Dictionary<string, int> ScreenDurations = [];

    /// <summary>The stored form of <see cref="ScreenDurations"/>.</summary>
    public List<KeyValueStringInt> ScreenDurationSerialized = [];

    /// <summary>Makes the stored pairs mirror the map: the list takes the map's length, then its entries in order.</summary>
    public void MirrorScreenDurations()
    {
        if (ScreenDurationSerialized.Count > ScreenDurations.Count)
            ScreenDurationSerialized.RemoveRange(ScreenDurations.Count, ScreenDurationSerialized.Count - ScreenDurations.Count);
        while (ScreenDurationSerialized.Count < ScreenDurations.Count)
            ScreenDurationSerialized.Add(new KeyValueStringInt());

        int index = 0;
        foreach (var (key, value) in ScreenDurations)
        {
            ScreenDurationSerialized[index].Key = key;
            ScreenDurationSerialized[index++].Value = value;
        }
    }

    /// <summary>Puts the stored pairs into the map; a later pair of a key wins.</summary>
    public void ReadScreenDurations()
    {
        foreach (var pair in ScreenDurationSerialized)
            ScreenDurations[pair.Key] = pair.Value;
    }
}
