using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Sessions, the migration history and the stamp of the device that last settled the save.</summary>
public sealed class ZephAppInfoData : SerializableData
{
    [Obsolete("Moved to Settings/so")]
    [JsonProperty("so")]
    public int SoundEnabled;

    [Obsolete("Moved to Settings/mu")]
    [JsonProperty("mu")]
    public int MusicEnabled;

    [Obsolete("Moved to Settings/no")]
    [JsonProperty("no")]
    public int NotificationEnabled;

    [Obsolete("Moved to Settings/lng")]
    [JsonProperty("lng")]
    public string? Language;

    /// <summary>Number of the current play session.</summary>
    [JsonProperty("sno")]
    public int SessionNo;

    /// <summary>Total duration of the current session.</summary>
    [JsonProperty("stt")]
    public int SessionTotalDuration;

    /// <summary>The data version that the save had when it was first seen.</summary>
    [JsonProperty("fvs")]
    public string? FirstVersion;

    /// <summary>The stored form of <see cref="PatchHistory"/>.</summary>
    [JsonProperty("vh")]
    public Dictionary<string, string> PatchHistoryWithString = [];

    /// <summary>One entry per applied version patch, keyed by the patch version text.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephPatchInfoData> PatchHistory = [];

    /// <summary>Device id to the server time at which that device last settled the save.</summary>
    [JsonProperty("duh")]
    public Dictionary<string, int> UpdateHistory = [];

    /// <summary>The device that last settled the save; "developer" marks a backend copy written by staff.</summary>
    [JsonProperty("ld")]
    public string? LastDevice;

    /// <summary>Server time of that settling, in seconds.</summary>
    [JsonProperty("lu")]
    public int LastUpdateTime;

    public ZephAppInfoData()
    {
    }

    public ZephAppInfoData(ZephAppInfoData objectToCopy)
    {
#pragma warning disable CS0618 // Moved fields are still stored, so a copy keeps them.
        SoundEnabled = objectToCopy.SoundEnabled;
        MusicEnabled = objectToCopy.MusicEnabled;
        NotificationEnabled = objectToCopy.NotificationEnabled;
        Language = objectToCopy.Language;
        SessionNo = objectToCopy.SessionNo;
        SessionTotalDuration = objectToCopy.SessionTotalDuration;
        FirstVersion = objectToCopy.FirstVersion;
        PatchHistoryWithString = RecordCopy.Of(objectToCopy.PatchHistoryWithString);
        PatchHistory = RecordCopy.Deep(objectToCopy.PatchHistory);
        UpdateHistory = RecordCopy.Of(objectToCopy.UpdateHistory);
        LastDevice = objectToCopy.LastDevice;
        LastUpdateTime = objectToCopy.LastUpdateTime;
#pragma warning restore CS0618
    }

    public override ZephAppInfoData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(PatchHistory, PatchHistoryWithString);

    public override void Parse() => TextMirror.Read(PatchHistoryWithString, PatchHistory);
}
