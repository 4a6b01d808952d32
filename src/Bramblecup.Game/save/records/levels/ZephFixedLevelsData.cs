using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress on the side tracks of fixed levels.</summary>
public sealed class ZephFixedLevelsData : SerializableData
{
    /// <summary>The stored form of <see cref="FixedLevelProgressionDict"/>.</summary>
    [JsonProperty("flpd")]
    public Dictionary<string, string> FixedLevelProgressionDictWithString = [];

    /// <summary>One progress entry per level type, keyed by the level type's name ("Tip", "Fish", "Serving", ...).</summary>
    [JsonIgnore]
    public Dictionary<string, ZephFixedLevelProgressionData> FixedLevelProgressionDict = [];

    public ZephFixedLevelsData()
    {
    }

    public ZephFixedLevelsData(ZephFixedLevelsData objectToCopy)
    {
        FixedLevelProgressionDictWithString = RecordCopy.Of(objectToCopy.FixedLevelProgressionDictWithString);
        FixedLevelProgressionDict = RecordCopy.Deep(objectToCopy.FixedLevelProgressionDict);
    }

    public override ZephFixedLevelsData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(FixedLevelProgressionDict, FixedLevelProgressionDictWithString);

    public override void Parse() => TextMirror.Read(FixedLevelProgressionDictWithString, FixedLevelProgressionDict);
}
