using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress on the cascade tracks.</summary>
public sealed class ZephCascadesData : SerializableData
{
    /// <summary>The stored form of <see cref="CascadeProgressList"/>.</summary>
    [JsonProperty("cps")]
    public List<string> CascadeProgressListWithString = [];

    /// <summary>One progress entry per cascade track, in the model's order.</summary>
    [JsonIgnore]
    public List<ZephCascadeProgressData> CascadeProgressList = [];

    public ZephCascadesData()
    {
    }

    public ZephCascadesData(ZephCascadesData objectToCopy)
    {
        CascadeProgressListWithString = RecordCopy.Of(objectToCopy.CascadeProgressListWithString);
        CascadeProgressList = RecordCopy.Deep(objectToCopy.CascadeProgressList);
    }

    public override ZephCascadesData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(CascadeProgressList, CascadeProgressListWithString);

    public override void Parse() => TextMirror.Read(CascadeProgressListWithString, CascadeProgressList);
}
