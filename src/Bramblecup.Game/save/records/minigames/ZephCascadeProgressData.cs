using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress on one cascade track.</summary>
public sealed class ZephCascadeProgressData : SerializableData
{
    [JsonProperty("ci")]
    public string? CascadeId;

    /// <summary>Track id within the cascade.</summary>
    [JsonProperty("ti")]
    public string? TrackId;

    /// <summary>Stage reached on the track.</summary>
    [JsonProperty("ts")]
    public int TrackStage;

    /// <summary>Progress within that stage.</summary>
    [JsonProperty("tp")]
    public int StageProgress;

    public ZephCascadeProgressData()
    {
    }

    public ZephCascadeProgressData(ZephCascadeProgressData objectToCopy)
    {
        CascadeId = objectToCopy.CascadeId;
        TrackId = objectToCopy.TrackId;
        TrackStage = objectToCopy.TrackStage;
        StageProgress = objectToCopy.StageProgress;
    }

    public override ZephCascadeProgressData Clone() => new(this);
}
